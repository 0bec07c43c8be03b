/*
 * Builds triangle geometry in growing lists and hands it over as a Mesh, either piece by piece on
 * an instance or through static factories that fill a fresh builder and call Build. Vertices must
 * be added before the triangles that use them, because Triangle reads their positions and normals
 * to choose the winding; shape code can therefore list corners in whichever order is handy. Sphere
 * and Capsule give AddLathe a profile to sweep around Y, while Cylinder, Cone and Disc get their
 * flat ends from AddCap.
 */
using System.Numerics;

namespace Morvath.Engine.Rendering;

/// <summary>Collects vertices and triangles and builds a <see cref="Mesh"/>; triangles are turned to face
/// along their normals, so callers need not care about winding.</summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// _v, _n and _c run in parallel: entry k of each belongs to vertex k, so they must grow
    /// together, which Vertex sees to.
    /// </summary>
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Color> _c = new();
    /// <summary>
    /// Three entries per triangle, already in final winding. Mesh.Set narrows them to ushort and
    /// throws above 65535 vertices.
    /// </summary>
    private readonly List<int> _i = new();
    private bool _hasColors;

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => _v.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Color? color = null)
    {
        _v.Add(position);
        _n.Add(normal);
        // White stands in for a missing colour, so the list stays in step even when only a later
        // vertex brings one.
        _c.Add(color ?? Color.White);
        if (color is not null) _hasColors = true;
        return _v.Count - 1;
    }

    /// <summary>Adds a triangle, facing the average normal of its vertices.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        var normal = _n[a] + _n[b] + _n[c];
        // A negative dot product means the corners run clockwise seen from the normal's side, so
        // swapping two of them turns the face. At exactly zero, as with a zero-area triangle, the
        // given order stays.
        if (Vector3.Dot(face, normal) < 0) (b, c) = (c, b);
        _i.Add(a); _i.Add(b); _i.Add(c);
    }

    /// <summary>Adds a flat quad from four corners in order around its edge.</summary>
    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color? color = null)
    {
        int a = Vertex(p0, normal, color), b = Vertex(p1, normal, color), c = Vertex(p2, normal, color), d = Vertex(p3, normal, color);
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Adds another builder's geometry moved by a matrix (row-vector convention).</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color? color = null)
    {
        // Taken before any vertex is added: the mesh's indices count from its own vertex 0 and
        // must be shifted by this much.
        int start = _v.Count;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], transform);
            var c = color ?? (mesh.Colors is { } cs ? cs[i] : Color.White);
            // A zero normal is kept as it is, since normalising it would give NaN.
            Vertex(Vector3.Transform(mesh.Vertices[i], transform), n.LengthSquared() > 0 ? Vector3.Normalize(n) : n, c);
        }
        if (color is not null || mesh.Colors is not null) _hasColors = true;
        // Going through Triangle picks the winding again from the transformed normals, so a
        // mirroring matrix does not turn the faces inside out.
        for (int i = 0; i < mesh.Indices.Length; i += 3)
            Triangle(start + mesh.Indices[i], start + mesh.Indices[i + 1], start + mesh.Indices[i + 2]);
    }

    /// <summary>Makes the mesh.</summary>
    public Mesh Build(string name)
    {
        var m = new Mesh(name);
        // ToArray copies the lists, so adding to the builder later leaves this mesh alone. Nothing
        // is cleared, and a second Build contains the earlier geometry too.
        m.Set(_v.ToArray(), _i.ToArray(), _n.ToArray(), _hasColors ? _c.ToArray() : null);
        return m;
    }

    /// <summary>An axis-aligned box centred on the origin.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = n * h;
                var du = u * h; var dv = v * h;
                // For size (2, 4, 6), axis 1 and sign 1, the centre is (0, 2, 0), du is (0, 0, 3)
                // and dv is (1, 0, 0), giving the top face. Faces share no vertices, so each keeps
                // its flat normal.
                b.Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
            }
        }
        return b.Build(name);
    }

    /// <summary>A sphere of the given radius with smooth normals.</summary>
    public static Mesh Sphere(float radius, int segments = 12, int rings = 8, string name = "Sphere")
    {
        var b = new MeshBuilder();
        AddLathe(b, segments, rings, t =>
        {
            float a = MathF.PI * t;
            return (-MathF.Cos(a) * radius, MathF.Sin(a) * radius, new Vector2(MathF.Sin(a), -MathF.Cos(a)));
        });
        return b.Build(name);
    }

    /// <summary>A capsule along Y: total height, radius of the caps.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 12, int capRings = 3, string name = "Capsule")
    {
        var b = new MeshBuilder();
        // Half the length of the straight band. A height below twice the radius clamps it to 0,
        // leaving a sphere taller than asked.
        float half = MathF.Max(0f, height * 0.5f - radius);
        int rings = capRings * 2 + 1;
        // AddLathe samples t at ring / rings, so k is the ring number up to rounding. With
        // capRings 3, rings 0 to 3 form the bottom cap and 4 to 7 the top one; capRings is a
        // divisor and must be at least 1.
        AddLathe(b, segments, rings, t =>
        {
            // t in [0,1]: bottom cap, a straight band, top cap.
            float k = t * rings;
            if (k <= capRings)
            {
                float a = MathF.PI * 0.5f * (k / capRings);
                return (-half - MathF.Cos(a) * radius, MathF.Sin(a) * radius, new Vector2(MathF.Sin(a), -MathF.Cos(a)));
            }
            if (k >= capRings + 1)
            {
                float a = MathF.PI * 0.5f * ((k - capRings - 1) / capRings);
                return (half + MathF.Sin(a) * radius, MathF.Cos(a) * radius, new Vector2(MathF.Cos(a), MathF.Sin(a)));
            }
            // Reached when rounding puts k just inside the band; the result then still meets the
            // cap edge at that end.
            float s = k - capRings;
            return (-half + 2f * half * s, radius, new Vector2(1, 0));
        });
        return b.Build(name);
    }

    /// <summary>A cylinder along Y centred on the origin, smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12, string name = "Cylinder")
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        int first = b.VertexCount;
        // The last column repeats the first position, so the side loop needs no wrap-around. Even
        // offsets are bottom vertices, odd ones top.
        for (int i = 0; i <= segments; i++)
        {
            var d = Around(i, segments);
            b.Vertex(new Vector3(d.X * radius, -h, d.Z * radius), d);
            b.Vertex(new Vector3(d.X * radius, h, d.Z * radius), d);
        }
        for (int i = 0; i < segments; i++)
        {
            int a = first + i * 2;
            b.Triangle(a, a + 2, a + 1);
            b.Triangle(a + 1, a + 2, a + 3);
        }
        // Caps add their own rim vertices, because the side's normals point outwards and the cap's
        // along Y.
        AddCap(b, radius, -h, -Vector3.UnitY, segments);
        AddCap(b, radius, h, Vector3.UnitY, segments);
        return b.Build(name);
    }

    /// <summary>A cone along Y centred on the origin: base at -height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 12, string name = "Cone")
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        // The side normal has radial part 1 and Y part radius / height. For radius 0.5 and height
        // 1, (1, 0.5) is perpendicular to the side's direction (-0.5, 1).
        float slope = radius / height;
        for (int i = 0; i < segments; i++)
        {
            var d0 = Around(i, segments); var d1 = Around(i + 1, segments); var dm = Around(i + 0.5f, segments);
            var n0 = Vector3.Normalize(new Vector3(d0.X, slope, d0.Z));
            var n1 = Vector3.Normalize(new Vector3(d1.X, slope, d1.Z));
            var nm = Vector3.Normalize(new Vector3(dm.X, slope, dm.Z));
            int a = b.Vertex(new Vector3(d0.X * radius, -h, d0.Z * radius), n0);
            int c = b.Vertex(new Vector3(d1.X * radius, -h, d1.Z * radius), n1);
            // The tip has no single normal, so each segment gets its own tip vertex with the
            // normal of its middle direction.
            int t = b.Vertex(new Vector3(0, h, 0), nm);
            b.Triangle(a, c, t);
        }
        AddCap(b, radius, -h, -Vector3.UnitY, segments);
        return b.Build(name);
    }

    /// <summary>A flat square on the XZ plane facing +Y.</summary>
    public static Mesh Plane(float size, string name = "Plane")
    {
        var b = new MeshBuilder();
        float h = size * 0.5f;
        b.Quad(new(-h, 0, -h), new(h, 0, -h), new(h, 0, h), new(-h, 0, h), Vector3.UnitY);
        return b.Build(name);
    }

    /// <summary>A flat disc on the XZ plane facing +Y.</summary>
    public static Mesh Disc(float radius, int segments = 24, string name = "Disc")
    {
        var b = new MeshBuilder();
        AddCap(b, radius, 0, Vector3.UnitY, segments);
        return b.Build(name);
    }

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    /// <summary>
    /// Unit direction at step i of a full turn, from +X towards +Z: step 3 of 12 gives +Z. A
    /// fractional i falls between steps, as Cone uses.
    /// </summary>
    private static Vector3 Around(float i, int segments)
    {
        float a = MathF.Tau * i / segments;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    private static void AddCap(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), normal);
        int first = b.VertexCount;
        for (int i = 0; i < segments; i++)
        {
            var d = Around(i, segments);
            b.Vertex(new Vector3(d.X * radius, y, d.Z * radius), normal);
        }
        // The modulo joins the last rim vertex to the first; sharing it works because the whole
        // cap has one normal.
        for (int i = 0; i < segments; i++) b.Triangle(centre, first + i, first + (i + 1) % segments);
    }

    // Surface of revolution: profile(t) gives (y, radius, normal in (radial, y)) for t from 0 (bottom) to 1 (top).
    private static void AddLathe(MeshBuilder b, int segments, int rings, Func<float, (float y, float r, Vector2 n)> profile)
    {
        int first = b.VertexCount;
        for (int ring = 0; ring <= rings; ring++)
        {
            var (y, r, n) = profile(ring / (float)rings);
            for (int s = 0; s <= segments; s++)
            {
                var d = Around(s, segments);
                var normal = Vector3.Normalize(new Vector3(d.X * n.X, n.Y, d.Z * n.X));
                b.Vertex(new Vector3(d.X * r, y, d.Z * r), normal);
            }
        }
        // Each ring holds segments + 1 vertices, the last at the first one's position, so s + 1
        // stays within the row.
        int row = segments + 1;
        for (int ring = 0; ring < rings; ring++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = first + ring * row + s;
                int c = a + row;
                // The profile must have radius 0 at both ends. There a ring shrinks to a point and
                // one triangle of each cell has no area, so it is skipped: 12 segments and 8 rings
                // give 12 * (2 * 8 - 2) = 168 triangles.
                if (ring > 0) b.Triangle(a, a + 1, c + 1);
                if (ring < rings - 1) b.Triangle(a, c + 1, c);
            }
        }
    }
}
