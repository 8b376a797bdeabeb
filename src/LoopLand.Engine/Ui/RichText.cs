/*
 * Turns marked-up text into colour runs in passes. Tokenize cuts the string into literals, opening
 * tags and closing tags that together cover every character, and Match flags the tags that pair
 * up. Parse then walks the tokens with a stack of colours, dropping matched tags and copying the
 * rest as text, and MergeSameColour joins equal neighbours. Strip goes through Parse, so it
 * removes just the tags that take effect.
 */
namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Platform;
using LoopLand.Engine.Tweening;

/// <summary>
/// Splits a text by its &lt;color=...&gt;..&lt;/color&gt; tags into colour runs. Tags may nest; a
/// tag without its partner, or with a colour that does not parse, is shown as typed.
/// </summary>
public static class RichText
{
    private const string CloseTag = "</color>";

    /// <summary>
    /// Lookup ignores case; a name missing here leaves its tag in the text.
    /// </summary>
    [ProcessWide("a fixed table of colour names")]
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black,
        ["white"] = Color.White,
        ["red"] = new Color(1, 0, 0),
        ["green"] = Color.FromRgba(0, 128, 0),
        ["lime"] = new Color(0, 1, 0),
        ["blue"] = new Color(0, 0, 1),
        ["yellow"] = new Color(1, 0.92f, 0.016f),
        ["orange"] = Color.FromRgba(255, 165, 0),
        ["cyan"] = new Color(0, 1, 1),
        ["aqua"] = new Color(0, 1, 1),
        ["magenta"] = new Color(1, 0, 1),
        ["purple"] = Color.FromRgba(128, 0, 128),
        ["grey"] = Color.FromRgba(128, 128, 128),
        ["gray"] = Color.FromRgba(128, 128, 128),
    };

    /// <summary>The text as colour runs; adjacent runs of one colour are merged.</summary>
    public static IReadOnlyList<TextRun> Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return Array.Empty<TextRun>();
        }
        // Without a '<' there can be no tag, so the whole text is one run; its null colour means
        // that no tag set one.
        if (text.IndexOf('<') < 0)
        {
            return new[] { new TextRun(text, null) };
        }
        var tokens = Tokenize(text);
        Match(tokens);
        var runs = new List<TextRun>();
        var stack = new Stack<Color>();
        var sb = new System.Text.StringBuilder();
        Color? current = null;
        // Must run before current changes, since it stamps the gathered text with that colour. An
        // empty builder adds no run.
        void Flush()
        {
            if (sb.Length > 0)
            {
                runs.Add(new TextRun(sb.ToString(), current));
                sb.Clear();
            }
        }
        foreach (var t in tokens)
        {
            if (t.Kind == TokenKind.Open && t.Matched)
            {
                Flush();
                stack.Push(t.Color);
                current = t.Color;
            }
            else if (t.Kind == TokenKind.Close && t.Matched)
            {
                Flush();
                // Match pairs each matched close with an earlier open, so the stack is never empty
                // here. The colour then falls back to the enclosing tag, or to null outside them.
                stack.Pop();
                current = stack.Count > 0 ? stack.Peek() : null;
            }
            else
            {
                // Literals and unmatched tags are both copied from the source by position, which
                // shows a stray tag as typed.
                sb.Append(text, t.Start, t.Length);
            }
        }
        Flush();
        return MergeSameColour(runs);
    }

    /// <summary>The text without its working colour tags (what a player reads).</summary>
    public static string Strip(string? text) => string.Concat(Parse(text).Select(r => r.Text));

    private static List<Token> Tokenize(string text)
    {
        var tokens = new List<Token>();
        // First character not yet covered by a token. A '<' that starts no tag only moves i on, so
        // it stays inside the pending literal.
        var literalStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<')
            {
                i++;
                continue;
            }
            if (string.Compare(text, i, CloseTag, 0, CloseTag.Length, StringComparison.OrdinalIgnoreCase) == 0)
            {
                AddLiteral(tokens, literalStart, i);
                tokens.Add(new Token(TokenKind.Close, i, CloseTag.Length, default));
                i += CloseTag.Length;
                literalStart = i;
                continue;
            }
            if (TryOpenTag(text, i, out var length, out var colour))
            {
                AddLiteral(tokens, literalStart, i);
                tokens.Add(new Token(TokenKind.Open, i, length, colour));
                i += length;
                literalStart = i;
                continue;
            }
            i++;
        }
        AddLiteral(tokens, literalStart, text.Length);
        return tokens;
    }

    private static void AddLiteral(List<Token> tokens, int start, int end)
    {
        // Two tags side by side leave an empty stretch, which gets no token.
        if (end > start)
        {
            tokens.Add(new Token(TokenKind.Literal, start, end - start, default));
        }
    }

    private static bool TryOpenTag(string text, int at, out int length, out Color colour)
    {
        const string open = "<color=";
        length = 0;
        colour = default;
        if (string.Compare(text, at, open, 0, open.Length, StringComparison.OrdinalIgnoreCase) != 0)
        {
            return false;
        }
        var close = text.IndexOf('>', at + open.Length);
        if (close < 0)
        {
            return false;
        }
        // Outer spaces go first, then double quotes, then single ones. Spaces inside the quotes
        // stay, so a quoted name with a leading space is not found.
        var value = text.AsSpan(at + open.Length, close - at - open.Length).Trim().Trim('"').Trim('\'').ToString();
        // A '<' in the value means the '>' belongs to a later tag. In "<color=red <color=blue>"
        // the first tag is refused, and the scan goes on to find the second.
        if (value.Length == 0 || value.IndexOf('<') >= 0)
        {
            return false;
        }
        if (value[0] == '#')
        {
            if (!Color.TryParseHtml(value, out colour))
            {
                return false;
            }
        }
        else if (!Named.TryGetValue(value, out colour))
        {
            return false;
        }
        // Counts both brackets: "<color=red>" at 0 has its '>' at 10, so the length is 11.
        length = close - at + 1;
        return true;
    }

    /// <summary>
    /// Each close takes the nearest open still waiting, and a close with none waiting stays
    /// unmatched. In "&lt;color=red&gt;a&lt;color=blue&gt;b&lt;/color&gt;c" the close pairs with
    /// blue, so the red tag is shown as typed and only "b" is coloured.
    /// </summary>
    private static void Match(List<Token> tokens)
    {
        var open = new Stack<int>();
        for (var i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            if (t.Kind == TokenKind.Open)
            {
                open.Push(i);
            }
            else if (t.Kind == TokenKind.Close && open.Count > 0)
            {
                var o = open.Pop();
                // Tokens are values, so the flagged copy has to be written back into the list.
                tokens[o] = tokens[o] with { Matched = true };
                tokens[i] = t with { Matched = true };
            }
        }
    }

    private static List<TextRun> MergeSameColour(List<TextRun> runs)
    {
        var merged = new List<TextRun>(runs.Count);
        foreach (var r in runs)
        {
            // Null equals null here, so "a<color=red></color>b" gives two uncoloured runs that
            // become "ab".
            if (merged.Count > 0 && merged[^1].Color == r.Color)
            {
                merged[^1] = new TextRun(merged[^1].Text + r.Text, r.Color);
            }
            else
            {
                merged.Add(r);
            }
        }
        return merged;
    }

    private enum TokenKind
    {
        Literal,
        Open,
        Close,
    }

    /// <summary>
    /// Start and Length point into the source text; Color matters only for opening tags, and
    /// Matched stays false until Match finds a partner.
    /// </summary>
    private readonly record struct Token(TokenKind Kind, int Start, int Length, Color Color, bool Matched = false);
}
