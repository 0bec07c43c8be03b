using Morvath.Game.Levels.Places;

namespace Morvath.Game.Screens.Places;

/// <summary>Every visible text of the special-place card window.</summary>
public static class PlaceTexts
{
    public const string Damage = "Damage", Reload = "Reload", Health = "Health", Speed = "Speed";
    public const string LevelFormat = "Level: {0}", LevelPrefix = "Level ";
    public const string Max = "MAX", Free = "FREE";
    public const string Guardian = "Guardian", Rope = "Rope", Weapon = "Weapon";

    /// <summary>The window title of each kind of place.</summary>
    public static List<InfoCardText> Titles() => new()
    {
        Title(SpecialPlaceType.DamageEnchanter, "Damage & Reload"),
        Title(SpecialPlaceType.DefenceEnchanter, "Health & Speed"),
        Title(SpecialPlaceType.Guardian, "Guardian Tower"),
        Title(SpecialPlaceType.Rope, "Rope Line"),
        Title(SpecialPlaceType.Weapon, "Weapon"),
        Title(SpecialPlaceType.Chest, "Chest"),
        Title(SpecialPlaceType.RareChest, "Chest"),
    };

    private static InfoCardText Title(SpecialPlaceType type, string name) => new() { _specialPlaceType = type, _specialPlaceName = name };
}
