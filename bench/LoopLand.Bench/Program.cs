using BenchmarkDotNet.Running;

namespace LoopLand.Bench;

using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Tests;

public static class Program
{
    // Run with: dotnet run -c Release --project bench/LoopLand.Bench -- --filter '*'
    // bench/headless-throughput.sh calls it with --seed-full-save DIR to write a full-parks save.
    // --world-probe [FRAMES] plays the full game headless and prints time and garbage per frame.
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--seed-full-save")
        {
            Directory.CreateDirectory(args[1]);
            using var store = SqlitePreferencesStore.OpenInFolder(args[1]);
            ParkStart.EnsureTable(RefScene.cacheMap);
            FullParks.Seed(store);
            return 0;
        }
        if (args.Length >= 1 && args[0] == "--world-probe")
        {
            WorldProbeRun.Run(args.Length > 1 ? int.Parse(args[1]) : 6000);
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
