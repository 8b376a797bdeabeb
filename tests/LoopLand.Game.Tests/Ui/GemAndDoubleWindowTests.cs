
/*
 * Plays the gem claim and the double-income offer by tapping their windows in a booted game, and
 * checks what is paid, which messages go out and when the advert button locks. Playing boots the
 * game and returns once a rewarded video is ready; a test then starts its SentLog, opens a window
 * through BattleMgr and steps 0.6 s before reading it. The managers are reached through static
 * instances, so gem amounts are checked against the balance read at the start.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Bonuses;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Services;

public class GemAndDoubleWindowTests
{
    public static TheoryData<bool> BothSets => new() { false, true };

    private static GameHarness Playing(params (string, string)[] config)
    {
        var game = new GameHarness(config.Select(c => new KeyValuePair<string, string>(c.Item1, c.Item2)));
        game.StartPlay();
        game.StepUntil(() => game.Ads.Ready, 2, "the first rewarded video");
        return game;
    }

    /// <summary>
    /// The finger and layout/Image are looked up beneath this path and the Button component is read
    /// from it, so it has to name the button itself.
    /// </summary>
    private static string Claim(bool rework) => rework ? "GemWindow/imgBG/button/btnAD" : "GemWindowOld/btnPay/btnAD";

    [Theory]
    [MemberData(nameof(BothSets))]
    public void The_first_gems_are_free_then_each_claim_needs_a_video_and_pays_once(bool rework)
    {
        using var game = Playing(("ui_rework_enabled", rework ? "true" : "false"), ("hc_rewarded", "45"));
        var sent = new SentLog();
        sent.Listen();
        var gems = CurrencyMgr.Instance.CurGem;

        BattleMgr.Instance.OpenGemWindow();
        game.Step(0.6);
        Assert.True(game.Shown(Claim(rework) + "/Finger"));
        Assert.False(game.Shown(Claim(rework) + "/layout/Image"));
        Assert.Equal("+45", game.Text(rework ? "GemWindow/imgBG/txtCoin" : "GemWindowOld/txtCoin"));
        game.Tap(Claim(rework));
        Assert.False(game.Ads.VideoShowing);
        Assert.Equal(gems + 45, CurrencyMgr.Instance.CurGem);
        // A free claim still sends CheckAD once, although no video has shown.
        Assert.Single(sent.Of(SendType.CheckAD));
        Assert.Equal([true, 45L, "Gem"], Assert.Single(sent.Of(SendType.CoinEffect)));

        game.Step(1);
        BattleMgr.Instance.OpenGemWindow();
        game.Step(0.6);
        Assert.False(game.Shown(Claim(rework) + "/Finger"));
        game.Tap(Claim(rework));
        Assert.False(game.Find(Claim(rework))!.GetComponent<Button>()!.Interactable);
        // Closing early is the unpaid case: no gems, and the window stays open for another try.
        game.Ads.CloseVideoEarly();
        Assert.Equal(gems + 45, CurrencyMgr.Instance.CurGem);
        Assert.Contains(rework ? "GemWindow" : "GemWindowOld", WindowMgr.Instance.openList);
        // A ready video alone is not enough: adPlaying must have cleared too before the button is
        // expected to work again.
        game.StepUntil(() => game.Ads.Ready && !TamberSDKMgr.Instance.adPlaying, 5, "the next video");
        Assert.True(game.Find(Claim(rework))!.GetComponent<Button>()!.Interactable);

        game.Tap(Claim(rework));
        game.Ads.CompleteVideo();
        Assert.Equal(gems + 90, CurrencyMgr.Instance.CurGem);
        // The extra second would expose a late second payment; 90 is the free 45 plus one video's
        // 45.
        game.Step(1);
        Assert.Equal(gems + 90, CurrencyMgr.Instance.CurGem);
    }

    [Fact]
    public void The_double_income_offer_shows_the_videos_left_pays_four_hours_and_locks_at_the_daily_limit()
    {
        using var game = Playing(("permanent_bonus_type", "2"), ("permanent_bonus_stack_number", "2"), ("permanent_bonus_popup", "true"));
        var sent = new SentLog();
        sent.Listen();

        BattleMgr.Instance.OpenDoubleWindow();
        game.Step(0.6);
        Assert.Equal("You have <color=#FF0000>2</color> more ad bonuses to use today!", game.Text("DoubleWindow/imgBG/txtCount"));
        game.Tap("DoubleWindow/imgBG/btnAD");
        game.Ads.CompleteVideo();

        // Four hours are 4 * 3600 = 14400 seconds, compared to the whole second.
        Assert.Equal(14400f, AdRewardMgr.Instance.doubleTime, 0);
        Assert.Equal(2, AdRewardMgr.Instance.doubleGold);
        // Other messages may go out in between, so the log is narrowed to these two before their
        // order is compared.
        var order = sent.Where(m => m.Type is SendType.GetDoubleGold or SendType.CheckAD).Select(m => m.Type).ToList();
        Assert.Equal([SendType.GetDoubleGold, SendType.CheckAD], order);
        Assert.Equal([0f], sent.Of(SendType.GetDoubleGold)[0]);
        Assert.DoesNotContain("DoubleWindow", WindowMgr.Instance.openList);

        AdRewardMgr.Instance.DoubleCount = 5; // more than the limit: nothing left, never a negative count
        BattleMgr.Instance.OpenDoubleWindow();
        game.Step(0.6);
        Assert.Equal("You have <color=#FF0000>0</color> more ad bonuses to use today!", game.Text("DoubleWindow/imgBG/txtCount"));
        Assert.False(game.Find("DoubleWindow/imgBG/btnAD")!.GetComponent<Button>()!.Interactable);
        game.Tap("DoubleWindow/imgBG/btnClose");
        Assert.DoesNotContain("DoubleWindow", WindowMgr.Instance.openList);
    }
}
