namespace LoopLand.Engine.Notifications;

/// <summary>One scheduled reminder: what it says and when (local time) it is due.</summary>
public sealed class LocalNotification
{
    public string Title { get; set; } = string.Empty;
    public string Body { get; set; } = string.Empty;
    public string Group { get; set; } = string.Empty;
    public DateTime DeliveryTime { get; set; }
    public int? BadgeNumber { get; set; }
    public string? SmallIcon { get; set; }
    public string? LargeIcon { get; set; }
    public bool Reschedule { get; set; }

    public override string ToString() => $"{DeliveryTime:yyyy-MM-dd HH:mm:ss} \"{Title}\" ({Group})";
}
