using System.Numerics;
using System.Text.Json;

namespace LoopLand.Engine.Rendering;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;

/// <summary>
/// A mesh described as data: a list of coloured unit shapes, each moved, turned and sized.
/// <code>
/// { "shapes": [ { "shape": "box", "at": [0, 0.5, 0], "size": [2, 1, 3], "rot": [0, 45, 0], "color": "#E84A4A" },
///               { "shape": "cylinder", "at": [0, 1, 0], "size": [0.4, 2, 0.4], "sides": 6, "color": "#FFFFFF" },
///               { "shape": "frustum", "bottom": 0.5, "top": 0.2, ... }, { "shape": "cone" }, { "shape": "sphere", "detail": 1 } ] }
/// </code>
/// Sizes are of the whole shape (a cylinder of size [1, 2, 1] is 1 across and 2 tall); "rot" is
/// Euler degrees in the engine's order. A bad shape is logged and left out; the rest builds.
/// </summary>
public static class ShapeMesh
{
    public static Mesh? Parse(string name, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Resources.JsonOptions);
        }
        catch (JsonException ex)
        {
            Log.Error($"shape mesh {name} is not valid JSON: {ex.Message}");
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("shapes", out var shapes) || shapes.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"shape mesh {name} has no \"shapes\" list");
                return null;
            }
            var builder = new MeshBuilder();
            var i = 0;
            foreach (var shape in shapes.EnumerateArray())
            {
                if (!AddShape(builder, shape, out var why))
                {
                    Log.Warning($"shape mesh {name}: shape {i} left out ({why})");
                }
                i++;
            }
            return builder.ToMesh(name);
        }
    }

    /// <summary>Adds one described shape; false with the reason when it cannot be read.</summary>
    public static bool AddShape(MeshBuilder builder, JsonElement shape, out string why)
    {
        why = string.Empty;
        if (shape.ValueKind != JsonValueKind.Object)
        {
            why = "not an object";
            return false;
        }
        var kind = shape.TryGetProperty("shape", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString() ?? "" : "box";
        if (!TryVector(shape, "at", Vector3.Zero, out var at) || !TryVector(shape, "size", Vector3.One, out var size) || !TryVector(shape, "rot", Vector3.Zero, out var rot))
        {
            why = "a bad at, size or rot";
            return false;
        }
        var color = Color.White;
        if (shape.TryGetProperty("color", out var c) && (c.ValueKind != JsonValueKind.String || !Color.TryParseHtml(c.GetString(), out color)))
        {
            why = "a bad color";
            return false;
        }
        var sides = Int(shape, "sides", 8);
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(VectorMath.Euler(rot)) * Matrix4x4.CreateTranslation(at);
        switch (kind)
        {
            case "box":
                builder.AddBox(m, color);
                return true;
            case "cylinder":
                builder.AddCylinder(m, color, sides);
                return true;
            case "cone":
                builder.AddCone(m, color, sides);
                return true;
            case "frustum":
                var bottom = Float(shape, "bottom", 0.5f);
                var top = Float(shape, "top", 0.25f);
                builder.AddFrustum(m, color, bottom, top, sides);
                return true;
            case "sphere":
                var detail = Int(shape, "detail", 1);
                builder.AddSphere(m, color, detail);
                return true;
            default:
                why = "unknown shape \"" + kind + "\"";
                return false;
        }
    }

    private static int Int(JsonElement obj, string key, int fallback) =>
        obj.TryGetProperty(key, out var n) && n.ValueKind == JsonValueKind.Number && n.TryGetInt32(out var v) ? v : fallback;

    private static float Float(JsonElement obj, string key, float fallback) =>
        obj.TryGetProperty(key, out var n) && n.ValueKind == JsonValueKind.Number && n.TryGetSingle(out var v) && float.IsFinite(v) ? v : fallback;

    private static bool TryVector(JsonElement obj, string key, Vector3 fallback, out Vector3 v)
    {
        v = fallback;
        if (!obj.TryGetProperty(key, out var node))
        {
            return true;
        }
        if (node.ValueKind == JsonValueKind.Number && node.TryGetSingle(out var one))
        {
            v = new Vector3(one);
            return float.IsFinite(one);
        }
        return JsonVectors.TryRead(node, out v);
    }

}
