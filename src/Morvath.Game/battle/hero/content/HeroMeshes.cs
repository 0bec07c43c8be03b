using System.Numerics;
using Morvath.Engine.Rendering;

namespace Morvath.Game.Battle.Hero;

/// <summary>Meshes the hero needs beyond the engine's primitives.</summary>
public static class HeroMeshes
{
    private static Mesh? _rangeRing;
    private static Mesh? _footRing;

    /// <summary>A thin dashed ring of radius 1 on the ground (scaled by the attack range): dashes read as a reach,
    /// not as part of the floor.</summary>
    public static Mesh RangeRing => _rangeRing ??= Ring(0.985f, 1f, 96, "RangeRing", dash: 2);

    /// <summary>The pale ring under the hero's feet.</summary>
    public static Mesh FootRing => _footRing ??= Ring(0.48f, 0.62f, 40, "FootRing");

    /// <summary>A flat ring on the XZ plane, drawn from both sides; with a dash length, runs of that many segments
    /// are drawn and skipped in turn.</summary>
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
}
