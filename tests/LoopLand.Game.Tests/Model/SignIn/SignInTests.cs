
/*
 * Checks the sign-in calendar, the task counters and the score limits through the real manager
 * singletons. Each test builds a game at a chosen local time through the Game helper, which can
 * seed stored preferences first, and then reads the result from the managers, the preferences
 * store or the messages that were sent. The managers are shared static instances, so the helper
 * initialises them again for every game. A test that restarts the game has to initialise the
 * sign-in manager itself before reading it.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Model.Signin;

public class SignInTests
{
    private static SignMgr Signs => SignMgr.Instance;

    // Noon local time, so a day's steps never cross midnight by the time zone.
    private static DateTime LocalNoon(int year, int month, int day) =>
        new DateTime(year, month, day, 12, 0, 0, DateTimeKind.Local).ToUniversalTime();

    /// <summary>
    /// The order matters: both tables exist before the game is built, and the managers are
    /// initialised last so that they read the seeded store and the chosen start time. The caller
    /// owns the returned game and disposes it.
    /// </summary>
    private static ParkGame Game(DateTime start, Action<MemoryPreferencesStore>? seed = null)
    {
        ParkStart.EnsureTable(RefSign.cacheMap);
        ParkStart.EnsureTable(RefTask.cacheMap);
        var game = new ParkGame(startBattle: false, startUtc: start, seed: seed);
        TaskMgr.Instance.Init();
        SignMgr.Instance.Init();
        return game;
    }

    /// <summary>
    /// Gives one state per day in list order, so index 0 is day 1.
    /// </summary>
    private static SignState[] States() => Signs.signInfoList.Select(i => i.signState).ToArray();

    [Fact]
    public void A_first_start_can_collect_day_one_and_only_day_one()
    {
        // Nothing is seeded, so this is a player with no stored sign-in: day 1 is open and each
        // later day is locked.
        using var game = Game(LocalNoon(2026, 3, 1));
        Assert.True(Signs.HasCanSign());
        Assert.Equal(SignState.CanSign, States()[0]);
        Assert.All(States().Skip(1), s => Assert.Equal(SignState.SignLock, s));

        Assert.True(Signs.TrySign(1));
        Assert.False(Signs.TrySign(1));    // a second tap, or the window's stale button
        Assert.False(Signs.TrySign(2));
        Assert.Equal(1, Signs.SignDay);
        Assert.False(Signs.HasCanSign());
        Assert.Equal(SignState.Signed, States()[0]);
    }

    /// <summary>
    /// Each row starts with three days already signed, so day 4 is the only candidate. Hours are
    /// added to local noon: 11.9 gives 23:54 on the same date, 12.1 gives 00:06 on the next. A
    /// stored date that cannot be read counts as an earlier day and leaves day 4 open, while a
    /// stored date in the future keeps it closed.
    /// </summary>
    public static TheoryData<string, string, double, int[]> Dates => new()
    {
        // what, stored last sign-in, hours from noon on 2026-03-10, the days that can be collected
        { "the same day", "2026-03-10 00:00:00", 0, Array.Empty<int>() },
        { "the same day, just before midnight", "2026-03-10 00:00:00", 11.9, Array.Empty<int>() },
        { "the next day, just after midnight", "2026-03-10 00:00:00", 12.1, new[] { 4 } },
        { "a gap of days", "2026-03-06 00:00:00", 0, new[] { 4 } },
        { "a clock set back", "2026-03-12 00:00:00", 0, Array.Empty<int>() },
        { "a clock set forward a year", "2026-03-10 00:00:00", 24 * 365, new[] { 4 } },
        { "an unreadable date", "last tuesday", 0, new[] { 4 } },
        { "an empty date", "", 0, new[] { 4 } },
        { "a date of another culture", "3/9/2026 12:00:00 AM", 0, new[] { 4 } },
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void Days_come_from_calendar_dates(string what, string lastSigned, double hours, int[] collectable)
    {
        // The seed writes the counter and the date before the managers initialise, which is when
        // the day states are worked out.
        using var game = Game(LocalNoon(2026, 3, 10).AddHours(hours), s =>
        {
            s.SetInt("SignInDay", 3);
            s.SetString(SignMgr.LAST_SIGNED_TIME, lastSigned);
        });
        // The label only names the case in the test output; this check makes use of the parameter.
        Assert.NotEmpty(what);
        Assert.Equal(collectable, Signs.signInfoList.Where(i => i.signState == SignState.CanSign).Select(i => i.Day).ToArray());
        Assert.All(Signs.signInfoList.Take(3), i => Assert.Equal(SignState.Signed, i.signState));

        var collected = Signs.TrySign(4);
        // Collecting must agree with the state shown: it succeeds only when day 4 was listed as
        // collectable. Whatever the outcome, a second try at day 4 and an early try at day 5 both
        // fail.
        Assert.Equal(collectable.Length > 0, collected);
        Assert.False(Signs.TrySign(4));
        Assert.False(Signs.TrySign(5));
        // The stored counter moves from 3 to 4 on success and stays at 3 after a refusal.
        Assert.Equal(collected ? 4 : 3, game.Store.GetInt("SignInDay", 0));
    }

    /// <summary>
    /// A collectable day of 0 means that no day is open. A stored -5 falls back to day 1, and 7
    /// leaves nothing to collect.
    /// </summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(7, 0)]   // the series is over
    public void A_damaged_or_finished_day_counter_never_skips_or_crashes(int stored, int collectableDay)
    {
        using var game = Game(LocalNoon(2026, 3, 10), s => s.SetInt("SignInDay", stored));
        var days = Signs.signInfoList.Where(i => i.signState == SignState.CanSign).Select(i => i.Day).ToArray();
        Assert.Equal(collectableDay == 0 ? Array.Empty<int>() : new[] { collectableDay }, days);
    }

    [Fact]
    public void The_last_sign_in_is_stored_as_an_invariant_date_that_survives_a_restart()
    {
        using var game = Game(LocalNoon(2026, 3, 10));
        Signs.TrySign(1);
        Assert.Equal("2026-03-10 00:00:00", game.Store.GetString(SignMgr.LAST_SIGNED_TIME, ""));

        // Two hours after noon is still the same date. The manager is initialised again so that
        // the answer comes from the stored date.
        using var again = game.Restart(TimeSpan.FromHours(2));
        SignMgr.Instance.Init();
        Assert.False(Signs.HasCanSign());
    }

    [Fact]
    public void Each_reward_kind_pays_once()
    {
        using var game = Game(LocalNoon(2026, 3, 1));
        var timers = new TestBonusTimers();
        // The recorder is installed before the first sign-in, so a timed bonus is captured in its
        // list.
        ModelPorts.BonusTimers = timers;
        var popcorn = InComeMgr.Instance.GetPopcornRewardValue(1);
        var before = ParkGame.Gold(1);

        Signs.TrySign(1);                              // coins: half the popcorn value
        Assert.Equal(before + popcorn / 2, ParkGame.Gold(1));
        Assert.Equal(new object[] { false, popcorn / 2, string.Empty }, Assert.Single(game.Messages(SendType.CoinEffect)));
        Assert.Equal(new object[] { 1 }, Assert.Single(game.Messages(SendType.SignDayChange)));

        for (var day = 2; day <= 4; day++)
        {
            // A full day from noon lands on the next calendar date, which opens exactly one more
            // day.
            game.Slate.Clock.Advance(24 * 3600);
            Assert.True(Signs.TrySign(day));
            Assert.False(Signs.TrySign(day));
        }
        Assert.Equal(new[] { (AdRewardType.Speed, 60f), (AdRewardType.InCome, 60f) }, timers.Started);
        // Of days 2 to 4, two start a 60-second bonus and the other pays coins, which brings the
        // coin effects to two with day 1.
        Assert.Equal(2, game.Messages(SendType.CoinEffect).Count);
    }

    [Fact]
    public void A_task_completes_once_when_its_counter_reaches_the_condition()
    {
        using var game = Game(LocalNoon(2026, 3, 1));
        var tasks = TaskMgr.Instance;
        var first = tasks.GetTaskInfo(1)!;
        Assert.Equal(TaskState.Doing, first.taskState);

        // The condition of task 1 is 20, so 19 must leave it open. The later report of 25 checks
        // that a finished task is not announced again.
        tasks.TaskValueChange(TaskType.GradeNum, 19);
        Assert.False(tasks.TaskHasComplete(1));
        tasks.TaskValueChange(TaskType.GradeNum, 20);
        tasks.TaskValueChange(TaskType.GradeNum, 25);
        Assert.True(tasks.TaskHasComplete(1));
        Assert.False(tasks.TaskHasComplete(2));
        // The milestones at levels 2, 5, 8 and 12 complete on the way, each announced once.
        Assert.Equal(new[] { 101, 102, 103, 104, 1 }, game.Messages(SendType.TaskComplete).Select(m => (int)m[0]));
        Assert.True(game.Store.GetInt("TaskComplete1", 0) == 1);

        using var log = new LogProbe();
        // An unknown task id answers false and logs an error, which has to be announced as
        // expected before the call that causes it.
        game.Slate.ExpectError("taskinfo is null:999");
        Assert.False(tasks.TaskHasComplete(999));
        Assert.True(log.Has("taskinfo is null:999"));
    }

    [Fact]
    public void Counters_stop_at_the_largest_whole_number_instead_of_wrapping()
    {
        using var game = Game(LocalNoon(2026, 3, 1));
        var tasks = TaskMgr.Instance;
        // Plain int addition would wrap here: the largest int minus 1, plus 5, becomes
        // -2147483645. The stored counter must stop at the limit.
        tasks.TaskValueChange(TaskType.GameTimes, int.MaxValue - 1);
        tasks.AddTaskValue(TaskType.GameTimes, 5);
        Assert.Equal(int.MaxValue, game.Store.GetInt("GameTimes", 0));

        var score = ScoreMgr.Instance;
        // The step between these two scores is 4294967294, too large for an int and -2 if it
        // wrapped. The message must carry the limit in both of its values.
        score.Score = int.MinValue + 1;
        score.Score = int.MaxValue;
        Assert.Equal(new object[] { int.MaxValue, int.MaxValue }, game.Messages(SendType.ScoreChange).Last());
    }
}
