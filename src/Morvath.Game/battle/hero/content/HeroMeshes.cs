using System.Numerics;
using Morvath.Engine.Rendering;
using Morvath.Game.Core.Util;

namespace Morvath.Game.Battle.Hero;

/// <summary>Meshes the hero needs beyond the engine's primitives.</summary>
public static class HeroMeshes
{
    private static Mesh? _rangeRing;
    private static Mesh? _footRing;

    /// <summary>A thin solid ring of radius 1 on the ground (scaled by the attack range), in the foot ring's pale
    /// colour so it reads as the hero's own reach; dashed and orange, it passed for cracks in the floor.</summary>
    public static Mesh RangeRing => _rangeRing ??= FlatMeshes.Ring(0.975f, 1f, 96, "RangeRing");

    /// <summary>The pale ring under the hero's feet.</summary>
    public static Mesh FootRing => _footRing ??= FlatMeshes.Ring(0.48f, 0.62f, 40, "FootRing");
}
