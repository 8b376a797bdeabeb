using System.Numerics;

namespace LoopLand.Raylib.Rendering;

/// <summary>
/// The sun and sky of the scene and the lighting every 3D shape gets from them: a warm sun
/// (Lambert with a soft wrap so shadowed sides are not black), a sky-ground ambient and a little
/// rim light so shapes read against the sky. The lit shader works the same sums out on the GL;
/// shapes that never move have them worked out here once and kept in their vertices.
/// </summary>
public readonly record struct SceneLight(Vector3 Direction, Vector3 Colour, Vector3 Ambient)
{
    /// <summary>What a vertex gets: a factor for its own colour and an amount of the sun's colour
    /// added on top (the rim). <paramref name="normal"/> is in world space, not necessarily of unit length.</summary>
    public (Vector3 Factor, float Rim) At(Vector3 position, Vector3 normal, Vector3 eye)
    {
        var n = Normalize(normal, Vector3.UnitY);
        var toLight = Normalize(-Direction, Vector3.UnitY);
        var toEye = Normalize(eye - position, n);
        // Both faces are lit: meshes are drawn without culling.
        if (Vector3.Dot(n, toEye) < 0)
        {
            n = -n;
        }
        var wrap = MathF.Max((Vector3.Dot(n, toLight) + 0.25f) / 1.25f, 0f);
        var sky = 0.5f + 0.5f * n.Y;
        var ambient = Ambient * (0.7f + 0.3f * sky);
        var rim = MathF.Pow(1f - MathF.Max(Vector3.Dot(n, toEye), 0f), 3f) * 0.18f;
        // Scaled so a face turned to the sun comes out at about its own colour.
        return (ambient + Colour * (wrap * 0.6f), rim);
    }

    private static Vector3 Normalize(Vector3 v, Vector3 fallback)
    {
        var length = v.Length();
        return length > 1e-12f && float.IsFinite(length) ? v / length : fallback;
    }
}
