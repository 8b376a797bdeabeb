using System.Numerics;

namespace LoopLand.Engine.Paths;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;

/// <summary>
/// A smooth curve through control points (centripetal Catmull-Rom), measured by an arc-length table
/// so that t in [0, 1] is a fraction of the length: equal steps of t are equal distances.
/// Closed paths join the last point back to the first. Built once; queries do not allocate.
/// </summary>
public sealed class CurvePath
{
    private const int SamplesPerSegment = 24;

    private readonly Vector3[] _points;
    private readonly int _segments;
    private readonly float[] _lengths;   // cumulative length at each sample
    private readonly float[] _params;    // curve parameter (segment + local u) at each sample

    public CurvePath(IReadOnlyList<Vector3> controlPoints, bool closed)
    {
        var clean = new List<Vector3>(controlPoints?.Count ?? 0);
        if (controlPoints != null)
        {
            foreach (var p in controlPoints)
            {
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                {
                    continue;
                }
                // Repeated points make a zero-length segment with no direction; drop them.
                if (clean.Count > 0 && Vector3.DistanceSquared(clean[^1], p) < 1e-12f)
                {
                    continue;
                }
                clean.Add(p);
            }
        }
        if (closed && clean.Count > 1 && Vector3.DistanceSquared(clean[0], clean[^1]) < 1e-12f)
        {
            clean.RemoveAt(clean.Count - 1); // the loop closes itself
        }
        if (clean.Count < 2)
        {
            Log.Warning($"CurvePath: {controlPoints?.Count ?? 0} points given, {clean.Count} usable");
        }
        _points = clean.ToArray();
        Closed = closed && _points.Length > 2;
        EndRule = Closed ? PathEndRule.Loop : PathEndRule.Stop;
        _segments = _points.Length < 2 ? 0 : (Closed ? _points.Length : _points.Length - 1);
        var n = _segments * SamplesPerSegment + 1;
        _lengths = new float[n];
        _params = new float[n];
        BuildTable();
    }

    public bool Closed { get; }

    public PathEndRule EndRule { get; set; }

    public float Length { get; private set; }

    public IReadOnlyList<Vector3> ControlPoints => _points;

    /// <summary>The point at fraction <paramref name="t"/> of the length.</summary>
    public Vector3 PointAt(float t)
    {
        if (_segments == 0)
        {
            return _points.Length > 0 ? _points[0] : Vector3.Zero;
        }
        return Evaluate(ParamAt(t));
    }

    /// <summary>The point <paramref name="distance"/> along the path (same end rule).</summary>
    public Vector3 PointAtDistance(float distance) => PointAt(Length > 0 ? distance / Length : 0f);

    /// <summary>Unit direction of travel at <paramref name="t"/> (+Z when the path has no direction).</summary>
    public Vector3 TangentAt(float t)
    {
        if (_segments == 0)
        {
            return Vector3.UnitZ;
        }
        var d = Derivative(ParamAt(t));
        if (d.LengthSquared() < 1e-12f)
        {
            // A cusp: look a little ahead along the length.
            var a = PointAt(t);
            var b = PointAt(Wrap(t) + 1e-3f);
            d = b - a;
            if (d.LengthSquared() < 1e-12f)
            {
                return Vector3.UnitZ;
            }
        }
        return Vector3.Normalize(d);
    }

    /// <summary>Rotation facing along the path at <paramref name="t"/>, up as close to +Y as it can be.</summary>
    public Quaternion RotationAt(float t) => VectorMath.LookRotation(TangentAt(t), Vector3.UnitY);

    /// <summary>Applies the end rule to a position: wraps into [0, 1) or clamps into [0, 1].</summary>
    public float Wrap(float t)
    {
        if (!float.IsFinite(t))
        {
            return 0f;
        }
        if (EndRule == PathEndRule.Loop)
        {
            t -= MathF.Floor(t);
            return t >= 1f ? 0f : t;
        }
        return Math.Clamp(t, 0f, 1f);
    }

    private void BuildTable()
    {
        if (_segments == 0)
        {
            return;
        }
        var total = 0f;
        var prev = _points[0];
        _lengths[0] = 0f;
        _params[0] = 0f;
        var i = 1;
        for (var s = 0; s < _segments; s++)
        {
            for (var k = 1; k <= SamplesPerSegment; k++)
            {
                var u = s + (float)k / SamplesPerSegment;
                var p = Evaluate(u);
                total += Vector3.Distance(prev, p);
                prev = p;
                _lengths[i] = total;
                _params[i] = u;
                i++;
            }
        }
        Length = total;
    }

    private float ParamAt(float t)
    {
        var d = Wrap(t) * Length;
        // First sample whose cumulative length reaches d.
        int lo = 0, hi = _lengths.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] < d)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        if (lo == 0)
        {
            return 0f;
        }
        var l0 = _lengths[lo - 1];
        var l1 = _lengths[lo];
        var f = l1 > l0 ? (d - l0) / (l1 - l0) : 0f;
        return _params[lo - 1] + (_params[lo] - _params[lo - 1]) * f;
    }

    private void Controls(float u, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3, out float local)
    {
        var s = Math.Clamp((int)u, 0, _segments - 1);
        local = Math.Clamp(u - s, 0f, 1f);
        var n = _points.Length;
        p1 = _points[s];
        p2 = _points[Closed ? (s + 1) % n : s + 1];
        if (Closed)
        {
            p0 = _points[(s - 1 + n) % n];
            p3 = _points[(s + 2) % n];
        }
        else
        {
            // Mirror the neighbours at the open ends so the curve leaves and arrives straight.
            p0 = s > 0 ? _points[s - 1] : 2f * p1 - p2;
            p3 = s + 2 < n ? _points[s + 2] : 2f * p2 - p1;
        }
    }

    private Vector3 Evaluate(float u)
    {
        Controls(u, out var p0, out var p1, out var p2, out var p3, out var local);
        // Centripetal knots: no overshoot or loops where neighbouring points are unevenly spaced.
        var t1 = Knot(p0, p1);
        var t2 = t1 + Knot(p1, p2);
        var t3 = t2 + Knot(p2, p3);
        var t = t1 + (t2 - t1) * local;
        var a1 = Mix(p0, p1, 0f, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        var b1 = Mix(a1, a2, 0f, t2, t);
        var b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    private Vector3 Derivative(float u)
    {
        // Central difference inside the segment (the curve is smooth within it).
        const float h = 1e-3f;
        var s = Math.Clamp((int)u, 0, _segments - 1);
        var lo = Math.Max(s, u - h);
        var hi = Math.Min(s + 1, u + h);
        return hi > lo ? (Evaluate(hi) - Evaluate(lo)) / (hi - lo) : Vector3.Zero;
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t)
    {
        var span = tb - ta;
        return span > 1e-9f ? a + (b - a) * ((t - ta) / span) : a;
    }
}
