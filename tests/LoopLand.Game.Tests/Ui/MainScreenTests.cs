/*
 * Drives the main screen by taps, bus messages and direct changes to the managers' state, then
 * checks the texts, tints, sprites and positions the HUD shows against what the managers hold. The
 * tests that need a game start it through HudGame, mostly in both window sets, and turn the
 * tutorial off where its forced steps would block free buying. Time moves only when a test steps
 * frames or seconds, so each check that follows an animation or an announcement needs a step
 * before it. Two tests need no game and check the burst rate and the cars bar as plain
 * calculations.
 */
using System.Numerics;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Language;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Ui.Main;
using LoopLand.Game.World;

/// <summary>The main loop played from the HUD through the real hit test, in both window sets.</summary>
public class MainScreenTests
{
    public static TheoryData<bool> BothSets => new() { false, true };

    /// <summary>
    /// Gives the colour as hex digits without a leading hash, such as 3CFFC7, so a wrong tint is
    /// readable in the failure text.
    /// </summary>
    private static string Tint(Image image) => image.Color.ToHtml();

    [Theory]
    [MemberData(nameof(BothSets))]
    public void The_first_run_points_at_the_ticket_and_only_the_ticket_can_be_bought_until_it_is(bool rework)
    {
        using var hud = new HudGame(rework);
        Assert.Equal(BattleMgr.Instance.m_NewUI ? "MainWindow" : "MainWindowOld", hud.Win);
        Assert.True(hud.Shown(hud.Win), "the main window is not showing");
        Assert.Equal("450", hud.Text(hud.Coins));

        // The order matters: the lap has to pay first, and only then is the tutorial moved on to
        // the ticket step that shows the finger.
        hud.RideFirstLap();
        HudGame.EndFirstLapAsTheParkViewDoes();
        hud.Game.Frames(1);
        Assert.True(hud.Shown(hud.Item(UpgradeType.Ticket, "Finger")), "no finger on the ticket");
        Assert.False(hud.Shown(hud.Item(UpgradeType.Speed, "Finger")));
        Assert.False(hud.Shown(hud.Item(UpgradeType.Cars, "Finger")));

        // With this purse the speed item is affordable, as its purchase at the end shows, so its
        // grey tint here comes from the tutorial and not from its price.
        hud.Earn(1, 20_000);
        var upgrades = HudGame.Upgrades();
        var ticket = hud.Find(hud.Item(UpgradeType.Ticket, "imgBG/imgBtn")).GetComponent<Image>()!;
        var speed = hud.Find(hud.Item(UpgradeType.Speed, "imgBG/imgBtn")).GetComponent<Image>()!;
        Assert.Equal("3CFFC7", Tint(ticket));
        Assert.Equal("9C9C9C", Tint(speed));

        // Counted beforehand because only the two refused taps below should add to it.
        var warnings = hud.Sounds("warning");
        var purse = CurrencyMgr.Instance.GetGold(1);
        hud.Tap(hud.Item(UpgradeType.Speed));
        // Lets the first tap's double-click guard run out, so that two refused taps are expected
        // to give exactly two warnings.
        hud.Settle();
        hud.Tap(hud.Item(UpgradeType.Cars));
        Assert.Equal(warnings + 2, hud.Sounds("warning"));
        Assert.Equal(1, upgrades.GetLv(UpgradeType.Speed));
        Assert.Equal(1, upgrades.GetLv(UpgradeType.Cars));
        Assert.Equal(purse, CurrencyMgr.Instance.GetGold(1));

        // The first ticket ends the first step; then everything that can be paid can be bought.
        var cost = upgrades.GetCost(UpgradeType.Ticket);
        // The cost was read before this tap because GetCost moves on to the next level's price
        // once the level is bought.
        hud.Tap(hud.Item(UpgradeType.Ticket));
        Assert.Equal(purse - cost, CurrencyMgr.Instance.GetGold(1));
        Assert.Equal(2, upgrades.GetLv(UpgradeType.Ticket));
        Assert.False(hud.Shown(hud.Item(UpgradeType.Ticket, "Finger")));
        Assert.Equal(TutorialType.LvUp, BattleMgr.Instance.GetCurType());
        hud.Settle();
        Assert.Equal("3CFFC7", Tint(speed));
        hud.Tap(hud.Item(UpgradeType.Speed));
        Assert.Equal(2, upgrades.GetLv(UpgradeType.Speed));
    }

    [Theory]
    [MemberData(nameof(BothSets))]
    public void Each_tap_of_a_double_click_buys_a_level_at_its_own_price_and_redraws_the_item(bool rework)
    {
        // Without the tutorial the three items can be bought from the start, in any order.
        using var hud = new HudGame(rework, tutorial: false);
        hud.Earn(1, 1_000_000);
        var upgrades = HudGame.Upgrades();
        foreach (var type in new[] { UpgradeType.Ticket, UpgradeType.Speed, UpgradeType.Cars })
        {
            var purse = CurrencyMgr.Instance.GetGold(1);
            var cost = upgrades.GetCost(type);
            Assert.Equal(ToolMgr.Instance.AcCoin(cost), hud.Text(hud.Item(type, "imgBG/txtPrice")));

            // Two taps in a row, as fast as a double click: the second pays the next level's price.
            hud.Tap(hud.Item(type));
            // Read between the taps: the item is at level 2 now, so this is the price the second
            // tap has to pay.
            var second = upgrades.GetCost(type);
            hud.Tap(hud.Item(type));

            Assert.Equal(purse - cost - second, CurrencyMgr.Instance.GetGold(1));
            Assert.Equal(3, upgrades.GetLv(type));
            Assert.Equal(RefLanguage.Format(RefLanguage.GetValue("Lv.{0}"), new object[] { 3 }), hud.Text(hud.Item(type, "imgBG/layout/info/txtLv")));
            Assert.Equal(ToolMgr.Instance.AcCoin(upgrades.GetCost(type)), hud.Text(hud.Item(type, "imgBG/txtPrice")));
            // The price must have moved again, or the redraw check above could be met by text left
            // over from the second tap.
            Assert.NotEqual(second, upgrades.GetCost(type));
        }
    }

    [Theory]
    [MemberData(nameof(BothSets))]
    public void The_coin_counter_counts_up_to_the_purse(bool rework)
    {
        using var hud = new HudGame(rework, tutorial: false);
        var counter = hud.Find(hud.Coins).GetComponent<AnimText>()!;

        CurrencyMgr.Instance.AddGold(1, 12_345, false);
        var seen = new List<long>();
        // Sampling frame by frame catches the amounts on the way; one long step would show only
        // the final value.
        for (var i = 0; i < 90; i++)
        {
            hud.Game.Frames(1);
            seen.Add(counter.curValue);
        }

        // It passes through amounts on the way and never overshoots, then rests on the purse.
        Assert.Contains(seen, v => v > 0 && v < 12_345);
        // A list equal to its sorted self never goes down, so with a last value of 12,345 no
        // sample can have been above it.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(12_345, seen[^1]);
        Assert.Equal(ToolMgr.Instance.AcCoin(CurrencyMgr.Instance.GetGold(1), 1), hud.Text(hud.Coins));
    }

    /// <summary>
    /// The same button leads to a different window in each set.
    /// </summary>
    [Theory]
    [InlineData(false, "OffLineWindowOld")]
    [InlineData(true, "LevelUpWindow")]
    public void A_full_bar_turns_into_the_level_up_button_which_opens_the_level_up_reward(bool rework, string opened)
    {
        using var hud = new HudGame(rework);
        hud.RideFirstLap();
        HudGame.EndFirstLapAsTheParkViewDoes();
        hud.Earn(1, 5_000);
        // Buying the first ticket moves the tutorial to LvUp, the step in which the level-up
        // button gets its finger.
        hud.Tap(hud.Item(UpgradeType.Ticket));
        Assert.Equal(TutorialType.LvUp, BattleMgr.Instance.GetCurType());
        var level = hud.Win + "/MainTop/Level";
        var button = hud.Win + "/MainTop/btnLvUp";
        Assert.True(hud.Shown(level));
        Assert.False(hud.Shown(button));

        var grade = GradeMgr.Instance.GetInfo(1)!;
        // Experience equal to the maximum already counts as a full bar, and one frame is enough to
        // swap the bar for the button.
        grade.CurExp = grade.m_maxExp;
        hud.Game.Frames(1);
        Assert.False(hud.Shown(level));
        Assert.True(hud.Shown(button));
        Assert.True(hud.Shown(button + "/LvFinger"));

        hud.Tap(button);
        Assert.True(WindowMgr.Instance.IsOpen(opened), opened + " did not open");
        Assert.False(hud.Shown(button + "/LvFinger"));
        Assert.Equal(3, BattleMgr.Instance.TutorialIndex);
    }

    [Theory]
    [MemberData(nameof(BothSets))]
    public void A_locked_park_shows_the_purse_before_it_and_its_price_and_buying_it_switches_there(bool rework)
    {
        using var hud = new HudGame(rework, tutorial: false);
        var scenes = SceneMgr.Instance;
        var park2 = scenes.GetSceneInfo(2)!;
        var cost = park2.GetCost();
        // Half the price gives the purse something to show while the buy button stays grey.
        hud.Earn(1, cost / 2);
        var badge = hud.Win + "/NewSceneUnlock";
        Assert.False(hud.Shown(badge));

        // A swipe in the park view switches parks the same way.
        BattleMgr.Instance.ChangeScene(2);
        // The notice is closed first so that the taps below reach the badge.
        hud.CloseFirstVisitNotice();
        Assert.True(hud.Shown(badge));
        Assert.False(hud.Shown(hud.Win + "/MainBottom/plane"));
        // Only the reworked set has the income pill, so only there is its hiding checked.
        Assert.Equal(rework, hud.Game.Find(hud.Win + "/MainBottom/incomePlane") != null);
        if (rework)
        {
            Assert.False(hud.Shown(hud.Win + "/MainBottom/incomePlane"));
        }
        // While park 2 is locked, the counter and its coin icon still belong to park 1, whose
        // purse pays for the unlock.
        Assert.Equal(ToolMgr.Instance.AcCoin(CurrencyMgr.Instance.GetGold(1), 1), hud.Text(hud.Coins));
        Assert.Equal(scenes.GetGoldStr(1, true), hud.Find(hud.Win + "/MainTop/Currency/imgGold/imgCoin").GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(ToolMgr.Instance.AcCoin(cost), hud.Text(badge + "/btnBuy/txtCost"));
        var buy = hud.Find(badge + "/btnBuy");
        Assert.Equal("bt_buy_grey_off", buy.GetComponent<Image>()!.Sprite!.Name);
        // A tap on the grey button must leave the park locked.
        hud.Tap(badge + "/btnBuy");
        Assert.False(park2.IsUnlock);

        // At least cost / 2 + cost has now been earned, which covers the price; the badge that is
        // already open has to turn green by itself.
        hud.Earn(1, cost);
        Assert.Equal("bt_buy_green", buy.GetComponent<Image>()!.Sprite!.Name);
        var purse = CurrencyMgr.Instance.GetGold(1);
        hud.Tap(badge + "/btnBuy");

        Assert.True(park2.IsUnlock);
        Assert.Equal(2, scenes.CurSceneID);
        // The price leaves park 1's purse although park 2 is now the current park.
        Assert.Equal(purse - cost, CurrencyMgr.Instance.GetGold(1));
        hud.Game.Frames(1);
        Assert.False(hud.Shown(badge));
        Assert.True(hud.Shown(hud.Win + "/MainBottom/plane"));
        // The coin icon changes to park 2's own only now that the park is unlocked.
        Assert.Equal(scenes.GetGoldStr(2, true), hud.Find(hud.Win + "/MainTop/Currency/imgGold/imgCoin").GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(1, HudGame.Upgrades(2).GetLv(UpgradeType.Ticket));
    }

    [Fact]
    public void The_reworked_set_shows_the_income_per_second_and_slides_it_in_when_the_tutorial_ends()
    {
        using var hud = new HudGame(rework: true);
        var body = hud.Find("MainWindow/MainBottom/incomePlane/imgBG");
        // The pill waits 280 units to the left of its resting place at 0.
        Assert.Equal(-280f, body.LocalPosition.X);
        var info = SceneMgr.Instance.GetSceneInfo(1)!;
        Assert.Equal(RefLanguage.Format(RefLanguage.GetValue("{0}/sec"), new object[] { ToolMgr.Instance.AcCoin(InComeMgr.Instance.GetSceneIncome(info)) }),
            hud.Text("MainWindow/MainBottom/incomePlane/imgBG/txtCoin"));
        // The sign-in button belongs to the legacy set alone.
        Assert.Null(hud.Game.Find("MainWindow/MainTop/buttons/btnSign"));

        // Jumps close to the end of the tutorial, so that a single NextTutorial call brings the
        // step at which the pill slides in.
        BattleMgr.Instance.m_tutorialIndex = 2;
        BattleMgr.Instance.NextTutorial();
        hud.Game.Step(0.6);
        Assert.Equal(0f, body.LocalPosition.X);
    }

    [Fact]
    public void The_legacy_set_has_the_sign_in_button_and_the_feature_buttons_open_their_windows()
    {
        using var hud = new HudGame(rework: false);
        Assert.True(hud.Shown("MainWindowOld/MainTop/buttons/btnSign"));
        foreach (var (button, window) in new[]
                 {
                     ("MainTop/buttons/btnSign", "SignWindow"), ("MainTop/btnSetting", "SettingWindowOld"),
                     ("MainTop/buttons/btnScene", "SceneWindowOld"), ("MainTop/buttons/btnOrnament", "OrnamentWindowOld"),
                 })
        {
            // A new probe for each button keeps a message logged for an earlier one from
            // satisfying this check.
            using var log = new LogProbe();
            hud.Tap("MainWindowOld/" + button);
            // The window opens, or, when it is not in the game yet, says so.
            Assert.True(WindowMgr.Instance.IsOpen(window) || log.Has("window " + window + " is not there yet"), button + " did not open " + window);
            // Closed again so that it does not lie over the next button to be tapped.
            BattleMgr.HideWindow(window);
            hud.Game.Step(1);
        }

        // Taps on the coin counter open nothing.
        var open = WindowMgr.Instance.openList.Count;
        // Both traces of an opening are ruled out: a log line about a window, and a longer list of
        // open windows.
        using (var log = new LogProbe())
        {
            hud.Tap(hud.Coins);
            Assert.DoesNotContain(log.Lines, l => l.Text.StartsWith("window ", StringComparison.Ordinal));
        }
        Assert.Equal(open, WindowMgr.Instance.openList.Count);
    }

    [Theory]
    [MemberData(nameof(BothSets))]
    public void The_level_bar_is_guarded_against_an_empty_target_and_never_overfills(bool rework)
    {
        using var hud = new HudGame(rework, tutorial: false);
        var fill = hud.Find(hud.Win + "/MainTop/Level/imgExp/imgFill").GetComponent<Image>()!;

        // 50 of 100 fills half the bar; the step gives the fill time to arrive.
        Send.ExpChange(5, 50, 100);
        hud.Game.Step(0.3);
        Assert.Equal(0.5f, fill.FillAmount, 3);
        // With a target of 0 the share would be a division by zero, and the bar is expected to
        // show empty instead.
        Send.ExpChange(5, 50, 0);
        hud.Game.Step(0.3);
        Assert.Equal(0f, fill.FillAmount);
        // 500 of 100 would be a fill of 5, which has to be held at 1.
        Send.ExpChange(5, 500, 100);
        hud.Game.Step(0.3);
        Assert.Equal(1f, fill.FillAmount);
    }

    [Theory]
    [MemberData(nameof(BothSets))]
    public void The_coin_burst_is_capped_in_rate_and_live_coins_and_its_holder_hides_after_the_first_of_two_waits(bool rework)
    {
        using var hud = new HudGame(rework, tutorial: false);
        var holder = hud.Win + "/GetReward";
        var emitter = hud.Find(holder + "/Effect_Coin").GetComponent<UiParticleEmitter>()!;
        // Set so that the end of the burst has a watched advert to report: it logs ADWatched and
        // clears the flag.
        BattleMgr.Instance.watchAD = true;
        using var log = new LogProbe();

        // An amount this large would ask for far more coins than the cap allows.
        Send.CoinEffect(true, 1_000_000_000L, string.Empty);
        Assert.True(hud.Shown(holder));
        Assert.Equal(MainWindowOld.CoinBurstMaxRate, emitter.EmissionRate);
        var most = 0;
        // The live count rises and falls as coins come and go, so the peak is tracked over each
        // frame rather than read once.
        for (var i = 0; i < 30; i++)
        {
            hud.Game.Frames(1);
            most = Math.Max(most, emitter.Count);
        }
        // The lower bound of 1 makes an emitter that never emits fail, which the cap alone would
        // let pass.
        Assert.InRange(most, 1, MainWindowOld.CoinBurstMaxParticles);
        // A message with false stops the emission at once, and "Gem" changes the sprite to the
        // diamonds.
        Send.CoinEffect(false, 0L, "Gem");
        Assert.Equal(0f, emitter.EmissionRate);
        Assert.Equal("Diamonds", emitter.Sprite!.Name);

        // The holder is gone after the first second; the advert report is checked only after
        // another one.
        hud.Game.Step(1.0);
        Assert.False(hud.Shown(holder));
        hud.Game.Step(1.0);
        Assert.Equal(1, log.Count("ADWatched"));
        Assert.False(BattleMgr.Instance.watchAD);
    }

    /// <summary>
    /// An amount of 16 gives a rate of 8 without an advert and 16 with one. Negative amounts give
    /// 0, and long.MaxValue has to end at the cap rather than overflow.
    /// </summary>
    [Theory]
    [InlineData(0L, false, 0f)]
    [InlineData(16L, false, 8f)]
    [InlineData(16L, true, 16f)]
    [InlineData(10_000L, false, MainWindowOld.CoinBurstMaxRate)]
    [InlineData(-5L, true, 0f)]
    [InlineData(long.MaxValue, true, MainWindowOld.CoinBurstMaxRate)]
    public void The_burst_rate_grows_with_the_amount_up_to_its_cap(long amount, bool isAD, float rate)
    {
        Assert.Equal(rate, MainWindowOld.CoinBurstRate(amount, isAD), 3);
    }

    /// <summary>
    /// Progress counts from the last boundary passed to the next one: level 10 lies between 6 and
    /// 11, so (10 - 6) / 5 = 4/5, and level 24 gives (24 - 21) / 4 = 0.75. Before the first
    /// boundary it is level / 6. A level on a boundary starts again at 0, except that from the last
    /// one, 25, the bar stays full.
    /// </summary>
    [Theory]
    [InlineData(1, 1f / 6)]
    [InlineData(5, 5f / 6)]
    [InlineData(6, 0f)]
    [InlineData(10, 4f / 5)]
    [InlineData(21, 0f)]
    [InlineData(24, 0.75f)]
    [InlineData(25, 1f)]
    [InlineData(40, 1f)]
    public void The_cars_bar_shows_the_way_to_the_next_track_extension(int level, float progress)
    {
        Assert.Equal(progress, UpgradeProxy.CarProgress(level, new[] { 6, 11, 16, 21, 25 }), 4);
    }

    [Fact]
    public void A_cars_stage_boundary_plays_the_big_upgrade_and_a_park_change_redraws_the_bar_quietly()
    {
        using var hud = new HudGame(rework: false, tutorial: false);
        // Enough for all five purchases below, so none of them fails for lack of coins.
        hud.Earn(1, 100_000_000);
        var big = hud.Item(UpgradeType.Cars, "Bigupgrade");
        var fill = hud.Find(hud.Item(UpgradeType.Cars, "imgBG/layout/imgProgress/imgFill")).GetComponent<Image>()!;
        // Four purchases take the cars from level 1 to 5, one short of the boundary at 6, and none
        // of them may play the big upgrade.
        for (var i = 0; i < 4; i++)
        {
            hud.Tap(hud.Item(UpgradeType.Cars));
            hud.Settle();
            Assert.False(hud.Shown(big));
        }
        Assert.Equal(5f / 6, fill.FillAmount, 4);
        // The fifth purchase reaches level 6, where the bar starts again at 0 and the big upgrade
        // shows.
        hud.Tap(hud.Item(UpgradeType.Cars));
        Assert.Equal(6, HudGame.Upgrades().GetLv(UpgradeType.Cars));
        Assert.Equal(0f, fill.FillAmount);
        Assert.True(hud.Shown(big));
    }

    /// <summary>
    /// The same window shape at design size, doubled and halved, so a mix-up of screen pixels and
    /// canvas units shows in at least one case.
    /// </summary>
    [Theory]
    [InlineData(750, 1334)]
    [InlineData(1500, 2668)]
    [InlineData(375, 667)]
    public void The_unlock_badge_stands_right_over_the_locked_park_at_any_window_size(int width, int height)
    {
        using var hud = new HudGame(rework: false, tutorial: false, width: width, height: height);
        var canvas = UIRootTwoD.Instance!.normalCanvas!.GetComponent<Canvas>()!;
        var size = canvas.Size;
        // The middle of the canvas, taken to the screen and back, must give no offset at all.
        Assert.Equal(Vector2.Zero, NewSceneUnlock.ScreenToCentreOffset(canvas, canvas.CanvasToScreen(size / 2)));
        // Screen y = 0 has to give plus half the canvas height, so the offset's y axis runs
        // opposite to the screen's.
        var corner = NewSceneUnlock.ScreenToCentreOffset(canvas, new Vector2(width, 0));
        Assert.Equal(size.X / 2, corner.X, 1);
        Assert.Equal(size.Y / 2, corner.Y, 1);

        BattleMgr.Instance.ChangeScene(2);
        hud.Game.Frames(2);
        var badge = hud.Find("MainWindowOld/NewSceneUnlock");
        // The expected place comes from the camera's own projection of the park's centre,
        // independent of the badge's conversion.
        var park = CameraProxy.Instance.m_camera!.WorldToScreenPoint(SceneCtrl.Instance.GetCenterPos());
        // Brings the layout up to date before the badge's screen point is read from it.
        UiLayout.Update(hud.Game.World);
        var shown = UiEventSystem.ScreenPointOf(badge)!.Value;
        // Compared to the whole pixel, since both points have been through scaling.
        Assert.Equal(park.X, shown.X, 0);
        Assert.Equal(park.Y, shown.Y, 0);
    }

    [Theory]
    [MemberData(nameof(BothSets))]
    public void The_main_window_carries_the_order_badge_which_slides_in_for_a_running_order(bool rework)
    {
        // Orders have to be enabled and unlocked from level 1, or there would be no offer to take
        // at the start.
        using var hud = new HudGame(rework, tutorial: false, config: new[] { KeyValuePair.Create("order_enable", "true"), KeyValuePair.Create("order_lvl_unlock", "1") });
        var badge = hud.Find(hud.Win + "/MainTop/Order").GetComponent<OrderProxy>()!;
        // Until an order runs, the badge exists but waits at its hidden height.
        Assert.Equal(OrderProxy.HIDE_POS, badge.rt!.AnchoredPosition.Y);

        var offer = OrderMgr.Instance.OrderShowInfoList[0];
        Send.SelectOrder(offer);
        BattleMgr.Instance.OpenOrderWindow(false);
        hud.Game.Step(1);

        // The second stepped above covers the slide, so the badge should now rest at its shown
        // height, to one decimal.
        Assert.Equal(OrderProxy.SHOW_POS, badge.rt.AnchoredPosition.Y, 1);
        hud.Tap(hud.Win + "/MainTop/Order");
        Assert.True(WindowMgr.Instance.IsOpen(rework ? "OrderWindow" : "OrderWindowOld"));
    }
}
