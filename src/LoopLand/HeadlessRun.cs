
namespace LoopLand;

using LoopLand.Engine.Headless;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Platform;

/// <summary>
/// Plays the game with no window: each frame advances game time and the clock by 1/60 s,
/// as fast as the machine allows, so an hour of play takes seconds.
/// </summary>
public static class HeadlessRun
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(LaunchOptions options, StopSignal stop)
    {
        if (options.Screenshot != null)
        {
            Log.Warning("--screenshot needs a window; ignored in headless mode");
        }
        if (options.FrameStats != null)
        {
            Log.Warning("--frame-stats needs a window; ignored in headless mode");
        }
        using var host = new HeadlessHost(new HeadlessOptions
        {
            StartUtc = DateTime.UtcNow,
            RealClock = new SystemClock(),
            Preferences = Platform.Preferences,
            Notifications = Platform.Notifications,
            Language = Platform.SystemLanguage,
            Seed = Environment.TickCount,
            FrameSeconds = FrameSeconds,
            Developer = Platform.DeveloperMode,
            KeepLog = false, // the log file has every line
            SkipEyeOnlyWork = true, // nobody looks at a headless run
        });

        Platform.CompactAfterStart = true;
        GameStart.Boot(options);
        long frames = options.QuitAfter is { } seconds ? (long)Math.Ceiling(seconds / FrameSeconds - 1e-9) : long.MaxValue;
        for (long i = 0; i < frames && !stop.Requested && !Platform.QuitRequested; i++)
        {
            host.Frame();
        }
        if (stop.Requested)
        {
            Log.Info("stop requested");
        }
        else if (Platform.QuitRequested)
        {
            Log.Info("the game asked to quit");
        }
        Log.Info($"headless run ends after {Time.UnscaledTime:0.##} s of game time");
        // Game time runs far ahead of the wall clock here; the leave time must be the real one,
        // or the next start would count the hours played as no time away at all.
        host.Clock.UtcNow = DateTime.UtcNow;
        GameStart.Quit(host.World);
        return 0;
    }
}
