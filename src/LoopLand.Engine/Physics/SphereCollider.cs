/*
 * Tests rays against a world-space sphere by solving a quadratic, with WorldCenter and WorldRadius
 * also feeding the trigger bounds and overlap tests. Uneven scale never makes an ellipsoid, as the
 * largest absolute scale sets the radius.
 */
using System.Numerics;

namespace LoopLand.Engine.Physics;

using LoopLand.Engine.Content;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>; its object's largest scale scales it.</summary>
[TemplateComponent]
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(GameObject.LossyScale);
            return MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    internal override void WorldBounds(out Vector3 center, out float radius)
    {
        center = WorldCenter;
        radius = WorldRadius;
    }

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero)
        {
            return false;
        }
        var c = WorldCenter;
        var r = WorldRadius;
        var oc = ray.Origin - c;
        var b = Vector3.Dot(oc, ray.Direction);
        var k = Vector3.Dot(oc, oc) - r * r;
        if (k <= 0f)
        {
            return false; // starts inside
        }
        var disc = b * b - k;
        // With the origin known to be outside, a positive b means the ray is moving away from the
        // centre.
        if (disc < 0f || b > 0f)
        {
            return false; // misses, or the sphere is behind
        }
        // The smaller root is the entry: from 5 units away, aimed at the centre of a radius 1
        // ball, b = -5, k = 24, disc = 1 and t = 4.
        var t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance)
        {
            return false;
        }
        var p = ray.GetPoint(t);
        var n = p - c;
        // At zero radius the hit point can equal the centre, so the normal falls back to facing
        // the ray.
        hit = new RaycastHit(this, p, n.LengthSquared() > 0 ? Vector3.Normalize(n) : -ray.Direction, t);
        return true;
    }
}
