namespace LoopLand.Engine.Scene;

using LoopLand.Engine.Platform;

/// <summary>
/// A counter the scene moves whenever an object's place may have changed: a local position or
/// scale, a parent, a component added or removed. Readers that cache what they computed from
/// the scene (the UI's rect geometry) compare it with the value they saw; the scene itself
/// knows nothing of them.
/// </summary>
[ProcessWide("a change counter: any value is right, a moved one only makes readers compute again")]
internal static class SceneChanges
{
    private static long _count;

    /// <summary>Moves on every change; never goes back.</summary>
    public static long Count => _count;

    internal static void Bump() => _count++;
}
