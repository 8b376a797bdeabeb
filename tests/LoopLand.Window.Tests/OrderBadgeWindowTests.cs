/*
 * Boots the game inside the test process with a seeded running order and checks the order badge on
 * the main screen. Both tests go through Play, which resets static state, fills an in-memory
 * store, installs the platform services and runs the host with a queue of scripted steps. The
 * steps wait for the badge, record what it shows in a Seen, optionally click it until the order
 * window opens, then let the picture settle and raise the done flag. Play checks the run itself,
 * while the tests judge the returned Seen and the screenshot.
 */
namespace LoopLand.Window.Tests;

using LoopLand.Engine.Loop;
using LoopLand.Engine.Notifications;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Storage;
using LoopLand.Game;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Services;
using LoopLand.Game.Services.Ads;
using LoopLand.Game.Ui.Main;
using LoopLand.Raylib;

/// <summary>
/// The order badge in the real window, in this process: a save with a running order, the orders
/// switched on from the first level, the badge sliding down over the park, and a click on it
/// through xdotool opening the running order's window.
/// </summary>
public class OrderBadgeWindowTests
{
    /// <summary>
    /// Settings shared by both tests; Play appends the ui_rework_enabled pair to a new list, so
    /// this static array is not altered.
    /// </summary>
    private static readonly KeyValuePair<string, string>[] OrdersOn =
    {
        KeyValuePair.Create("order_enable", "true"),
        KeyValuePair.Create("order_lvl_unlock", "1"),
        KeyValuePair.Create("ads.splash", "0"),
    };

    /// <summary>
    /// Snapshot of the badge taken while the game runs, because the assertions are made after the
    /// host has returned. Opened and BadgeStays stay false unless the click step replaces them.
    /// </summary>
    private sealed record Seen(bool Down, bool Running, string? Progress, string? Time, float Fill, bool Opened, bool BadgeStays);

    /// <summary>A save past the first-run tutorial with a small lap order at 40 of 100 and 50 minutes left.</summary>
    private static void Seed(IPreferencesStore s)
    {
        GameShot.Played(s);
        s.SetInt(OrderMgr.ORDER_TUTORIAL, 0);
        // The order has one task, so each array holds one entry and the progress keys below use
        // index 0. The 100 in taskValue must agree with the target stored under ORDER_TARGET_TASK.
        s.SetString(OrderMgr.ORDER_JSON_NAME, "{\"CurOrderType\":1,\"CurOrderState\":1,\"taskKey\":[1],\"taskValue\":[100],\"targets\":[1]}");
        s.SetString(OrderTaskInfo.Key(OrderTaskInfo.ORDER_TASK, 0), "40");
        s.SetString(OrderTaskInfo.Key(OrderTaskInfo.ORDER_TARGET_TASK, 0), "100");
        // 3000 seconds are 50 minutes; the test's pattern accepts 00:40:00 to 00:59:59, which
        // leaves room for the countdown during the run.
        s.SetFloat(OrderMgr.ORDER_TIME, 3000f);
    }

    private static Seen Play(string shot, bool reworked, bool click)
    {
        Xdo.RequireDisplay();
        // Removes a picture from an earlier run, so that a run that draws nothing cannot pass on
        // the old one.
        File.Delete(shot);
        // Tests share this process, so static state is reset before this run's store, clock and
        // other services are put in place.
        EngineStatics.Reset();
        GameStatics.Reset();
        var store = new MemoryPreferencesStore();
        Seed(store);
        Platform.Preferences = store;
        Platform.Clock = new SystemClock();
        // A fixed seed makes the random draws taken from this source repeat from run to run.
        Platform.Random = new Random(5);
        Platform.Notifications = new RecordedNotifications();
        AdsHandler.DefaultSettings = SimulatedAdSettings.Deterministic;
        AdsHandler.NetworkFactory = static () => new SimulatedAdNetwork(AdsHandler.DefaultSettings);
        Platform.ClearQuitRequest();
        var config = OrdersOn.Append(KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false")).ToList();
        var main = reworked ? "MainWindow" : "MainWindowOld";
        var running = reworked ? "OrderWindow" : "OrderWindowOld";
        var done = false;
        Seen? seen = null;
        using var mouse = new Xdo.Clicker();
        // The host polls the done flag through this callback; the last scripted step sets it.
        var host = new DesktopHost(GameWindowOptions.For(40, shot, () => Volatile.Read(ref done)));
        try
        {
            var code = host.Run(() =>
            {
                GameBoot.Start(config);
                var script = new SceneObject("BadgeScript").AddComponent<ScriptedPlay.Script>();
                OrderProxy Badge() => WindowMgr.Instance.GetWindow(main)!.GameObject.Find("MainTop/Order")!.GetComponent<OrderProxy>()!;
                // Zero means the badge has not been seen yet; the last step waits for a value
                // above zero.
                double settleFrom = 0;
                // Starts far enough back for the first click to go out at once: even at time 0 the
                // difference is 10, above the 1.5 second pause.
                double lastClick = -10;
                // The order of the conditions matters: Badge() dereferences the main window, so it
                // may run only once IsOpen has returned true.
                script.Steps.Enqueue((() => GameStateMgr.Instance.curState == GameState.Main && WindowMgr.Instance.IsOpen(main)
                    && Badge().btnOrder!.Interactable, () =>
                {
                    var badge = Badge();
                    seen = new Seen(true, badge.doingGO!.ActiveInHierarchy, badge.txtCount!.Value, badge.txtTime!.Value,
                        badge.imgFill!.FillAmount, false, false);
                    settleFrom = Time.UnscaledTime;
                }));
                if (click)
                {
                    // Clicked again until the window shows, so a press the first frames miss is not lost.
                    script.Steps.Enqueue((() =>
                    {
                        if (WindowMgr.Instance.IsOpen(running))
                        {
                            return true;
                        }
                        // Leaves 1.5 seconds between clicks, so a window that is still on its way
                        // is not met with a new press on each poll.
                        if (Time.UnscaledTime - lastClick > 1.5)
                        {
                            lastClick = Time.UnscaledTime;
                            mouse.Ask(Badge().GameObject);
                        }
                        return false;
                    }, () =>
                    {
                        // Keeps the values read before the click and adds only the two results of
                        // it. Restarting settleFrom gives the newly opened window its own 1.2
                        // seconds before the picture.
                        seen = seen! with { Opened = true, BadgeStays = Badge().btnOrder!.Interactable };
                        settleFrom = Time.UnscaledTime;
                    }));
                }
                // Long enough for the window's open animation to finish in the picture.
                script.Steps.Enqueue((() => settleFrom > 0 && Time.UnscaledTime - settleFrom > 1.2, () => Volatile.Write(ref done, true)));
            }, world => world.BroadcastQuit());
            // These checks sit inside the try, so the finally block still publishes the screenshot
            // when one fails. A null seen means the first step never ran.
            Assert.Equal(0, code);
            Assert.True(mouse.Failure == null, mouse.Failure);
            return seen ?? throw new Xunit.Sdk.XunitException("the order badge never came down");
        }
        finally
        {
            Platform.ClearQuitRequest();
            Screenshots.Publish(shot);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_badge_shows_the_running_order_over_the_park(bool reworked)
    {
        var shot = Screenshots.PathFor($"order-badge-{(reworked ? "reworked" : "legacy")}.png");

        var seen = Play(shot, reworked, click: false);

        Assert.True(seen.Running, "the badge does not show the running order");
        Assert.Equal("40%", seen.Progress);
        // 40 of 100 fills 0.4 of the badge, compared to three decimals.
        Assert.Equal(0.4f, seen.Fill, 3);
        // About fifty minutes left, counting down; never the empty "00:00:00".
        Assert.Matches(@"^(Time left: )?00:[45]\d:\d\d$", seen.Time);
        var view = ShotView.Load(shot);
        view.AssertMainScreen(reworked ? "MainWindow" : "MainWindowOld");
        view.AssertInk(view.ShowsText("40%"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_on_the_badge_opens_the_running_orders_window(bool reworked)
    {
        var shot = Screenshots.PathFor($"order-badge-opened-{(reworked ? "reworked" : "legacy")}.png");

        // With click set, Play queues the extra step, and the picture is taken over the opened
        // window instead of the bare park.
        var seen = Play(shot, reworked, click: true);

        Assert.True(seen.Opened, "the running order's window did not open from the badge");
        Assert.True(seen.BadgeStays, "the badge went up while its order runs");
        ShotView.Load(shot).AssertWindow(reworked ? "OrderWindow" : "OrderWindowOld", "ORDERS");
    }
}
