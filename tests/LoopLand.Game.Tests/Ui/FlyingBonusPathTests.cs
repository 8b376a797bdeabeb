/*
 * Flies the popcorn bonus over a crowded main screen and checks its path, its response to a finger
 * and what a tap leads to. Busy sets up the screen, a SentLog starts listening, and Arrive then
 * plays on until the popcorn shows; listening first means that no hide message of that flight is
 * missed. ScreenRect turns scene objects into screen pixels, the common measure in which Hud and
 * Bonus report their areas and in which the finger is placed. The message HidePopcornBtn marks the
 * end of a flight, so counting it shows whether a popcorn was used up exactly once.
 */
using System.Globalization;
using System.Numerics;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Storage;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Bonuses;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Ui.Windows;

/// <summary>Where the flying popcorn flies, and that a finger on it always counts, once.</summary>
public class FlyingBonusPathTests
{
    /// <summary>
    /// Pairs the window set with the flying_movement setting, so both movements are flown in both
    /// sets.
    /// </summary>
    public static TheoryData<bool, int> SetsAndMovements => new() { { false, 1 }, { true, 1 }, { false, 2 }, { true, 2 } };

    private static string Host(bool rework) => BonusHudTests.Win(rework) + "/btnPopcorn";

    /// <summary>The main screen with every widget the bonus shares it with: a running order, gems, the
    /// full button column, an advert-bonus offer and the double income with its extension offer.</summary>
    private static GameHarness Busy(bool rework, int movement, string behaviour = "valuedisplay", string duration = "12")
    {
        // The store has to be complete before the harness is created, since the game starts from
        // it.
        var store = new MemoryPreferencesStore();
        ParkStart.SeedFirstLapDone(store);
        store.SetInt("GameTimes", 1);
        store.SetInt(OrderMgr.ORDER_TUTORIAL, 0);
        var config = new[]
        {
            ("ui_rework_enabled", rework ? "true" : "false"), ("flying_movement", movement.ToString(CultureInfo.InvariantCulture)),
            ("flying_behaviour", behaviour), ("flying_duration", duration), ("permanent_bonus", "false"),
            ("order_enable", "true"), ("order_lvl_unlock", "1"), ("skin_shop_enabled", "true"), ("hc_enabled", "true"), ("hc_level", "1"),
            ("bonus_display_time", "600"),
        }.Select(c => KeyValuePair.Create(c.Item1, c.Item2));
        var game = new GameHarness(config, store);
        game.StartPlay();
        game.StepUntil(() => game.Ads.Ready, 3, "a video");
        Send.SelectOrder(OrderMgr.Instance.OrderShowInfoList[0]);
        // The names are copied with ToList first, because closing a window changes openList while
        // the loop is running over it.
        foreach (var open in WindowMgr.Instance.openList.Where(n => n != BonusHudTests.Win(rework)).ToList())
        {
            WindowMgr.Instance.CloseWindow(open);
        }
        // The offers are raised after the other windows are closed, and the half second that
        // follows lets their widgets appear before anything is measured.
        AdRewardMgr.Instance.ShowAD(AdRewardType.InCome);
        Send.GetDoubleGold(1000f);
        Send.ShowGoldADBtn(true, 900f);
        game.Step(0.5);
        return game;
    }

    /// <summary>Plays until the model sends the next popcorn.</summary>
    private static void Arrive(GameHarness game, bool rework) =>
        game.StepUntil(() => game.Shown(Host(rework)), 95, "the popcorn");

    /// <summary>
    /// Needs an object with a RectTransform on a canvas. Two opposite corners are converted and the
    /// rectangle is rebuilt from them.
    /// </summary>
    private static Rect ScreenRect(SceneObject obj)
    {
        var rt = obj.GetComponent<RectTransform>()!;
        var canvas = rt.Canvas!;
        var r = rt.WorldRect;
        var a = canvas.CanvasToScreen(new Vector2(r.X, r.Y));
        var b = canvas.CanvasToScreen(new Vector2(r.X + r.Width, r.Y + r.Height));
        // The conversion may swap which corner is lower or further left, so the smaller coordinate
        // becomes the origin and the distance the size: corners (10, 700) and (110, 600) give
        // origin (10, 600) and size 100 by 100.
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>Every HUD control on screen: shown objects below the top and bottom bars that draw a
    /// picture or take taps, smaller than the screen (so not the bars' own containers).</summary>
    private static List<(string Path, Rect At)> Hud(GameHarness game, bool rework)
    {
        var screen = Platform.Screen;
        var found = new List<(string, Rect)>();
        void Walk(SceneObject o, string path)
        {
            // A hidden or fully transparent object ends the walk for its whole branch, so its
            // children are not reported either.
            if (!o.ActiveSelf || CanvasGroup.AlphaOf(o) <= 0f)
            {
                return;
            }
            if ((o.GetComponent<Button>() != null || o.GetComponent<Image>() is { Sprite: not null }) && o.GetComponent<RectTransform>() != null)
            {
                var r = ScreenRect(o);
                // A control that is only partly on screen still counts, since the bonus could
                // cover the visible part.
                var onScreen = r.X + r.Width > 0 && r.X < screen.Width && r.Y + r.Height > 0 && r.Y < screen.Height;
                // The limit is a quarter of the screen's area. On a 720 by 1280 screen that is
                // 230400 square pixels: a 720 by 200 strip is listed, a 720 by 400 panel is not.
                // The children of a skipped panel are still walked.
                if (onScreen && r.Width * r.Height < screen.Width * screen.Height / 4f)
                {
                    found.Add((path, r));
                }
            }
            foreach (var child in o.Children.ToArray())
            {
                Walk(child, path + "/" + child.Name);
            }
        }
        // Paths begin at MainTop or MainBottom, which the flight test relies on when it looks for
        // "MainTop/buttons/". The popcorn hangs directly under the window, so it is never listed
        // as an obstacle to itself.
        var main = game.Find(BonusHudTests.Win(rework))!;
        Walk(main.Find("MainTop")!, "MainTop");
        Walk(main.Find("MainBottom")!, "MainBottom");
        return found;
    }

    /// <summary>What the player sees of the bonus: its hit area, and its value when it shows.</summary>
    private static Rect? Bonus(GameHarness game, bool rework)
    {
        var host = game.Find(Host(rework))!;
        // Gives null while the popcorn is inactive or scaled down to nothing, so callers can skip
        // such frames.
        if (!host.ActiveInHierarchy || host.LocalScale.X <= 0f)
        {
            return null;
        }
        var r = ScreenRect(host);
        if (game.Shown(Host(rework) + "/txtGold"))
        {
            var t = ScreenRect(game.Find(Host(rework) + "/txtGold")!);
            // Joins the hit area and the value text into one enclosing rectangle: spans of 100 to
            // 200 and 80 to 180 become 80 to 200.
            var x0 = MathF.Min(r.X, t.X);
            var y0 = MathF.Min(r.Y, t.Y);
            r = new Rect(x0, y0, MathF.Max(r.X + r.Width, t.X + t.Width) - x0, MathF.Max(r.Y + r.Height, t.Y + t.Height) - y0);
        }
        return r;
    }

    /// <summary>
    /// Edges that merely touch, or cross by up to half a pixel, do not count, which absorbs
    /// rounding. With one box ending at 100, a neighbour starting at 99.6 is clear and one starting
    /// at 99 overlaps.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    [Theory]
    [MemberData(nameof(SetsAndMovements))]
    public void The_bonus_stays_on_screen_clear_of_the_hud_for_its_whole_flight_and_moves_across_the_free_middle(bool rework, int movement)
    {
        using var game = Busy(rework, movement);
        var sent = new SentLog();
        sent.Listen();
        Arrive(game, rework);
        // The controls are measured once, on arrival, and every later position of the bonus is
        // compared with these fixed rectangles.
        var hud = Hud(game, rework);
        // Guards the test itself: with an empty or half-built HUD the bonus would be clear of
        // everything and the overlap check would prove nothing.
        Assert.True(hud.Count(h => h.Path.StartsWith("MainTop/buttons/", StringComparison.Ordinal)) >= 4, string.Join(", ", hud.Select(h => h.Path)));
        var paths = string.Join(", ", hud.Select(h => h.Path));
        Assert.True(hud.Any(h => h.Path.Contains("DoubleReward/", StringComparison.Ordinal)), paths);
        Assert.True(hud.Any(h => h.Path.Contains("AdReward/", StringComparison.Ordinal)), paths);
        var screen = Platform.Screen;
        var faults = new List<string>();
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        var seen = 0;
        // Samples the flight every 0.05 seconds until the hide message comes. The flight is
        // configured for 12 seconds, so the limit of 17 leaves slack and still stops a bonus that
        // never goes away.
        for (var t = 0.0; t < 17 && sent.Of(SendType.HidePopcornBtn).Count == 0; t += 0.05)
        {
            game.Step(0.05);
            if (Bonus(game, rework) is not { } b)
            {
                continue;
            }
            seen++;
            if (b.X < 0 || b.Y < 0 || b.X + b.Width > screen.Width || b.Y + b.Height > screen.Height)
            {
                faults.Add($"{t:0.00} s: the bonus at {b} leaves the screen");
            }
            foreach (var (path, at) in hud.Where(h => Overlap(h.At, b)))
            {
                faults.Add($"{t:0.00} s: the bonus at {b} covers {path} at {at}");
            }
            // The range is taken from the middle of the rectangle, so a change in the bonus's size
            // alone hardly passes for movement.
            minX = MathF.Min(minX, b.X + b.Width / 2);
            maxX = MathF.Max(maxX, b.X + b.Width / 2);
            minY = MathF.Min(minY, b.Y + b.Height / 2);
            maxY = MathF.Max(maxY, b.Y + b.Height / 2);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
        // Also proves that the loop ended because the popcorn left and not because time ran out.
        Assert.Single(sent.Of(SendType.HidePopcornBtn));
        // More than 100 samples means over five seconds in view; a bonus that stayed hidden would
        // otherwise pass the position checks.
        Assert.True(seen > 100, $"the bonus showed in only {seen} frames");
        // It really crosses the free middle: from side to side, and (falling) from top to bottom.
        Assert.True(maxX - minX > 200f, $"the bonus only moves {maxX - minX:0} px across");
        if (movement == 2)
        {
            Assert.True(maxY - minY > 250f, $"the bonus only falls {maxY - minY:0} px");
        }
    }

    /// <summary>
    /// Uses the behaviour that opens the offer window on a tap, with a flight of 30 seconds so that
    /// the late taps still find the popcorn in the air.
    /// </summary>
    [Theory]
    [MemberData(nameof(SetsAndMovements))]
    public void A_finger_anywhere_on_the_moving_bonus_opens_its_offer_once(bool rework, int movement)
    {
        using var game = Busy(rework, movement, behaviour: "greypattern", duration: "30");
        var window = rework ? nameof(FlyRewardWindow) : nameof(FlyRewardWindowOld);
        var sent = new SentLog();
        sent.Listen();
        // Off the middle towards each corner in turn, at different moments of the flight; the finger
        // lifts a little later, when the bonus has moved on.
        var corners = new[] { new Vector2(-0.4f, -0.4f), new Vector2(0.4f, 0.4f), new Vector2(0.4f, -0.4f), new Vector2(-0.4f, 0.4f) };
        for (var i = 0; i < corners.Length; i++)
        {
            Arrive(game, rework);
            // The wait grows by four seconds a round: 3, 7, 11 and 15 for movement 1, and 8, 12,
            // 16 and 20 for movement 2.
            game.Step((movement == 1 ? 3 : 8) + i * 4);
            var host = game.Find(Host(rework))!;
            Assert.True(host.ActiveInHierarchy && host.LocalScale.X > 0.99f, "the bonus is not fully in view");
            var r = ScreenRect(host);
            // Offsets of 0.4 from the middle land a tenth of the size inside the edge: with X 200
            // and width 100 the finger goes down at 210 or 290.
            var point = new Vector2(r.X + r.Width * (0.5f + corners[i].X), r.Y + r.Height * (0.5f + corners[i].Y));
            // Raw pointer events at a fixed pixel are used instead of Tap, so the lift comes at
            // the old spot after the bonus has moved.
            game.Host.PointerDown(point);
            game.Step(0.15);
            game.Host.PointerUp(point);
            game.Step(0.6);
            Assert.False(game.Shown(Host(rework)));
            Assert.True(WindowMgr.Instance.IsOpen(window), $"tap {i}: no offer");
            // The log runs through all rounds, so the total must equal the number of taps so far;
            // a press and a lift that both counted would push it ahead.
            Assert.Equal(i + 1, sent.Of(SendType.HidePopcornBtn).Count);
            // The offer is closed so that the next round starts from the bare main screen and
            // cannot pass on a window left open.
            WindowMgr.Instance.CloseWindow(window);
            game.Step(0.5);
        }
    }

    /// <summary>
    /// With the forced behaviour a tap goes straight to the video, without the offer window in
    /// between. The two cases cover each window set and each movement once.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_tap_pays_three_times_the_value_once_after_its_video_and_a_refused_video_still_opens_the_offer(bool rework, int movement)
    {
        using var game = Busy(rework, movement, behaviour: "forced", duration: "30");
        var sent = new SentLog();
        sent.Listen();
        Arrive(game, rework);
        game.Step(movement == 1 ? 4 : 10);
        var value = InComeMgr.Instance.GetPopcornRewardValue(0);
        var purse = CurrencyMgr.Instance.GetGold(1);
        var r = ScreenRect(game.Find(Host(rework))!);
        var point = new Vector2(r.X + r.Width * 0.8f, r.Y + r.Height * 0.5f);
        game.Host.PointerDown(point);
        game.Step(0.15);
        game.Host.PointerUp(point);
        game.Ads.CompleteVideo();
        // The park may earn a little while the finger is down, so up to half a value extra is
        // allowed. With a value of 1000 the gain must lie between 3000 and 3500, which a second
        // payment would far exceed.
        Assert.InRange(CurrencyMgr.Instance.GetGold(1) - purse, 3 * value, 3 * value + value / 2);
        Assert.Single(sent.Of(SendType.CheckAD));

        // No video to show: the tap opens the offer instead of losing the popcorn silently.
        foreach (var open in WindowMgr.Instance.openList.Where(n => n != BonusHudTests.Win(rework)).ToList())
        {
            WindowMgr.Instance.CloseWindow(open);
        }
        Arrive(game, rework);
        // The video the popcorn was offered with is gone by the tap, and no other loads.
        game.Ads.NoFill();
        // Uses up the loaded video on a reward whose callbacks do nothing, so the purse is
        // untouched. NoFill has to come first, or another video could take its place.
        ModelPorts.Sdk.ShowReward(AdRewardType.Test, () => { }, () => { });
        game.Ads.CompleteVideo();
        game.Step(movement == 1 ? 3 : 10);
        Assert.False(game.Ads.Ready);
        game.Tap(Host(rework));
        game.Step(0.6);
        Assert.True(WindowMgr.Instance.IsOpen(rework ? nameof(FlyRewardWindow) : nameof(FlyRewardWindowOld)));
        // The second popcorn is used up like the first, while the CheckAD count below stays at one
        // because no video could be started for it.
        Assert.Equal(2, sent.Of(SendType.HidePopcornBtn).Count);
        Assert.Single(sent.Of(SendType.CheckAD));
    }
}
