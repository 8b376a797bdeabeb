namespace LoopLand.Engine.Platform;

/// <summary>A clock that only moves when told to; the headless backend advances it with game time.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime startUtc) => UtcNow = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    public DateTime UtcNow { get; set; }

    /// <summary>Moves the clock; non-finite amounts are ignored and the date stays in range.</summary>
    public void Advance(double seconds)
    {
        if (!double.IsFinite(seconds))
        {
            return;
        }
        var ticks = seconds * TimeSpan.TicksPerSecond;
        if (ticks >= DateTime.MaxValue.Ticks - UtcNow.Ticks)
        {
            UtcNow = DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc);
        }
        else if (ticks <= DateTime.MinValue.Ticks - UtcNow.Ticks)
        {
            UtcNow = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
        }
        else
        {
            UtcNow = UtcNow.AddTicks((long)ticks);
        }
    }
}
