using System.Collections.Concurrent;
using System.Reflection;

namespace LoopLand.Engine.Scene;

using LoopLand.Engine.Platform;

/// <summary>Remembers per component type which frame hooks it overrides, so the loop only
/// calls components that do something each frame.</summary>
internal static class HookTable
{
    internal enum Hook
    {
        Update,
        FixedUpdate,
        LateUpdate,
    }

    [ProcessWide("which hooks a type overrides never changes")]
    private static readonly ConcurrentDictionary<(Type, Hook), bool> Cache = new();

    internal static bool Overrides(Type type, Hook hook) => Cache.GetOrAdd((type, hook), static key =>
    {
        var method = key.Item1.GetMethod(key.Item2.ToString(), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Component);
    });
}
