namespace LoopLand.Engine.Rendering;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;

/// <summary>Draws a built-in shape or a <see cref="Mesh"/> with a material at the object's world transform.</summary>
[TemplateComponent]
public sealed class MeshRenderer : Component
{
    /// <summary>The shape drawn when <see cref="Mesh"/> is null.</summary>
    public PrimitiveMesh Primitive { get; set; } = PrimitiveMesh.Cube;

    /// <summary>A custom shape; takes the place of <see cref="Primitive"/>.</summary>
    public Mesh? Mesh { get; set; }

    private string _materialPath = string.Empty;

    /// <summary>Shared with every renderer that holds the same instance; null draws plain white.</summary>
    public Material? Material { get; set; }

    /// <summary>
    /// A material file such as "Materials/Grass", for templates: setting it puts the shared
    /// instance of that file in <see cref="Material"/>.
    /// </summary>
    public string MaterialPath
    {
        get => _materialPath;
        set
        {
            _materialPath = value ?? string.Empty;
            Material = SharedMaterials.Get(_materialPath);
        }
    }

    private string _meshPath = string.Empty;

    /// <summary>
    /// A shape-mesh file such as "Meshes/Tree", for templates: setting it puts the shared mesh of
    /// that file in <see cref="Mesh"/>.
    /// </summary>
    public string MeshPath
    {
        get => _meshPath;
        set
        {
            _meshPath = value ?? string.Empty;
            Mesh = SharedMeshes.Get(_meshPath);
        }
    }

    /// <summary>Hidden renderers stay in the scene but are not drawn.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Drawn when the renderer is enabled, visible and on an active object.</summary>
    public bool IsDrawn => Visible && IsActiveAndEnabled && (Mesh != null || Primitive != PrimitiveMesh.None);
}
