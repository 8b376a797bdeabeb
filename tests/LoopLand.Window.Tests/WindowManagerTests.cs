
/*
 * Plays one session of the game under a window manager and checks it from outside, through its
 * log, exit code and save. The log lines serve as synchronisation points: each window action is
 * sent only after the game has reported the state before it. The save is opened once the process
 * has exited, and its leave time is compared with the clock read just before the close request.
 */
namespace LoopLand.Window.Tests;

using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Time;

/// <summary>The game under a real window manager: what its minimise, restore and close buttons do.</summary>
public class WindowManagerTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Counts lines, not occurrences: a line holding the fragment twice adds one.
    /// </summary>
    private static int Count(string text, string fragment) => text.Split('\n').Count(l => l.Contains(fragment, StringComparison.Ordinal));

    [Fact]
    public void The_window_managers_minimise_pauses_its_restore_resumes_and_its_close_button_quits_with_a_save()
    {
        // Disposal runs in reverse order of declaration, so the game goes before its save folder
        // and the window manager goes last.
        using var wm = WindowManager.Ensure();
        using var dir = new TempFolder();
        var log = dir.File("run.log");
        // No play limit: only the close button ends this run.
        using var game = GameProcess.Start("--save-dir", dir.Path, "--log", log, "--config", "ads.splash=0");
        var window = Xdo.WaitForWindow(game);
        GameLog.WaitFor(game, log, "first game frame shown");

        Xdo.Run("windowminimize", "--sync", window);
        GameLog.WaitFor(game, log, "window minimised: pausing");
        Thread.Sleep(1000);
        Xdo.Run("windowactivate", "--sync", window);
        GameLog.WaitFor(game, log, "window restored: resuming");
        Thread.Sleep(500);

        // Read before the request, so the time the game takes to shut down falls after it; the
        // range below allows 30 seconds for that and 5 the other way.
        var closedAt = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        WindowManagerClose(window);
        Assert.Equal(0, game.WaitForExit(Limit));

        var text = GameLog.Read(log);
        Assert.Equal(1, Count(text, "window minimised: pausing"));
        Assert.Equal(1, Count(text, "window restored: resuming"));
        Assert.Contains("window closed", text);
        Assert.Contains("LoopLand stopped (0)", text);
        // The quit path stamped the leave time into the save.
        using var store = SqlitePreferencesStore.OpenInFolder(dir.Path);
        // A missing record reads as "0", which parses but lies far below the accepted range, so
        // the test fails on it. With a close at 1000, stamps from 995 to 1030 pass.
        var stamp = long.Parse(store.GetString(TimeMgr.QUIT_GAME_RECORD, "0"), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(stamp, closedAt - 5, closedAt + 30);
    }

    /// <summary>What the close button of the title bar does: asks the window manager to close the window.</summary>
    private static void WindowManagerClose(string window)
    {
        var info = new System.Diagnostics.ProcessStartInfo("wmctrl") { UseShellExecute = false, RedirectStandardError = true };
        // With -i wmctrl takes the window argument as a numeric id instead of matching it against
        // titles.
        foreach (var a in new[] { "-i", "-c", window })
        {
            info.ArgumentList.Add(a);
        }
        try
        {
            using var p = System.Diagnostics.Process.Start(info)!;
            p.WaitForExit(10_000);
            Assert.True(p.ExitCode == 0, "wmctrl could not close the window: " + p.StandardError.ReadToEnd());
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            throw new Xunit.Sdk.XunitException("wmctrl is not installed (scripts/install-deps.sh installs it): " + ex.Message);
        }
    }
}
