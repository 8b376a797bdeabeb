namespace LoopLand.Raylib;

public sealed class DesktopRunOptions
{
    public string Title { get; init; } = "LoopLand";

    /// <summary>Seconds of play before the normal quit path; null runs until the window closes.</summary>
    public double? QuitAfter { get; init; }

    /// <summary>PNG file that receives the last frame before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Text file that receives one line of timings per drawn frame (see <see cref="LoopLand.Engine.Loop.FrameStats"/>).</summary>
    public string? FrameStatsPath { get; init; }

    /// <summary>The game's reference size: the window keeps its shape, with bars around it.</summary>
    public System.Numerics.Vector2 ReferenceSize { get; init; } = LoopLand.Engine.Ui.UiReference.Size;

    /// <summary>Fonts tried in order when a text names no font or one that is not there.</summary>
    public IReadOnlyList<string> FallbackFonts { get; init; } = Array.Empty<string>();

    /// <summary>Text whose characters every font is baked with from the start (the game's texts),
    /// so most labels never make a font bake again.</summary>
    public string StartCharacters { get; init; } = string.Empty;

    /// <summary>Drawn over the game's screen area before the game boots, so the window shows
    /// its first frame at once (null: black).</summary>
    public LoopLand.Engine.Tweening.Color? BackdropColor { get; init; }

    /// <summary>A picture (resource path) drawn over the screen area with <see cref="BackdropColor"/>.</summary>
    public string? BackdropPicture { get; init; }

    /// <summary>Runs on the frame the screenshot is taken, before it is saved (the game logs what is where).</summary>
    public Action? BeforeScreenshot { get; init; }

    /// <summary>4x multisampling: true or false forces it, null turns it on only for a hardware GL.</summary>
    public bool? Msaa { get; init; }

    /// <summary>Polled every frame; true ends the run through the quit path (a signal from outside).</summary>
    public Func<bool>? StopRequested { get; init; }
}
