namespace Morvath.Game.Economy.Items;

/// <summary>Every item kind and the start-up sets of the inventory.</summary>
public sealed class AllItemsConfigs
{
    internal ItemConfig[] _itemsConfigs = Array.Empty<ItemConfig>();
    internal ItemConfig[] _defaultEquippedItemsConfigs = Array.Empty<ItemConfig>();
    internal ItemConfig[] _defaultRootWeapons = Array.Empty<ItemConfig>();
    internal ItemConfig[] _premiumWeapons = Array.Empty<ItemConfig>();
    internal SortedDictionary<int, ItemConfig> _armorMap = new();

    public ItemConfig[] ItemsConfigs => _itemsConfigs;
    public ItemConfig[] DefaultEquippedItemsConfigs => _defaultEquippedItemsConfigs;
    public ItemConfig[] DefaultRootWeapons => _defaultRootWeapons;
    public ItemConfig[] PremiumWeapons => _premiumWeapons;
    /// <summary>Level number -> the armour piece granted at that level (its rare chest).</summary>
    public IReadOnlyDictionary<int, ItemConfig> ArmorMap => _armorMap;
}

/// <summary>From which level each weapon type may be bought.</summary>
public sealed class WeaponForLevelConfig
{
    internal SortedDictionary<int, WeaponType[]> _weaponLevelMap = new();

    public IReadOnlyDictionary<int, WeaponType[]> WeaponLevelMap => _weaponLevelMap;
}

/// <summary>The card frame of each rarity: a colour and a label.</summary>
public sealed class EquipmentUiConfig
{
    internal Dictionary<EquipmentRarity, EquipmentUiData> _equipmentFrameMap = new();

    public IReadOnlyDictionary<EquipmentRarity, EquipmentUiData> EquipmentFrameMap => _equipmentFrameMap;
}

/// <summary>The frame drawn around an item card.</summary>
public sealed class EquipmentUiData
{
    internal Morvath.Engine.Color _frame;

    public Morvath.Engine.Color Frame => _frame;
}
