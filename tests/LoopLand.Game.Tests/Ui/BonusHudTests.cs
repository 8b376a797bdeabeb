/*
 * Plays the advert offers of the main screen the way a player does: an offer is raised through
 * AdRewardMgr or awaited, tapped by its path in the window, and its video finished or closed on
 * the simulated network. BonusHudTests covers the offer panel, its countdown rows, the park
 * effects and the boost button; FlyingBonusTests covers the popcorn and borrows Playing and Win
 * from it. Most tests run once per window set, so paths are built from the window name. Bonus
 * state lives in shared managers while the screen follows with short slides, which is why many
 * checks come after a fraction of a second has been stepped.
 */
using System.Globalization;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Storage;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Bonuses;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Ui.Main;
using LoopLand.Game.Ui.Windows;
using LoopLand.Game.World;

/// <summary>
/// The advert-bonus panel and the boost button on the main screen of both window sets, played
/// through the real hit test with the simulated advert network.
/// </summary>
public class BonusHudTests
{
    /// <summary>
    /// False stands for the legacy main window, true for the reworked one.
    /// </summary>
    public static TheoryData<bool> BothSets => new() { false, true };

    /// <summary>A player past the first lap on the main screen of one set, with a video loaded.</summary>
    internal static GameHarness Playing(bool rework, params (string Key, string Value)[] config)
    {
        // The store is filled before the harness boots, because the game reads it on start; the
        // seeded first lap and game count make this a returning player.
        var store = new MemoryPreferencesStore();
        ParkStart.SeedFirstLapDone(store);
        store.SetInt("GameTimes", 1);
        var pairs = config.Select(c => KeyValuePair.Create(c.Key, c.Value))
            .Append(KeyValuePair.Create("ui_rework_enabled", rework ? "true" : "false"));
        var game = new GameHarness(pairs, store);
        game.StartPlay();
        // Tapping an offer with no video loaded would be refused, so a test gets the game once one
        // is ready.
        game.StepUntil(() => game.Ads.Ready, 3, "a video");
        return game;
    }

    internal static string Win(bool rework) => rework ? "MainWindow" : "MainWindowOld";

    private static AdRewardPlane Panel(GameHarness game, bool rework) =>
        game.Find(Win(rework) + "/MainTop/AdReward")!.GetComponent<AdRewardPlane>()!;

    [Theory]
    [MemberData(nameof(BothSets))]
    public void The_panel_pops_an_offer_drains_it_and_hides_it_when_its_time_is_up_moving_the_legacy_column_aside(bool rework)
    {
        // No boost button here: only the panel moves the column.
        using var game = Playing(rework, ("bonus_display_time", "6"), ("permanent_bonus", "false"));
        var p = Win(rework) + "/MainTop/AdReward";
        var column = game.Find(Win(rework) + "/MainTop/buttons")!;
        // The column's resting height is remembered, and later positions are checked as offsets
        // from it.
        var rest = column.LocalPosition.Y;
        Assert.Equal(rework ? -245f : -365f, game.Find(p)!.LocalPosition.Y);
        if (!rework)
        {
            Assert.Equal(-291f, rest);
        }
        var panel = Panel(game, rework);

        AdRewardMgr.Instance.ShowAD(AdRewardType.InCome);
        game.Step(0.6);
        Assert.True(game.Shown(p + "/btnADReward"));
        Assert.Equal("Money x2", game.Text(p + "/btnADReward/txtDesc"));
        // The display time of 6 s has barely begun. After 3 s more about half is left, and a
        // further 4 s run past its end.
        Assert.InRange(panel.imgAdFill!.FillAmount, 0.9f, 1f);
        // The legacy panel pushes the column 275 down, from -291 to -566; the reworked one leaves
        // it in place.
        Assert.Equal(rework ? rest : rest - 275f, column.LocalPosition.Y, 1);
        game.Step(3);
        Assert.InRange(panel.imgAdFill.FillAmount, 0.4f, 0.6f);
        game.Step(4);
        Assert.False(game.Shown(p + "/btnADReward"));
        Assert.Equal(rest, column.LocalPosition.Y, 1);
    }

    [Theory]
    [MemberData(nameof(BothSets))]
    public void A_tap_plays_the_video_once_starts_the_bonus_and_its_countdown_appears_and_runs_down(bool rework)
    {
        using var game = Playing(rework, ("bonus_duration", "20"), ("permanent_bonus", "false"));
        var p = Win(rework) + "/MainTop/AdReward";
        AdRewardMgr.Instance.ShowAD(AdRewardType.Speed);
        game.Step(0.6);
        game.Tap(p + "/btnADReward");
        Assert.True(game.Ads.VideoShowing);
        // The button is locked as soon as the tap is accepted, not when the video ends.
        Assert.False(game.Find(p + "/btnADReward")!.GetComponent<Button>()!.Interactable);
        // A second tap while the video plays is refused.
        game.TryTap(p + "/btnADReward", out _);
        game.Ads.CompleteVideo();
        Assert.False(game.Ads.VideoShowing);

        var slot = AdRewardMgr.Instance.GetRewardInfo(AdRewardType.Speed)!;
        Assert.Equal(AdState.InUse, slot.state);
        Assert.Equal(2, AdRewardMgr.Instance.speed_Multiple);
        game.Step(0.6);
        Assert.False(game.Shown(p + "/btnADReward"));
        Assert.True(game.Shown(p + "/list/row_Speed"));
        // About 19.4 of the 20 s are left, and the text drops the fraction. Ten seconds later it
        // reads 0:09, and another ten end the bonus.
        Assert.Equal("0:19", game.Text(p + "/list/row_Speed/bg/txtTime"));
        game.Step(10);
        Assert.Equal("0:09", game.Text(p + "/list/row_Speed/bg/txtTime"));
        game.Step(10);
        Assert.False(game.Shown(p + "/list/row_Speed"));
        Assert.Equal(1, AdRewardMgr.Instance.speed_Multiple);
    }

    [Theory]
    [MemberData(nameof(BothSets))]
    public void A_video_closed_early_gives_the_button_and_the_slot_back_and_the_offer_drains_on(bool rework)
    {
        using var game = Playing(rework, ("bonus_display_time", "10"), ("permanent_bonus", "false"));
        var p = Win(rework) + "/MainTop/AdReward";
        var panel = Panel(game, rework);
        AdRewardMgr.Instance.ShowAD(AdRewardType.Exp);
        game.Step(2);
        game.Tap(p + "/btnADReward");
        game.Ads.CloseVideoEarly();
        game.Step(0.5);
        var slot = AdRewardMgr.Instance.GetRewardInfo(AdRewardType.Exp)!;
        // An early close puts the slot back to Show without starting the bonus, so the multiplier
        // stays at 1.
        Assert.Equal(AdState.Show, slot.state);
        Assert.False(slot.inWatching);
        Assert.Equal(1f, AdRewardMgr.Instance.exp_Multiple);
        Assert.True(panel.btnADReward!.Interactable);
        // The offer's time was not reset by the video: the fill has to go on falling from where it
        // is.
        var fill = panel.imgAdFill!.FillAmount;
        game.Step(1);
        Assert.True(panel.imgAdFill.FillAmount < fill);

        // The button given back plays the next video (once it has loaded), and that one pays.
        game.Step(3);
        game.StepUntil(() => game.Ads.Ready, 3, "the next video");
        game.Tap(p + "/btnADReward");
        game.Ads.CompleteVideo();
        Assert.Equal(AdState.InUse, slot.state);
        Assert.Equal(2f, AdRewardMgr.Instance.exp_Multiple);
    }

    [Theory]
    [MemberData(nameof(BothSets))]
    public void An_offer_arriving_while_the_last_one_slides_out_shows_and_a_display_time_of_nothing_just_hides(bool rework)
    {
        using var game = Playing(rework, ("permanent_bonus", "false"));
        var p = Win(rework) + "/MainTop/AdReward";
        var panel = Panel(game, rework);
        var bonuses = AdRewardMgr.Instance;
        bonuses.ShowAD(AdRewardType.InCome);
        game.Step(0.6);
        // Starts the slide-out; after 0.2 s it is still under way when the next offer arrives.
        Send.CheckAD();
        game.Step(0.2);
        // The old slide-out's completion must not hide the new offer.
        bonuses.InitTime();
        bonuses.ShowAD(AdRewardType.Speed);
        game.Step(1);
        Assert.True(game.Shown(p + "/btnADReward"));
        Assert.Equal("Speed x2", game.Text(p + "/btnADReward/txtDesc"));
        // The interrupted slide must leave neither a half-shrunk button nor a misplaced list
        // behind.
        Assert.Equal(panel.m_scale, panel.btnADReward!.GameObject.LocalScale);
        Assert.Equal(panel.adaptY, panel.listPlane!.LocalPosition.Y, 1);

        // No display time: the offer pops and goes, with an empty fill rather than NaN.
        JsonMgr.Instance.jsonInfo.bonus_display_time = 0f;
        Send.CheckAD();
        // Long enough for the running slide-out to finish, so the next offer starts from a hidden
        // button.
        game.Step(1.2);
        bonuses.InitTime();
        bonuses.ShowAD(AdRewardType.Exp);
        game.Step(0.3);
        Assert.Equal(0f, panel.imgAdFill!.FillAmount);
        game.Step(1.5);
        Assert.False(game.Shown(p + "/btnADReward"));
        Assert.Equal(0f, panel.listPlane.LocalPosition.Y, 1);
    }

    [Theory]
    [InlineData(AdRewardType.InCome)]
    [InlineData(AdRewardType.Speed)]
    [InlineData(AdRewardType.Exp)]
    public void A_bonus_taken_on_the_panel_switches_its_park_look_on_for_as_long_as_it_runs(AdRewardType type)
    {
        using var game = Playing(false, ("bonus_duration", "5"), ("permanent_bonus", "false"));
        var fx = game.World.FindObjectOfType<RewardFXCtrl>()!;
        // Each bonus shows itself in a different place: gold effects on the trains, an experience
        // effect in the scene, or fireworks for speed.
        bool Look() => type switch
        {
            AdRewardType.InCome => TrainCtrl.Instance.goldFX,
            AdRewardType.Exp => SceneCtrl.Instance.expFX,
            _ => fx.fireWork is { ActiveSelf: true },
        };
        Assert.False(Look());
        AdRewardMgr.Instance.ShowAD(type);
        game.Step(0.6);
        game.Tap("MainWindowOld/MainTop/AdReward/btnADReward");
        game.Ads.CompleteVideo();
        Assert.True(Look(), "the bonus look did not come on");
        // Three seconds are inside the bonus time of 5 s; three more pass its end.
        game.Step(3);
        Assert.True(Look());
        game.Step(3);
        Assert.False(Look(), "the bonus look stayed on after the bonus");
    }

    /// <summary>
    /// The hours field appears from 3600 s on and does not wrap at a day: 90000 / 3600 = 25.
    /// Negative and NaN times read as 00:00 instead of garbage.
    /// </summary>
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

    [Theory]
    [MemberData(nameof(BothSets))]
    public void The_boost_button_offers_five_minutes_pays_once_on_a_double_tap_and_the_countdown_slides_in(bool rework)
    {
        using var game = Playing(rework, ("permanent_bonus_type", "1"));
        var p = Win(rework) + "/MainTop/DoubleReward";
        var boost = game.Find(p)!.GetComponent<DoubleRewardProxy>()!;
        var column = game.Find(Win(rework) + "/MainTop/buttons")!;
        var rest = column.LocalPosition.Y;
        // The offer comes on a timer of the model, so the test waits for it rather than raising
        // it.
        game.StepUntil(() => boost.btnShow, 8, "the boost offer");
        game.Step(0.6);
        Assert.Equal("For 5 min", game.Text(p + "/Button/txtTime"));
        // Only the reworked column makes room for the boost button.
        Assert.Equal(rework ? rest - 150f : rest, column.LocalPosition.Y, 1);

        game.Tap(p + "/Button");
        // The lock set by the first tap is what makes the second one harmless.
        Assert.False(boost.button!.Interactable);
        game.TryTap(p + "/Button", out _);
        game.Ads.CompleteVideo();

        Assert.Equal(2, AdRewardMgr.Instance.doubleGold);
        // Five minutes are 300 s; up to 2 s may already have run off while the video was closing.
        Assert.InRange(AdRewardMgr.Instance.doubleTime, 298f, 300f);
        Assert.False(game.Ads.VideoShowing);
        game.Step(1);
        Assert.False(boost.btnShow);
        Assert.True(boost.timeShow);
        Assert.True(game.Shown(p + "/Time"));
        Assert.StartsWith("04:5", game.Text(p + "/Time/Text"));
        // The countdown takes the place of the button, so the column keeps the same 150 offset.
        // Button and countdown together need 220.
        Assert.Equal(rework ? rest - 150f : rest, column.LocalPosition.Y, 1);

        // The extension offer comes while the countdown runs: both show.
        game.StepUntil(() => boost.btnShow, 8, "the extension offer");
        game.Step(0.6);
        Assert.Equal("For 15 min", game.Text(p + "/Button/txtTime"));
        Assert.Equal(rework ? rest - 220f : rest, column.LocalPosition.Y, 1);
        // The longer offer is on screen but not taken, so the running time has only gone down.
        Assert.InRange(AdRewardMgr.Instance.doubleTime, 285f, 295f);
    }
}

/// <summary>The popcorn that crosses the main screen, started by the model's popcorn timer.</summary>
public class FlyingBonusTests
{
    private static string Host(bool rework) => BonusHudTests.Win(rework) + "/btnPopcorn";

    /// <summary>Plays until the model sends the popcorn over the main screen.</summary>
    private static (GameHarness Game, SentLog Sent) Flying(bool rework, params (string, string)[] config)
    {
        // Switching the permanent bonus off keeps the boost button from appearing alongside the
        // popcorn.
        var game = BonusHudTests.Playing(rework, config.Append(("permanent_bonus", "false")).ToArray());
        var sent = new SentLog();
        // Listening has to begin before the wait, or the message that shows the popcorn would be
        // missed.
        sent.Listen();
        game.StepUntil(() => game.Shown(Host(rework)), 35, "the popcorn");
        return (game, sent);
    }

    /// <summary>
    /// The movement setting picks the proxy type independently of the window set, so the four
    /// combinations are all played.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    [InlineData(true, 2)]
    public void The_popcorn_of_the_chosen_movement_crosses_the_screen_and_one_tap_takes_it_once_after_its_video(bool rework, int movement)
    {
        var (game, sent) = Flying(rework, ("flying_movement", movement.ToString(CultureInfo.InvariantCulture)),
            ("flying_behaviour", "forced"), ("flying_duration", "30"));
        using (game)
        {
            var host = game.Find(Host(rework))!;
            Assert.Single(sent.Of(SendType.ShowPopcornBtn));
            var proxy = host.GetComponent<FlyRewardProxyBase>()!;
            Assert.IsType(movement == 1 ? typeof(FlyRewardProxyOld) : typeof(FlyRewardProxy), proxy);
            // With the forced behaviour the advert mark shows, as a tap goes straight to the
            // video.
            Assert.True(game.Shown(Host(rework) + "/Popcorn/popcorn_00/imgAD"));
            var before = host.LocalPosition;
            game.Step(1.5);
            Assert.True(System.Numerics.Vector3.Distance(before, host.LocalPosition) > 20f, "the popcorn does not move");

            // Value and purse are read before the tap, so later income cannot blur what the video
            // pays.
            var value = InComeMgr.Instance.GetPopcornRewardValue(0);
            var purse = CurrencyMgr.Instance.GetGold(1);
            game.Tap(Host(rework));
            // The popcorn goes at the tap and not after the video, so there is nothing left to tap
            // a second time.
            Assert.False(game.Shown(Host(rework)));
            Assert.False(game.TryTap(Host(rework), out _));
            game.Ads.CompleteVideo();
            // Three times the popcorn, once (the cars' laps add a little meanwhile).
            Assert.InRange(CurrencyMgr.Instance.GetGold(1) - purse, 3 * value, 3 * value + value / 2);
            Assert.Single(sent.Of(SendType.HidePopcornBtn));
            // The one finished video is announced once; a repeat would hide or close other offers
            // again.
            Assert.Single(sent.Of(SendType.CheckAD));
        }
    }

    [Theory]
    [MemberData(nameof(BonusHudTests.BothSets), MemberType = typeof(BonusHudTests))]
    public void By_default_a_tap_opens_the_bonus_offer_once_and_the_popcorn_is_gone(bool rework)
    {
        // With no flying settings given, movement 1 is used and a tap leads to an offer window
        // instead of a video.
        var (game, sent) = Flying(rework);
        using (game)
        {
            Assert.IsType<FlyRewardProxyOld>(game.Find(Host(rework))!.GetComponent<FlyRewardProxyBase>());
            Assert.False(game.Shown(Host(rework) + "/Popcorn/popcorn_00/imgAD"));
            Assert.False(game.Shown(Host(rework) + "/txtGold"));
            game.Step(1);
            game.Tap(Host(rework));
            Assert.False(game.Shown(Host(rework)));
            Assert.Single(sent.Of(SendType.HidePopcornBtn));
            // The window opens a moment after the tap.
            game.Step(0.6);
            var window = rework ? nameof(FlyRewardWindow) : nameof(FlyRewardWindowOld);
            Assert.True(WindowMgr.Instance.IsOpen(window));
        }
    }

    [Fact]
    public void Another_movement_setting_sends_no_popcorn_and_the_host_stays_empty()
    {
        using var game = BonusHudTests.Playing(false, ("flying_movement", "3"), ("permanent_bonus", "false"));
        // As long as Flying is willing to wait for a popcorn, so its absence here is meaningful.
        game.Step(35);
        Assert.False(game.Shown(Host(false)));
        Assert.Null(game.Find(Host(false))!.GetComponent<FlyRewardProxyBase>());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-4f)]
    public void A_flying_time_of_nothing_flies_the_minimum_then_leaves_once(float duration)
    {
        var (game, sent) = Flying(false, ("flying_duration", duration.ToString(CultureInfo.InvariantCulture)));
        using (game)
        {
            var fly = game.Find(Host(false))!.GetComponent<FlyRewardProxyOld>()!;
            // Zero and negative durations are raised to the minimum, so the popcorn is still seen
            // to cross.
            Assert.Equal(FlyRewardProxyBase.MinDuration, fly.REWARD_DISAPPEAR_TIME);
            // The extra time covers its way off the screen after the flight.
            game.Step(FlyRewardProxyBase.MinDuration + 2.2);
            Assert.False(game.Shown(Host(false)));
            Assert.Single(sent.Of(SendType.HidePopcornBtn));
            // More frames must not repeat the hide message once the popcorn has gone.
            game.Step(10);
            Assert.Single(sent.Of(SendType.HidePopcornBtn));
        }
    }

    [Fact]
    public void The_valuedisplay_popcorn_shows_three_times_its_value_and_a_video_paid_elsewhere_hides_it()
    {
        var (game, sent) = Flying(true, ("flying_movement", "2"), ("flying_behaviour", "valuedisplay"), ("flying_duration", "60"));
        using (game)
        {
            var value = InComeMgr.Instance.GetPopcornRewardValue(0);
            // The text shows what the video would pay, three times the base value, in the game's
            // short coin format.
            Assert.Equal(ToolMgr.Instance.AcCoin(3 * value), game.Text(Host(true) + "/txtGold"));
            Assert.Equal(10f, game.Find(Host(true))!.GetComponent<FlyRewardProxy>()!.offsetTime, 3);
            // Sent without a tap, as another offer's finished video would send it.
            Send.CheckAD();
            Assert.False(game.Shown(Host(true)));
            Assert.Single(sent.Of(SendType.HidePopcornBtn));
        }
    }
}
