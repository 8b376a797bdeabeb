namespace LoopLand.Engine;

/// <summary>
/// Shape-mesh files (<see cref="ShapeMesh"/>, "Meshes/Tree.json") loaded once per path and shared,
/// so forty cars made from one template hold one mesh and the renderer uploads it once. A path
/// that does not load is logged once and gives null.
/// </summary>
public static class SharedMeshes
{
    private static readonly Dictionary<string, Mesh?> Cache = new(StringComparer.Ordinal);

    public static Mesh? Get(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }
        if (Cache.TryGetValue(path, out var known))
        {
            return known;
        }
        var text = Resources.LoadText(path);
        var mesh = text == null ? null : ShapeMesh.Parse(path, text);
        if (mesh == null)
        {
            Log.Warning($"mesh not found or unreadable: {path}");
        }
        Cache[path] = mesh;
        return mesh;
    }

    public static void Clear() => Cache.Clear();
}
