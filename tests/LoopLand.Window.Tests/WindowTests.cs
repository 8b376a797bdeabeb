namespace LoopLand.Window.Tests;

/// <summary>The real window under the test display: what it draws and how it treats the keyboard.</summary>
public class WindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    [Theory]
    [InlineData(null, "multisampling off")]
    [InlineData("on", "multisampling on (forced)")]
    public void Multisampling_is_off_on_the_software_gl_of_the_test_display_unless_forced(string? msaa, string expected)
    {
        Xdo.RequireDisplay();
        using var dir = new TempFolder();
        var args = new List<string> { "--quit-after", "0.5", "--save-dir", dir.Path };
        if (msaa != null)
        {
            args.AddRange(["--msaa", msaa]);
        }
        using var game = GameProcess.Start([.. args]);

        Assert.Equal(0, game.WaitForExit(Limit));
        var line = GameLog.Read(dir.File("LoopLand.log")).Split('\n').Single(l => l.Contains("GL renderer:"));
        Assert.Contains("llvmpipe", line);
        Assert.EndsWith(expected, line.TrimEnd());
    }

    [Fact]
    public void The_last_frame_is_saved_as_a_screenshot_with_a_real_picture()
    {
        Xdo.RequireDisplay();
        using var dir = new TempFolder();
        var shot = Screenshots.PathFor("start.png");
        File.Delete(shot);
        // The loading screen stays at least half a second of game time: this frame shows it
        // (without the simulated splash advert, which would cover it).
        using var game = GameProcess.Start("--dev", "--quit-after", "0.3", "--screenshot", shot, "--save-dir", dir.Path, "--config", "ads.splash=0");

        var code = game.WaitForExit(Limit);
        Screenshots.Publish(shot);

        Assert.True(code == 0, $"exit code {code}\n{game.StdErr}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var image = PngImage.Load(shot);
        Assert.True(image.Width >= 100 && image.Height > image.Width, $"expected a portrait window, got {image.Width}x{image.Height}");
        // Park art, title and bar: far more colours than a flat fill or a bare sky gradient.
        Assert.True(image.DistinctColours() > 200, $"the screenshot has only {image.DistinctColours()} colours");
        // With --dev the shown controls are listed beside it: the loading window, drawn.
        ShotView.Load(shot).AssertWindow("LoadingWindow");
    }

    [Fact]
    public void Escape_is_the_back_key_and_never_closes_the_window()
    {
        Xdo.RequireDisplay();
        using var dir = new TempFolder();
        var log = dir.File("run.log");
        using var game = GameProcess.Start("--quit-after", "10", "--save-dir", dir.Path, "--log", log);

        var window = Xdo.WaitForWindow(game);
        GameLog.WaitFor(game, log, "first frame shown");
        Xdo.Run("windowfocus", "--sync", window);
        // Keep pressing until the game reports the key, so a slow start cannot lose the press.
        for (var i = 0; i < 20 && !game.HasExited && !GameLog.Read(log).Contains("back key pressed"); i++)
        {
            Xdo.Run("key", "--delay", "50", "Escape");
            Thread.Sleep(200);
        }

        var code = game.WaitForExit(Limit);
        var text = GameLog.Read(log);
        Assert.Equal(0, code);
        Assert.Contains("back key pressed", text);
        // The run lasted its full play time: Esc did not end it early.
        Assert.Contains("quitting after", text);
        Assert.DoesNotContain("window closed", text);
    }

    [Fact]
    public void A_window_of_another_shape_shows_the_game_upright_between_bars()
    {
        Xdo.RequireDisplay();
        using var dir = new TempFolder();
        var log = dir.File("run.log");
        var shot = Screenshots.PathFor("landscape.png");
        File.Delete(shot);
        using var game = GameProcess.Start("--quit-after", "4", "--screenshot", shot, "--save-dir", dir.Path, "--log", log);

        var window = Xdo.WaitForWindow(game);
        GameLog.WaitFor(game, log, "first frame shown");
        Xdo.Run("windowsize", "--sync", window, "900", "600");

        Assert.Equal(0, game.WaitForExit(Limit));
        Screenshots.Publish(shot);
        var image = PngImage.Load(shot);
        Assert.Equal((900, 600), (image.Width, image.Height));
        // 600 px tall at 750:1334 is about 337 px wide, centred: bars left and right, the game between.
        Assert.Equal((0, 0, 0), Rgb(image[20, 300]));
        Assert.Equal((0, 0, 0), Rgb(image[880, 300]));
        Assert.NotEqual((0, 0, 0), Rgb(image[450, 300]));
        Assert.NotEqual((0, 0, 0), Rgb(image[450, 20]));
    }

    private static (int, int, int) Rgb((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B);
}
