using Morvath.Game.Economy.Items;

namespace Morvath.Game.Battle.Hero;

/// <summary>The two hands' model lists of one weapon kind; either hand may be absent.</summary>
public sealed class TwoHandWeapon
{
    public WeaponViewList? _weaponLeft;
    public WeaponViewList? _weaponRight;

    public WeaponViewList? WeaponLeft => _weaponLeft;
    public WeaponViewList? WeaponRight => _weaponRight;

    public bool HasModels => _weaponLeft is not null || _weaponRight is not null;

    public void Deactivate()
    {
        _weaponLeft?.Deactivate();
        _weaponRight?.Deactivate();
    }
}

/// <summary>A weapon kind with its two-handed model set.</summary>
public sealed class WeaponModelListTwoHanded
{
    public WeaponType _weaponType;
    public TwoHandWeapon _weapons = new();

    public WeaponType WeaponType => _weaponType;
    public TwoHandWeapon Weapon => _weapons;

    /// <summary>The set of the weapon's kind in the list, or null.</summary>
    public static TwoHandWeapon? Find(List<WeaponModelListTwoHanded> list, WeaponType type)
    {
        foreach (var entry in list)
            if (entry._weaponType == type) return entry._weapons;
        return null;
    }
}

/// <summary>A weapon kind with a plain list of model objects (kept for the scene; the game does not use it).</summary>
public sealed class WeaponModelList
{
    public WeaponType _weaponType;
    public List<Morvath.Engine.Node> _weapons = new();

    public WeaponType WeaponType => _weaponType;
    public List<Morvath.Engine.Node> Weapon => _weapons;
}
