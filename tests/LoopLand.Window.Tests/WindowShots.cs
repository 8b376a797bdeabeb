namespace LoopLand.Window.Tests;

/// <summary>
/// Screenshots one window in both window sets: the built game runs in its window with
/// <c>--dev --open-window NAME</c> on a fresh save, once with <c>ui_rework_enabled=false</c> and
/// once with <c>true</c>, and the last frame of each run is kept (in the test output's
/// screenshots/ and in out/ at the repository root). Look at both pictures.
/// </summary>
public static class WindowShots
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>The legacy window's picture and the reworked one's; a window class used by both
    /// sets passes one name. Fails when a run does not open the window, logs an error or writes no picture.</summary>
    public static (string Legacy, string Reworked) Both(string legacyWindow, string? reworkedWindow = null, double seconds = 3,
        params string[] extraArgs)
    {
        Xdo.RequireDisplay();
        var legacy = Take(legacyWindow, rework: false, seconds, extraArgs);
        var reworked = Take(reworkedWindow ?? legacyWindow, rework: true, seconds, extraArgs);
        return (legacy, reworked);
    }

    /// <summary>One window in one window set; returns the PNG's path.</summary>
    public static string Take(string window, bool rework, double seconds = 3, params string[] extraArgs)
    {
        var shot = Screenshots.PathFor($"window-{window}-{(rework ? "rework" : "legacy")}.png");
        File.Delete(shot);
        using var saves = new TempFolder();
        var args = new List<string>
        {
            "--dev", "--open-window", window,
            "--config", "ui_rework_enabled=" + (rework ? "true" : "false"),
            // No splash advert and no guided first lap in front of the window.
            "--config", "ads.splash=0", "--config", "tutorial_enabled=false",
            "--quit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--save-dir", saves.Path, "--screenshot", shot,
        };
        args.AddRange(extraArgs);
        using var game = GameProcess.Start(args.ToArray());

        var code = game.WaitForExit(Limit);
        var log = File.Exists(saves.File("LoopLand.log")) ? File.ReadAllText(saves.File("LoopLand.log")) : string.Empty;
        Screenshots.Publish(shot);

        Assert.True(code == 0, $"{window}: exit code {code}\n{game.StdErr}");
        Assert.Contains("developer: opening window " + window, log);
        var errors = log.Split('\n').Where(l => l.Contains(" [Error] ", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, $"{window} logged errors:\n" + string.Join("\n", errors));
        Assert.True(File.Exists(shot), $"{window}: no screenshot was written");
        return shot;
    }
}
