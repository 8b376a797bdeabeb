using LoopLand.Engine;
using LoopLand.Game;

namespace LoopLand.Game.Tests;

public class BonusHudTests
{
    private const string P = "Launch/NormalCanvas/Hud/";

    private static GameHarness Playing(params (string, string)[] config)
    {
        var store = new MemoryPreferencesStore();
        ParkStart.SeedFirstLapDone(store);
        store.SetInt("GameTimes", 1);
        var game = new GameHarness(config.Select(c => new KeyValuePair<string, string>(c.Item1, c.Item2)), store);
        game.StartPlay();
        game.StepUntil(() => game.Ads.Ready, 3, "a video");
        return game;
    }

    // The widget on a host of its own on the normal canvas, as the main window carries it.
    private static SceneObject Host(string fragment)
    {
        var canvas = UIRootTwoD.Instance!.normalCanvas!;
        var host = new SceneObject("Hud", canvas);
        host.AddComponent<RectTransform>();
        return Resources.LoadTemplate("frag/" + fragment)!.Instantiate(host);
    }

    [Fact]
    public void The_panel_pops_an_offer_drains_it_and_hides_it_when_its_time_is_up()
    {
        using var game = Playing(("bonus_display_time", "6"));
        var panel = Host("AdRewardPlane").GetComponent<AdRewardPlane>()!;
        AdRewardMgr.Instance.ShowAD(AdRewardType.InCome);
        game.Step(0.6);
        Assert.True(game.Shown(P + "AdReward/btnADReward"));
        Assert.Equal("Money x2", game.Text(P + "AdReward/btnADReward/txtDesc"));
        Assert.InRange(panel.imgAdFill!.FillAmount, 0.9f, 1f);
        game.Step(3);
        Assert.InRange(panel.imgAdFill.FillAmount, 0.4f, 0.6f);
        game.Step(4);
        Assert.False(game.Shown(P + "AdReward/btnADReward"));
    }

    [Fact]
    public void A_tap_plays_the_video_once_starts_the_bonus_and_its_countdown_appears()
    {
        using var game = Playing(("bonus_duration", "20"));
        Host("AdRewardPlane");
        AdRewardMgr.Instance.ShowAD(AdRewardType.Speed);
        game.Step(0.6);
        game.Tap(P + "AdReward/btnADReward");
        Assert.False(game.Find(P + "AdReward/btnADReward")!.GetComponent<Button>()!.Interactable);
        game.Ads.CompleteVideo();

        var slot = AdRewardMgr.Instance.GetRewardInfo(AdRewardType.Speed)!;
        Assert.Equal(AdState.InUse, slot.state);
        Assert.Equal(2, AdRewardMgr.Instance.speed_Multiple);
        game.Step(0.6);
        Assert.False(game.Shown(P + "AdReward/btnADReward"));
        Assert.True(game.Shown(P + "AdReward/list/row_Speed"));
        Assert.Equal("0:19", game.Text(P + "AdReward/list/row_Speed/bg/txtTime"));
        game.Step(20);
        Assert.False(game.Shown(P + "AdReward/list/row_Speed"));
        Assert.Equal(1, AdRewardMgr.Instance.speed_Multiple);
    }

    [Fact]
    public void A_video_closed_early_gives_the_offer_back_and_it_drains_on()
    {
        using var game = Playing(("bonus_display_time", "10"));
        var panel = Host("AdRewardPlane").GetComponent<AdRewardPlane>()!;
        AdRewardMgr.Instance.ShowAD(AdRewardType.Exp);
        game.Step(2);
        game.Tap(P + "AdReward/btnADReward");
        game.Ads.CloseVideoEarly();
        game.Step(0.5);
        var slot = AdRewardMgr.Instance.GetRewardInfo(AdRewardType.Exp)!;
        Assert.Equal(AdState.Show, slot.state);
        Assert.False(slot.inWatching);
        Assert.True(panel.btnADReward!.Interactable);
        var fill = panel.imgAdFill!.FillAmount;
        game.Step(1);
        Assert.True(panel.imgAdFill.FillAmount < fill);
    }

    [Theory]
    [InlineData(14400f, "4:00:00")]
    [InlineData(3599f, "59:59")]
    [InlineData(61f, "01:01")]
    [InlineData(90000f, "25:00:00")]
    [InlineData(-5f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    public void The_double_income_countdown_reads_hours_minutes_and_seconds(float seconds, string text)
    {
        Assert.Equal(text, DoubleRewardProxy.FormatTime(seconds));
    }

    [Fact]
    public void The_boost_button_offers_five_minutes_pays_once_and_the_countdown_slides_in()
    {
        using var game = Playing(("permanent_bonus_type", "1"));
        var boost = Host("DoubleReward").GetComponent<DoubleRewardProxy>()!;
        game.Step(5.2);
        Assert.True(boost.btnShow);
        Assert.Equal("For 5 min", game.Text(P + "DoubleReward/Button/txtTime"));
        game.Step(0.6);
        game.Tap(P + "DoubleReward/Button");
        game.Ads.CompleteVideo();

        Assert.Equal(2, AdRewardMgr.Instance.doubleGold);
        Assert.InRange(AdRewardMgr.Instance.doubleTime, 298f, 300f);
        game.Step(1);
        Assert.False(boost.btnShow);
        Assert.True(boost.timeShow);
        Assert.StartsWith("04:5", game.Text(P + "DoubleReward/Time/Text"));
    }
}

public class FlyingBonusTests
{
    private const string P = "Launch/NormalCanvas/Hud/btnPopcorn";

    private static (GameHarness Game, SentLog Sent, T Fly) Flying<T>(params (string, string)[] config) where T : FlyRewardProxyBase, new()
    {
        var store = new MemoryPreferencesStore();
        ParkStart.SeedFirstLapDone(store);
        store.SetInt("GameTimes", 1);
        var game = new GameHarness(config.Select(c => new KeyValuePair<string, string>(c.Item1, c.Item2)), store);
        game.StartPlay();
        game.StepUntil(() => game.Ads.Ready, 3, "a video");
        var host = new SceneObject("Hud", UIRootTwoD.Instance!.normalCanvas!);
        host.AddComponent<RectTransform>();
        var popcorn = Resources.LoadTemplate("frag/FlyReward")!.Instantiate(host);
        var fly = popcorn.AddComponent<T>();
        var sent = new SentLog();
        sent.Listen();
        fly.Show();
        return (game, sent, fly);
    }

    [Fact]
    public void By_default_a_tap_opens_the_bonus_offer_once_and_the_popcorn_is_gone()
    {
        var (game, sent, _) = Flying<FlyRewardProxyOld>();
        using (game)
        {
            Assert.False(game.Shown(P + "/Popcorn/popcorn_00/imgAD"));
            Assert.False(game.Shown(P + "/txtGold"));
            game.Step(1);
            game.Tap(P);
            Assert.False(game.Shown(P));
            Assert.Single(sent.Of(SendType.HidePopcornBtn));
            game.Step(0.6);
            Assert.True(WindowMgr.Instance.IsOpen(nameof(FlyRewardWindowOld)));
            Assert.Equal(AdRewardType.Popcorn, FlyRewardWindowOld.Instance!.type);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-4f)]
    public void A_flying_time_of_nothing_flies_the_minimum_then_leaves_once(float duration)
    {
        var (game, sent, fly) = Flying<FlyRewardProxyOld>(("flying_duration", duration.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        using (game)
        {
            Assert.Equal(FlyRewardProxyBase.MinDuration, fly.REWARD_DISAPPEAR_TIME);
            game.Step(FlyRewardProxyBase.MinDuration + 2.2);
            Assert.False(game.Shown(P));
            Assert.Single(sent.Of(SendType.HidePopcornBtn));
            game.Step(10);
            Assert.Single(sent.Of(SendType.HidePopcornBtn));
        }
    }

    [Fact]
    public void The_valuedisplay_popcorn_pays_three_times_after_its_video_and_a_paid_video_elsewhere_hides_the_drifting_one()
    {
        var (game, sent, _) = Flying<FlyRewardProxy>(("flying_behaviour", "valuedisplay"), ("flying_duration", "60"));
        using (game)
        {
            var value = InComeMgr.Instance.GetPopcornRewardValue(0);
            Assert.Equal(ToolMgr.Instance.AcCoin(3 * value), game.Text(P + "/txtGold"));
            var fly = game.Find(P)!.GetComponent<FlyRewardProxy>()!;
            Assert.Equal(10f, fly.offsetTime, 3);
            var before = CurrencyMgr.Instance.GetGold(1);
            game.Tap(P);
            game.Ads.CompleteVideo();
            Assert.Equal(before + 3 * value, CurrencyMgr.Instance.GetGold(1));

            fly.Show();
            Send.SendMsg(SendType.CheckAD);
            Assert.False(game.Shown(P));
            Assert.Equal(2, sent.Of(SendType.HidePopcornBtn).Count);
        }
    }
}
