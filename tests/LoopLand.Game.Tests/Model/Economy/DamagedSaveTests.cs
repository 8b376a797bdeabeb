using LoopLand.Game;

namespace LoopLand.Game.Tests;

public class DamagedSaveTests
{
    [Fact]
    public void Damaged_levels_are_held_to_a_safe_range()
    {
        using var game = new EconomyGame(seed: s =>
        {
            s.SetInt("1_Ticket", int.MaxValue);
            s.SetInt("1_Speed", -4);
            s.SetInt("1_Cars", 900);
            s.SetInt("1_WaitingArea", -2);
            s.SetInt("1_QueuingArea", 1_000_000);
            s.SetInt("SceneUnLockKey_1", 1);
            s.SetInt("SceneRoadLvKey_1", 40);
            s.SetInt("CurSceneIDKey", -7);
        });
        var upgrades = EconomyGame.Upgrades(1);
        var station = EconomyGame.Station(1);

        Assert.Equal((100, 1, 100), (upgrades.GetLv(UpgradeType.Ticket), upgrades.GetLv(UpgradeType.Speed), upgrades.GetLv(UpgradeType.Cars)));
        Assert.False(upgrades.CanUpgrade(UpgradeType.Ticket));
        Assert.Equal((0, 15), (station.GetLv(StationType.WaitingArea), station.GetLv(StationType.QueuingArea)));
        Assert.Equal(5, SceneMgr.Instance.GetSceneInfo(1)!.RoadLv);
        Assert.Equal(1, SceneMgr.Instance.CurSceneID);
        Assert.Equal(40, game.Store.GetInt("SceneRoadLvKey_1", 0));
        Assert.Contains(game.Slate.Lines, l => l.Text.Contains("road level 40"));
    }
}
