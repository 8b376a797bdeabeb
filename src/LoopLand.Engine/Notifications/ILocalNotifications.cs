namespace LoopLand.Engine.Notifications;

/// <summary>The device's local reminder service.</summary>
public interface ILocalNotifications
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>A new notification to fill in, or null when the service cannot make one.</summary>
    LocalNotification? CreateNotification();

    void Schedule(LocalNotification notification);

    /// <summary>Cancels every pending notification of the game.</summary>
    void CancelAll();

    IReadOnlyList<LocalNotification> Pending { get; }
}
