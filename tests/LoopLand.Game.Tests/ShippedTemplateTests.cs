
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Physics;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.World;

/// <summary>
/// Every template the game ships (windows, pieces, fragments) reads without a single warning:
/// a typing mistake in a key or a value fails here instead of falling back quietly in play.
/// New templates are found by walking the template folders.
/// </summary>
public class ShippedTemplateTests
{
    private static readonly string[] TemplateFolders = { "ui", "Prefab", "frag" };

    public static IEnumerable<object[]> Templates()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "resources");
        return TemplateFolders
            .Select(f => Path.Combine(root, f))
            .Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*.json", SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')[..^".json".Length])
            .Order(StringComparer.Ordinal)
            .Select(p => new object[] { p });
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_shipped_template_builds_without_a_warning(string path)
    {
        using var slate = new CleanSlate();
        // The game names its layers when it builds the park world; pieces of the park use them.
        LayerMask.Define(ParkWorld.RayLayer, CameraProxy.RayLayer);
        // Built under an inactive canvas: the reading is checked, no game code wakes.
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        holder.AddComponent<Canvas>();
        holder.AddComponent<RectTransform>();
        slate.Lines.Clear();

        var template = Resources.LoadTemplate(path);
        var built = template?.Instantiate(holder);

        Assert.NotNull(built);
        var complaints = slate.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Level + ": " + l.Text).ToList();
        Assert.True(complaints.Count == 0, path + ":" + Environment.NewLine + string.Join(Environment.NewLine, complaints));
    }
}
