namespace LoopLand.Engine.Platform;

/// <summary>
/// Marks static state that every game in one process deliberately shares (a cache of unchanging
/// data, a registry filled once, the log's sinks), so no layer reset puts it back. Say why.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event | AttributeTargets.Class, Inherited = false)]
public sealed class ProcessWideAttribute : Attribute
{
    public ProcessWideAttribute(string why) => Why = why;

    public string Why { get; }
}
