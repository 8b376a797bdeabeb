using System.Numerics;

namespace LoopLand.Window.Tests;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Raylib;

/// <summary>
/// In the real renderer, a label in the Latin display face shows the characters that face lacks
/// (the Chinese "MAX", the "/秒" of an income) from the fallback face, where they used to be blank.
/// </summary>
public class TextFallbackWindowTests
{
    [Fact]
    public void Characters_the_display_face_lacks_are_drawn_from_the_fallback_face()
    {
        Xdo.RequireDisplay();
        var shot = Screenshots.PathFor("text-fallback.png");
        File.Delete(shot);
        var boxes = new Dictionary<string, (Vector2 TopLeft, Vector2 BottomRight)>();
        var host = new DesktopHost(GameWindowOptions.For(0.3, shot));

        var code = host.Run(() => BuildScene(boxes), world => world.BroadcastQuit());
        Screenshots.Publish(shot);

        Assert.Equal(0, code);
        var image = PngImage.Load(shot);
        var box = Letterbox.Fit(image.Width, image.Height, UiReference.Size);
        int Dark(string name)
        {
            var (tl, br) = boxes[name];
            var dark = 0;
            for (var y = (int)tl.Y + 2; y < (int)br.Y - 2; y++)
            {
                for (var x = (int)tl.X + 2; x < (int)br.X - 2; x++)
                {
                    var (r, g, b, _) = image[box.X + x, box.Y + y];
                    dark += r + g + b < 200 ? 1 : 0;
                }
            }
            return dark;
        }

        // The label set in the display face is drawn with the Chinese face's own glyphs: the same ink
        // as the label set in that face (not blank, not a row of stand-in boxes or question marks).
        var inHei = Dark("simhei");
        var inTeko = Dark("teko");
        Assert.True(inHei > 500, $"the Chinese face drew {inHei} dark pixels");
        Assert.InRange(inTeko, inHei * 0.95, inHei * 1.05);
    }

    private static void BuildScene(Dictionary<string, (Vector2, Vector2)> boxes)
    {
        var root = new SceneObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        Label(root, canvas, "teko", "Teko-Bold", new Vector2(50, 900), boxes);
        Label(root, canvas, "simhei", "simhei", new Vector2(50, 600), boxes);
    }

    private static void Label(SceneObject root, Canvas canvas, string name, string font, Vector2 min, Dictionary<string, (Vector2, Vector2)> boxes)
    {
        var size = new Vector2(600, 200);
        var rect = new SceneObject(name, root).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = min;
        rect.SizeDelta = size;
        rect.GameObject.AddComponent<Image>().Color = Color.White;
        var text = new SceneObject("txt", rect.GameObject).AddComponent<Text>();
        text.RectTransform.SetAnchorPreset(AnchorPreset.Stretch);
        text.Value = "满级秒";
        text.FontName = font;
        text.FontSize = 120;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.Black;
        boxes[name] = (canvas.CanvasToScreen(new Vector2(min.X, min.Y + size.Y)), canvas.CanvasToScreen(new Vector2(min.X + size.X, min.Y)));
    }
}
