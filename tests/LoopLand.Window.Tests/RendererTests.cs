/*
 * Draws one fixed scene through DesktopHost and compares single pixels of the saved screenshot
 * with the colours the scene was given. BuildScene runs inside the host and, beside each object,
 * records under a name the screen point where it should appear. After the run the test looks those
 * points up, shifts them by the letterbox offset and reads the image there. The shared dictionary
 * is therefore filled only once host.Run has called BuildScene, and a new check needs both a
 * recorded point and an assertion with the same name.
 */
using System.Numerics;

namespace LoopLand.Window.Tests;

using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Raylib;

/// <summary>
/// Runs the desktop backend in this process on one known scene (unlit colours, so pixels are
/// exact) and checks the screenshot where each piece must land.
/// </summary>
public class RendererTests
{
    private static readonly Color Red = Color.FromRgba(230, 20, 20);
    private static readonly Color Magenta = Color.FromRgba(230, 20, 230);
    private static readonly Color Blue = Color.FromRgba(20, 20, 230);
    private static readonly Color Yellow = Color.FromRgba(240, 220, 10);
    private static readonly Color Green = Color.FromRgba(20, 200, 20);

    [Fact]
    public void The_scene_and_the_canvases_are_drawn_where_the_game_put_them()
    {
        Xdo.RequireDisplay();
        var shot = Screenshots.PathFor("renderer.png");
        // Removes the picture of an earlier run, so a run that writes nothing cannot pass on an
        // old file.
        File.Delete(shot);
        var points = new Dictionary<string, Vector2>();
        var host = new DesktopHost(new DesktopRunOptions { QuitAfter = 0.3, ScreenshotPath = shot });

        var code = host.Run(() => BuildScene(points), world => world.BroadcastQuit());
        // Comes before the assertions, so the picture is published even when one of them fails.
        Screenshots.Publish(shot);

        Assert.Equal(0, code);
        var image = PngImage.Load(shot);
        // The recorded points count from the corner of the fitted game area, while image pixels
        // count from the corner of the window, so every lookup adds the box's X and Y.
        var box = Letterbox.Fit(image.Width, image.Height, LoopLand.Engine.Ui.UiReference.Size);
        (byte, byte, byte) At(string name)
        {
            var p = points[name];
            var (r, g, b, _) = image[(int)(box.X + p.X), (int)(box.Y + p.Y)];
            return (r, g, b);
        }

        // UI: a plain image, a higher canvas over a lower one, a hidden group, a mask, a half fill.
        AssertColour(Red, At("red"));
        AssertColour(Magenta, At("overlap"));
        AssertNotColour(Green, At("hidden"));
        AssertColour(Blue, At("masked.inside"));
        AssertNotColour(Blue, At("masked.outside"));
        AssertColour(Yellow, At("fill.start"));
        AssertNotColour(Yellow, At("fill.end"));
        // Text: a font name that does not exist still draws, with the default font.
        var (tl, br) = (points["text.topLeft"], points["text.bottomRight"]);
        var dark = 0;
        var total = 0;
        // Screen rows grow downwards, so the loop runs from the top-left point to the bottom-right
        // one. The two pixels left out on each side keep the edges of the label out of the count.
        for (var y = (int)tl.Y + 2; y < (int)br.Y - 2; y++)
        {
            for (var x = (int)tl.X + 2; x < (int)br.X - 2; x++)
            {
                var (r, g, b, _) = image[box.X + x, box.Y + y];
                // Black text on a white label: a pixel counts as ink when its three channels add
                // up to less than 150.
                dark += r + g + b < 150 ? 1 : 0;
                total++;
            }
        }
        // Ink must cover between 5% and 75% of the label. Less means the text was not drawn, more
        // means a solid block instead of letters.
        Assert.InRange(dark, total / 20, total * 3 / 4);
        // 3D: +X is to the right on screen, the nearer cube hides the farther one.
        AssertColour(Blue, At("cube.right"));
        AssertColour(Red, At("cube.left"));
        AssertColour(Green, At("cube.near"));
    }

    private static void BuildScene(Dictionary<string, Vector2> points)
    {
        // The higher layer is made first: drawing order must come from SortOrder, not creation order.
        var top = new SceneObject("Top");
        top.AddComponent<Canvas>().SortOrder = 5;
        var bottom = new SceneObject("Bottom");
        var canvas = bottom.AddComponent<Canvas>();

        Box(bottom, "red", Red, new Vector2(50, 1000), new Vector2(200, 200));
        Box(top, "magenta", Magenta, new Vector2(150, 1100), new Vector2(200, 200));
        // Red covers x 50 to 250 and y 1000 to 1200, magenta x 150 to 350 and y 1100 to 1300. The
        // point (100, 1050) lies in red alone, and (200, 1150) lies in the square they share,
        // where the higher SortOrder must win.
        points["red"] = canvas.CanvasToScreen(new Vector2(100, 1050));
        points["overlap"] = canvas.CanvasToScreen(new Vector2(200, 1150));

        var hidden = Box(bottom, "hidden", Green, new Vector2(450, 1000), new Vector2(200, 200));
        // The alpha belongs to the group, not to the image, whose own colour stays solid green;
        // the pixel can only lose its green if the renderer applies the group.
        hidden.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
        points["hidden"] = canvas.CanvasToScreen(new Vector2(550, 1100));

        // The mask's own image is almost fully transparent, so the blue found inside it must come
        // from the child.
        var mask = Box(bottom, "mask", new Color(1, 1, 1, 0.001f), new Vector2(50, 700), new Vector2(200, 200));
        mask.GameObject.AddComponent<RectMask>();
        var inner = new SceneObject("inner", mask.GameObject).AddComponent<RectTransform>();
        inner.AnchorMin = inner.AnchorMax = inner.Pivot = Vector2.Zero;
        // The child is 600 wide in a mask 200 wide, so unclipped it would reach from x 50 to 650.
        // The point at x 400 is inside the child but past the mask's edge at 250, so blue there
        // means the clipping failed.
        inner.SizeDelta = new Vector2(600, 200);
        inner.GameObject.AddComponent<Image>().Color = Blue;
        points["masked.inside"] = canvas.CanvasToScreen(new Vector2(150, 800));
        points["masked.outside"] = canvas.CanvasToScreen(new Vector2(400, 800));

        var fill = Box(bottom, "fill", Yellow, new Vector2(50, 500), new Vector2(600, 100)).GameObject.GetComponent<Image>()!;
        fill.Type = ImageType.Filled;
        // Half of a bar from x 50 to 650 ends at 350, so the points at 150 and 550 fall well
        // inside the filled and the empty half.
        fill.FillAmount = 0.5f;
        points["fill.start"] = canvas.CanvasToScreen(new Vector2(150, 550));
        points["fill.end"] = canvas.CanvasToScreen(new Vector2(550, 550));

        var label = Box(bottom, "label", Color.White, new Vector2(400, 650), new Vector2(300, 150));
        var text = new SceneObject("txt", label.GameObject).AddComponent<Text>();
        text.RectTransform.SetAnchorPreset(AnchorPreset.Stretch);
        text.Value = "HHHH";
        text.FontName = "NoSuchFont";
        text.FontSize = 100;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.Black;
        // Canvas Y grows upwards, so the top of the label is its larger Y: 650 plus the height of
        // 150 gives 800.
        points["text.topLeft"] = canvas.CanvasToScreen(new Vector2(400, 800));
        points["text.bottomRight"] = canvas.CanvasToScreen(new Vector2(700, 650));

        var camera = new SceneObject("Camera") { LocalPosition = new Vector3(0, 0, -10) };
        var cam = camera.AddComponent<Camera>();
        Cube("left", new Vector3(-2, -3, 0), Red);
        Cube("right", new Vector3(2, -3, 0), Blue);
        // Both middle cubes lie on nearly the same line of sight from the camera at z -10. The
        // green one is 10 units away along z and the red one 14, so green must win at the near
        // cube's centre.
        Cube("far", new Vector3(0, -1, 4), Red);
        Cube("near", new Vector3(0, -1, 0), Green);
        points["cube.left"] = cam.WorldToScreenPoint(new Vector3(-2, -3, 0));
        points["cube.right"] = cam.WorldToScreenPoint(new Vector3(2, -3, 0));
        points["cube.near"] = cam.WorldToScreenPoint(new Vector3(0, -1, 0));
    }

    /// <summary>
    /// Anchors and pivot all sit at zero, which makes min the lower-left corner in the parent's
    /// units: min (50, 1000) with size (200, 200) covers x 50 to 250 and y 1000 to 1200. The points
    /// in BuildScene rely on this.
    /// </summary>
    private static RectTransform Box(SceneObject parent, string name, Color colour, Vector2 min, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = min;
        rect.SizeDelta = size;
        rect.GameObject.AddComponent<Image>().Color = colour;
        return rect;
    }

    private static void Cube(string name, Vector3 at, Color colour)
    {
        var obj = new SceneObject(name) { LocalPosition = at };
        var r = obj.AddComponent<MeshRenderer>();
        r.Primitive = PrimitiveMesh.Cube;
        r.Material = new Material(name) { Color = colour, ShaderName = Material.UnlitShader };
    }

    /// <summary>
    /// Allows a difference of 6 per channel, so a red of 230 passes from 224 to 236.
    /// </summary>
    private static void AssertColour(Color expected, (byte R, byte G, byte B) actual)
    {
        var (r, g, b, _) = expected.ToBytes();
        Assert.True(Math.Abs(r - actual.R) <= 6 && Math.Abs(g - actual.G) <= 6 && Math.Abs(b - actual.B) <= 6,
            $"expected {expected.ToHtml()}, got {actual.R:X2}{actual.G:X2}{actual.B:X2}");
    }

    /// <summary>
    /// Fails only when all three channels are within 30 of the colour. The band is wider than in
    /// AssertColour, so a faint or blended trace of the unwanted colour is caught too.
    /// </summary>
    private static void AssertNotColour(Color unexpected, (byte R, byte G, byte B) actual)
    {
        var (r, g, b, _) = unexpected.ToBytes();
        Assert.False(Math.Abs(r - actual.R) <= 30 && Math.Abs(g - actual.G) <= 30 && Math.Abs(b - actual.B) <= 30,
            $"did not expect {unexpected.ToHtml()} here");
    }
}
