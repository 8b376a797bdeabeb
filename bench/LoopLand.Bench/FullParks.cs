
namespace LoopLand.Bench;

using LoopLand.Engine.Loop;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Tests;

/// <summary>
/// A game with all ten parks open and fully built: 25 cars each, the largest station, and
/// queues that have had two minutes to fill. The model runs exactly as in play, headless.
/// </summary>
internal sealed class FullParks
{
    public FullParks()
    {
        EngineStatics.Reset();
        GameStatics.Reset();
        World = new World();
        World.Current = World;
        Clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        Platform.Clock = Clock;
        var store = new MemoryPreferencesStore();
        Platform.Preferences = store;
        Platform.Random = new Random(7);
        ParkStart.EnsureTable(RefScene.cacheMap);
        ParkStart.EnsureTable(RefTask.cacheMap);
        ParkStart.EnsureTable(RefOrnament.cacheMap);
        Seed(store);
        JsonMgr.Instance.jsonInfo.tutorial_enabled = false;
        ParkStart.InitManagers();
        BattleMgr.Instance.StartBattle();
        Loop = new GameLoop(World);
        for (var i = 0; i < 120 * 60; i++)
        {
            Frame();
        }
    }

    /// <summary>Writes the save of a player with every park open and fully built.</summary>
    public static void Seed(IPreferencesStore store)
    {
        ParkStart.SeedFirstLapDone(store);
        store.SetInt(BattleMgr.NEW_VERSION_KEY, 1);
        foreach (var row in RefScene.cacheMap.Values)
        {
            var park = row.Index;
            store.SetInt("SceneUnLockKey_" + park, 1);
            store.SetInt("SceneCanBuyKey_" + park, 1);
            store.SetInt("SceneRoadLvKey_" + park, 5);
            store.SetInt(park + "_Cars", 25);
            store.SetInt(park + "_Speed", 20);
            store.SetInt(park + "_Ticket", 20);
            store.SetInt(park + "_Customers", 10);
            store.SetInt(park + "_WaitingArea", 20);
            store.SetInt(park + "_QueuingArea", 15);
        }
    }

    public World World { get; }

    public GameLoop Loop { get; }

    public ManualClock Clock { get; }

    public void Frame()
    {
        Clock.Advance(1f / 60f);
        Loop.Frame(1f / 60f);
    }
}
