using System.Numerics;

namespace Morvath.Engine.UI;

/// <summary>An icon painted into RGBA8 squares: a base layer (grey tones, tinted when drawn) and a white highlight
/// layer for tones above 1, drawn over the tinted base so highlights stay lighter than any tint.</summary>
public sealed record IconBitmap(int Size, byte[] Base, byte[] Highlight);

/// <summary>Paints icons with 4x4 supersampling; rows top to bottom, straight alpha.</summary>
public static class IconRasterizer
{
    private const int Samples = 4;

    /// <summary>Rasterises an icon at size x size pixels.</summary>
    public static IconBitmap Rasterize(Icon icon, int size)
    {
        var rgba = new byte[size * size * 4];
        var hi = new byte[size * size * 4];
        var shapes = icon.Shapes;
        int n = shapes.Count;
        var boxes = new (Vector2 min, Vector2 max)[n];
        for (int i = 0; i < n; i++) boxes[i] = shapes[i].Bounds;
        float inv = 1f / size;
        const float total = Samples * Samples;
        for (int py = 0; py < size; py++)
        for (int px = 0; px < size; px++)
        {
            float toneSum = 0f, cover = 0f, liftSum = 0f;
            for (int sy = 0; sy < Samples; sy++)
            for (int sx = 0; sx < Samples; sx++)
            {
                var p = new Vector2((px + (sx + 0.5f) / Samples) * inv, (py + (sy + 0.5f) / Samples) * inv);
                float tone = 0f, a = 0f;
                for (int i = 0; i < n; i++)
                {
                    var b = boxes[i];
                    if (p.X < b.min.X || p.Y < b.min.Y || p.X > b.max.X || p.Y > b.max.Y) continue;
                    var s = shapes[i];
                    if (!s.Contains(p)) continue;
                    if (s.Erase) { tone = 0f; a = 0f; }
                    else { tone = s.Tone; a = 1f; }
                }
                toneSum += MathF.Min(tone, 1f) * a;
                liftSum += Math.Clamp(tone - 1f, 0f, 1f) * a;
                cover += a;
            }
            int o = (py * size + px) * 4;
            byte grey = cover > 0 ? (byte)MathF.Round(toneSum / cover * 255f) : (byte)0;
            rgba[o] = rgba[o + 1] = rgba[o + 2] = grey;
            rgba[o + 3] = (byte)MathF.Round(cover / total * 255f);
            hi[o] = hi[o + 1] = hi[o + 2] = 255;
            hi[o + 3] = (byte)MathF.Round(liftSum / total * 255f);
        }
        return new IconBitmap(size, rgba, hi);
    }
}
