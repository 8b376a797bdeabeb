using System.Numerics;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;

public sealed class UiTextTests : UiTests
{
    private static readonly Color Red = Color.FromRgba(255, 0, 0);
    private static readonly Color Green = Color.FromRgba(0, 255, 0);

    /// <summary>
    /// Each row gives the input, the run texts and the run colours, matched by position; null marks
    /// a run outside any valid tag. In the nested row, "c" is red again because closing the inner
    /// tag brings back the outer colour.
    /// </summary>
    public static TheoryData<string, string[], Color?[]> TaggedTexts => new()
    {
        { "plain", new[] { "plain" }, new Color?[] { null } },
        { "Earn <color=#FF0000>5k</color> now", new[] { "Earn ", "5k", " now" }, new Color?[] { null, Red, null } },
        { "<color=#ff0000>a<color=#00FF00>b</color>c</color>", new[] { "a", "b", "c" }, new Color?[] { Red, Green, Red } },
        { "<COLOR=#FF0000>x</Color>", new[] { "x" }, new Color?[] { Red } },
        { "a</color>b", new[] { "a</color>b" }, new Color?[] { null } },
        { "<color=#FF0000>open", new[] { "<color=#FF0000>open" }, new Color?[] { null } },
        { "<color=#GG0000>x</color>", new[] { "<color=#GG0000>x</color>" }, new Color?[] { null } },
        { "<color=#FF0000>x</color></color>", new[] { "x", "</color>" }, new Color?[] { Red, null } },
        { "<color=#00FF0080>x</color>", new[] { "x" }, new Color?[] { Color.FromRgba(0, 255, 0, 128) } },
        { "1 < 2 <b>", new[] { "1 < 2 <b>" }, new Color?[] { null } },
    };

    [Theory]
    [MemberData(nameof(TaggedTexts))]
    public void ColourTagsSplitIntoRunsAndMalformedOnesStayLiteral(string value, string[] texts, Color?[] colours)
    {
        var runs = RichText.Parse(value);

        Assert.Equal(texts, runs.Select(r => r.Text));
        Assert.Equal(colours, runs.Select(r => r.Color));
    }

    /// <summary>
    /// The height limits the size as well as the width: at 50 the four CJK glyphs take two lines of
    /// 60, 120 in all, but at 51 only one glyph fits per line and four lines of 61.2 overflow the
    /// 200.
    /// </summary>
    [Theory]
    [InlineData("Hello world", 200, 50, 40, 33)]      // one line needs 6.05 x size <= 200
    [InlineData("你好世界", 100, 200, 60, 50)]          // CJK breaks anywhere: two glyphs per line at 50
    [InlineData("Incomprehensible", 100, 200, 40, 11)] // a word is never split to fit
    [InlineData("Tiny", 500, 500, 40, 40)]            // already fits at the maximum
    [InlineData("Way too long for this box", 20, 5, 30, 10)] // nothing fits: the minimum
    public void BestFitPicksTheLargestSizeThatFits(string value, float width, float height, int maxSize, int expected)
    {
        var text = Label(value, new Vector2(width, height));
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = maxSize;

        Assert.Equal(expected, text.ResolvedFontSize);
    }

    [Fact]
    public void LinesWrapAtSpacesAndKeepTheirColours()
    {
        // 10 units per glyph at size 20 (0.55 x 20 = 11): 7 glyphs fit in 80.
        var text = Label("aaa <color=#FF0000>bbb ccc</color> ddd", new Vector2(80, 200));
        text.FontSize = 20;

        var lines = text.Lines;

        Assert.Equal(new[] { "aaa bbb", "ccc ddd" }, lines.Select(l => l.PlainText));
        // Run 0 of the first line is the uncoloured "aaa ", so the red part is run 1; the second
        // line starts inside the tag, so its red part is run 0.
        Assert.Equal(Red, lines[0].Runs[1].Color);
        Assert.Equal(Red, lines[1].Runs[0].Color);
        // Seven glyphs of 11 make 77; the space at the break is not counted, or the line would be
        // 88 wide.
        Assert.Equal(77f, lines[0].Width, 3);
    }

    /// <summary>
    /// A word wider than the box is split here, unlike in best fit: at 55 exactly five glyphs of 11
    /// fit. Leading spaces stay, trailing ones go, and empty text still yields one empty line.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc ddd", 80, new[] { "aaa bbb", "ccc ddd" })]
    // A short last word is not left alone: the lines are narrowed evenly instead.
    [InlineData("aaa bbb ccc", 80, new[] { "aaa", "bbb ccc" })]
    [InlineData("Repair takes thirty seconds", 240, new[] { "Repair takes", "thirty seconds" })]
    [InlineData("Wait for it: extraordinarily", 240, new[] { "Wait for it:", "extraordinarily" })]
    [InlineData("Not enough\nmoney", 500, new[] { "Not enough", "money" })]
    // Chinese wraps by character, and a closing mark takes the glyph before it along.
    [InlineData("你好，世界", 45, new[] { "你", "好，", "世界" })]
    [InlineData("aa bbbbbbbbbb", 55, new[] { "aa", "bbbbb", "bbbbb" })]
    [InlineData("你好世界", 45, new[] { "你好", "世界" })]
    [InlineData("ab 你好", 45, new[] { "ab", "你好" })]
    [InlineData("a\n\nb", 100, new[] { "a", "", "b" })]
    [InlineData("  lead  ", 200, new[] { "  lead" })]
    [InlineData("", 100, new[] { "" })]
    public void WrappingCases(string value, float width, string[] expected)
    {
        // Size 20: 11 units per Latin glyph, 20 per CJK glyph.
        var text = Label(value, new Vector2(width, 500));
        text.FontSize = 20;

        Assert.Equal(expected, text.Lines.Select(l => l.PlainText));
        // The small allowance absorbs float rounding where a line fills the width exactly, as 5 x
        // 11 does at 55.
        Assert.All(text.Lines, l => Assert.True(l.Width <= width + 0.01f, $"{l.PlainText} is {l.Width} wide"));
    }

    [Fact]
    public void ExplicitLineBreaksAndAlignmentPlaceLines()
    {
        var text = Label("ab\nc", new Vector2(200, 100));
        text.FontSize = 20;
        text.Alignment = TextAnchor.MiddleRight;

        Assert.Equal(2, text.Lines.Count);
        var rect = text.RectTransform.WorldRect;
        var first = text.LineOrigin(0);
        var second = text.LineOrigin(1);
        Assert.Equal(rect.XMax - 22f, first.X, 3);
        // Y grows upwards and the origin is the top of a line, so the block of 48 starts 24 above
        // the centre.
        Assert.Equal(rect.Center.Y + 24f, first.Y, 3); // two lines of 24 centred
        Assert.Equal(first.Y - 24f, second.Y, 3);
    }

    [Fact]
    public void TheMeasurerCanBeSwappedAndLayoutFollows()
    {
        var text = Label("abcd", new Vector2(1000, 100));
        text.FontSize = 10;
        Assert.Equal(22f, text.Lines[0].Width, 3);

        // The lines were already read once at 4 x 5.5 = 22, so a layout kept from before the swap
        // would fail the next check.
        TextMetrics.Measurer = new FixedMeasurer(5);

        Assert.Equal(20f, text.Lines[0].Width, 3);
    }

    private Text Label(string value, Vector2 size)
    {
        var canvas = NewCanvas("C");
        var text = Box(canvas.GameObject, "label", Vector2.Zero, size).GameObject.AddComponent<Text>();
        text.Value = value;
        return text;
    }

    private sealed class FixedMeasurer : ITextMeasurer
    {
        private readonly float _advance;

        public FixedMeasurer(float advance) => _advance = advance;

        /// <summary>
        /// Ignores the font size, so the width can change only through the measurer itself.
        /// </summary>
        public float MeasureWidth(string text, string fontName, int fontSize, bool bold) => text.Length * _advance;

        public float LineHeight(string fontName, int fontSize) => fontSize;
    }
}
