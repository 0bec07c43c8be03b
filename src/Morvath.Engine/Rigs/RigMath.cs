using System.Numerics;

namespace Morvath.Engine.Rigs;

/// <summary>Small rotation helpers for posing.</summary>
internal static class RigMath
{
    /// <summary>Rotation about X in degrees: positive tips +Y toward +Z (a lean forward), and swings a hanging limb back.</summary>
    public static Quaternion X(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathX.Deg2Rad);

    public static Quaternion Y(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathX.Deg2Rad);

    /// <summary>Rotation about Z in degrees: positive swings a hanging limb toward +X.</summary>
    public static Quaternion Z(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathX.Deg2Rad);

    /// <summary>The shortest rotation taking one unit direction onto another.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(from, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(from, Vector3.UnitZ);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }

    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Linear interpolation between key values over a phase split at the given points.</summary>
    public static float Keys(float p, float t1, float v0, float v1, float t2, float v2, float v3)
    {
        if (p < t1) return v0 + (v1 - v0) * Smooth(p / t1);
        if (p < t2) return v1 + (v2 - v1) * Smooth((p - t1) / (t2 - t1));
        return v2 + (v3 - v2) * Smooth((p - t2) / (1f - t2));
    }
}
