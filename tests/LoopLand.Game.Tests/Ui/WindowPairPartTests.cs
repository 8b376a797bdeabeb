/*
 * Checks that the values a shared part states arrive unchanged in the built templates of both
 * twins. The pair test lists the part uses in each raw window file, pairs them by part, finds the
 * using nodes in the built templates and hands them to Compare. Compare walks down the raw part,
 * which decides what is checked, while the resolved part supplies the expected values; Same adds a
 * line to the drift list for each mismatch. Nodes are matched by name, so NameOf has to give a raw
 * node the name it is built with.
 */
using System.Text.Json.Nodes;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Content;

/// <summary>
/// A legacy window and its reworked twin take the layout they share from one part under ui/parts,
/// so a layout fix is made once. Every value a part states must reach both twins unchanged: a
/// twin that overrides one of them has drifted away from its twin in the shared layout, and the
/// change belongs in the part (or the value out of it).
/// </summary>
public class WindowPairPartTests
{
    private const string PartPrefix = "ui/parts/";

    /// <summary>Every window that has a legacy twin, with the twin's name.</summary>
    public static IEnumerable<object[]> Pairs()
    {
        var ui = Path.Combine(AppContext.BaseDirectory, "resources", "ui");
        // Win_GemWindowOld becomes GemWindowOld once the first four characters are cut, and
        // GemWindow once the last three are cut too. A legacy file without a reworked twin is
        // dropped. Sorting keeps the order of cases independent of the file system.
        return Directory.EnumerateFiles(ui, "Win_*Old.json")
            .Select(f => Path.GetFileNameWithoutExtension(f)[4..])
            .Where(legacy => File.Exists(Path.Combine(ui, "Win_" + legacy[..^3] + ".json")))
            .Order(StringComparer.Ordinal)
            .Select(legacy => new object[] { legacy[..^3], legacy });
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Twins_take_every_value_of_the_parts_they_share_unchanged(string reworked, string legacy)
    {
        using var slate = new CleanSlate();
        var drift = new List<string>();
        var a = PartUses(reworked);
        var b = PartUses(legacy);
        foreach (var (part, pathA) in a)
        {
            // Each use in one twin is compared with each use of the same part in the other, so two
            // uses on both sides give four comparisons. A part that only one twin uses gives none.
            foreach (var pathB in b.Where(u => u.Part == part).Select(u => u.Path))
            {
                // The raw JSON holds just the keys the part writes itself, while the resolved
                // template also has what its own fragments bring. Both are needed: the first to
                // choose the keys, the second for their final values.
                var raw = (JsonObject)Resources.LoadJson(part)!;
                var resolvedPart = Resources.LoadTemplate(part)!.Root;
                var nodeA = Find(Resources.LoadTemplate("ui/Win_" + reworked)!.Root, pathA);
                var nodeB = Find(Resources.LoadTemplate("ui/Win_" + legacy)!.Root, pathB);
                // The paths come from the raw files and are looked up in the built trees. A miss
                // stops the test at once, because Compare needs both nodes.
                Assert.True(nodeA != null && nodeB != null, $"{part}: {pathA} or {pathB} is not in the built twins");
                Compare(raw, resolvedPart, nodeA!, nodeB!, part, string.Empty, drift, isRoot: true);
            }
        }
        Assert.True(drift.Count == 0, $"{reworked} and {legacy} drift apart in a shared part:\n" + string.Join("\n", drift));
    }

    [Fact]
    public void Twins_that_share_their_whole_layout_state_only_their_own_components()
    {
        // The double-income offer is the same window in both sets; only the class differs.
        using var slate = new CleanSlate();
        foreach (var name in new[] { "ui/Win_DoubleWindow", "ui/Win_DoubleWindowOld" })
        {
            var raw = (JsonObject)Resources.LoadJson(name)!;
            // The keys are sorted, so their order in the file does not matter, but any further key
            // at the root, such as a rect or children, fails the test.
            Assert.Equal(new[] { "components", "name", "use" }, raw.Select(p => p.Key).Order(StringComparer.Ordinal));
        }
        // The comparison is on text, so the order of properties in the built templates counts as
        // well as their values.
        Assert.Equal(
            Strip(Resources.LoadTemplate("ui/Win_DoubleWindow")!.Root).ToJsonString(),
            Strip(Resources.LoadTemplate("ui/Win_DoubleWindowOld")!.Root).ToJsonString());
    }

    [Fact]
    public void A_twin_that_overrides_a_value_of_its_part_is_reported()
    {
        // The check itself: a part states a label and a size, one twin moves the label.
        var part = JsonNode.Parse("""{ "rect": { "size": [10, 10] }, "children": [ { "name": "txt", "text": { "key": "A" } } ] }""")!.AsObject();
        var same = JsonNode.Parse("""{ "name": "x", "rect": { "size": [10, 10] }, "children": [ { "name": "txt", "text": { "key": "A" } } ] }""")!.AsObject();
        var moved = JsonNode.Parse("""{ "name": "x", "rect": { "size": [10, 10] }, "children": [ { "name": "txt", "text": { "key": "B" } } ] }""")!.AsObject();
        var drift = new List<string>();

        // The part serves as both raw and resolved tree because it uses no fragment. This first
        // call must leave the list empty, since the next one adds to the same list and exactly one
        // entry is expected.
        Compare(part, part, same, same, "p", string.Empty, drift, isRoot: true);
        Assert.Empty(drift);
        Compare(part, part, same, moved, "p", string.Empty, drift, isRoot: true);
        Assert.Equal("p: txt text.key is \"A\" in the part, \"A\" and \"B\" in the twins", Assert.Single(drift));
    }

    /// <summary>
    /// Works on a deep clone, so the loaded template keeps its name and components.
    /// </summary>
    private static JsonObject Strip(JsonObject root)
    {
        var copy = (JsonObject)root.DeepClone();
        copy.Remove("name");
        copy.Remove("components");
        return copy;
    }

    /// <summary>The parts a template uses, each with the path of the node that uses it (names as built).</summary>
    private static List<(string Part, string Path)> PartUses(string window)
    {
        var found = new List<(string, string)>();
        void Walk(JsonObject node, string path, bool root)
        {
            var name = NameOf(node);
            // The root's name is left out because Find starts at the root. A btnAD inside btnPay
            // gives "btnPay/btnAD", and a part used by the root itself gives an empty path.
            var here = root ? string.Empty : (path.Length == 0 ? name : path + "/" + name);
            if (node["use"]?.GetValue<string>() is { } use && use.StartsWith(PartPrefix, StringComparison.Ordinal))
            {
                found.Add((use, here));
            }
            if (node["children"] is JsonArray children)
            {
                // Only children written in the window's own file are visited, so a part used
                // inside another part is not listed separately.
                foreach (var child in children.OfType<JsonObject>())
                {
                    Walk(child, here, false);
                }
            }
        }
        Walk((JsonObject)Resources.LoadJson("ui/Win_" + window)!, string.Empty, true);
        return found;
    }

    /// <summary>
    /// A node without a name takes that of the fragment it uses, followed through further fragments
    /// until one has a name; if none does, the result is "Object".
    /// </summary>
    private static string NameOf(JsonObject node) =>
        node["name"]?.GetValue<string>()
        ?? (node["use"]?.GetValue<string>() is { } use && Resources.LoadJson(use) is JsonObject frag ? NameOf(frag) : "Object");

    private static JsonObject? Find(JsonObject root, string path)
    {
        var node = root;
        // Dropping empty entries makes an empty path return the root. Where siblings share a name,
        // the first is taken.
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = (node["children"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(c => NameOf(c) == name);
            if (node == null)
            {
                return null;
            }
        }
        return node;
    }

    // Walks the keys the part states itself (not those its own fragments bring) and checks that
    // both twins end up with the part's value at each.
    private static void Compare(JsonObject raw, JsonObject resolved, JsonObject a, JsonObject b, string part, string path,
        List<string> drift, bool isRoot)
    {
        foreach (var (key, value) in raw)
        {
            // The root's name belongs to the window, so it may differ from the part's. Names
            // further down are compared like other values.
            if (key == "use" || (isRoot && key == "name"))
            {
                continue;
            }
            if (key == "children" && value is JsonArray kids)
            {
                foreach (var kid in kids.OfType<JsonObject>())
                {
                    var name = NameOf(kid);
                    var childPath = path.Length == 0 ? name : path + "/" + name;
                    var r = Child(resolved, name);
                    var ca = Child(a, name);
                    var cb = Child(b, name);
                    // A missing child is reported once and its subtree skipped, as there is
                    // nothing to compare below it.
                    if (r == null || ca == null || cb == null)
                    {
                        drift.Add($"{part}: {childPath} is missing from a twin");
                        continue;
                    }
                    Compare(kid, r, ca, cb, part, childPath, drift, isRoot: false);
                }
            }
            else if (key == "components" && value is JsonArray comps)
            {
                foreach (var comp in comps.OfType<JsonObject>())
                {
                    var type = comp["type"]?.GetValue<string>();
                    // Components are matched by type and not by position, so a twin may add others
                    // of its own. If a twin lacks the component, each field the part states is
                    // reported as "nothing" for it.
                    foreach (var (field, _) in comp)
                    {
                        Same(part, path, "components." + type + "." + field, Component(resolved, type)?[field],
                            Component(a, type)?[field], Component(b, type)?[field], drift);
                    }
                }
            }
            else if (value is JsonObject section)
            {
                // Sections such as rect or text are compared field by field, so a twin may add a
                // field the part does not state. An object nested inside a field is compared
                // whole.
                foreach (var (field, _) in section)
                {
                    Same(part, path, key + "." + field, resolved[key]?[field], a[key]?[field], b[key]?[field], drift);
                }
            }
            else
            {
                // Plain values and other arrays are compared as a whole, so one changed element
                // reports the full array.
                Same(part, path, key, resolved[key], a[key], b[key], drift);
            }
        }
    }

    private static JsonObject? Child(JsonObject node, string name) =>
        (node["children"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(c => NameOf(c) == name);

    private static JsonObject? Component(JsonObject node, string? type) =>
        (node["components"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(c => c["type"]?.GetValue<string>() == type);

    private static void Same(string part, string path, string key, JsonNode? partValue, JsonNode? a, JsonNode? b, List<string> drift)
    {
        // Two nulls count as equal, so a value absent from the part and from both twins is no
        // drift.
        if (!JsonNode.DeepEquals(partValue, a) || !JsonNode.DeepEquals(partValue, b))
        {
            drift.Add($"{part}: {(path.Length == 0 ? "(root)" : path)} {key} is {Show(partValue)} in the part, {Show(a)} and {Show(b)} in the twins");
        }
    }

    private static string Show(JsonNode? n) => n?.ToJsonString() ?? "nothing";
}
