using System.Text;

namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Tweening;

/// <summary>Breaks colour runs into lines that fit a width (words kept whole where they can be).</summary>
internal static class TextLayout
{
    internal readonly record struct Result(List<TextLine> Lines, float MaxWidth, bool SplitWord);

    private readonly record struct Atom(string Text, Color? Color, float Width, bool IsSpace, bool BreaksAround, bool IsNewline, int Index);

    /// <summary>Lays the runs out in lines no wider than <paramref name="maxWidth"/>. When that
    /// would leave one short word alone on the last line, the word before it goes down too
    /// (where it fits and the line count stays), so the last word has company.</summary>
    public static Result Layout(IReadOnlyList<TextRun> runs, string font, int size, bool bold, float? maxWidth, ITextMeasurer measurer)
    {
        var atoms = Atoms(runs, font, size, bold, measurer);
        var limit = maxWidth is { } m && m > 0 ? m : float.PositiveInfinity;
        var result = Break(atoms, limit, -1, out var lastStart);
        if (float.IsInfinity(limit) || result.SplitWord || OrphanWord(result.Lines) == null)
        {
            return result;
        }
        // The last line follows a wrap, not a written line break: find the previous line's last word.
        var wordStart = -1;
        for (var i = lastStart - 1; i >= 0; i--)
        {
            if (atoms[i].IsNewline)
            {
                return result;
            }
            if (atoms[i].IsSpace && i < lastStart - 1 && !atoms[i + 1].IsSpace)
            {
                wordStart = i + 1;
                break;
            }
        }
        if (wordStart <= 0)
        {
            return result;
        }
        var moved = Break(atoms, limit, wordStart, out _);
        return moved.Lines.Count == result.Lines.Count && !moved.SplitWord && OrphanWord(moved.Lines) == null ? moved : result;
    }

    /// <summary>The last line when it is one short word (Latin, up to 12 letters) under a line of
    /// several words: the look a player reads as a wrapping fault.</summary>
    public static string? OrphanWord(IReadOnlyList<TextLine> lines)
    {
        if (lines.Count < 2)
        {
            return null;
        }
        var last = lines[^1].PlainText.Trim();
        var before = lines[^2].PlainText.Trim();
        if (last.Length == 0 || last.Length > 12 || last.Contains(' ') || !before.Contains(' ')
            || last.EnumerateRunes().Any(HeadlessTextMeasurer.IsWide) || !last.Any(char.IsLetter))
        {
            return null;
        }
        return last;
    }

    private static List<Atom> Atoms(IReadOnlyList<TextRun> runs, string font, int size, bool bold, ITextMeasurer measurer)
    {
        var atoms = new List<Atom>();
        var widths = new Dictionary<int, float>();
        foreach (var run in runs)
        {
            foreach (var rune in run.Text.EnumerateRunes())
            {
                if (rune.Value == '\r')
                {
                    continue;
                }
                if (rune.Value == '\n')
                {
                    atoms.Add(new Atom("\n", run.Color, 0, false, false, true, atoms.Count));
                    continue;
                }
                if (!widths.TryGetValue(rune.Value, out var w))
                {
                    w = measurer.MeasureWidth(rune.ToString(), font, size, bold);
                    widths[rune.Value] = w;
                }
                var space = Rune.IsWhiteSpace(rune) && rune.Value != 0xA0;
                atoms.Add(new Atom(rune.ToString(), run.Color, w, space, HeadlessTextMeasurer.IsWide(rune), false, atoms.Count));
            }
        }
        return atoms;
    }

    /// <summary>Greedy lines of at most <paramref name="limit"/>; a line also ends before the atom
    /// at <paramref name="forcedBreak"/>. <paramref name="lastStart"/> is where the last line begins.</summary>
    private static Result Break(List<Atom> atoms, float limit, int forcedBreak, out int lastStart)
    {
        var lines = new List<TextLine>();
        var line = new List<Atom>();
        var lineWidth = 0f;
        var maxLine = 0f;
        var splitWord = false;

        void EndLine(List<Atom> content)
        {
            var end = content.Count;
            while (end > 0 && content[end - 1].IsSpace)
            {
                end--;
            }
            var trimmed = content.GetRange(0, end);
            var width = trimmed.Sum(a => a.Width);
            maxLine = MathF.Max(maxLine, width);
            lines.Add(new TextLine(ToRuns(trimmed), width));
        }

        foreach (var atom in atoms)
        {
            if (atom.IsNewline)
            {
                EndLine(line);
                line = new List<Atom>();
                lineWidth = 0;
                continue;
            }
            if (atom.Index == forcedBreak && line.Count > 0)
            {
                EndLine(line);
                line = new List<Atom>();
                lineWidth = 0;
            }
            if (lineWidth + atom.Width > limit + 0.001f && line.Count > 0 && !atom.IsSpace)
            {
                var breakAt = BreakIndex(line, atom);
                if (breakAt > 0)
                {
                    EndLine(line.GetRange(0, breakAt));
                    line = line.GetRange(breakAt, line.Count - breakAt);
                    while (line.Count > 0 && line[0].IsSpace)
                    {
                        line.RemoveAt(0);
                    }
                    lineWidth = line.Sum(a => a.Width);
                }
                if (line.Count > 0 && lineWidth + atom.Width > limit + 0.001f)
                {
                    // The word carried over is itself too long: it has to be cut.
                    splitWord = true;
                    EndLine(line);
                    line = new List<Atom>();
                    lineWidth = 0;
                }
            }
            line.Add(atom);
            lineWidth += atom.Width;
        }
        lastStart = line.Count > 0 ? line[0].Index : atoms.Count;
        if (line.Count > 0 || atoms.Count == 0 || atoms[^1].IsNewline)
        {
            EndLine(line);
        }
        return new Result(lines, maxLine, splitWord);
    }

    /// <summary>Where the line may break before <paramref name="next"/>: after its last space or
    /// around a CJK glyph; 0 when the line is one unbreakable word.</summary>
    private static int BreakIndex(List<Atom> line, Atom next)
    {
        if (NoLineStart(next) && line.Count > 1 && line[^1].BreaksAround)
        {
            // A closing mark never starts a line: the glyph before it goes down with it.
            return line.Count - 1;
        }
        if (next.BreaksAround && !NoLineStart(next))
        {
            return line.Count;
        }
        for (var i = line.Count - 1; i >= 0; i--)
        {
            if (line[i].IsSpace)
            {
                return i + 1;
            }
            if (line[i].BreaksAround)
            {
                return i + 1;
            }
        }
        return 0;
    }

    /// <summary>Punctuation that closes what came before and so must not begin a line.</summary>
    private const string NoLineStartMarks = "，。、！？：；）》」』】…％,.!?:;)%";

    private static bool NoLineStart(Atom atom) => atom.Text.Length == 1 && NoLineStartMarks.Contains(atom.Text[0]);

    private static List<TextRun> ToRuns(List<Atom> atoms)
    {
        var runs = new List<TextRun>();
        var sb = new StringBuilder();
        Color? colour = null;
        var first = true;
        foreach (var a in atoms)
        {
            // Null is a real colour here, so first marks that no atom has been read yet; without
            // it a coloured first atom would add an empty run.
            if (!first && a.Color != colour)
            {
                runs.Add(new TextRun(sb.ToString(), colour));
                sb.Clear();
            }
            colour = a.Color;
            first = false;
            sb.Append(a.Text);
        }
        if (sb.Length > 0)
        {
            runs.Add(new TextRun(sb.ToString(), colour));
        }
        return runs;
    }
}
