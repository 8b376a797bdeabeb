using BenchmarkDotNet.Attributes;

namespace LoopLand.Bench;

/// <summary>One frame of 1/60 s (frame steps plus the fixed steps it owes) with every park open and full.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private FullParks _game = null!;

    [GlobalSetup]
    public void Setup() => _game = new FullParks();

    // Six frames owe five fixed steps, so the mean is per frame over a whole cycle.
    [Benchmark(OperationsPerInvoke = 6)]
    public void Frame()
    {
        for (var i = 0; i < 6; i++)
        {
            _game.Frame();
        }
    }
}
