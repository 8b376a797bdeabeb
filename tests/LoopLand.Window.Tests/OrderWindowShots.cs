
/*
 * Brings the order feature into one of five situations and checks that the matching window is
 * drawn with its title. GameShot.Take gets a config, a seed and an action that selects an order,
 * completes it or runs out its time as the case needs. The same button click then ends the action
 * in each case, so the order's state decides which window appears.
 */
namespace LoopLand.Window.Tests;

using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Model.Playflow;

/// <summary>The order windows drawn in both window sets, for a person to look at.</summary>
public class OrderWindowShots
{
    private static KeyValuePair<string, string>[] Config(bool reworked) => new[]
    {
        KeyValuePair.Create("order_enable", "true"),
        KeyValuePair.Create("order_lvl_unlock", "1"),
        KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false"),
    };

    private static void Seed(IPreferencesStore s)
    {
        GameShot.Played(s);
        s.SetInt(OrderMgr.ORDER_TUTORIAL, 0);
    }

    // Still in the order tutorial: its single offer.
    private static void SeedTutorial(IPreferencesStore s) => GameShot.Played(s);

    [Theory]
    [InlineData(false, "select")]
    [InlineData(true, "select")]
    [InlineData(false, "tutorial")]
    [InlineData(false, "running")]
    [InlineData(true, "running")]
    [InlineData(false, "reward")]
    [InlineData(true, "reward")]
    [InlineData(false, "expired")]
    [InlineData(true, "expired")]
    public void Order_windows_are_drawn(bool reworked, string which)
    {
        // The tutorial case uses the seed that leaves ORDER_TUTORIAL unset; the other cases write
        // it as 0.
        var shot = GameShot.Take($"order-{which}-{(reworked ? "reworked" : "legacy")}.png", Config(reworked), which == "tutorial" ? SeedTutorial : Seed, () =>
        {
            // Select and tutorial need an order not yet chosen, so they skip straight to the
            // click.
            if (which is not ("select" or "tutorial"))
            {
                var offer = OrderMgr.Instance.OrderShowInfoList[0];
                Send.SelectOrder(offer);
                var task = OrderMgr.Instance.CurOrderInfo.taskInfoList[0];
                // Adds about a third of the target but at least 1: a target of 300 gets 100, a
                // target of 2 gets 1.
                Send.TryAddOrderCount(task.target, task.WorldID, Math.Max(1, task.TargetCount / 3));
                BattleMgr.Instance.OpenOrderWindow(false);
            }
            if (which == "reward")
            {
                // Adds each full target on top of the earlier third, which is enough to complete
                // it. The loop walks a copy, so the list may change meanwhile.
                foreach (var t in OrderMgr.Instance.CurOrderInfo.taskInfoList.ToList())
                {
                    Send.TryAddOrderCount(t.target, t.WorldID, t.TargetCount);
                }
            }
            if (which == "expired")
            {
                // Must be set before the click, which then meets an order with no time left.
                OrderMgr.Instance.OrderTime = 0;
            }
            Send.BtnOrderClick();
        });
        var (window, title) = which switch
        {
            "select" or "tutorial" => ("OrderSelectWindow", "ORDERS"),
            "running" => ("OrderWindow", "ORDERS"),
            "reward" => ("OrderGetRewardWindow", "ORDER COMPLETE"),
            _ => ("OrderOutTimeWindow", "TIME'S UP"),
        };
        ShotView.Load(shot).AssertWindow(reworked ? window : window + "Old", title);
    }
}
