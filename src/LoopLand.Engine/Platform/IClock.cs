namespace LoopLand.Engine.Platform;

/// <summary>Wall clock. Stored time stamps come from here so tests can move time by hand.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}
