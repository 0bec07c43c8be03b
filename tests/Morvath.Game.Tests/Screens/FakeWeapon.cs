using Morvath.Engine;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Weapons;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Tests.Screens;

/// <summary>A weapon whose rounds and reload the test sets directly.</summary>
public sealed class FakeWeapon : IWeapon
{
    /// <summary>
    /// Rounds left, returned by GetBulletAmount. BulletAmount is the magazine size, and neither
    /// changes the other after construction.
    /// </summary>
    public int Rounds;
    /// <summary>
    /// Returned as ReloadTime. It stays as set until the test changes it.
    /// </summary>
    public float ReloadLeft;
    public bool Active;
    /// <summary>
    /// One entry per Reload call, holding its toFull argument. The call changes neither Rounds nor
    /// ReloadLeft, so a test sees the request without its effects.
    /// </summary>
    public readonly List<bool> Reloads = new();

#pragma warning disable CS0067
    /// <summary>
    /// The interface demands these events but nothing here raises them, hence the silenced warning.
    /// A test that waits for a shot needs a real weapon.
    /// </summary>
    public event Action<BulletView>? OnBulletShot;
    public event Action? OnBulletsOver;
    public event Action<IEquipment>? OnEquip;
#pragma warning restore CS0067

    public FakeWeapon(WeaponType type = WeaponType.Gun, int magazine = 10, EquipmentRarity rarity = EquipmentRarity.Rare)
    {
        WeaponType = type;
        BulletAmount = magazine;
        // A new weapon starts full: a magazine of 6 gives 6 rounds.
        Rounds = magazine;
        EquipmentRarity = rarity;
    }

    public float Damage { get; set; }
    public int Accuracy => 0;
    public float AttackSpeed => 1f;
    public float CritChance => 0f;
    public int BulletAmount { get; set; }
    public float ReloadTime => ReloadLeft;
    public WeaponType WeaponType { get; }
    public bool IsActive => Active;
    public bool IsPremium { get; set; }
    public bool JustUnequipped { get; set; }
    public int SlotIndex { get; set; }
    public TimeSpan PurchaseTime { get; set; }
    public void Attack(PlayerView view, Node? leftTarget, Node? rightTarget) { }
    public void ApplyPlayerStats(float reloadReduction) { }
    public void SetActiveState(bool state) => Active = state;
    public float GetAttackRange() => 10f;
    public void AttackForCooldown() { }
    public void SetPreviousModelState(bool state) { }
    public void Activated() { }
    public int GetBulletAmount() => Rounds;
    public void Reload(bool toFull) => Reloads.Add(toFull);
    public void BoostCrit(float value, float duration) { }
    /// <summary>
    /// Fixed at 2 s and independent of ReloadLeft, so a test can run a reload of another length.
    /// </summary>
    public float GetBaseReload() => 2f;
    public EquipmentType EquipmentType => EquipmentType.Weapon;
    public EquipmentRarity EquipmentRarity { get; }
    public int EnchantLevel { get; set; }
    public int TotalEnchantLevel => EnchantLevel;
    /// <summary>
    /// Equipped and received are fixed at true, and the setters for both states do nothing.
    /// </summary>
    public bool IsEquiped => true;
    public bool IsRecieved => true;
    public bool RarytyUpgraded { get; set; }
    public bool HasEvolution => false;
    public void Initialize(ItemConfig config) { }
    public void InitializeSaveData(SaveEquipmentData data) { }
    public void InitializeSaveData(SavePremiumData data) { }
    public void SetEquipState(bool state) { }
    public void SetRecievedState(bool state) { }
    public void Upgrade() { }
    public void Enchant() { }
    public string ItemId => "fake";
    public string ItemName => "Fake";
    public string Description => "";
    public string ItemIcon => "pistol";
    public string[] ItemIcons { get; set; } = { "pistol", "machinegun" };
    public string ItemTexture => "";
    public ItemType ItemType => ItemType.Weapon;
    public string GetItemId() => ItemId;
}
