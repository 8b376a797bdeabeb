
/*
 * Plays rewarded-video requests from TamberSDKMgr.ShowReward to their end and checks that each
 * request gets one outcome, paid or unrewarded. The usual path is Playing, which boots a game and
 * waits for a loaded video, then a Calls object that makes the request and counts its callbacks,
 * then game.Ads, which finishes, closes or starves the simulated network. Reports from the network
 * pass through AdsHandler, where some tests listen or post extra reports of their own. The shared
 * flags watchAD, adPlaying and RewardPending must be down again afterwards, or the next request or
 * the game would stay blocked.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Input;
using LoopLand.Engine.Loop;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Services;
using LoopLand.Game.Services.Ads;

/// <summary>The rewarded-video contract every window relies on, played on the deterministic network.</summary>
public class RewardedVideoTests
{
    /// <summary>
    /// Counts the two callbacks of its own requests, so a test with several requests gives each its
    /// own object and can see which one was paid.
    /// </summary>
    private sealed class Calls
    {
        public int Done;
        public int NotRewarded;
        /// <summary>
        /// Game time of the last payment; -1 while nothing has been paid.
        /// </summary>
        public double DoneAt = -1;

        public void Request(AdRewardType type = AdRewardType.Test) =>
            TamberSDKMgr.Instance.ShowReward(type, () => { Done++; DoneAt = Time.TimeSinceStart; }, () => NotRewarded++);
    }

    private static GameHarness Playing()
    {
        var game = new GameHarness();
        game.StartPlay();
        // A request before the first load would be refused, so the tests start once a video is
        // ready, within 2 s of game time.
        game.StepUntil(() => game.Ads.Ready, 2, "the first rewarded video");
        return game;
    }

    [Fact]
    public void A_finished_video_pays_once_a_tenth_of_a_second_after_its_reward_and_never_cancels()
    {
        using var game = Playing();
        var calls = new Calls();
        double rewardedAt = -1;
        // Notes when the network reports the reward, which comes before the payment; the gap
        // between the two is what the delay check below measures.
        AdsHandler.Instance.OnHandleOnRewarded += () => rewardedAt = Time.TimeSinceStart;

        calls.Request(AdRewardType.Offline);
        Assert.True(BattleMgr.Instance.watchAD);
        Assert.True(game.Ads.VideoShowing);
        Assert.Equal(0, calls.NotRewarded);

        game.Ads.CompleteVideo();

        Assert.Equal(1, calls.Done);
        Assert.Equal(0, calls.NotRewarded);
        // The tiny allowance absorbs rounding in the difference of two clock readings.
        Assert.True(calls.DoneAt - rewardedAt >= ADMgr.RewardDelay - 1e-6, $"paid {calls.DoneAt - rewardedAt:0.###} s after the reward");
        Assert.False(BattleMgr.Instance.watchAD);
        Assert.False(TamberSDKMgr.Instance.RewardPending);
        // The next video is loaded on close; more frames pay nothing more.
        game.Step(1);
        Assert.Equal(1, calls.Done);
        Assert.True(game.Ads.Ready);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_ends_unrewarded_once_and_leaves_nothing_stuck()
    {
        using var game = Playing();
        var calls = new Calls();
        calls.Request();

        game.Ads.CloseVideoEarly();

        Assert.Equal(0, calls.Done);
        Assert.Equal(1, calls.NotRewarded);
        Assert.False(BattleMgr.Instance.watchAD);
        Assert.False(game.Ads.VideoShowing);
        // Gives any delayed payment or flag reset time to happen before the final checks.
        game.Step(3);
        Assert.False(TamberSDKMgr.Instance.adPlaying);
        Assert.Equal(0, calls.Done);
    }

    /// <summary>
    /// The texts double as the switch keys in the test, so both must be changed together. "nothing
    /// is loaded" has no case there because its setup comes before the request and the refusal
    /// itself ends it.
    /// </summary>
    public static TheoryData<string, bool> Endings => new()
    {
        // how the request ends, whether it is rewarded
        { "the video runs to its end", true },
        { "the player closes it early", false },
        { "its reward fails", false },
        { "nothing is loaded", false },
        { "the advert screen goes with the video on it", false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Every_request_ends_in_exactly_one_outcome_and_leaves_no_request_waiting(string ending, bool rewarded)
    {
        using var game = Playing();
        var calls = new Calls();
        // Uses up the loaded video while the network has no fill, so that closing it brings no
        // replacement. The 3 s then let the guard between accepted requests run out, which leaves
        // the missing video as the cause of the refusal.
        if (ending == "nothing is loaded")
        {
            game.Ads.NoFill();
            new Calls().Request();
            game.Ads.CloseVideoEarly();
            game.Step(3);
        }

        calls.Request();
        switch (ending)
        {
            case "the video runs to its end":
                game.Ads.CompleteVideo();
                break;
            case "the player closes it early":
                game.Ads.CloseVideoEarly();
                break;
            case "its reward fails":
                // The failure must be armed before the video completes, since completing it is
                // what triggers the reward.
                game.Ads.Network.FailNextReward();
                game.Ads.CompleteVideo();
                break;
            case "the advert screen goes with the video on it":
                // No close or reward is requested from the network here; losing the screen object
                // alone has to end the request unrewarded.
                game.Ads.Network.Screen!.GameObject.Destroy();
                break;
        }
        game.Step(3);

        // Comparing both counts at once catches a request that is paid and cancelled as well as
        // one that gets no answer.
        Assert.Equal((rewarded ? 1 : 0, rewarded ? 0 : 1), (calls.Done, calls.NotRewarded));
        Assert.False(TamberSDKMgr.Instance.RewardPending);
        Assert.False(BattleMgr.Instance.watchAD);
    }

    [Fact]
    public void A_late_reward_report_of_a_closed_video_never_pays_the_next_request()
    {
        using var game = Playing();
        var first = new Calls();
        first.Request();
        // Kept to show at the end that both videos play through the same ad object. Its identity
        // cannot tell the two showings apart, so a late report has to be recognised by the showing
        // number it carries.
        var firstShow = AdsHandler.Instance.rewardedVideoAd!;
        game.Ads.CloseVideoEarly();
        game.Step(3);

        var second = new Calls();
        second.Request();
        Assert.True(game.Ads.VideoShowing);
        // The first showing's reward turns up after all, while the second video plays.
        AdsHandler.Instance.PostReport(new AdReport(AdUnitKind.Rewarded, AdReportKind.Rewarded, 1));
        // Half a second is well past the short delay between reward and payment, so a wrongly
        // accepted report would have paid by now.
        game.Step(0.5);
        Assert.Equal(0, first.Done);
        Assert.Equal(0, second.Done);

        game.Ads.CompleteVideo();
        Assert.Equal(0, first.Done);
        Assert.Equal(1, second.Done);
        Assert.Same(firstShow, AdsHandler.Instance.rewardedVideoAd);
    }

    [Fact]
    public void A_second_reward_report_for_the_same_video_pays_nothing_more()
    {
        using var game = Playing();
        var calls = new Calls();
        calls.Request();
        // The countdown's end brings the video's own reward; the report posted next repeats it
        // with the same showing number before the video is closed.
        game.Ads.Network.Screen!.FinishCountdown();
        AdsHandler.Instance.PostReport(new AdReport(AdUnitKind.Rewarded, AdReportKind.Rewarded, 1));
        game.Ads.CompleteVideo();

        Assert.Equal(1, calls.Done);
    }

    /// <summary>
    /// Refusals count the measured request alone. In the same-frame row it is refused while the
    /// video of the earlier request still shows, hence 1 and 1.
    /// </summary>
    public static TheoryData<string, int, int> Refusals => new()
    {
        // what happens before the request, unrewarded ends expected at once, whether a video shows
        { "nothing loaded", 1, 0 },
        { "a second request in the same frame", 1, 1 },
        { "2.9 s after an accepted request", 1, 0 },
        { "3 s after an accepted request", 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Requests_are_refused_at_once_unrewarded_when_no_video_is_ready_or_one_was_just_accepted(string before, int refusals, int showing)
    {
        using var game = Playing();
        var calls = new Calls();
        switch (before)
        {
            // The loaded video is spent and NoFill keeps the next one from arriving, which the
            // check on Ready confirms.
            case "nothing loaded":
                game.Ads.NoFill();
                new Calls().Request();
                game.Ads.CloseVideoEarly();
                Assert.False(game.Ads.Ready);
                break;
            case "a second request in the same frame":
                new Calls().Request();
                break;
            case "2.9 s after an accepted request":
            case "3 s after an accepted request":
                // The guard runs on game time only: the first video closes and the next one loads meanwhile.
                new Calls().Request();
                game.Ads.CloseVideoEarly();
                // The 0.25 s taken off is the game time the early close has already used. For the
                // first row 2.9 - 0.25 = 2.65 s remain to be stepped; the other aims at 3.02 s,
                // just past the guard, so that frame rounding cannot leave it short.
                game.Step((before.StartsWith("2.9", StringComparison.Ordinal) ? 2.9 : 3.02) - 0.25);
                // With the next video ready, a refusal can come from the guard alone.
                Assert.True(game.Ads.Ready);
                break;
        }

        calls.Request();

        Assert.Equal(refusals, calls.NotRewarded);
        Assert.Equal(showing == 1, game.Ads.VideoShowing);
        Assert.Equal(0, calls.Done);
    }

    [Fact]
    public void A_refused_request_changes_nothing_but_its_own_unrewarded_end()
    {
        using var game = Playing();
        // Same preparation as the unloaded case above: the video is spent, none replaces it and
        // the guard has run out.
        game.Ads.NoFill();
        new Calls().Request();
        game.Ads.CloseVideoEarly();
        game.Step(3);
        var refused = 0;

        // The paid callback throws, so a refusal that also paid would break the test at once.
        TamberSDKMgr.Instance.ShowReward(AdRewardType.Test, () => throw new InvalidOperationException("paid"), () => refused++);

        Assert.Equal(1, refused);
        Assert.False(BattleMgr.Instance.watchAD);
        Assert.False(TamberSDKMgr.Instance.adPlaying);
        Assert.False(TamberSDKMgr.Instance.RewardPending);
    }

    [Fact]
    public void With_skipAD_the_reward_comes_at_once_without_an_advert_or_the_guard()
    {
        using var game = Playing();
        TamberSDKMgr.Instance.skipAD = true;
        var calls = new Calls();

        calls.Request();

        Assert.Equal(1, calls.Done);
        Assert.False(game.Ads.VideoShowing);
        Assert.False(BattleMgr.Instance.watchAD);
        Assert.False(TamberSDKMgr.Instance.adPlaying);
        // A second request in the same frame would normally be refused by the guard; here it pays
        // too, so a skipped advert does not start the guard.
        calls.Request();
        Assert.Equal(2, calls.Done);
    }

    [Fact]
    public void The_model_reaches_the_facade_through_its_port()
    {
        using var game = Playing();

        // Model code sees the interface in ModelPorts.Sdk; starting the game is what puts the
        // facade's adapter there.
        Assert.IsType<TamberSdkPort>(ModelPorts.Sdk);
        Assert.True(ModelPorts.Sdk.IsRewardAdReady());
        var paid = 0;
        ModelPorts.Sdk.ShowReward(AdRewardType.Popcorn, () => paid++, () => { });
        game.Ads.CompleteVideo();
        Assert.Equal(1, paid);
    }

    [Fact]
    public void While_a_video_shows_the_game_is_paused_and_hears_no_keys_and_resumes_on_close()
    {
        using var game = Playing();
        var exits = 0;
        new Calls().Request();
        game.Frames(2);
        Assert.True(Input.KeysCaptured);
        // The probe opens just before the key press, so the count below covers the close log lines
        // of this one video.
        using (var log = new LogProbe())
        {
            game.Host.PressKey(Key.Escape);
            // The back key closed the advert, not a window of the game.
            Assert.False(game.Ads.VideoShowing);
            game.Frames(2);
            exits = log.Lines.Count(l => l.Text.Contains("【HandleOnRVAdClosed】", StringComparison.Ordinal));
        }
        Assert.Equal(1, exits);
        Assert.False(Input.KeysCaptured);
        Assert.False(BattleMgr.Instance.watchAD);
    }

    [Theory]
    [InlineData(false, "en")]
    [InlineData(true, "en")]
    [InlineData(false, "zh_CN")]
    [InlineData(true, "zh_CN")]
    public void The_back_key_that_closes_a_video_goes_no_further_and_the_next_one_reaches_the_game(bool rework, string language)
    {
        // With the splash at start, as the game has it, the advert screen is made before the park's key handler.
        var ads = SimulatedAdSettings.Deterministic;
        ads.SplashSeconds = 0.5f;
        using var game = new GameHarness([KeyValuePair.Create("ui_rework_enabled", rework ? "true" : "false")], language: language, ads: ads);
        game.StartPlay();
        game.StepUntil(() => !game.Ads.Network.Screen!.SplashShowing, 2, "the splash to end");
        game.StepUntil(() => game.Ads.Ready, 2, "the first rewarded video");
        // The exit question has a different window in each set, so either name counts.
        bool Asking() => WindowMgr.Instance.IsOpen("ExitWindow") || WindowMgr.Instance.IsOpen("ExitWindowOld");
        new Calls().Request();
        game.Frames(2);

        game.Host.PressKey(Key.Escape);
        game.Frames(2);
        Assert.False(game.Ads.VideoShowing);
        // The advert and the park both listen for the back key. Had the press been passed on after
        // closing the advert, the exit window would be open here.
        Assert.False(Asking(), "the key that closed the advert also asked to leave the park");

        // With the advert gone and input released, the same key has to reach the park again; this
        // guards against a capture that is not undone.
        game.Host.PressKey(Key.Escape);
        game.Frames(2);
        Assert.True(Asking());
    }

    [Fact]
    public void A_failed_reward_pays_nothing_and_counts_as_a_failed_load()
    {
        using var game = Playing();
        var calls = new Calls();
        calls.Request();
        // Armed and listened to after the request was accepted, so the load that made this video
        // ready is not in the count.
        game.Ads.Network.FailNextReward();
        var loads = 0;
        AdsHandler.Instance.OnRVLoadEvent += () => loads++;

        game.Ads.CompleteVideo();

        Assert.Equal(0, calls.Done);
        Assert.Equal(1, calls.NotRewarded);
        // With no back-off left the failure loads at once, and the close loads again.
        Assert.Equal(2, loads);
        Assert.True(game.Ads.Ready);
    }
}
