
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Ui.Main;

/// <summary>
/// One player's orders from start to end, as played: the order button, three offers, laps of the
/// running park on the badge, a crash, the video reward, an order that runs out while away and
/// its extension, with the manager's offline popup on the return.
/// </summary>
public class OrderFlowTests
{
    [Fact]
    public void A_player_picks_follows_collects_and_extends_orders_through_a_crash_and_a_return()
    {
        using var game = new GameHarness(new[]
        {
            KeyValuePair.Create("order_enable", "true"), KeyValuePair.Create("order_lvl_unlock", "1"),
            KeyValuePair.Create("manager_IAP", "true"), KeyValuePair.Create("ui_rework_enabled", "true"),
        });
        game.Store.SetInt(OrderMgr.ORDER_TUTORIAL, 0);
        game.Store.SetInt(BattleMgr.FORCE_TUTORIAL_KEY, 1);
        game.Store.SetInt(BattleMgr.TUTORIAL_INDEX_KEY, 3);
        game.StartPlay();
        game.Step(1);
        var orders = OrderMgr.Instance;

        // Three offers behind the order button; the first one that counts laps is chosen.
        game.Tap("MainWindow/MainTop/buttons/btnOrder");
        game.Step(1);
        Assert.True(game.Shown("OrderSelectWindow"));
        Assert.Equal(3, orders.OrderShowInfoList.Count);
        Assert.All(new[] { 0, 1, 2 }, i => Assert.True(game.Shown($"OrderSelectWindow/Root/oderRoot/orders{i}")));
        var pick = orders.OrderShowInfoList.FindIndex(o => o.targets.Contains(OrderTarget.Carts));
        Assert.True(pick >= 0, "no offer counts laps");
        game.Tap($"OrderSelectWindow/Root/oderRoot/orders{pick}/btnUpgrade");
        game.Step(1);
        Assert.True(game.Shown("OrderWindow"));
        game.Tap("OrderWindow/Root/btnClose");
        game.Step(1);

        // The park's own laps move the badge.
        var laps = orders.CurOrderInfo.taskInfoList.First(t => t.target == OrderTarget.Carts);
        game.StepUntil(() => laps.TaskCount >= 2, 120, "two laps");
        var badge = game.Find("MainWindow/MainTop/Order")!.GetComponent<OrderProxy>()!;
        Assert.True(badge.btnOrder!.Interactable);
        Assert.True(badge.doingGO!.ActiveSelf);
        if (ReferenceEquals(badge.curTaskInfo, laps))
        {
            Assert.Equal(MathF.Round((float)(laps.TaskCount / laps.TargetCount) * 100f).ToString("0") + "%", badge.txtCount!.Value);
        }

        // Killed without a quit: the order, its counters and its time come back.
        var counted = laps.TaskCount;
        var left = orders.OrderTime;
        game.Restart(quitFirst: false);
        game.StartPlay();
        Assert.Equal(OrderState.Doing, orders.CurOrderShowInfo.CurOrderState);
        Assert.True(OrderMgr.Instance.CurOrderInfo.taskInfoList.First(t => t.target == OrderTarget.Carts).TaskCount >= counted);
        Assert.InRange(OrderMgr.Instance.OrderTime, left - 30f, left);
        orders = OrderMgr.Instance;

        // Every goal reached: the badge offers the reward, the video pays it three times, once.
        foreach (var task in orders.CurOrderInfo.taskInfoList.ToList())
        {
            Send.TryAddOrderCount(task.target, task.WorldID, task.TargetCount);
        }
        game.Step(1);
        badge = game.Find("MainWindow/MainTop/Order")!.GetComponent<OrderProxy>()!;
        Assert.True(badge.doneGO!.ActiveSelf);
        game.Tap("MainWindow/MainTop/Order");
        game.Step(1);
        Assert.True(game.Shown("OrderGetRewardWindow"));
        var reward = (long)orders.RewardNum;
        Assert.True(reward > 0);
        game.StepUntil(() => game.Ads.Ready, 10, "a video");
        game.Tap("OrderGetRewardWindow/Root/btnCollect");
        Assert.False(game.TryTap("OrderGetRewardWindow/Root/btnClose", out _));
        var before = CurrencyMgr.Instance.GetGold(1);
        game.Ads.CompleteVideo();
        game.Step(0.5);
        var paid = CurrencyMgr.Instance.GetGold(1) - before;
        Assert.InRange(paid, 3 * reward, 3 * reward + reward / 10);
        Assert.Equal(OrderState.None, orders.CurOrderShowInfo.CurOrderState);
        Assert.False(game.Shown("OrderGetRewardWindow"));
        Assert.False(badge.btnOrder!.Interactable);

        // The next order, the small one, runs out while the player is away for three hours.
        game.Tap("MainWindow/MainTop/buttons/btnOrder");
        game.Step(1);
        Assert.Equal(3, orders.OrderShowInfoList.Count);
        Assert.Equal(OrderType.Low, orders.OrderShowInfoList[0].CurOrderType);
        game.Tap("OrderSelectWindow/Root/oderRoot/orders0/btnUpgrade");
        game.Step(1);
        game.Tap("OrderWindow/Root/btnClose");
        game.Step(1);
        game.Pause();
        game.Host.AdvanceWallClock(TimeSpan.FromHours(3));
        game.Resume();
        game.Step(1);
        Assert.Equal(OrderState.OutTime, orders.CurOrderShowInfo.CurOrderState);
        Assert.Equal(0f, orders.OrderTime);

        // The manager's popup shows three hours on its bar and pays once on close.
        Assert.True(game.Shown("MgrOffLineWindow"));
        Assert.Equal(-33.5f, game.Find("MgrOffLineWindow/imgBG/ManagerIAP/time/imgMgrTip")!.GetComponent<RectTransform>()!.AnchoredPosition.X, 1);
        game.Step(2);
        var waiting = InComeMgr.Instance.OffLineReward;
        before = CurrencyMgr.Instance.GetGold(1);
        game.Tap("MgrOffLineWindow/imgBG/btnClose");
        game.Step(0.5);
        Assert.InRange(CurrencyMgr.Instance.GetGold(1) - before, waiting, waiting + waiting / 10 + 100);
        Assert.False(game.Shown("MgrOffLineWindow"));

        // The expired order on the badge: one video, one more hour, running again.
        Assert.True(badge.outTimeGO!.ActiveSelf);
        game.Tap("MainWindow/MainTop/Order");
        game.Step(1);
        Assert.True(game.Shown("OrderOutTimeWindow"));
        game.StepUntil(() => game.Ads.Ready, 10, "a video");
        game.Tap("OrderOutTimeWindow/Root/btn/btnAddTime");
        game.Ads.CompleteVideo();
        game.Step(1);
        Assert.Equal(OrderState.Doing, orders.CurOrderShowInfo.CurOrderState);
        Assert.InRange(orders.OrderTime, OrderMgr.ADD_ORDER_TIME - 5f, OrderMgr.ADD_ORDER_TIME);
        Assert.True(game.Shown("OrderWindow"));
        Assert.True(badge.doingGO!.ActiveSelf);
    }
}
