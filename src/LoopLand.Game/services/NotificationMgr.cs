/*
 * Turns the moment of leaving into a set of pending local notifications. Init must run first: it
 * fetches manager and registers the channel, and while manager is null both scheduling and
 * cancelling return without doing anything. ShowNotification offers its candidate times to
 * SetTime, which drops those already reached and passes the rest to SendNotification with a title
 * drawn from Titles. Times are local wall-clock times taken from the platform clock.
 */
using System.Globalization;

namespace LoopLand.Game.Services;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Notifications;
using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Tools;

/// <summary>
/// Calls the player back: leaving the game schedules up to six reminders (1, 3 and 6 hours later,
/// and 11:00, 17:00 and 23:00 of the same day when still ahead); coming back cancels them.
/// </summary>
[TemplateComponent]
public class NotificationMgr : SingletonMonoBehavior<NotificationMgr>
{
    public const string CHANNEL_ID = "game_channel";

    public ILocalNotifications? manager;

    private static readonly string[] Titles =
    {
        "游乐场太欢乐了，回来看看",
        "你的过山车需要维护啦",
        "[有人@你]哎，这个游乐园好玩吗？",
    };

    public void Init()
    {
        manager = Platform.Notifications;
        if (manager == null)
        {
            return;
        }
        manager.RegisterChannel(new NotificationChannel(CHANNEL_ID, "Default Game Channel", "Generic notifications",
            ShowsBadge: true, Lights: false, Vibrates: true, HighPriority: false, PopUp: true, PublicOnLockScreen: true));
    }

    /// <summary>Schedules the reminders; the ones still pending from an earlier leave are dropped first.</summary>
    public void ShowNotification()
    {
        if (manager == null)
        {
            return;
        }
        // A pause followed by a quit must not leave two sets behind.
        manager.CancelAll();
        // Leaving at 16:30 offers 17:30, 19:30, 22:30, 11:00, 17:00 and 23:00; SetTime drops
        // 11:00, so five reminders are scheduled.
        var now = LocalNow();
        Log.Info("【Notification】" + Text(now));
        SetTime(now.AddHours(1));
        SetTime(now.AddHours(3));
        SetTime(now.AddHours(6));
        var today = now.Date;
        SetTime(today.AddHours(11));
        SetTime(today.AddHours(17));
        SetTime(today.AddHours(23));
    }

    public void CleanNotification()
    {
        if (manager == null)
        {
            return;
        }
        Log.Info("【Notification】Clear");
        manager.CancelAll();
    }

    public void SetTime(DateTime time)
    {
        // Compares whole seconds, so a time within the current second counts as passed and is
        // skipped.
        if (GetTimeStamp(LocalNow()) >= GetTimeStamp(time))
        {
            return;
        }
        Log.Info("【Notification】" + Text(time));
        SendNotification(GetNotificationDesc(), string.Empty, time, null, false, null, null, null);
    }

    public void SendNotification(string title, string body, DateTime deliveryTime, int? badgeNumber, bool reschedule,
        string? channelId, string? smallIcon, string? largeIcon)
    {
        var notification = manager?.CreateNotification();
        if (notification == null)
        {
            return;
        }
        Log.Info("【Notification】Title : " + title);
        Log.Info("【Notification】Body : " + body);
        notification.Title = title;
        notification.Body = body;
        // Without a channel of its own, a notification falls back to the one Init registered.
        notification.Group = string.IsNullOrEmpty(channelId) ? CHANNEL_ID : channelId;
        notification.DeliveryTime = deliveryTime;
        notification.SmallIcon = smallIcon;
        notification.LargeIcon = largeIcon;
        // A null badge number leaves the notification's own value as it was created.
        if (badgeNumber != null)
        {
            notification.BadgeNumber = badgeNumber;
        }
        // A non-null notification can only have come from a non-null manager, hence the assertion.
        manager!.Schedule(notification);
        Log.Info("【Notification】" + notification);
        notification.Reschedule = reschedule;
    }

    /// <summary>Whole seconds from 1970-01-01 to the time as written, with no time-zone conversion.</summary>
    public static long GetTimeStamp(DateTime time) =>
        (long)Math.Floor((new DateTime(time.Ticks, DateTimeKind.Unspecified) - new DateTime(1970, 1, 1)).TotalSeconds);

    /// <summary>
    /// The draw from 1 to 3 becomes an index from 0 to 2, so the upper bound must follow the length
    /// of Titles. Each reminder draws anew, so one set can repeat a title.
    /// </summary>
    public static string GetNotificationDesc() => Titles[ToolMgr.Instance.RangeWithMax(1, 3) - 1];

    private static DateTime LocalNow() => Platform.Clock.UtcNow.ToLocalTime();

    private static string Text(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
