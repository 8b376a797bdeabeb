using System.Text;

namespace LoopLand.Engine.Ui;

/// <summary>A font-free estimate: 0.55 x size per glyph, a full size for CJK glyphs, lines 1.2 x size.
/// Deterministic so headless layout tests do not depend on a font file.</summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, string fontName, int fontSize, bool bold)
    {
        float width = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n' || rune.Value == '\r')
            {
                continue;
            }
            width += IsWide(rune) ? fontSize : 0.55f * fontSize;
        }
        return width;
    }

    public float LineHeight(string fontName, int fontSize) => 1.2f * fontSize;

    /// <summary>CJK ideographs, kana, hangul, CJK punctuation and full-width forms.</summary>
    public static bool IsWide(Rune rune)
    {
        var v = rune.Value;
        return (v >= 0x1100 && v <= 0x11FF)
            || (v >= 0x2E80 && v <= 0x9FFF)
            || (v >= 0xA960 && v <= 0xA97F)
            || (v >= 0xAC00 && v <= 0xD7AF)
            || (v >= 0xF900 && v <= 0xFAFF)
            || (v >= 0xFE30 && v <= 0xFE4F)
            || (v >= 0xFF00 && v <= 0xFF60)
            || (v >= 0xFFE0 && v <= 0xFFE6)
            || v >= 0x20000;
    }
}
