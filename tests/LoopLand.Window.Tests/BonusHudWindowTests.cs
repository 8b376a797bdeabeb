using System.Globalization;
using System.Numerics;

namespace LoopLand.Window.Tests;

using LoopLand.Engine.Loop;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Bonuses;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Services;
using LoopLand.Game.Ui.Main;
using LoopLand.Raylib;

/// <summary>The advert-bonus panel, the boost button and the flying bonus on the main screen in the real window.</summary>
public class BonusHudWindowTests
{
    /// <summary>
    /// Plays from the game's own loop: waits for the model's offer, asks for a click on it, then
    /// for a click on the simulated video's close button once the video has run, and notes the
    /// running bonus's countdown twice, a second apart.
    /// </summary>
    private sealed class Player : Component
    {
        public readonly object Gate = new();
        public Vector2? ClickAt;
        public string Window = "MainWindowOld";
        public string Phase = "offer";
        public AdRewardType? Type;
        public string? FirstCountdown;
        public string? LaterCountdown;
        public float GoldMultiple;
        private double _at;

        public override void Update()
        {
            if (GameStateMgr.Instance.curState != GameState.Main)
            {
                return;
            }
            var panel = WindowMgr.Instance.GetWindow(Window)?.GameObject.Find("MainTop/AdReward")?.GetComponent<AdRewardPlane>();
            var offer = panel?.btnADReward?.GameObject;
            var now = Time.UnscaledTime;
            switch (Phase)
            {
                case "offer" when offer is { ActiveInHierarchy: true } && panel!.adInfo != null:
                    // Clicked once the pop-in has finished, as a player would.
                    if (_at == 0)
                    {
                        _at = now + 0.8;
                    }
                    else if (now >= _at)
                    {
                        Type = panel.adInfo.type;
                        Click(offer);
                        Phase = "video";
                    }
                    break;
                case "video":
                    var screen = AdsHandler.Instance.Network?.Screen;
                    if (screen is { VideoShowing: true } && screen.SecondsLeft <= 0f && FindNamed(screen.GameObject, "btnClose") is { } close)
                    {
                        Click(close);
                        Phase = "countdown";
                    }
                    break;
                case "countdown":
                    var row = panel?.adRewardViews.FirstOrDefault(v => v.info.type == Type);
                    if (row is { go.ActiveInHierarchy: true } && row.txtTime != null)
                    {
                        if (FirstCountdown == null)
                        {
                            FirstCountdown = row.txtTime.Value;
                            GoldMultiple = AdRewardMgr.Instance.gold_Multiple * AdRewardMgr.Instance.speed_Multiple * AdRewardMgr.Instance.exp_Multiple;
                            _at = now + 1.6;
                        }
                        else if (now >= _at)
                        {
                            LaterCountdown = row.txtTime.Value;
                            Phase = "done";
                            _at = now + 0.3;
                        }
                    }
                    break;
                case "done" when now >= _at:
                    Platform.RequestQuit();
                    Phase = "quit";
                    break;
            }
        }

        private void Click(SceneObject target)
        {
            if (UiEventSystem.ScreenPointOf(target) is not { } point)
            {
                return;
            }
            // The game's screen sits in the window between bars; xdotool wants window pixels.
            var box = Letterbox.Fit(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), UiReference.Size);
            lock (Gate)
            {
                ClickAt = point + new Vector2(box.X, box.Y);
            }
        }

        private static SceneObject? FindNamed(SceneObject root, string name)
        {
            foreach (var child in root.Children)
            {
                if (child.Name == name && child.ActiveInHierarchy)
                {
                    return child;
                }
                if (FindNamed(child, name) is { } found)
                {
                    return found;
                }
            }
            return null;
        }
    }

    [Theory]
    [InlineData(false, "bonus-click-legacy.png")]
    [InlineData(true, "bonus-click-reworked.png")]
    public void A_click_on_the_offer_plays_the_simulated_video_and_the_bonus_countdown_appears(bool reworked, string file)
    {
        Xdo.RequireDisplay();
        var done = false;
        Player? player = null;
        // The mouse: clicks wherever the game's loop asks, through the X server.
        var mouse = new Thread(() =>
        {
            string? window = null;
            while (!Volatile.Read(ref done))
            {
                Vector2? point = null;
                var hand = Volatile.Read(ref player);
                if (hand != null)
                {
                    lock (hand.Gate)
                    {
                        point = hand.ClickAt;
                        hand.ClickAt = null;
                    }
                }
                if (point is { } p)
                {
                    window ??= Xdo.Run("search", "--onlyvisible", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture))
                        .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
                    Xdo.ClickAt(window, (int)p.X, (int)p.Y);
                }
                Thread.Sleep(30);
            }
        }) { IsBackground = true };
        mouse.Start();
        var config = new[]
        {
            KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false"),
            // The model offers a bonus a few seconds into play; the video runs 2 s.
            KeyValuePair.Create("bonus_frequency_min", "2"),
            KeyValuePair.Create("bonus_frequency_max", "3"),
            KeyValuePair.Create("bonus_duration", "30"),
            KeyValuePair.Create("ads.video", "2"),
        };
        try
        {
            // The player quits the game once it has seen the countdown run; 40 s is only the limit.
            GameShot.Take(file, config, GameShot.Played, () =>
            {
                var made = new SceneObject("BonusPlayer").AddComponent<Player>();
                made.Window = reworked ? "MainWindow" : "MainWindowOld";
                Volatile.Write(ref player, made);
            }, seconds: 40);
        }
        finally
        {
            Volatile.Write(ref done, true);
        }

        Assert.Equal("quit", player!.Phase);
        // The bonus runs (one of its multipliers doubled) and its countdown counts down from its length.
        Assert.Equal(2f, player.GoldMultiple);
        Assert.Matches("^0:(29|30)$", player.FirstCountdown);
        Assert.Matches("^0:2[6-8]$", player.LaterCountdown);
        ShotView.Load(Screenshots.PathFor(file)).AssertMainScreen(reworked ? "MainWindow" : "MainWindowOld");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bonus_widgets_are_drawn_on_the_main_screen(bool reworked)
    {
        var config = new[]
        {
            KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false"),
            KeyValuePair.Create("flying_behaviour", "valuedisplay"),
            KeyValuePair.Create("bonus_duration", "90"),
            // Every other widget the bonuses share the screen with: a running order, the gem
            // counter and a longer feature column.
            KeyValuePair.Create("order_enable", "true"),
            KeyValuePair.Create("order_lvl_unlock", "1"),
            KeyValuePair.Create("skin_shop_enabled", "true"),
            KeyValuePair.Create("hc_enabled", "true"),
            KeyValuePair.Create("hc_level", "1"),
        };
        var shot = GameShot.Take($"bonus-hud-{(reworked ? "reworked" : "legacy")}.png", config, s =>
        {
            GameShot.Played(s);
            s.SetInt(OrderMgr.ORDER_TUTORIAL, 0);
        }, () =>
        {
            Send.SelectOrder(OrderMgr.Instance.OrderShowInfoList[0]);
            foreach (var open in WindowMgr.Instance.openList.Where(n => n.StartsWith("Order", StringComparison.Ordinal)).ToList())
            {
                WindowMgr.Instance.CloseWindow(open);
            }
            var bonuses = AdRewardMgr.Instance;
            // One bonus running (its row counts down), another on offer.
            bonuses.ShowAD(AdRewardType.Speed);
            bonuses.GetRewardInfo(AdRewardType.Speed)!.StartRewardTime(0f);
            bonuses.ShowAD(AdRewardType.InCome);
            // Double income running, with the extension on offer above its countdown.
            Send.GetDoubleGold(300f);
            Send.ShowGoldADBtn(true, 900f);
            Send.ShowPopcornBtn();
        }, seconds: 2.5);
        ShotView.Load(shot).AssertMainScreen(reworked ? "MainWindow" : "MainWindowOld");
    }
}
