using System.Globalization;
using System.Text;
using System.Text.Json;
using LoopLand.Engine;

namespace LoopLand.Game.Tests;

/// <summary>
/// Every window that exists in both sets (ui/Win_X and ui/Win_XOld) keeps the layout the two
/// share in one source: a part that only this pair uses (a "use" target no other window names),
/// built alike in both templates. A pair drifts apart when one template overrides such a part
/// where the other does not, or when both templates spell out the same block instead of sharing
/// it. The known exceptions are listed in <see cref="WindowPairs"/>.
/// </summary>
public class WindowPairTests
{
    private const int DuplicateBlockNodes = 5;

    /// <summary>Where the layouts live that both sets of a window share.</summary>
    private const string PairParts = "ui/parts/";

    private static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static string ResourceRoot => Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>The reworked window's class of every pair (its legacy twin adds "Old").</summary>
    public static IEnumerable<object[]> Pairs() =>
        Directory.EnumerateFiles(Path.Combine(ResourceRoot, "ui"), "Win_*Old.json")
            .Select(f => Path.GetFileNameWithoutExtension(f)["Win_".Length..^"Old".Length])
            .Where(name => File.Exists(Path.Combine(ResourceRoot, "ui", "Win_" + name + ".json")))
            .Order(StringComparer.Ordinal)
            .Select(name => new object[] { name });

    private static JsonElement Raw(string window)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ResourceRoot, "ui", "Win_" + window + ".json")), Reading);
        return doc.RootElement.Clone();
    }

    private static string? Str(JsonElement node, string key) =>
        node.ValueKind == JsonValueKind.Object && node.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static IEnumerable<JsonElement> Children(JsonElement node) =>
        node.ValueKind == JsonValueKind.Object && node.TryGetProperty("children", out var c) && c.ValueKind == JsonValueKind.Array
            ? c.EnumerateArray()
            : Enumerable.Empty<JsonElement>();

    /// <summary>The name a node is built with: its own, else the name of the piece it uses.</summary>
    private static string NameOf(JsonElement node)
    {
        var name = Str(node, "name");
        if (name != null)
        {
            return name;
        }
        var use = Str(node, "use");
        if (use != null)
        {
            var file = Path.Combine(ResourceRoot, use + ".json");
            if (File.Exists(file))
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file), Reading);
                return NameOf(doc.RootElement.Clone());
            }
        }
        return "Object";
    }

    /// <summary>Every "use" of a template with the path (below the window) of the node built from it.</summary>
    private static List<(string Path, string Target)> Uses(JsonElement root)
    {
        var found = new List<(string, string)>();
        void Walk(JsonElement node, string path)
        {
            foreach (var child in Children(node))
            {
                var childPath = path.Length == 0 ? NameOf(child) : path + "/" + NameOf(child);
                var use = Str(child, "use");
                if (use != null)
                {
                    found.Add((childPath, use));
                }
                Walk(child, childPath);
            }
        }
        if (Str(root, "use") is { } own)
        {
            found.Add((string.Empty, own));
        }
        Walk(root, string.Empty);
        return found;
    }

    /// <summary>Use targets to the windows (families: a class without "Old") that name them.</summary>
    private static Dictionary<string, HashSet<string>> FamiliesByTarget()
    {
        var map = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ResourceRoot, "ui"), "Win_*.json"))
        {
            var window = Path.GetFileNameWithoutExtension(file)["Win_".Length..];
            var family = window.EndsWith("Old", StringComparison.Ordinal) ? window[..^3] : window;
            foreach (var (_, target) in Uses(Raw(window)))
            {
                if (!map.TryGetValue(target, out var set))
                {
                    map[target] = set = new HashSet<string>(StringComparer.Ordinal);
                }
                set.Add(family);
            }
        }
        return map;
    }

    private static SceneObject Build(string window)
    {
        LayerMask.Define(ParkWorld.RayLayer, CameraProxy.RayLayer);
        // Under an inactive canvas: the layout is read, no game code wakes.
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        holder.AddComponent<Canvas>();
        holder.AddComponent<RectTransform>();
        var built = Resources.LoadTemplate("ui/Win_" + window)?.Instantiate(holder);
        Assert.True(built != null, "ui/Win_" + window + " does not build");
        return built!;
    }

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string F(System.Numerics.Vector2 v) => "(" + F(v.X) + ", " + F(v.Y) + ")";

    /// <summary>What a player sees of one node, property by property.</summary>
    private static IEnumerable<(string Property, string Value)> Look(SceneObject node, ISet<string> windowClasses)
    {
        yield return ("active", node.ActiveSelf.ToString());
        // The window's own class differs by set; a child that only one set adds is a stated
        // difference, so children are compared by name where both have them.
        yield return ("components", string.Join(",", node.Components.Select(c => c.GetType().Name).Where(n => !windowClasses.Contains(n))));
        if (node.GetComponent<RectTransform>() is { } rect)
        {
            yield return ("rect", $"{F(rect.AnchorMin)}-{F(rect.AnchorMax)} pivot {F(rect.Pivot)} size {F(rect.SizeDelta)} pos {F(rect.AnchoredPosition)}");
        }
        if (node.GetComponent<Image>() is { } image)
        {
            yield return ("image", $"{image.Sprite?.Name} {image.Color} {image.Type} aspect {image.PreserveAspect}");
        }
        if (node.GetComponent<Text>() is { } text)
        {
            yield return ("text", $"key '{text.Key}' value '{text.Value}' {text.FontName} {text.FontSize} fit {text.BestFit} {text.MinSize}..{text.MaxSize} {text.Alignment} wrap {text.Wrap} {text.Color}");
        }
        if (node.GetComponent<Button>() is { } button)
        {
            yield return ("button", button.Interactable.ToString());
        }
    }

    private static void Compare(SceneObject a, SceneObject b, string path, ISet<string> windowClasses, List<string> into)
    {
        var lookA = Look(a, windowClasses).ToList();
        var lookB = Look(b, windowClasses).ToList();
        for (var i = 0; i < lookA.Count && i < lookB.Count; i++)
        {
            if (lookA[i] != lookB[i])
            {
                into.Add($"{path} {lookA[i].Property}: {lookA[i].Value} | {lookB[i].Value}");
            }
        }
        foreach (var child in a.Children)
        {
            var twin = b.Children.FirstOrDefault(c => c.Name == child.Name);
            if (twin != null && a.Children.First(c => c.Name == child.Name) == child)
            {
                Compare(child, twin, path + "/" + child.Name, windowClasses, into);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_parts_a_pair_shares_are_built_alike_in_both_sets(string window)
    {
        using var slate = new CleanSlate();
        var legacy = window + "Old";
        var families = FamiliesByTarget();
        var usesA = Uses(Raw(window));
        var usesB = Uses(Raw(legacy));
        var shared = usesA.Select(u => u.Target).Intersect(usesB.Select(u => u.Target))
            .Where(t => families.TryGetValue(t, out var f) && f.Count == 1)
            .ToList();
        // A part that belongs to this pair alone but that only one template takes: the other one
        // carries its own copy of that layout.
        var alone = usesA.Select(u => u.Target).Concat(usesB.Select(u => u.Target)).Distinct()
            .Where(t => t.StartsWith(PairParts, StringComparison.Ordinal) && families.TryGetValue(t, out var f) && f.Count == 1 && !shared.Contains(t))
            .ToList();
        Assert.True(alone.Count == 0, $"only one of Win_{window} and Win_{legacy} builds on {string.Join(", ", alone)}: let both use it");
        var builtA = Build(window);
        var builtB = Build(legacy);
        var drift = new List<string>();
        foreach (var target in shared)
        {
            var pathA = usesA.First(u => u.Target == target).Path;
            var pathB = usesB.First(u => u.Target == target).Path;
            var nodeA = pathA.Length == 0 ? builtA : builtA.Find(pathA);
            var nodeB = pathB.Length == 0 ? builtB : builtB.Find(pathB);
            Assert.True(nodeA != null && nodeB != null, $"{target} is not built at {pathA} / {pathB}");
            var found = new List<string>();
            Compare(nodeA!, nodeB!, target, new HashSet<string>(StringComparer.Ordinal) { window, legacy }, found);
            drift.AddRange(found.Where(d => !WindowPairs.IntendedDifferences.Any(x => x.Window == window && (d.StartsWith(x.Node + " ", StringComparison.Ordinal) || d.StartsWith(x.Node + "/", StringComparison.Ordinal)))));
        }
        var stale = WindowPairs.IntendedDifferences
            .Where(x => x.Window == window && !shared.Any(t => x.Node.StartsWith(t, StringComparison.Ordinal)))
            .Select(x => x.Node)
            .ToList();
        Assert.True(stale.Count == 0, $"{window}: WindowPairs.IntendedDifferences names parts the pair does not share: {string.Join(", ", stale)}");
        Assert.True(drift.Count == 0,
            $"Win_{window} and Win_{legacy} build their shared parts differently (reworked | legacy); change the part, " +
            "or list an intended difference in WindowPairs:" + Environment.NewLine + string.Join(Environment.NewLine, drift));
    }

    private static int CountNodes(JsonElement node) => 1 + Children(node).Sum(CountNodes);

    /// <summary>Every block of a template (a node with all below it) with its path and exact text.</summary>
    private static List<(string Path, string Text, int Nodes)> Blocks(JsonElement root)
    {
        var found = new List<(string, string, int)>();
        void Walk(JsonElement node, string path)
        {
            foreach (var child in Children(node))
            {
                var childPath = path + "/" + NameOf(child);
                found.Add((childPath, Canonical(child), CountNodes(child)));
                Walk(child, childPath);
            }
        }
        Walk(root, string.Empty);
        return found;
    }

    private static string Canonical(JsonElement e)
    {
        var sb = new StringBuilder();
        void Write(JsonElement x)
        {
            switch (x.ValueKind)
            {
                case JsonValueKind.Object:
                    sb.Append('{');
                    foreach (var p in x.EnumerateObject().OrderBy(p => p.Name, StringComparer.Ordinal))
                    {
                        sb.Append(p.Name).Append(':');
                        Write(p.Value);
                        sb.Append(',');
                    }
                    sb.Append('}');
                    break;
                case JsonValueKind.Array:
                    sb.Append('[');
                    foreach (var i in x.EnumerateArray())
                    {
                        Write(i);
                        sb.Append(',');
                    }
                    sb.Append(']');
                    break;
                default:
                    sb.Append(x.GetRawText());
                    break;
            }
        }
        Write(e);
        return sb.ToString();
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_pair_states_no_block_twice(string window)
    {
        var legacyBlocks = Blocks(Raw(window + "Old"));
        var reworked = Blocks(Raw(window)).Where(b => b.Nodes >= DuplicateBlockNodes).Select(b => b.Text).ToHashSet(StringComparer.Ordinal);
        var twice = legacyBlocks.Where(b => b.Nodes >= DuplicateBlockNodes && reworked.Contains(b.Text)).Select(b => b.Path).ToList();
        var topmost = twice.Where(p => !twice.Any(q => p.StartsWith(q + "/", StringComparison.Ordinal))).ToList();
        var listed = WindowPairs.NotYetShared.Contains(window);
        if (listed)
        {
            Assert.True(topmost.Count > 0, $"{window} shares its blocks now: take it off WindowPairs.NotYetShared");
            return;
        }
        Assert.True(topmost.Count == 0,
            $"Win_{window} and Win_{window}Old both spell out {string.Join(", ", topmost)}: " +
            "move the block to a part both use (ui/parts/, see docs/TEMPLATES.md) so a fix is made once");
    }
}
