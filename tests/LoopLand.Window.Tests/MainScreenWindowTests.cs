
namespace LoopLand.Window.Tests;

using LoopLand.Engine.Loop;
using LoopLand.Engine.Notifications;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Storage;
using LoopLand.Engine.Ui;
using LoopLand.Game;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Raylib;

/// <summary>
/// The main screen in the real window, in this process: twenty seconds of play over the park with
/// the mouse clicking Ticket, Speed and Cars through xdotool, then the last frame as a picture.
/// </summary>
public class MainScreenWindowTests
{
    private const double PlaySeconds = 20;

    /// <summary>Clicks the upgrade items one after another, a few seconds apart, from the game's own loop.</summary>
    private sealed class Clicker : Component
    {
        public readonly Queue<(double At, string Item)> Clicks = new();
        public string Window = "MainWindowOld";
        public Xdo.Clicker? Mouse;
        private double? _playFrom;

        public override void Update()
        {
            if (GameStateMgr.Instance.curState != GameState.Main || Clicks.Count == 0)
            {
                return;
            }
            // Click times count from the start of play, whatever ran in this process before.
            _playFrom ??= Time.UnscaledTime;
            if (Time.UnscaledTime - _playFrom < Clicks.Peek().At)
            {
                return;
            }
            var item = Clicks.Dequeue().Item;
            Mouse?.Ask(WindowMgr.Instance.GetWindow(Window)?.GameObject.Find("MainBottom/plane/" + item));
        }
    }

    private sealed record Outcome(int Code, int[] Levels, long Purse, string? CoinText, string?[] Prices);

    private static Outcome Play(string shot, bool reworked)
    {
        Clicker? clicker = null;
        Outcome? outcome = null;
        using var mouse = new Xdo.Clicker();
        try
        {
            SingletonRegistry.ResetAll();
            var store = new MemoryPreferencesStore();
            GameShot.Played(store);
            store.SetString("Gold_1", "20000");
            // A player a few levels in, past the tutorial, so the reworked income panel is in place.
            store.SetInt(GradeMgr.NEW_VERSION_GRADE_KEY, 1);
            store.SetInt(BattleMgr.NEW_VERSION_KEY, 1);
            store.SetInt("Grade1", 3);
            store.SetInt("RealGrade1", 3);
            store.SetInt("Grade", 3);
            Platform.Preferences = store;
            Platform.Clock = new SystemClock();
            Platform.Random = new Random(11);
            Platform.Notifications = new RecordedNotifications();
            var config = new[] { KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false"), KeyValuePair.Create("ads.splash", "0") };
            var host = new DesktopHost(new DesktopRunOptions { QuitAfter = PlaySeconds, ScreenshotPath = shot });
            var code = host.Run(() =>
            {
                GameBoot.Start(config);
                clicker = new SceneObject("Clicker").AddComponent<Clicker>();
                clicker.Mouse = mouse;
                clicker.Window = reworked ? "MainWindow" : "MainWindowOld";
                foreach (var (at, item) in new[] { (2.0, "Ticket"), (5.0, "Speed"), (8.0, "Cars"), (11.0, "Ticket"), (14.0, "Speed") })
                {
                    clicker.Clicks.Enqueue((at, item));
                }
            }, world =>
            {
                var info = UpgradeMgr.Instance.GetUpgradeInfo(1)!;
                var win = WindowMgr.Instance.GetWindow(clicker!.Window)!.GameObject;
                string? TextAt(string path) => win.Find(path)?.GetComponent<Text>()?.Value;
                var types = new[] { UpgradeType.Ticket, UpgradeType.Speed, UpgradeType.Cars };
                outcome = new Outcome(0, types.Select(info.GetLv).ToArray(), CurrencyMgr.Instance.GetGold(1),
                    TextAt("MainTop/Currency/imgGold/txtGold"), types.Select(t => TextAt("MainBottom/plane/" + t + "/imgBG/txtPrice")).ToArray());
                world.BroadcastQuit();
            });
            return outcome! with { Code = code };
        }
        finally
        {
            Screenshots.Publish(shot);
        }
    }

    [Theory]
    [InlineData(false, "main-legacy.png")]
    [InlineData(true, "main-reworked.png")]
    public void After_twenty_seconds_of_play_the_hud_shows_legible_coins_and_prices_over_the_park(bool reworked, string file)
    {
        Xdo.RequireDisplay();
        var shot = Screenshots.PathFor(file);
        File.Delete(shot);

        var outcome = Play(shot, reworked);

        Assert.Equal(0, outcome.Code);
        // Every click bought its level: Ticket and Speed twice, Cars once (20,000 coins cover them all, so every item still shows its price).
        Assert.Equal(new[] { 3, 3, 2 }, outcome.Levels);
        Assert.Equal(ToolMgr.Instance.AcCoin(outcome.Purse, 1), outcome.CoinText);
        Assert.All(outcome.Prices, p => Assert.False(string.IsNullOrEmpty(p)));

        var image = PngImage.Load(shot);
        var w = image.Width;
        var h = image.Height;
        // Park, sky and HUD: far more colours than a flat fill.
        Assert.True(image.DistinctColours() > 500, $"the screenshot has only {image.DistinctColours()} colours");
        // White price digits on the buttons of the three cards along the bottom, and the coin
        // digits at the top left: each area holds both near-white and dark outline pixels.
        foreach (var (x0, y0, x1, y1) in new[] { (0.05, 0.92, 0.28, 0.97), (0.38, 0.92, 0.62, 0.97), (0.72, 0.92, 0.95, 0.97), (0.15, 0.02, 0.40, 0.06) })
        {
            int white = 0, dark = 0;
            for (var y = (int)(y0 * h); y < (int)(y1 * h); y++)
            {
                for (var x = (int)(x0 * w); x < (int)(x1 * w); x++)
                {
                    var p = image[x, y];
                    if (p.R > 235 && p.G > 235 && p.B > 235)
                    {
                        white++;
                    }
                    else if (p.R < 70 && p.G < 80 && p.B < 110)
                    {
                        dark++;
                    }
                }
            }
            Assert.True(white > 20 && dark > 20, $"no legible text in ({x0}, {y0})-({x1}, {y1}): {white} white, {dark} dark pixels");
        }
    }

    [Theory]
    [InlineData(false, "locked-park-legacy.png")]
    [InlineData(true, "locked-park-reworked.png")]
    public void A_locked_park_shows_its_price_badge_over_the_park(bool reworked, string file)
    {
        var shot = GameShot.Take(file, new[] { KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false") }, s =>
        {
            GameShot.Played(s);
            s.SetString("Gold_1", "1200000");
            // Visited before, so its first-visit notice does not cover the badge.
            s.SetInt("FirstTipKey_2", 1);
        }, () => BattleMgr.Instance.ChangeScene(2), seconds: 3);

        var image = PngImage.Load(shot);
        Assert.True(image.DistinctColours() > 500, $"the screenshot has only {image.DistinctColours()} colours");
        // The badge's green buy button stands in the middle of the screen.
        var green = 0;
        for (var y = image.Height * 45 / 100; y < image.Height * 70 / 100; y++)
        {
            for (var x = image.Width * 30 / 100; x < image.Width * 70 / 100; x++)
            {
                var p = image[x, y];
                if (p.G > 150 && p.R < 120 && p.B < 120)
                {
                    green++;
                }
            }
        }
        Assert.True(green > 500, $"no buy button under the badge ({green} green pixels)");
        ShotView.Load(shot).AssertMainScreen(reworked ? "MainWindow" : "MainWindowOld");
    }
}
