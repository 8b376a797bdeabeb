using System.Globalization;
using System.Text.Json;

namespace LoopLand.Engine.Rendering;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Tweening;

/// <summary>
/// How a surface looks: a main colour, an optional texture, an emission colour, a shader name,
/// and further named colours and numbers (such as "_Color" or "_TintColor") that effects tween.
/// Materials are shared by reference; <see cref="Clone"/> makes a private copy.
/// </summary>
public sealed class Material
{
    public const string MainColorProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";
    public const string LitShader = "Lit";
    public const string UnlitShader = "Unlit";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name = "Material")
    {
        Name = name;
        _colors[MainColorProperty] = Color.White;
        _colors[EmissionProperty] = Color.Black;
    }

    public string Name { get; set; }

    /// <summary>"Lit" (lit by the scene's light) or "Unlit" (its colour as is).</summary>
    public string ShaderName { get; set; } = LitShader;

    /// <summary>Resource-relative PNG path without extension, or null for a plain colour.</summary>
    public string? TexturePath { get; set; }

    public Color Color
    {
        get => GetColor(MainColorProperty);
        set => SetColor(MainColorProperty, value);
    }

    public Color Emission
    {
        get => GetColor(EmissionProperty);
        set => SetColor(EmissionProperty, value);
    }

    /// <summary>True when the main colour lets the background show through.</summary>
    public bool IsTransparent => Color.A < 0.999f;

    public IReadOnlyDictionary<string, Color> Colors => _colors;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public bool HasProperty(string property) => _colors.ContainsKey(property) || _floats.ContainsKey(property);

    /// <summary>A named colour; white when the material has none under that name.</summary>
    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.White;

    public void SetColor(string property, Color value) => _colors[property] = value;

    public float GetFloat(string property) => _floats.TryGetValue(property, out var f) ? f : 0f;

    public void SetFloat(string property, float value) => _floats[property] = value;

    public Material Clone(string? name = null)
    {
        var copy = new Material(name ?? Name) { ShaderName = ShaderName, TexturePath = TexturePath };
        foreach (var (k, v) in _colors)
        {
            copy._colors[k] = v;
        }
        foreach (var (k, v) in _floats)
        {
            copy._floats[k] = v;
        }
        return copy;
    }

    /// <summary>
    /// Reads a material file: { "color": "#RRGGBB[AA]", "emission": "#RRGGBB", "texture": "Atlas/x/y",
    /// "shader": "Lit" | "Unlit", "colors": { "_TintColor": "#..." }, "floats": { "_Glossiness": 0.5 } }.
    /// Every field is optional. A file that is not such an object gives null and a log line; a bad
    /// field is logged and skipped.
    /// </summary>
    public static Material? Parse(string name, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            Log.Error($"material {name} is not valid JSON: {ex.Message}");
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"material {name} must be a JSON object");
                return null;
            }
            var m = new Material(name);
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                switch (prop.Name)
                {
                    case "color":
                        ReadColor(name, prop, c => m.Color = c);
                        break;
                    case "emission":
                        ReadColor(name, prop, c => m.Emission = c);
                        break;
                    case "texture":
                        if (prop.Value.ValueKind == JsonValueKind.String)
                        {
                            m.TexturePath = prop.Value.GetString();
                        }
                        else
                        {
                            Log.Warning($"material {name}: texture must be a text");
                        }
                        break;
                    case "shader":
                        var shader = prop.Value.ValueKind == JsonValueKind.String ? prop.Value.GetString() : null;
                        if (shader == LitShader || shader == UnlitShader)
                        {
                            m.ShaderName = shader;
                        }
                        else
                        {
                            Log.Warning($"material {name}: unknown shader {prop.Value}; drawn lit");
                        }
                        break;
                    case "colors" when prop.Value.ValueKind == JsonValueKind.Object:
                        foreach (var c in prop.Value.EnumerateObject())
                        {
                            var key = c.Name;
                            ReadColor(name, c, v => m.SetColor(key, v));
                        }
                        break;
                    case "floats" when prop.Value.ValueKind == JsonValueKind.Object:
                        foreach (var f in prop.Value.EnumerateObject())
                        {
                            if (f.Value.ValueKind == JsonValueKind.Number && f.Value.TryGetSingle(out var v) && float.IsFinite(v))
                            {
                                m.SetFloat(f.Name, v);
                            }
                            else
                            {
                                Log.Warning($"material {name}: {f.Name} must be a number");
                            }
                        }
                        break;
                    default:
                        Log.Warning($"material {name}: unknown field {prop.Name}");
                        break;
                }
            }
            return m;
        }
    }

    private static void ReadColor(string material, JsonProperty prop, Action<Color> set)
    {
        if (prop.Value.ValueKind == JsonValueKind.String && Color.TryParseHtml(prop.Value.GetString(), out var c))
        {
            set(c);
        }
        else
        {
            Log.Warning($"material {material}: {prop.Name} is not a colour ({prop.Value})");
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"Material {Name} {Color}");
}
