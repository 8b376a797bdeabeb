/*
 * Checks the framing from two sides: by projecting the live park through the game's camera, and by
 * calling ParkFraming.Fit on made-up points. In the live check FreeRows turns HUD rectangles into
 * a top and a bottom screen row, MustSee lists world points of the shown park, and the test
 * projects them at every stop of the walk over parks and road levels. The rows are measured once
 * before the walk, while the points are gathered again at each stop because they depend on the
 * active park and its active track. Faults are collected and asserted at the end, so one run
 * reports every bad view.
 */
using System.Numerics;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Physics;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Ui;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.World;

/// <summary>The park camera keeps every park whole on screen, between the HUD's top bar and its bottom cards.</summary>
public class ParkFramingTests
{
    /// <summary>
    /// False leaves ui_rework_enabled off and true turns it on. LockedParkTests draws its cases
    /// from here too, so this has to stay public and static.
    /// </summary>
    public static TheoryData<bool> BothSets => new() { false, true };

    /// <summary>
    /// Ten parks at five road levels make 50 views for each HUD set.
    /// </summary>
    private const int Parks = 10;
    private const int Levels = 5;

    private static GameHarness Open(bool rework) =>
        ParkStart.PlayWithEveryParkOpen(Parks, new[] { KeyValuePair.Create("ui_rework_enabled", rework ? "true" : "false") });

    /// <summary>Screen rows (y down) between the lowest edge of the top bar and the highest edge of the bottom cards.</summary>
    private static (float Top, float Bottom) FreeRows(GameHarness game, bool rework)
    {
        var main = BonusHudTests.Win(rework);
        // Maps two opposite corners and sorts them with Min and Abs, so Y is the upper edge
        // whichever way the canvas's own axis runs. Corners landing on rows 300 and 200 give Y 200
        // and height 100.
        Rect Screen(string path)
        {
            var obj = game.Find(main + "/" + path) ?? throw new Xunit.Sdk.XunitException("no " + path);
            var rt = obj.GetComponent<RectTransform>()!;
            var canvas = rt.Canvas!;
            var r = rt.WorldRect;
            var a = canvas.CanvasToScreen(new Vector2(r.X, r.Y));
            var b = canvas.CanvasToScreen(new Vector2(r.X + r.Width, r.Y + r.Height));
            return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
        // Rows count downwards, so the lowest edge of the bar is the largest Y plus height.
        var top = new[] { "MainTop/Currency", "MainTop/btnSetting", "MainTop/Level" }.Max(p => Screen(p).Y + Screen(p).Height);
        // The upgrade cards, and the reworked set's income panel on top of them.
        var cards = new[] { "MainBottom/plane/Ticket", "MainBottom/plane/Speed", "MainBottom/plane/Cars", "MainBottom/incomePlane/imgBG" };
        // Cards that are not shown take no space and are left out. Min throws if none is shown, so
        // the test cannot go on with a made-up limit.
        var bottom = cards.Where(p => game.Shown(main + "/" + p)).Min(p => Screen(p).Y);
        return (top, bottom);
    }

    /// <summary>What the player must see of the shown park: every tap sphere along its track (a car's height
    /// over the rails, as wide as a car), the station's box, the stalls of the side stands and the stands' gifts.</summary>
    private static List<(string What, Vector3 At)> MustSee()
    {
        var park = SceneCtrl.Instance.sceneList.Single(s => s.scene.ActiveSelf).scene;
        var points = new List<(string, Vector3)>();
        // Single demands exactly one active track, the one for the current road level.
        var track = park.Find("Road")!.Children.ToArray().Single(c => c.ActiveSelf);
        var spheres = track.GetComponentsInChildren<SphereCollider>(false).ToList();
        Assert.NotEmpty(spheres);
        foreach (var s in spheres)
        {
            // A sphere centred at (10, 4, 20) yields (11, 4, 20), (9, 4, 20) and the ground point
            // (10, 0, 20).
            var c = s.WorldCenter;
            // The spheres float over the rails at about a car's height; the supports stand below them.
            points.Add(("track", c + Vector3.UnitX));
            points.Add(("track", c - Vector3.UnitX));
            points.Add(("track", new Vector3(c.X, 0, c.Z)));
        }
        var station = park.Find("Station")!.GetComponent<BoxCollider>()!;
        // Half the size times each combination of signs gives the eight corners of the box, laid
        // along the world axes.
        var half = station.Size / 2f;
        foreach (var sx in new[] { -1f, 1f })
        {
            foreach (var sy in new[] { -1f, 1f })
            {
                foreach (var sz in new[] { -1f, 1f })
                {
                    points.Add(("station", station.WorldCenter + new Vector3(sx * half.X, sy * half.Y, sz * half.Z)));
                }
            }
        }
        foreach (var group in new[] { "Icecream", "Fastfood" })
        {
            foreach (var stall in park.Find("Nobatch/" + group)!.Children.ToArray())
            {
                points.Add((stall.Name, stall.Position + new Vector3(0, 5, 0)));
                // The second point lies outwards from the middle line: a stall at x = -8 adds one
                // at x = -9.5.
                points.Add((stall.Name, stall.Position + new Vector3(stall.Position.X > 0 ? 1.5f : -1.5f, 0, 0)));
            }
        }
        foreach (var (type, at) in ParkActors.Stands)
        {
            points.Add(("stand " + type, at + new Vector3(0, 6, 0)));
        }
        return points;
    }

    [Theory]
    [MemberData(nameof(BothSets))]
    public void At_every_road_level_of_every_park_the_track_station_and_stands_fill_the_screen_between_the_hud_bars(bool rework)
    {
        using var game = Open(rework);
        var (freeTop, freeBottom) = FreeRows(game, rework);
        var screen = Platform.Screen;
        var camera = CameraProxy.Instance.m_camera!;
        var faults = new List<string>();
        foreach (var (park, level) in ParkStart.EveryParkAndRoadLevel(game, Parks, Levels))
        {
            // The extents start inside out, so the first point sets all four.
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            foreach (var (what, at) in MustSee())
            {
                var p = camera.WorldToScreenPointWithDepth(at);
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxY = MathF.Max(maxY, p.Y);
                // A depth of zero or less means the point is not in front of the camera, where its
                // screen position says nothing.
                if (p.Z <= 0f || p.X < 0f || p.X > screen.Width || p.Y < freeTop || p.Y > freeBottom)
                {
                    faults.Add($"park {park} level {level}: {what} at {at} is drawn at ({p.X:0}, {p.Y:0}), outside 0..{screen.Width} x {freeTop:0}..{freeBottom:0}");
                    // One outlying point is enough to condemn a view, so each view adds at most
                    // two faults: this one and the one for its span.
                    break;
                }
            }
            // As large as it fits: the park spans nearly the whole width or the whole free height.
            var fill = MathF.Max((maxX - minX) / screen.Width, (maxY - minY) / (freeBottom - freeTop));
            if (fill < 0.85f)
            {
                faults.Add($"park {park} level {level}: the park spans only {fill:P0} of the free area");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_new_road_level_moves_the_camera_back_smoothly_and_a_level_bought_elsewhere_leaves_it()
    {
        using var game = Open(false);
        var camera = CameraProxy.Instance.m_camera!.GameObject;
        var framing = camera.GetComponent<ParkFraming>()!;
        // The starting position is the baseline for both halves of the test, valid only while park
        // 1 at level 1 is framed.
        var near = camera.LocalPosition;
        Assert.Equal((1, 1), (framing.FramedPark, framing.FramedLevel));

        SceneMgr.Instance.GetSceneInfo(2)!.RefreshRoadLv(5, false);
        // As long as the two steps below together, so a wrongly started move would have had time
        // to show.
        game.Step(1.2);
        Assert.Equal(near, camera.LocalPosition);

        SceneMgr.Instance.GetSceneInfo(1)!.RefreshRoadLv(5, false);
        game.Step(0.5);
        var halfway = camera.LocalPosition;
        game.Step(0.7);
        var far = camera.LocalPosition;
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Rotation);
        // Back along the view, and on its way there half a second in.
        Assert.True(Vector3.Dot(far - near, forward) < -5f, $"the camera did not move back: {near} -> {far}");
        // A jump would put the halfway point on the far end, and a move that had not begun would
        // leave it on the near one.
        Assert.True(Vector3.Distance(halfway, near) > 1f && Vector3.Distance(halfway, far) > 1f, "the camera jumped");
    }

    /// <summary>
    /// The flag picks the closing check: true expects the right margin to be touched, false the top
    /// and bottom ones. The last set lies far from the origin, so a fit that assumes points centred
    /// on zero fails.
    /// </summary>
    public static TheoryData<string, Vector3[], bool> FitCases => new()
    {
        // A wide row of points binds the width; a tall column binds the height.
        { "wide", new[] { new Vector3(-50, 0, 0), new Vector3(50, 0, 0), new Vector3(0, 0, 10) }, true },
        { "tall", new[] { new Vector3(0, -40, 0), new Vector3(0, 40, 0), new Vector3(1, 0, 0) }, false },
        { "off centre", new[] { new Vector3(100, 10, 300), new Vector3(140, 30, 320), new Vector3(120, -5, 310) }, true },
    };

    [Theory]
    [MemberData(nameof(FitCases))]
    public void The_fitted_view_holds_every_point_in_the_free_area_and_touches_it_on_its_binding_side(string name, Vector3[] points, bool wide)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30f * MathF.PI / 180f);
        const float fov = 60f, aspect = 0.5f, top = 0.2f, bottom = 0.1f, side = 0.05f;
        var at = ParkFraming.Fit(points, rotation, fov, aspect, top, bottom, side)!.Value;
        var inverse = Quaternion.Inverse(rotation);
        // Dividing by 360 halves the angle while converting it to radians: 60 degrees gives tan
        // 30, about 0.577.
        var tan = MathF.Tan(fov * MathF.PI / 360f);
        float maxX = 0f, minY = 1f, maxY = 0f;
        foreach (var p in points)
        {
            // Undoing the camera's position and rotation puts the point in camera space, with Z as
            // its depth.
            var local = Vector3.Transform(p - at, inverse);
            Assert.True(local.Z > 0f, name + ": a point is behind the camera");
            // Viewport: x 0..1 left to right, y 0..1 top to bottom.
            var vx = 0.5f + local.X / (local.Z * tan * aspect) / 2f;
            var vy = 0.5f - local.Y / (local.Z * tan) / 2f;
            // With these margins the free area runs from 0.05 to 0.95 across and from 0.2 to 0.9
            // down.
            Assert.InRange(vx, side - 1e-3f, 1f - side + 1e-3f);
            Assert.InRange(vy, top - 1e-3f, 1f - bottom + 1e-3f);
            maxX = MathF.Max(maxX, vx);
            minY = MathF.Min(minY, vy);
            maxY = MathF.Max(maxY, vy);
        }
        if (wide)
        {
            Assert.Equal(1f - side, maxX, 3);
        }
        else
        {
            // Both edges must be touched, which also shows the column is centred between the
            // unequal margins.
            Assert.Equal(top, minY, 3);
            Assert.Equal(1f - bottom, maxY, 3);
        }
    }

    [Fact]
    public void No_points_or_a_view_that_holds_nothing_gives_no_position()
    {
        // Each call below spoils one input: no points, a zero field of view, an aspect that is not
        // a number, and margins of 0.6 and 0.5 that together exceed the full height.
        var one = new[] { Vector3.Zero };
        Assert.Null(ParkFraming.Fit(Array.Empty<Vector3>(), Quaternion.Identity, 60f, 0.5f, 0.1f, 0.1f, 0f));
        Assert.Null(ParkFraming.Fit(one, Quaternion.Identity, 0f, 0.5f, 0.1f, 0.1f, 0f));
        Assert.Null(ParkFraming.Fit(one, Quaternion.Identity, 60f, float.NaN, 0.1f, 0.1f, 0f));
        Assert.Null(ParkFraming.Fit(one, Quaternion.Identity, 60f, 0.5f, 0.6f, 0.5f, 0f));
    }
}
