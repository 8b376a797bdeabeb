using System.Globalization;
using System.Numerics;

namespace LoopLand.Window.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Raylib;

/// <summary>
/// Runs the desktop backend in this process on a small park-like scene (a wide ground of boxes
/// under a sun, small shapes on it, a HUD) and checks how it is drawn: still shapes from baked
/// light look as the lit shader draws them, tiles out of view are skipped, and a steady frame
/// allocates nothing.
/// </summary>
public class SceneDrawingTests
{
    private const int GroundBoxes = 40; // per side: 1600 boxes, 19200 triangles

    [TemplateComponent]
    private sealed class Wobble : Component
    {
        private bool _odd;

        // Moves by a ten-thousandth of a unit every frame: invisible, but never still, so the
        // renderer keeps drawing it with the lit shader instead of baking it.
        public override void Update()
        {
            _odd = !_odd;
            GameObject.LocalPosition = new Vector3(_odd ? 1e-4f : 0f, 0, 0);
        }
    }

    [TemplateComponent]
    private sealed class Circle : Component
    {
        private float _angle;

        public Vector3 Centre;

        public override void Update()
        {
            _angle += Time.DeltaTime;
            GameObject.LocalPosition = Centre + new Vector3(MathF.Cos(_angle), 0, MathF.Sin(_angle)) * 2f;
        }
    }

    [Fact]
    public void Still_shapes_drawn_from_baked_light_look_as_the_lit_shader_draws_them()
    {
        Xdo.RequireDisplay();
        var baked = Run("scene-baked.png", moving: false, frameStats: null);
        var lit = Run("scene-lit.png", moving: true, frameStats: null);

        var a = PngImage.Load(baked);
        var b = PngImage.Load(lit);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        long total = 0;
        var off = 0;
        var count = 0;
        for (var y = 0; y < a.Height; y += 2)
        {
            for (var x = 0; x < a.Width; x += 2)
            {
                var (r1, g1, b1, _) = a[x, y];
                var (r2, g2, b2, _) = b[x, y];
                var d = Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2);
                total += d;
                off += d > 24 ? 1 : 0;
                count++;
            }
        }
        // Byte rounding of the baked colours and the corners' shared light give a level or two;
        // a wrong sum (a missing sun, a flipped face, a lost rim) would move whole faces.
        Assert.True(total / (double)count < 2.0, $"mean difference {total / (double)count:0.00} per pixel");
        Assert.True(off < count / 200, $"{off} of {count} pixels differ clearly");
        // And the scene is really there: the ground is not the sky.
        var (sr, sg, sb, _) = a[a.Width / 2, a.Height * 3 / 4];
        var sky = RenderSettings.SkyHorizon.ToBytes();
        Assert.True(Math.Abs(sr - sky.R) + Math.Abs(sg - sky.G) + Math.Abs(sb - sky.B) > 60, "the lower screen shows sky, not ground");
    }

    [Fact]
    public void Tiles_out_of_view_are_not_drawn_and_steady_frames_allocate_nothing()
    {
        Xdo.RequireDisplay();
        var stats = Screenshots.PathFor("scene-frames.txt");
        Run("scene-steady.png", moving: false, frameStats: stats);

        var rows = File.ReadLines(stats)
            .Where(l => !l.StartsWith('#'))
            .Select(l => l.Split(' '))
            .Select(f => (Frame: int.Parse(f[0], CultureInfo.InvariantCulture), Alloc: long.Parse(f[4], CultureInfo.InvariantCulture), Triangles: int.Parse(f[6], CultureInfo.InvariantCulture),
                Calls: int.Parse(f[5], CultureInfo.InvariantCulture), GlDraws: int.Parse(f[10], CultureInfo.InvariantCulture)))
            .ToList();
        var steady = rows.Where(r => r.Frame > 30).ToList();
        Assert.True(steady.Count > 10, $"only {steady.Count} steady frames");
        // The camera sees the near part of the ground: the far tiles are skipped.
        var ground = GroundBoxes * GroundBoxes * 12;
        Assert.All(steady, r => Assert.InRange(r.Triangles, 1, ground * 3 / 4));
        // The GL itself sees every draw the renderer counted (and the sky's), so the benchmark's
        // draw counts come from the GL and not from what the renderer believes it asked for.
        Assert.All(steady, r => Assert.InRange(r.GlDraws, r.Calls + 1, r.Calls + 8));
        // Moving instances, baked tiles, texts with outlines and colour runs: nothing per frame
        // (a rare frame may allocate for its own reasons, such as the engine's once-a-second work).
        var allocating = steady.Where(r => r.Alloc != 0).Select(r => $"frame {r.Frame}: {r.Alloc} B").ToList();
        Assert.True(allocating.Count <= steady.Count / 20, string.Join(", ", allocating));
    }

    private static string Run(string name, bool moving, string? frameStats)
    {
        var shot = Screenshots.PathFor(name);
        File.Delete(shot);
        var host = new DesktopHost(new DesktopRunOptions { QuitAfter = 1.5, ScreenshotPath = shot, FrameStatsPath = frameStats });
        var code = host.Run(() => BuildScene(wobble: moving, circling: frameStats != null), world => world.BroadcastQuit());
        Screenshots.Publish(shot);
        Assert.Equal(0, code);
        return shot;
    }

    private static void BuildScene(bool wobble, bool circling)
    {
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Direction = new Vector3(-0.4f, -1f, 0.3f);
        var camera = new SceneObject("Camera") { LocalPosition = new Vector3(0, 9, -12) };
        camera.LocalRotation = VectorMath.LookRotation(new Vector3(0, -9, 12));
        camera.AddComponent<Camera>().FieldOfView = 50;

        // A wide ground of boxes in many colours and heights, far past the view: one mesh.
        var builder = new MeshBuilder();
        for (var i = 0; i < GroundBoxes; i++)
        {
            for (var j = 0; j < GroundBoxes; j++)
            {
                var colour = Color.FromRgba((byte)(60 + i * 4), (byte)(120 + (i * j) % 100), (byte)(60 + j * 4));
                var height = 0.2f + (i + 2 * j) % 5 * 0.3f;
                builder.AddBox(Matrix4x4.CreateScale(1.9f, height, 1.9f) * Matrix4x4.CreateTranslation(-40 + i * 2, height / 2, -6 + j * 2), colour);
            }
        }
        var holder = new SceneObject("Ground");
        var groundObject = new SceneObject("Mesh", holder);
        var ground = groundObject.AddComponent<MeshRenderer>();
        ground.Mesh = builder.ToMesh("Ground");
        ground.Material = new Material("Ground");
        if (wobble)
        {
            groundObject.AddComponent<Wobble>();
        }

        // Small shapes: drawn as instances; in the picture test they stand still.
        var figure = new MeshBuilder();
        figure.AddBox(Matrix4x4.CreateScale(0.6f, 1.2f, 0.4f) * Matrix4x4.CreateTranslation(0, 0.6f, 0), Color.White);
        var figureMesh = figure.ToMesh("Figure");
        var red = new Material("Red") { Color = Color.FromRgba(220, 40, 40) };
        for (var k = 0; k < 12; k++)
        {
            var obj = new SceneObject("Figure" + k) { LocalPosition = new Vector3(-6 + k, 1.6f, 2 + k % 3) };
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = figureMesh;
            r.Material = red;
            if (circling)
            {
                obj.AddComponent<Circle>().Centre = obj.LocalPosition;
            }
        }

        // A HUD: outlined and coloured texts, a sliced frame, a plain box.
        var hud = new SceneObject("Hud");
        hud.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", hud).AddComponent<RectTransform>();
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = Vector2.Zero;
        panel.AnchoredPosition = new Vector2(40, 1500);
        panel.SizeDelta = new Vector2(600, 160);
        panel.GameObject.AddComponent<Image>().Color = Color.FromRgba(30, 30, 60);
        var text = new SceneObject("Label", panel.GameObject).AddComponent<Text>();
        text.RectTransform.SetAnchorPreset(AnchorPreset.Stretch);
        text.Value = "Coins <color=#ffd000>1.2K</color>";
        text.FontSize = 60;
        text.Outline = true;
        text.Bold = true;
        text.Color = Color.White;
    }
}
