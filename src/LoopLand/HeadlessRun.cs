using LoopLand.Engine;

namespace LoopLand;

/// <summary>
/// Plays the game with no window: each frame advances game time and the clock by 1/60 s,
/// as fast as the machine allows, so an hour of play takes seconds.
/// </summary>
public static class HeadlessRun
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(LaunchOptions options)
    {
        if (options.Screenshot != null)
        {
            Log.Warning("--screenshot needs a window; ignored in headless mode");
        }
        var world = new World();
        World.Current = world;
        var clock = new ManualClock(DateTime.UtcNow);
        Platform.Clock = clock;
        Platform.Screen = new FixedScreen(750, 1334);
        var loop = new GameLoop(world);

        var stop = false;
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };

        GameStart.Boot(options);
        long frames = options.QuitAfter is { } seconds ? (long)Math.Ceiling(seconds / FrameSeconds - 1e-9) : long.MaxValue;
        for (long i = 0; i < frames && !Volatile.Read(ref stop); i++)
        {
            clock.Advance(FrameSeconds);
            loop.Frame(FrameSeconds);
        }
        Log.Info($"headless run ends after {Time.TimeSinceStart:0.##} s of game time");
        GameStart.Quit(world);
        return 0;
    }
}
