namespace LoopLand.Engine.Ui;

/// <summary>The measurer texts lay out with. Headless by default; the desktop backend replaces it.</summary>
public static class TextMetrics
{
    private static ITextMeasurer _measurer = new HeadlessTextMeasurer();

    public static ITextMeasurer Measurer
    {
        get => _measurer;
        set => _measurer = value ?? new HeadlessTextMeasurer();
    }
}
