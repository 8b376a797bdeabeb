
/*
 * Pins how colours are read from and written to HTML text, and how Lerp treats amounts outside 0
 * to 1.
 */
namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Tweening;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800080", 255, 128, 0, 128)]
    [InlineData(" #0f0 ", 0, 255, 0, 255)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void ParsesHtmlColours(string text, int r, int g, int b, int a)
    {
        // Surrounding spaces and the missing # are accepted, three digits are doubled (0f0 becomes
        // 00FF00), and alpha is 255 unless the text gives it.
        Assert.True(Color.TryParseHtml(text, out var c));
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), c.ToBytes());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#GG0000")]
    [InlineData("#12345")]
    [InlineData("#+1234567")]
    [InlineData("red")]
    public void BadTextGivesFalseAndWhite(string? text)
    {
        // "#+1234567" has the right length of eight after the #, so it fails only if the sign is
        // rejected as a digit.
        Assert.False(Color.TryParseHtml(text, out var c));
        Assert.Equal(Color.White, c);
    }

    [Fact]
    public void LerpClampsAndHtmlRoundTrips()
    {
        Assert.Equal(Color.Black, Color.Lerp(Color.Black, Color.White, -1f));
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 2f));
        // Half of 255 is 127.5, which comes out as 128, or 80 in hex.
        Assert.Equal("808080", Color.Lerp(Color.Black, Color.White, 0.5f).ToHtml());
        // ToHtml leaves out the #, and alpha 78 survives only because it is asked for.
        Assert.True(Color.TryParseHtml("#" + Color.FromRgba(12, 34, 56, 78).ToHtml(withAlpha: true), out var back));
        Assert.Equal(Color.FromRgba(12, 34, 56, 78), back);
    }
}
