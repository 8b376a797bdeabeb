
/*
 * Checks which reminders are scheduled when the player leaves and what clears them on return. Each
 * reminder test sets the clock, puts a notification service (or null) in Platform.Notifications
 * and then drives NotificationMgr through Init, ShowNotification and CleanNotification; one of
 * them lets a GameHarness do this through pause, quit and resume. The platform slot and the
 * manager are shared static state, so a CleanSlate or a harness is set up before they are touched.
 * The recording service is judged by its pending list, the file service by what is on disk or in
 * the log.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Notifications;
using LoopLand.Engine.Platform;
using LoopLand.Game.Services;

public class ReminderTests
{
    /// <summary>
    /// The expected times are local HH:mm texts, so the start is built as local time and converted
    /// to UTC for the clock; the rows then hold in whatever time zone the tests run.
    /// </summary>
    private static DateTime LocalAt(int hour, int minute) =>
        new DateTime(2026, 3, 10, hour, minute, 0, DateTimeKind.Local).ToUniversalTime();

    /// <summary>
    /// Two kinds of reminder mix: 1, 3 and 6 hours after leaving, and the fixed hours 11:00, 17:00
    /// and 23:00 if still ahead. Leaving at 10:30 gives 11:30, 13:30 and 16:30 plus the three fixed
    /// ones. Leaving at 11:00 gives 17:00 twice, once from each kind, and both stay.
    /// </summary>
    [Theory]
    [InlineData(10, 30, new[] { "11:00", "11:30", "13:30", "16:30", "17:00", "23:00" })]
    [InlineData(18, 0, new[] { "19:00", "21:00", "23:00", "00:00" })]
    [InlineData(23, 30, new[] { "00:30", "02:30", "05:30" })]
    [InlineData(11, 0, new[] { "12:00", "14:00", "17:00", "17:00", "23:00" })]   // 11:00 is not later than now
    public void Leaving_schedules_the_reminders_still_ahead(int hour, int minute, string[] times)
    {
        using var slate = new CleanSlate(LocalAt(hour, minute));
        var service = new RecordedNotifications();
        Platform.Notifications = service;
        var reminders = NotificationMgr.Instance;
        reminders.Init();

        reminders.ShowNotification();

        Assert.Equal(times, service.Pending.Select(n => n.DeliveryTime.ToString("HH:mm")));
        Assert.All(service.Pending, n =>
        {
            Assert.Equal("game_channel", n.Group);
            Assert.Equal(string.Empty, n.Body);
            Assert.False(n.Reschedule);
            Assert.Contains(n.Title, new[] { "游乐场太欢乐了，回来看看", "你的过山车需要维护啦", "[有人@你]哎，这个游乐园好玩吗？" });
        });
        Assert.Equal("Default Game Channel", Assert.Single(service.Channels).Name);
    }

    [Fact]
    public void Without_a_reminder_service_nothing_happens()
    {
        using var slate = new CleanSlate(LocalAt(10, 0));
        Platform.Notifications = null;
        NotificationMgr.Instance.Init();
        NotificationMgr.Instance.ShowNotification();
        NotificationMgr.Instance.CleanNotification();
        Assert.DoesNotContain(slate.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Pause_then_quit_leaves_one_set_and_coming_back_clears_it()
    {
        using var game = new GameHarness(startUtc: LocalAt(10, 30));
        game.StartPlay();
        var service = (RecordedNotifications)Platform.Notifications!;

        game.Pause();
        // Leaving at 10:30 gives six reminders. The quit after the pause must not add its own six
        // on top, so the count stays at six rather than twelve.
        Assert.Equal(6, service.Pending.Count);
        game.Quit();
        Assert.Equal(6, service.Pending.Count);

        game.Resume();
        Assert.Empty(service.Pending);
        Assert.Contains(game.Host.LogEntries, e => e.Text == "【Notification】Clear");
    }

    [Fact]
    public void The_desktop_keeps_the_schedule_in_a_file_beside_the_save_until_the_player_returns()
    {
        var folder = Directory.CreateTempSubdirectory("loopland-reminders");
        try
        {
            var path = Path.Combine(folder.FullName, "reminders.json");
            using var slate = new CleanSlate(LocalAt(18, 0));
            Platform.Notifications = new FileNotifications(path);
            NotificationMgr.Instance.Init();

            NotificationMgr.Instance.ShowNotification();
            var text = File.ReadAllText(path);
            // One hour after leaving at 18:00, written as local time.
            Assert.Contains("\"deliveryTime\": \"2026-03-10 19:00:00\"", text);
            Assert.Contains("\"group\": \"game_channel\"", text);

            NotificationMgr.Instance.CleanNotification();
            Assert.False(File.Exists(path));
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void Reminders_that_cannot_be_written_are_reported_once()
    {
        using var slate = new CleanSlate(LocalAt(18, 0));
        // The random folder name is not created, so each attempt to write the file fails.
        var path = Path.Combine(Path.GetTempPath(), "loopland-no-folder-" + Guid.NewGuid().ToString("N"), "reminders.json");
        Platform.Notifications = new FileNotifications(path);
        NotificationMgr.Instance.Init();

        // A quit schedules the day's reminders one by one, each rewriting the file.
        NotificationMgr.Instance.ShowNotification();
        NotificationMgr.Instance.CleanNotification();
        NotificationMgr.Instance.ShowNotification();

        // Two rounds of several failed writes, with a clear between them, still leave a single
        // warning.
        Assert.Single(slate.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("reminders could not be written"));
    }

    [Fact]
    public void The_rating_call_says_it_did_not_work_on_the_desktop()
    {
        using var slate = new CleanSlate();
        Assert.False(AndroidMgr.Instance.Rate());
        Assert.Contains(slate.Lines, l => l.Text.Contains("no store on the desktop"));
    }
}
