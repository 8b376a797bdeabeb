using System.Numerics;
using EngineMaterial = LoopLand.Engine.Rendering.Material;
using EngineMesh = LoopLand.Engine.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace LoopLand.Raylib.Rendering;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Rendering;

/// <summary>
/// The big meshes that stay put (a park's ground, props, track and queue rails) drawn for what
/// they are: their lighting is worked out once and kept in the vertices (<see cref="PlainShader"/>),
/// equal corners are shared (indexed, about a third fewer vertices), and the mesh is cut into
/// tiles on the ground so the tiles out of view are skipped before the GL sees them. A mesh is
/// baked again when it, its material's lighting mode, its transform or the sun changes, and when
/// the camera has come to rest somewhere else. One that keeps moving is left to the lit shader.
/// </summary>
public sealed class StaticMeshes : IDisposable
{
    /// <summary>A mesh not drawn for this many frames gives its tiles back (its park is hidden).</summary>
    public const int FramesKept = 120;

    /// <summary>Frames a transform must stay put before it is baked again.</summary>
    private const int SettleFrames = 30;

    /// <summary>The ground is cut into at most this many tiles along each side.</summary>
    private const int MaxTilesAcross = 4;

    /// <summary>About as many triangles as a tile should hold: a draw call costs a software GL
    /// about as much as a few thousand triangles, so smaller tiles would save nothing.</summary>
    private const int TrianglesPerTile = 3000;

    /// <summary>The camera counts as having moved once it is this far from where a mesh was baked.</summary>
    private const float EyeTolerance = 1f;

    private readonly Dictionary<MeshRenderer, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _expired = new();
    private readonly Baker _baker = new();
    private readonly List<Queued> _queue = new();
    private static readonly Comparison<Queued> BySize = (a, b) => a.Tile.Area.CompareTo(b.Tile.Area);
    private long _frame;

    /// <summary>Tiles drawn and skipped in the last frame (for the benchmark and tests).</summary>
    public int TilesDrawn { get; private set; }

    public int TilesCulled { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        TilesDrawn = 0;
        TilesCulled = 0;
    }

    /// <summary>Whether the renderer can be drawn here: opaque, with a mesh of its own or a flat-faced
    /// built-in shape (a ground plane, a box; the round ones are smooth-shaded and stay lit).</summary>
    public static bool Accepts(MeshRenderer r) =>
        (r.Mesh != null || r.Primitive is PrimitiveMesh.Plane or PrimitiveMesh.Cube) && r.Material is not { IsTransparent: true };

    private readonly Dictionary<PrimitiveMesh, EngineMesh> _shapes = new();

    private EngineMesh MeshOf(MeshRenderer r)
    {
        if (r.Mesh is { } mesh)
        {
            return mesh;
        }
        if (!_shapes.TryGetValue(r.Primitive, out var shape))
        {
            var builder = new MeshBuilder();
            builder.AddPrimitive(r.Primitive, Matrix4x4.Identity, LoopLand.Engine.Tweening.Color.White);
            shape = builder.ToMesh(r.Primitive.ToString());
            _shapes[r.Primitive] = shape;
        }
        return shape;
    }

    /// <summary>
    /// Queues the renderer's tiles that may be in view for <see cref="Flush"/>, baking first when
    /// needed. False when the renderer is moving, or its mesh is broken, and must be drawn the
    /// ordinary way.
    /// </summary>
    public bool Draw(MeshRenderer r, in ViewFrustum view, SceneLight light, Vector3 eye, bool eyeAtRest)
    {
        var mesh = MeshOf(r);
        var world = r.GameObject.LocalToWorld;
        var unlit = r.Material?.ShaderName == EngineMaterial.UnlitShader;
        if (!_entries.TryGetValue(r, out var e))
        {
            // New: counts as at rest, so a park's meshes are baked the first time they are drawn.
            e = new Entry { World = world, StillSince = _frame - SettleFrames };
            _entries[r] = e;
        }
        e.LastDrawn = _frame;
        if (world != e.World)
        {
            e.World = world;
            e.StillSince = _frame;
        }
        if (_frame - e.StillSince < SettleFrames)
        {
            // Moving: the lit shader draws it until it has stayed put for a while.
            return false;
        }
        if (e.BakedAt == 0 || !ReferenceEquals(e.Mesh, mesh) || e.Version != mesh.Version || e.Unlit != unlit
            || e.Light != light || e.BakedWorld != world
            || (eyeAtRest && Vector3.DistanceSquared(e.Eye, eye) > EyeTolerance * EyeTolerance))
        {
            Rebake(e, mesh, world, light, eye, unlit, r.Material?.TexturePath != null);
        }
        if (e.Broken)
        {
            return false;
        }
        foreach (var tile in e.Tiles)
        {
            if (!view.MayContain(tile.Min, tile.Max))
            {
                TilesCulled++;
                continue;
            }
            _queue.Add(new Queued(tile, r.Material));
        }
        return true;
    }

    /// <summary>
    /// Draws the tiles queued this frame, smallest first: the ground, drawn last, then fails the
    /// depth test under everything standing on it before its fragments are shaded.
    /// </summary>
    /// <param name="bind">Sets up the material and gives the raylib material to draw it with.</param>
    public void Flush(Func<EngineMaterial?, Raylib_cs.Material> bind)
    {
        _queue.Sort(BySize);
        EngineMaterial? last = null;
        Raylib_cs.Material material = default;
        for (var i = 0; i < _queue.Count; i++)
        {
            var q = _queue[i];
            if (i == 0 || !ReferenceEquals(q.Material, last))
            {
                material = bind(q.Material);
                last = q.Material;
            }
            DrawMesh(q.Tile.Mesh, material, Matrix4x4.Identity);
            RenderCounters.Count(q.Tile.Mesh.TriangleCount);
            TilesDrawn++;
        }
        _queue.Clear();
    }

    /// <summary>Frees the tiles of meshes not drawn for <see cref="FramesKept"/> frames.</summary>
    public void EndFrame()
    {
        foreach (var (renderer, e) in _entries)
        {
            if (_frame - e.LastDrawn > FramesKept)
            {
                _expired.Add(renderer);
            }
        }
        foreach (var renderer in _expired)
        {
            Free(_entries[renderer]);
            _entries.Remove(renderer);
        }
        _expired.Clear();
    }

    private void Rebake(Entry e, EngineMesh mesh, Matrix4x4 world, SceneLight light, Vector3 eye, bool unlit, bool textured)
    {
        Free(e);
        e.Mesh = mesh;
        e.Version = mesh.Version;
        e.Unlit = unlit;
        e.Light = light;
        e.Eye = eye;
        e.BakedWorld = world;
        e.BakedAt = _frame;
        e.Broken = !mesh.IsValid() || mesh.Indices.Length == 0;
        if (e.Broken)
        {
            if (!mesh.IsValid())
            {
                Log.Warning($"mesh {mesh.Name} has indices outside its vertices or arrays of the wrong length; not drawn");
            }
            return;
        }
        if (mesh.Normals == null)
        {
            mesh.RecalculateNormals();
        }
        _baker.Bake(mesh, world, light, eye, unlit, textured, e.Tiles);
    }

    private static void Free(Entry e)
    {
        foreach (var tile in e.Tiles)
        {
            UnloadMesh(tile.Mesh);
        }
        e.Tiles.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            Free(e);
        }
        _entries.Clear();
    }

    private sealed class Entry
    {
        public EngineMesh? Mesh;
        public int Version;
        public bool Unlit;
        public SceneLight Light;
        public Vector3 Eye;
        public Matrix4x4 World;
        public Matrix4x4 BakedWorld;
        public long StillSince;
        public long LastDrawn;
        public long BakedAt;
        public bool Broken;
        public readonly List<Tile> Tiles = new();
    }

    private readonly record struct Tile(RMesh Mesh, Vector3 Min, Vector3 Max)
    {
        /// <summary>How much ground the tile covers (its footprint), for the drawing order.</summary>
        public float Area => (Max.X - Min.X) * (Max.Z - Min.Z);
    }

    private readonly record struct Queued(Tile Tile, EngineMaterial? Material);

    /// <summary>Turns one mesh into lit, welded, indexed tiles on the GL. Its buffers are reused from bake to bake.</summary>
    private sealed class Baker
    {
        private const int MaxVertices = ushort.MaxValue;

        private readonly Dictionary<Corner, int> _welded = new();
        private readonly List<Corner> _corners = new();
        private readonly List<ushort> _indices = new();
        private Vector3[] _positions = Array.Empty<Vector3>();
        private Vector3[] _factors = Array.Empty<Vector3>();
        private float[] _rims = Array.Empty<float>();
        private int[] _cellOf = Array.Empty<int>();
        private int[] _cellStart = Array.Empty<int>();
        private int[] _order = Array.Empty<int>();

        public void Bake(EngineMesh mesh, Matrix4x4 world, SceneLight light, Vector3 eye, bool unlit, bool textured, List<Tile> tiles)
        {
            var verts = mesh.Vertices;
            var normals = mesh.Normals!;
            var colours = mesh.Colors;
            var uvs = textured ? mesh.Uvs : null;
            var idx = mesh.Indices;
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;

            Grow(ref _positions, verts.Length);
            Grow(ref _factors, verts.Length);
            Grow(ref _rims, verts.Length);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = 0; i < verts.Length; i++)
            {
                var p = Vector3.Transform(verts[i], world);
                _positions[i] = p;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                if (unlit)
                {
                    _factors[i] = Vector3.One;
                    _rims[i] = 0f;
                }
                else
                {
                    (_factors[i], _rims[i]) = light.At(p, Vector3.TransformNormal(normals[i], normalMatrix), eye);
                }
            }

            // Triangles into cells of a grid on the ground (x, z) by their middles.
            var size = Vector3.Max(max - min, new Vector3(1e-3f));
            var triangles = idx.Length / 3;
            var wanted = Math.Clamp((int)MathF.Sqrt(triangles / (float)TrianglesPerTile), 1, MaxTilesAcross);
            var cell = MathF.Max(size.X, size.Z) / wanted;
            var across = Math.Clamp((int)MathF.Ceiling(size.X / cell), 1, MaxTilesAcross);
            var deep = Math.Clamp((int)MathF.Ceiling(size.Z / cell), 1, MaxTilesAcross);
            var cells = across * deep;
            Grow(ref _cellOf, triangles);
            Grow(ref _order, triangles);
            Grow(ref _cellStart, cells + 1);
            Array.Clear(_cellStart, 0, cells + 1);
            for (var t = 0; t < triangles; t++)
            {
                var middle = (_positions[idx[3 * t]] + _positions[idx[3 * t + 1]] + _positions[idx[3 * t + 2]]) / 3f;
                var cx = Math.Clamp((int)((middle.X - min.X) / cell), 0, across - 1);
                var cz = Math.Clamp((int)((middle.Z - min.Z) / cell), 0, deep - 1);
                var c = cz * across + cx;
                _cellOf[t] = c;
                _cellStart[c + 1]++;
            }
            for (var c = 0; c < cells; c++)
            {
                _cellStart[c + 1] += _cellStart[c];
            }
            for (var t = 0; t < triangles; t++)
            {
                _order[_cellStart[_cellOf[t]]++] = t;
            }
            // _cellStart[c] now holds the end of cell c; cell c begins where cell c - 1 ends.
            var begin = 0;
            for (var c = 0; c < cells; c++)
            {
                var end = _cellStart[c];
                for (var k = begin; k < end; k++)
                {
                    var t = _order[k];
                    if (_corners.Count > MaxVertices - 3)
                    {
                        Flush(tiles);
                    }
                    for (var j = 0; j < 3; j++)
                    {
                        var v = idx[3 * t + j];
                        var corner = new Corner(
                            _positions[v],
                            _factors[v],
                            _rims[v],
                            colours != null ? Pack(colours[v].ToRaylib()) : uint.MaxValue,
                            uvs != null ? uvs[v] : Vector2.Zero);
                        if (!_welded.TryGetValue(corner, out var at))
                        {
                            at = _corners.Count;
                            _welded[corner] = at;
                            _corners.Add(corner);
                        }
                        _indices.Add((ushort)at);
                    }
                }
                Flush(tiles);
                begin = end;
            }
        }

        private unsafe void Flush(List<Tile> tiles)
        {
            if (_indices.Count == 0)
            {
                _welded.Clear();
                _corners.Clear();
                return;
            }
            var m = new RMesh(_corners.Count, _indices.Count / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocColors();
            m.AllocTexCoords();
            m.AllocTexCoords2();
            m.AllocIndices();
            var pv = m.VerticesAs<Vector3>();
            var pn = m.NormalsAs<Vector3>();
            var pc = m.ColorsAs<RColor>();
            var pt = m.TexCoordsAs<Vector2>();
            var pt2 = m.TexCoords2As<Vector2>();
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = 0; i < _corners.Count; i++)
            {
                var c = _corners[i];
                pv[i] = c.Position;
                pn[i] = c.Factor;
                pc[i] = new RColor((byte)c.Rgba, (byte)(c.Rgba >> 8), (byte)(c.Rgba >> 16), (byte)(c.Rgba >> 24));
                pt[i] = c.Uv;
                pt2[i] = new Vector2(c.Rim, 0f);
                min = Vector3.Min(min, c.Position);
                max = Vector3.Max(max, c.Position);
            }
            var pi = m.IndicesAs<ushort>();
            for (var i = 0; i < _indices.Count; i++)
            {
                pi[i] = _indices[i];
            }
            UploadMesh(ref m, false);
            MeshCache.DropCpuCopy(ref m);
            tiles.Add(new Tile(m, min, max));
            _welded.Clear();
            _corners.Clear();
            _indices.Clear();
        }

        private static uint Pack(RColor c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

        private static void Grow<T>(ref T[] array, int length)
        {
            if (array.Length < length)
            {
                array = new T[Math.Max(length, array.Length * 2)];
            }
        }
    }

    private readonly record struct Corner(Vector3 Position, Vector3 Factor, float Rim, uint Rgba, Vector2 Uv);
}
