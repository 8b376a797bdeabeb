using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LoopLand.Engine.Content;

/// <summary>
/// One kind of authored template value: how it is read and how it is described, both to an
/// author in a warning and to an editor in the generated JSON Schema.
/// </summary>
public sealed class TemplateRule
{
    private readonly Func<JsonNode, TemplateReport, object?> _parse;
    private readonly Func<JsonObject> _schema;

    internal TemplateRule(string expected, Func<JsonNode, TemplateReport, object?> parse, Func<JsonObject> schema)
    {
        Expected = expected;
        _parse = parse;
        _schema = schema;
    }

    /// <summary>What a good value looks like, in words ("a number", "a colour ...").</summary>
    public string Expected { get; }

    /// <summary>The section a value of this rule opens, when it is one (or one of its choices is).</summary>
    internal TemplateSection? Section { get; init; }

    internal bool TryParse(JsonNode? node, TemplateReport report, out object? value)
    {
        value = null;
        if (node == null)
        {
            return false;
        }
        try
        {
            value = _parse(node, report);
            return true;
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>This rule as a JSON Schema fragment (a fresh copy each call).</summary>
    public JsonObject Schema() => _schema();

    // ---- the rules ----

    public static readonly TemplateRule Text = new("a text", (n, _) => String(n), () => Type("string"));

    public static readonly TemplateRule Flag = new("true or false", (n, _) => n.GetValueKind() switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException(),
    }, () => Type("boolean"));

    public static readonly TemplateRule Number = new("a number", (n, _) => (float)Finite(n), () => Type("number"));

    public static readonly TemplateRule Whole = new("a whole number", (n, _) => WholeNumber(n), () => Type("integer"));

    public static readonly TemplateRule Colour = new("a colour (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b(, a)])",
        (n, _) => ValueConverter.TryColor(n, out var c) ? c : throw new FormatException(),
        () => new JsonObject
        {
            ["anyOf"] = new JsonArray(
                new JsonObject { ["type"] = "string", ["pattern"] = "^#([0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})$" },
                new JsonObject { ["type"] = "array", ["items"] = Type("number"), ["minItems"] = 3, ["maxItems"] = 4 }),
        });

    public static readonly TemplateRule Vec2 = new("[x, y]", (n, _) =>
    {
        var a = Numbers(n, 2);
        return new Vector2(a[0], a[1]);
    }, () => NumberList(2));

    public static readonly TemplateRule Vec3 = new("[x, y, z]", (n, _) =>
    {
        var a = Numbers(n, 3);
        return new Vector3(a[0], a[1], a[2]);
    }, () => NumberList(3));

    /// <summary>Four distances in the one edge order every template uses: [left, bottom, right, top].</summary>
    public static readonly TemplateRule Edges = new("[left, bottom, right, top]", (n, _) =>
    {
        var a = Numbers(n, 4);
        return new Vector4(a[0], a[1], a[2], a[3]);
    }, () => NumberList(4));

    /// <summary>A scale: one number for every axis, [x, y] (z stays 1) or [x, y, z].</summary>
    public static readonly TemplateRule Scale = new("a number, [x, y] or [x, y, z]", (n, _) =>
    {
        if (n is JsonArray a)
        {
            var v = a.Count switch
            {
                2 => Numbers(n, 2).Append(1f).ToArray(),
                3 => Numbers(n, 3),
                _ => throw new FormatException(),
            };
            return new Vector3(v[0], v[1], v[2]);
        }
        var s = (float)Finite(n);
        return new Vector3(s, s, s);
    }, () => new JsonObject
    {
        ["anyOf"] = new JsonArray(Type("number"), new JsonObject { ["type"] = "array", ["items"] = Type("number"), ["minItems"] = 2, ["maxItems"] = 3 }),
    });

    /// <summary>A rotation: degrees about the view axis, or euler degrees [x, y, z].</summary>
    public static readonly TemplateRule Rotation = new("degrees about the view axis, or euler degrees [x, y, z]", (n, _) =>
    {
        const float rad = MathF.PI / 180f;
        if (n is JsonArray)
        {
            var a = Numbers(n, 3);
            return Quaternion.CreateFromYawPitchRoll(a[1] * rad, a[0] * rad, a[2] * rad);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)Finite(n) * rad);
    }, () => new JsonObject { ["anyOf"] = new JsonArray(Type("number"), NumberList(3)) });

    /// <summary>A reference to an object of the template: "@" itself, "@a/b" below it, "@/a/b" below the root.</summary>
    public static readonly TemplateRule Reference = new("a reference (\"@\", \"@child/path\" or \"@/path/from/root\")",
        (n, _) => String(n) is { } s && s.StartsWith('@') ? s : throw new FormatException(),
        () => new JsonObject { ["type"] = "string", ["pattern"] = "^@" });

    /// <summary>A list of objects, each read by the builder (children, components).</summary>
    public static TemplateRule ListOf(string what, Func<JsonObject> itemSchema) => new("a list of " + what,
        (n, _) => n is JsonArray a && a.All(x => x is JsonObject) ? a : throw new FormatException(),
        () => new JsonObject { ["type"] = "array", ["items"] = itemSchema() });

    /// <summary>A member name of <typeparamref name="T"/>, in any case, with "-" and "_" ignored, or one of the aliases.</summary>
    public static TemplateRule Choice<T>(params (string Alias, T Value)[] aliases) where T : struct, Enum
    {
        var names = Enum.GetNames<T>();
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            map[Normal(name)] = Enum.Parse<T>(name);
        }
        foreach (var (alias, value) in aliases)
        {
            map[Normal(alias)] = value;
        }
        var shown = names.Select(Camel).Concat(aliases.Select(a => a.Alias)).Distinct().ToArray();
        return new TemplateRule("one of " + string.Join(", ", shown),
            (n, _) => map.TryGetValue(Normal(String(n)), out var v) ? v : throw new FormatException(),
            () => new JsonObject { ["type"] = "string", ["enum"] = new JsonArray(shown.Select(s => (JsonNode)s).ToArray()) });
    }

    /// <summary>One of a fixed set of words (case ignored).</summary>
    public static TemplateRule Word(params string[] words) => new("one of " + string.Join(", ", words),
        (n, _) => words.FirstOrDefault(w => string.Equals(w, String(n), StringComparison.OrdinalIgnoreCase)) ?? throw new FormatException(),
        () => new JsonObject { ["type"] = "string", ["enum"] = new JsonArray(words.Select(s => (JsonNode)s).ToArray()) });

    /// <summary>The first of the choices that reads the value.</summary>
    public static TemplateRule AnyOf(params TemplateRule[] choices) => new(string.Join(" or ", choices.Select(c => c.Expected)),
        (n, report) =>
        {
            foreach (var choice in choices)
            {
                // A section choice only takes objects, so its own warnings are never raised for a value another choice reads.
                if (choice.Section != null && n is not JsonObject)
                {
                    continue;
                }
                if (choice.TryParse(n, report, out var v))
                {
                    return v;
                }
            }
            throw new FormatException();
        },
        () => new JsonObject { ["anyOf"] = new JsonArray(choices.Select(c => (JsonNode)c.Schema()).ToArray()) })
    {
        Section = choices.Select(c => c.Section).FirstOrDefault(s => s != null),
    };

    // ---- helpers ----

    private static string String(JsonNode n) =>
        n is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : throw new FormatException();

    private static double Finite(JsonNode n)
    {
        if (n.GetValueKind() != JsonValueKind.Number)
        {
            throw new FormatException();
        }
        var d = n.GetValue<double>();
        return double.IsFinite(d) && Math.Abs(d) <= float.MaxValue ? d : throw new FormatException();
    }

    private static int WholeNumber(JsonNode n)
    {
        var d = Finite(n);
        return d == Math.Truncate(d) && d >= int.MinValue && d <= int.MaxValue ? (int)d : throw new FormatException();
    }

    /// <summary>Exactly <paramref name="count"/> numbers.</summary>
    private static float[] Numbers(JsonNode n, int count)
    {
        if (n is not JsonArray a || a.Count != count)
        {
            throw new FormatException();
        }
        var result = new float[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = (float)Finite(a[i] ?? throw new FormatException());
        }
        return result;
    }

    private static JsonObject Type(string type) => new() { ["type"] = type };

    private static JsonObject NumberList(int count) => new()
    {
        ["type"] = "array",
        ["items"] = Type("number"),
        ["minItems"] = count,
        ["maxItems"] = count,
    };

    internal static string Normal(string name) => name.Replace("-", string.Empty).Replace("_", string.Empty).ToLowerInvariant();

    private static string Camel(string name) => char.ToLowerInvariant(name[0]) + name[1..];
}
