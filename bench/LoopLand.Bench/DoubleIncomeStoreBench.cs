using BenchmarkDotNet.Attributes;

namespace LoopLand.Bench;

using LoopLand.Engine.Platform;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Model.Bonuses;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>
/// The double income's countdown on the real save file: writing it every frame against the
/// frame step that writes it once a second.
/// </summary>
[MemoryDiagnoser]
public class DoubleIncomeStoreBench
{
    private string _folder = null!;
    private SqlitePreferencesStore _store = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineStatics.Reset();
        GameStatics.Reset();
        _folder = Directory.CreateTempSubdirectory("loopland-bench").FullName;
        _store = SqlitePreferencesStore.OpenInFolder(_folder);
        Platform.Preferences = _store;
        Platform.Clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        Platform.Random = new Random(7);
        ModelPorts.ResetToNeutral();
        BattleMgr.Instance.m_tutorialIndex = 3;
        JsonMgr.Instance.jsonInfo.permanent_bonus_type = 1;
        AdRewardMgr.Instance.Init();
        Send.GetDoubleGold(1e6f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, true);
    }

    /// <summary>What storing the countdown every frame would cost.</summary>
    [Benchmark(Baseline = true)]
    public void WriteEveryFrame() => _store.SetFloat(AdRewardMgr.DOUBLE_TIME_KEY, AdRewardMgr.Instance.doubleTime - 1f / 60f);

    /// <summary>The manager's frame step with double income running, 60 frames (one second).</summary>
    [Benchmark(OperationsPerInvoke = 60)]
    public void CountdownFrame()
    {
        for (var i = 0; i < 60; i++)
        {
            AdRewardMgr.Instance.OnUpdate(1f / 60f);
        }
    }
}
