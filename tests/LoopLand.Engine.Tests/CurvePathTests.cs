/*
 * Checks CurvePath against shapes whose answers can be worked out by hand: circles, a square and
 * straight lines. The tests cover length, position by arc length, the end rules for t outside 0 to
 * 1, the tangent and rotation, and point lists too poor to form a curve. Circle and DenseSquare
 * supply closed outlines without repeating the first point.
 */
using System.Numerics;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Paths;

public sealed class CurvePathTests
{
    private static List<Vector3> Circle(int n, float r)
    {
        var pts = new List<Vector3>();
        for (var i = 0; i < n; i++)
        {
            // The angle stops one step short of a full turn, so the first point is not repeated
            // and closing the path adds the last segment.
            var a = 2 * MathF.PI * i / n;
            pts.Add(new Vector3(r * MathF.Cos(a), 0, r * MathF.Sin(a)));
        }
        return pts;
    }

    /// <summary>A square of side 10 with points every unit along its edges.</summary>
    private static List<Vector3> DenseSquare()
    {
        // Each edge leaves out its end corner because the next edge starts there, which gives 40
        // distinct points.
        var pts = new List<Vector3>();
        for (var i = 0; i < 10; i++) pts.Add(new Vector3(i, 0, 0));
        for (var i = 0; i < 10; i++) pts.Add(new Vector3(10, 0, i));
        for (var i = 0; i < 10; i++) pts.Add(new Vector3(10 - i, 0, 10));
        for (var i = 0; i < 10; i++) pts.Add(new Vector3(0, 0, 10 - i));
        return pts;
    }

    [Fact]
    public void LengthsOfKnownShapes()
    {
        // The circumference is about 62.83, while straight chords between 32 points add up to
        // about 62.73, just outside the tolerance. The length must therefore follow the curve.
        Assert.Equal(2 * MathF.PI * 10, new CurvePath(Circle(32, 10), closed: true).Length, 0.1f);
        Assert.Equal(40f, new CurvePath(DenseSquare(), closed: true).Length, 0.5f);
        Assert.Equal(7f, new CurvePath(new[] { Vector3.Zero, new Vector3(3, 0, 0), new Vector3(7, 0, 0) }, closed: false).Length, 0.01f);
    }

    [Fact]
    public void PositionIsAFractionOfArcLength()
    {
        // Unevenly spaced points on a line: t must still be proportional to distance.
        var path = new CurvePath(new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(10, 0, 0) }, closed: false);
        // Taking t by point index would give X = 1 here, the middle point; half of the length 10
        // gives 5.
        Assert.Equal(5f, path.PointAt(0.5f).X, 0.05f);
        Assert.Equal(2.5f, path.PointAtDistance(2.5f).X, 0.05f);
    }

    [Fact]
    public void ClosedPathStartsAndEndsAtItsFirstPoint()
    {
        // Point 4 of 16 lies a quarter of the way round, which is why t = 0.25 must land on it.
        var pts = Circle(16, 5);
        var path = new CurvePath(pts, closed: true);
        Assert.Equal(PathEndRule.Loop, path.EndRule);
        Assert.True(Vector3.Distance(pts[0], path.PointAt(0f)) < 1e-3f);
        Assert.True(Vector3.Distance(pts[0], path.PointAt(1f)) < 1e-3f);
        // Through every control point.
        Assert.True(Vector3.Distance(pts[4], path.PointAt(0.25f)) < 0.05f);
    }

    [Theory]
    [InlineData(PathEndRule.Loop, 1.25f, 2.5f)]
    [InlineData(PathEndRule.Loop, -0.25f, 7.5f)]
    [InlineData(PathEndRule.Stop, 1.25f, 10f)]
    [InlineData(PathEndRule.Stop, -0.25f, 0f)]
    public void EndRuleWrapsOrClamps(PathEndRule rule, float t, float expectedX)
    {
        // Loop keeps the fractional part: 1.25 becomes 0.25, so X is 2.5, and -0.25 becomes 0.75,
        // so X is 7.5. Stop clamps to 0 or 1. The path is open, so the rule under test comes from
        // the initializer.
        var path = new CurvePath(new[] { Vector3.Zero, new Vector3(5, 0, 0), new Vector3(10, 0, 0) }, closed: false) { EndRule = rule };
        Assert.Equal(expectedX, path.PointAt(t).X, 0.01f);
    }

    [Fact]
    public void RotationFacesTheTangentWithUpKept()
    {
        var path = new CurvePath(Circle(32, 10), closed: true);
        foreach (var t in new[] { 0f, 0.1f, 0.37f, 0.8f })
        {
            var rot = path.RotationAt(t);
            // Local +Z is the facing direction, so rotating it must reproduce the tangent.
            var forward = Vector3.Transform(Vector3.UnitZ, rot);
            Assert.True(Vector3.Dot(forward, path.TangentAt(t)) > 0.999f);
            Assert.True(Vector3.Transform(Vector3.UnitY, rot).Y > 0.999f);
            // Moving a little along t goes the way the rotation faces.
            var step = path.PointAt(t + 0.001f) - path.PointAt(t);
            Assert.True(Vector3.Dot(Vector3.Normalize(step), forward) > 0.99f);
        }
        // Counter-clockwise seen from above at t=0 (point (10,0,0)): moving towards +Z.
        Assert.True(path.TangentAt(0).Z > 0.99f);
    }

    [Fact]
    public void DegeneratePointListsDoNotThrow()
    {
        var empty = new CurvePath(Array.Empty<Vector3>(), closed: true);
        Assert.Equal(0f, empty.Length);
        Assert.Equal(Vector3.Zero, empty.PointAt(0.5f));
        // The repeated point and the NaN point must drop out, leaving one usable point. It is then
        // the answer for t = 0.7, and with no direction to face the rotation is identity.
        var single = new CurvePath(new[] { new Vector3(1, 2, 3), new Vector3(1, 2, 3), new Vector3(float.NaN, 0, 0) }, closed: false);
        Assert.Equal(new Vector3(1, 2, 3), single.PointAt(0.7f));
        Assert.Equal(Quaternion.Identity, single.RotationAt(0.5f));
        // A NaN t must still give a finite point. The 3 is a number of decimals, not a tolerance.
        Assert.Equal(0f, new CurvePath(Circle(8, 1), true).PointAt(float.NaN).Z, 3);
    }
}
