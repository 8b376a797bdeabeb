using System.Numerics;

namespace LoopLand.Engine.Rendering;

using LoopLand.Engine.Tweening;

/// <summary>
/// Triangles in the object's local space. Change the arrays, then call <see cref="MarkChanged"/>
/// (the setters do it) so the renderer uploads the new shape.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[]? _normals;
    private Vector2[]? _uvs;
    private Color[]? _colors;
    private int[] _indices = Array.Empty<int>();

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? Array.Empty<Vector3>(); MarkChanged(); }
    }

    /// <summary>One per vertex, or null to have them worked out from the triangles.</summary>
    public Vector3[]? Normals
    {
        get => _normals;
        set { _normals = value; MarkChanged(); }
    }

    public Vector2[]? Uvs
    {
        get => _uvs;
        set { _uvs = value; MarkChanged(); }
    }

    /// <summary>One per vertex, multiplied with the material colour; null for white.</summary>
    public Color[]? Colors
    {
        get => _colors;
        set { _colors = value; MarkChanged(); }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices
    {
        get => _indices;
        set { _indices = value ?? Array.Empty<int>(); MarkChanged(); }
    }

    /// <summary>Goes up with every change; the renderer re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    public int TriangleCount => _indices.Length / 3;

    public void MarkChanged() => Version++;

    /// <summary>True when every index points at a vertex and the per-vertex arrays match the vertex count.</summary>
    public bool IsValid()
    {
        if (_indices.Length % 3 != 0)
        {
            return false;
        }
        foreach (var i in _indices)
        {
            if ((uint)i >= (uint)_vertices.Length)
            {
                return false;
            }
        }
        return (_normals == null || _normals.Length == _vertices.Length)
            && (_uvs == null || _uvs.Length == _vertices.Length)
            && (_colors == null || _colors.Length == _vertices.Length);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' faces.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (var t = 0; t + 2 < _indices.Length; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            if ((uint)a >= (uint)normals.Length || (uint)b >= (uint)normals.Length || (uint)c >= (uint)normals.Length)
            {
                continue;
            }
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }
        Normals = normals;
    }

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (_vertices.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }
}
