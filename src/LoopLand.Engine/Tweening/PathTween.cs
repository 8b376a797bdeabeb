using System.Numerics;

namespace LoopLand.Engine.Tweening;

using LoopLand.Engine.Paths;

/// <summary>Moves a position along a smooth curve that starts where the value is when the
/// tween begins and passes through the waypoints; t is a fraction of the curve's length.</summary>
public sealed class PathTween : Tween
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Vector3[] _waypoints;
    private readonly Action<Quaternion>? _orient;

    internal PathTween(Func<Vector3> get, Action<Vector3> set, IReadOnlyList<Vector3> waypoints, float duration, object? target, Action<Quaternion>? orient)
        : base(duration, target)
    {
        _get = get;
        _set = set;
        _waypoints = waypoints?.ToArray() ?? Array.Empty<Vector3>();
        _orient = orient;
    }

    /// <summary>The curve followed (known once the tween has begun).</summary>
    public CurvePath? Path { get; private set; }

    protected override void Begin()
    {
        var points = new List<Vector3>(_waypoints.Length + 1) { _get() };
        points.AddRange(_waypoints);
        Path = new CurvePath(points, closed: false);
    }

    protected override void Apply(float t, int loop)
    {
        if (Path == null)
        {
            return;
        }
        var e = Easing.Evaluate(EaseType, t);
        _set(Path.PointAt(e));
        _orient?.Invoke(Path.RotationAt(e));
    }
}
