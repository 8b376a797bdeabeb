using System.Text.Json.Nodes;

namespace LoopLand.Engine.Content;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;

/// <summary>
/// Merges fragments into templates: a node with "use": "frag/Name" starts from
/// resources/frag/Name.json and the node's own keys override it. Sections (rect, image, text...)
/// merge key by key, components merge by type, children merge by name (others are appended, or
/// put in front of the fragment's child that their "before" names).
/// A text section with "style": "Name" starts from the "text" section of resources/frag/Name.json
/// and its own keys override it, so a label names its look instead of repeating it.
/// </summary>
internal static class TemplateFragments
{
    /// <summary>
    /// Limits nesting even without a cycle: with 16 fragments open, a further one is refused and
    /// logged with the same message.
    /// </summary>
    private const int MaxDepth = 16;

    /// <summary>Where text styles live: a style "TextTitle" is the text section of frag/TextTitle.</summary>
    public const string StylePrefix = "frag/";

    /// <summary>
    /// These merge one level deep: an object inside a section, such as an image's "fill", is
    /// replaced whole.
    /// </summary>
    [ProcessWide("a fixed list of section names")]
    private static readonly HashSet<string> Sections = new(StringComparer.Ordinal)
    {
        "rect", "image", "text", "button", "canvasGroup", "layout", "canvas", "scroll", "fit",
    };

    public static JsonObject Resolve(JsonObject node, string templatePath) => Resolve(node, templatePath, new List<string>());

    /// <summary>
    /// The order matters: "use" goes first, so a style or children that came from the fragment are
    /// handled as well.
    /// </summary>
    private static JsonObject Resolve(JsonObject node, string templatePath, List<string> chain)
    {
        JsonObject result;
        if (node["use"] is JsonValue useValue && useValue.TryGetValue<string>(out var use))
        {
            var overlay = (JsonObject)node.DeepClone();
            // Otherwise Merge would copy the key into the result.
            overlay.Remove("use");
            // If A uses B and B uses A, the chain is [A, B] when A comes up again; that node then
            // keeps only its own keys.
            var cyclic = chain.Contains(use) || chain.Count >= MaxDepth;
            if (cyclic)
            {
                Log.Error($"Template {templatePath}: fragment \"{use}\" uses itself ({string.Join(" > ", chain)} > {use})");
            }
            var fragment = cyclic ? null : LoadFragment(use, templatePath, chain);
            result = fragment == null ? overlay : Merge(fragment, overlay);
        }
        else
        {
            result = (JsonObject)node.DeepClone();
        }
        if (result["text"] is JsonObject text && text["style"] is JsonValue styleValue && styleValue.TryGetValue<string>(out var style))
        {
            result["text"] = ApplyStyle(text, style, templatePath, chain);
        }
        if (result["children"] is JsonArray children)
        {
            // Counted by index because the slots are replaced on the way, which an enumerator
            // would not allow.
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i] is JsonObject child)
                {
                    children[i] = Resolve(child, templatePath, chain);
                }
            }
        }
        return result;
    }

    /// <summary>The text section laid over the style's own (itself styled or using a fragment).</summary>
    private static JsonObject ApplyStyle(JsonObject text, string style, string templatePath, List<string> chain)
    {
        var own = (JsonObject)text.DeepClone();
        own.Remove("style");
        // "TextTitle" and "frag/TextTitle" become the same name, the form "use" has too, so the
        // chain check catches loops that mix both.
        var use = style.StartsWith(StylePrefix, StringComparison.Ordinal) ? style : StylePrefix + style;
        if (chain.Contains(use) || chain.Count >= MaxDepth)
        {
            Log.Error($"Template {templatePath}: text style \"{style}\" uses itself ({string.Join(" > ", chain)} > {use})");
            return own;
        }
        var fragment = LoadFragment(use, templatePath, chain);
        if (fragment?["text"] is not JsonObject styled)
        {
            // A null fragment has already been logged by LoadFragment.
            if (fragment != null)
            {
                Log.Error($"Template {templatePath}: text style \"{style}\" ({use}) has no \"text\" section");
            }
            return own;
        }
        var merged = (JsonObject)styled.DeepClone();
        foreach (var (k, v) in own)
        {
            merged[k] = v?.DeepClone();
        }
        return merged;
    }

    private static JsonObject? LoadFragment(string use, string templatePath, List<string> chain)
    {
        var json = Resources.LoadJson(use);
        if (json is not JsonObject obj)
        {
            Log.Error($"Template {templatePath}: fragment \"{use}\" not found or not an object");
            return null;
        }
        // On the chain only while its own content is resolved. The finally takes it off again, so
        // siblings can use the same fragment without looking like a cycle.
        chain.Add(use);
        try
        {
            return Resolve(obj, templatePath, chain);
        }
        finally
        {
            chain.RemoveAt(chain.Count - 1);
        }
    }

    /// <summary>
    /// Adds a child the fragment does not have: after the fragment's own children, or, when it
    /// names one of them with "before", in front of that one, so a twin can put its own piece
    /// under a shared one (children are drawn in order).
    /// </summary>
    private static void Insert(JsonArray children, JsonNode? child)
    {
        if (child is JsonObject obj && obj["before"] is JsonValue beforeValue && beforeValue.TryGetValue<string>(out var before))
        {
            obj.Remove("before");
            var at = children.OfType<JsonObject>().FirstOrDefault(b => b["name"]?.ToString() == before);
            if (at != null)
            {
                children.Insert(children.IndexOf(at), obj);
                return;
            }
        }
        children.Add(child);
    }

    /// <summary>A copy of <paramref name="baseNode"/> with <paramref name="overlay"/> laid over it.</summary>
    public static JsonObject Merge(JsonObject baseNode, JsonObject overlay)
    {
        var result = (JsonObject)baseNode.DeepClone();
        foreach (var (key, value) in overlay)
        {
            var existing = result[key];
            if (Sections.Contains(key) && existing is JsonObject baseSection && value is JsonObject overSection)
            {
                foreach (var (k, v) in overSection)
                {
                    baseSection[k] = v?.DeepClone();
                }
            }
            else if (key == "components" && existing is JsonArray baseComps && value is JsonArray overComps)
            {
                foreach (var comp in overComps)
                {
                    var type = comp?["type"]?.ToString();
                    var match = baseComps.OfType<JsonObject>().FirstOrDefault(c => type != null && c["type"]?.ToString() == type);
                    if (match != null && comp is JsonObject compObj)
                    {
                        foreach (var (k, v) in compObj)
                        {
                            match[k] = v?.DeepClone();
                        }
                    }
                    else
                    {
                        baseComps.Add(comp?.DeepClone());
                    }
                }
            }
            else if (key == "children" && existing is JsonArray baseChildren && value is JsonArray overChildren)
            {
                foreach (var child in overChildren)
                {
                    var name = child?["name"]?.ToString();
                    var match = child is JsonObject c && c["use"] == null && name != null
                        ? baseChildren.OfType<JsonObject>().FirstOrDefault(b => b["name"]?.ToString() == name)
                        : null;
                    if (match != null)
                    {
                        var merged = Merge(match, (JsonObject)child!);
                        baseChildren[baseChildren.IndexOf(match)] = merged;
                    }
                    else
                    {
                        Insert(baseChildren, child?.DeepClone());
                    }
                }
            }
            else
            {
                result[key] = value?.DeepClone();
            }
        }
        return result;
    }
}
