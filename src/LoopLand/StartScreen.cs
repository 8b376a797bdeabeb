/*
 * Builds a small object tree in code and returns its root: a canvas holding a meadow with a path
 * on it, and a panel carrying the title. Build adds the pictures and the text, while Child creates
 * and places each object below the canvas.
 */
using System.Numerics;
using LoopLand.Engine;

namespace LoopLand;

/// <summary>A minimal first scene, built with the UI toolkit: a canvas with the title over a meadow.</summary>
public static class StartScreen
{
    public static SceneObject Build()
    {
        var root = new SceneObject("StartScreen");
        root.AddComponent<Canvas>();

        var meadow = Child(root, "imgMeadow", AnchorPreset.StretchBottom, new Vector2(0, 360), Vector2.Zero);
        meadow.AddComponent<Image>().Color = Color.FromRgba(112, 196, 92);
        var path = Child(meadow.GameObject, "imgPath", AnchorPreset.Bottom, new Vector2(180, 360), Vector2.Zero);
        path.AddComponent<Image>().Color = Color.FromRgba(236, 214, 160);

        var panel = Child(root, "imgPanel", AnchorPreset.Center, new Vector2(600, 260), new Vector2(0, 180));
        // Alpha 210 of 255 leaves the panel about 82% opaque, so what lies behind it shows through
        // a little.
        panel.AddComponent<Image>().Color = Color.FromRgba(255, 255, 255, 210);

        var title = Child(panel.GameObject, "txtTitle", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        var text = title.AddComponent<Text>();
        // The colour tag covers only "Land"; "Loop" takes the Color set below.
        text.Value = "Loop<color=#FF7A3D>Land</color>";
        text.FontName = "Teko-Bold";
        text.FontSize = 120;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.FromRgba(40, 90, 170);
        text.Outline = true;
        text.OutlineColor = Color.White;
        text.OutlineWidth = 3;
        text.RaycastTarget = false;
        return root;
    }

    /// <summary>
    /// Returns the rect rather than the object, so a caller adds components to it directly and
    /// reaches the object through GameObject when it needs a parent for the next level.
    /// </summary>
    private static RectTransform Child(SceneObject parent, string name, AnchorPreset anchor, Vector2 size, Vector2 position)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchorPreset(anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
