using System.Numerics;
using Morvath.Engine.Rendering;

namespace Morvath.Game.Battle.Hero;

/// <summary>Meshes the hero needs beyond the engine's primitives.</summary>
public static class HeroMeshes
{
    private static Mesh? _rangeRing;
    private static Mesh? _footRing;

    /// <summary>A thin ring of radius 1 on the ground (scaled by the attack range).</summary>
    public static Mesh RangeRing => _rangeRing ??= Ring(0.975f, 1f, 64, "RangeRing");

    /// <summary>The pale ring under the hero's feet.</summary>
    public static Mesh FootRing => _footRing ??= Ring(0.48f, 0.62f, 40, "FootRing");

    /// <summary>A flat ring on the XZ plane, drawn from both sides.</summary>
    public static Mesh Ring(float inner, float outer, int segments, string name)
    {
        var vertices = new Vector3[segments * 2];
        var normals = new Vector3[segments * 2];
        var indices = new int[segments * 12];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            vertices[2 * i] = d * inner;
            vertices[2 * i + 1] = d * outer;
            normals[2 * i] = normals[2 * i + 1] = Vector3.UnitY;
            int j = (i + 1) % segments;
            int k = i * 12;
            int i0 = 2 * i, i1 = 2 * i + 1, j0 = 2 * j, j1 = 2 * j + 1;
            indices[k] = i0; indices[k + 1] = j0; indices[k + 2] = i1;
            indices[k + 3] = i1; indices[k + 4] = j0; indices[k + 5] = j1;
            indices[k + 6] = i0; indices[k + 7] = i1; indices[k + 8] = j0;
            indices[k + 9] = i1; indices[k + 10] = j1; indices[k + 11] = j0;
        }
        var mesh = new Mesh(name);
        mesh.Set(vertices, indices, normals);
        return mesh;
    }
}
