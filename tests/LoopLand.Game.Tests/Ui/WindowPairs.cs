namespace LoopLand.Game.Tests;

/// <summary>
/// The known exceptions of <see cref="WindowPairTests"/>. Take a line out when its pair is mended.
/// </summary>
public static class WindowPairs
{
    /// <summary>Pairs (the reworked class) whose two templates still spell out the same blocks.</summary>
    public static readonly HashSet<string> NotYetShared = new(StringComparer.Ordinal);
}
