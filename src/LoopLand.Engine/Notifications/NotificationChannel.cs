namespace LoopLand.Engine.Notifications;

/// <summary>A group of reminders with how they present themselves.</summary>
public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    bool ShowsBadge,
    bool Lights,
    bool Vibrates,
    bool HighPriority,
    bool PopUp,
    bool PublicOnLockScreen);
