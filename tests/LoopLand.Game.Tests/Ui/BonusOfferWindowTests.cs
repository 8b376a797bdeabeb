
/*
 * Drives the reward offer window from opening to payout or refusal, for popcorn cash, timed
 * bonuses, the saboteur repair and the mascot. Playing starts a game with one of the two window
 * sets and a video ready, Open raises the offer through BattleMgr, and the tests then tap buttons
 * by path and let the fake adverts finish or break off. Results are read from the manager
 * singletons, so a harness has to be running before a test touches them. Amounts are compared
 * exactly, which works only while no other income reaches the purse between the two readings.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Storage;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Bonuses;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Services;
using LoopLand.Game.Ui.Windows;

public class BonusOfferWindowTests
{
    /// <summary>
    /// The flag picks the window set: false runs a test on FlyRewardWindowOld, true on
    /// FlyRewardWindow.
    /// </summary>
    public static TheoryData<bool> BothSets => new() { false, true };

    private static string Window(bool rework) => rework ? nameof(FlyRewardWindow) : nameof(FlyRewardWindowOld);

    /// <summary>
    /// The prefix ends in a slash, so callers append just the button name:
    /// "FlyRewardWindow/imgBG/button/btnAD" with the rework, "FlyRewardWindowOld/btnPay/btnAD"
    /// without.
    /// </summary>
    private static string Buttons(bool rework) => Window(rework) + (rework ? "/imgBG/button/" : "/btnPay/");

    /// <summary>
    /// Returns a game already in play with a video loaded; the caller disposes it. The store is
    /// filled before the harness is built, so the game starts up with these levels.
    /// </summary>
    private static GameHarness Playing(bool rework, params (string, string)[] config)
    {
        var pairs = config.Select(c => new KeyValuePair<string, string>(c.Item1, c.Item2)).Append(new("ui_rework_enabled", rework ? "true" : "false"));
        // A player past the saboteur's level, so the saboteur of the park on screen runs.
        var store = new MemoryPreferencesStore();
        store.SetInt(GradeMgr.NEW_VERSION_GRADE_KEY, 1);
        store.SetInt(BattleMgr.NEW_VERSION_KEY, 1);
        store.SetInt(GradeMgr.GRADE, 10);
        store.SetInt(GradeMgr.GRADE + "1", 10);
        var game = new GameHarness(pairs, store);
        game.StartPlay();
        // Without a loaded video the advert button would not be tappable, so the tests wait for
        // one here.
        game.StepUntil(() => game.Ads.Ready, 2, "the first rewarded video");
        return game;
    }

    /// <summary>
    /// Goes straight to the window without the trigger that normally leads there, so a test that
    /// needs a slot on offer, a slow-down or a tapped mascot sets that up first.
    /// </summary>
    private static void Open(GameHarness game, AdRewardType type)
    {
        BattleMgr.Instance.OpenFlyGreypatternWindow(type);
        game.Step(0.6); // the pop-in has run
    }

    private static long Gold() => CurrencyMgr.Instance.GetGold(SceneMgr.Instance.CurSceneID);

    [Theory]
    [MemberData(nameof(BothSets))]
    public void Popcorn_cash_is_three_times_the_popcorn_value_paid_once_after_the_video(bool rework)
    {
        using var game = Playing(rework);
        var value = InComeMgr.Instance.GetPopcornRewardValue(0);
        Open(game, AdRewardType.Popcorn);
        // The texts sit under imgBG in the reworked window and directly under the root in the old
        // one, hence the conditional path piece. The label has to promise the same tripled value
        // that is paid below.
        Assert.Equal("+" + ToolMgr.Instance.AcCoin(3 * value, 1), game.Text(Window(rework) + (rework ? "/imgBG" : "") + "/txtCoin"));
        Assert.Equal("CASH!", game.Text(Window(rework) + (rework ? "/imgBG" : "") + "/txtTitle"));
        var before = Gold();

        game.Tap(Buttons(rework) + "btnAD");
        // Both buttons lock while the video plays, so the offer can be neither taken twice nor
        // declined halfway.
        Assert.False(game.Find(Buttons(rework) + "btnAD")!.GetComponent<Button>()!.Interactable);
        Assert.False(game.Find(Buttons(rework) + "btnClose")!.GetComponent<Button>()!.Interactable);
        game.Ads.CompleteVideo();

        Assert.Equal(before + 3 * value, Gold());
        Assert.DoesNotContain(Window(rework), WindowMgr.Instance.openList);
        // Two more seconds would expose a delayed second payment: with a value of 100 the purse
        // must stay 300 up, not 600.
        game.Step(2);
        Assert.Equal(before + 3 * value, Gold());
    }

    [Theory]
    [MemberData(nameof(BothSets))]
    public void A_video_closed_early_pays_nothing_and_leaves_the_offer_to_decline(bool rework)
    {
        using var game = Playing(rework);
        // Puts the slot into its offered state, which is the state it has to be in again after the
        // broken-off video.
        AdRewardMgr.Instance.ShowAD(AdRewardType.Speed);
        var slot = AdRewardMgr.Instance.GetRewardInfo(AdRewardType.Speed)!;
        Open(game, AdRewardType.Speed);
        Assert.Equal("Double speed for 20 seconds!", game.Text(Window(rework) + (rework ? "/imgBG" : "") + "/txtDesc"));

        game.Tap(Buttons(rework) + "btnAD");
        game.Ads.CloseVideoEarly();
        game.Step(0.5);

        // An early close must not use up the offer: the slot is still on show, the speed factor is
        // still 1 and the window stays open with its close button unlocked.
        Assert.Equal(AdState.Show, slot.state);
        Assert.Equal(1, AdRewardMgr.Instance.speed_Multiple);
        Assert.Contains(Window(rework), WindowMgr.Instance.openList);
        Assert.True(game.Find(Buttons(rework) + "btnClose")!.GetComponent<Button>()!.Interactable);

        game.Tap(Buttons(rework) + "btnClose");
        Assert.Equal(AdState.Ready, slot.state); // back in its offer cycle
        Assert.DoesNotContain(Window(rework), WindowMgr.Instance.openList);
    }

    [Theory]
    [MemberData(nameof(BothSets))]
    public void The_video_poll_keeps_its_waited_time_across_openings(bool rework)
    {
        using var game = Playing(rework);
        // New videos are stopped before the loaded one is used up; otherwise a replacement could
        // arrive and the button would never have to wait.
        game.Ads.NoFill();
        Open(game, AdRewardType.Popcorn);
        game.Tap(Buttons(rework) + "btnAD");
        game.Ads.CloseVideoEarly(); // the only loaded video is gone and no other loads
        // These 0.7 seconds and the 0.6 inside the next Open make 1.3, past the one-second wait,
        // though neither stretch reaches it alone. A count that restarted on opening would still
        // be short when the video arrives.
        game.Step(0.7);
        game.Tap(Buttons(rework) + "btnClose");
        game.Step(0.6);

        Open(game, AdRewardType.Popcorn);
        var ad = game.Find(Buttons(rework) + "btnAD")!.GetComponent<Button>()!;
        Assert.False(ad.Interactable);
        game.Ads.Refill();
        game.Frames(1);

        // More than a second waited over both openings: the arriving video is taken at once.
        Assert.True(ad.Interactable);
    }

    [Theory]
    [MemberData(nameof(BothSets))]
    public void A_taken_timed_bonus_runs_and_a_late_second_report_starts_nothing(bool rework)
    {
        using var game = Playing(rework);
        AdRewardMgr.Instance.ShowAD(AdRewardType.InCome);
        var slot = AdRewardMgr.Instance.GetRewardInfo(AdRewardType.InCome)!;
        Open(game, AdRewardType.InCome);
        game.Tap(Buttons(rework) + "btnAD");
        game.Ads.CompleteVideo();

        // The finished video moves the slot from offered to running and doubles the income factor.
        Assert.Equal(AdState.InUse, slot.state);
        Assert.Equal(2f, AdRewardMgr.Instance.gold_Multiple);
        TamberSDKMgr.Instance.Reward("late"); // a stray second report
        Assert.Equal(AdState.InUse, slot.state);
    }

    /// <summary>
    /// The same repair is done twice: the first tap mends at once without a video, the second only
    /// after one.
    /// </summary>
    [Theory]
    [MemberData(nameof(BothSets))]
    public void The_first_repair_is_free_and_later_ones_need_a_video_for_the_same_slow_down(bool rework)
    {
        using var game = Playing(rework);
        var saboteur = SaboteurMgr.Instance.Cur!;
        SlowDown(saboteur);
        Open(game, AdRewardType.Saboteur);
        // The finger hint marks the free repair, and the picture inside the button is hidden for
        // it.
        Assert.True(game.Shown(Buttons(rework) + "btnAD/Finger"));
        Assert.False(game.Shown(Buttons(rework) + "btnAD/layout/Image"));

        game.Tap(Buttons(rework) + "btnAD");
        Assert.False(game.Ads.VideoShowing);
        // The repair shows in the saboteur's state only after the game has run on, so two frames
        // pass before the check.
        game.Frames(2);
        Assert.Equal(SaboteurState.Spawn, saboteur.state);
        Assert.False(SaboteurMgr.Instance.FirstFix);

        // The first repair ended the slow-down, so a second one is needed before there is anything
        // to offer.
        SlowDown(saboteur);
        Open(game, AdRewardType.Saboteur);
        Assert.False(game.Shown(Buttons(rework) + "btnAD/Finger"));
        game.Tap(Buttons(rework) + "btnAD");
        Assert.True(game.Ads.VideoShowing);
        game.Ads.CompleteVideo();
        game.Frames(2);
        Assert.Equal(SaboteurState.Spawn, saboteur.state);
    }

    [Theory]
    [MemberData(nameof(BothSets))]
    public void The_mascot_offer_pays_three_times_its_cash_and_sends_the_mascot_off_either_way(bool rework)
    {
        using var game = Playing(rework, ("mascot_enabled", "true"), ("mascot_money", "1.5"));
        var mascot = MascotMgr.Instance.GetInfo(SceneMgr.Instance.CurSceneID)!;
        // Tap is expected to succeed from the idle state, so the state is set by hand instead of
        // waiting for the mascot to get there.
        mascot.state = MascotState.Idle;
        Assert.True(MascotMgr.Instance.Tap());
        var cash = InComeMgr.Instance.GetMascotRewardValue(SceneMgr.Instance.CurSceneID);
        Open(game, AdRewardType.Mascot);
        var before = Gold();
        game.Tap(Buttons(rework) + "btnAD");
        game.Ads.CompleteVideo();
        Assert.Equal(before + 3 * cash, Gold());
        Assert.Equal(MascotState.Leave, mascot.state);

        game.Step(6);
        mascot.state = MascotState.Idle;
        Assert.True(MascotMgr.Instance.Tap());
        Open(game, AdRewardType.Mascot);
        game.Tap(Buttons(rework) + "btnClose");
        // The balance is still measured from before the first payment: with a cash value of 50 it
        // stays 150 up, so declining adds nothing and takes nothing back.
        Assert.Equal(before + 3 * cash, Gold());
        Assert.Equal(MascotState.Leave, mascot.state);
    }

    [Fact]
    public void A_slow_down_that_ends_while_the_repair_offer_is_open_closes_it_and_a_late_reward_repairs_nothing_later()
    {
        using var game = Playing(false);
        // With the free repair already spent, the tap below starts a video, which is what leaves a
        // reward pending when the slow-down ends.
        SaboteurMgr.Instance.FirstFix = false;
        var saboteur = SaboteurMgr.Instance.Cur!;
        SlowDown(saboteur);
        Open(game, AdRewardType.Saboteur);
        game.Tap(Buttons(false) + "btnAD");
        saboteur.curTime = saboteur.maxTime; // runs out while the video plays
        game.Frames(2);
        Assert.DoesNotContain(nameof(FlyRewardWindowOld), WindowMgr.Instance.openList);

        // The reward now arrives during a different slow-down from the one its video was started
        // for, and must leave this one running.
        SlowDown(saboteur);
        game.Ads.CompleteVideo();
        Assert.Equal(SaboteurState.SlowSpeed, saboteur.state);
    }

    // Puts the park on screen into a fresh slow-down, as the saboteur's work would.
    private static void SlowDown(SaboteurInfo info)
    {
        info.state = SaboteurState.SlowSpeed;
        info.curTime = 0f;
        // With curTime at 0 of 120 the slow-down cannot run out by itself during the few frames a
        // test plays.
        info.maxTime = 120f;
        info.curFactor = 0.4f;
        // Gives each slow-down its own number, the one field that tells two of them apart when
        // state, times and factor are equal.
        info.visit++;
    }
}
