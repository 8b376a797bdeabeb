namespace LoopLand.Engine.Ui;

/// <summary>Font metrics for layout; the desktop backend supplies real ones.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of <paramref name="text"/> on one line, in canvas units.</summary>
    float MeasureWidth(string text, string fontName, int fontSize, bool bold);

    /// <summary>Distance between baselines at line spacing 1, in canvas units.</summary>
    float LineHeight(string fontName, int fontSize);
}
