using Morvath.Engine.UI;
using Morvath.Game.Economy.Items;
using Morvath.Game.Levels.Places;
using Morvath.Game.Screens.Widgets;

namespace Morvath.Game.Screens.Places;

/// <summary>The card window's configuration: the stat icons and the weapon a pedestal of each type sells.</summary>
public sealed class SpecialPlaceConfig
{
    internal Icon _damageIcon = Icons.Sword;
    internal Icon _reloadIcon = Icons.Lightning;
    internal Icon _maxHealthIcon = Icons.Heart;
    internal Icon _speedIcon = Icons.Boot;
    internal List<SpecialPlaceWeaponForConfig> _weaponForSpecialPlaces = new();

    public Icon DamageIcon => _damageIcon;
    public Icon ReloadIcon => _reloadIcon;
    public Icon MaxHealthIcon => _maxHealthIcon;
    public Icon SpeedIcon => _speedIcon;
    public List<SpecialPlaceWeaponForConfig> WeaponForSpecialPlaces => _weaponForSpecialPlaces;

    /// <summary>The first entry of the weapon type, or null.</summary>
    public SpecialPlaceWeaponForConfig? WeaponEntry(WeaponType type)
    {
        foreach (var entry in _weaponForSpecialPlaces)
            if (entry.WeaponType == type) return entry;
        return null;
    }

    /// <summary>One entry per root weapon of the item table.</summary>
    public static SpecialPlaceConfig Build(AllItemsConfigs items)
    {
        var config = new SpecialPlaceConfig();
        foreach (var item in items.DefaultRootWeapons)
            if (item.WeaponData is WeaponData data && config.WeaponEntry(data.WeaponType) is null)
                config._weaponForSpecialPlaces.Add(new SpecialPlaceWeaponForConfig { _weaponType = data.WeaponType, _itemConfig = item });
        return config;
    }
}

/// <summary>The title of the card window for one kind of place.</summary>
public sealed class InfoCardText
{
    internal SpecialPlaceType _specialPlaceType;
    /// <summary>The title's localisation key.</summary>
    internal string _specialPlaceName = "";

    public SpecialPlaceType SpecialPlaceType => _specialPlaceType;
    public string SpecialPlaceName => _specialPlaceName;
}
