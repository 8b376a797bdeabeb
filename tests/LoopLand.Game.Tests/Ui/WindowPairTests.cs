using System.Text;
using System.Text.Json;

namespace LoopLand.Game.Tests;

/// <summary>
/// Every window that exists in both sets (ui/Win_X and ui/Win_XOld) keeps the layout the two
/// share in one source. A pair's own part (one under ui/parts that no other window names) is
/// taken by both templates, and no block is spelled out in both templates instead of being
/// shared; <see cref="WindowPairPartTests"/> checks that neither twin overrides what a part
/// states. Pairs still being moved to a part are listed in <see cref="WindowPairs"/>.
/// </summary>
public class WindowPairTests
{
    private const int DuplicateBlockNodes = 5;

    /// <summary>
    /// The longest run of identical lines two twins may share. Blocks of four nodes or fewer pass
    /// <see cref="A_pair_states_no_block_twice"/>, so a chain of small sibling blocks copied from
    /// one twin to the other would pass it; a run of statements (see <see cref="Said(JsonElement)"/>) catches that copy too.
    /// </summary>
    private const int RepeatedRunLines = 10;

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

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_part_of_a_pair_is_used_by_both_of_its_templates(string window)
    {
        var legacy = window + "Old";
        var families = FamiliesByTarget();
        var usesA = Uses(Raw(window)).Select(u => u.Target).ToHashSet(StringComparer.Ordinal);
        var usesB = Uses(Raw(legacy)).Select(u => u.Target).ToHashSet(StringComparer.Ordinal);
        // A part that belongs to this pair alone but that only one template takes: the other one
        // carries its own copy of that layout, and a fix to the part misses it.
        var alone = usesA.Union(usesB).Where(t => !(usesA.Contains(t) && usesB.Contains(t)))
            .Where(t => t.StartsWith(PairParts, StringComparison.Ordinal) && families.TryGetValue(t, out var f) && f.Count == 1)
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(alone.Count == 0, $"only one of Win_{window} and Win_{legacy} builds on {string.Join(", ", alone)}: let both use it");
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

    /// <summary>
    /// What a template says, one statement a line whatever the file's layout: each value with its
    /// key (a list of plain values as one statement), each object or list under its key, and no
    /// brackets. Reflowing a file, one node a line or one number a line, neither hides a copied
    /// run nor makes one out of closing brackets.
    /// </summary>
    internal static List<string> Said(JsonElement template)
    {
        var said = new List<string>();
        void Walk(string? key, JsonElement e)
        {
            var prefix = key == null ? "" : key + ": ";
            switch (e.ValueKind)
            {
                case JsonValueKind.Object:
                    if (key != null)
                    {
                        said.Add(prefix + "{");
                    }
                    foreach (var p in e.EnumerateObject())
                    {
                        Walk(p.Name, p.Value);
                    }
                    break;
                case JsonValueKind.Array when e.EnumerateArray().All(i => i.ValueKind is not (JsonValueKind.Object or JsonValueKind.Array)):
                    said.Add(prefix + "[" + string.Join(", ", e.EnumerateArray().Select(i => i.GetRawText())) + "]");
                    break;
                case JsonValueKind.Array:
                    said.Add(prefix + "[");
                    foreach (var i in e.EnumerateArray())
                    {
                        Walk(null, i);
                    }
                    break;
                default:
                    said.Add(prefix + e.GetRawText());
                    break;
            }
        }
        Walk(null, template);
        return said;
    }

    private static List<string> Said(string window) => Said(Raw(window));

    [Fact]
    public void What_a_template_says_does_not_depend_on_its_layout()
    {
        static JsonElement Parse(string json) => JsonDocument.Parse(json, Reading).RootElement.Clone();
        var spread = Parse("{\n \"name\": \"a\",\n \"rect\": {\n  \"size\": [\n   640,\n   760\n  ]\n },\n \"children\": [\n  {\n   \"name\": \"b\"\n  }\n ]\n}");
        var packed = Parse("{\"name\":\"a\",\"rect\":{\"size\":[640,760]},\"children\":[{\"name\":\"b\"}]}");
        Assert.Equal(Said(spread), Said(packed));
        Assert.Equal(["name: \"a\"", "rect: {", "size: [640, 760]", "children: [", "name: \"b\""], Said(packed));
    }

    /// <summary>The longest run of lines found in the same order in both lists, with where it starts in the first.</summary>
    internal static (int Length, int Start) LongestCommonRun(IReadOnlyList<string> a, IReadOnlyList<string> b)
    {
        var best = (Length: 0, Start: 0);
        var previous = new int[b.Count + 1];
        for (var i = 1; i <= a.Count; i++)
        {
            var current = new int[b.Count + 1];
            for (var j = 1; j <= b.Count; j++)
            {
                if (string.Equals(a[i - 1], b[j - 1], StringComparison.Ordinal))
                {
                    current[j] = previous[j - 1] + 1;
                    if (current[j] > best.Length)
                    {
                        best = (current[j], i - current[j]);
                    }
                }
            }
            previous = current;
        }
        return best;
    }

    [Theory]
    [InlineData("a b c d", "x a b c d y", 4)]
    [InlineData("a b x c d", "a b c d", 2)]
    [InlineData("a b", "c d", 0)]
    [InlineData("a a a", "a a", 2)]
    public void The_longest_common_run_is_the_longest_stretch_in_the_same_order(string a, string b, int expected) =>
        Assert.Equal(expected, LongestCommonRun(a.Split(' '), b.Split(' ')).Length);

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_pair_repeats_no_run_of_lines(string window)
    {
        var legacy = Said(window + "Old");
        var (length, start) = LongestCommonRun(legacy, Said(window));
        Assert.True(length < RepeatedRunLines,
            $"Win_{window}Old and Win_{window} repeat {length} statements in a row, from \"{legacy[start]}\" to \"{legacy[start + length - 1]}\": " +
            "move what both state to a part both use (ui/parts/, see docs/TEMPLATES.md) and keep only what differs");
    }
}
