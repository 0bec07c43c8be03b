using System.Numerics;
using Morvath.Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Morvath.Engine.Raylib;

/// <summary>The game's one font (bold sans-serif with accented Latin and Cyrillic), loaded once at a large size and
/// drawn smoothly at any size. Text is laid out glyph by glyph, so drawing allocates nothing.</summary>
public static class RaylibFonts
{
    /// <summary>Font file under the content folder.</summary>
    public const string FontFile = "fonts/DejaVuSans-Bold.ttf";

    /// <summary>Pixel size the glyph atlas is rasterised at.</summary>
    public const int BaseSize = 96;

    private const int MaxCodepoint = 0x2030;
    private static Font _font;
    private static int[] _glyphOf = Array.Empty<int>();
    private static float[] _advance = Array.Empty<float>();
    private static bool _ownsFont;
    private static Task<Glyphs?>? _rasterising;
    private static string? _rasterisingPath;

    // The glyphs rasterised and packed into the atlas image: everything of a loaded font but its texture.
    private sealed unsafe class Glyphs
    {
        public GlyphInfo* Infos;
        public Rectangle* Recs;
        public Raylib_cs.Image Atlas;
        public int Count;
    }

    // The padding and packing the library's own loader uses, so the atlas is the same.
    private const int GlyphPadding = 4, PackMethod = 0;

    /// <summary>True once <see cref="Load"/> has run (after the window opened).</summary>
    public static bool IsLoaded { get; private set; }

    /// <summary>The Raylib font, for code that needs it directly.</summary>
    public static Font Font => _font;

    /// <summary>Starts rasterising the glyphs on another core (no window needed), so <see cref="Load"/> has only the
    /// atlas's upload left.</summary>
    public static void BeginRasterising(string contentDirectory)
    {
        if (_rasterising is not null) return;
        var path = Path.Combine(contentDirectory, FontFile);
        _rasterisingPath = path;
        _rasterising = Task.Run(() => Rasterise(path));
    }

    /// <summary>Loads the font from the content folder (falls back to Raylib's built-in font with a warning).</summary>
    public static unsafe void Load(string contentDirectory)
    {
        if (IsLoaded) return;
        var path = Path.Combine(contentDirectory, FontFile);
        // Rasterised already when it was begun for this folder; here otherwise.
        var glyphs = _rasterising is { } begun && _rasterisingPath == path ? begun.GetAwaiter().GetResult() : Rasterise(path);
        _rasterising = null;
        if (glyphs is not null)
        {
            _font = new Font
            {
                BaseSize = BaseSize, GlyphCount = glyphs.Count, GlyphPadding = GlyphPadding,
                Glyphs = glyphs.Infos, Recs = glyphs.Recs, Texture = Rl.LoadTextureFromImage(glyphs.Atlas),
            };
            Rl.UnloadImage(glyphs.Atlas);
            _ownsFont = true;
        }
        if (glyphs is null || !Rl.IsFontValid(_font) || _font.GlyphCount == 0)
        {
            Diagnostics.Log.Warning($"Font '{path}' could not be loaded; using the built-in font (no Cyrillic).");
            _font = Rl.GetFontDefault();
            _ownsFont = false;
        }
        Rl.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        BuildLookup();
        IsLoaded = true;
    }

    // What the library's font loader does before its upload: the glyphs rasterised, packed into one atlas image, and each
    // glyph's own image cut from the atlas. Null when the file is missing or holds no font.
    private static unsafe Glyphs? Rasterise(string path)
    {
        if (!File.Exists(path)) return null;
        var data = File.ReadAllBytes(path);
        var codepoints = new List<int>(FontCoverage.Codepoints()).ToArray();
        GlyphInfo* infos;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
            infos = Rl.LoadFontData(bytes, data.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (infos == null) return null;
        Rectangle* recs;
        var atlas = Rl.GenImageFontAtlas(infos, &recs, codepoints.Length, BaseSize, GlyphPadding, PackMethod);
        for (int i = 0; i < codepoints.Length; i++)
        {
            Rl.UnloadImage(infos[i].Image);
            infos[i].Image = Rl.ImageFromImage(atlas, recs[i]);
        }
        return new Glyphs { Infos = infos, Recs = recs, Atlas = atlas, Count = codepoints.Length };
    }

    /// <summary>Frees the font (the window closes after this).</summary>
    public static void Unload()
    {
        if (!IsLoaded) return;
        if (_ownsFont) Rl.UnloadFont(_font);
        IsLoaded = false;
    }

    /// <summary>Height of one line of text at a size.</summary>
    public static float LineHeight(float size) => size * 1.2f;

    /// <summary>Width and height of a text at a size ("\n" starts a new line).</summary>
    public static Vector2 Measure(ReadOnlySpan<char> text, float size, float spacing = 0f)
    {
        if (!IsLoaded || text.IsEmpty) return Vector2.Zero;
        float scale = size / _font.BaseSize;
        float width = 0f, line = 0f;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n') { width = MathF.Max(width, line); line = 0f; lines++; continue; }
            line += Advance(ch) * scale + spacing;
        }
        width = MathF.Max(width, line);
        return new Vector2(width, size + (lines - 1) * LineHeight(size));
    }

    /// <summary>Width of one line of text (up to the first line break).</summary>
    public static float MeasureLine(ReadOnlySpan<char> text, float size, float spacing = 0f)
    {
        int nl = text.IndexOf('\n');
        return Measure(nl < 0 ? text : text[..nl], size, spacing).X;
    }

    /// <summary>Draws text with its top-left corner at a pixel position.</summary>
    public static void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, float spacing = 0f)
    {
        if (!IsLoaded || text.IsEmpty || color.A <= 0f) return;
        var tint = color.ToRaylib();
        float scale = size / _font.BaseSize;
        var pen = topLeft;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n') { pen.X = topLeft.X; pen.Y += LineHeight(size); continue; }
            if (ch != ' ' && ch != '\t') Rl.DrawTextCodepoint(_font, ch, pen, size, tint);
            pen.X += Advance(ch) * scale + spacing;
        }
    }

    /// <summary>Draws text centred on a point, each line centred, with an outline of the given thickness.</summary>
    public static void DrawCentered(ReadOnlySpan<char> text, Vector2 centre, float size, Color color, Color outline, float outlineWidth = 0f)
    {
        var total = Measure(text, size);
        float y = centre.Y - total.Y * 0.5f;
        while (true)
        {
            int nl = text.IndexOf('\n');
            var line = nl < 0 ? text : text[..nl];
            float w = Measure(line, size).X;
            DrawOutlined(line, new Vector2(centre.X - w * 0.5f, y), size, color, outline, outlineWidth);
            if (nl < 0) break;
            text = text[(nl + 1)..];
            y += LineHeight(size);
        }
    }

    /// <summary>Draws text with an outline (eight offset copies below it) when the width is above zero.</summary>
    public static void DrawOutlined(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, Color outline, float width)
    {
        if (width > 0f && outline.A > 0f)
        {
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0)
                        Draw(text, topLeft + new Vector2(dx, dy) * width, size, outline);
        }
        Draw(text, topLeft, size, color);
    }

    private static float Advance(char ch)
    {
        int c = ch;
        if (c < _advance.Length && _glyphOf[c] >= 0) return _advance[c];
        return c == '\t' ? _advance[' '] * 4 : _advance['?'];
    }

    private static unsafe void BuildLookup()
    {
        _glyphOf = new int[MaxCodepoint];
        _advance = new float[MaxCodepoint];
        Array.Fill(_glyphOf, -1);
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            var g = _font.Glyphs[i];
            if (g.Value < 0 || g.Value >= MaxCodepoint) continue;
            _glyphOf[g.Value] = i;
            _advance[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[i].Width;
        }
        // The loader gives blank glyphs other than the space no width; a no-break space (French "!") is as wide as a space.
        for (int c = 0; c < MaxCodepoint; c++)
            if (_glyphOf[c] >= 0 && _advance[c] == 0f && c != ' ' && char.IsWhiteSpace((char)c)) _advance[c] = _advance[' '];
    }
}
