using System.Text;

namespace LoopLand.Engine.Ui;

/// <summary>
/// Text widths from the font files themselves, each character measured in the face that draws it
/// (<see cref="FontLibrary.FaceFor"/>). The desktop backend draws glyph by glyph at these same
/// advances, so a layout made headless with this measurer is the one the window shows.
/// Without any readable font file it falls back to the font-free estimate.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private static readonly HeadlessTextMeasurer Estimate = new();

    public FontTextMeasurer(FontLibrary fonts)
    {
        Fonts = fonts;
    }

    public FontLibrary Fonts { get; }

    public float MeasureWidth(string text, string fontName, int fontSize, bool bold)
    {
        float width = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            width += Advance(fontName, rune, fontSize);
        }
        // Faux bold overlaps its two passes within the advance, so it needs no extra room.
        return width;
    }

    /// <summary>Advance of one character in canvas units at <paramref name="fontSize"/>.</summary>
    public float Advance(string fontName, Rune rune, float fontSize)
    {
        if (rune.Value == '\n' || rune.Value == '\r')
        {
            return 0;
        }
        if (Fonts.FaceFor(fontName, rune.Value) is not { } face)
        {
            return Estimate.MeasureWidth(rune.ToString(), fontName, 1, false) * fontSize;
        }
        return face.Advance(rune.Value) * fontSize;
    }

    /// <summary>Same spacing as the font-free measurer, so line counts do not depend on the backend.</summary>
    public float LineHeight(string fontName, int fontSize) => 1.2f * fontSize;
}
