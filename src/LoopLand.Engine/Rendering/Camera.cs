using System.Numerics;

namespace LoopLand.Engine.Rendering;

using LoopLand.Engine.Content;
using LoopLand.Engine.Input;
using LoopLand.Engine.Physics;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;

/// <summary>
/// Looks along its object's forward (+Z local) with +Y up and +X to the right of the picture.
/// Screen points are pixels of <see cref="Platform.Screen"/> with the origin at the top-left and
/// y down, the same as <see cref="Input.PointerPosition"/>.
/// </summary>
[TemplateComponent]
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units when orthographic.</summary>
    public float OrthoSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The first enabled camera tagged "MainCamera" in the current world, else the first enabled one.</summary>
    public static Camera? Main
    {
        get
        {
            var cams = World.Current.CameraList;
            foreach (var c in cams)
            {
                if (c.GameObject.Tag == "MainCamera")
                {
                    return c;
                }
            }
            return cams.Count > 0 ? cams[0] : null;
        }
    }

    public float Aspect
    {
        get
        {
            var s = Platform.Screen;
            return s.Width > 0 && s.Height > 0 ? (float)s.Width / s.Height : 1f;
        }
    }

    public override void OnEnable()
    {
        if (!GameObject.World.CameraList.Contains(this))
        {
            GameObject.World.CameraList.Add(this);
        }
    }

    public override void OnDisable() => GameObject.World.CameraList.Remove(this);

    /// <summary>The ray from the near plane through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screenPx)
    {
        var (nx, ny) = ToNdc(screenPx);
        var rot = GameObject.Rotation;
        var pos = GameObject.Position;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        if (Orthographic)
        {
            var origin = pos + right * (nx * OrthoSize * Aspect) + up * (ny * OrthoSize) + forward * Near;
            return new Ray(origin, forward);
        }
        var tan = TanHalfFov;
        var dir = Vector3.Normalize(forward + right * (nx * tan * Aspect) + up * (ny * tan));
        var near = Near / Vector3.Dot(dir, forward);
        return new Ray(pos + dir * near, dir);
    }

    /// <summary>Screen pixel of a world point (behind the camera the result is meaningless; see the depth variant).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = WorldToScreenPointWithDepth(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Screen pixel in X and Y, distance in front of the camera in Z (negative: behind).</summary>
    public Vector3 WorldToScreenPointWithDepth(Vector3 world)
    {
        var local = Vector3.Transform(world - GameObject.Position, Quaternion.Inverse(GameObject.Rotation));
        float nx, ny;
        if (Orthographic)
        {
            nx = local.X / (OrthoSize * Aspect);
            ny = local.Y / OrthoSize;
        }
        else
        {
            var z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            nx = local.X / (z * TanHalfFov * Aspect);
            ny = local.Y / (z * TanHalfFov);
        }
        var s = Platform.Screen;
        return new Vector3((nx + 1f) * 0.5f * s.Width, (1f - ny) * 0.5f * s.Height, local.Z);
    }

    /// <summary>World to camera space: x right, y up, z forward (distance in front).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(GameObject.Rotation) * Matrix4x4.CreateTranslation(GameObject.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space (row vectors, as System.Numerics; transpose for GL):
    /// x and y in [-1, 1] with y up, depth from -1 at <see cref="Near"/> to 1 at <see cref="Far"/>
    /// as OpenGL expects, w = distance in front. Picking and drawing agree through it.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var near = Math.Max(1e-4f, Near);
        var far = Math.Max(near + 1e-3f, Far);
        aspect = float.IsFinite(aspect) && aspect > 0 ? aspect : 1f;
        if (Orthographic)
        {
            return new Matrix4x4(
                1f / (OrthoSize * aspect), 0, 0, 0,
                0, 1f / OrthoSize, 0, 0,
                0, 0, 2f / (far - near), 0,
                0, 0, -(far + near) / (far - near), 1);
        }
        var f = 1f / TanHalfFov;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    private float TanHalfFov => MathF.Tan(Math.Clamp(FieldOfView, 1e-3f, 179f) * 0.5f * VectorMath.Deg2Rad);

    private (float X, float Y) ToNdc(Vector2 px)
    {
        var s = Platform.Screen;
        var w = Math.Max(1, s.Width);
        var h = Math.Max(1, s.Height);
        return (px.X / w * 2f - 1f, 1f - px.Y / h * 2f);
    }
}
