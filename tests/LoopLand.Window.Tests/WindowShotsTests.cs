namespace LoopLand.Window.Tests;

/// <summary>The one-window screenshot loop that every window's own picture test uses.</summary>
public class WindowShotsTests
{
    [Fact]
    public void Both_window_sets_open_the_asked_window_and_draw_it_over_the_park()
    {
        var (legacy, reworked) = WindowShots.Both("GemWindowOld", "GemWindow");

        foreach (var shot in new[] { legacy, reworked })
        {
            var image = PngImage.Load(shot);
            // The popup sits in the middle of the portrait screen; the park around it is dimmed, so
            // the centre differs from the top edge.
            var centre = image[image.Width / 2, image.Height / 2];
            var top = image[image.Width / 2, 5];
            Assert.True(centre != top, $"{Path.GetFileName(shot)}: the centre looks like the edge ({centre})");
            // The popup itself, as the UI listed it beside the picture, with its texts drawn.
            ShotView.Load(shot).AssertWindow(shot == legacy ? "GemWindowOld" : "GemWindow");
        }
    }
}
