
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>
/// The park model started the way the launcher starts it, on the real scene table, with every
/// bus message recorded. <see cref="Restart"/> starts a new game on the same store. Dispose fails
/// the test on an Error line it did not declare with <see cref="ExpectError"/>, across restarts.
/// </summary>
internal sealed class EconomyGame : IDisposable
{
    private readonly Action<JsonInfo>? _config;

    /// <summary>Puts a test's stand-ins into <see cref="ModelPorts"/> after the reset, before the managers start.</summary>
    private readonly Action? _ports;
    private bool _disposed;

    /// <param name="seed">Writes a save before start; unless <paramref name="migrated"/> is false the save
    /// counts as one from after the level split, so the one-time migration leaves it alone.</param>
    public EconomyGame(Action<JsonInfo>? config = null, MemoryPreferencesStore? store = null, bool startBattle = true,
        Action<MemoryPreferencesStore>? seed = null, bool migrated = true, Action? ports = null)
    {
        _config = config;
        _ports = ports;
        try
        {
            Start(store, startBattle, seed, migrated);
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

    private void Start(MemoryPreferencesStore? store, bool startBattle, Action<MemoryPreferencesStore>? seed, bool migrated)
    {
        Slate = new CleanSlate(store: store, guard: Guard);
        if (seed != null)
        {
            if (migrated)
            {
                Slate.Store.SetInt(GradeMgr.NEW_VERSION_GRADE_KEY, 1);
                Slate.Store.SetInt(BattleMgr.NEW_VERSION_KEY, 1);
            }
            seed(Slate.Store);
        }
        ParkStart.EnsureTable(RefScene.cacheMap);
        ParkStart.EnsureTable(RefTask.cacheMap);
        ParkStart.EnsureTable(RefOrnament.cacheMap);
        ParkStart.EnsureTable(RefSkin.cacheMap);
        _config?.Invoke(JsonMgr.Instance.jsonInfo);
        _ports?.Invoke();
        Sent = new SentLog();
        Sent.Listen();
        ParkStart.InitManagers(economyOnly: true);
        if (startBattle)
        {
            BattleMgr.Instance.StartBattle();
            ParkStart.CloseMainScreen();
        }
    }

    public CleanSlate Slate { get; private set; } = null!;

    public MemoryPreferencesStore Store => Slate.Store;

    public SentLog Sent { get; private set; } = new();

    public static SceneMgr Scenes => SceneMgr.Instance;

    public static CurrencyMgr Currency => CurrencyMgr.Instance;

    public static GradeMgr Grades => GradeMgr.Instance;

    public static UpgradeInfo Upgrades(int park) => UpgradeMgr.Instance.GetUpgradeInfo(park)!;

    public static StationInfo Station(int park) => StationMgr.Instance.GetInfo(park)!;

    public List<object[]> Messages(SendType type) => Sent.Of(type);

    /// <summary>A new game on the same store; returns this fixture.</summary>
    public EconomyGame Restart(bool startBattle = true)
    {
        var store = Store;
        Slate.Dispose();
        Start(store, startBattle, seed: null, migrated: true);
        return this;
    }

    /// <summary>Gives the park's own purse an amount without going through a gain.</summary>
    public static void SetGold(int park, long gold) => Currency.GetInfo(park)!.Gold = gold;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Slate?.Dispose();
        Guard.Dispose();
    }
}
