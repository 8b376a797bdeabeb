
/*
 * Checks AdRewardMgr, which offers bonuses for watching a video and keeps the separate double
 * income. An offer slot goes from Ready to Show, then through InUse if it is taken, and by way of
 * Cooling back to Ready. Tests set the remote values when they build BonusGame, move time with
 * Step, and read the manager and the recorded messages. The double income is also kept in the
 * store, so its tests restart the game on the same store to see what survives.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Bonuses;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

public class AdRewardTests
{
    /// <summary>
    /// Looked up on each use, so after a restart it gives the manager that is current then.
    /// </summary>
    private static AdRewardMgr Mgr => AdRewardMgr.Instance;

    [Fact]
    public void Offer_intervals_are_whole_seconds_between_the_remote_bounds_inclusive()
    {
        // Both bounds lose their fraction: 65.9 counts as 65 and 75.2 as 75, which leaves eleven
        // possible values.
        using var game = new BonusGame(j => { j.bonus_frequency_min = 65.9f; j.bonus_frequency_max = 75.2f; });
        var seen = new HashSet<float>();
        // With 500 draws over eleven values there is next to no chance that one of them is missed.
        for (var i = 0; i < 500; i++)
        {
            Mgr.SetTime();
            seen.Add(Mgr.showTime);
        }
        Assert.Equal(Enumerable.Range(65, 11).Select(v => (float)v), seen.Order());
    }

    [Fact]
    public void An_offer_waits_for_a_video_shows_for_the_display_time_then_cools_for_a_second()
    {
        using var game = new BonusGame(ready: false);
        var interval = Mgr.showTime;
        // The interval is long over, so only the missing video holds the offer back; one frame
        // after it is ready the offer appears.
        game.Step(interval + 30);
        Assert.False(Mgr.showAD);
        Assert.Empty(game.Messages(SendType.ShowADBtn));

        game.Sdk.Ready = true;
        game.Step(1f / 60f);
        var slot = Assert.Single(Mgr.adList, s => s.state == AdState.Show);
        Assert.Same(slot, Assert.Single(game.Messages(SendType.ShowADBtn))[0]);
        Assert.Equal(15f, slot.showTime, 2);
        Assert.InRange(Mgr.showTime, 65, 75); // the next interval is already drawn

        game.Step(14.9);
        Assert.Equal(AdState.Show, slot.state);
        // In total 15.1 seconds have passed, just over the display time. The step of 1.05 below
        // then outlasts the second of cooling.
        game.Step(0.2);
        Assert.Equal(AdState.Cooling, slot.state);
        Assert.False(Mgr.showAD);
        game.Step(1.05);
        Assert.Equal(AdState.Ready, slot.state);
        // Only one offer at a time, and the next one a full interval after this one ended.
        Assert.Single(game.Messages(SendType.ShowADBtn));
    }

    [Theory]
    [InlineData(false, true, true, new[] { AdRewardType.InCome, AdRewardType.Speed })]
    [InlineData(true, false, true, new[] { AdRewardType.Exp, AdRewardType.Speed })]
    [InlineData(true, true, false, new[] { AdRewardType.Exp, AdRewardType.InCome })]
    [InlineData(false, false, false, new AdRewardType[0])]
    public void A_bonus_switched_off_remotely_is_never_offered(bool xp, bool money, bool speed, AdRewardType[] offered)
    {
        using var game = new BonusGame(j => { j.bonus_xp_enable = xp; j.bonus_money_enable = money; j.bonus_speed_enable = speed; });
        var shown = new HashSet<AdRewardType>();
        for (var i = 0; i < 40; i++)
        {
            // Eighty seconds outlast the longest interval of 75 but end within the 15 seconds of
            // display, so an offer timed from zero is still up to be read.
            game.Step(80);
            foreach (var slot in Mgr.adList.Where(s => s.state == AdState.Show))
            {
                shown.Add(slot.type);
                slot.Reset();
            }
        }
        // Compares both ways: a kind switched off must not appear, and a kind left on must have
        // appeared at least once in the 40 rounds.
        Assert.Equal(offered.Order(), shown.Order());
    }

    [Theory]
    [InlineData(1f, 2)]
    [InlineData(1.2f, 2)]
    [InlineData(1.25f, 2)] // 2.5 goes to the even neighbour
    [InlineData(1.3f, 3)]
    [InlineData(-1f, 1)]   // a negative power is no bonus
    [InlineData(float.NaN, 1)]
    public void The_speed_bonus_runs_twice_the_power_steps_rounded_to_even(float power, int steps)
    {
        using var game = new BonusGame(j => j.bonus_power = power);
        using var log = new LogProbe();
        var slot = game.StepToOffer();
        // The offer that came up may be of another kind, so the speed slot is put into Show by
        // hand before it is started.
        BonusGame.Slot(AdRewardType.Speed).state = AdState.Show;
        BonusGame.Slot(AdRewardType.Speed).StartRewardTime(0f);

        Assert.Equal(steps, Mgr.speed_Multiple);
        // The negated comparison also covers NaN, for which power <= 0 would be false. A warning
        // is due for -1 and NaN only.
        Assert.Equal(steps == 1 && !(power > 0f), log.Warnings.Any(w => w.Contains("bonus_power")));
    }

    [Theory]
    [InlineData(AdRewardType.InCome)]
    [InlineData(AdRewardType.Speed)]
    [InlineData(AdRewardType.Exp)]
    public void A_taken_offer_doubles_its_figure_for_exactly_the_bonus_duration_once(AdRewardType type)
    {
        using var game = new BonusGame(j => j.bonus_duration = 20f);
        var slot = BonusGame.Slot(type);
        Mgr.showAD = true;
        slot.Show();
        slot.inWatching = true;

        // A length of 0 stands for the configured bonus_duration, here 20 seconds.
        slot.StartRewardTime(0f);
        slot.StartRewardTime(0f); // the same video reported twice
        Assert.Equal(AdState.InUse, slot.state);
        Assert.Equal(20f, slot.curTime);
        Assert.False(Mgr.showAD);
        Assert.Equal([type, true], Assert.Single(game.Messages(SendType.GetADReward)));
        // The bonus's own figure comes first; the two ones show that the other bonuses stay
        // untouched.
        Assert.Equal((2f, 1f, 1f), Figure(type));

        // The two steps end at 19.95 and 20.05 seconds, one on either side of the duration.
        game.Step(19.95);
        Assert.Equal((2f, 1f, 1f), Figure(type));
        game.Step(0.1);
        Assert.Equal((1f, 1f, 1f), Figure(type));
        Assert.Equal(AdState.Cooling, slot.state);
        Assert.Equal([type, false], game.Messages(SendType.GetADReward)[1]);
        // The countdown is reported once a frame, so 20 seconds at 60 frames give at least 1200
        // messages.
        Assert.True(game.Messages(SendType.StartRewardTime).Count >= 20 * 60);
    }

    [Fact]
    public void A_gift_of_bonus_time_starts_from_any_state_and_a_non_positive_length_ends_at_once()
    {
        using var game = new BonusGame(j => j.bonus_duration = 0f);
        var money = BonusGame.Slot(AdRewardType.InCome);
        // The slot was never shown and the configured duration is 0, so the 60 seconds passed in
        // must be enough to start it.
        money.StartRewardTime(60f);
        Assert.Equal(AdState.InUse, money.state);
        Assert.Equal(2f, Mgr.gold_Multiple);

        var speed = BonusGame.Slot(AdRewardType.Speed);
        speed.Show();
        // Here 0 falls back to a configured duration of 0, so the bonus ends within the call and
        // sends its end message.
        speed.StartRewardTime(0f);
        Assert.Equal(AdState.Cooling, speed.state);
        Assert.Equal(1, Mgr.speed_Multiple);
        Assert.Equal([AdRewardType.Speed, false], game.Messages(SendType.GetADReward)[^1]);
    }

    [Fact]
    public void A_held_offer_keeps_its_display_time_until_an_open_park_is_current()
    {
        using var game = new BonusGame();
        var slot = game.StepToOffer();
        game.Step(5);
        Send.ShowADPause(true);
        var left = slot.showTime;
        // Twice the display time passes, yet the held offer must lose nothing.
        game.Step(30);
        Assert.Equal(left, slot.showTime);

        Send.SceneChange(OpenPark());
        Assert.False(Mgr.pause);
        // The same slot is announced again, not a new offer, so the message count is 2 and the
        // remaining time runs on from where it stopped.
        Assert.Same(slot, game.Messages(SendType.ShowADBtn)[^1][0]);
        Assert.Equal(2, game.Messages(SendType.ShowADBtn).Count);
        game.Step(left + 0.1);
        Assert.Equal(AdState.Cooling, slot.state);
    }

    [Fact]
    public void CheckAD_withdraws_the_offer_and_the_timer_starts_again()
    {
        using var game = new BonusGame();
        var slot = game.StepToOffer();
        Send.CheckAD();
        Assert.Equal(AdState.Ready, slot.state);
        Assert.False(Mgr.showAD);
        Assert.Equal(0f, Mgr.curTime);
    }

    [Fact]
    public void Five_minute_double_income_then_one_fifteen_minute_extension_then_nothing_until_it_ends()
    {
        // The three video bonuses are switched off so that only the double income makes offers.
        using var game = new BonusGame(j => { j.permanent_bonus_type = 1; j.bonus_xp_enable = j.bonus_money_enable = j.bonus_speed_enable = false; });
        game.Step(5.01);
        Assert.Equal([true, 300f], Assert.Single(game.Messages(SendType.ShowGoldADBtn)));
        Assert.True(Mgr.showDouble);

        Send.GetDoubleGold(300f);
        Assert.Equal(2, Mgr.doubleGold);
        Assert.Equal(300f, Mgr.doubleTime);
        Assert.Equal(2f, Mgr.gold_Multiple);
        Assert.Equal([true], game.Messages(SendType.ShowDoubleTime)[^1]);

        game.Step(5.01);
        Assert.Equal([true, 900f], game.Messages(SendType.ShowGoldADBtn)[^1]);
        Send.GetDoubleGold(900f);
        Assert.True(Mgr.double_15);
        // The extension is added to what is left: 300 - 5.01 + 900 = 1194.99 seconds.
        Assert.InRange(Mgr.doubleTime, 1194.9f, 1195.1f);

        var offers = game.Messages(SendType.ShowGoldADBtn).Count;
        // A minute is twelve times the 5-second wait, so a further offer would have shown up by
        // now.
        game.Step(60);
        Assert.Equal(offers, game.Messages(SendType.ShowGoldADBtn).Count);
        var last = game.Messages(SendType.DoubleGoldTime)[^1];
        Assert.InRange((float)last[0], 1134.9f, 1135.1f);
        Assert.Equal(true, last[1]);

        // The coin bonus stacks on top: twice the power times the double income.
        BonusGame.Slot(AdRewardType.InCome).StartRewardTime(30f);
        Assert.Equal(4f, Mgr.gold_Multiple);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void When_double_income_ends_a_new_offer_follows_only_with_a_video_ready(bool ready, bool stillShown)
    {
        using var game = new BonusGame(j => j.permanent_bonus_type = 1);
        Send.GetDoubleGold(300f);
        game.Sdk.Ready = ready;
        // Just past the 300 seconds, so the step includes the end and the frame that may make the
        // next offer.
        game.Step(300.05);

        Assert.Equal(1, Mgr.doubleGold);
        Assert.Equal(0f, Mgr.doubleTime);
        Assert.False(Mgr.double_15);
        Assert.Equal(stillShown, Mgr.showDouble);
        Assert.Equal([false], game.Messages(SendType.ShowDoubleTime)[^1]);
        Assert.Equal(ready, game.Messages(SendType.ShowGoldADBtn).Any(m => (float)m[1] == 300f));
        // The last countdown message must be exactly 0, not a small negative remainder of the
        // final frame.
        Assert.Equal(0f, game.Messages(SendType.DoubleGoldTime).Select(m => (float)m[0]).Min());
    }

    [Fact]
    public void The_daily_limit_of_four_hour_bonuses_holds_across_restarts_and_resets_the_next_day()
    {
        // Starting at nine in the morning keeps the restart an hour later on the same day. There
        // is no using here because Restart replaces the variable, and the finally block disposes
        // whichever game is current.
        var game = new BonusGame(j => { j.permanent_bonus_type = 2; j.permanent_bonus_stack_number = 5; },
            startUtc: new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc));
        try
        {
            for (var i = 0; i < 5; i++)
            {
                Send.GetDoubleGold(0f);
            }
            // Bonuses add up: five times 14400 seconds, which is 20 hours.
            Assert.Equal(5 * 14400f, Mgr.doubleTime);
            Assert.Equal(0, Mgr.LastCount);

            game = game.Restart(TimeSpan.FromHours(1));
            Assert.Equal(5, Mgr.DoubleCount);
            // Longer than the 5-second wait, so the used-up limit is what prevents the offer.
            game.Step(10);
            Assert.Empty(game.Messages(SendType.ShowGoldADBtn));

            game = game.Restart(TimeSpan.FromDays(1));
            Assert.Equal(0, Mgr.DoubleCount);
            Assert.Equal(5, Mgr.LastCount);
            game.Step(5.01);
            Assert.Equal([true, 4f], Assert.Single(game.Messages(SendType.ShowGoldADBtn)));
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void The_stored_countdown_is_never_more_than_a_second_behind_and_a_crash_resumes_from_it()
    {
        var game = new BonusGame(j => j.permanent_bonus_type = 1);
        try
        {
            Send.GetDoubleGold(300f);
            var worst = 0f;
            // Between two writes the store runs ahead of the live countdown. The lower bound of
            // 0.9 shows that it is not written every frame, the upper one that it never lags by
            // more than a second.
            game.Step(100, () => worst = Math.Max(worst, game.Store.GetFloat(AdRewardMgr.DOUBLE_TIME_KEY, 0f) - Mgr.doubleTime));
            Assert.InRange(worst, 0.9f, 1.0001f);

            // No quit: the process died. At most the last second is given back.
            game = game.Restart(TimeSpan.FromMinutes(10));
            // About 200 seconds were left and the store may hold up to one more. The ten minutes
            // away cost nothing because no leaving time was recorded.
            Assert.InRange(Mgr.doubleTime, 199.99f, 201f);
            Assert.Equal(2, Mgr.doubleGold);
            Assert.Equal(2f, Mgr.gold_Multiple);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Theory]
    [InlineData(true, 60, 140f)]          // time away counts like a pause
    [InlineData(true, 3600 * 5, 1f)]        // longer than what was left: one second remains
    [InlineData(true, -3600, 200f)]         // a clock put back takes nothing
    [InlineData(false, 3600 * 5, 200f)]     // without the new rule time away costs nothing
    public void A_quit_and_a_later_start_take_the_time_away_off_the_double_income(bool newRule, int awaySeconds, float left)
    {
        var game = new BonusGame(j => { j.permanent_bonus_type = 1; j.new_permanent_bonus = newRule; });
        try
        {
            Send.GetDoubleGold(300f);
            game.Step(100);
            Mgr.TimePause(true); // what the launcher does on quit
            game = game.Restart(TimeSpan.FromSeconds(awaySeconds));
            // After 100 of 300 seconds 200 are left; a minute away under the new rule makes that
            // 140.
            Assert.InRange(Mgr.doubleTime, left - 0.05f, left + 0.05f);
            Assert.True(Mgr.doubleTime >= 1f);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void Pause_and_resume_take_the_time_away_once()
    {
        using var game = new BonusGame(j => { j.permanent_bonus_type = 1; j.new_permanent_bonus = true; });
        Send.GetDoubleGold(300f);
        Mgr.TimePause(true);
        game.Slate.Clock.Advance(120);
        Mgr.TimePause(false);
        // The first resume takes 120 from 300 and clears the leaving time, so the second finds
        // nothing to take off.
        Mgr.TimePause(false);
        Assert.Equal(180f, Mgr.doubleTime, 2);
        Assert.Equal(0, Mgr.leaveTimeStamp);
    }

    [Theory]
    [InlineData(-50f, 2)]
    [InlineData(float.NaN, 2)]
    [InlineData(1e12f, 2)]
    [InlineData(120f, 7)]
    public void A_damaged_stored_double_income_is_no_double_income_logged_once(float time, int gold)
    {
        // Created before the game, so it catches warnings logged during the start, and it stays
        // open across the restart.
        using var log = new LogProbe();
        var game = new BonusGame(j => j.permanent_bonus_type = 1, seed: s =>
        {
            s.SetFloat(AdRewardMgr.DOUBLE_TIME_KEY, time);
            s.SetInt(AdRewardMgr.DOUBLE_GOLD_KEY, gold);
            s.SetInt(AdRewardMgr.SHOW_DOUBLE_KEY, 1);
        });
        try
        {
            Assert.Equal(0f, Mgr.doubleTime);
            Assert.Equal(1, Mgr.doubleGold);
            Assert.Equal(1f, Mgr.gold_Multiple);
            game.Step(2);
            game = game.Restart();
            // Still a single warning after a second start, so the damaged values are not met
            // again.
            Assert.Single(log.Warnings, w => w.Contains("double income"));
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>
    /// Puts the figure that belongs to the given kind first and the other two after it, so one
    /// expected tuple serves the three kinds.
    /// </summary>
    private static (float, float, float) Figure(AdRewardType type) => type switch
    {
        AdRewardType.InCome => (Mgr.gold_Multiple, Mgr.exp_Multiple, Mgr.speed_Multiple),
        AdRewardType.Speed => (Mgr.speed_Multiple, Mgr.gold_Multiple, Mgr.exp_Multiple),
        _ => (Mgr.exp_Multiple, Mgr.gold_Multiple, Mgr.speed_Multiple),
    };

    private static SceneInfo OpenPark() => new(new RefScene { Index = 1, TaskID = 0 });
}
