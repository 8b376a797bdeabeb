namespace LoopLand.Engine.Headless;

using LoopLand.Engine.Notifications;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Storage;
using LoopLand.Engine.Ui;

/// <summary>How a <see cref="HeadlessHost"/> sets up the platform.</summary>
public sealed class HeadlessOptions
{
    public DateTime StartUtc { get; set; } = new(2024, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public int ScreenWidth { get; set; } = UiReference.Width;

    public int ScreenHeight { get; set; } = UiReference.Height;

    public int Seed { get; set; } = 12345;

    public string Language { get; set; } = "en";

    /// <summary>Null keeps <see cref="Platform.ResourceRoot"/> as it is.</summary>
    public string? ResourceRoot { get; set; }

    /// <summary>Null: a fresh in-memory store. Pass the previous host's store to restart on it.</summary>
    public IPreferencesStore? Preferences { get; set; }

    /// <summary>Null: reminders are kept in memory (<see cref="RecordedNotifications"/>).</summary>
    public ILocalNotifications? Notifications { get; set; }

    public float FrameSeconds { get; set; } = 1f / 60f;

    /// <summary>
    /// <see cref="Platform.RealClock"/>; null: the host's own clock, which moves with game time
    /// (a test's absences are moved on it by hand). A run that plays faster than real time gives
    /// the system clock.
    /// </summary>
    public IClock? RealClock { get; set; }

    /// <summary>Developer shortcuts on (the executable's --dev).</summary>
    public bool Developer { get; set; }

    /// <summary>Keeps the log lines for <see cref="HeadlessHost.LogEntries"/> (tests read them); a
    /// run that logs to a file turns it off and does not hold up to tens of thousands of lines.</summary>
    public bool KeepLog { get; set; } = true;

    /// <summary>Skips what only a viewer needs (<see cref="Platform.SkipsEyeOnlyWork"/>): joint poses,
    /// and the UI's layout and pointer hit test on frames when the pointer does nothing.</summary>
    public bool SkipEyeOnlyWork { get; set; }
}
