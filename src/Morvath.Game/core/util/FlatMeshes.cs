using System.Numerics;
using Morvath.Engine.Rendering;

namespace Morvath.Game.Core.Util;

/// <summary>Flat marks on the XZ plane, drawn from both sides: rings and the incoming-monster chevrons.</summary>
public static class FlatMeshes
{
    private static Mesh? _chevrons;

    /// <summary>A ring between two radii; with a dash length, runs of that many segments are drawn and skipped in turn.</summary>
    public static Mesh Ring(float inner, float outer, int segments, string name, int dash = 0)
    {
        var vertices = new Vector3[segments * 2];
        var normals = new Vector3[segments * 2];
        var indices = new List<int>(segments * 12);
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            vertices[2 * i] = d * inner;
            vertices[2 * i + 1] = d * outer;
            normals[2 * i] = normals[2 * i + 1] = Vector3.UnitY;
            if (dash > 0 && i / dash % 2 == 1) continue;
            int j = (i + 1) % segments;
            int i0 = 2 * i, i1 = 2 * i + 1, j0 = 2 * j, j1 = 2 * j + 1;
            indices.AddRange(stackalloc[] { i0, j0, i1, i1, j0, j1, i0, i1, j0, i1, j1, j0 });
        }
        var mesh = new Mesh(name);
        mesh.Set(vertices, indices.ToArray(), normals);
        return mesh;
    }

    /// <summary>Two arrowheads one behind the other, pointing along +Z, about 1.6 wide and 1.6 long: the floor
    /// sign of a place monsters come in by.</summary>
    public static Mesh Chevrons => _chevrons ??= BuildChevrons();

    private static Mesh BuildChevrons()
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        foreach (float back in new[] { 0f, -0.75f })
        {
            int b = vertices.Count;
            // Tip, left wing, notch, right wing.
            vertices.Add(new Vector3(0f, 0f, back + 0.8f));
            vertices.Add(new Vector3(-0.8f, 0f, back + 0.05f));
            vertices.Add(new Vector3(0f, 0f, back + 0.35f));
            vertices.Add(new Vector3(0.8f, 0f, back + 0.05f));
            indices.AddRange(stackalloc[] { b, b + 1, b + 2, b, b + 2, b + 3, b, b + 2, b + 1, b, b + 3, b + 2 });
        }
        var normals = new Vector3[vertices.Count];
        Array.Fill(normals, Vector3.UnitY);
        var mesh = new Mesh("Chevrons");
        mesh.Set(vertices.ToArray(), indices.ToArray(), normals);
        return mesh;
    }
}
