
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Core.Time;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.World;

/// <summary>
/// The whole park model started in the launcher's order on the real tables and tracks, with the
/// frame driver running and every bus message recorded. <see cref="Restart"/> starts again on
/// the same store, like a new run of the game. Dispose fails the test on an Error line it did not
/// declare with <see cref="ExpectError"/>, across restarts.
/// </summary>
internal sealed class ParkGame : IDisposable
{
    private readonly Action<JsonInfo>? _config;
    private readonly bool _tutorial;
    private readonly bool _record;
    private readonly bool _live;
    private readonly Action? _ports;
    private bool _disposed;

    public ParkGame(Action<JsonInfo>? config = null, bool tutorial = false, MemoryPreferencesStore? store = null,
        DateTime? startUtc = null, Action<MemoryPreferencesStore>? seed = null, bool startBattle = true, bool firstLapDone = true, bool record = true,
        bool live = false, Action? ports = null)
    {
        _live = live;
        _ports = ports;
        _config = config;
        _tutorial = tutorial;
        _record = record;
        try
        {
            Start(startUtc, store, seed, startBattle, firstLapDone);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public ErrorGuard Guard { get; } = new();

    /// <summary>Error lines containing <paramref name="fragment"/> are provoked by the test.</summary>
    public void ExpectError(string fragment) => Guard.ExpectError(fragment);

    private void Start(DateTime? startUtc, MemoryPreferencesStore? store, Action<MemoryPreferencesStore>? seed, bool startBattle, bool firstLapDone)
    {
        Slate = new CleanSlate(startUtc, store: store, guard: Guard);
        if (firstLapDone && !Slate.Store.HasKey(BattleMgr.FORCE_TUTORIAL_KEY))
        {
            // Most tests start from a played save: full queues, no guided first lap.
            ParkStart.SeedFirstLapDone(Slate.Store);
        }
        seed?.Invoke(Slate.Store);
        ParkStart.EnsureTable(RefScene.cacheMap);
        ParkStart.EnsureTable(RefTask.cacheMap);
        ParkStart.EnsureTable(RefOrnament.cacheMap);
        var json = JsonMgr.Instance.jsonInfo;
        json.tutorial_enabled = _tutorial;
        _config?.Invoke(json);
        Bonuses = new TestAdvertBonuses();
        Sabotage = new TestSaboteur();
        ModelPorts.ResetToNeutral();
        if (_live)
        {
            // The managers that exist run for real; only the facade and what a test puts in stand in.
            ModelPorts.UseLiveManagers();
        }
        else
        {
            ModelPorts.AdvertBonuses = Bonuses;
            ModelPorts.Saboteur = Sabotage;
        }
        _ports?.Invoke();
        Sent = new SentLog();
        if (_record)
        {
            Sent.Listen();
        }
        ParkStart.InitManagers();
        if (startBattle)
        {
            BattleMgr.Instance.StartBattle();
            BattleCtrl.Instance.StartBattle();
            ParkStart.CloseMainScreen();
        }
    }

    public CleanSlate Slate { get; private set; } = null!;

    public MemoryPreferencesStore Store => Slate.Store;

    public TestAdvertBonuses Bonuses { get; private set; } = null!;

    public TestSaboteur Sabotage { get; private set; } = null!;

    public SentLog Sent { get; private set; } = new();

    public static List<MovePointInfo> Cars(int park) => MovePointMgr.Instance.movePointList[park];

    public static PeopleGroup Group(int park) => PeopleMgr.Instance.peopleGroupDic[park];

    public static UpgradeInfo Upgrades(int park) => UpgradeMgr.Instance.GetUpgradeInfo(park)!;

    public static long Gold(int park) => CurrencyMgr.Instance.GetGold(park);

    public List<object[]> Messages(SendType type) => Sent.Of(type);

    /// <summary>Runs fixed steps of the cars alone, without frames.</summary>
    public static void FixedSteps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            MovePointMgr.Instance.OnFixedUpdate(0.02f);
        }
    }

    /// <summary>Game time through the real loop (1/60 s frames); the wall clock moves along.</summary>
    public void Play(double seconds) => Slate.Step(seconds);

    /// <summary>What the launcher records when the game is paused or quit.</summary>
    public void Leave()
    {
        InComeMgr.Instance.LastTime = TimeMgr.GetTimeStamp(true);
        TimeMgr.Instance.OnFocusOut();
    }

    /// <summary>What the launcher does on resume, after the wall clock moved by <paramref name="away"/>.</summary>
    public void ComeBack(TimeSpan away)
    {
        Slate.Clock.Advance(away.TotalSeconds);
        InComeMgr.Instance.GetOffTime();
        TimeMgr.Instance.OnFocusOn();
    }

    /// <summary>A new run on the same store, <paramref name="after"/> later on the wall clock.</summary>
    public ParkGame Restart(TimeSpan after = default)
    {
        var start = Slate.Clock.UtcNow + after;
        var store = Store;
        Stop();
        Start(start, store, seed: null, startBattle: true, firstLapDone: true);
        return this;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Stop();
        Guard.Dispose();
    }

    private void Stop()
    {
        ModelPorts.ResetToNeutral();
        Slate?.Dispose();
    }
}
