using BenchmarkDotNet.Attributes;

namespace LoopLand.Bench;

using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Model.Activity;

/// <summary>
/// Sends to two listeners: a car report as a raw payload built per send (the bus alone), then the
/// typed sends the game uses, a visitor report (a reference and a flag) and a lap end (three numbers).
/// </summary>
[MemoryDiagnoser]
public class BusDispatchBench
{
    private readonly object _car = new();
    private readonly PeopleInfo _visitor = new(0, 1, 0f, 1);
    private float _progress;
    private float _sink;
    private long _ticket;

    [GlobalSetup]
    public void Setup()
    {
        EngineStatics.Reset();
        GameStatics.Reset();
        Send.RegisterMsg(SendType.TrainMove, OnTrainMove);
        Send.RegisterMsg(SendType.TrainMove, OnTrainMoveToo);
        Send.BindMsgs(true,
            Listen.PeopleMove(OnPeopleMove),
            Listen.PeopleMove(OnPeopleMoveToo),
            Listen.CompleteRound(OnCompleteRound),
            Listen.CompleteRound(OnCompleteRoundToo));
    }

    [Benchmark]
    public void TrainMove()
    {
        _progress += 0.001f;
        Send.SendMsg(SendType.TrainMove, _car, _progress);
    }

    [Benchmark]
    public void PeopleMoveTyped()
    {
        _progress += 0.001f;
        Send.PeopleMove(_visitor, _progress > 0.5f);
    }

    [Benchmark]
    public void CompleteRoundTyped() => Send.CompleteRound(3, ++_ticket, true);

    private void OnTrainMove(object[] args) => _sink += (float)args[1];

    private void OnTrainMoveToo(object[] args) => _sink -= (float)args[1] * 0.5f;

    private void OnPeopleMove(PeopleInfo visitor, bool accelerated) => _sink += accelerated ? 1f : 0f;

    private void OnPeopleMoveToo(PeopleInfo visitor, bool accelerated) => _sink -= visitor.index;

    private void OnCompleteRound(int car, long ticket, bool carried) => _sink += ticket;

    private void OnCompleteRoundToo(int car, long ticket, bool carried) => _sink -= carried ? car : 0;
}
