using System.Text.Json;
using System.Text.Json.Nodes;

namespace LoopLand.Engine.Content;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;

/// <summary>
/// A parsed template: a JSON tree of nodes (see docs/TEMPLATES.md) with its fragments ("use")
/// already merged in. <see cref="Instantiate"/> builds the scene objects; it can be called any
/// number of times.
/// </summary>
public sealed class Template
{
    private Template(string path, JsonObject root)
    {
        Path = path;
        Root = root;
    }

    /// <summary>Resource path it was loaded from (without ".json").</summary>
    public string Path { get; }

    /// <summary>The resolved node tree (do not change it; it is shared by every instance).</summary>
    public JsonObject Root { get; }

    public string Name => Root["name"] is JsonValue v && v.TryGetValue<string>(out var s) ? s : System.IO.Path.GetFileName(Path);

    /// <summary>Parses template text; logs and gives null when it is not a JSON object.</summary>
    public static Template? Parse(string json, string path)
    {
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(json, documentOptions: Resources.JsonOptions);
        }
        catch (JsonException ex)
        {
            Log.Error($"Template {path}: not valid JSON: {ex.Message}");
            return null;
        }
        if (node is not JsonObject obj)
        {
            Log.Error($"Template {path}: the root must be an object");
            return null;
        }
        var resolved = TemplateFragments.Resolve(obj, path);
        return new Template(path, resolved);
    }

    /// <summary>Builds the objects under <paramref name="parent"/> (a root of the current world when null).
    /// Components wake only once the whole tree and its fields are in place.</summary>
    public SceneObject Instantiate(SceneObject? parent)
    {
        BuildCount++;
        LastBuilt = Path;
        return TemplateBuilder.Build(this, Root, parent);
    }

    /// <summary>Templates built so far and the last one's path, for the long-frame log.</summary>
    [ProcessWide("a running count for diagnostics; no game reads it")]
    public static long BuildCount { get; private set; }

    [ProcessWide("the last template built, for diagnostics; no game reads it")]
    public static string LastBuilt { get; private set; } = string.Empty;

    public override string ToString() => Path;
}
