namespace Morvath.Engine.Rendering;

/// <summary>The shared primitive meshes, built once. Sizes are unit sizes; scale the node for others.</summary>
public static class Meshes
{
    private static Mesh? _box, _sphere, _capsule, _cylinder, _cone, _plane, _disc;

    /// <summary>1 x 1 x 1 box centred on the origin.</summary>
    public static Mesh Box => _box ??= MeshBuilder.Box(System.Numerics.Vector3.One);

    /// <summary>Sphere of diameter 1.</summary>
    public static Mesh Sphere => _sphere ??= MeshBuilder.Sphere(0.5f);

    /// <summary>Capsule along Y, diameter 1, total height 2.</summary>
    public static Mesh Capsule => _capsule ??= MeshBuilder.Capsule(0.5f, 2f);

    /// <summary>Cylinder along Y, diameter 1, height 2, centred.</summary>
    public static Mesh Cylinder => _cylinder ??= MeshBuilder.Cylinder(0.5f, 2f);

    /// <summary>Cone along Y, base diameter 1, height 1, centred (tip at +0.5).</summary>
    public static Mesh Cone => _cone ??= MeshBuilder.Cone(0.5f, 1f);

    /// <summary>1 x 1 square on XZ facing +Y.</summary>
    public static Mesh Plane => _plane ??= MeshBuilder.Plane(1f);

    /// <summary>Disc of diameter 1 on XZ facing +Y (rings, shadows, radial fills).</summary>
    public static Mesh Disc => _disc ??= MeshBuilder.Disc(0.5f);

    /// <summary>The shared mesh of a primitive kind.</summary>
    public static Mesh Get(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Box => Box,
        PrimitiveKind.Sphere => Sphere,
        PrimitiveKind.Capsule => Capsule,
        PrimitiveKind.Cylinder => Cylinder,
        PrimitiveKind.Cone => Cone,
        PrimitiveKind.Plane => Plane,
        PrimitiveKind.Disc => Disc,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such primitive"),
    };
}

/// <summary>The built-in primitive shapes.</summary>
public enum PrimitiveKind { Box, Sphere, Capsule, Cylinder, Cone, Plane, Disc }
