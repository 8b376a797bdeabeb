using BenchmarkDotNet.Attributes;

namespace LoopLand.Bench;

/// <summary>One headless frame of the whole game (world, main screen, model) with every park
/// open and full: what `--headless` spends per 1/60 s of play.</summary>
[MemoryDiagnoser]
public class WorldFrameBench
{
    private FullGame _game = null!;

    [GlobalSetup]
    public void Setup() => _game = new FullGame();

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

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
