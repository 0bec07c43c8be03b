using System.Numerics;

namespace Morvath.Engine.Rendering;

/// <summary>Scene-wide lighting: ambient light, distance fog and which light is the sun.</summary>
public sealed class RenderSettings : WorldSystem
{
    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.55f);

    /// <summary>Whether distance fog is drawn.</summary>
    public bool FogEnabled { get; set; } = true;

    /// <summary>Colour surfaces fade to with distance (usually the sky colour).</summary>
    public Color FogColor { get; set; } = new(0.62f, 0.78f, 0.92f);

    /// <summary>How the fog grows with distance.</summary>
    public FogMode FogMode { get; set; } = FogMode.Linear;

    /// <summary>Density of exponential fog.</summary>
    public float FogDensity { get; set; } = 0.02f;

    /// <summary>Distance from the camera where linear fog starts.</summary>
    public float FogStart { get; set; } = 25f;

    /// <summary>Distance from the camera where linear fog is complete.</summary>
    public float FogEnd { get; set; } = 70f;

    /// <summary>The light used as the sun; when null the brightest directional light is.</summary>
    public DirectionalLight? Sun { get; set; }

    /// <summary>Direction light travels when there is no sun at all.</summary>
    public Vector3 FallbackSunDirection { get; set; } = Vector3.Normalize(new Vector3(0.5f, -1f, 0.4f));

    /// <summary>Sets the ambient light and a linear fog of the given colour between the two distances.</summary>
    public void SetAmbientAndFog(Color ambient, Color fog, float fogStart, float fogEnd)
    {
        AmbientColor = ambient;
        FogColor = fog;
        FogStart = fogStart;
        FogEnd = fogEnd;
    }

    /// <summary>Fog amount in [0, 1] at a distance from the camera.</summary>
    public float FogFactor(float distance)
    {
        if (!FogEnabled) return 0f;
        return FogMode switch
        {
            FogMode.Linear => FogEnd <= FogStart ? (distance >= FogEnd ? 1f : 0f) : Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * MathF.Max(0f, distance)),
            _ => 1f - MathF.Exp(-MathF.Pow(FogDensity * MathF.Max(0f, distance), 2f)),
        };
    }
}

/// <summary>How fog thickens with distance.</summary>
public enum FogMode { Linear, Exponential, ExponentialSquared }
