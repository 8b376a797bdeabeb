using System.Text.Json.Nodes;

namespace LoopLand.Engine.Content;

/// <summary>
/// One section of a template node ("rect", "image", ...) or the node itself: its known keys, each
/// with the rule that reads it. Reading warns on a key it does not know and on a value its rule
/// cannot read, naming the file, the object and the key; such a key keeps its default.
/// </summary>
public sealed class TemplateSection
{
    private readonly List<(string Key, TemplateRule Rule, string Doc)> _keys = new();
    private readonly Dictionary<string, TemplateRule> _byKey = new(StringComparer.Ordinal);

    public TemplateSection(string name, string description)
    {
        Name = name;
        Description = description;
        Rule = new TemplateRule("an object (see the \"" + name + "\" section)",
            (n, report) => n is JsonObject o ? Read(o, report) : throw new FormatException(),
            () => new JsonObject { ["$ref"] = "#/$defs/" + name })
        {
            Section = this,
        };
    }

    public string Name { get; }

    public string Description { get; }

    /// <summary>Reads an object of this section as a value of another section's key.</summary>
    public TemplateRule Rule { get; }

    public IEnumerable<(string Key, TemplateRule Rule, string Doc)> Keys => _keys;

    public TemplateSection Add(string key, TemplateRule rule, string doc)
    {
        _keys.Add((key, rule, doc));
        _byKey.Add(key, rule);
        return this;
    }

    public bool Knows(string key) => _byKey.ContainsKey(key);

    /// <summary>The readable values of <paramref name="json"/>; everything else is reported.</summary>
    internal SectionValues Read(JsonObject json, TemplateReport report)
    {
        var values = new SectionValues();
        foreach (var (key, node) in json)
        {
            if (!_byKey.TryGetValue(key, out var rule))
            {
                report.Warn(key, "is not a key of " + Name + " (known: " + string.Join(", ", _keys.Select(k => k.Key)) + "); ignored");
                continue;
            }
            if (rule.TryParse(node, report.Under(key), out var value))
            {
                values.Set(key, value);
            }
            else
            {
                report.Warn(key, "= " + (node?.ToJsonString() ?? "null") + " is not " + rule.Expected + "; the default is kept");
            }
        }
        return values;
    }

    /// <summary>This section as a JSON Schema object definition.</summary>
    public JsonObject Schema()
    {
        var properties = new JsonObject();
        foreach (var (key, rule, doc) in _keys)
        {
            var schema = rule.Schema();
            schema["description"] = doc;
            properties[key] = schema;
        }
        return new JsonObject
        {
            ["type"] = "object",
            ["description"] = Description,
            ["properties"] = properties,
            ["additionalProperties"] = false,
        };
    }
}
