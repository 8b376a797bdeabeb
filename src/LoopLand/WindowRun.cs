using LoopLand.Raylib;

namespace LoopLand;

/// <summary>Plays the game in a desktop window.</summary>
public static class WindowRun
{
    public static int Run(LaunchOptions options)
    {
        var host = new DesktopHost(new DesktopRunOptions
        {
            QuitAfter = options.QuitAfter,
            ScreenshotPath = options.Screenshot,
        });
        return host.Run(() => GameStart.Boot(options), GameStart.Quit);
    }
}
