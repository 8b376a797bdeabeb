/*
 * Holds notification channels and pending notifications in two in-memory lists and exposes them as
 * live read-only views; scheduling and cancelling edit the pending list before calling Changed, so
 * an override sees the finished schedule.
 */
namespace LoopLand.Engine.Notifications;

/// <summary>Keeps the schedule in memory; headless runs and tests read it back.</summary>
public class RecordedNotifications : ILocalNotifications
{
    private readonly List<LocalNotification> _pending = new();
    private readonly List<NotificationChannel> _channels = new();

    public IReadOnlyList<LocalNotification> Pending => _pending;

    public IReadOnlyList<NotificationChannel> Channels => _channels;

    public void RegisterChannel(NotificationChannel channel)
    {
        // Removing by Id first makes a repeated registration replace the earlier channel, which
        // moves to the end of the list.
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
    }

    public LocalNotification? CreateNotification() => new();

    public virtual void Schedule(LocalNotification notification)
    {
        _pending.Add(notification);
        // List.Sort is not stable, so entries with equal DeliveryTime may come out in either
        // order.
        _pending.Sort((a, b) => a.DeliveryTime.CompareTo(b.DeliveryTime));
        Changed();
    }

    public virtual void CancelAll()
    {
        _pending.Clear();
        Changed();
    }

    /// <summary>Called after every change of the schedule.</summary>
    protected virtual void Changed()
    {
    }
}
