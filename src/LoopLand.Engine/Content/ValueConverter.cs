/*
 * Converts one authored JSON node into a value of a requested .NET type, for code that fills in
 * fields from template data. TryConvert deals with null and Nullable first, then walks a chain of
 * type tests in which the first match decides how the node is read. Arrays and lists call
 * TryConvert again for their elements, asset types go through LoadAsset, and references to scene
 * objects go through FindReference. The helpers Number and Numbers signal bad input by throwing,
 * and TryConvert turns those exceptions into a false result with an error text. The class keeps no
 * state, so a result depends on the arguments and on what the scene and the resources hold at that
 * moment.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LoopLand.Engine.Content;

using LoopLand.Engine.Audio;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;

/// <summary>Turns authored JSON values into field values: numbers, bools, strings, enums by name,
/// vectors, colours, sprites ("Pack/name"), object and component references ("@child/path").</summary>
internal static class ValueConverter
{
    public static bool TryConvert(JsonNode? node, Type type, SceneObject context, SceneObject templateRoot, out object? value, out string error)
    {
        error = string.Empty;
        value = null;
        var underlying = Nullable.GetUnderlyingType(type);
        // A JSON null appears as a C# null node in this API, so it has to be settled here, before
        // the branches below dereference node. It succeeds for reference types and Nullable fields
        // and fails for plain value types such as int.
        if (node == null)
        {
            if (!type.IsValueType || underlying != null)
            {
                return true;
            }
            error = "null for a value type";
            return false;
        }
        if (underlying != null)
        {
            // From here int? is read exactly like int; boxing makes the result fit either field.
            type = underlying;
        }
        try
        {
            if (type == typeof(string))
            {
                // Anything that is not a JSON string is kept as its JSON text, so 5 becomes "5"
                // and true becomes "true".
                value = node is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : node.ToJsonString();
                return true;
            }
            if (type == typeof(bool))
            {
                // Numbers count as true unless zero. Strings must spell true or false in any
                // letter case; "1" in quotes makes bool.Parse throw, which the catch below
                // reports.
                value = node.GetValueKind() switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.Number => node.GetValue<double>() != 0,
                    JsonValueKind.String => bool.Parse(node.GetValue<string>()),
                    _ => throw new FormatException("not a bool"),
                };
                return true;
            }
            if (type.IsEnum)
            {
                // Enum.TryParse ignores case here but also accepts numeric text and
                // comma-separated names, so "99" would parse even with no such member. IsDefined
                // rejects every result that is not itself a declared value.
                if (node.GetValueKind() == JsonValueKind.String && Enum.TryParse(type, node.GetValue<string>(), true, out var e) && Enum.IsDefined(type, e!))
                {
                    value = e;
                    return true;
                }
                if (node.GetValueKind() == JsonValueKind.Number && Enum.ToObject(type, node.GetValue<int>()) is var n && Enum.IsDefined(type, n))
                {
                    value = n;
                    return true;
                }
                error = $"'{node.ToJsonString()}' is not a {type.Name}";
                return false;
            }
            if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) || type == typeof(uint) || type == typeof(ulong) || type == typeof(float) || type == typeof(double))
            {
                // Every numeric type is read as a double first, so quoted numbers work for
                // integers too and the whole-number test below is shared: 3.0 fits an int, 2.5
                // does not.
                var d = Number(node);
                if (type == typeof(float))
                {
                    value = (float)d;
                }
                else if (type == typeof(double))
                {
                    value = d;
                }
                else
                {
                    if (d != Math.Truncate(d))
                    {
                        error = $"{d.ToString(CultureInfo.InvariantCulture)} is not a whole number";
                        return false;
                    }
                    // ChangeType throws OverflowException when the number is outside the target's
                    // range, such as 300 for a byte or -1 for a uint; the catch below turns that
                    // into an error.
                    value = Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
                }
                return true;
            }
            if (type == typeof(Vector2))
            {
                var a = Numbers(node, 2);
                value = new Vector2(a[0], a[1]);
                return true;
            }
            if (type == typeof(Vector3))
            {
                var a = Numbers(node, 3);
                value = new Vector3(a[0], a[1], a[2]);
                return true;
            }
            if (type == typeof(Vector4))
            {
                var a = Numbers(node, 4);
                value = new Vector4(a[0], a[1], a[2], a[3]);
                return true;
            }
            if (type == typeof(Quaternion))
            {
                // Angles are authored in degrees as [x, y, z], while CreateFromYawPitchRoll wants
                // radians in the order y, x, z, hence the swapped indexes. For example, [0, 90, 0]
                // is a quarter turn about the Y axis.
                var a = Numbers(node, 3);
                const float rad = MathF.PI / 180f;
                value = Quaternion.CreateFromYawPitchRoll(a[1] * rad, a[0] * rad, a[2] * rad);
                return true;
            }
            if (type == typeof(Color))
            {
                if (TryColor(node, out var c))
                {
                    value = c;
                    return true;
                }
                error = $"'{node.ToJsonString()}' is not a colour (\"#RRGGBB[AA]\" or [r, g, b, a])";
                return false;
            }
            if (type == typeof(Rect))
            {
                var a = Numbers(node, 4);
                value = new Rect(a[0], a[1], a[2], a[3]);
                return true;
            }
            if (type == typeof(RectOffset))
            {
                // [left, bottom, right, top], the edge order of every four-number list.
                var a = Numbers(node, 4);
                // The arguments are reordered to left, right, top, bottom: [1, 2, 3, 4] is passed
                // as 1, 3, 4, 2. A single number gives all four edges the same value.
                value = new RectOffset(a[0], a[2], a[3], a[1]);
                return true;
            }
            if (type == typeof(Sprite) || type == typeof(Material) || type == typeof(AudioClip) || type == typeof(FontAsset) || type == typeof(Template))
            {
                // A node that is not a string makes GetValue throw InvalidOperationException,
                // reported by the catch below, so LoadAsset always gets a string.
                var name = node.GetValue<string>();
                value = LoadAsset(type, name);
                if (value == null)
                {
                    error = $"{type.Name} \"{name}\" not found";
                    return false;
                }
                return true;
            }
            if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type))
            {
                var path = node.GetValue<string>();
                var target = FindReference(path, context, templateRoot);
                if (target == null)
                {
                    error = $"no object at \"{path}\"";
                    return false;
                }
                if (type == typeof(SceneObject))
                {
                    value = target;
                    return true;
                }
                // A component field names the object that carries the component, not the component
                // itself, so a path that resolves can still fail here.
                value = target.GetComponent(type);
                if (value == null)
                {
                    error = $"\"{path}\" has no {type.Name}";
                    return false;
                }
                return true;
            }
            if (type.IsArray && node is JsonArray arr)
            {
                var element = type.GetElementType()!;
                var result = Array.CreateInstance(element, arr.Count);
                for (var i = 0; i < arr.Count; i++)
                {
                    // The first element that fails ends the conversion with that element's error.
                    // The partly filled array stays local, so value remains null and no half-read
                    // result gets out.
                    if (!TryConvert(arr[i], element, context, templateRoot, out var item, out error))
                    {
                        return false;
                    }
                    result.SetValue(item, i);
                }
                value = result;
                return true;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && node is JsonArray list)
            {
                var element = type.GetGenericArguments()[0];
                // The non-generic IList lets boxed items be added without knowing the element type
                // at compile time. The type test above matches List<> exactly, not interfaces or
                // derived lists.
                var result = (IList)Activator.CreateInstance(type)!;
                foreach (var itemNode in list)
                {
                    if (!TryConvert(itemNode, element, context, templateRoot, out var item, out error))
                    {
                        return false;
                    }
                    result.Add(item);
                }
                value = result;
                return true;
            }
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or OverflowException or InvalidCastException or ArgumentException)
        {
            // The filter names the exceptions that parsing, GetValue and ChangeType raise on
            // unsuitable input; other types still reach the caller. A nested element is caught in
            // its own call, so the message names the element's type rather than the list's.
            error = $"'{node.ToJsonString()}' does not fit {type.Name}: {ex.Message}";
            return false;
        }
        error = $"fields of type {type.Name} cannot be authored";
        return false;
    }

    /// <summary>Assets by name in their usual folder ("NewUI/coin" is "Atlas/NewUI/coin"); a name that
    /// already starts with the folder is taken as is. Templates take their full path ("Prefab/FX/coin").</summary>
    private static object? LoadAsset(Type type, string name)
    {
        // The slash is part of the test, so a folder that merely begins alike still gets the
        // prefix: "AtlasOld/x" becomes "Atlas/AtlasOld/x". The comparison is case-sensitive.
        static string In(string folder, string name) => name.StartsWith(folder + "/", StringComparison.Ordinal) ? name : folder + "/" + name;
        if (type == typeof(Sprite))
        {
            return Resources.LoadSprite(In("Atlas", name));
        }
        if (type == typeof(Material))
        {
            return Resources.LoadMaterial(In("Materials", name));
        }
        if (type == typeof(AudioClip))
        {
            return Resources.LoadAudio(In("Sound", name));
        }
        if (type == typeof(FontAsset))
        {
            return Resources.LoadFont(In("Font", name));
        }
        // Reached for any type not tested above, so an asset type added to TryConvert's list needs
        // its own branch here.
        return Resources.LoadTemplate(name);
    }

    /// <summary>"@" is the object itself, "@a/b" a path below it, "@/a/b" a path below the template's root.</summary>
    public static SceneObject? FindReference(string path, SceneObject context, SceneObject templateRoot)
    {
        // A path without the leading "@" is not searched for; the null result becomes TryConvert's
        // "no object at" error.
        if (!path.StartsWith('@'))
        {
            return null;
        }
        var rest = path[1..];
        if (rest.StartsWith('/'))
        {
            return templateRoot.Find(rest[1..]);
        }
        return context.Find(rest);
    }

    /// <summary>
    /// Returns false for unreadable input instead of throwing. Colour should be used only after a
    /// true result.
    /// </summary>
    public static bool TryColor(JsonNode? node, out Color color)
    {
        color = Color.White;
        if (node == null)
        {
            return false;
        }
        try
        {
            if (node.GetValueKind() == JsonValueKind.String)
            {
                return Color.TryParseHtml(node.GetValue<string>(), out color);
            }
            if (node is JsonArray a && (a.Count == 3 || a.Count == 4))
            {
                // A null channel counts as 0, while a non-numeric one makes GetValue throw and
                // ends in false.
                var v = a.Select(x => x?.GetValue<double>() ?? 0).ToArray();
                // Channels above 1 are bytes (0..255); otherwise fractions.
                var scale = v.Any(x => x > 1) ? 255.0 : 1.0;
                // One scale applies to the whole list, alpha included: [255, 128, 0] becomes about
                // (1, 0.5, 0), while [0.5, 1, 0] stays as it is. A missing alpha is fully opaque
                // under either scale.
                color = new Color((float)(v[0] / scale), (float)(v[1] / scale), (float)(v[2] / scale), v.Length == 4 ? (float)(v[3] / scale) : 1f);
                return true;
            }
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException)
        {
            return false;
        }
        return false;
    }

    /// <summary>
    /// Accepts a JSON number or a string holding one, and throws for anything else, so callers need
    /// a catch. Invariant culture keeps "1.5" the same on every machine.
    /// </summary>
    public static double Number(JsonNode node)
    {
        var d = node.GetValueKind() switch
        {
            JsonValueKind.Number => node.GetValue<double>(),
            JsonValueKind.String => double.Parse(node.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture),
            _ => throw new FormatException("not a number"),
        };
        // Parsing accepts "NaN" and turns "1e999" into infinity without throwing, so both are
        // stopped here before they reach a field.
        if (!double.IsFinite(d))
        {
            throw new FormatException("not a finite number");
        }
        return d;
    }

    /// <summary>Exactly <paramref name="count"/> numbers, or one number repeated.</summary>
    public static float[] Numbers(JsonNode node, int count)
    {
        var result = new float[count];
        if (node is JsonArray a)
        {
            // A list of the wrong length is refused rather than padded or cut, so callers can
            // index up to count - 1 without checking.
            if (a.Count != count)
            {
                throw new FormatException($"needs {count} numbers, has {a.Count}");
            }
            for (var i = 0; i < count; i++)
            {
                result[i] = (float)Number(a[i] ?? throw new FormatException("a missing number"));
            }
            return result;
        }
        // The shorthand for equal parts: 2 read with a count of 3 gives 2, 2, 2.
        var single = (float)Number(node);
        Array.Fill(result, single);
        return result;
    }
}
