
namespace LoopLand;

using LoopLand.Game.Core.Startup;
using LoopLand.Game.World;
using LoopLand.Raylib;

/// <summary>Plays the game in a desktop window.</summary>
public static class WindowRun
{
    public static int Run(LaunchOptions options, StopSignal stop)
    {
        LoopLand.Engine.Platform.Platform.CompactAfterStart = true;
        var backdrop = GameDisplay.Backdrop();
        var host = new DesktopHost(new DesktopRunOptions
        {
            BackdropColor = backdrop.Sky,
            BackdropPicture = backdrop.Picture,
            QuitAfter = options.QuitAfter,
            ScreenshotPath = options.Screenshot,
            FrameStatsPath = options.FrameStats,
            // With --dev the screenshot's log names where the park's objects appear in it, and
            // FILE.controls.json beside it lists every shown control's rectangle and text.
            BeforeScreenshot = options.Developer && options.Screenshot is { } shot ? () =>
            {
                LoopLand.Engine.Logging.Log.Info(WorldProbe.Describe());
                ShotControls.Write(shot);
            } : null,
            Msaa = options.Msaa,
            StopRequested = () => stop.Requested,
            ReferenceSize = GameDisplay.ReferenceSize,
            FallbackFonts = GameDisplay.FallbackFonts,
            StartCharacters = GameDisplay.StartCharacters(),
        });
        return host.Run(() => GameStart.Boot(options), GameStart.Quit);
    }

    /// <summary>Shows one message in a window until the player closes it (or the play time is up).</summary>
    public static void ShowMessage(LaunchOptions options, StopSignal stop, string message)
    {
        MessageWindow.Show(message, new DesktopRunOptions
        {
            QuitAfter = options.QuitAfter,
            ScreenshotPath = options.Screenshot,
            StopRequested = () => stop.Requested,
        });
    }
}
