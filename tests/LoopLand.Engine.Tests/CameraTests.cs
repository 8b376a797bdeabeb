/*
 * Checks that picking rays, screen projection, drawing matrices and the choice of main camera
 * agree with one another. xUnit makes a new instance of the class for each test case, so a
 * headless 800 by 600 host exists before a camera is built and is disposed afterwards. The tests
 * place a camera with MakeCamera, then compare two independent ways to the same point or pixel.
 */
using System.Numerics;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Headless;
using LoopLand.Engine.Physics;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// The pixel numbers below depend on this size: (400, 300) is the centre, and the matrix test
    /// scales by half the width and half the height.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 800, ScreenHeight = 600 });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The tag matters as well as the pose: Camera.Main picks this camera over an untagged one
    /// while it is enabled.
    /// </summary>
    private static Camera MakeCamera(Vector3 pos, Quaternion rot, bool ortho = false)
    {
        var obj = new SceneObject("Main Camera") { Tag = "MainCamera", LocalPosition = pos, LocalRotation = rot };
        var cam = obj.AddComponent<Camera>();
        cam.Orthographic = ortho;
        return cam;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenPointsAndWorldPointsRoundTrip(bool ortho)
    {
        var cam = MakeCamera(new Vector3(3, 10, -20), VectorMath.Euler(25, 10, 0), ortho);
        foreach (var px in new[] { new Vector2(400, 300), new Vector2(10, 590), new Vector2(700, 50) })
        {
            // Any depth along the ray must project to the same pixel, so 15 units is just a sample
            // distance; the tolerance is a twentieth of a pixel.
            var ray = cam.ScreenPointToRay(px);
            var back = cam.WorldToScreenPoint(ray.GetPoint(15f));
            Assert.True(Vector2.Distance(px, back) < 0.05f, $"{px} came back as {back}");
        }
    }

    [Fact]
    public void ScreenAxesMatchTheCamerasRightAndUp()
    {
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(Vector3.UnitZ, cam.ScreenPointToRay(new Vector2(400, 300)).Direction);
        Assert.True(cam.ScreenPointToRay(new Vector2(800, 300)).Direction.X > 0); // right edge: +X
        Assert.True(cam.ScreenPointToRay(new Vector2(400, 0)).Direction.Y > 0);   // top edge: +Y
        var edge = cam.ScreenPointToRay(new Vector2(400, 0)).Direction;
        // The angle between the top-edge ray and +Z comes from its Y and Z parts: Y/Z is about
        // 0.577, the tangent of 30 degrees.
        Assert.Equal(30f, MathF.Atan2(edge.Y, edge.Z) * VectorMath.Rad2Deg, 2); // half of the 60 degree view
    }

    [Fact]
    public void TapThroughTheCameraPicksTheObjectUnderThePointer()
    {
        // Looking down at 45 degrees from (0, 20, -20), the view centre meets the ground at the
        // origin. The station stands off that point, so a ray that ignored the pixel would miss
        // it.
        var cam = MakeCamera(new Vector3(0, 20, -20), VectorMath.LookRotation(new Vector3(0, -1, 1)));
        var target = new SceneObject("station") { LocalPosition = new Vector3(4, 0, 2) };
        target.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var px = Camera.Main!.WorldToScreenPoint(target.Position);
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(px), out var hit));
        Assert.Same(target, hit.GameObject);
    }

    [Fact]
    public void MainPrefersTheTaggedEnabledCamera()
    {
        var other = new SceneObject("other").AddComponent<Camera>();
        Assert.Same(other, Camera.Main);
        var main = MakeCamera(Vector3.Zero, Quaternion.Identity);
        Assert.Same(main, Camera.Main);
        // The tag stays on the object, so this shows that a disabled camera loses its preference
        // to an enabled one without the tag.
        main.Enabled = false;
        Assert.Same(other, Camera.Main);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DrawingMatricesPutPointsWherePickingExpectsThem(bool ortho)
    {
        var cam = MakeCamera(new Vector3(2, 8, -15), VectorMath.Euler(20, -15, 0), ortho);
        cam.Near = 0.5f;
        cam.Far = 200f;
        // System.Numerics multiplies row vectors from the left, so the view matrix has to come
        // first.
        var viewProjection = cam.ViewMatrix * cam.ProjectionMatrix(cam.Aspect);
        foreach (var world in new[] { new Vector3(0, 0, 0), new Vector3(5, 2, 10), new Vector3(-3, 1, 4) })
        {
            var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
            var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
            // Maps -1..1 to pixels and flips Y, since screen Y grows downwards: (0, 0) becomes
            // (400, 300), and Y = 1 becomes row 0.
            var fromMatrix = new Vector2((ndc.X + 1) * 400, (1 - ndc.Y) * 300);
            Assert.True(Vector2.Distance(cam.WorldToScreenPoint(world), fromMatrix) < 0.05f);
        }
        // Depth runs from -1 at the near plane to 1 at the far plane.
        var eye = cam.GameObject.Position;
        var fwd = cam.GameObject.Forward;
        // The distances 0.5 and 200 repeat Near and Far set above and must change with them.
        var nearClip = Vector4.Transform(new Vector4(eye + fwd * 0.5f, 1), viewProjection);
        var farClip = Vector4.Transform(new Vector4(eye + fwd * 200f, 1), viewProjection);
        Assert.Equal(-1f, nearClip.Z / nearClip.W, 3);
        Assert.Equal(1f, farClip.Z / farClip.W, 3);
    }
}
