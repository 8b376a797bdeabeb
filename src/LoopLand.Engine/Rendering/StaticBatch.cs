using System.Numerics;

namespace LoopLand.Engine.Rendering;

using LoopLand.Engine.Content;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;

/// <summary>
/// Merges the shapes below its object that never move into one mesh per material, so a park of
/// hundreds of trees, rocks and lamps costs a handful of draw calls. The merged renderers sit on
/// a child "Batched" in the batch object's own space (moving or hiding the batch object moves or
/// hides them); the original renderers stay in place, hidden, so colliders and lookups by name
/// keep working. Renderers added later are not merged until <see cref="Combine"/> runs again.
/// </summary>
[TemplateComponent]
public sealed class StaticBatch : Component
{
    private readonly List<MeshRenderer> _sources = new();
    private SceneObject? _batched;

    /// <summary>Merge on the first frame; off when the owner calls <see cref="Combine"/> itself.</summary>
    public bool CombineOnStart { get; set; } = true;

    /// <summary>How many merged meshes the last combine made.</summary>
    public int BatchCount { get; private set; }

    public override void Start()
    {
        if (CombineOnStart && Platform.Draws)
        {
            Combine();
        }
    }

    /// <summary>(Re)builds the merged meshes from every visible renderer below this object.</summary>
    public void Combine()
    {
        foreach (var r in _sources)
        {
            if (!r.IsDestroyed)
            {
                r.Visible = true;
            }
        }
        _sources.Clear();
        _batched?.Destroy();
        _batched = null;

        var groups = new Dictionary<Material, MeshBuilder>(ReferenceEqualityComparer.Instance);
        var order = new List<Material>();
        Matrix4x4.Invert(GameObject.LocalToWorld, out var toLocal);
        foreach (var child in GameObject.Children)
        {
            Collect(child, toLocal, groups, order);
        }
        if (order.Count == 0)
        {
            BatchCount = 0;
            return;
        }
        _batched = new SceneObject("Batched", GameObject);
        foreach (var material in order)
        {
            var piece = new SceneObject("Batched_" + material.Name, _batched);
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = groups[material].ToMesh("Batched_" + material.Name);
            renderer.Material = material;
        }
        BatchCount = order.Count;
    }

    private void Collect(SceneObject obj, Matrix4x4 toLocal, Dictionary<Material, MeshBuilder> groups, List<Material> order)
    {
        if (!obj.ActiveSelf || obj == _batched)
        {
            return;
        }
        foreach (var c in obj.Components)
        {
            if (c is not MeshRenderer { Visible: true, Enabled: true, Material: { } material } r || r.IsDestroyed)
            {
                continue;
            }
            if (!groups.TryGetValue(material, out var builder))
            {
                builder = new MeshBuilder();
                groups[material] = builder;
                order.Add(material);
            }
            var m = obj.LocalToWorld * toLocal;
            if (r.Mesh != null)
            {
                builder.AddMesh(r.Mesh, m, Color.White);
            }
            else
            {
                builder.AddPrimitive(r.Primitive, m, Color.White);
            }
            r.Visible = false;
            _sources.Add(r);
        }
        foreach (var child in obj.Children)
        {
            Collect(child, toLocal, groups, order);
        }
    }
}
