
/*
 * Tests InComeMgr's income figures, rewards, offline earnings and popcorn offer. Each test seeds
 * the preferences store before the park game starts, because levels and stored times are read at
 * start-up, then compares the manager's values with the purse, the store and the recorded
 * messages. The offline tests move the clock through Leave, ComeBack and Restart. They seed a
 * returning player, since a first start earns nothing for time away.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

public class InComeTests
{
    private static InComeMgr Income => InComeMgr.Instance;

    // A returning player: the first-run rule has passed.
    private static void Returning(MemoryPreferencesStore s) => s.SetInt("GameTimes", 1);

    /// <summary>
    /// Income per second is coins times cars divided by lap seconds, cut to a whole number: 50 x 1
    /// / 15 gives 3, and 310 x 3 / 10 gives 93. The minute figure is 60 times the cut value without
    /// the bonus, so the second row has 6 a second but still 180 a minute. An unknown park, 99,
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1, 3L, 180L)]       // 50 coins, 1 car, 15 s laps
    [InlineData(1, 1, 1, 2, 6L, 180L)]       // the speed bonus doubles the rate, not the per-minute figure
    [InlineData(5, 3, 11, 1, 93L, 5580L)]    // 310 coins, 3 cars, 10 s laps
    [InlineData(20, 25, 20, 1, 14045L, 842700L)]
    public void Income_per_second_and_minute_follow_the_upgrades(int ticket, int cars, int speed, int bonus, long perSecond, long perMinute)
    {
        using var game = new ParkGame(startBattle: false, seed: s =>
        {
            s.SetInt("1_Ticket", ticket);
            s.SetInt("1_Cars", cars);
            s.SetInt("1_Speed", speed);
        });
        game.Bonuses.speed_Multiple = bonus;
        var park = SceneMgr.Instance.GetSceneInfo(1)!;

        Assert.Equal(perSecond, Income.GetSceneIncome(park));
        Assert.Equal(perMinute, Income.GetMinIncome(1));
        Assert.Equal(0, Income.GetMinIncome(99));
    }

    /// <summary>
    /// The multiplier counts only while prestige is enabled: 1.5 leaves 1000 unchanged in the
    /// second row and makes it 1500 in the third.
    /// </summary>
    [Theory]
    [InlineData(2, false, 1f, 1000L)]  // a park never played counts as level 1
    [InlineData(1, false, 1.5f, 1000L)]
    [InlineData(1, true, 1.5f, 1500L)]
    public void The_popcorn_value_grows_with_the_level_and_the_prestige_multiplier(int park, bool prestige, float multiplier, long expected)
    {
        using var game = new ParkGame(startBattle: false, config: j => j.prestige_enabled = prestige);
        var ranks = new TestPrestige();
        ranks.Multipliers[park] = multiplier;
        ModelPorts.Prestige = ranks;

        Assert.Equal(expected, Income.GetPopcornRewardValue(park));
    }

    /// <summary>
    /// The fraction is dropped: 1000 x 1.25 x 1.25 is 1562.5 and pays 1562.
    /// </summary>
    [Theory]
    [InlineData(1, 1250L)]
    [InlineData(2, 1562L)]
    [InlineData(10, 9313L)]
    public void The_level_up_reward_is_a_thousand_times_one_and_a_quarter_to_the_level(int level, long expected)
    {
        using var game = new ParkGame(startBattle: false, seed: s =>
        {
            // A save past the one-time level split, so the stored level stands.
            s.SetInt(BattleMgr.NEW_VERSION_KEY, 1);
            s.SetInt("Grade1", level);
        });
        Assert.Equal(expected, Income.GetLevelUpReward());
    }

    [Fact]
    public void Collecting_a_level_up_pays_once_even_when_tapped_twice()
    {
        using var game = new ParkGame(startBattle: false, seed: s => s.SetInt("Exp1", 100));
        Assert.True(GradeMgr.Instance.CanLvUp(1));

        // The argument multiplies the reward, so level 1 pays 2 x 1250 = 2500. The second call
        // finds no level-up left to collect and changes neither purse nor level.
        Income.LevelUp(2);
        Income.LevelUp(2);

        Assert.Equal(2500, ParkGame.Gold(1));
        Assert.Equal(2, GradeMgr.Instance.GetGrade(1));
        Assert.Single(game.Messages(SendType.LevelUp));
    }

    /// <summary>
    /// The two-minute limit is a threshold and not a deduction: 120 s counts as nothing, while 121
    /// s counts in full. Twenty hours is cut to 36000 s.
    /// </summary>
    [Theory]
    [InlineData(100, 0L)]
    [InlineData(120, 0L)]
    [InlineData(121, 121L)]
    [InlineData(3 * 3600, 10800L)]
    [InlineData(20 * 3600, 36000L)]
    public void Time_away_counts_past_the_limit_and_up_to_ten_hours(int awaySeconds, long counted)
    {
        using var game = new ParkGame(seed: Returning);
        game.Leave();
        game.ComeBack(TimeSpan.FromSeconds(awaySeconds));

        Assert.Equal(counted, Income.OffLineTime);
        // Park 1 earns 3 coins a second; away it earns a twentieth of that.
        Assert.Equal((long)(3 * 0.05f * counted), Income.OffLineReward);
        // The counted seconds are stored too, so an uncollected reward survives a restart.
        Assert.Equal(counted, LocalSave.GetLong(InComeMgr.OFFLINE_TIME, 0));
        Assert.Equal(counted > 0, Income.CanShow());
    }

    [Fact]
    public void Two_absences_before_collecting_add_up_to_the_cap_and_collecting_clears_them()
    {
        using var game = new ParkGame(seed: Returning);
        game.Leave();
        game.ComeBack(TimeSpan.FromHours(8));
        game.Leave();
        game.ComeBack(TimeSpan.FromHours(8));
        // 8 h + 8 h would be 57600 s; the cap holds the sum at 36000.
        Assert.Equal(36000, Income.OffLineTime);
        var reward = Income.OffLineReward;
        // Read just before collecting, so coins earned by play do not blur the doubled payout.
        var before = ParkGame.Gold(1);

        Income.GetOfflineReward(2);

        Assert.Equal(before + 2 * reward, ParkGame.Gold(1));
        Assert.Equal(0, Income.OffLineTime);
        Assert.Equal(0, Income.OffLineReward);
        Assert.Equal("0", game.Store.GetString(InComeMgr.LAST_TIME_KEY, ""));
        Assert.False(Income.CanShow());
    }

    [Fact]
    public void The_very_first_start_earns_nothing_whatever_leave_time_is_stored()
    {
        // Leave times are stored as Unix seconds in text. Five hours lies between the limit and
        // the cap, so only the first-run rule can bring the result to zero.
        var fiveHoursAgo = (long)(CleanSlate.DefaultStart.AddHours(-5) - DateTime.UnixEpoch).TotalSeconds;
        using var game = new ParkGame(seed: s => s.SetString(InComeMgr.LAST_TIME_KEY, fiveHoursAgo.ToString()));

        Assert.Equal(0, Income.OffLineTime);
        Assert.Equal(1, game.Store.GetInt("GameTimes", 0));
    }

    [Fact]
    public void A_clock_set_back_counts_no_time_away()
    {
        using var game = new ParkGame(seed: Returning);
        game.Leave();
        game.ComeBack(TimeSpan.FromHours(-3));

        Assert.Equal(0, Income.CountOffTime());
        Assert.Equal(0, Income.OffLineTime);
        Assert.False(Income.CanShow());
    }

    [Fact]
    public void A_crash_after_a_resume_does_not_count_that_absence_or_the_play_since_again()
    {
        using var game = new ParkGame(seed: Returning);
        game.Leave();
        game.ComeBack(TimeSpan.FromHours(3));
        Assert.Equal(10800, Income.OffLineTime);

        // An hour of play, then the process dies without a pause or quit notice.
        game.Slate.Clock.Advance(3600);
        // Restarting without a Leave records no new leave time. Five minutes is over the
        // two-minute limit, so a leave time left in the store would show up here as extra seconds.
        game.Restart(TimeSpan.FromMinutes(5));
        Assert.Equal(10800, Income.OffLineTime);
        // The seconds still waiting are offered at the current rate, not as nothing.
        Assert.Equal((long)(3 * 0.05f * 10800), Income.OffLineReward);
        Assert.True(Income.CanShow());

        // A proper leave afterwards counts again.
        game.Leave();
        game.Restart(TimeSpan.FromHours(1));
        // The hour after a proper leave is added to the seconds still waiting: 10800 + 3600 =
        // 14400.
        Assert.Equal(14400, Income.OffLineTime);
    }

    [Fact]
    public void A_damaged_stored_offline_time_is_kept_within_the_cap()
    {
        using var game = new ParkGame(seed: s =>
        {
            Returning(s);
            // The stored number is too large for an int, so it has to be read as a long before it
            // is capped.
            s.SetString(InComeMgr.OFFLINE_TIME, "999999999999");
        });
        Assert.Equal(36000, Income.OffLineTime);
    }

    [Fact]
    public void The_popcorn_offer_waits_for_the_level_up_step_and_a_ready_video()
    {
        using var game = new ParkGame(startBattle: false, seed: s => s.SetInt(BattleMgr.TUTORIAL_INDEX_KEY, 1));
        var sdk = new TestSdk { Ready = true };
        ModelPorts.Sdk = sdk;

        // Before tutorial index 2 the timer does not run at all, even for a 40 s step.
        Income.OnUpdate(40f);
        Assert.Equal(0f, Income.popcornTime);

        BattleMgr.Instance.TutorialIndex = 2;
        sdk.Ready = false;
        // Thirty seconds with no video ready must not raise the offer. The drawn waiting time is
        // at most 89 s, so the 90 s loop below is long enough to reach it.
        for (var i = 0; i < 30 * 60; i++)
        {
            Income.OnUpdate(1f / 60f);
        }
        Assert.False(Income.showPopcorn);
        Assert.InRange(Income.popcornMaxTime, 30f, 89f);

        sdk.Ready = true;
        for (var i = 0; i < 90 * 60 && !Income.showPopcorn; i++)
        {
            Income.OnUpdate(1f / 60f);
        }
        Assert.True(Income.showPopcorn);
        Assert.Single(game.Messages(SendType.ShowPopcornBtn));

        // The offer's flag is cleared by the bus message, not by a direct call.
        Send.HidePopcornBtn();
        Assert.False(Income.showPopcorn);
    }

    [Fact]
    public void A_lap_income_reaches_the_purse()
    {
        using var game = new ParkGame(startBattle: false);
        // Sent by hand with play not started, so no car can add coins of its own.
        Send.GetIncome(105L, 1);
        Assert.Equal(105, ParkGame.Gold(1));
    }
}
