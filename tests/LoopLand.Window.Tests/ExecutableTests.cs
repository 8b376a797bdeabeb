/*
 * Runs the built game as a child process and judges it from outside, by its exit code, its
 * captured output, its log and the files it leaves in the save folder. GameProcess starts the
 * child and collects what it prints; GameLog reads a log that is still being written. Tests that
 * signal the game or start a second copy beside it first wait for "LoadingComplete" in the log, so
 * that they act on a game that is up. Saves and logs are inspected for their final state only
 * after the process that wrote them has exited.
 */
namespace LoopLand.Window.Tests;

/// <summary>The executable's contract with scripts: exit codes, usage text, headless play and its log.</summary>
public class ExecutableTests
{
    /// <summary>
    /// Real time allowed for one wait, not for a whole test. When it runs out, WaitForExit kills
    /// the process tree and throws with the captured output, so a hang shows up as a failed test.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData(new[] { "--bogus" }, 2)]
    [InlineData(new[] { "--quit-after", "later" }, 2)]
    [InlineData(new[] { "--help" }, 0)]
    public void Usage_is_printed_with_the_right_exit_code(string[] args, int expectedCode)
    {
        using var game = GameProcess.Start(args);

        var code = game.WaitForExit(Limit);

        Assert.Equal(expectedCode, code);
        // Usage that was asked for belongs on standard output, and usage after a bad argument on
        // standard error. The text is complete here because WaitForExit also drains both
        // redirected streams.
        Assert.Contains("--quit-after SECONDS", expectedCode == 0 ? game.StdOut : game.StdErr);
    }

    [Fact]
    public void A_headless_run_plays_its_time_and_quits_cleanly_with_a_log()
    {
        using var dir = new TempFolder();
        var log = dir.File("logs/run.log");
        // These 60 seconds are game time while Limit is 60 seconds of real time, so the test
        // passes only if headless play runs faster than the clock.
        using var game = GameProcess.Start("--headless", "--quit-after", "60", "--save-dir", dir.Path, "--log", log);

        var code = game.WaitForExit(Limit);

        Assert.True(code == 0, $"exit code {code}\n{game.StdErr}");
        Assert.True(File.Exists(log), "the log file was not written");
        var text = File.ReadAllText(log);
        Assert.Contains("headless run ends after 60 s of game time", text);
        Assert.Contains("LoopLand stopped (0)", text);
        Assert.True(File.Exists(Path.Combine(dir.Path, "prefs.db")), "no save was written");
    }

    [Fact]
    public void Without_a_display_the_window_mode_says_so_and_fails_cleanly()
    {
        using var dir = new TempFolder();
        // A null value removes the variable from the child's environment, so the child finds no
        // display even when this test run has one.
        using var game = GameProcess.StartWith(
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--quit-after", "1", "--save-dir", dir.Path);

        // Exit code 1 is kept apart from 2 for bad arguments and 3 for a save folder in use, and
        // the error output has to name the option that works without a display.
        Assert.Equal(1, game.WaitForExit(Limit));
        Assert.Contains("--headless", game.StdErr);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("TERM TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    [InlineData("QUIT")]
    public void A_polite_kill_of_any_kind_runs_the_quit_path_once_and_stamps_the_real_leave_time(string signals)
    {
        using var dir = new TempFolder();
        var log = dir.File("run.log");
        // Started with the stop signals at their defaults, however this test run was started
        // (a background job or nohup ignores some, and children inherit that).
        using var game = GameProcess.StartWithDefaultSignals("--headless", "--save-dir", dir.Path, "--log", log);
        GameLog.WaitFor(game, log, "LoadingComplete");
        // An ignored signal would leave the game running until the limit, so this check names the
        // cause early. It passes without proof where /proc is missing, since the list is then
        // empty.
        Assert.Empty(GameProcess.IgnoredStopSignals(game.Id));

        // Both signals of a doubled kill go out within a millisecond or two.
        var pid = game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // One shell sends all the signals: "TERM TERM" for process 123 becomes "kill -TERM 123;
        // kill -TERM 123".
        var script = string.Join("; ", signals.Split(' ').Select(s => $"kill -{s} {pid}"));
        using (var kill = System.Diagnostics.Process.Start("sh", ["-c", script]))
        {
            kill.WaitForExit();
        }
        var sent = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        // No --quit-after was given, so only the signal can bring this exit about.
        Assert.Equal(0, game.WaitForExit(Limit));
        var text = GameLog.Read(log);
        // Single fails on no line as well as on two, so it shows both that the quit path ran and
        // that the doubled signal did not run it again.
        Assert.Single(text.Split('\n'), l => l.Contains("headless run ends after"));
        Assert.Contains("LoopLand stopped (0)", text);
        // Headless game time runs far ahead of the clock; the leave time must be the real one.
        using var save = LoopLand.Engine.Storage.SqlitePreferencesStore.OpenInFolder(dir.Path);
        // A missing key reads as "0", which lies far outside the range below and so fails the
        // test.
        var left = long.Parse(save.GetString("QUIT_GAME_RECORD", "0"), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(left, sent - 30, sent + 30);
    }

    [Fact]
    public void A_second_copy_on_the_same_save_folder_is_refused_and_touches_neither_save_nor_log()
    {
        using var dir = new TempFolder();
        var log = dir.File("LoopLand.log");
        using var first = GameProcess.Start("--headless", "--save-dir", dir.Path);
        GameLog.WaitFor(first, log, "LoadingComplete");
        // A snapshot to compare against. The first copy may go on logging, so the later check asks
        // for an unchanged beginning and not for an equal file.
        var firstLog = GameLog.Read(log);

        using var second = GameProcess.Start("--headless", "--quit-after", "1", "--save-dir", dir.Path);

        Assert.Equal(3, second.WaitForExit(Limit));
        Assert.Contains("already running with this save folder", second.StdErr);
        Assert.False(File.Exists(dir.File("LoopLand.previous.log")), "the second copy rotated the first one's log");
        Assert.StartsWith(firstLog, GameLog.Read(log));
        // Only the text added since the snapshot is searched, because the first copy's own start
        // line may stand before it. The slice relies on the StartsWith check above.
        Assert.DoesNotContain("LoopLand starting", GameLog.Read(log)[firstLog.Length..]);

        using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", first.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }
        // The first copy must be gone before its save is opened below, so that the final state is
        // read and the lock is free for the third copy.
        Assert.Equal(0, first.WaitForExit(Limit));
        using var save = LoopLand.Engine.Storage.SqlitePreferencesStore.OpenInFolder(dir.Path);
        Assert.True(save.LoadedCleanly);
        Assert.True(save.HasKey("QUIT_GAME_RECORD"));

        // Once the first copy is gone the folder is free again: the lock died with it.
        using var third = GameProcess.Start("--headless", "--quit-after", "1", "--save-dir", dir.Path);
        Assert.Equal(0, third.WaitForExit(Limit));
    }

    [Fact]
    public void A_read_only_save_folder_with_the_lock_file_of_an_earlier_run_plays_from_memory_and_still_keeps_a_second_copy_out()
    {
        using var dir = new TempFolder();
        using var logs = new TempFolder();
        // A writable run first leaves a lock file and a save behind, since neither can be created
        // once the folder is read-only. The block disposes of that process before the next one
        // starts.
        using (var earlier = GameProcess.Start("--headless", "--quit-after", "5", "--save-dir", dir.Path))
        {
            Assert.Equal(0, earlier.WaitForExit(Limit));
        }
        Assert.True(File.Exists(dir.File("LoopLand.lock")));
        var save = File.ReadAllBytes(dir.File("prefs.db"));
        // Sorted because the file system promises no order; the same sorting is applied to the
        // listing at the end.
        var listing = Directory.GetFileSystemEntries(dir.Path).Order().ToArray();
        var log = logs.File("first.log");

        // Each copy gets its own read-only mount, but both mounts show the same underlying folder,
        // so the two still meet at one lock file. The logs go to a second folder that stays
        // writable.
        using var first = GameProcess.StartOnReadOnlyMount(dir.Path, "--headless", "--save-dir", dir.Path, "--log", log);
        GameLog.WaitFor(first, log, "LoadingComplete");
        // Only a lock another process holds is a second copy.
        using var second = GameProcess.StartOnReadOnlyMount(dir.Path, "--headless", "--quit-after", "1", "--save-dir", dir.Path, "--log", logs.File("second.log"));
        Assert.Equal(3, second.WaitForExit(Limit));
        Assert.Contains("already running with this save folder", second.StdErr);
        using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", first.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        Assert.Equal(0, first.WaitForExit(Limit));
        var text = GameLog.Read(log);
        Assert.Single(text.Split('\n'), l => l.Contains("cannot be written") && l.Contains("progress of this run will not be kept"));
        Assert.Contains("LoopLand stopped (0)", text);
        // The bytes and the list of names must both match, so neither a changed save nor a stray
        // new file goes unnoticed.
        Assert.Equal(save, File.ReadAllBytes(dir.File("prefs.db")));
        Assert.Equal(listing, Directory.GetFileSystemEntries(dir.Path).Order());
    }

    [Fact]
    public void A_damaged_save_is_kept_aside_and_the_game_still_runs()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.db"), "this is not a database");
        using var game = GameProcess.Start("--headless", "--quit-after", "1", "--save-dir", dir.Path);

        Assert.Equal(0, game.WaitForExit(Limit));
        // The name set aside ends in a varying part, hence the pattern. Exactly one match is
        // expected, holding the old bytes unchanged.
        var aside = Directory.GetFiles(dir.Path, "prefs.db.damaged-*");
        Assert.Single(aside);
        Assert.Equal("this is not a database", File.ReadAllText(aside[0]));
        Assert.Contains("damaged", File.ReadAllText(dir.File("LoopLand.log")));
    }

    [Theory]
    [InlineData("ui_rework_enabled=true", true)]
    [InlineData("ui_rework_enabled=maybe", false)]
    [InlineData("no_such_setting=1", false)]
    public void Config_overrides_reach_the_remote_configuration(string pair, bool applied)
    {
        using var dir = new TempFolder();
        using var game = GameProcess.Start("--headless", "--quit-after", "1", "--save-dir", dir.Path, "--config", pair);

        Assert.Equal(0, game.WaitForExit(Limit));
        // Exactly one line must mention the pair, even when it is refused: a bad value and an
        // unknown name are both reported, not dropped silently.
        var line = File.ReadLines(dir.File("LoopLand.log")).Single(l => l.Contains("config override " + pair));
        Assert.Equal(!applied, line.Contains("not applied"));
    }

    [Fact]
    public void The_log_goes_to_the_save_folder_when_no_log_file_is_named()
    {
        using var dir = new TempFolder();
        // Neither of these two folders exists yet, so the game has to create the whole path before
        // it can log there.
        var saves = Path.Combine(dir.Path, "nested", "saves");
        using var game = GameProcess.Start("--headless", "--quit-after", "1", "--save-dir", saves);

        Assert.Equal(0, game.WaitForExit(Limit));
        Assert.True(File.Exists(Path.Combine(saves, "LoopLand.log")));

        // The next run keeps this run's log beside its own.
        File.AppendAllText(Path.Combine(saves, "LoopLand.log"), "first run marker\n");
        // The marker appended above tells the two logs apart: it must move to the previous log
        // with the first run's text and be absent from the new one.
        using var again = GameProcess.Start("--headless", "--quit-after", "1", "--save-dir", saves);
        Assert.Equal(0, again.WaitForExit(Limit));
        Assert.Contains("first run marker", File.ReadAllText(Path.Combine(saves, "LoopLand.previous.log")));
        Assert.DoesNotContain("first run marker", File.ReadAllText(Path.Combine(saves, "LoopLand.log")));
    }
}
