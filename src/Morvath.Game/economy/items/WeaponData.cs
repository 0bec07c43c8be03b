/*
 * Holds the fixed values of one weapon kind and makes weapon objects from them. ItemContent fills
 * the internal fields while loading, and other code reads them through the properties. Create
 * picks the class by weapon type and gives the new weapon this record, after which ItemFactory
 * initialises it with the item configuration. Weapons of one kind therefore share a single record,
 * and a change to it can reach them all.
 */
using Morvath.Game.Battle.Weapons;
using Tavrix;

namespace Morvath.Game.Economy.Items;

/// <summary>What describes one weapon kind; creates a new weapon object on every call.</summary>
public sealed class WeaponData : BaseWeaponData
{
    /// <summary>
    /// Indexed by enchant level: entry 0 is the damage without enchantment and entry 5 that of
    /// level 5.
    /// </summary>
    internal float[] _damageEnchantValues = Array.Empty<float>();
    internal int _accuracy;
    internal float _attackSpeed;
    internal float _critChance;
    internal int _bulletAmount;
    internal float _reloadTime;
    internal float _attackRange;
    internal WeaponType _weaponType;
    internal EquipmentRarity _weaponRarity;
    internal bool _hasEvolution;
    internal bool _isRoot;
    /// <summary>
    /// Set in the loader's second pass, once all items are known; stays null for a weapon that ends
    /// its chain.
    /// </summary>
    internal ItemConfig? _nextEvolutionWeapon;
    internal string _bulletView = "";

    public float[] DamageEnchantValues => _damageEnchantValues;
    public int Accuracy => _accuracy;
    public float AttackSpeed => _attackSpeed;
    public float CritChance => _critChance;
    public int BulletAmount => _bulletAmount;
    public float ReloadTime => _reloadTime;
    public float AttackRange => _attackRange;
    public WeaponType WeaponType => _weaponType;
    public EquipmentRarity WeaponRarity => _weaponRarity;
    public bool HasEvolution => _hasEvolution;
    public bool IsRoot => _isRoot;
    public ItemConfig? NextEvolutionWeapon => _nextEvolutionWeapon;
    /// <summary>Name of the projectile template this weapon fires.</summary>
    public string BulletView => _bulletView;

    public override bool IsRootWeapon() => _isRoot;

    public override IWeapon? Create(Container container)
    {
        // Transient makes the container build a new object for each call, so two weapons of one
        // kind keep separate state. A new weapon type needs its own arm here, or Create returns
        // null.
        Weapon? weapon = _weaponType switch
        {
            WeaponType.Gun => container.Resolve<Gun>(InstantiationPolicy.Transient),
            WeaponType.MachineGun => container.Resolve<MachineGun>(InstantiationPolicy.Transient),
            WeaponType.ShotGun => container.Resolve<ShotGun>(InstantiationPolicy.Transient),
            WeaponType.Grenade => container.Resolve<Grenade>(InstantiationPolicy.Transient),
            _ => null,
        };
        weapon?.SetData(this);
        return weapon;
    }
}
