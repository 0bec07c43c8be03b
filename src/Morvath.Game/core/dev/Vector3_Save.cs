using System.Numerics;

namespace Morvath.Game.Core.Dev;

/// <summary>Collider sizes exported by the developer aid, stored as plain JSON under "Collider".</summary>
public sealed class Vector3_Save
{
    public List<BoxColliderInfo> sizeBoxColliders = new();
    public List<SphereColliderInfo> sizeSphereColliders = new();
    public List<CapsuleColliderInfo> sizeCapsuleColliders = new();
}

/// <summary>A vector written with lower-case members x, y, z.</summary>
public struct VectorInfo
{
    public float x;
    public float y;
    public float z;

    public VectorInfo(Vector3 v)
    {
        x = v.X;
        y = v.Y;
        z = v.Z;
    }

    public readonly Vector3 ToVector3() => new(x, y, z);
}

public sealed class BoxColliderInfo
{
    public VectorInfo center;
    public VectorInfo size;
}

public sealed class SphereColliderInfo
{
    public VectorInfo center;
    public float radius;
}

public sealed class CapsuleColliderInfo
{
    public VectorInfo center;
    public float radius;
    public float height;
}
