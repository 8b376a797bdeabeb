using System.Numerics;

namespace LoopLand.Window.Tests;

using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Raylib.Rendering;

/// <summary>The sums behind baked lighting and view culling, without a window.</summary>
public class SceneLightAndViewTests
{
    private static readonly SceneLight Sun = new(Vector3.Normalize(new Vector3(0, -1, 0)), new Vector3(0.75f, 0.72f, 0.68f), new Vector3(0.5f, 0.53f, 0.6f));

    // A face turned to the sun comes out at about its own colour, one turned away keeps only the
    // sky's share, and a face seen from behind is lit as its front (shapes are drawn two-sided).
    [Theory]
    [InlineData(0, 1, 0, 0, 10, 0, 0.95, 0.02)]     // top face, seen from above: ambient + full sun
    [InlineData(0, -1, 0, 0, 10, 0, 0.95, 0.02)]    // same face with its normal the other way
    [InlineData(0, -1, 0, 0, -10, 0, 0.35, 0.02)]   // underside seen from below: ambient only, darker
    [InlineData(1, 0, 0, 10, 0, 0, 0.515, 0.01)]    // a wall: half the sky, a fifth of the sun (the wrap)
    public void A_face_gets_the_sun_and_sky_its_normal_and_the_eye_give_it(float nx, float ny, float nz, float ex, float ey, float ez, double red, double tolerance)
    {
        var (factor, _) = Sun.At(Vector3.Zero, new Vector3(nx, ny, nz), new Vector3(ex, ey, ez));
        Assert.InRange(factor.X, red - tolerance, red + tolerance);
    }

    [Fact]
    public void The_rim_grows_towards_grazing_views_and_is_small()
    {
        var faceOn = Sun.At(Vector3.Zero, Vector3.UnitY, new Vector3(0, 10, 0)).Rim;
        var grazing = Sun.At(Vector3.Zero, Vector3.UnitY, new Vector3(10, 0.5f, 0)).Rim;
        Assert.Equal(0f, faceOn, 4);
        Assert.InRange(grazing, 0.12f, 0.18f);
    }

    [Fact]
    public void A_zero_or_broken_normal_does_not_light_with_not_a_number()
    {
        var (factor, rim) = Sun.At(Vector3.Zero, Vector3.Zero, new Vector3(0, 10, 0));
        Assert.True(float.IsFinite(factor.X) && float.IsFinite(rim));
        (factor, rim) = Sun.At(Vector3.One, new Vector3(float.NaN, 0, 0), Vector3.One);
        Assert.True(float.IsFinite(factor.X) && float.IsFinite(rim));
    }

    // A camera at the origin looking along +z with a 60 degree view.
    [Theory]
    [InlineData(-1, -1, 9, 1, 1, 11, true)]       // straight ahead
    [InlineData(-1, -1, -11, 1, 1, -9, false)]    // behind
    [InlineData(40, -1, 9, 42, 1, 11, false)]     // far to the right
    [InlineData(5, -1, 9, 40, 1, 11, true)]       // reaches into the view from the right
    [InlineData(-1, -1, 2000, 1, 1, 2002, false)] // past the far plane
    [InlineData(-1, 30, 9, 1, 32, 11, false)]     // above
    public void Boxes_out_of_view_are_told_apart_from_those_in_it(float x0, float y0, float z0, float x1, float y1, float z1, bool visible)
    {
        var cameraObject = new SceneObject("Camera");
        try
        {
            var camera = cameraObject.AddComponent<Camera>();
            camera.FieldOfView = 60;
            var frustum = new ViewFrustum(camera.ViewMatrix * camera.ProjectionMatrix(1f));
            Assert.Equal(visible, frustum.MayContain(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)));
        }
        finally
        {
            cameraObject.Destroy();
        }
    }
}
