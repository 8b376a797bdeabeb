namespace LoopLand.Engine;

/// <summary>
/// Material files loaded once per path and shared, the way authored objects refer to a material:
/// every renderer naming "Materials/Grass" holds the same instance. A path that does not load is
/// logged once and gives null.
/// </summary>
public static class SharedMaterials
{
    private static readonly Dictionary<string, Material?> Cache = new(StringComparer.Ordinal);

    public static Material? Get(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }
        if (Cache.TryGetValue(path, out var known))
        {
            return known;
        }
        var material = Resources.LoadMaterial(path);
        if (material == null)
        {
            Log.Warning($"material not found: {path}");
        }
        Cache[path] = material;
        return material;
    }

    /// <summary>Forgets every loaded material (a test that swaps the resource folder).</summary>
    public static void Clear() => Cache.Clear();
}
