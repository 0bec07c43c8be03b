using Morvath.Engine.UI;
using Raylib_cs;

namespace Morvath.Engine.Raylib.UI;

/// <summary>Text measuring and drawing with a loaded font, without allocating per call.</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly Dictionary<int, float> _advance = new();

    /// <summary>The font used.</summary>
    public Font Font { get; }

    /// <summary>Extra space between letters as a fraction of the font size.</summary>
    public float SpacingFactor { get; set; } = 0.0f;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    public FontTextMeasurer(Font font) => Font = font;

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    public float Width(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0f;
        float k = fontSize / Math.Max(1, Font.BaseSize);
        for (int i = 0; i < text.Length; i++) w += Advance(text[i]) * k + fontSize * SpacingFactor;
        if (text.Length > 0) w -= fontSize * SpacingFactor;
        return w;
    }

    private float Advance(int cp)
    {
        if (_advance.TryGetValue(cp, out var a)) return a;
        var g = Raylib_cs.Raylib.GetGlyphInfo(Font, cp);
        if (g.AdvanceX != 0) a = g.AdvanceX;
        else
        {
            var rec = Raylib_cs.Raylib.GetGlyphAtlasRec(Font, cp);
            a = rec.Width;
        }
        _advance[cp] = a;
        return a;
    }

    /// <summary>Draws a run of text with its top-left corner at the position (window pixels).</summary>
    public unsafe void Draw(ReadOnlySpan<char> text, System.Numerics.Vector2 topLeft, float pixelSize, Raylib_cs.Color color)
    {
        if (text.Length == 0) return;
        Span<int> cps = text.Length <= 512 ? stackalloc int[text.Length] : new int[text.Length];
        for (int i = 0; i < text.Length; i++) cps[i] = text[i];
        fixed (int* p = cps)
            Raylib_cs.Raylib.DrawTextCodepoints(Font, p, text.Length, topLeft, pixelSize, pixelSize * SpacingFactor, color);
    }
}
