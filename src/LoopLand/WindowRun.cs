using LoopLand.Raylib;

namespace LoopLand;

/// <summary>Plays the game in a desktop window.</summary>
public static class WindowRun
{
    public static int Run(LaunchOptions options, StopSignal stop)
    {
        var host = new DesktopHost(new DesktopRunOptions
        {
            QuitAfter = options.QuitAfter,
            ScreenshotPath = options.Screenshot,
            FrameStatsPath = options.FrameStats,
            StopRequested = () => stop.Requested,
        });
        return host.Run(() => GameStart.Boot(options), GameStart.Quit);
    }
}
