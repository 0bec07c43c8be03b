using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Morvath.Engine.Raylib;

/// <summary>Conversions between engine values and Raylib's.</summary>
public static class RaylibConvert
{
    /// <summary>An engine colour as Raylib bytes.</summary>
    public static RlColor ToRaylib(this Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>An engine row-vector matrix in Raylib's column-vector layout.</summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);
}
