namespace LoopLand.Window.Tests;

using LoopLand.Engine.Ui;
using LoopLand.Raylib;

/// <summary>
/// The window resized to a wide and to a tall shape, read back from the X display itself (what a
/// player sees, not the game's own picture): the bars around the game's box hold no ink. On a first
/// start both sets have a widget waiting out of view (the order badge above the top edge, the
/// reworked income pill left of the screen) that would show there.
/// </summary>
public class BarsWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bars_of_a_wide_and_of_a_tall_window_stay_black(bool reworked)
    {
        Xdo.RequireDisplay();
        using var dir = new TempFolder();
        var log = dir.File("run.log");
        var set = reworked ? "reworked" : "legacy";
        using var game = GameProcess.Start("--quit-after", "15", "--save-dir", dir.Path, "--log", log,
            "--config", "ads.splash=0", "--config", "ui_rework_enabled=" + (reworked ? "true" : "false"));
        var window = Xdo.WaitForWindow(game);
        GameLog.WaitFor(game, log, "LoadingComplete");

        var inked = new List<string>();
        foreach (var (shape, w, h) in new[] { ("wide", 1200, 700), ("tall", 600, 1350) })
        {
            Xdo.Run("windowsize", "--sync", window, w.ToString(System.Globalization.CultureInfo.InvariantCulture), h.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Xdo.Run("windowmove", "--sync", window, "0", "0");
            // A few frames at the new size, the main screen's slides over.
            Thread.Sleep(2500);
            var screen = XScreen.Grab(0, 0, w, h);
            var grab = Screenshots.PathFor($"bars-{shape}-{set}.png");
            screen.Save(grab);
            Screenshots.Publish(grab);
            var box = Letterbox.Fit(w, h, UiReference.Size);
            var (bars, inGame) = (0, 0);
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var (r, g, b, _) = screen[x, y];
                    var ink = Math.Max(r, Math.Max(g, b)) > 16;
                    // One pixel of slack at the box's edge for rounding.
                    var inBox = x >= box.X - 1 && x <= box.X + box.Width && y >= box.Y - 1 && y <= box.Y + box.Height;
                    if (ink && !inBox)
                    {
                        bars++;
                    }
                    else if (ink)
                    {
                        inGame++;
                    }
                }
            }
            Assert.True(inGame > box.Width * box.Height / 2, $"{shape}: the game's box holds only {inGame} pixels of ink: the grab missed the window");
            if (bars > 0)
            {
                inked.Add($"{shape} {w}x{h}: {bars} pixels of ink in the bars around {box} (see {grab})");
            }
        }
        Assert.True(inked.Count == 0, string.Join("\n", inked));
        Assert.Equal(0, game.WaitForExit(Limit));
    }
}
