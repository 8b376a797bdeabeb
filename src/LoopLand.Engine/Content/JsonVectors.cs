using System.Numerics;
using System.Text.Json;

namespace LoopLand.Engine.Content;

/// <summary>Reads vectors written as JSON arrays of finite numbers ([x, y, z]).</summary>
public static class JsonVectors
{
    /// <summary>An array of exactly three finite numbers; false (and zero) for anything else.</summary>
    public static bool TryRead(JsonElement node, out Vector3 v)
    {
        v = default;
        if (node.ValueKind != JsonValueKind.Array || node.GetArrayLength() != 3)
        {
            return false;
        }
        Span<float> c = stackalloc float[3];
        var i = 0;
        foreach (var n in node.EnumerateArray())
        {
            if (n.ValueKind != JsonValueKind.Number || !n.TryGetSingle(out c[i]) || !float.IsFinite(c[i]))
            {
                return false;
            }
            i++;
        }
        v = new Vector3(c[0], c[1], c[2]);
        return true;
    }
}
