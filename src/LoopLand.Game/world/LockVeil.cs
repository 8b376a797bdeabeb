using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;

/// <summary>
/// The haze over a park that is not open yet: a sheet hung above the park's props, thickest over
/// the station and the queue and thinning to nothing at its rim, so the park shows through as a
/// soft, pale blur under its price badge rather than behind a hard-edged slab. Its object is the
/// park's "Mask", shown while the park is locked.
/// </summary>
[TemplateComponent]
public class LockVeil : Component
{
    /// <summary>The sheet's centre and size on the ground, in the park's frame, and its height.</summary>
    public Vector3 center = new(0f, 14f, 15f);
    public Vector2 size = new(250f, 230f);

    /// <summary>The haze's colour, how much of the park's horizon colour it takes on (so a night
    /// park gets a dusky haze and a day park a bright one), and its opacity in the middle.</summary>
    public Color color = new(0.93f, 0.95f, 1f);
    public float skyTint = 0.4f;
    public float opacity = 0.74f;

    /// <summary>The share of the half-size, from the middle, that keeps the full opacity; beyond it the haze thins out.</summary>
    public float core = 0.5f;

    /// <summary>Grid cells along each side.</summary>
    public const int Cells = 24;

    public override void Awake()
    {
        // The object stands at the sheet's near rim: see-through things are drawn far to near by
        // their object's place, so the haze comes after the water below it.
        var rim = new Vector3(center.X, center.Y, center.Z - size.Y / 2f);
        GameObject.LocalPosition = rim;
        var renderer = GetComponent<MeshRenderer>() ?? AddComponent<MeshRenderer>();
        var tint = color;
        if (GameObject.GetComponentInParent<SceneSky>() is { } sky)
        {
            var t = Math.Clamp(skyTint, 0f, 1f);
            var h = sky.skyHorizon;
            tint = new Color(color.R + (h.R - color.R) * t, color.G + (h.G - color.G) * t, color.B + (h.B - color.B) * t);
        }
        renderer.Mesh = Build(center - rim, size, tint, opacity, core);
    }

    /// <summary>The opacity at a point given as a share of the half-size from the middle (0 middle, 1 rim, elliptical).</summary>
    public static float OpacityAt(float radius, float opacity, float core)
    {
        if (radius <= core)
        {
            return opacity;
        }
        if (radius >= 1f)
        {
            return 0f;
        }
        var t = (radius - core) / (1f - core);
        // Smooth at both ends, so the haze has no visible edge.
        return opacity * (1f - t * t * (3f - 2f * t));
    }

    /// <summary>A flat grid of <see cref="Cells"/> x <see cref="Cells"/> squares, coloured per corner
    /// with the haze's opacity. Every triangle has corners of its own, as in the game's other meshes.</summary>
    public static Mesh Build(Vector3 center, Vector2 size, Color color, float opacity, float core)
    {
        var vertices = new Vector3[Cells * Cells * 6];
        var colors = new Color[vertices.Length];
        var normals = new Vector3[vertices.Length];
        var indices = new int[vertices.Length];
        var i = 0;
        void Corner(int ix, int iz)
        {
            var u = ix / (float)Cells * 2f - 1f;
            var v = iz / (float)Cells * 2f - 1f;
            vertices[i] = center + new Vector3(u * size.X / 2f, 0f, v * size.Y / 2f);
            normals[i] = Vector3.UnitY;
            colors[i] = new Color(color.R, color.G, color.B, OpacityAt(MathF.Sqrt(u * u + v * v), opacity, core));
            indices[i] = i;
            i++;
        }
        for (var iz = 0; iz < Cells; iz++)
        {
            for (var ix = 0; ix < Cells; ix++)
            {
                Corner(ix, iz);
                Corner(ix, iz + 1);
                Corner(ix + 1, iz);
                Corner(ix + 1, iz);
                Corner(ix, iz + 1);
                Corner(ix + 1, iz + 1);
            }
        }
        return new Mesh("LockVeil") { Vertices = vertices, Normals = normals, Colors = colors, Indices = indices };
    }
}
