using System.Numerics;
using System.Runtime.CompilerServices;
using EngineMesh = LoopLand.Engine.Rendering.Mesh;
using EngineMaterial = LoopLand.Engine.Rendering.Material;

namespace LoopLand.Raylib.Rendering;

using LoopLand.Engine.Rendering;

/// <summary>
/// Draws the small moving meshes of a frame (the parts of cars, riders and visitors) as
/// instances: every copy of one mesh with one material goes in one draw call, each with its own
/// transform, from the mesh's buffers uploaded once. Per frame only the transforms travel to the
/// GL (64 bytes a copy) instead of every moved vertex. Nothing is allocated in a steady frame.
/// </summary>
public sealed class MeshInstancer
{
    /// <summary>Meshes with more triangle corners than this are drawn one by one.</summary>
    public const int MaxCornersPerMesh = 1500;

    private const int MaxGroups = 1024;

    private readonly Dictionary<Key, Group> _groups = new();
    private readonly List<Group> _used = new();

    /// <summary>Whether the renderer's shape is drawn as an instance (a small, opaque, untextured mesh).</summary>
    public static bool CanInstance(MeshRenderer r) =>
        r.Mesh is { } mesh && mesh.Indices.Length <= MaxCornersPerMesh && r.Material is { IsTransparent: false, TexturePath: null };

    /// <summary>Copies left out last frame because they were out of view.</summary>
    public int Culled { get; private set; }

    private int _culling;

    /// <summary>Adds the renderer as one more copy of its mesh with its material, unless it is out of view.</summary>
    public void Add(MeshRenderer r, in ViewFrustum view, MeshCache meshes)
    {
        var world = r.GameObject.LocalToWorld;
        var (min, max) = meshes.Bounds(r.Mesh!);
        // The box in world space: its centre moved, its half size through the matrix's magnitudes.
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        var half = (max - min) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        if (!view.MayContain(centre - extent, centre + extent))
        {
            _culling++;
            return;
        }
        var key = new Key(r.Mesh!, r.Material!);
        if (!_groups.TryGetValue(key, out var group))
        {
            group = new Group(key.Mesh, key.Material);
            _groups[key] = group;
        }
        if (group.Count == 0)
        {
            _used.Add(group);
        }
        group.Append(Matrix4x4.Transpose(world));
    }

    /// <summary>Draws every group of this frame and empties them.</summary>
    public unsafe void Flush(MeshCache meshes, Action<EngineMaterial?> bind, Raylib_cs.Material material)
    {
        Culled = _culling;
        _culling = 0;
        foreach (var group in _used)
        {
            var pieces = meshes.Custom(group.Mesh);
            if (pieces.Count > 0)
            {
                bind(group.Material);
                fixed (Matrix4x4* transforms = group.Transforms)
                {
                    for (var i = 0; i < pieces.Count; i++)
                    {
                        var piece = pieces[i];
                        DrawMeshInstanced(piece, material, transforms, group.Count);
                        RenderCounters.Count(piece.TriangleCount * group.Count);
                    }
                }
            }
            group.Count = 0;
        }
        _used.Clear();
        if (_groups.Count > MaxGroups)
        {
            // Meshes made for one object come and go; the shared ones are found again next frame.
            _groups.Clear();
        }
    }

    private readonly struct Key : IEquatable<Key>
    {
        public Key(EngineMesh mesh, EngineMaterial material)
        {
            Mesh = mesh;
            Material = material;
        }

        public EngineMesh Mesh { get; }

        public EngineMaterial Material { get; }

        public bool Equals(Key other) => ReferenceEquals(Mesh, other.Mesh) && ReferenceEquals(Material, other.Material);

        public override bool Equals(object? obj) => obj is Key k && Equals(k);

        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(Mesh), RuntimeHelpers.GetHashCode(Material));
    }

    private sealed class Group
    {
        public Group(EngineMesh mesh, EngineMaterial material)
        {
            Mesh = mesh;
            Material = material;
        }

        public EngineMesh Mesh { get; }

        public EngineMaterial Material { get; }

        public int Count;

        public Matrix4x4[] Transforms = new Matrix4x4[16];

        public void Append(Matrix4x4 transform)
        {
            if (Count == Transforms.Length)
            {
                Array.Resize(ref Transforms, Count * 2);
            }
            Transforms[Count++] = transform;
        }
    }
}
