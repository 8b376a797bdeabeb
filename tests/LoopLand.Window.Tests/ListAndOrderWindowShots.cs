
/*
 * Photographs the game's list, prestige, daily reward and order windows, and asserts that the
 * expected window and title are on screen. Cases supplies the rows, and the case name in each row
 * steers everything after it: the config, the seeded save, the action that opens the window and
 * the window class expected at the end. GameShot.Take receives the first three and returns the
 * shot that ShotView checks. A new case name therefore has to be handled in both switches of the
 * test, and its wording matters because parts of it are matched as text.
 */
namespace LoopLand.Window.Tests;

using LoopLand.Engine.Platform;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Prestige;

/// <summary>
/// The park list, prestige, daily reward and order windows in both window sets and both
/// languages, for a person to look at (out/family-*.png).
/// </summary>
public class ListAndOrderWindowShots
{
    /// <summary>
    /// The window set also picks prestige_design, so the two change together; only prestige_enabled
    /// varies on its own.
    /// </summary>
    private static KeyValuePair<string, string>[] Config(bool reworked, bool prestige) => new[]
    {
        KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false"),
        KeyValuePair.Create("prestige_enabled", prestige ? "true" : "false"),
        KeyValuePair.Create("prestige_design", reworked ? "2" : "1"),
        KeyValuePair.Create("order_enable", "true"),
        KeyValuePair.Create("order_lvl_unlock", "1"),
    };

    /// <summary>Two parks bought, the third buyable, a few levels; orders past their tutorial.</summary>
    private static Action<IPreferencesStore> Seed(string language, int upgrades, bool thirdBuyable, int rank) => s =>
    {
        // This runs when the returned action is invoked, not when Seed is called, so the language
        // changes together with the filling of the store.
        Platform.SystemLanguage = language;
        GameShot.Played(s);
        s.SetInt(GradeMgr.NEW_VERSION_GRADE_KEY, 1);
        s.SetInt(BattleMgr.NEW_VERSION_KEY, 1);
        s.SetInt("Grade", 24);
        s.SetInt("Grade1", 22);
        s.SetInt(SceneInfo.SCENE_UNLOCK_KEY + 2, 1);
        s.SetInt(SceneInfo.SCENE_CAN_BUY_KEY + 2, 1);
        // Park 3 never gets an unlock key; this flag alone separates the "-lock" cases from the
        // rest.
        s.SetInt(SceneInfo.SCENE_CAN_BUY_KEY + 3, thirdBuyable ? 1 : 0);
        s.SetInt(PrestigeMgr.PRESTIGE_UNLOCK_KEY, 1);
        s.SetInt("PrestigeLevel_1", rank);
        s.SetString("Gold_1", "48500");
        s.SetInt("1_Ticket", upgrades);
        // Speed follows the ticket level: 20 upgrades give speed 6, while the 8 used by the other
        // cases leave it at 1.
        s.SetInt("1_Speed", upgrades >= 20 ? 6 : 1);
        s.SetInt("SignInDay", 2);
        s.SetInt(OrderMgr.ORDER_TUTORIAL, 0);
    };

    /// <summary>
    /// Yields 46 rows: for each of two languages, eleven cases in both window sets plus one "sign"
    /// row.
    /// </summary>
    public static TheoryData<string, bool, string> Cases()
    {
        var data = new TheoryData<string, bool, string>();
        foreach (var language in new[] { "en", "zh_CN" })
        {
            foreach (var which in new[] { "parks", "parks-prestige", "parks-lock", "parks-prestige-lock", "prestige", "prestige-up", "prestige-max", "order-select", "order-running", "order-reward", "order-expired" })
            {
                data.Add(which, false, language);
                data.Add(which, true, language);
            }
            // The daily reward is shot only with the legacy config, as its window class has no
            // "Old" twin in the expectations below.
            data.Add("sign", false, language);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_is_drawn(string which, bool reworked, string language)
    {
        var name = $"family-{which}-{(reworked ? "reworked" : "legacy")}-{(language == "en" ? "en" : "zh")}.png";
        // Matches any name holding the word, so "parks-prestige" turns the feature on for the park
        // list as well.
        var prestige = which.Contains("prestige", StringComparison.Ordinal);
        // The seed is derived from the case name: "prestige-up" gets 20 upgrades instead of 8,
        // "prestige-max" gets rank 10 instead of 4, and a name ending in "lock" keeps the third
        // park from being buyable.
        var shot = GameShot.Take(name, Config(reworked, prestige), Seed(language, which == "prestige-up" ? 20 : 8, !which.EndsWith("lock", StringComparison.Ordinal), which == "prestige-max" ? 10 : 4), () =>
        {
            var battle = BattleMgr.Instance;
            switch (which)
            {
                case "parks":
                case "parks-prestige":
                case "parks-lock":
                case "parks-prestige-lock":
                    battle.OpenSceneWindow(true);
                    break;
                case "prestige":
                case "prestige-up":
                case "prestige-max":
                    battle.OpenPrestigeWindow(1);
                    break;
                case "sign":
                    WindowMgr.Instance.OpenWindow("SignWindow");
                    break;
                default:
                    // Every order case lands here. "order-select" skips the setup, so no order has
                    // been chosen when the button is clicked.
                    if (which != "order-select")
                    {
                        Send.SelectOrder(OrderMgr.Instance.OrderShowInfoList[0]);
                        var task = OrderMgr.Instance.CurOrderInfo.taskInfoList[0];
                        // Adds a third of the first task's target, rounded down but at least 1: a
                        // target of 10 adds 3, and a target of 2 adds 1 rather than 0.
                        Send.TryAddOrderCount(task.target, task.WorldID, Math.Max(1, task.TargetCount / 3));
                        battle.OpenOrderWindow(false);
                    }
                    if (which == "order-reward")
                    {
                        // Adding each full target on top of earlier progress reaches the goal
                        // whatever the count was. The copy keeps the loop valid if reporting
                        // progress alters the list.
                        foreach (var t in OrderMgr.Instance.CurOrderInfo.taskInfoList.ToList())
                        {
                            Send.TryAddOrderCount(t.target, t.WorldID, t.TargetCount);
                        }
                    }
                    if (which == "order-expired")
                    {
                        // The time must run out before the click below, which is then expected to
                        // bring up the time-out window.
                        OrderMgr.Instance.OrderTime = 0;
                    }
                    // One click serves all order cases; the state prepared above decides which
                    // window is expected.
                    Send.BtnOrderClick();
                    break;
            }
        });
        // An unknown case throws here, after the shot, since the switch above would have treated
        // it as an order case. The names are those of the reworked set; legacy rows other than
        // "sign" add "Old", so "parks" expects SceneWindowOld.
        var (window, title) = which switch
        {
            "parks" or "parks-prestige" or "parks-lock" or "parks-prestige-lock" => ("SceneWindow", "WORLDS"),
            "prestige" or "prestige-up" or "prestige-max" => ("PrestigeWindow", "PRESTIGE"),
            "sign" => ("SignWindow", "DAILY REWARD"),
            "order-select" => ("OrderSelectWindow", "ORDERS"),
            "order-running" => ("OrderWindow", "ORDERS"),
            "order-reward" => ("OrderGetRewardWindow", "ORDER COMPLETE"),
            "order-expired" => ("OrderOutTimeWindow", "TIME'S UP"),
            _ => throw new ArgumentException("no window is known for the case " + which),
        };
        // The title in the shot's language, as the game's own lookup gives it.
        ShotView.Load(shot).AssertWindow(reworked || which == "sign" ? window : window + "Old", title);
    }
}
