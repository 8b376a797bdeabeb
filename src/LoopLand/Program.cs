/*
 * Runs the game from command line to exit status. Main parses the options, claims the save folder,
 * opens the log, checks the game content, and only then opens the save and hands over to the
 * headless or the window run. That order matters: each step may end the process, and none may
 * touch what a later check protects. Settings and services reach the rest of the game through the
 * static Platform, so they are set before the run starts. Early exits are 1 for an unusable save
 * folder, 2 for a bad command line, 3 for a folder in use and 4 for damaged content.
 */
using System.Globalization;

namespace LoopLand;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Notifications;
using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Startup;

public static class Program
{
    public static int Main(string[] args)
    {
        // One process, one game; the layers start from their first state all the same.
        EngineStatics.Reset();
        GameStatics.Reset();
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"LoopLand: {error}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        var saveDir = options.ResolveSaveDir();
        try
        {
            Directory.CreateDirectory(saveDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"LoopLand: cannot use the save folder {saveDir}: {ex.Message}");
            return 1;
        }

        // Before the log: a second copy must not even rotate the first one's log.
        using var folderLock = SaveFolderLock.TryTake(saveDir);
        // Null means another copy has the folder. A lock object whose Held is false means locking
        // failed for some other reason; the run then goes on, with a warning once the log is open.
        if (folderLock == null)
        {
            Console.Error.WriteLine($"LoopLand: the game is already running with this save folder ({saveDir}); close that copy first");
            return 3;
        }
        using var stop = new StopSignal();

        // Disposed in reverse order of declaration: the log closes first and the folder lock is
        // released last, so a new copy cannot rotate a log still being written.
        using var log = new FileLogSink(options.LogFile ?? Path.Combine(saveDir, "LoopLand.log"));
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex)
            {
                Log.Exception(ex, "unhandled");
            }
        };

        Platform.DeveloperMode = options.Developer;
        Platform.SystemLanguage = ReadSystemLanguage();
        Log.Info($"LoopLand starting: save folder {saveDir}, {(options.Headless ? "headless" : "window")}");
        if (!folderLock.Held)
        {
            Log.Warning($"the save folder {saveDir} could not be locked; another copy of the game could use it at the same time");
        }

        // Checked before the save is opened, so a broken install never touches the save.
        if (GameContent.FindDamage() is { } damage)
        {
            Log.Error($"{GameContent.DamagedMessage}: {damage.File} is {damage.Problem} (resources in {Platform.ResourceRoot})");
            Console.Error.WriteLine($"LoopLand: {GameContent.DamagedMessage} ({damage.File})");
            if (!options.Headless)
            {
                WindowRun.ShowMessage(options, stop, GameContent.DamagedMessage);
            }
            Log.Info("LoopLand stopped (4)");
            return 4;
        }

        Platform.Preferences = options.Headless ? new PacedCommits(SaveStore.Open(saveDir)) : SaveStore.Open(saveDir);
        LoopLand.Game.Services.AttributionService.EventFolder = saveDir;
        // Nothing pops up on the desktop: the reminders a phone would show are kept beside the save.
        Platform.Notifications = new FileNotifications(Path.Combine(saveDir, "reminders.json"));

        int code;
        try
        {
            code = options.Headless ? HeadlessRun.Run(options, stop) : WindowRun.Run(options, stop);
        }
        finally
        {
            try
            {
                // The headless run has already flushed in GameStart.Quit; this catches anything
                // written since. A failure is logged rather than thrown, so the store is still
                // closed below.
                Platform.Preferences.Flush();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "saving on exit");
            }
            SaveStore.Close(Platform.Preferences);
        }
        Log.Info($"LoopLand stopped ({code})");
        return code;
    }

    /// <summary>The desktop's language setting in the form the game's language code understands ("zh_CN.UTF-8", "en-US").</summary>
    private static string ReadSystemLanguage()
    {
        // The first usable variable wins. "C" and "POSIX" name no language and are passed over:
        // LC_ALL=C with LANG=de_DE.UTF-8 gives "de_DE.UTF-8".
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrWhiteSpace(value) && value != "C" && value != "POSIX")
            {
                return value;
            }
        }
        var culture = CultureInfo.CurrentUICulture.Name;
        // The invariant culture has an empty name, hence the fallback to English.
        return string.IsNullOrEmpty(culture) ? "en" : culture;
    }
}
