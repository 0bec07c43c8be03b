/*
 * Sets the contract that weapons and armour share on top of IItem. ItemFactory calls Initialize
 * with the configuration straight after creating a piece, and saved state enters through an
 * InitializeSaveData overload. Apart from RarytyUpgraded, state is read-only here and changes
 * through the methods.
 */
using Morvath.Game.Economy.Inventory;

namespace Morvath.Game.Economy.Items;

/// <summary>A weapon or an armour piece: upgradable, equippable, owned or locked.</summary>
public interface IEquipment : IItem
{
    event Action<IEquipment>? OnEquip;
    EquipmentType EquipmentType { get; }
    EquipmentRarity EquipmentRarity { get; }
    int EnchantLevel { get; }
    int TotalEnchantLevel { get; }
    bool IsEquiped { get; }
    bool IsRecieved { get; }
    bool RarytyUpgraded { get; set; }
    bool HasEvolution { get; }
    void Initialize(ItemConfig config);
    void InitializeSaveData(SaveEquipmentData data);
    void InitializeSaveData(SavePremiumData data);
    void SetEquipState(bool state);
    void SetRecievedState(bool state);
    void Upgrade();
    void Enchant();
}
