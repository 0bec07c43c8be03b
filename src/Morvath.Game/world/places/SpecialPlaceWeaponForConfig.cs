using Morvath.Game.Economy.Items;

namespace Morvath.Game.Levels.Places;

/// <summary>The weapon a pedestal sells: its type, the card picture and its root item.</summary>
public sealed class SpecialPlaceWeaponForConfig
{
    internal WeaponType _weaponType;
    internal string _texture = "";
    internal ItemConfig? _itemConfig;

    public WeaponType WeaponType => _weaponType;
    public string Texture2D => _texture;
    public ItemConfig? ItemConfig => _itemConfig;
}
