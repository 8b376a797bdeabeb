using System.Globalization;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Storage;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Orders;

/// <summary>
/// The main screen's widgets stay on the screen in both window sets, at the shapes the game's box
/// takes in a window of the game's own shape, in a wide one and in a tall one: whatever is drawn
/// past the edge would show in the window's bars. A widget waiting out of view is not drawn.
/// </summary>
public class HudOnScreenTests
{
    /// <summary>The game's box in a 750x1334 window, a 1200x700 one and a 600x1350 one.</summary>
    private static readonly (int W, int H)[] Screens = { (750, 1334), (394, 700), (600, 1067) };

    public static TheoryData<bool, string> Cases()
    {
        var data = new TheoryData<bool, string>();
        foreach (var rework in new[] { false, true })
        {
            foreach (var moment in new[] { "first tutorial", "orders off, an order saved", "an order running" })
            {
                data.Add(rework, moment);
            }
        }
        return data;
    }

    private static GameHarness Start(bool rework, string moment, int width, int height)
    {
        var store = new MemoryPreferencesStore();
        var ordersOn = moment == "an order running";
        if (moment != "first tutorial")
        {
            ParkStart.SeedFirstLapDone(store);
            store.SetInt(OrderMgr.ORDER_TUTORIAL, 0);
            store.SetString(OrderMgr.ORDER_JSON_NAME, "{\"CurOrderType\":1,\"CurOrderState\":1,\"taskKey\":[1],\"taskValue\":[100],\"targets\":[1]}");
            store.SetString("ORDER_TARGET_TASK_0", "100");
            store.SetFloat(OrderMgr.ORDER_TIME, 3000f);
        }
        var config = new[]
        {
            KeyValuePair.Create("ui_rework_enabled", rework ? "true" : "false"),
            KeyValuePair.Create("order_enable", ordersOn ? "true" : "false"),
            KeyValuePair.Create("order_lvl_unlock", "1"),
        };
        var game = new GameHarness(config, store, width: width, height: height);
        game.StartPlay();
        // Long enough for every widget's slide to end.
        game.Step(3);
        return game;
    }

    /// <summary>Every graphic drawn past the screen's rect, with its drawn rect.</summary>
    private static List<string> OffScreen(SceneObject window)
    {
        var screen = window.GetComponent<RectTransform>()!.Canvas!.RootCanvas.Rect;
        var found = new List<string>();
        void Walk(SceneObject obj)
        {
            if (!obj.ActiveInHierarchy)
            {
                return;
            }
            foreach (var component in obj.Components)
            {
                if (component is Graphic { IsVisible: true } g and (Image or Text))
                {
                    var drawn = g is Image image ? image.DrawRect : g.RectTransform.WorldRect;
                    if (g.ClipRect is { } clip)
                    {
                        drawn = drawn.Intersect(clip);
                    }
                    if (drawn.Width > 0 && drawn.Height > 0
                        && (drawn.X < screen.X - 1 || drawn.Y < screen.Y - 1 || drawn.XMax > screen.XMax + 1 || drawn.YMax > screen.YMax + 1))
                    {
                        found.Add($"{UiLayoutCheck.PathOf(window, obj)} at {drawn}");
                    }
                }
            }
            foreach (var child in obj.Children)
            {
                Walk(child);
            }
        }
        Walk(window);
        return found;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_of_the_main_screen_is_drawn_past_the_screen_at_any_window_shape_and_the_order_badge_only_with_orders_on(bool rework, string moment)
    {
        foreach (var (w, h) in Screens)
        {
            using var game = Start(rework, moment, w, h);
            var main = rework ? "MainWindow" : "MainWindowOld";
            var window = WindowMgr.Instance.GetWindow(main)!.GameObject;
            var shape = w.ToString(CultureInfo.InvariantCulture) + "x" + h.ToString(CultureInfo.InvariantCulture);

            var off = OffScreen(window);
            Assert.True(off.Count == 0, $"{moment} at {shape}: drawn past the screen:\n  " + string.Join("\n  ", off));
            Assert.Equal(moment == "an order running", game.Shown(main + "/MainTop/Order"));
        }
    }
}
