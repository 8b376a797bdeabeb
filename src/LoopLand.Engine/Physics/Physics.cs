/*
 * Finds ray hits by scanning a world's colliders linearly, and decides whether two collider shapes
 * overlap. The ray queries filter by layer and active state, then leave the geometry to each
 * collider's own Raycast. StepTriggers hands the collider list to the world's tracker, which
 * remembers earlier pairs and calls back into Overlaps for the exact test. Overlaps itself ignores
 * layers and enabled state, so its callers must filter first.
 */
using System.Numerics;

namespace LoopLand.Engine.Physics;

using LoopLand.Engine.Scene;

/// <summary>Ray casts against the current world's colliders, and trigger-enter detection
/// (run by the loop after each fixed step).</summary>
public static class Physics
{
    /// <summary>
    /// -1 has all 32 bits set, so the mask test passes for every layer.
    /// </summary>
    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast" (2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(World.Current, ray, out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(World.Current, ray, out _, maxDistance, layerMask);

    /// <summary>The nearest hit on a collider whose layer is in <paramref name="layerMask"/>.</summary>
    public static bool Raycast(World world, Ray ray, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        // NaN fails every comparison, so it needs its own test or it would slip past the range
        // checks in the colliders.
        if (float.IsNaN(maxDistance) || maxDistance < 0)
        {
            return false;
        }
        var found = false;
        var best = maxDistance;
        var colliders = world.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c, layerMask) || !c.IsActiveAndEnabled)
            {
                continue;
            }
            // Passing best as the range lets each hit shorten the search for the rest. With hits
            // at 5, 3 and 3, the second wins: a tie keeps the earlier collider in the list. The
            // found flag lets a first hit at exactly maxDistance count.
            if (c.Raycast(ray, best, out var h) && (!found || h.Distance < best))
            {
                hit = h;
                best = h.Distance;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static List<RaycastHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = new List<RaycastHit>();
        foreach (var c in World.Current.Colliders)
        {
            // Each collider gets the full range, since a near hit must not hide farther ones, and
            // adds at most its one entry point.
            if (InMask(c, layerMask) && c.IsActiveAndEnabled && c.Raycast(ray, maxDistance, out var h))
            {
                hits.Add(h);
            }
        }
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    public static void StepTriggers() => StepTriggers(World.Current);

    /// <summary>Finds pairs that overlap now but did not at the last step, where at least one
    /// is a trigger, and tells the listeners on both objects.</summary>
    public static void StepTriggers(World world) => world.Triggers.Step(world.ColliderList);

    /// <summary>True when the two colliders' shapes overlap now.</summary>
    public static bool Overlaps(Collider a, Collider b)
    {
        // Touching shapes count as overlapping in all the tests below.
        switch (a, b)
        {
            case (SphereCollider sa, SphereCollider sb):
            {
                var r = sa.WorldRadius + sb.WorldRadius;
                return Vector3.DistanceSquared(sa.WorldCenter, sb.WorldCenter) <= r * r;
            }
            case (SphereCollider s, BoxCollider box):
                return SphereBox(s, box);
            case (BoxCollider box, SphereCollider s):
                return SphereBox(s, box);
            case (BoxCollider ba, BoxCollider bb):
                return BoxBox(ba, bb);
            // A new collider type needs its own cases here; until then its triggers report
            // nothing.
            default:
                return false;
        }
    }

    /// <summary>
    /// Masking with 31 keeps the shift in range. Layer 2 gives bit value 4, which
    /// DefaultRaycastLayers leaves out.
    /// </summary>
    private static bool InMask(Collider c, int mask) => (mask & (1 << (c.GameObject.Layer & 31))) != 0;

    private static bool SphereBox(SphereCollider s, BoxCollider box)
    {
        box.WorldBox(out var center, out var ax, out var ay, out var az, out var half);
        // The offset is measured along each box axis and clamped to the box: 3 along an axis with
        // half extent 1 becomes 1. A centre inside the box is its own closest point, at distance
        // zero.
        var d = s.WorldCenter - center;
        // Closest point of the turned box to the sphere's centre.
        var closest = center
            + ax * Math.Clamp(Vector3.Dot(d, ax), -half.X, half.X)
            + ay * Math.Clamp(Vector3.Dot(d, ay), -half.Y, half.Y)
            + az * Math.Clamp(Vector3.Dot(d, az), -half.Z, half.Z);
        var r = s.WorldRadius;
        return Vector3.DistanceSquared(closest, s.WorldCenter) <= r * r;
    }

    private static bool BoxBox(BoxCollider a, BoxCollider b)
    {
        // Separating axis test over the 15 candidate axes of two turned boxes.
        a.WorldBox(out var ca, out var a0, out var a1, out var a2, out var ha);
        b.WorldBox(out var cb, out var b0, out var b1, out var b2, out var hb);
        // Three face axes from each box plus nine edge cross products; n counts the slots really
        // filled.
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a0; axes[1] = a1; axes[2] = a2;
        axes[3] = b0; axes[4] = b1; axes[5] = b2;
        var n = 6;
        Span<Vector3> aa = stackalloc Vector3[] { a0, a1, a2 };
        Span<Vector3> bb = stackalloc Vector3[] { b0, b1, b2 };
        foreach (var x in aa)
        {
            foreach (var y in bb)
            {
                var c = Vector3.Cross(x, y);
                // Parallel edges give a near-zero cross product that cannot be normalized, and the
                // face axes already cover that case. Two aligned boxes therefore test 12 axes.
                if (c.LengthSquared() > 1e-8f)
                {
                    axes[n++] = Vector3.Normalize(c);
                }
            }
        }
        var t = cb - ca;
        for (var i = 0; i < n; i++)
        {
            var axis = axes[i];
            // Half the box's shadow on the axis: half extents of 1 seen along a face diagonal give
            // 0.707 + 0.707 + 0, about 1.414.
            var ra = ha.X * MathF.Abs(Vector3.Dot(a0, axis)) + ha.Y * MathF.Abs(Vector3.Dot(a1, axis)) + ha.Z * MathF.Abs(Vector3.Dot(a2, axis));
            var rb = hb.X * MathF.Abs(Vector3.Dot(b0, axis)) + hb.Y * MathF.Abs(Vector3.Dot(b1, axis)) + hb.Z * MathF.Abs(Vector3.Dot(b2, axis));
            // One axis with a gap proves the boxes apart, so the rest can be skipped.
            if (MathF.Abs(Vector3.Dot(t, axis)) > ra + rb)
            {
                return false;
            }
        }
        return true;
    }
}
