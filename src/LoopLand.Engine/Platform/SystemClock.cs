/*
 * Reads the system's UTC time afresh on each access, keeping no state.
 */
namespace LoopLand.Engine.Platform;

public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}
