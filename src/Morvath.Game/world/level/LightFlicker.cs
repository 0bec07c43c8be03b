/*
 * Dims a point light by noise: LightFlicker takes the light's intensity at creation as the upper
 * limit, and each update lowers it by an amount worked out from Noise.Perlin, clamped to between 0
 * and 1.
 */
using Morvath.Engine;
using Morvath.Engine.Rendering;

namespace Morvath.Game.Levels.Level;

/// <summary>Makes a point light flicker between its base intensity and a little below.</summary>
public sealed class LightFlicker : Component
{
    public bool flicker = true;
    public float flickerIntensity = 0.5f;
    public float baseIntensity;
    public PointLight? lightComp;

    protected override void OnCreated()
    {
        lightComp = GetComponent<PointLight>();
        if (lightComp is not null) baseIntensity = lightComp.Intensity;
    }

    protected override void OnUpdate()
    {
        if (!flicker || lightComp is null) return;
        float n = Math.Clamp(Noise.Perlin(EngineRandom.Looks.Range(0f, 1000f), (float)Time.Time), 0f, 1f);
        // With a base of 2 and flickerIntensity 0.5, n = 0 gives 1.5 and n = 1 gives 2.
        lightComp.Intensity = baseIntensity - flickerIntensity + n * flickerIntensity;
    }
}

/// <summary>2D gradient noise in about [0, 1].</summary>
public static class Noise
{
    public static float Perlin(float x, float y)
    {
        // Floor keeps the fraction positive below zero: x = -0.25 gives cell -1 and xf = 0.75.
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        float u = Fade(xf), v = Fade(yf);
        float a = Grad(Hash(xi, yi), xf, yf), b = Grad(Hash(xi + 1, yi), xf - 1, yf);
        float c = Grad(Hash(xi, yi + 1), xf, yf - 1), d = Grad(Hash(xi + 1, yi + 1), xf - 1, yf - 1);
        float value = Lerp(Lerp(a, b, u), Lerp(c, d, u), v);
        return value * 0.5f + 0.5f;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Shifting by 28 keeps the top 4 bits, 0 to 15; Grad uses the lowest two to choose one of four
    /// diagonals.
    /// </summary>
    private static int Hash(int x, int y) => (int)((uint)(x * 374761393 + y * 668265263) * 2654435761u >> 28);
    private static float Grad(int h, float x, float y) => (h & 3) switch { 0 => x + y, 1 => -x + y, 2 => x - y, _ => -x - y };
}
