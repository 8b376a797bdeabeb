using System.Numerics;
using Raylib_cs;
using LoopLand.Engine;
using EngineMesh = LoopLand.Engine.Mesh;
using EngineMaterial = LoopLand.Engine.Material;
using RMesh = Raylib_cs.Mesh;

namespace LoopLand.Raylib;

/// <summary>
/// Joins the small moving meshes of a frame (the parts of cars, riders and visitors) into one
/// draw per material: their triangles are moved into world space on the CPU and streamed into a
/// few reused GPU buffers. A software GL pays a lot per draw call and little per vertex, so a
/// park of a hundred jointed figures draws in a handful of calls. Nothing is allocated in a
/// steady frame.
/// </summary>
public sealed class DynamicBatcher : IDisposable
{
    /// <summary>Meshes with more triangle corners than this keep their own draw call.</summary>
    public const int MaxCornersPerMesh = 1500;

    private const int Capacity = 6144; // corners per GPU buffer, a multiple of 3

    private readonly Dictionary<EngineMaterial, Bucket> _buckets = new(ReferenceEqualityComparer.Instance);
    private readonly List<Bucket> _used = new();
    private readonly List<RMesh> _gpu = new();

    /// <summary>Whether the renderer's shape can go into a batch (small, opaque, untextured).</summary>
    public static bool CanBatch(MeshRenderer r) =>
        r.Mesh is { } mesh && mesh.Indices.Length <= MaxCornersPerMesh && r.Material is { IsTransparent: false, TexturePath: null };

    /// <summary>Adds the renderer's triangles in world space to its material's batch.</summary>
    public void Add(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        var material = r.Material!;
        if (!mesh.IsValid())
        {
            return;
        }
        if (mesh.Normals == null)
        {
            mesh.RecalculateNormals();
        }
        if (!_buckets.TryGetValue(material, out var bucket))
        {
            bucket = new Bucket(material);
            _buckets[material] = bucket;
        }
        if (bucket.Count == 0)
        {
            _used.Add(bucket);
        }
        var world = r.GameObject.LocalToWorld;
        bucket.Append(mesh, world);
    }

    /// <summary>Draws every batch of this frame and empties them.</summary>
    public void Flush(Action<EngineMaterial> bindMaterial, Raylib_cs.Material drawMaterial)
    {
        var next = 0;
        foreach (var bucket in _used)
        {
            bindMaterial(bucket.Material);
            for (var start = 0; start < bucket.Count; start += Capacity)
            {
                var count = Math.Min(Capacity, bucket.Count - start);
                var gpu = Gpu(next++);
                Upload(ref gpu, bucket, start, count);
                DrawMesh(gpu, drawMaterial, Matrix4x4.Identity);
                RenderCounters.Count(count / 3);
                _gpu[next - 1] = gpu;
            }
            bucket.Count = 0;
        }
        _used.Clear();
    }

    private RMesh Gpu(int index)
    {
        while (_gpu.Count <= index)
        {
            var m = new RMesh(Capacity, Capacity / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocColors();
            UploadMesh(ref m, true);
            _gpu.Add(m);
        }
        return _gpu[index];
    }

    private static unsafe void Upload(ref RMesh m, Bucket b, int start, int count)
    {
        // The spans below are sized by the vertex count, which the last draw shortened.
        m.VertexCount = Capacity;
        var pv = m.VerticesAs<Vector3>();
        var pn = m.NormalsAs<Vector3>();
        var pc = m.ColorsAs<RColor>();
        b.Positions.AsSpan(start, count).CopyTo(pv);
        b.Normals.AsSpan(start, count).CopyTo(pn);
        b.Colors.AsSpan(start, count).CopyTo(pc);
        UpdateMeshBuffer(m, 0, m.Vertices, count * sizeof(Vector3), 0);
        UpdateMeshBuffer(m, 2, m.Normals, count * sizeof(Vector3), 0);
        UpdateMeshBuffer(m, 3, m.Colors, count * 4, 0);
        m.VertexCount = count;
        m.TriangleCount = count / 3;
    }

    public void Dispose()
    {
        foreach (var m in _gpu)
        {
            UnloadMesh(m);
        }
        _gpu.Clear();
    }

    private sealed class Bucket
    {
        public Bucket(EngineMaterial material)
        {
            Material = material;
        }

        public EngineMaterial Material { get; }

        public int Count;
        public Vector3[] Positions = new Vector3[4096];
        public Vector3[] Normals = new Vector3[4096];
        public RColor[] Colors = new RColor[4096];

        public void Append(EngineMesh mesh, Matrix4x4 world)
        {
            var idx = mesh.Indices;
            var need = Count + idx.Length;
            if (need > Positions.Length)
            {
                var size = Math.Max(need, Positions.Length * 2);
                Array.Resize(ref Positions, size);
                Array.Resize(ref Normals, size);
                Array.Resize(ref Colors, size);
            }
            var verts = mesh.Vertices;
            var normals = mesh.Normals!;
            var colors = mesh.Colors;
            for (var i = 0; i < idx.Length; i++)
            {
                var v = idx[i];
                Positions[Count] = Vector3.Transform(verts[v], world);
                var n = Vector3.TransformNormal(normals[v], world);
                var len = n.Length();
                Normals[Count] = len > 1e-12f ? n / len : Vector3.UnitY;
                Colors[Count] = colors != null ? colors[v].ToRaylib() : RColor.White;
                Count++;
            }
        }
    }
}
