
/*
 * Checks what progress looks like in the store and that a restart brings it back. The first test
 * compares raw keys and values after a few purchases and gains, so a renamed key or a changed
 * value type fails here before it can orphan existing saves. The second compares a Snapshot of the
 * managers taken before and after Restart.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Model.Economy;

public class EconomySaveTests
{
    [Fact]
    public void Progress_is_stored_under_its_exact_keys()
    {
        // No seed is given, so EconomyGame writes no migration markers, and the two 1.8.0 keys
        // checked below must come from the game's own start.
        using var game = new EconomyGame(config: j => j.tutorial_enabled = false);
        EconomyGame.SetGold(1, 100_000);
        EconomyGame.Upgrades(1).LvUp(UpgradeType.Speed, false);
        EconomyGame.Station(1).LvUp(StationType.QueuingArea);
        CurrencyMgr.Instance.GetFreeGems();
        GradeMgr.Instance.AddGrade(1, 1);

        var keys = game.Store.Values;
        // The two purchases cost 1,500 together, 100,000 - 98,500. Coins and gems are stored as
        // text, levels as ints.
        Assert.Equal("98500", keys["Gold_1"]);
        Assert.Equal(2, keys["1_Speed"]);
        Assert.Equal(1, keys["1_QueuingArea"]);
        Assert.Equal("30", keys["GemCount"]);
        Assert.Equal(0, keys["FirstGetGem"]);
        Assert.Equal(2, keys["RealGrade1"]);
        Assert.Equal(2, keys["Grade"]);
        Assert.Equal(2, keys["GradeNum"]);
        foreach (var key in new[] { "SceneUnLockKey_1", "SceneCanBuyKey_1", "SceneRoadLvKey_1", "FirstTipKey_1", "CurSceneIDKey", "Grade1", "Exp1", "ForceTutorial", "TutorialIndex", "1.8.0-Grade", "NEW_VERSION_1.8.0" })
        {
            Assert.True(keys.ContainsKey(key), key);
        }
    }

    [Fact]
    public void A_restart_on_the_same_store_restores_every_park()
    {
        using var game = new EconomyGame(config: j => j.tutorial_enabled = false);
        EconomyGame.SetGold(1, 5_000_000);
        GradeMgr.Instance.SetGrade(1, 20);
        SceneMgr.Instance.GetSceneInfo(2)!.UnLock();
        EconomyGame.SetGold(2, 50_000);
        EconomyGame.Upgrades(2).LvUp(UpgradeType.Cars, false);
        EconomyGame.Station(2).LvUp(StationType.Customers);
        Send.AddExp(2, 20);
        CurrencyMgr.Instance.CurGem = 12;

        var before = Snapshot();
        game.Restart();
        var after = Snapshot();

        Assert.Equal((before.Current, before.Last, before.Total, before.Gems), (after.Current, after.Last, after.Total, after.Gems));
        Assert.Equal(before.Parks, after.Parks);
        Assert.Equal(2, after.Current);
        // Guards against two equally empty snapshots. Park 2 is unlocked with 50,000 - 2,000
        // coins, cars at 2, customers at 1, level 0 and 20 experience.
        Assert.Contains((2, true, 48_000L, 2, 1, 0, 20), after.Parks);
    }

    private static (int Current, int Last, int Total, long Gems, List<(int, bool, long, int, int, int, int)> Parks) Snapshot()
    {
        // ToList reads the managers at once; a lazy query would run after the restart and compare
        // the new game with itself.
        var parks = SceneMgr.Instance.infoList.Select(p => (
            p.Index,
            p.IsUnlock,
            CurrencyMgr.Instance.GetGold(p.Index),
            EconomyGame.Upgrades(p.Index).GetLv(UpgradeType.Cars),
            EconomyGame.Station(p.Index).GetLv(StationType.Customers),
            GradeMgr.Instance.GetGrade(p.Index),
            GradeMgr.Instance.GetInfo(p.Index)!.CurExp)).ToList();
        return (SceneMgr.Instance.CurSceneID, SceneMgr.Instance.LastSceneID, GradeMgr.Instance.CurGrade, CurrencyMgr.Instance.CurGem, parks);
    }
}
