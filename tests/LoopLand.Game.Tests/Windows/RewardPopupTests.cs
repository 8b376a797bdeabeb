
/*
 * Checks the reward popups by what they show and by the exact gold they pay, through closing, a
 * plain collect, a full video and one closed early. Game starts a park with a video ready, Away
 * makes the absence that opens the offline popup, and small helpers give the paths that differ
 * between the window sets. Gold is noted once the popup is up and compared after its payment.
 * Rewards, open windows and the watchAD flag are shared singleton state, so the order of pausing,
 * tapping and stepping matters.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Storage;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Services;
using LoopLand.Game.Ui.Windows.Rewards;

/// <summary>The offline, level-up and popcorn popups of both window sets: what they show and what they pay.</summary>
public class RewardPopupTests
{
    /// <summary>
    /// With the rework off, this one window serves the offline earnings, the level-up and the
    /// popcorn, told apart by its rewardType.
    /// </summary>
    private const string Legacy = "OffLineWindowOld";

    /// <summary>
    /// Waits for a video because the popups behave differently without one: the video button is
    /// locked while none is loaded. Tests that tap btnCollect pass darkPattern as false.
    /// </summary>
    private static GameHarness Game(bool reworked = false, bool darkPattern = true)
    {
        var store = new MemoryPreferencesStore();
        ParkStart.SeedFirstLapDone(store);
        var config = new Dictionary<string, string>
        {
            ["ui_rework_enabled"] = reworked ? "true" : "false",
            ["dark_pattern_enabled"] = darkPattern ? "true" : "false",
        };
        var game = new GameHarness(config, store);
        game.StartPlay();
        game.StepUntil(() => game.Ads.Ready, 2, "a rewarded video");
        return game;
    }

    /// <summary>Leaves the game for a while and comes back, as minimising and restoring the window does.</summary>
    private static void Away(GameHarness game, TimeSpan span)
    {
        // The clock has to move between Pause and Resume to count as absence. The 0.6 s step then
        // outlasts the popup's opening animation of 0.5 s.
        game.Pause();
        game.Host.AdvanceWallClock(span);
        game.Resume();
        game.Step(0.6);
    }

    /// <summary>
    /// Reads the gold of the current park, since gold is kept per park.
    /// </summary>
    private static long Gold() => CurrencyMgr.Instance.GetInfo(SceneMgr.Instance.CurSceneID)!.Gold;

    private static string OfflineWindow(bool reworked) => reworked ? "OffLineWindow" : Legacy;

    private static string VideoButton(bool reworked) => reworked ? "OffLineWindow/imgBG/btnAD" : Legacy + "/btnPay/btnAD";

    private static string CloseButton(bool reworked) => reworked ? "OffLineWindow/imgBG/btnClose" : Legacy + "/btnClose";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coming_back_after_three_hours_offers_the_earnings_and_a_video_triples_them(bool reworked)
    {
        using var game = Game(reworked);
        // Listening starts before the absence, so messages sent while the popup opens would also
        // be caught.
        var sent = new SentLog();
        sent.Listen();

        Away(game, TimeSpan.FromHours(3));

        Assert.True(WindowMgr.Instance.IsOpen(OfflineWindow(reworked)));
        var amount = InComeMgr.Instance.OffLineReward;
        Assert.True(amount > 0);
        var title = reworked ? "OffLineWindow/imgBG/txtTitle" : Legacy + "/txtTitle";
        var coin = reworked ? "OffLineWindow/imgBG/txtCoin" : Legacy + "/txtCoin";
        Assert.Equal("WELCOME BACK!", game.Text(title));
        Assert.Equal("+" + ToolMgr.Instance.AcCoin(amount, 1), game.Text(coin));
        var before = Gold();

        game.Tap(VideoButton(reworked));
        Assert.True(game.Ads.VideoShowing);
        game.Ads.CompleteVideo();
        game.Step(0.6);

        Assert.Equal(before + amount * 3, Gold());
        Assert.False(WindowMgr.Instance.IsOpen(OfflineWindow(reworked)));
        Assert.Equal(0, InComeMgr.Instance.OffLineReward);
        // Other messages are filtered out and the order of these two is checked: the payment comes
        // first, then the CheckAD message that follows a video.
        var order = sent.Where(m => m.Type is SendType.CoinEffect or SendType.CheckAD).Select(m => m.Type).ToList();
        Assert.Equal(new[] { SendType.CoinEffect, SendType.CheckAD }, order);
        Assert.Equal(new object[] { false, amount * 3, string.Empty }, sent.Of(SendType.CoinEffect)[0]);
        // The resume the video caused did not open the popup again, and watchAD is down.
        Assert.False(WindowMgr.Instance.IsOpen(OfflineWindow(reworked)));
        Assert.False(BattleMgr.Instance.watchAD);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_pays_once_and_a_double_click_on_close_still_pays_once(bool reworked)
    {
        using var game = Game(reworked);
        Away(game, TimeSpan.FromHours(2));
        // With a video ready the close button comes 1.5 s after the popup has opened.
        game.Step(2);
        var amount = InComeMgr.Instance.OffLineReward;
        var before = Gold();
        var sent = new SentLog();
        sent.Listen();

        // The screen point is worked out once, while the button is there. The second click then
        // goes to the same spot even if the popup has begun to close, as a real double click does.
        var close = game.Find(CloseButton(reworked))!;
        var point = UiEventSystem.ScreenPointOf(close)!.Value;
        game.Host.Tap(point);
        game.Host.Tap(point);
        game.Step(1);

        Assert.Equal(before + amount, Gold());
        Assert.Single(sent.Of(SendType.CoinEffect));
        // CheckAD belongs to the video path, so a plain close must not send it.
        Assert.Empty(sent.Of(SendType.CheckAD));
    }

    [Fact]
    public void The_legacy_take_once_button_pays_once_and_a_double_click_pays_once()
    {
        using var game = Game(darkPattern: false);
        Away(game, TimeSpan.FromHours(2));
        var amount = InComeMgr.Instance.OffLineReward;
        var before = Gold();

        var collect = game.Find(Legacy + "/btnPay/btnCollect")!;
        var point = UiEventSystem.ScreenPointOf(collect)!.Value;
        // The second press follows the first release with no frame between them, so the popup gets
        // no frame in which to close or lock itself before the next click arrives.
        game.Host.PointerDown(point);
        game.Host.Frame();
        game.Host.PointerUp(point);
        game.Host.PointerDown(point);
        game.Host.Frame();
        game.Host.PointerUp(point);
        game.Step(1);

        Assert.Equal(before + amount, Gold());
        Assert.Equal(0, InComeMgr.Instance.OffLineReward);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_leaves_the_offer_usable()
    {
        using var game = Game(darkPattern: false);
        Away(game, TimeSpan.FromHours(2));
        var amount = InComeMgr.Instance.OffLineReward;
        var before = Gold();
        // The video already loaded can still play, but none follows it. This separates the two
        // buttons afterwards: collect is unlocked again while the video button stays locked.
        game.Ads.NoFill();

        game.Tap(VideoButton(false));
        Assert.False(game.Find(Legacy + "/btnPay/btnCollect")!.GetComponent<Button>()!.Interactable);
        game.Ads.CloseVideoEarly();
        game.Step(0.5);

        Assert.Equal(before, Gold());
        Assert.True(WindowMgr.Instance.IsOpen(Legacy));
        Assert.True(game.Find(Legacy + "/btnPay/btnCollect")!.GetComponent<Button>()!.Interactable);
        Assert.False(game.Find(VideoButton(false))!.GetComponent<Button>()!.Interactable);
        Assert.False(BattleMgr.Instance.watchAD);

        // The button recovers by itself within two frames of a new video being loaded; the popup
        // need not be reopened.
        game.Ads.Refill();
        game.Frames(2);
        Assert.True(game.Find(VideoButton(false))!.GetComponent<Button>()!.Interactable);
        // The plain amount is still there to collect, once, after the abandoned video.
        game.Tap(Legacy + "/btnPay/btnCollect");
        game.Step(0.6);
        Assert.Equal(before + amount, Gold());
    }

    [Fact]
    public void A_short_absence_or_the_pause_of_a_video_opens_no_offline_popup()
    {
        using var game = Game();
        // Thirty seconds away is too short to offer anything.
        Away(game, TimeSpan.FromSeconds(30));
        Assert.False(WindowMgr.Instance.IsOpen(Legacy));

        // A video watched from elsewhere: its own pause and resume must not offer the earnings
        // from before, even though some are waiting.
        Away(game, TimeSpan.FromHours(2));
        game.Tap(VideoButton(false));
        Assert.True(game.Ads.VideoShowing);
        // Five minutes pass while the video runs. That time must not count as a new absence, or
        // the popup would open again right after paying.
        game.Host.AdvanceWallClock(TimeSpan.FromMinutes(5));
        game.Ads.CompleteVideo();
        game.Step(0.6);
        Assert.False(WindowMgr.Instance.IsOpen(Legacy));

        game.Step(3);
        var paid = 0;
        // This video is started outside the popup, with its own reward callback. Even an hour on
        // the clock during it must lead to one callback and no offline popup.
        TamberSDKMgr.Instance.ShowReward(AdRewardType.Test, () => paid++, () => { });
        game.Host.AdvanceWallClock(TimeSpan.FromHours(1));
        game.Ads.CompleteVideo();
        Assert.Equal(1, paid);
        Assert.False(WindowMgr.Instance.IsOpen(Legacy));
    }

    [Theory]
    [InlineData(false, "OffLineWindowOld", "OffLineWindowOld/btnPay/btnAD", "OffLineWindowOld/txtTitle")]
    [InlineData(true, "LevelUpWindow", "LevelUpWindow/imgBG/btnAD", "LevelUpWindow/imgBG/txtTitle")]
    public void The_level_up_popup_pays_three_times_its_reward_after_a_video_and_raises_the_level(bool reworked, string window, string video, string title)
    {
        using var game = Game(reworked);
        var park = SceneMgr.Instance.CurSceneID;
        // The condition also does the work: every check adds 100 experience until the level bar is
        // full.
        game.StepUntil(() =>
        {
            Send.AddExp(park, 100);
            return GradeMgr.Instance.CanLvUp(park);
        }, 5, "a full level bar");
        var level = GradeMgr.Instance.GetGrade(park);
        // Read before the popup pays, as the reward may change once the level has risen.
        var reward = InComeMgr.Instance.GetLevelUpReward();
        var before = Gold();

        BattleMgr.Instance.OpenLevelWindow();
        game.Step(0.6);
        Assert.Equal("LEVEL UP!", game.Text(title));
        game.Tap(video);
        game.Ads.CompleteVideo();
        game.Step(0.6);

        Assert.Equal(level + 1, GradeMgr.Instance.GetGrade(park));
        // A lower bound, which leaves room for other gold earned while the steps run.
        Assert.True(Gold() >= before + reward * 3, $"{Gold() - before} paid, {reward * 3} expected");
        Assert.False(WindowMgr.Instance.IsOpen(window));
    }

    [Fact]
    public void A_resume_while_the_level_up_popup_shows_keeps_it_and_offers_the_earnings_after_it()
    {
        using var game = Game(darkPattern: false);
        var park = SceneMgr.Instance.CurSceneID;
        game.StepUntil(() =>
        {
            Send.AddExp(park, 100);
            return GradeMgr.Instance.CanLvUp(park);
        }, 5, "a full level bar");
        // The level-up reward is noted before the absence, so the payment can later be told apart
        // from the waiting offline earnings.
        var reward = InComeMgr.Instance.GetLevelUpReward();
        BattleMgr.Instance.OpenLevelWindow();
        game.Step(0.6);

        Away(game, TimeSpan.FromHours(2));

        // Still the level-up popup, showing and paying the level-up reward.
        Assert.Equal(AdRewardType.LevelUp, OffLineWindowOld.Instance!.rewardType);
        Assert.Equal("LEVEL UP!", game.Text(Legacy + "/txtTitle"));
        var offline = InComeMgr.Instance.OffLineReward;
        Assert.True(offline > 0);
        var before = Gold();
        game.Tap(Legacy + "/btnPay/btnCollect");
        // Only 0.1 s, so the sum is taken before the offline popup has opened. A rise of exactly
        // one level-up reward shows that the offline earnings were not paid along with it.
        game.Step(0.1);
        Assert.Equal(before + reward, Gold());

        // Then the earnings that waited.
        game.Step(0.6);
        Assert.True(WindowMgr.Instance.IsOpen(Legacy));
        Assert.Equal(AdRewardType.Offline, OffLineWindowOld.Instance.rewardType);
        Assert.Equal("WELCOME BACK!", game.Text(Legacy + "/txtTitle"));
        Assert.Equal("+" + ToolMgr.Instance.AcCoin(offline, 1), game.Text(Legacy + "/txtCoin"));
    }

    /// <summary>
    /// In the rows, "x3 amount" is a marker and not a label: the test replaces it with the
    /// formatted triple of the reward. An amount of 100 would give the text for 300. Popcorn keeps
    /// the fixed label even with the setting on.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Get x3")]
    [InlineData(true, false, "x3 amount")]
    [InlineData(true, true, "Get x3")]
    public void The_x3_label_shows_the_tripled_amount_only_when_asked_and_never_for_popcorn(bool x3Shown, bool popcorn, string expected)
    {
        using var game = Game();
        // Set before the popup opens, so that the label is built with it.
        JsonMgr.Instance.jsonInfo.rewarded_x3_shown = x3Shown;
        if (popcorn)
        {
            BattleMgr.Instance.OpenPopcornWindow();
        }
        else
        {
            Away(game, TimeSpan.FromHours(2));
        }
        game.Step(0.6);

        var amount = OffLineWindowOld.Instance!.GetRewardCount();
        var label = game.Text(Legacy + "/btnPay/btnAD/txtAD");
        Assert.Equal(expected == "x3 amount" ? "+" + ToolMgr.Instance.AcCoin(amount * 3, 1) : expected, label);
        Assert.Equal(popcorn ? "CASH!" : "WELCOME BACK!", game.Text(Legacy + "/txtTitle"));
    }

    /// <summary>
    /// Counted from the return, the button is due at 0.5 + 1.5 = 2.0 s. It is still hidden at 1.8
    /// s, partly grown at 2.15 s and at full size by 2.45 s.
    /// </summary>
    [Fact]
    public void With_a_video_ready_the_close_button_grows_in_after_a_delay()
    {
        using var game = Game();
        Away(game, TimeSpan.FromHours(2));
        var close = game.Find(Legacy + "/btnClose")!;
        Assert.False(close.ActiveSelf);
        // The open animation took 0.5 s of the 0.6 s stepped; the reveal waits 1.5 s after it.
        game.Step(1.2);
        Assert.False(close.ActiveSelf);
        game.Step(0.35);
        Assert.True(close.ActiveSelf);
        Assert.InRange(close.LocalScale.X, 0.05f, 0.95f);
        game.Step(0.3);
        Assert.Equal(1f, close.LocalScale.X, 3);
    }

    [Fact]
    public void The_offline_timing_event_is_written_once_per_opening()
    {
        using var game = Game();
        // The probe is set up before the absence so that it sees the opening; the extra second
        // afterwards gives a repeated line time to appear.
        using var log = new LogProbe();
        Away(game, TimeSpan.FromHours(2));
        game.Step(1);

        Assert.Single(log.Lines, l => l.Text.StartsWith("TamberSDK___OfflineShowBtnTime:", StringComparison.Ordinal));
    }
}
