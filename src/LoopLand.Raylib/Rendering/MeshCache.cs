using System.Numerics;
using Raylib_cs;
using LoopLand.Engine;
using EngineMesh = LoopLand.Engine.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace LoopLand.Raylib;

/// <summary>
/// GPU copies of the built-in shapes and of the game's own meshes. A game mesh is uploaded again
/// when its version changes; raylib meshes index with 16 bits, so big meshes go up in pieces.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private const int MaxVerticesPerPiece = 65535 / 3 * 3;

    private readonly Dictionary<PrimitiveMesh, (RMesh Mesh, Matrix4x4 Offset)[]> _primitives = new();
    private readonly Dictionary<EngineMesh, Uploaded> _custom = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineMesh> _seenThisFrame = new(ReferenceEqualityComparer.Instance);
    private bool _uploadedThisFrame;
    private bool _uploadedLastFrame;

    /// <summary>The pieces that draw a built-in shape, each with a local offset (row-vector matrices).</summary>
    public (RMesh Mesh, Matrix4x4 Offset)[] Primitive(PrimitiveMesh kind)
    {
        if (_primitives.TryGetValue(kind, out var pieces))
        {
            return pieces;
        }
        pieces = kind switch
        {
            PrimitiveMesh.Cube => [(GenMeshCube(1, 1, 1), Matrix4x4.Identity)],
            PrimitiveMesh.Sphere => [(GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity)],
            PrimitiveMesh.Cylinder => [(GenMeshCylinder(0.5f, 2f, 24), Matrix4x4.CreateTranslation(0, -1f, 0))],
            PrimitiveMesh.Cone => [(GenMeshCone(0.5f, 1f, 24), Matrix4x4.CreateTranslation(0, -0.5f, 0))],
            PrimitiveMesh.Plane => [(GenMeshPlane(10, 10, 1, 1), Matrix4x4.Identity)],
            PrimitiveMesh.Capsule =>
            [
                (GenMeshCylinder(0.5f, 1f, 24), Matrix4x4.CreateTranslation(0, -0.5f, 0)),
                (GenMeshSphere(0.5f, 12, 24), Matrix4x4.CreateTranslation(0, 0.5f, 0)),
                (GenMeshSphere(0.5f, 12, 24), Matrix4x4.CreateTranslation(0, -0.5f, 0)),
            ],
            _ => [],
        };
        _primitives[kind] = pieces;
        return pieces;
    }

    /// <summary>The uploaded pieces of a game mesh (none when it is empty or broken).</summary>
    public IReadOnlyList<RMesh> Custom(EngineMesh mesh)
    {
        _seenThisFrame.Add(mesh);
        if (_custom.TryGetValue(mesh, out var up) && up.Version == mesh.Version)
        {
            return up.Pieces;
        }
        if (up != null)
        {
            Unload(up);
        }
        up = new Uploaded(mesh.Version, Upload(mesh));
        _uploadedThisFrame = true;
        _custom[mesh] = up;
        return up.Pieces;
    }

    /// <summary>True on the first frame without uploads after frames with some: the time to give
    /// the freed staging arrays back.</summary>
    public bool UploadsJustEnded { get; private set; }

    /// <summary>Frees meshes no renderer drew this frame (their objects are gone or hidden).</summary>
    public void EndFrame()
    {
        UploadsJustEnded = _uploadedLastFrame && !_uploadedThisFrame;
        _uploadedLastFrame = _uploadedThisFrame;
        _uploadedThisFrame = false;
        if (_custom.Count == _seenThisFrame.Count)
        {
            _seenThisFrame.Clear();
            return;
        }
        foreach (var mesh in _custom.Keys.ToArray())
        {
            if (!_seenThisFrame.Contains(mesh))
            {
                Unload(_custom[mesh]);
                _custom.Remove(mesh);
            }
        }
        _seenThisFrame.Clear();
    }

    private static unsafe List<RMesh> Upload(EngineMesh mesh)
    {
        var pieces = new List<RMesh>();
        if (!mesh.IsValid() || mesh.Indices.Length == 0)
        {
            if (!mesh.IsValid())
            {
                Log.Warning($"mesh {mesh.Name} has indices outside its vertices or arrays of the wrong length; not drawn");
            }
            return pieces;
        }
        if (mesh.Normals == null)
        {
            mesh.RecalculateNormals();
        }
        var verts = mesh.Vertices;
        var normals = mesh.Normals!;
        var uvs = mesh.Uvs;
        var colours = mesh.Colors;
        var indices = mesh.Indices;

        if (verts.Length <= ushort.MaxValue)
        {
            pieces.Add(Build(verts.Length, indices.Length, i => i, indices));
        }
        else
        {
            // Too many vertices for 16-bit indices: split into unindexed pieces.
            for (var start = 0; start < indices.Length; start += MaxVerticesPerPiece)
            {
                var count = Math.Min(MaxVerticesPerPiece, indices.Length - start);
                var s = start;
                pieces.Add(Build(count, 0, i => indices[s + i], null));
            }
        }
        return pieces;

        RMesh Build(int vertexCount, int indexCount, Func<int, int> source, int[]? idx)
        {
            var m = new RMesh(vertexCount, Math.Max(1, (indexCount > 0 ? indexCount : vertexCount) / 3));
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocColors();
            var pv = m.VerticesAs<Vector3>();
            var pn = m.NormalsAs<Vector3>();
            var pt = m.TexCoordsAs<Vector2>();
            var pc = m.ColorsAs<RColor>();
            for (var i = 0; i < vertexCount; i++)
            {
                var v = source(i);
                pv[i] = verts[v];
                pn[i] = normals[v];
                pt[i] = uvs != null ? uvs[v] : Vector2.Zero;
                pc[i] = colours != null ? colours[v].ToRaylib() : RColor.White;
            }
            if (idx != null)
            {
                m.AllocIndices();
                var pi = m.IndicesAs<ushort>();
                for (var i = 0; i < indexCount; i++)
                {
                    pi[i] = (ushort)idx[i];
                }
            }
            UploadMesh(ref m, false);
            DropCpuCopy(ref m);
            return m;
        }
    }

    // A static mesh is drawn from its GL buffers; raylib would keep the arrays it was filled from
    // as well (a park's batched props are megabytes), and the game's own mesh still holds the data
    // for an upload after a change.
    private static unsafe void DropCpuCopy(ref RMesh m)
    {
        if (m.VaoId == 0 && m.VboId == null)
        {
            return; // not uploaded: the arrays are all there is
        }
        MemFree(m.Vertices);
        m.Vertices = null;
        MemFree(m.Normals);
        m.Normals = null;
        MemFree(m.TexCoords);
        m.TexCoords = null;
        MemFree(m.Colors);
        m.Colors = null;
        MemFree(m.Indices);
        m.Indices = null;
    }

    private static void Unload(Uploaded up)
    {
        foreach (var m in up.Pieces)
        {
            UnloadMesh(m);
        }
        up.Pieces.Clear();
    }

    public void Dispose()
    {
        foreach (var pieces in _primitives.Values)
        {
            foreach (var (m, _) in pieces)
            {
                UnloadMesh(m);
            }
        }
        _primitives.Clear();
        foreach (var up in _custom.Values)
        {
            Unload(up);
        }
        _custom.Clear();
    }

    private sealed record Uploaded(int Version, List<RMesh> Pieces);
}
