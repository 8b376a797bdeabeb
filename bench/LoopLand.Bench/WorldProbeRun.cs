/*
 * Builds one full game, prints its collider and listener counts once, then times the same number
 * of frames in three rounds, each carrying on from the play the last one left.
 */
using System.Diagnostics;

namespace LoopLand.Bench;

/// <summary>A quick look without BenchmarkDotNet: the full game's headless frame time, the
/// bytes it allocates per frame and the size of the scene the trigger check walks.</summary>
internal static class WorldProbeRun
{
    public static void Run(int frames)
    {
        // The constructor plays 120 game seconds, so that warm-up stays out of the timings below.
        using var game = new FullGame();
        var colliders = game.Host.World.Colliders;
        var triggers = colliders.Count(c => c.IsTrigger);
        var active = colliders.Count(c => c.IsActiveAndEnabled);
        Console.WriteLine($"colliders {colliders.Count} (active {active}, triggers {triggers})");
        foreach (var type in Enum.GetValues<LoopLand.Game.Core.Bus.SendType>())
        {
            var n = LoopLand.Game.Core.Bus.Send.Instance.ListenerCount(type);
            if (n > 20)
            {
                Console.WriteLine($"{type}: {n} listeners");
            }
        }
        for (var round = 0; round < 3; round++)
        {
            var watch = Stopwatch.StartNew();
            // Counts this thread's allocations only; garbage made on other threads would not show.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                game.Frame();
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            watch.Stop();
            // A frame is 1/60 s of play: 6000 frames are 100 game seconds, so 2 s elapsed prints
            // 333.3 us per frame and 50 game-s per wall-s.
            Console.WriteLine($"{frames} frames: {watch.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us per frame, " +
                $"{(double)bytes / frames:0.0} B per frame, {frames / 60.0 / watch.Elapsed.TotalSeconds:0} game-s per wall-s");
        }
    }
}
