/*
 * Holds the state and events common to weapons and declares the operations a concrete weapon must
 * supply. The inventory drives a weapon through these members: the tick handler reads the bullet
 * count and calls Reload, the rental countdown lowers PurchaseTime, and saving copies the flags
 * and slot into records. Derived classes raise the shooting events through the protected invoke
 * methods, since an event can be raised directly only by the class that declares it.
 */
using Morvath.Engine;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Weapons;
using Morvath.Game.Economy.Inventory;

namespace Morvath.Game.Economy.Items;

/// <summary>The common state of every weapon; the run-time weapon fills in the rules.</summary>
public abstract class BaseWeapon<TData> : ItemBase, IWeapon
{
    public event Action<BulletView>? OnBulletShot;
    public event Action? OnBulletsOver;

    /// <summary>
    /// Unset until SetData is called, so derived code must not read it before then.
    /// </summary>
    protected TData _data = default!;
    public TData Data => _data;


    public event Action<IEquipment>? OnEquip;

    public EquipmentType EquipmentType { get; protected set; }
    public EquipmentRarity EquipmentRarity { get; protected set; }
    public int EnchantLevel { get; protected set; }
    public bool IsEquiped { get; protected set; }

    public int Accuracy { get; protected set; }
    public float AttackSpeed { get; protected set; }
    public float CritChance { get; protected set; }
    public int BulletAmount { get; protected set; }
    public float ReloadTime { get; protected set; }

    public List<WeaponModule> Modules { get; } = new();
    public ItemConfig? NextEvolutionWeapon { get; protected set; }

    public bool IsActive { get; protected set; }
    public bool IsRecieved { get; protected set; }
    public bool RarytyUpgraded { get; set; }
    public bool IsPremium { get; protected set; }
    public bool JustUnequipped { get; set; }
    /// <summary>
    /// Starts at -1, which is no valid array position, and is written to the save as it stands.
    /// </summary>
    public int SlotIndex { get; set; } = -1;

    /// <summary>Rental time left of a premium weapon.</summary>
    public TimeSpan PurchaseTime { get; set; }

    /// <summary>
    /// Six levels per rarity, 0 to 5: level 5 of rarity value 1 gives 11, and level 0 of rarity
    /// value 2 gives 12, so the total has no gap between rarities.
    /// </summary>
    public int TotalEnchantLevel => EnchantLevel + 6 * (int)EquipmentRarity;

    /// <summary>
    /// Publicly settable because the inventory writes the damage of premium weapons, which it
    /// derives from the player's best ordinary weapon.
    /// </summary>
    public abstract float Damage { get; set; }
    public abstract WeaponType WeaponType { get; protected set; }
    public abstract bool HasEvolution { get; protected set; }
    public abstract void Initialize(ItemConfig config);
    public abstract void InitializeSaveData(SaveEquipmentData data);
    /// <summary>
    /// Premium records carry the rental time left but no enchant level, hence a separate overload.
    /// </summary>
    public abstract void InitializeSaveData(SavePremiumData data);
    public abstract void SetEquipState(bool state);
    public abstract void Upgrade();
    public abstract void Enchant();
    public abstract void Attack(PlayerView view, Node? leftTarget, Node? rightTarget);
    public abstract void ApplyPlayerStats(float reloadReduction);
    public abstract void SetActiveState(bool state);
    public abstract float GetAttackRange();
    public abstract void AttackForCooldown();
    /// <summary>
    /// Called with false by the rental countdown when the time left reaches zero; the countdown
    /// then skips weapons whose IsRecieved is false.
    /// </summary>
    public abstract void SetRecievedState(bool state);
    public abstract void SetPreviousModelState(bool state);
    public abstract void Activated();
    /// <summary>
    /// The inventory passes true when it detaches from the tick timer and false when a weapon in a
    /// slot has run empty.
    /// </summary>
    public abstract void Reload(bool toFull);
    public abstract void BoostCrit(float value, float duration);
    public abstract float GetBaseReload();

    public int GetBulletAmount() => BulletAmount;

    /// <summary>Stores the data record that describes this weapon.</summary>
    public void SetData(TData data) => _data = data;

    /// <summary>Reports each projectile of one attack, in order.</summary>
    protected void OnBulletShotInvoke(params BulletView[] bullets)
    {
        // Without a subscriber the loop is skipped, as calling a null event would throw.
        if (OnBulletShot is null) return;
        foreach (var b in bullets) OnBulletShot(b);
    }

    /// <summary>Reports one projectile (the allocation-free form for a single shot).</summary>
    protected void OnBulletShotInvoke(BulletView bullet) => OnBulletShot?.Invoke(bullet);

    /// <summary>
    /// Does nothing when no one listens; the derived weapon decides when its bullets are over.
    /// </summary>
    protected void OnBulletsOverInvoke() => OnBulletsOver?.Invoke();

    // Nothing raises it; kept for the contract.
    protected void OnEquipInvoke() => OnEquip?.Invoke(this);
}
