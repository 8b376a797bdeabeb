/*
 * Answers ray casts against an oriented box and supplies its world-space shape to the overlap
 * tests. Raycast carries the ray into local space, where the box is axis-aligned, and narrows an
 * entry and exit distance axis by axis. WorldBox reads axes and scaled half extents from the
 * object's matrix, and WorldBounds turns those into an enclosing ball. Nothing is cached, so each
 * call sees the object's current transform.
 */
using System.Numerics;

namespace LoopLand.Engine.Physics;

using LoopLand.Engine.Content;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
[TemplateComponent]
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero)
        {
            return false;
        }
        var world = GameObject.LocalToWorld;
        if (!Matrix4x4.Invert(world, out var inv))
        {
            return false; // squashed to nothing
        }
        // The ray's parameter is the same in local space, so t is a world distance.
        var o = Vector3.Transform(ray.Origin, inv);
        // Left unnormalized on purpose: under a scale of 2 a unit direction becomes length 0.5,
        // which keeps t in world units and comparable with maxDistance.
        var d = Vector3.TransformNormal(ray.Direction, inv);
        var half = Vector3.Abs(Size) * 0.5f;
        var min = Center - half;
        var max = Center + half;
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = Component(o, axis);
            var da = Component(d, axis);
            var lo = Component(min, axis);
            var hi = Component(max, axis);
            if (MathF.Abs(da) < 1e-12f)
            {
                // A ray parallel to this pair of faces is either outside them for its whole length
                // or not limited by them, and dividing by da would blow up.
                if (oa < lo || oa > hi)
                {
                    return false;
                }
                continue;
            }
            // For faces at -0.5 and 0.5, a ray from -3 heading +1 gives t1 = 2.5 and t2 = 3.5,
            // entering the low face with normal sign -1. Heading the other way swaps them, and the
            // sign becomes +1.
            var t1 = (lo - oa) / da;
            var t2 = (hi - oa) / da;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = axis;
                enterSign = sign;
            }
            tExit = Math.Min(tExit, t2);
            if (tEnter > tExit)
            {
                return false;
            }
        }
        // A negative entry means the origin is inside the box or already past it; an origin
        // exactly on the entry face gives 0 and still hits.
        if (tEnter < 0f || tEnter > maxDistance || enterAxis < 0)
        {
            return false;
        }
        var localNormal = enterAxis switch
        {
            0 => new Vector3(enterSign, 0, 0),
            1 => new Vector3(0, enterSign, 0),
            _ => new Vector3(0, 0, enterSign),
        };
        // Normals need the inverse transpose to stay perpendicular to the face under uneven scale.
        var normal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(inv));
        normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : localNormal;
        hit = new RaycastHit(this, ray.GetPoint(tEnter), normal, tEnter);
        return true;
    }

    internal override void WorldBounds(out Vector3 center, out float radius)
    {
        WorldBox(out center, out _, out _, out _, out var half);
        // The corners lie within the sum of the half extents whatever the axes (a sheared box too).
        radius = half.X + half.Y + half.Z;
    }

    /// <summary>World centre, unit axes and half extents of the turned box.</summary>
    internal void WorldBox(out Vector3 center, out Vector3 ax, out Vector3 ay, out Vector3 az, out Vector3 half)
    {
        var m = GameObject.LocalToWorld;
        center = Vector3.Transform(Center, m);
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        var size = Vector3.Abs(Size) * 0.5f;
        // Scale goes into the half extents because the axes below are reduced to unit length.
        half = new Vector3(size.X * x.Length(), size.Y * y.Length(), size.Z * z.Length());
        ax = SafeNormalize(x, Vector3.UnitX);
        ay = SafeNormalize(y, Vector3.UnitY);
        az = SafeNormalize(z, Vector3.UnitZ);
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : fallback;

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
