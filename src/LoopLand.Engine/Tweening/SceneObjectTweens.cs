using System.Numerics;

namespace LoopLand.Engine.Tweening;

using LoopLand.Engine.Scene;

/// <summary>Transform tweens on scene objects. The object is the target, so
/// <c>Tweens.Kill(obj)</c> stops them, and they die quietly when it is destroyed.</summary>
public static class SceneObjectTweens
{
    public static Tween TweenLocalMove(this SceneObject obj, Vector3 to, float duration) =>
        Tweens.To(() => obj.LocalPosition, v => obj.LocalPosition = v, to, duration, obj);

    public static Tween TweenLocalMoveX(this SceneObject obj, float to, float duration) =>
        Tweens.To(() => obj.LocalPosition.X, v => obj.LocalPosition = obj.LocalPosition with { X = v }, to, duration, obj);

    public static Tween TweenLocalMoveY(this SceneObject obj, float to, float duration) =>
        Tweens.To(() => obj.LocalPosition.Y, v => obj.LocalPosition = obj.LocalPosition with { Y = v }, to, duration, obj);

    public static Tween TweenLocalMoveZ(this SceneObject obj, float to, float duration) =>
        Tweens.To(() => obj.LocalPosition.Z, v => obj.LocalPosition = obj.LocalPosition with { Z = v }, to, duration, obj);

    public static Tween TweenMove(this SceneObject obj, Vector3 to, float duration) =>
        Tweens.To(() => obj.Position, v => obj.Position = v, to, duration, obj);

    public static Tween TweenScale(this SceneObject obj, Vector3 to, float duration) =>
        Tweens.To(() => obj.LocalScale, v => obj.LocalScale = v, to, duration, obj);

    public static Tween TweenScale(this SceneObject obj, float to, float duration) =>
        obj.TweenScale(new Vector3(to), duration);

    public static Tween TweenLocalRotate(this SceneObject obj, Quaternion to, float duration) =>
        Tweens.To(() => obj.LocalRotation, v => obj.LocalRotation = v, to, duration, obj);

    public static Tween TweenRotate(this SceneObject obj, Quaternion to, float duration) =>
        Tweens.To(() => obj.Rotation, v => obj.Rotation = v, to, duration, obj);

    /// <summary>Rotates to Euler angles in degrees (the shortest way).</summary>
    public static Tween TweenLocalEuler(this SceneObject obj, Vector3 degrees, float duration) =>
        obj.TweenLocalRotate(VectorMath.Euler(degrees), duration);

    /// <summary>Moves along a curve from the current world position through <paramref name="waypoints"/>;
    /// with <paramref name="orient"/> the object faces the way it travels.</summary>
    public static Tween TweenPath(this SceneObject obj, IReadOnlyList<Vector3> waypoints, float duration, bool orient = false) =>
        Tweens.Register(new PathTween(() => obj.Position, v => obj.Position = v, waypoints, duration, obj, orient ? q => obj.Rotation = q : null));

    /// <summary>The same in the parent's space.</summary>
    public static Tween TweenLocalPath(this SceneObject obj, IReadOnlyList<Vector3> waypoints, float duration, bool orient = false) =>
        Tweens.Register(new PathTween(() => obj.LocalPosition, v => obj.LocalPosition = v, waypoints, duration, obj, orient ? q => obj.LocalRotation = q : null));
}
