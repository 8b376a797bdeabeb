/*
 * Wraps coloured text in two passes. Layout first turns the runs into atoms, one per Unicode rune
 * with its colour and width, and then adds atoms to a line until the next would pass the limit.
 * BreakIndex picks where that line is cut, EndLine trims and stores it, and ToRuns joins its atoms
 * back into colour runs. The result also says whether a word had to be cut, which Text uses to
 * reject a size in its best-fit search.
 */
using System.Text;

namespace LoopLand.Engine;

/// <summary>Breaks colour runs into lines that fit a width (words kept whole where they can be).</summary>
internal static class TextLayout
{
    internal readonly record struct Result(List<TextLine> Lines, float MaxWidth, bool SplitWord);

    private readonly record struct Atom(string Text, Color? Color, float Width, bool IsSpace, bool BreaksAround, bool IsNewline);

    public static Result Layout(IReadOnlyList<TextRun> runs, string font, int size, bool bold, float? maxWidth, ITextMeasurer measurer)
    {
        var atoms = new List<Atom>();
        // Keyed by rune alone, which works because font, size and weight are fixed for the whole
        // call.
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
                    atoms.Add(new Atom("\n", run.Color, 0, false, false, true));
                    continue;
                }
                if (!widths.TryGetValue(rune.Value, out var w))
                {
                    w = measurer.MeasureWidth(rune.ToString(), font, size, bold);
                    widths[rune.Value] = w;
                }
                // A no-break space (0xA0) counts as an ordinary glyph, so it offers no place to
                // break.
                var space = Rune.IsWhiteSpace(rune) && rune.Value != 0xA0;
                atoms.Add(new Atom(rune.ToString(), run.Color, w, space, HeadlessTextMeasurer.IsWide(rune), false));
            }
        }

        var lines = new List<TextLine>();
        var line = new List<Atom>();
        var lineWidth = 0f;
        var maxLine = 0f;
        var splitWord = false;
        // A null, zero or negative width means no wrapping; only newlines split the text then.
        var limit = maxWidth is { } m && m > 0 ? m : float.PositiveInfinity;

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
            // Spaces may hang over the limit, as EndLine trims them. A line needs at least one
            // atom before it can break, so a glyph wider than the limit still gets placed.
            if (lineWidth + atom.Width > limit + 0.001f && line.Count > 0 && !atom.IsSpace)
            {
                var breakAt = BreakIndex(line, atom);
                if (breakAt > 0)
                {
                    // With a limit of 5 and glyphs 1 wide, "ab cdef" overflows at "e": this line
                    // ends as "ab", and "cd" is carried over with width 2.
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
        // Empty text still gives one empty line, and "a\n" gives two lines.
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
        if (next.BreaksAround)
        {
            return line.Count;
        }
        for (var i = line.Count - 1; i >= 0; i--)
        {
            if (line[i].IsSpace)
            {
                // The space stays on the finished line, where EndLine trims it.
                return i + 1;
            }
            if (line[i].BreaksAround)
            {
                return i + 1;
            }
        }
        return 0;
    }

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
