namespace LoopLand.Engine.Rendering;

using LoopLand.Engine.Content;

/// <summary>
/// Material files loaded once per path and shared, the way authored objects refer to a material:
/// every renderer naming "Materials/Grass" holds the same instance. A path that does not load is
/// logged once and gives null.
/// </summary>
public static class SharedMaterials
{
    private static readonly SharedAssets<Material> Cache = new(Resources.LoadMaterial, "material not found");

    public static Material? Get(string path) => Cache.Get(path);

    /// <summary>Forgets every loaded material (a test that swaps the resource folder).</summary>
    public static void Clear() => Cache.Clear();
}
