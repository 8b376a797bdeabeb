
/*
 * Checks the TestProxy bot, which buys upgrades, stations and ornaments for the current park by
 * itself once play has started. A test seeds the gold, starts ParkGame, lifts the level gate and
 * only then adds the bot to a scene object, so the frames run by Play drive it. Purchases are seen
 * by comparing level totals before and after.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;

public class TestProxyTests
{
    /// <summary>
    /// Levels are summed over each kind, so the difference between two snapshots is the number of
    /// purchases made between them.
    /// </summary>
    private static (int Upgrades, int Stations, int Ornaments) Levels(int park)
    {
        var upgrades = UpgradeMgr.Instance.GetUpgradeInfo(park)!;
        var stations = StationMgr.Instance.GetInfo(park)!;
        return (
            Enum.GetValues<UpgradeType>().Sum(upgrades.GetLv),
            Enum.GetValues<StationType>().Sum(stations.GetLv),
            OrnamentMgr.Instance.GetList(park)!.Sum(o => o.Grade));
    }

    // A rich player past every ornament's level gate.
    private static Action<MemoryPreferencesStore> Rich(string gold) => s =>
    {
        ParkStart.EnsureTable(RefTask.cacheMap);
        s.SetString(GoldInfo.GOLD_KEY + "1", gold);
    };

    private static void PastEveryGate() => GradeMgr.Instance.SetGrade(1, 200);

    [Fact]
    public void The_bot_buys_at_most_one_thing_a_frame_upgrades_first_then_stations_then_ornaments()
    {
        using var game = new ParkGame(seed: Rich("100000000000"));
        PastEveryGate();
        new SceneObject("bot").AddComponent<TestProxy>();
        // Finishing the park is logged at Error level, which would fail the test on Dispose if it
        // were not declared.
        game.ExpectError("Complete_1");
        var before = Levels(1);
        var stationSeen = false;
        var ornamentSeen = false;
        for (var frame = 0; frame < 400; frame++)
        {
            game.Play(1f / 60f);
            var now = Levels(1);
            var bought = (now.Upgrades - before.Upgrades) + (now.Stations - before.Stations) + (now.Ornaments - before.Ornaments);
            Assert.InRange(bought, 0, 1);
            if (now.Stations > before.Stations)
            {
                // With gold for everything, order shows as maxed levels: a station may rise only
                // when no upgrade is left. Checking after the frame is sound because at most one
                // thing was bought in it.
                Assert.True(UpgradeMgr.Instance.AllMax(1), "a station level was bought while an upgrade was affordable");
                stationSeen = true;
            }
            if (now.Ornaments > before.Ornaments)
            {
                Assert.True(StationMgr.Instance.AllMax(1), "an ornament was bought while a station level was affordable");
                ornamentSeen = true;
            }
            before = now;
        }
        // Without this the order checks could pass simply because no station or ornament was ever
        // bought.
        Assert.True(stationSeen && ornamentSeen);
    }

    [Fact]
    public void A_completed_park_is_logged_with_its_time_and_the_bot_moves_on_to_the_next_park()
    {
        using var game = new ParkGame(seed: Rich("900000000000000"));
        PastEveryGate();
        new SceneObject("bot").AddComponent<TestProxy>();
        game.ExpectError("Complete_1 : ");

        // Twenty seconds is about 1200 frames, and with at most one purchase a frame that also
        // bounds what the bot can buy.
        game.Play(20);

        var line = Assert.Single(game.Slate.Lines, l => l.Text.StartsWith("Complete_1 : ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.True(float.Parse(line.Text["Complete_1 : ".Length..], System.Globalization.CultureInfo.InvariantCulture) > 0);
        Assert.True(SceneMgr.Instance.GetSceneInfo(2)!.IsUnlock);
        Assert.Equal(2, SceneMgr.Instance.CurSceneID);
    }

    [Fact]
    public void The_bot_does_nothing_before_play_starts()
    {
        // The gold is there, so unchanged levels show that the bot waits for play to start.
        using var game = new ParkGame(startBattle: false, seed: s => s.SetString(GoldInfo.GOLD_KEY + "1", "100000000"));
        new SceneObject("bot").AddComponent<TestProxy>();
        var before = Levels(1);
        game.Play(1);
        Assert.Equal(before, Levels(1));
    }
}
