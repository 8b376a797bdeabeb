using LoopLand.Engine;

namespace LoopLand.Raylib;

/// <summary>Text widths from the real font files, in canvas units (a glyph of size N is N units tall).</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly FontCache _fonts;

    public RaylibTextMeasurer(FontCache fonts)
    {
        _fonts = fonts;
    }

    public float MeasureWidth(string text, string fontName, int fontSize, bool bold)
    {
        float width = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n' || rune.Value == '\r')
            {
                continue;
            }
            width += _fonts.Advance(fontName, rune.Value);
        }
        var scale = fontSize / (float)FontCache.BakeSize;
        // Faux bold overlaps its two passes within the advance, so it needs no extra room.
        return width * scale;
    }

    /// <summary>Same as the headless measurer, so layouts line up between the two.</summary>
    public float LineHeight(string fontName, int fontSize) => 1.2f * fontSize;
}
