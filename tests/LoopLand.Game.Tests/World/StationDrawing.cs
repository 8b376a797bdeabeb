using System.Numerics;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Physics;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Game.World;

/// <summary>What the shown park draws of its station, as world-space triangles, and where a ray meets them.</summary>
internal static class StationDrawing
{
    /// <summary>A drawn part of the station.</summary>
    public sealed record Part(string Name, Vector3[] Triangles);

    public static List<Part> Parts()
    {
        var park = SceneCtrl.Instance.sceneList.Single(s => s.scene.ActiveSelf).scene;
        var counters = StationCtrl.Instance.GameObject;
        return new List<Part>
        {
            Drawn("canopy", park.Find("Station/Canopy")!),
            Drawn("platform, posts and booth", park.Find("Station/Building")!),
            Drawn("counter boards", counters.Find("Boards")!),
        };
    }

    private static Part Drawn(string name, SceneObject obj)
    {
        var renderer = obj.GetComponent<MeshRenderer>() ?? throw new Xunit.Sdk.XunitException("no renderer on " + name);
        var mesh = renderer.Mesh ?? throw new Xunit.Sdk.XunitException("no mesh on " + name);
        var world = obj.LocalToWorld;
        return new Part(name, mesh.Indices.Select(i => Vector3.Transform(mesh.Vertices[i], world)).ToArray());
    }

    /// <summary>How far along the ray it first meets the triangles and that triangle's normal; null when it
    /// misses them. The ground at height 0 hides what stands below it.</summary>
    public static (float Distance, Vector3 Normal)? Hit(Ray ray, Vector3[] triangles)
    {
        (float, Vector3)? nearest = null;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = triangles[i];
            var e1 = triangles[i + 1] - a;
            var e2 = triangles[i + 2] - a;
            var p = Vector3.Cross(ray.Direction, e2);
            var det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f)
            {
                continue;
            }
            var s = ray.Origin - a;
            var u = Vector3.Dot(s, p) / det;
            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(ray.Direction, q) / det;
            var t = Vector3.Dot(e2, q) / det;
            if (u >= 0 && v >= 0 && u + v <= 1 && t > 0 && ray.GetPoint(t).Y >= 0f && (nearest == null || t < nearest.Value.Item1))
            {
                nearest = (t, Vector3.Normalize(Vector3.Cross(e1, e2)));
            }
        }
        return nearest;
    }

    /// <summary>The part the ray meets first, and where; null when it meets none.</summary>
    public static (Part Part, Vector3 Normal)? First(Ray ray, List<Part> parts)
    {
        (Part, float, Vector3)? first = null;
        foreach (var part in parts)
        {
            if (Hit(ray, part.Triangles) is { } hit && (first == null || hit.Distance < first.Value.Item2))
            {
                first = (part, hit.Distance, hit.Normal);
            }
        }
        return first is { } f ? (f.Item1, f.Item3) : null;
    }
}
