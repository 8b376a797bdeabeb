
/*
 * Checks how TimeMgr rounds timestamps, counts login days and measures time away, all against a
 * clock the test sets. Each test builds a CleanSlate before touching TimeMgr.Instance or
 * LocalSave. Handing one MemoryPreferencesStore to two slates in turn plays a restart: the clock
 * and manager start over while the saved values stay. Messages sent during Init or StartBattle are
 * caught by Listen, so it has to be called first.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Time;

public class TimeMgrTests
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// A tie goes to the even neighbour: 1000.5 gives 1000 but 1001.5 gives 1002. The last row asks
    /// for milliseconds, where 1000.0125 s is 1000012.5 ms and ends on 1000012.
    /// </summary>
    [Theory]
    [InlineData(1000.5, true, 1000L)]
    [InlineData(1001.5, true, 1002L)]
    [InlineData(1000.4, true, 1000L)]
    [InlineData(1000.6, true, 1001L)]
    [InlineData(1000.0125, false, 1000012L)]
    public void GetTimeStamp_rounds_halves_to_even(double secondsAfterEpoch, bool inSeconds, long expected)
    {
        using var slate = new CleanSlate(Epoch.AddTicks((long)(secondsAfterEpoch * TimeSpan.TicksPerSecond)));
        Assert.Equal(expected, TimeMgr.GetTimeStamp(inSeconds));
    }

    [Fact]
    public void First_start_counts_day_zero_and_reports_no_time_away()
    {
        using var slate = new CleanSlate();
        var sent = Listen(SendType.CheckLogEvent);
        var offline = Listen(SendType.CheckOffline);

        TimeMgr.Instance.Init();
        TimeMgr.Instance.StartBattle();

        // The fallback of -1 tells a stored day 0 apart from a key that was never written.
        Assert.Equal(0, LocalSave.GetInt(TimeMgr.LAST_LOGIN_DAY, -1));
        Assert.Equal(0, TimeMgr.Instance.LogInDay);
        Assert.Single(sent);
        // The first login is saved as a local calendar date, so the UTC clock is converted before
        // comparing.
        var today = slate.Clock.UtcNow.ToLocalTime().Date;
        Assert.Equal(today, DateTime.Parse(LocalSave.GetString(TimeMgr.FIRST_LOGIN_TIME), System.Globalization.CultureInfo.InvariantCulture));
        var payload = Assert.Single(offline);
        Assert.Equal(0L, Assert.Single(payload));
    }

    [Fact]
    public void Later_start_counts_whole_days_and_reports_a_day_only_once()
    {
        var store = new MemoryPreferencesStore();
        using (new CleanSlate(store: store))
        {
            TimeMgr.Instance.Init();
        }

        // Two days and three hours after the first start count as 2 whole days.
        using var later = new CleanSlate(CleanSlate.DefaultStart.AddDays(2).AddHours(3), store: store);
        var sent = Listen(SendType.CheckLogEvent);
        TimeMgr.Instance.Init();
        Assert.Equal(2, TimeMgr.Instance.LogInDay);
        Assert.Equal(2, LocalSave.GetInt(TimeMgr.LAST_LOGIN_DAY, -1));
        Assert.Single(sent);

        // Dropping the singletons makes Init run on a new manager that knows the day only from the
        // save. Day 2 is already stored there, so no second CheckLogEvent goes out.
        SingletonRegistry.ResetAll();
        var again = Listen(SendType.CheckLogEvent);
        TimeMgr.Instance.Init();
        Assert.Empty(again);
    }

    /// <summary>
    /// Paused at 1000 s and resumed at 1600 s gives 600. The second pause falls at 1650 s, and its
    /// stamp survives in the store, so a start at 8850 s gives 7200.
    /// </summary>
    [Fact]
    public void Time_away_is_measured_from_pause_to_resume_and_across_restarts()
    {
        var store = new MemoryPreferencesStore();
        using (var slate = new CleanSlate(Epoch.AddSeconds(1000), store: store))
        {
            TimeMgr.Instance.Init();
            TimeMgr.Instance.OnFocusOut();
            slate.Clock.Advance(600);
            TimeMgr.Instance.OnFocusOn();
            Assert.Equal(600, TimeMgr.Instance.GetOffTime());

            // A resume with no pause before it keeps the last measurement.
            slate.Clock.Advance(50);
            TimeMgr.Instance.OnFocusOn();
            Assert.Equal(600, TimeMgr.Instance.m_quitTime);

            TimeMgr.Instance.OnFocusOut();
        }

        using var next = new CleanSlate(Epoch.AddSeconds(1650 + 7200), store: store);
        TimeMgr.Instance.Init();
        Assert.Equal(7200, TimeMgr.Instance.GetOffTime());
    }

    /// <summary>
    /// A parser that accepted the comma in "1,000" would report 4000 seconds away at clock 5000;
    /// the expected 0 shows that such text is refused.
    /// </summary>
    [Theory]
    [InlineData("999999999999")] // stamp far in the future: the clock was set back
    [InlineData("not a number")]
    [InlineData("1,000")]
    public void Stored_quit_time_that_is_damaged_or_ahead_never_gives_negative_time_away(string stored)
    {
        using var slate = new CleanSlate(Epoch.AddSeconds(5000));
        LocalSave.SetString(TimeMgr.QUIT_GAME_RECORD, stored);
        TimeMgr.Instance.Init();
        Assert.Equal(0, TimeMgr.Instance.GetOffTime());
    }

    [Fact]
    public void Resume_after_the_clock_went_back_counts_no_time_away()
    {
        using var slate = new CleanSlate();
        TimeMgr.Instance.Init();
        TimeMgr.Instance.OnFocusOut();
        // The plain difference would be -3600 seconds; it has to be held at 0.
        slate.Clock.Advance(-3600);
        TimeMgr.Instance.OnFocusOn();
        Assert.Equal(0, TimeMgr.Instance.GetOffTime());
    }

    [Fact]
    public void Damaged_first_login_date_is_logged_and_counting_starts_again_from_today()
    {
        var store = new MemoryPreferencesStore();
        using (var slate = new CleanSlate(store: store))
        {
            LocalSave.SetString(TimeMgr.FIRST_LOGIN_TIME, "31/31/2020 99:00");
            TimeMgr.Instance.Init();
            Assert.Equal(0, TimeMgr.Instance.LogInDay);
            Assert.Contains(slate.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(TimeMgr.FIRST_LOGIN_TIME));
        }

        // A count of 1 on the next day is possible only if the first run replaced the unreadable
        // date with its own.
        using var tomorrow = new CleanSlate(CleanSlate.DefaultStart.AddDays(1), store: store);
        TimeMgr.Instance.Init();
        Assert.Equal(1, TimeMgr.Instance.LogInDay);
    }

    /// <summary>
    /// Returns a list that keeps filling as messages arrive. It stores a copy of each payload, so
    /// later checks do not depend on the args array after the handler returns.
    /// </summary>
    private static List<object[]> Listen(SendType type)
    {
        var got = new List<object[]>();
        Send.RegisterMsg(type, args => got.Add(MessagePayload.Copy(args)));
        return got;
    }
}
