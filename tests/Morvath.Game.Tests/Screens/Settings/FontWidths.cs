/*
 * Parses a TrueType file's table directory, horizontal metrics and character map once, in the
 * constructor, into a dictionary of whole-pixel advances at 96 px. Width then sums those advances
 * and scales them to the asked size, while Has reports which characters made it into the
 * dictionary. The constructor is private, so Shipped is the instance that the text fit tests
 * install as the layout's measurer.
 */
using System.Buffers.Binary;
using Morvath.Engine.UI;
using Morvath.Game.Core.Util;

namespace Morvath.Game.Tests.Screens.Settings;

/// <summary>Measures text with the advance widths of the shipped font, read from its file the way the window's
/// font loader rasterises it (96 px high, advances truncated to whole pixels), so fit checks run without a window.</summary>
public sealed class FontWidths : ITextMeasurer
{
    private const int AtlasSize = 96;
    private readonly Dictionary<char, float> _advance96 = new();
    private readonly float _fallback;

    private FontWidths(byte[] f)
    {
        int tables = U16(f, 4);
        var dir = new Dictionary<string, int>();
        for (int i = 0; i < tables; i++)
        {
            // Directory records are 16 bytes each and start after the 12-byte header; the tag
            // comes first and the table's offset sits 8 bytes in.
            int rec = 12 + i * 16;
            dir[System.Text.Encoding.ASCII.GetString(f, rec, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(rec + 8));
        }
        int hhea = dir["hhea"], hmtx = dir["hmtx"], cmap = dir["cmap"];
        // The descent is stored as a negative number, so subtracting it adds its size: 1900 and
        // -500 would give 2400 units and a scale of 0.04.
        float scale = AtlasSize / (float)(I16(f, hhea + 4) - I16(f, hhea + 6));
        int metrics = U16(f, hhea + 34);
        int sub = -1;
        for (int i = 0, n = U16(f, cmap + 2); i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            // Platform 3 with encoding 1 is the Windows Unicode map; the code below reads it as a
            // format 4 table.
            if (U16(f, rec) == 3 && U16(f, rec + 2) == 1) sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(rec + 4));
        }
        int segs = U16(f, sub + 6) / 2;
        // Four parallel arrays of 16-bit values, with two bytes of padding between the end codes
        // and the start codes.
        int ends = sub + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, ranges = deltas + segs * 2;
        for (int c = 32; c < 0x2030; c++)
        {
            int glyph = 0;
            for (int s = 0; s < segs; s++)
            {
                // Segments are sorted by end code, so the first one ending at or after the
                // character is the sole candidate; if it starts later, the character lies in a
                // gap.
                if (U16(f, ends + s * 2) < c) continue;
                int start = U16(f, starts + s * 2);
                if (start > c) break;
                int delta = I16(f, deltas + s * 2), range = U16(f, ranges + s * 2);
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // A non-zero range offset counts from its own position in the array, hence the
                    // address built on that entry.
                    int g = U16(f, ranges + s * 2 + range + 2 * (c - start));
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                break;
            }
            // Characters without a glyph stay out of the dictionary, which makes Has return false
            // and Width use the fallback.
            if (glyph == 0) continue;
            // Glyphs past the last full metric share its advance, so the index is capped.
            int adv = U16(f, hmtx + 4 * Math.Min(glyph, metrics - 1));
            _advance96[(char)c] = MathF.Floor(adv * scale);
        }
        _fallback = _advance96['?'];
    }

    public static FontWidths Shipped { get; } = new(File.ReadAllBytes(Path.Combine(ContentFile.ContentRoot, "fonts", "DejaVuSans-Bold.ttf")));

    /// <summary>True when the font has a glyph for the character.</summary>
    public bool Has(char c) => _advance96.ContainsKey(c);

    public float Width(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0f;
        foreach (char c in text) w += _advance96.TryGetValue(c, out var a) ? a : _fallback;
        // Advances of 60 and 36 at size 48 give 96 * 48 / 96 = 48.
        return w * fontSize / AtlasSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    private static int U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at));

    private static int I16(byte[] f, int at) => BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(at));
}
