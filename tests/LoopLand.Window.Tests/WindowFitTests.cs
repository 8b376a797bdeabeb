using System.Numerics;

namespace LoopLand.Window.Tests;

using LoopLand.Raylib;

public class WindowFitTests
{
    private static readonly Vector2 Reference = new(750, 1334);

    [Theory]
    // A 4K screen: nine tenths of its height, no fixed cap.
    [InlineData(3840, 2160, 0, 0, 1093, 1944)]
    [InlineData(1920, 1080, 0, 0, 546, 972)]
    // Panels take 40 px: the usable height counts, not the monitor's.
    [InlineData(1920, 1080, 1920, 1040, 526, 936)]
    [InlineData(1280, 1400, 0, 0, 708, 1260)]
    // A screen narrower than the game's shape: the width decides.
    [InlineData(400, 1000, 0, 0, 360, 640)]
    // A work area that claims more than the monitor is not believed.
    [InlineData(1366, 768, 5000, 5000, 388, 691)]
    public void The_window_is_portrait_at_nine_tenths_of_the_usable_height_and_fits_the_screen(int mw, int mh, int uw, int uh, int w, int h)
    {
        var (width, height) = WindowFit.For(mw, mh, uw, uh, Reference);
        Assert.Equal((w, h), (width, height));
        Assert.True(width <= mw && height <= mh);
    }
}
