using System.Numerics;

namespace Morvath.Engine.Rendering;

/// <summary>Triangle geometry shared by any number of renderers. The backend uploads it once and again only
/// when <see cref="Version"/> changes.</summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Color[]? _colors;
    private ushort[] _indices = Array.Empty<ushort>();

    public Mesh(string name) => Name = name;

    /// <summary>A name for logs and debugging.</summary>
    public string Name { get; set; }

    /// <summary>Vertex positions in local space.</summary>
    public Vector3[] Vertices => _vertices;

    /// <summary>One normal per vertex.</summary>
    public Vector3[] Normals => _normals;

    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[]? Colors => _colors;

    /// <summary>Three indices per triangle, counter-clockwise seen from the front.</summary>
    public ushort[] Indices => _indices;

    /// <summary>Grows each time the geometry is replaced.</summary>
    public int Version { get; private set; }

    /// <summary>Local-space box around the vertices.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>Replaces the geometry; normals are computed per face when none are given.</summary>
    public void Set(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Color[]? colors = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': index count {indices.Length} is not a multiple of 3");
        if (vertices.Length > ushort.MaxValue) throw new ArgumentException($"Mesh '{Name}': more than {ushort.MaxValue} vertices");
        if (normals is not null && normals.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': {normals.Length} normals for {vertices.Length} vertices");
        if (colors is not null && colors.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': {colors.Length} colours for {vertices.Length} vertices");
        var idx = new ushort[indices.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{Name}': index {indices[i]} out of range at {i}");
            idx[i] = (ushort)indices[i];
        }
        _vertices = vertices;
        _indices = idx;
        _normals = normals ?? ComputeNormals(vertices, idx);
        _colors = colors;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Bounds = vertices.Length == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
        Version++;
    }

    /// <summary>Triangle count.</summary>
    public int TriangleCount => _indices.Length / 3;

    private static Vector3[] ComputeNormals(Vector3[] v, ushort[] idx)
    {
        var n = new Vector3[v.Length];
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = v[idx[i]]; var b = v[idx[i + 1]]; var c = v[idx[i + 2]];
            var f = Vector3.Cross(b - a, c - a);
            n[idx[i]] += f; n[idx[i + 1]] += f; n[idx[i + 2]] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-12f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    public override string ToString() => $"Mesh '{Name}' ({TriangleCount} triangles)";
}
