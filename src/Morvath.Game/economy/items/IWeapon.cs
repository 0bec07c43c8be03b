using Morvath.Engine;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Weapons;

namespace Morvath.Game.Economy.Items;

/// <summary>A weapon as the inventory, the hero and the screens see it.</summary>
public interface IWeapon : IEquipment
{
    event Action<BulletView>? OnBulletShot;
    event Action? OnBulletsOver;
    float Damage { get; set; }
    int Accuracy { get; }
    /// <summary>Seconds between two attacks.</summary>
    float AttackSpeed { get; }
    float CritChance { get; }
    /// <summary>Rounds left in the magazine.</summary>
    int BulletAmount { get; }
    /// <summary>Seconds of reload still to run; 0 or less when ready.</summary>
    float ReloadTime { get; }
    WeaponType WeaponType { get; }
    bool IsActive { get; }
    bool IsPremium { get; }
    bool JustUnequipped { get; set; }
    /// <summary>Index of the equipped-weapon slot holding the weapon, -1 when in none.</summary>
    int SlotIndex { get; set; }
    TimeSpan PurchaseTime { get; set; }
    void Attack(PlayerView view, Node? leftTarget, Node? rightTarget);
    void ApplyPlayerStats(float reloadReduction);
    void SetActiveState(bool state);
    float GetAttackRange();
    void AttackForCooldown();
    void SetPreviousModelState(bool state);
    void Activated();
    int GetBulletAmount();
    void Reload(bool toFull);
    void BoostCrit(float value, float duration);
    float GetBaseReload();
}
