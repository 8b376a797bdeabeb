
namespace LoopLand.Raylib;

using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;

/// <summary>Writes the controls shown on a screenshot's frame beside it (FILE + ".controls.json"),
/// in the picture's pixels, for the developer and the window tests to check the picture against.</summary>
public static class ShotControls
{
    public const string Suffix = ".controls.json";

    /// <summary>Call on the screenshot's frame (<see cref="DesktopRunOptions.BeforeScreenshot"/>).</summary>
    public static void Write(string screenshotPath)
    {
        var box = (Platform.Screen as ViewportScreen)?.Box;
        ShownControls.Write(screenshotPath + Suffix, World.Current, box?.X ?? 0, box?.Y ?? 0);
    }
}
