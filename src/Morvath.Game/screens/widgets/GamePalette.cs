/*
 * Holds the shared interface colours, each parsed from its hex string once, before first use, so
 * code such as the icon set can take a tint by name.
 */
using Morvath.Engine;

namespace Morvath.Game.Screens.Widgets;

/// <summary>The game's own interface colours: the currencies, warnings and the item rarities.</summary>
public static class GamePalette
{
    /// <summary>
    /// Tints both the coin and the star icon, so a change here recolours the two together.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Emerald = Color.FromHex("#2ED47A");
    public static readonly Color Energy = Color.FromHex("#4FC3F7");
    /// <summary>
    /// Also the tint of the heart icon.
    /// </summary>
    public static readonly Color Danger = Color.FromHex("#FF4D4D");
    public static readonly Color Violet = Color.FromHex("#9B6BFF");
    public static readonly Color MaxLevel = Color.FromHex("#E5484D");

    public static readonly Color RarityCommon = Color.FromHex("#9AA4B1");
    public static readonly Color RaritySpecial = Color.FromHex("#5BD15B");
    public static readonly Color RarityRare = Color.FromHex("#3D8BFF");
    public static readonly Color RarityUnique = Color.FromHex("#A55BFF");
    public static readonly Color RarityLegendary = Color.FromHex("#FF9F1C");
    public static readonly Color RarityEpic = Color.FromHex("#FF4D6D");
    public static readonly Color RarityPremium = Color.FromHex("#FFD166");
}
