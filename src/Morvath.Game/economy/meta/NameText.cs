using System.Globalization;
using System.Text;
using Morvath.Engine.UI;

namespace Morvath.Game.Economy.Meta;

/// <summary>What makes a typed name unfit to show: nothing visible, broken UTF-16, text that reorders its
/// neighbours, control characters, or letters the font would draw as boxes.</summary>
public static class NameText
{
    /// <summary>The localisation key of the first reason the name is refused, or null when it can be shown.</summary>
    public static string? Refusal(string name)
    {
        if (HasUnpairedSurrogate(name)) return PlayerInformationController.NameSurrogate;
        if (!HasVisible(name)) return PlayerInformationController.NameInvisible;
        foreach (Rune rune in name.EnumerateRunes())
        {
            if (IsDirectionControl(rune.Value)) return PlayerInformationController.NameDirection;
            if (Rune.IsControl(rune)) return PlayerInformationController.NameControl;
        }
        foreach (Rune rune in name.EnumerateRunes())
            if (!FontCoverage.CanDraw(rune.Value)) return PlayerInformationController.NameGlyph;
        return null;
    }

    private static bool HasUnpairedSurrogate(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return true;
        }
        return false;
    }

    // Letters, digits, punctuation and symbols show; spaces, format characters (zero-width, byte-order mark),
    // marks on their own and controls do not.
    private static bool HasVisible(string s)
    {
        foreach (Rune rune in s.EnumerateRunes())
        {
            switch (Rune.GetUnicodeCategory(rune))
            {
                case UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
                    or UnicodeCategory.Format or UnicodeCategory.Control or UnicodeCategory.NonSpacingMark
                    or UnicodeCategory.EnclosingMark or UnicodeCategory.OtherNotAssigned or UnicodeCategory.Surrogate:
                    continue;
                default:
                    return true;
            }
        }
        return false;
    }

    // The explicit marks, embeddings, overrides and isolates of bidirectional text.
    private static bool IsDirectionControl(int c) =>
        c is 0x061C or 0x200E or 0x200F or (>= 0x202A and <= 0x202E) or (>= 0x2066 and <= 0x2069);
}
