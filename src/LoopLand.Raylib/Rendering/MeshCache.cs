using System.Numerics;
using EngineMesh = LoopLand.Engine.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace LoopLand.Raylib.Rendering;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Rendering;

/// <summary>
/// GPU copies of the built-in shapes and of the game's own meshes, indexed with equal corners
/// shared. A game mesh is uploaded again when its version changes; raylib meshes index with 16
/// bits, so big meshes go up in pieces.
/// </summary>
public sealed class MeshCache : IDisposable
{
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
    public List<RMesh> Custom(EngineMesh mesh)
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
        up = new Uploaded(mesh.Version, Upload(mesh), mesh.Bounds());
        _uploadedThisFrame = true;
        _custom[mesh] = up;
        return up.Pieces;
    }

    /// <summary>The box around a game mesh in its own space (uploading it first when needed).</summary>
    public (Vector3 Min, Vector3 Max) Bounds(EngineMesh mesh)
    {
        Custom(mesh);
        return _custom[mesh].Bounds;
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

        // Equal corners are shared (the game's meshes give every face corners of its own, so a
        // quad's two triangles share two), which a software GL shades once instead of twice.
        // 16-bit indices: a mesh with more corners goes up in pieces.
        var welded = new Dictionary<Corner, ushort>();
        var corners = new List<Corner>();
        var pieceIndices = new List<ushort>();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            if (corners.Count > ushort.MaxValue - 3)
            {
                pieces.Add(Build(corners, pieceIndices));
                welded.Clear();
                corners.Clear();
                pieceIndices.Clear();
            }
            for (var j = 0; j < 3; j++)
            {
                var v = indices[t + j];
                var corner = new Corner(verts[v], normals[v], uvs != null ? uvs[v] : Vector2.Zero, colours != null ? colours[v].ToRaylib() : RColor.White);
                if (!welded.TryGetValue(corner, out var at))
                {
                    at = (ushort)corners.Count;
                    welded[corner] = at;
                    corners.Add(corner);
                }
                pieceIndices.Add(at);
            }
        }
        if (pieceIndices.Count > 0)
        {
            pieces.Add(Build(corners, pieceIndices));
        }
        return pieces;

        static RMesh Build(List<Corner> corners, List<ushort> idx)
        {
            var m = new RMesh(corners.Count, idx.Count / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocColors();
            m.AllocIndices();
            var pv = m.VerticesAs<Vector3>();
            var pn = m.NormalsAs<Vector3>();
            var pt = m.TexCoordsAs<Vector2>();
            var pc = m.ColorsAs<RColor>();
            for (var i = 0; i < corners.Count; i++)
            {
                var c = corners[i];
                pv[i] = c.Position;
                pn[i] = c.Normal;
                pt[i] = c.Uv;
                pc[i] = new RColor((byte)c.Rgba, (byte)(c.Rgba >> 8), (byte)(c.Rgba >> 16), (byte)(c.Rgba >> 24));
            }
            var pi = m.IndicesAs<ushort>();
            for (var i = 0; i < idx.Count; i++)
            {
                pi[i] = idx[i];
            }
            UploadMesh(ref m, false);
            DropCpuCopy(ref m);
            return m;
        }
    }

    private readonly record struct Corner(Vector3 Position, Vector3 Normal, Vector2 Uv, uint Rgba)
    {
        public Corner(Vector3 position, Vector3 normal, Vector2 uv, RColor c)
            : this(position, normal, uv, c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24)
        {
        }
    }

    // A static mesh is drawn from its GL buffers; raylib would keep the arrays it was filled from
    // as well (a park's batched props are megabytes), and the game's own mesh still holds the data
    // for an upload after a change.
    internal static unsafe void DropCpuCopy(ref RMesh m)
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
        // The indices stay: raylib draws a mesh indexed only while it still has them (a mesh
        // without them would be drawn as a plain run of triangles), and they are small.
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

    private sealed record Uploaded(int Version, List<RMesh> Pieces, (Vector3 Min, Vector3 Max) Bounds);
}
