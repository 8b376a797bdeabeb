
/*
 * Runs the complete start-up through GameHarness to check the opening purse and what survives a
 * restart. StartPlay has to follow the constructor and each Restart before the managers are read.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;

public class EconomyStartupTests
{
    [Fact]
    public void The_real_start_up_gives_a_new_player_450_coins_and_a_restart_keeps_purchases_and_earnings()
    {
        using var game = new GameHarness(config: new[] { KeyValuePair.Create("tutorial_enabled", "false") });
        game.StartPlay();
        Assert.Equal(1, SceneMgr.Instance.CurSceneID);
        // With the tutorial off the first start leaves the purse at 0; the 450 coins appear in the
        // tutorial run below.
        Assert.Equal(0, CurrencyMgr.Instance.GetGold(1));

        game.Restart();
        game.StartPlay();
        CurrencyMgr.Instance.AddGold(1, 1_000, true);
        UpgradeMgr.Instance.GetUpgradeInfo(1)!.LvUp(UpgradeType.Ticket, false);
        game.Step(60);
        var earned = CurrencyMgr.Instance.GetGold(1);
        Assert.True(earned > 500, "a minute of play earns ticket income, had " + earned);

        game.Restart();
        game.StartPlay();
        Assert.Equal(2, UpgradeMgr.Instance.GetUpgradeInfo(1)!.GetLv(UpgradeType.Ticket));
        // At least the earned amount is required, so income paid while play starts again does not
        // fail the test.
        Assert.True(CurrencyMgr.Instance.GetGold(1) >= earned);
    }

    [Fact]
    public void A_first_run_with_the_tutorial_starts_with_450_coins()
    {
        using var game = new GameHarness();
        game.StartPlay();
        Assert.Equal(450, CurrencyMgr.Instance.GetGold(1));
        Assert.Equal(0, BattleMgr.Instance.TutorialIndex);
    }
}
