namespace LoopLand.Engine.Rendering;

using LoopLand.Engine.Content;

/// <summary>
/// Shape-mesh files (<see cref="ShapeMesh"/>, "Meshes/Tree.json") loaded once per path and shared,
/// so forty cars made from one template hold one mesh and the renderer uploads it once. A path
/// that does not load is logged once and gives null.
/// </summary>
public static class SharedMeshes
{
    private static readonly SharedAssets<Mesh> Cache = new(
        static path => Resources.LoadText(path) is { } text ? ShapeMesh.Parse(path, text) : null,
        "mesh not found or unreadable");

    public static Mesh? Get(string path) => Cache.Get(path);

    public static void Clear() => Cache.Clear();
}
