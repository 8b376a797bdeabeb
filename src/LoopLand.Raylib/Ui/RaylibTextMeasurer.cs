
namespace LoopLand.Raylib.Ui;

using LoopLand.Engine.Ui;

/// <summary>Text widths from the real font files, in canvas units (a glyph of size N is N units
/// tall), each character in the face that draws it. The renderer places glyphs at these same
/// advances, and headless runs get the same numbers from <see cref="FontTextMeasurer"/>.</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly FontTextMeasurer _inner;

    public RaylibTextMeasurer(FontCache fonts)
    {
        _inner = new FontTextMeasurer(fonts.Library);
    }

    public float MeasureWidth(string text, string fontName, int fontSize, bool bold) => _inner.MeasureWidth(text, fontName, fontSize, bold);

    public float LineHeight(string fontName, int fontSize) => _inner.LineHeight(fontName, fontSize);
}
