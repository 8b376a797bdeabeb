
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Model.Bonuses;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>
/// The advert-bonus manager on its own: a clean store and clock, a facade whose video readiness
/// the test sets, the guided start behind the player, every bus message recorded.
/// <see cref="Restart"/> starts a new run on the same store.
/// </summary>
internal sealed class BonusGame : IDisposable
{
    private readonly Action<JsonInfo>? _config;

    public BonusGame(Action<JsonInfo>? config = null, MemoryPreferencesStore? store = null, DateTime? startUtc = null,
        Action<MemoryPreferencesStore>? seed = null, bool ready = true)
    {
        _config = config;
        Slate = new CleanSlate(startUtc, store: store);
        seed?.Invoke(Slate.Store);
        config?.Invoke(JsonMgr.Instance.jsonInfo);
        ModelPorts.ResetToNeutral();
        Sdk = new TestSdk { Ready = ready };
        ModelPorts.Sdk = Sdk;
        BattleMgr.Instance.m_tutorialIndex = 3;
        Sent.Listen();
        Mgr.Init();
    }

    public CleanSlate Slate { get; }

    public MemoryPreferencesStore Store => Slate.Store;

    public TestSdk Sdk { get; }

    public SentLog Sent { get; } = new();

    public static AdRewardMgr Mgr => AdRewardMgr.Instance;

    public static AdRewardInfo Slot(AdRewardType type) => Mgr.GetRewardInfo(type)!;

    public List<object[]> Messages(SendType type) => Sent.Of(type);

    /// <summary>Frames of 1/60 s of the manager's step, the wall clock moving along.</summary>
    public void Step(double seconds, Action? eachFrame = null)
    {
        const float frame = 1f / 60f;
        var frames = (long)Math.Ceiling(seconds / frame - 1e-9);
        for (long i = 0; i < frames; i++)
        {
            Slate.Clock.Advance(frame);
            Mgr.OnUpdate(frame);
            eachFrame?.Invoke();
        }
    }

    /// <summary>Steps until the offer timer puts a slot up; returns it.</summary>
    public AdRewardInfo StepToOffer(double maxSeconds = 200)
    {
        var waited = 0.0;
        while (!Mgr.showAD)
        {
            if (waited > maxSeconds)
            {
                throw new Xunit.Sdk.XunitException("no bonus offered within " + maxSeconds + " s");
            }
            Step(1f / 60f);
            waited += 1f / 60f;
        }
        return Mgr.adList.Single(s => s.state == AdState.Show);
    }

    /// <summary>A new run on the same store, <paramref name="after"/> later on the wall clock.</summary>
    public BonusGame Restart(TimeSpan after = default, Action<JsonInfo>? config = null)
    {
        var start = Slate.Clock.UtcNow + after;
        Dispose();
        return new BonusGame(config ?? _config, Store, start, ready: Sdk.Ready);
    }

    public void Dispose()
    {
        ModelPorts.ResetToNeutral();
        Slate.Dispose();
    }
}
