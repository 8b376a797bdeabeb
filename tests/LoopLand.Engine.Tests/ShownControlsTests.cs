/*
 * Checks that ShownControls.List reports the visible controls of a scene with path, text and
 * rectangle in picture pixels, and that ShownControls.Write stores the same list as JSON. Both
 * tests build a small canvas in the Host that the UiTests base supplies, then compare the list
 * with hand-worked numbers or with what was read back from a file. A failed write must show up
 * only as a log line.
 */
using System.Numerics;
using System.Text.Json;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;

public sealed class ShownControlsTests : UiTests
{
    [Fact]
    public void Lists_shown_controls_in_picture_pixels_and_leaves_out_hidden_and_faded_ones()
    {
        Host.Screen.Width = 375;
        Host.Screen.Height = 667;
        var canvas = NewCanvas("C");
        var panel = new SceneObject("panel", canvas.GameObject).AddComponent<RectTransform>();
        panel.SetAnchorPreset(AnchorPreset.Top);
        panel.SizeDelta = new Vector2(100, 100);
        panel.GameObject.AddComponent<Image>();
        var title = Box(panel.GameObject, "title", Vector2.Zero, new Vector2(80, 40)).GameObject.AddComponent<Text>();
        title.Value = "Hello";
        title.Key = "HELLO";
        title.Color = new Color(1f, 0f, 0f);
        Box(panel.GameObject, "hidden", Vector2.Zero, new Vector2(10, 10)).GameObject.SetActive(false);
        var faded = Box(panel.GameObject, "faded", Vector2.Zero, new Vector2(10, 10));
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        // This text has no fading of its own; it must drop out because the group above it has
        // alpha 0.
        Box(faded.GameObject, "inside", Vector2.Zero, new Vector2(5, 5)).GameObject.AddComponent<Text>().Value = "gone";

        // The game's screen starts 10 px right and 20 px down in the picture (a letterbox).
        var list = ShownControls.List(Host.World, 10, 20);

        Assert.Equal(new[] { "C/panel", "C/panel/title" }, list.Select(c => c.Path));
        var p = list[0];
        // 100 canvas units at half scale, centred at the top edge of a 375 px wide screen.
        Assert.Equal((172.5f, 20f, 50f, 50f), (p.X, p.Y, p.Width, p.Height));
        Assert.True(p.Drawn);
        var t = list[1];
        Assert.Equal(("Hello", "HELLO", "#FF0000FF"), (t.Text, t.Key, t.TextColor));
        // Size 80 x 40 halves to 40 x 20, centred in the panel: 172.5 + (50 - 40) / 2 = 177.5 and
        // 20 + (50 - 20) / 2 = 35.
        Assert.Equal((177.5f, 35f, 40f, 20f), (t.X, t.Y, t.Width, t.Height));
    }

    [Fact]
    public void The_written_list_reads_back_and_a_bad_path_is_logged_not_thrown()
    {
        var canvas = NewCanvas("C");
        Box(canvas.GameObject, "box", Vector2.Zero, new Vector2(10, 10)).GameObject.AddComponent<Text>().Value = "x";
        var file = Path.Combine(Path.GetTempPath(), $"shown-{Guid.NewGuid():N}.json");
        try
        {
            ShownControls.Write(file, Host.World);
            var read = JsonSerializer.Deserialize<List<ShownControl>>(File.ReadAllText(file))!;
            Assert.Equal(ShownControls.List(Host.World), read);
        }
        finally
        {
            File.Delete(file);
        }

        // The folder does not exist, so the file cannot be created; an exception escaping Write
        // would fail the test here.
        ShownControls.Write(Path.Combine(Path.GetTempPath(), $"no-such-{Guid.NewGuid():N}", "x.json"), Host.World);
        Assert.Contains(Logged, l => l.Contains("writing the shown controls", StringComparison.Ordinal));
    }
}
