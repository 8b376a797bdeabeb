using System.Numerics;

namespace LoopLand.Engine.Rendering;

using LoopLand.Engine.Tweening;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles and turns them into a <see cref="Mesh"/>.
/// Every face gets its own vertices and its face normal, which gives the faceted low-poly look
/// and lets many shapes of different colours share one mesh and one draw call. The unit shapes
/// fit a 1x1x1 box centred on the origin before the matrix is applied (row vectors, as
/// System.Numerics: scale, then rotate, then translate).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _vertices.Count;

    public int TriangleCount => _indices.Count / 3;

    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    /// <summary>One triangle with its face normal (a degenerate one is skipped).</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        var len = n.Length();
        if (!(len > 1e-9f))
        {
            return;
        }
        n /= len;
        var i = _vertices.Count;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _normals.Add(n);
        _normals.Add(n);
        _normals.Add(n);
        _colors.Add(color);
        _colors.Add(color);
        _colors.Add(color);
        _indices.Add(i);
        _indices.Add(i + 1);
        _indices.Add(i + 2);
    }

    /// <summary>A four-cornered face, corners in order around it.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        AddTriangle(a, b, c, color);
        AddTriangle(a, c, d, color);
    }

    /// <summary>A box of 1x1x1 centred on the origin.</summary>
    public void AddBox(Matrix4x4 m, Color color)
    {
        Span<Vector3> p = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            p[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f), m);
        }
        AddQuad(p[0], p[1], p[3], p[2], color); // -z
        AddQuad(p[4], p[6], p[7], p[5], color); // +z
        AddQuad(p[0], p[2], p[6], p[4], color); // -x
        AddQuad(p[1], p[5], p[7], p[3], color); // +x
        AddQuad(p[0], p[4], p[5], p[1], color); // -y
        AddQuad(p[2], p[3], p[7], p[6], color); // +y
    }

    /// <summary>A cylinder 1 across and 1 tall, centred, its axis along y.</summary>
    public void AddCylinder(Matrix4x4 m, Color color, int sides = 8) => AddFrustum(m, color, 0.5f, 0.5f, sides);

    /// <summary>A cone 1 across and 1 tall, centred, its tip up.</summary>
    public void AddCone(Matrix4x4 m, Color color, int sides = 8) => AddFrustum(m, color, 0.5f, 0f, sides);

    /// <summary>A ring-shaped solid of revolution from a bottom radius to a top radius, 1 tall, centred.</summary>
    public void AddFrustum(Matrix4x4 m, Color color, float bottomRadius, float topRadius, int sides = 8)
    {
        sides = Math.Clamp(sides, 3, 64);
        var bottomCentre = Vector3.Transform(new Vector3(0, -0.5f, 0), m);
        var topCentre = Vector3.Transform(new Vector3(0, 0.5f, 0), m);
        for (var s = 0; s < sides; s++)
        {
            var a0 = s * MathF.Tau / sides;
            var a1 = (s + 1) * MathF.Tau / sides;
            var b0 = Vector3.Transform(new Vector3(MathF.Cos(a0) * bottomRadius, -0.5f, MathF.Sin(a0) * bottomRadius), m);
            var b1 = Vector3.Transform(new Vector3(MathF.Cos(a1) * bottomRadius, -0.5f, MathF.Sin(a1) * bottomRadius), m);
            var t0 = Vector3.Transform(new Vector3(MathF.Cos(a0) * topRadius, 0.5f, MathF.Sin(a0) * topRadius), m);
            var t1 = Vector3.Transform(new Vector3(MathF.Cos(a1) * topRadius, 0.5f, MathF.Sin(a1) * topRadius), m);
            if (topRadius > 0f)
            {
                AddQuad(b0, t0, t1, b1, color);
                AddTriangle(topCentre, t1, t0, color);
            }
            else
            {
                AddTriangle(b0, topCentre, b1, color);
            }
            if (bottomRadius > 0f)
            {
                AddTriangle(bottomCentre, b0, b1, color);
            }
        }
    }

    /// <summary>A faceted ball 1 across (detail 1: 6 rings of 8; each step adds rings and sides).</summary>
    public void AddSphere(Matrix4x4 m, Color color, int detail = 1)
    {
        detail = Math.Clamp(detail, 0, 4);
        var rings = 4 + 2 * detail;
        var sides = 6 + 2 * detail;
        for (var r = 0; r < rings; r++)
        {
            var v0 = MathF.PI * r / rings;
            var v1 = MathF.PI * (r + 1) / rings;
            for (var s = 0; s < sides; s++)
            {
                var u0 = MathF.Tau * s / sides;
                var u1 = MathF.Tau * (s + 1) / sides;
                var p00 = Vector3.Transform(OnBall(v0, u0), m);
                var p01 = Vector3.Transform(OnBall(v0, u1), m);
                var p10 = Vector3.Transform(OnBall(v1, u0), m);
                var p11 = Vector3.Transform(OnBall(v1, u1), m);
                if (r == 0)
                {
                    AddTriangle(p00, p11, p10, color);
                }
                else if (r == rings - 1)
                {
                    AddTriangle(p00, p01, p10, color);
                }
                else
                {
                    AddQuad(p00, p01, p11, p10, color);
                }
            }
        }
    }

    private static Vector3 OnBall(float polar, float around) =>
        new(MathF.Sin(polar) * MathF.Cos(around) * 0.5f, MathF.Cos(polar) * 0.5f, MathF.Sin(polar) * MathF.Sin(around) * 0.5f);

    /// <summary>One of the engine's built-in shapes at the sizes <see cref="PrimitiveMesh"/> gives them.</summary>
    public void AddPrimitive(PrimitiveMesh kind, Matrix4x4 m, Color color)
    {
        switch (kind)
        {
            case PrimitiveMesh.Cube:
                AddBox(m, color);
                break;
            case PrimitiveMesh.Sphere:
                AddSphere(m, color, 2);
                break;
            case PrimitiveMesh.Cylinder:
                AddFrustum(Matrix4x4.CreateScale(1f, 2f, 1f) * m, color, 0.5f, 0.5f, 16);
                break;
            case PrimitiveMesh.Cone:
                AddFrustum(m, color, 0.5f, 0f, 16);
                break;
            case PrimitiveMesh.Capsule:
                AddFrustum(m, color, 0.5f, 0.5f, 16);
                AddSphere(Matrix4x4.CreateTranslation(0, 0.5f, 0) * m, color, 2);
                AddSphere(Matrix4x4.CreateTranslation(0, -0.5f, 0) * m, color, 2);
                break;
            case PrimitiveMesh.Plane:
                var a = Vector3.Transform(new Vector3(-5, 0, -5), m);
                var b = Vector3.Transform(new Vector3(5, 0, -5), m);
                var c = Vector3.Transform(new Vector3(5, 0, 5), m);
                var d = Vector3.Transform(new Vector3(-5, 0, 5), m);
                AddQuad(a, d, c, b, color);
                break;
        }
    }

    /// <summary>Appends another mesh's triangles, moved by the matrix and tinted (its own colours times the tint).</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 m, Color tint)
    {
        if (!mesh.IsValid())
        {
            return;
        }
        var verts = mesh.Vertices;
        var colors = mesh.Colors;
        var idx = mesh.Indices;
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            var colour = colors != null ? colors[idx[t]] * tint : tint;
            AddTriangle(Vector3.Transform(verts[idx[t]], m), Vector3.Transform(verts[idx[t + 1]], m), Vector3.Transform(verts[idx[t + 2]], m), colour);
        }
    }

    /// <summary>A new mesh holding what was added.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        WriteTo(mesh);
        return mesh;
    }

    /// <summary>Replaces the mesh's arrays with what was added.</summary>
    public void WriteTo(Mesh mesh)
    {
        mesh.Vertices = _vertices.ToArray();
        mesh.Normals = _normals.ToArray();
        mesh.Colors = _colors.ToArray();
        mesh.Uvs = null;
        mesh.Indices = _indices.ToArray();
    }
}
