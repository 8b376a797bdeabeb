/*
 * Plays the real game in a window through ScriptedPlay and checks the reward popups and the
 * simulated advert, both by game state and by screenshot. A script is a chain of Then steps, each
 * a condition to wait for and an action to run once it holds, and it ends by setting run.Done. The
 * steps write to locals of the test, which are asserted after Play returns its exit code. Most
 * tests start from ComeBackAfterThreeHours, which makes the offline popup appear. Game services
 * are reached through static instances, so they are read inside the steps, while the game is
 * running.
 */
using System.Numerics;

namespace LoopLand.Window.Tests;

using LoopLand.Engine.Input;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Services;
using LoopLand.Game.Ui.Windows.Rewards;
using LoopLand.Raylib;

/// <summary>
/// The reward popups and the simulated advert in the real window, in this process: a small
/// script plays the player's absence, and the clicks on the advert come from xdotool.
/// </summary>
public class RewardWindowTests
{
    /// <summary>
    /// Gives the tests a limit of 20 and English unless they say otherwise. It has no parameter for
    /// advert settings, so a test that needs them calls ScriptedPlay.Play directly.
    /// </summary>
    private static int Play(string shot, IEnumerable<KeyValuePair<string, string>> config, Action<ScriptedPlay> script, double limit = 20, string language = "en") =>
        ScriptedPlay.Play(shot, config, script, limit, language);

    /// <summary>Once play runs and a video is ready: three hours away, then back, as on a phone.</summary>
    private static void ComeBackAfterThreeHours(ScriptedPlay run)
    {
        run.Then(() => GameStateMgr.Instance.curState == GameState.Main && TamberSDKMgr.Instance.IsRewardAdReady(), () =>
        {
            World.Current.BroadcastPause(true);
            run.ClockShift += TimeSpan.FromHours(3);
            World.Current.BroadcastPause(false);
        });
    }

    private static KeyValuePair<string, string>[] Set(bool reworked) => new[] { KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false") };

    private static bool IsOpen(string window) => WindowMgr.Instance.IsOpen(window);

    [Theory]
    [InlineData(false, "offline-legacy.png", "en")]
    [InlineData(true, "offline-reworked.png", "en")]
    [InlineData(false, "offline-legacy-zh.png", "zh")]
    public void The_offline_popup_shows_its_earnings_with_the_video_offer(bool reworked, string file, string language)
    {
        Xdo.RequireDisplay();
        var shot = Screenshots.PathFor(file);
        File.Delete(shot);
        // The setting chooses between two window classes, so the script must wait for the name
        // that belongs to the chosen set.
        var window = reworked ? "OffLineWindow" : "OffLineWindowOld";
        // Set by the script when the popup opens; if it never does, the assertion below says so in
        // plain words.
        var opened = false;
        double openedAt = 0;

        var code = Play(shot, Set(reworked), run =>
        {
            ComeBackAfterThreeHours(run);
            run.Then(() => IsOpen(window), () => { opened = true; openedAt = run.Now; });
            // Long enough for the open animation and the close button's delayed reveal.
            run.Then(() => run.Now - openedAt > 2.8, () => run.Done = true);
        }, language: language);

        Assert.Equal(0, code);
        Assert.True(opened, "the offline popup never opened");
        AssertPicture(shot, v => v.AssertWindow(window, "WELCOME BACK !"));
    }

    [Theory]
    [InlineData(false, "levelup-legacy.png")]
    [InlineData(true, "levelup-reworked.png")]
    public void The_level_up_popup_shows_its_reward_with_the_video_offer(bool reworked, string file)
    {
        Xdo.RequireDisplay();
        var shot = Screenshots.PathFor(file);
        File.Delete(shot);
        // The old window set has no separate level-up window here: it reuses the offline popup's
        // class, and only the heading LEVEL UP ! tells the two apart in the picture.
        var window = reworked ? "LevelUpWindow" : "OffLineWindowOld";
        var opened = false;
        double openedAt = 0;

        var code = Play(shot, Set(reworked), run =>
        {
            // A pure wait with nothing to do, so that no experience is added before play runs and
            // a video is ready.
            run.Then(() => GameStateMgr.Instance.curState == GameState.Main && TamberSDKMgr.Instance.IsRewardAdReady(), () => { });
            // This condition also acts: each time it is checked it sends 100 more experience,
            // until the park can level up. The test thus needs no knowledge of how much a level
            // costs.
            run.Then(() =>
            {
                var park = SceneMgr.Instance.CurSceneID;
                Send.AddExp(park, 100);
                return GradeMgr.Instance.CanLvUp(park);
            }, () => BattleMgr.Instance.OpenLevelWindow());
            run.Then(() => IsOpen(window), () => { opened = true; openedAt = run.Now; });
            run.Then(() => run.Now - openedAt > 2.8, () => run.Done = true);
        });

        Assert.Equal(0, code);
        Assert.True(opened, "the level-up popup never opened");
        AssertPicture(shot, v => v.AssertWindow(window, "LEVEL UP !"));
    }

    [Fact]
    public void The_simulated_advert_covers_the_game_with_its_label_countdown_and_close_button()
    {
        Xdo.RequireDisplay();
        var shot = Screenshots.PathFor("advert-overlay.png");
        File.Delete(shot);
        Vector2 badge = default;

        var code = Play(shot, Set(false), run =>
        {
            ComeBackAfterThreeHours(run);
            // An open popup is not enough: its video button must accept input before the click is
            // sent.
            run.Then(() => IsOpen("OffLineWindowOld") && OffLineWindowOld.Instance!.btnAD!.IsInteractable(), () => { });
            run.Then(() => true, () => run.Click(OffLineWindowOld.Instance!.btnAD!.GameObject));
            run.Then(() => AdsHandler.Instance.Network!.VideoShowing, () =>
            {
                // The badge is located while the advert is on screen, because the scene is gone
                // once Play returns. The point is relative to the game area, so the letterbox
                // offset is added later.
                badge = UiEventSystem.ScreenPointOf(AdsHandler.Instance.Network!.Screen!.GameObject.Find("SimulatedAdScreen/Video/badge")!)!.Value;
            });
            // Ends the run after the countdown has fallen below 3.5 seconds, with the advert still
            // covering the game in the screenshot.
            run.Then(() => AdsHandler.Instance.Network!.Screen!.SecondsLeft < 3.5f, () => run.Done = true);
        });

        Assert.Equal(0, code);
        var image = PngImage.Load(shot);
        var box = Letterbox.Fit(image.Width, image.Height, UiReference.Size);
        var (r, g, b, _) = image[box.X + (int)badge.X, box.Y + (int)badge.Y];
        // The yellow label across the top says it is a simulated advert.
        Assert.True(r > 200 && g > 170 && b < 120, $"no yellow label at {badge}: {r},{g},{b}");
        // Of the advert's texts, takes the one with the largest product of height and length, the
        // one likely to leave the most ink to find.
        AssertPicture(shot, v => v.AssertInk(v.Texts().Where(t => t.Path.Contains("SimulatedAdScreen/", StringComparison.Ordinal)).OrderByDescending(t => t.Height * t.Text!.Length).First()));
    }

    [Fact]
    public void A_click_on_the_adverts_close_button_returns_to_the_game_with_the_offer_still_there()
    {
        Xdo.RequireDisplay();
        var shot = Screenshots.PathFor("advert-closed.png");
        File.Delete(shot);
        // The two start values differ on purpose: if the steps that read the gold never run, the
        // equality check at the end fails instead of passing.
        long goldBefore = -1;
        long goldAfter = -2;
        var resumed = false;
        var videoGone = false;
        var keysFree = false;
        var offerOpen = false;

        var code = Play(shot, Set(false), run =>
        {
            ComeBackAfterThreeHours(run);
            run.Then(() => IsOpen("OffLineWindowOld") && OffLineWindowOld.Instance!.btnAD!.IsInteractable(), () =>
            {
                goldBefore = CurrencyMgr.Instance.GetInfo(SceneMgr.Instance.CurSceneID)!.Gold;
                run.Click(OffLineWindowOld.Instance!.btnAD!.GameObject);
            });
            // Waits for both the advert screen and the game's own watchAD flag, so the close click
            // comes only after the game has registered the video.
            run.Then(() => AdsHandler.Instance.Network!.VideoShowing && BattleMgr.Instance.watchAD, () =>
                run.Click(AdsHandler.Instance.Network!.Screen!.GameObject.Find("SimulatedAdScreen/Video/btnClose")));
            // The screen going away and the game leaving its video state are awaited one after the
            // other and recorded apart, so a failure shows which of them did not happen.
            run.Then(() => !AdsHandler.Instance.Network!.VideoShowing, () => videoGone = true);
            run.Then(() => !BattleMgr.Instance.watchAD, () => resumed = true);
            // Either button accepting input again means the popup is back in use; only then are
            // the keys, the window and the gold read.
            run.Then(() => OffLineWindowOld.Instance!.btnCollect!.IsInteractable() || OffLineWindowOld.Instance.btnAD!.IsInteractable(), () =>
            {
                keysFree = !Input.KeysCaptured;
                offerOpen = IsOpen("OffLineWindowOld");
                goldAfter = CurrencyMgr.Instance.GetInfo(SceneMgr.Instance.CurSceneID)!.Gold;
            });
            run.Then(() => true, () => run.Done = true);
        });

        Assert.Equal(0, code);
        Assert.True(videoGone, "the advert never closed");
        Assert.True(resumed, "the video never ended for the game");
        Assert.True(keysFree, "the advert kept the keys");
        Assert.True(offerOpen, "the offer went away");
        // Closing the advert early must not pay the reward, so the gold stays as it was before the
        // click.
        Assert.Equal(goldBefore, goldAfter);
        AssertPicture(shot, v => v.AssertWindow("OffLineWindowOld", "WELCOME BACK !"));
    }

    [Theory]
    [InlineData(false, "en")]
    [InlineData(true, "en")]
    [InlineData(false, "zh")]
    [InlineData(true, "zh")]
    public void Esc_closes_the_simulated_advert_and_goes_no_further(bool reworked, string language)
    {
        Xdo.RequireDisplay();
        var shot = Screenshots.PathFor($"advert-esc-{(reworked ? "reworked" : "legacy")}-{language}.png");
        File.Delete(shot);
        var exit = reworked ? "ExitWindow" : "ExitWindowOld";
        var notRewarded = 0;
        var closed = false;
        // Starts as true, the failing value, so the test cannot pass if the step that reads it
        // never runs.
        var asked = true;
        double closedAt = 0;

        // With the splash at start, as the game has it: the advert screen is made before the park.
        var code = ScriptedPlay.Play(shot, Set(reworked), run =>
        {
            // Starts a video directly through the service, with no popup involved. Only the second
            // callback, the one for no reward, counts, and it must run exactly once.
            run.Then(() => GameStateMgr.Instance.curState == GameState.Main && TamberSDKMgr.Instance.IsRewardAdReady()
                && !AdsHandler.Instance.Network!.Screen!.SplashShowing && run.Now > 1.5,
                () => TamberSDKMgr.Instance.ShowReward(AdRewardType.Test, () => { }, () => notRewarded++));
            run.Then(() => AdsHandler.Instance.Network!.VideoShowing && BattleMgr.Instance.watchAD, () => run.Press("Escape"));
            run.Then(() => !AdsHandler.Instance.Network!.VideoShowing, () => { closed = true; closedAt = run.Now; });
            // Waits 1.2 seconds after the advert closes, so an exit window wrongly opened by the
            // same key press would be up by the time it is looked for.
            run.Then(() => run.Now - closedAt > 1.2, () =>
            {
                asked = IsOpen(exit);
                run.Done = true;
            });
        }, limit: 30, language: language, adSettings: ads => ads.SplashSeconds = 1);

        Assert.Equal(0, code);
        Assert.True(closed, "Esc did not close the advert");
        Assert.False(asked, "the Esc that closed the advert also asked to leave the park");
        Assert.Equal(1, notRewarded);
    }

    /// <summary>
    /// Checks for the file first, so a missing screenshot gives its own message and not a loading
    /// error.
    /// </summary>
    private static void AssertPicture(string shot, Action<ShotView> shows)
    {
        Assert.True(File.Exists(shot), "no screenshot was written");
        shows(ShotView.Load(shot));
    }
}
