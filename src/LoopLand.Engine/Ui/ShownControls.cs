using System.Globalization;
using System.Text.Json;

namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;

/// <summary>One control the UI shows: its path in the scene, where it sits on the picture
/// (pixels, y down) and, for a text, what it says and in which colour.</summary>
public sealed record ShownControl(string Path, float X, float Y, float Width, float Height, bool Drawn,
    string? Text = null, string? Key = null, string? TextColor = null);

/// <summary>
/// Developer aid for screenshots: every control shown this frame (active, not faded out, on a
/// canvas and not clipped away) with its rectangle and text, so a picture can be checked against
/// what the UI meant to draw there.
/// </summary>
public static class ShownControls
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>The shown controls in drawing order; <paramref name="originX"/>/<paramref name="originY"/>
    /// is where the game's screen starts in the picture (the letterbox's corner).</summary>
    public static List<ShownControl> List(World world, float originX = 0f, float originY = 0f)
    {
        UiLayout.Update(world);
        var list = new List<ShownControl>();
        foreach (var root in world.Roots)
        {
            Walk(root, 1f, originX, originY, list);
        }
        return list;
    }

    /// <summary>Writes <see cref="List"/> as JSON to <paramref name="path"/>; a failure is logged, never thrown.</summary>
    public static void Write(string path, World world, float originX = 0f, float originY = 0f)
    {
        try
        {
            var controls = List(world, originX, originY);
            File.WriteAllText(path, JsonSerializer.Serialize(controls, Json));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Exception(ex, "writing the shown controls");
        }
    }

    private static void Walk(SceneObject obj, float alpha, float ox, float oy, List<ShownControl> into)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }
        foreach (var c in obj.Components)
        {
            if (c is CanvasGroup g && g.Enabled && !g.IsDestroyed)
            {
                alpha *= g.Alpha;
            }
        }
        if (alpha <= 0f)
        {
            return;
        }
        var rt = obj.GetComponent<RectTransform>();
        var canvas = rt == null ? null : rt.Canvas ?? obj.GetComponentInParent<Canvas>()?.RootCanvas;
        if (rt != null && canvas != null)
        {
            var rect = rt.WorldRect;
            if (RectMask.ClipFor(obj) is { } clip)
            {
                rect = rect.Intersect(clip);
            }
            if (rect.Width > 0f && rect.Height > 0f)
            {
                // Canvas units run y up; the picture runs y down.
                var topLeft = canvas.CanvasToScreen(new System.Numerics.Vector2(rect.X, rect.YMax));
                var bottomRight = canvas.CanvasToScreen(new System.Numerics.Vector2(rect.XMax, rect.Y));
                var graphic = obj.GetComponent<Graphic>();
                var text = graphic as Text;
                into.Add(new ShownControl(obj.PathFromRoot, ox + topLeft.X, oy + topLeft.Y,
                    bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y, graphic?.IsVisible == true,
                    text?.PlainText, text?.Key, text == null ? null : Hex(text.EffectiveColor)));
            }
        }
        foreach (var child in obj.Children)
        {
            Walk(child, alpha, ox, oy, into);
        }
    }

    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}{Byte(c.A):X2}");

    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
