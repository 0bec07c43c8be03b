/*
 * Keeps the state shared by armour pieces and leaves the rules for levels, saving and evolution to
 * the derived class. Setters are mostly protected, so outside code changes a piece through methods
 * such as Upgrade and SetRecievedState.
 */
using Morvath.Game.Economy.Inventory;

namespace Morvath.Game.Economy.Items;

/// <summary>The common state of an armour piece.</summary>
public abstract class BaseArmor<TData> : ItemBase, IArmor
{
    /// <summary>
    /// Holds no record until SetData is called; derived members that read it depend on that call.
    /// </summary>
    public TData Data { get; protected set; } = default!;
    public EquipmentType EquipmentType { get; protected set; } = EquipmentType.Armor;
    public ArmorSlot ArmorSlot { get; protected set; }
    public int EnchantLevel { get; protected set; }
    public EquipmentRarity EquipmentRarity { get; protected set; }
    public bool IsEquiped { get; protected set; }
    public bool IsRecieved { get; protected set; }
    public bool RarytyUpgraded { get; set; }

    /// <summary>
    /// Counts six levels, 0 to 5, per rarity, so the total keeps rising across an evolution: rarity
    /// value 2 at level 3 gives 3 + 12 = 15. UpgradePrice computes the price from it.
    /// </summary>
    public int TotalEnchantLevel => EnchantLevel + 6 * (int)EquipmentRarity;

    public abstract event Action<IEquipment>? OnEquip;
    public abstract bool HasEvolution { get; }
    public abstract void Initialize(ItemConfig config);
    public abstract void InitializeSaveData(SaveEquipmentData data);
    public abstract void InitializeSaveData(SavePremiumData data);
    public abstract void SetEquipState(bool state);
    public abstract void SetRecievedState(bool state);
    public abstract void Upgrade();
    public abstract void Enchant();

    public override string GetItemId() => ItemId;

    /// <summary>Stores the data record that describes this piece.</summary>
    public void SetData(TData data) => Data = data;
}
