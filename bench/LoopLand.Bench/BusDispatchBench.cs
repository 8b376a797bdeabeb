using BenchmarkDotNet.Attributes;
using LoopLand.Engine;
using LoopLand.Game;

namespace LoopLand.Bench;

/// <summary>One car report as the lap cycle sends it: the car and its boxed lap fraction, to two listeners.</summary>
[MemoryDiagnoser]
public class BusDispatchBench
{
    private readonly object _car = new();
    private float _progress;
    private float _sink;

    [GlobalSetup]
    public void Setup()
    {
        EngineStatics.Reset();
        GameStatics.Reset();
        Send.RegisterMsg(SendType.TrainMove, OnTrainMove);
        Send.RegisterMsg(SendType.TrainMove, OnTrainMoveToo);
    }

    [Benchmark]
    public void TrainMove()
    {
        _progress += 0.001f;
        Send.SendMsg(SendType.TrainMove, _car, _progress);
    }

    private void OnTrainMove(object[] args) => _sink += (float)args[1];

    private void OnTrainMoveToo(object[] args) => _sink -= (float)args[1] * 0.5f;
}
