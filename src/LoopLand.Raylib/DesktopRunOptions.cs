namespace LoopLand.Raylib;

public sealed class DesktopRunOptions
{
    public string Title { get; init; } = "LoopLand";

    /// <summary>Seconds of play before the normal quit path; null runs until the window closes.</summary>
    public double? QuitAfter { get; init; }

    /// <summary>PNG file that receives the last frame before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Text file that receives one line of timings per drawn frame (see <see cref="LoopLand.Engine.FrameStats"/>).</summary>
    public string? FrameStatsPath { get; init; }

    /// <summary>Polled every frame; true ends the run through the quit path (a signal from outside).</summary>
    public Func<bool>? StopRequested { get; init; }
}
