
namespace LoopLand.Game.Core.Adapt;

using LoopLand.Engine.Platform;
using LoopLand.Engine.Ui;

/// <summary>Aspect ratios of the current screen; a screen not yet sized counts as the reference size.</summary>
public static class ScreenRatio
{
    public static float WidthOverHeight()
    {
        var (w, h) = Size();
        return (float)w / h;
    }

    public static float HeightOverWidth()
    {
        var (w, h) = Size();
        return (float)h / w;
    }

    public static (int Width, int Height) Size()
    {
        var screen = Platform.Screen;
        // A minimised window can report 0 x 0; dividing by it would poison every layout.
        if (screen == null || screen.Width <= 0 || screen.Height <= 0)
        {
            return (UiReference.Width, UiReference.Height);
        }
        return (screen.Width, screen.Height);
    }
}
