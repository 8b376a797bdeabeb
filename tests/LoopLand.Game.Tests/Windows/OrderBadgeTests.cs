
/*
 * Tests the badge that slides in at the top of the screen while an order exists: its position, its
 * button, its progress and its done and expired states. The first tests place a badge straight on
 * the canvas through Start and drive it with Select and Send messages; the last two use the badge
 * inside the main window. Checks made right after a message, with no Step between, require the
 * badge to react at once, while those after a Step follow the slide.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Ui.Main;

public class OrderBadgeTests
{
    /// <summary>
    /// The stored values must be set before StartPlay, and Init must run before OnOpen. The caller
    /// owns the returned harness and has to dispose it, which the tests do through a using
    /// variable.
    /// </summary>
    private static (GameHarness Game, OrderProxy Badge) Start()
    {
        var game = new GameHarness(new[] { KeyValuePair.Create("order_enable", "true"), KeyValuePair.Create("order_lvl_unlock", "1") });
        game.Store.SetInt(OrderMgr.ORDER_TUTORIAL, 0);
        game.Store.SetInt(BattleMgr.FORCE_TUTORIAL_KEY, 1);
        game.Store.SetInt(BattleMgr.TUTORIAL_INDEX_KEY, 3);
        game.StartPlay();
        // The badge as the main window carries it.
        var obj = Resources.LoadTemplate("ui/parts/OrderBadge")!.Instantiate(UIRootTwoD.Instance!.normalCanvas);
        var badge = obj.GetComponent<OrderProxy>()!;
        badge.Init();
        badge.OnOpen();
        return (game, badge);
    }

    private static float Y(OrderProxy badge) => badge.rt!.AnchoredPosition.Y;

    /// <summary>
    /// Builds a one-goal order whose target is amount, puts it in the first offer slot and selects
    /// it through the same message bus the game listens on. The offer list must therefore already
    /// have a first entry.
    /// </summary>
    private static OrderShowInfo Select(int goal, long amount, OrderTarget target = OrderTarget.Carts)
    {
        var order = new OrderShowInfo { CurOrderType = OrderType.Low };
        order.taskKey.Add(1);
        order.taskValue.Add(amount);
        order.targets.Add(target);
        OrderMgr.Instance.OrderShowInfoList[0] = order;
        Send.SelectOrder(order);
        BattleMgr.Instance.OpenOrderWindow(false);
        return order;
    }

    [Fact]
    public void The_badge_slides_down_for_a_running_order_shows_its_goal_and_opens_its_window()
    {
        var (game, badge) = Start();
        using var _ = game;
        Assert.Equal(OrderProxy.HIDE_POS, Y(badge));
        Assert.False(badge.btnOrder!.Interactable);

        Select(0, 3);
        // After 0.1 s the slide is still under way and the button must stay locked; after 0.6 s in
        // all, the badge rests at SHOW_POS and can be tapped.
        game.Step(0.1);
        Assert.False(badge.btnOrder.Interactable);
        game.Step(0.5);
        Assert.Equal(OrderProxy.SHOW_POS, Y(badge), 1);
        Assert.True(badge.btnOrder.Interactable);
        Assert.Equal("0%", badge.txtCount!.Value);
        Assert.Equal(0f, badge.imgFill!.FillAmount);

        // Two of three laps give 2 / 3, shown as 67% in the text and as an unrounded fill of
        // 0.667. No step is needed, since the message updates the badge directly.
        Send.TryAddOrderCount(OrderTarget.Carts, 1, 2.0);
        Assert.Equal("67%", badge.txtCount.Value);
        Assert.Equal(2f / 3f, badge.imgFill.FillAmount, 3);
        game.Step(1);
        // The order starts at an hour and a half and about 1.6 s have been stepped, so the clock
        // has just dropped below 01:30.
        Assert.StartsWith("01:29:", badge.txtTime!.Value);

        // The order window is closed first, so that finding it open at the end proves the badge's
        // tap opened it.
        WindowMgr.Instance.CloseWindow("OrderWindowOld");
        game.Step(1);
        game.Tap("Launch/NormalCanvas/Order");
        game.Step(1);
        Assert.True(game.Shown("OrderWindowOld"));
    }

    [Fact]
    public void A_done_order_shows_the_reward_state_without_sliding_again_and_no_order_hides_it_at_once()
    {
        var (game, badge) = Start();
        using var _ = game;
        Select(0, 3);
        game.Step(1);
        // Adding 3.0 meets the whole goal in one message. The badge must swap its doing part for
        // its done part where it stands, without starting a new tween.
        Send.TryAddOrderCount(OrderTarget.Carts, 1, 3.0);
        Assert.Equal(OrderProxy.SHOW_POS, Y(badge), 1);
        Assert.False(Tweens.IsTweening(badge));
        Assert.True(badge.doneGO!.ActiveSelf);
        Assert.False(badge.doingGO!.ActiveSelf);

        // Collecting ends the order, and the badge jumps to its hidden place without a slide back.
        Send.CollectOrderReward(1);
        Assert.Equal(OrderProxy.HIDE_POS, Y(badge));
        Assert.False(badge.btnOrder!.Interactable);
    }

    [Fact]
    public void A_refresh_during_the_slide_stops_it_and_expired_orders_show_their_state()
    {
        var (game, badge) = Start();
        using var _ = game;
        Select(0, 3);
        game.Step(0.1);
        Assert.True(Tweens.IsTweening(badge));
        // Running out of time in the middle of the slide makes the badge refresh. It must still
        // end exactly at SHOW_POS, not where the stopped slide left it.
        OrderMgr.Instance.OrderTime = 0;
        game.Step(1);
        Assert.True(badge.outTimeGO!.ActiveSelf);
        Assert.Equal(OrderProxy.SHOW_POS, Y(badge), 1);

        // The expired order can be cancelled, which makes room for a second order and a fresh
        // slide to interrupt.
        Send.CancelOrder();
        Select(0, 3);
        game.Step(0.1);
        Send.CancelOrder();   // refused while running: the order stays
        OrderMgr.Instance.ClearOrder();
        Assert.False(Tweens.IsTweening(badge));
        Assert.Equal(OrderProxy.HIDE_POS, Y(badge));
        // A further second shows that no leftover tween pulls the hidden badge back down.
        game.Step(1);
        Assert.Equal(OrderProxy.HIDE_POS, Y(badge));
    }

    [Fact]
    public void A_goal_with_a_target_of_zero_shows_no_progress_instead_of_failing()
    {
        var (game, badge) = Start();
        using var _ = game;
        Select(0, 3);
        // A count divided by a target of zero gives no usable fraction, so the badge must fall
        // back to 0% and an empty fill. The change is made on the task the badge already holds and
        // announced by hand.
        badge.curTaskInfo!.m_targetCount = 0;
        Send.OrderTaskCountChange(badge.curTaskInfo);
        Assert.Equal("0%", badge.txtCount!.Value);
        Assert.Equal(0f, badge.imgFill!.FillAmount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_the_main_screen_the_shown_badge_is_in_view_clear_of_the_hud_and_the_hidden_one_above_the_edge(bool reworked)
    {
        using var game = new GameHarness(new[]
        {
            KeyValuePair.Create("order_enable", "true"), KeyValuePair.Create("order_lvl_unlock", "1"),
            KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false"), KeyValuePair.Create("hc_enabled", "true"),
        });
        game.Store.SetInt(OrderMgr.ORDER_TUTORIAL, 0);
        game.Store.SetInt(BattleMgr.FORCE_TUTORIAL_KEY, 1);
        game.Store.SetInt(BattleMgr.TUTORIAL_INDEX_KEY, 3);
        game.StartPlay();
        var main = reworked ? "MainWindow" : "MainWindowOld";
        var order = game.Find(main + "/MainTop/Order")!;
        var canvas = order.GetComponent<RectTransform>()!.Canvas!.RootCanvas.Rect;
        Rect At(string path) => game.Find(main + "/" + path)!.GetComponent<RectTransform>()!.WorldRect;

        // Y grows upwards and the rectangle's Y is its lower edge, so the hidden badge is out of
        // view when that edge is at or above the top of the canvas.
        Assert.True(At("MainTop/Order").Y >= canvas.YMax, "the hidden badge shows below the top edge: " + At("MainTop/Order"));

        Select(0, 3);
        game.Step(1);
        var shown = At("MainTop/Order");
        Assert.True(shown.X >= 0 && shown.XMax <= canvas.XMax && shown.Y >= 0 && shown.YMax <= canvas.YMax, $"the badge is not all in view: {shown} on {canvas}");
        foreach (var hud in new[] { "MainTop/Currency/imgGold", "MainTop/Currency/imgGem", "MainTop/Level", "MainTop/btnLvUp", "MainTop/btnSetting" })
        {
            Assert.False(shown.Overlaps(At(hud)), $"the badge {shown} covers {hud} {At(hud)}");
        }
        // The buttons present depend on the window set and configuration, so they are collected
        // from the running scene, and inactive ones are skipped because they cover nothing.
        foreach (var button in game.Find(main + "/MainTop/buttons")!.Children.Where(b => b.ActiveInHierarchy))
        {
            var r = button.GetComponent<RectTransform>()!.WorldRect;
            Assert.False(shown.Overlaps(r), $"the badge {shown} covers {button.Name} {r}");
        }
        game.Tap(main + "/MainTop/Order");
        game.Step(1);
        Assert.True(game.Shown(reworked ? "OrderWindow" : "OrderWindowOld"));
    }

    /// <summary>
    /// The two rows block orders in different ways: the first switches them off with the unlock
    /// level met, the second switches them on but asks for level 5.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 5)]
    public void A_saved_running_order_shows_no_badge_while_orders_are_off_or_locked(bool enabled, int unlock)
    {
        using var game = new GameHarness(new[]
        {
            KeyValuePair.Create("order_enable", enabled ? "true" : "false"),
            KeyValuePair.Create("order_lvl_unlock", unlock.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        });
        game.Store.SetInt(OrderMgr.ORDER_TUTORIAL, 0);
        game.Store.SetInt(BattleMgr.FORCE_TUTORIAL_KEY, 1);
        game.Store.SetInt(BattleMgr.TUTORIAL_INDEX_KEY, 3);
        // The save holds a running order with 3000 s left. It has to be written before StartPlay,
        // which loads it.
        game.Store.SetString(OrderMgr.ORDER_JSON_NAME, "{\"CurOrderType\":1,\"CurOrderState\":1,\"taskKey\":[1],\"taskValue\":[100],\"targets\":[1]}");
        game.Store.SetString("ORDER_TARGET_TASK_0", "100");
        game.Store.SetFloat(OrderMgr.ORDER_TIME, 3000f);
        game.StartPlay();
        game.Step(2);
        // This guards the checks below: the order did load and is running, so a hidden badge comes
        // from the configuration and not from a lost save.
        Assert.Equal(OrderState.Doing, OrderMgr.Instance.CurOrderShowInfo.CurOrderState);

        var badge = game.Find("MainWindowOld/MainTop/Order")!.GetComponent<OrderProxy>()!;
        Assert.Equal(OrderProxy.HIDE_POS, Y(badge));
        Assert.False(badge.btnOrder!.Interactable);
        Assert.False(game.Shown("MainWindowOld/MainTop/buttons/btnOrder"));
    }
}
