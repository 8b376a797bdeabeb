
/*
 * Plays the order windows of both window sets: choosing an offer, following it, collecting its
 * reward, and extending or cancelling it once expired, as well as what the offer cards show. Tests
 * start a harness, open the windows through Open and then tap by path, with Suffix picking the
 * set's window names. Order state lives in the OrderMgr singleton, which tests also change
 * directly to force an expiry or a missing offer. A Step follows most taps and messages, because
 * windows open and close over time.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Ui.Windows.Orders;

public class OrderWindowTests
{
    private static KeyValuePair<string, string>[] Orders(bool reworked) => new[]
    {
        KeyValuePair.Create("order_enable", "true"),
        KeyValuePair.Create("order_lvl_unlock", "1"),
        KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false"),
    };

    /// <summary>
    /// Windows of the older set carry the ending Old, so one path pattern serves both sets.
    /// </summary>
    private static string Suffix(bool reworked) => reworked ? string.Empty : "Old";

    /// <summary>
    /// Setting the order tutorial to 0 before StartPlay gives three offers. Tests that want the
    /// tutorial's single offer build their harness without these stored values.
    /// </summary>
    private static GameHarness Start(bool reworked)
    {
        var game = new GameHarness(Orders(reworked));
        game.Store.SetInt(OrderMgr.ORDER_TUTORIAL, 0);
        game.Store.SetInt(BattleMgr.FORCE_TUTORIAL_KEY, 1);
        game.Store.SetInt(BattleMgr.TUTORIAL_INDEX_KEY, 3);
        game.StartPlay();
        game.Step(1);
        return game;
    }

    private static void Open(GameHarness game)
    {
        Send.BtnOrderClick();
        game.Step(1);
    }

    /// <summary>
    /// Adds the full target to each task, which meets the goal whatever was counted before. The
    /// list is copied first, so the loop stays valid if finishing the order changes it.
    /// </summary>
    private static void FinishGoals()
    {
        foreach (var task in OrderMgr.Instance.CurOrderInfo.taskInfoList.ToList())
        {
            Send.TryAddOrderCount(task.target, task.WorldID, task.TargetCount);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_order_is_chosen_followed_and_collected_through_its_windows(bool reworked)
    {
        using var game = Start(reworked);
        var s = Suffix(reworked);
        Open(game);
        Assert.True(game.Shown($"OrderSelectWindow{s}"));
        Assert.True(game.Shown($"OrderSelectWindow{s}/Root/oderRoot/orders2"));
        // The node named orders, without a number, must stay hidden beside the numbered cards.
        Assert.False(game.Shown($"OrderSelectWindow{s}/Root/oderRoot/orders"));
        Assert.Equal("01:30:00", game.Text($"OrderSelectWindow{s}/Root/oderRoot/orders0/txtTime"));

        var first = OrderMgr.Instance.OrderShowInfoList[0];
        game.Tap($"OrderSelectWindow{s}/Root/oderRoot/orders0/btnUpgrade");
        game.Step(1);
        // The chosen offer object itself becomes the current order, so changes to its state are
        // seen through both references.
        Assert.Same(first, OrderMgr.Instance.CurOrderShowInfo);
        Assert.Equal(OrderState.Doing, first.CurOrderState);
        Assert.False(game.Shown($"OrderSelectWindow{s}"));
        Assert.True(game.Shown($"OrderWindow{s}"));
        // One second has passed since the choice, so 01:30:00 has become 01:29 and some seconds;
        // the check stops at 01:2 to leave room for timing.
        Assert.StartsWith("Time left: 01:2", game.Text($"OrderWindow{s}/Root/information/time/txtTime"));
        Assert.Equal("0/" + ToolMgr.Instance.AcCoin(first.taskValue[0]), game.Text($"OrderWindow{s}/Root/information/mission/order0/count/txtCount"));

        // Meeting the last goal swaps the windows by itself: the order window closes and the
        // reward window opens without a tap.
        FinishGoals();
        game.Step(1);
        Assert.False(game.Shown($"OrderWindow{s}"));
        Assert.True(game.Shown($"OrderGetRewardWindow{s}"));
        var reward = (long)OrderMgr.Instance.RewardNum;
        Assert.Equal("+" + ToolMgr.Instance.AcCoin(reward, 1), game.Text($"OrderGetRewardWindow{s}/Root/img/gold/txtGold"));

        var before = CurrencyMgr.Instance.GetGold(1);
        // The close button sits under Root in the reworked window but directly under the window in
        // the older one.
        var close = reworked ? $"OrderGetRewardWindow{s}/Root/btnClose" : $"OrderGetRewardWindow{s}/btnClose";
        game.Tap(close);
        // The second tap may or may not land. The check fails only if it lands and the gold has
        // then risen above one reward, and the exact sum after the step covers a late payment too.
        Assert.False(game.TryTap(close, out _) && CurrencyMgr.Instance.GetGold(1) > before + reward);
        game.Step(1);
        Assert.Equal(before + reward, CurrencyMgr.Instance.GetGold(1));
        Assert.Equal(OrderState.None, OrderMgr.Instance.CurOrderShowInfo.CurOrderState);
        Assert.False(game.Shown($"OrderGetRewardWindow{s}"));
    }

    [Fact]
    public void The_video_reward_pays_three_times_once_and_a_video_closed_early_leaves_the_order_collectable()
    {
        using var game = Start(reworked: false);
        Open(game);
        game.Tap("OrderSelectWindowOld/Root/oderRoot/orders0/btnUpgrade");
        game.Step(1);
        FinishGoals();
        game.Step(1);
        var reward = (long)OrderMgr.Instance.RewardNum;
        var before = CurrencyMgr.Instance.GetGold(1);
        game.StepUntil(() => game.Ads.Ready, 5, "a video");

        game.Tap("OrderGetRewardWindowOld/Root/btnCollect");
        Assert.True(game.Ads.VideoShowing);
        // While the video shows, the close button is locked, so the plain reward cannot be taken
        // on top of the tripled one.
        Assert.False(OrderGetRewardWindowOld.Instance!.btnClose!.Interactable);
        // Closing early must pay nothing, keep the order in its Done state and unlock the close
        // button again, or the player would lose the reward.
        game.Ads.CloseVideoEarly();
        game.Step(3);
        Assert.Equal(before, CurrencyMgr.Instance.GetGold(1));
        Assert.Equal(OrderState.Done, OrderMgr.Instance.CurOrderShowInfo.CurOrderState);
        Assert.True(OrderGetRewardWindowOld.Instance!.btnClose!.Interactable);

        game.StepUntil(() => game.Ads.Ready, 5, "the next video");
        game.Tap("OrderGetRewardWindowOld/Root/btnCollect");
        game.Ads.CompleteVideo();
        game.Step(1);
        // Measured from before the first video, so the sum also proves that the abandoned attempt
        // added nothing: three rewards in total, not four or six.
        Assert.Equal(before + 3 * reward, CurrencyMgr.Instance.GetGold(1));
        Assert.False(game.Shown("OrderGetRewardWindowOld"));
    }

    [Fact]
    public void An_expired_order_is_extended_by_a_video_or_cancelled_for_fresh_offers()
    {
        using var game = Start(reworked: true);
        Open(game);
        game.Tap("OrderSelectWindow/Root/oderRoot/orders0/btnUpgrade");
        game.Step(1);
        // Setting the time to zero stands for waiting it out; the next step notices the expiry and
        // swaps the order window for the expired one.
        OrderMgr.Instance.OrderTime = 0;
        game.Step(1);
        Assert.True(game.Shown("OrderOutTimeWindow"));
        Assert.False(game.Shown("OrderWindow"));

        game.StepUntil(() => game.Ads.Ready, 5, "a video");
        game.Tap("OrderOutTimeWindow/Root/btn/btnAddTime");
        game.Ads.CompleteVideo();
        game.Step(1);
        Assert.Equal(OrderState.Doing, OrderMgr.Instance.CurOrderShowInfo.CurOrderState);
        // The video grants one hour, 3600 s, and about one second of it has been played; the range
        // allows ten.
        Assert.InRange(OrderMgr.Instance.OrderTime, 3590f, 3600f);
        Assert.True(game.Shown("OrderWindow"));

        OrderMgr.Instance.OrderTime = 0;
        game.Step(1);
        // The offers are copied before cancelling, as the manager's list may be refilled in place
        // and would then be compared with itself.
        var old = OrderMgr.Instance.OrderShowInfoList.ToList();
        game.Tap("OrderOutTimeWindow/Root/btn/btnCancel");
        game.Step(1);
        Assert.Equal(OrderState.None, OrderMgr.Instance.CurOrderShowInfo.CurOrderState);
        Assert.True(game.Shown("OrderSelectWindow"));
        Assert.DoesNotContain(OrderMgr.Instance.OrderShowInfoList, o => old.Contains(o));
    }

    [Fact]
    public void A_single_goal_offer_shows_its_second_slot_empty_and_missing_cards_are_hidden()
    {
        // No tutorial values are stored here, so the game starts in the order tutorial, which
        // makes one offer with one goal. Its card still has two slots, and the second must look
        // empty rather than broken.
        using var game = new GameHarness(Orders(false));
        game.StartPlay();
        game.Step(1);
        Assert.True(OrderMgr.Instance.IsTutorial);
        Open(game);
        var window = OrderSelectWindowOld.Instance!;
        var card = Assert.Single(window.itemProxyList);
        Assert.Equal(2, card.itemProxyList.Count);
        Assert.Equal("-", card.itemProxyList[1].txtValue!.Value);
        Assert.True(card.itemProxyList[1].imgEmpty!.GameObject.ActiveSelf);
        Assert.False(card.itemProxyList[1].imgTask!.GameObject.ActiveSelf);
        Assert.Equal("NO GOAL", card.itemProxyList[1].txtKind!.Value);
    }

    [Theory]
    [InlineData(false, "en", "LAPS", "COINS", "GIFTS", "REWARD", "NO GOAL")]
    [InlineData(true, "en", "LAPS", "COINS", "GIFTS", "REWARD", "NO GOAL")]
    [InlineData(false, "zh_CN", "圈", "金币", "礼物", "奖励", "无目标")]
    public void Every_amount_on_an_order_card_says_what_it_counts(bool reworked, string language, string laps, string coins, string gifts, string reward, string noGoal)
    {
        using var game = new GameHarness(Orders(reworked), language: language);
        game.Store.SetInt(OrderMgr.ORDER_TUTORIAL, 0);
        game.Store.SetInt(BattleMgr.FORCE_TUTORIAL_KEY, 1);
        game.Store.SetInt(BattleMgr.TUTORIAL_INDEX_KEY, 3);
        game.StartPlay();
        game.Step(1);
        Open(game);
        var s = Suffix(reworked);
        // Maps a goal's target to the word expected on its card, so the check follows whatever
        // offers the game has drawn.
        var kinds = new Dictionary<OrderTarget, string> { [OrderTarget.Carts] = laps, [OrderTarget.Coin] = coins, [OrderTarget.Gift] = gifts };

        var offers = OrderMgr.Instance.OrderShowInfoList;
        for (var card = 0; card < offers.Count; card++)
        {
            var path = $"OrderSelectWindow{s}/Root/oderRoot/orders{card}/";
            Assert.Equal(reward, game.Text(path + "txtRewardLabel"));
            Assert.False(string.IsNullOrEmpty(game.Text(path + "txtTimeLabel")));
            // The loop runs over the slots a card can have, not the goals it holds. A card with
            // one goal is thus checked once for its word and once for its empty text.
            for (var goal = 0; goal < OrderMgr.MAX_ORDER_TARGET_COUNT; goal++)
            {
                var slot = path + "taskRoot/task" + goal + "/";
                if (goal < offers[card].targets.Count)
                {
                    Assert.Equal(kinds[offers[card].targets[goal]], game.Text(slot + "txtKind"));
                }
                else
                {
                    // An empty slot says it holds no goal, so its "-" does not stand alone.
                    Assert.Equal("-", game.Text(slot + "txtValue"));
                    Assert.Equal(noGoal, game.Text(slot + "txtKind"));
                }
            }
        }
    }

    [Fact]
    public void A_single_offer_gets_a_frame_its_size_and_three_offers_the_full_frame()
    {
        using var game = new GameHarness(Orders(false));
        game.StartPlay();
        game.Step(1);
        Open(game);
        var frame = game.Find("OrderSelectWindowOld/Root")!.GetComponent<RectTransform>()!;
        // Copied as a number now, because frame is the live transform and gives the new height
        // when it is read again after the offers change.
        var single = frame.SizeDelta.Y;
        var card = game.Find("OrderSelectWindowOld/Root/oderRoot/orders0")!.GetComponent<RectTransform>()!.WorldRect;
        var button = game.Find("OrderSelectWindowOld/Root/btnNew")!.GetComponent<RectTransform>()!.WorldRect;
        // Takes the smaller of the two edge distances, so the gap comes out right whichever of the
        // two stands higher. With a card from 300 to 500 and a button from 200 to 260, the
        // distances are 40 and 300, and 40 is kept.
        var gap = Math.Abs(card.Y - button.YMax) < Math.Abs(button.Y - card.YMax) ? Math.Abs(card.Y - button.YMax) : Math.Abs(button.Y - card.YMax);

        // Leaving the tutorial and asking for new offers replaces the single card with three while
        // the window stays open.
        OrderMgr.Instance.IsTutorial = false;
        Send.NewOrder();
        game.Step(1);

        Assert.Equal(3, OrderMgr.Instance.OrderShowInfoList.Count);
        // Two more cards have to add more than 500 units of height, 250 for each.
        Assert.True(frame.SizeDelta.Y - single > 2 * 250f, $"{single} -> {frame.SizeDelta.Y}");
        // The one card stands close above the button, not in the middle of an empty panel.
        Assert.True(gap < 120f, $"{gap} units between the single card and the button");
    }

    [Fact]
    public void A_card_whose_offer_is_gone_is_cleared_and_cannot_start_an_order()
    {
        using var game = Start(reworked: false);
        Open(game);
        var window = OrderSelectWindowOld.Instance!;
        Assert.Equal(3, window.itemProxyList.Count);

        // The expected error has to be announced before the refresh that logs it.
        game.ExpectError("OrderShowInfo is null!");
        // Emptying the middle entry keeps the list at three, so the card still exists and must
        // clear itself, while its neighbour keeps working.
        OrderMgr.Instance.OrderShowInfoList[1] = null!;
        Send.RefreshSelectOrder();
        game.Step(1);

        Assert.Null(window.itemProxyList[1].orderShowInfo);
        Assert.False(game.Shown("OrderSelectWindowOld/Root/oderRoot/orders1"));
        // The tap must not land at all; the state check after it confirms that no order was
        // started by other means.
        Assert.False(game.TryTap("OrderSelectWindowOld/Root/oderRoot/orders1/btnUpgrade", out _));
        Assert.Equal(OrderState.None, OrderMgr.Instance.CurOrderShowInfo.CurOrderState);
        Assert.True(game.Shown("OrderSelectWindowOld/Root/oderRoot/orders0"));
    }
}
