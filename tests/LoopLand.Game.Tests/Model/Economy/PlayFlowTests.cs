
/*
 * Checks what happens when play starts: the starting coins, the forced tutorial, a park change and
 * the one-time save migration. Constructing EconomyGame starts the managers over a preferences
 * store, and Restart starts them again, so a value that survives a restart must have come from
 * that store. The managers are reached through static Instance properties, so seeds and config go
 * in through the constructor, and each test then reads managers, stored keys and sent messages.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;

public class PlayFlowTests
{
    [Fact]
    public void A_first_run_player_with_an_empty_purse_gets_450_coins_at_every_start_until_the_first_lap()
    {
        using var game = new EconomyGame();
        Assert.Equal(450, CurrencyMgr.Instance.GetGold(1));
        Assert.False(BattleMgr.Instance.CompleteForceTutorial);
        Assert.Equal(1, game.Store.GetInt("FirstGame", 0));

        game.Restart();
        Assert.Equal(450, CurrencyMgr.Instance.GetGold(1));

        // Emptying the purse first separates a fresh grant from a balance that was merely kept.
        EconomyGame.SetGold(1, 0);
        game.Restart();
        Assert.Equal(450, CurrencyMgr.Instance.GetGold(1));

        // Setting the flag also stores ForceTutorial as 1, so the next start leaves an empty purse
        // at 0.
        BattleMgr.Instance.CompleteForceTutorial = true;
        EconomyGame.SetGold(1, 0);
        game.Restart();
        Assert.Equal(0, CurrencyMgr.Instance.GetGold(1));
        Assert.Equal(1, game.Store.GetInt("ForceTutorial", 0));
    }

    /// <summary>
    /// A skipped tutorial jumps straight to index 3, stores it and grants no 450 coins.
    /// </summary>
    [Theory]
    [InlineData(true, 1, false, 0)]
    [InlineData(true, 2, true, 3)]
    [InlineData(false, 1, true, 3)]
    public void The_tutorial_is_skipped_when_disabled_or_when_the_player_is_past_level_one(bool enabled, int totalLevel, bool skipped, int index)
    {
        using var game = new EconomyGame(config: j => j.tutorial_enabled = enabled, seed: s => s.SetInt("Grade", totalLevel));
        Assert.Equal(skipped, BattleMgr.Instance.CompleteForceTutorial);
        Assert.Equal(index, BattleMgr.Instance.TutorialIndex);
        // The default of -1 tells an index that was never stored from a stored 0.
        Assert.Equal(skipped ? 3 : -1, game.Store.GetInt("TutorialIndex", -1));
        Assert.Equal(skipped ? 0 : 450, CurrencyMgr.Instance.GetGold(1));
    }

    /// <summary>
    /// Four calls are made for three stages: the fourth changes nothing and sends neither a
    /// TutorialIndex nor a ShowIncome message.
    /// </summary>
    [Fact]
    public void The_tutorial_steps_through_its_three_stages_and_then_reveals_the_income()
    {
        using var game = new EconomyGame();
        var battle = BattleMgr.Instance;
        var seen = new List<(TutorialType Type, bool Ticket, bool LvUp)>();
        for (var i = 0; i < 4; i++)
        {
            battle.NextTutorial();
            seen.Add((battle.GetCurType(), battle.HasShowTutorial(TutorialType.TicketUpgrade), battle.HasShowTutorial(TutorialType.LvUp)));
        }

        Assert.Equal(new[]
        {
            (TutorialType.TicketUpgrade, true, false),
            (TutorialType.LvUp, true, true),
            (TutorialType.Null, true, true),
            (TutorialType.Null, true, true),
        }, seen);
        Assert.Equal(new[] { TutorialType.TicketUpgrade, TutorialType.LvUp, TutorialType.Null },
            game.Messages(SendType.TutorialIndex).Select(a => (TutorialType)a[0]));
        Assert.Single(game.Messages(SendType.ShowIncome));
        Assert.Equal(3, game.Store.GetInt("TutorialIndex", 0));
    }

    [Fact]
    public void Switching_parks_slides_the_camera_only_with_swiping_on()
    {
        using var game = new EconomyGame(config: j => j.swiping_navigation = true);
        game.Sent.Clear();
        BattleMgr.Instance.ChangeScene(1);
        Assert.Equal(new object[] { 1 }, Assert.Single(game.Messages(SendType.SceneSlide)));

        // The restarted game has swiping turned off before StartBattle runs again; clearing Sent
        // afterwards leaves just the messages of ChangeScene.
        using var plain = game.Restart();
        JsonMgr.Instance.jsonInfo.swiping_navigation = false;
        BattleMgr.Instance.StartBattle();
        plain.Sent.Clear();
        BattleMgr.Instance.ChangeScene(1);
        Assert.Empty(plain.Messages(SendType.SceneSlide));
    }

    [Fact]
    public void The_migration_runs_once()
    {
        using var game = new EconomyGame(startBattle: false, seed: s => s.SetInt("Grade", 25), migrated: false);
        Assert.True(SceneMgr.Instance.GetSceneInfo(2)!.CanBuy);
        Assert.Equal(2, SceneMgr.Instance.LastSceneID);
        Assert.Equal(1, game.Store.GetInt("NEW_VERSION_1.8.0", 0));

        // Undoing the migrated values by hand would expose a second run, which at Grade 25 would
        // open park 2 again.
        game.Store.SetInt("SceneCanBuyKey_2", 0);
        game.Store.SetInt("LastSceneIDKey", 1);
        using var again = game.Restart(startBattle: false);
        Assert.False(SceneMgr.Instance.GetSceneInfo(2)!.CanBuy);
        Assert.Equal(1, SceneMgr.Instance.LastSceneID);
    }
}
