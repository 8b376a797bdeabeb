/*
 * Builds tweens from getter and setter delegates and hands them to the current world's runner,
 * which advances them on its ticks. Each To overload supplies the arithmetic for its value type,
 * so ValueTween can blend and shift values without knowing what they are. Creating, killing and
 * querying go through Runner, so they act on whichever world is current at the time of the call.
 */
using System.Numerics;

namespace LoopLand.Engine.Tweening;

using LoopLand.Engine.Scene;

/// <summary>Makes tweens on the current world's runner.</summary>
public static class Tweens
{
    /// <summary>
    /// Does not clamp t, so an eased fraction outside 0..1 carries past the ends: from 2 to 10,
    /// 0.25 gives 4 and 1.1 gives 10.8.
    /// </summary>
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    /// <summary>
    /// The add and subtract pairs serve incremental loops: going from 2 to 5 the step is 3, so loop
    /// index 2 runs from 8 to 11.
    /// </summary>
    private static readonly Func<float, float, float> AddFloat = static (a, b) => a + b;
    private static readonly Func<float, float, float> SubFloat = static (a, b) => a - b;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpV2 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, Vector2> AddV2 = static (a, b) => a + b;
    private static readonly Func<Vector2, Vector2, Vector2> SubV2 = static (a, b) => a - b;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpV3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, Vector3> AddV3 = static (a, b) => a + b;
    private static readonly Func<Vector3, Vector3, Vector3> SubV3 = static (a, b) => a - b;
    private static readonly Func<Color, Color, float, Color> LerpColor = Color.LerpUnclamped;
    private static readonly Func<Color, Color, Color> AddColor = static (a, b) => a + b;
    private static readonly Func<Color, Color, Color> SubColor = static (a, b) => a - b;
    /// <summary>
    /// Follows the arc between unit rotations, which keeps unit length; blending the components
    /// linearly would shorten the quaternion midway.
    /// </summary>
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> SlerpQ = static (a, b, t) => Quaternion.Slerp(a, b, t);

    public static TweenRunner Runner => World.Current.Tweens;

    /// <summary>
    /// The getter is not read here but when the delay ends, so changes made before then move the
    /// start value. With a null target, Kill by object cannot find the tween and no destroyed
    /// object ends it.
    /// </summary>
    public static Tween To(Func<float> get, Action<float> set, float to, float duration, object? target = null) =>
        Register(new ValueTween<float>(get, set, to, duration, target, LerpFloat, AddFloat, SubFloat));

    public static Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration, object? target = null) =>
        Register(new ValueTween<Vector2>(get, set, to, duration, target, LerpV2, AddV2, SubV2));

    public static Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, object? target = null) =>
        Register(new ValueTween<Vector3>(get, set, to, duration, target, LerpV3, AddV3, SubV3));

    public static Tween To(Func<Color> get, Action<Color> set, Color to, float duration, object? target = null) =>
        Register(new ValueTween<Color>(get, set, to, duration, target, LerpColor, AddColor, SubColor));

    /// <summary>Rotations take the shortest way (no incremental loops).</summary>
    public static Tween To(Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float duration, object? target = null) =>
        Register(new ValueTween<Quaternion>(get, set, to, duration, target, SlerpQ, null, null));

    /// <summary>Moves a value along a curve from where it is when the tween begins through <paramref name="waypoints"/>.</summary>
    public static Tween Path(Func<Vector3> get, Action<Vector3> set, IReadOnlyList<Vector3> waypoints, float duration, object? target = null) =>
        Register(new PathTween(get, set, waypoints, duration, target, null));

    /// <summary>Waits <paramref name="seconds"/>, then runs <paramref name="action"/> (a tween, so Kill stops it).</summary>
    public static Tween DelayedCall(float seconds, Action action, object? target = null)
    {
        var t = new CallbackTween(action);
        // A negative or non-finite wait becomes 0.
        t.SetDelay(seconds);
        t.SetTarget(target);
        return Register(t);
    }

    public static Sequence Sequence()
    {
        var s = new Sequence();
        // Added directly because Register returns a plain Tween, while callers need the Sequence
        // to fill it before its first tick.
        Runner.Add(s);
        return s;
    }

    /// <summary>Kills every tween on <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    /// <summary>
    /// Matches by Equals, and paused or still delayed tweens count too.
    /// </summary>
    public static bool IsTweening(object target) => Runner.IsTweening(target);

    internal static Tween Register(Tween tween)
    {
        // Ignored if the tween already has a runner or a parent sequence, so it cannot be advanced
        // twice per tick.
        Runner.Add(tween);
        return tween;
    }
}
