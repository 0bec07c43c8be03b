namespace Morvath.Engine.UI;

/// <summary>The characters the game's font draws: printable ASCII, accented Latin, Cyrillic and the typographic
/// dashes, quotes and ellipsis. The window's font atlas is built from the same ranges.</summary>
public static class FontCoverage
{
    private static readonly (int First, int Last)[] Ranges =
    {
        (32, 126), (0xA0, 0x17F), (0x400, 0x45F), (0x2010, 0x2026),
    };

    /// <summary>Every code point the font draws, in order.</summary>
    public static IEnumerable<int> Codepoints()
    {
        foreach (var (first, last) in Ranges)
            for (int c = first; c <= last; c++) yield return c;
    }

    /// <summary>True when the font has a glyph for the code point.</summary>
    public static bool CanDraw(int codepoint)
    {
        foreach (var (first, last) in Ranges)
            if (codepoint >= first && codepoint <= last) return true;
        return false;
    }
}
