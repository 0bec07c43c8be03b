using Morvath.Game.Levels.Places;

namespace Morvath.Game.Screens.Places;

/// <summary>The localisation keys of every visible text of the special-place card window.</summary>
public static class PlaceTexts
{
    public const string Damage = "places.damage", Reload = "places.reload", Health = "places.health", Speed = "places.speed";
    /// <summary>"Level: N" on stat cards, "Level N" on guardian and rope cards.</summary>
    public const string LevelFormat = "places.level", LevelPrefix = "places.level_n";
    public const string Max = "places.max", Free = "places.free";
    public const string Guardian = "places.guardian", Rope = "places.rope", Weapon = "places.weapon";

    /// <summary>The window title of each kind of place.</summary>
    public static List<InfoCardText> Titles() => new()
    {
        Title(SpecialPlaceType.DamageEnchanter, "places.title.damage"),
        Title(SpecialPlaceType.DefenceEnchanter, "places.title.defence"),
        Title(SpecialPlaceType.Guardian, "places.title.guardian"),
        Title(SpecialPlaceType.Rope, "places.title.rope"),
        Title(SpecialPlaceType.Weapon, "places.title.weapon"),
        Title(SpecialPlaceType.Chest, "places.title.chest"),
        Title(SpecialPlaceType.RareChest, "places.title.chest"),
    };

    private static InfoCardText Title(SpecialPlaceType type, string key) => new() { _specialPlaceType = type, _specialPlaceName = key };
}
