using BenchmarkDotNet.Running;

namespace LoopLand.Bench;

public static class Program
{
    // Run with: dotnet run -c Release --project bench/LoopLand.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
