
namespace LoopLand.Window.Tests;

using LoopLand.Game.Core.Startup;
using LoopLand.Raylib;

/// <summary>The desktop options the executable gives the game's window, for tests that play the
/// game in this process: the game's reference size, fallback fonts and starting characters; a screenshot gets its
/// shown-controls list beside it.</summary>
internal static class GameWindowOptions
{
    public static DesktopRunOptions For(double quitAfter, string? screenshot, Func<bool>? stop = null) => new()
    {
        QuitAfter = quitAfter,
        ScreenshotPath = screenshot,
        StopRequested = stop,
        // What the picture should show, for the test to check the picture against.
        BeforeScreenshot = screenshot == null ? null : () => ShotControls.Write(screenshot),
        ReferenceSize = GameDisplay.ReferenceSize,
        FallbackFonts = GameDisplay.FallbackFonts,
        StartCharacters = GameDisplay.StartCharacters(),
    };
}
