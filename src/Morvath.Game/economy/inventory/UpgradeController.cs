using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Services;

namespace Morvath.Game.Economy.Inventory;

/// <summary>The upgrade rule: one enchant level per upgrade, evolving at the top of a rarity.</summary>
public sealed class UpgradeController
{
    public event Action<IEquipment>? OnEquipmentUpgraded;

    private InventoryController? _inventoryController;
    private Analytics? _analytics;
    private int _lastRequiredParts;

    public void Initialize(InventoryController inventoryController, Analytics analytics)
    {
        _inventoryController = inventoryController;
        _analytics = analytics;
    }

    public bool CanBeUpgraded(IEquipment equipment) => equipment.HasEvolution || equipment.EnchantLevel < 5;

    /// <summary>Upgrades an item the caller has paid for, saves, and reports the name after the upgrade;
    /// an item past its last level is left alone and nothing is reported.</summary>
    public void Upgrade(IEquipment equipment)
    {
        if (!CanBeUpgraded(equipment)) return;
        equipment.Upgrade();
        OnEquipmentUpgraded?.Invoke(equipment);
        _inventoryController?.SavePlayerItems();
        _analytics?.SendEvent_UpgradeEquipment(equipment.ItemName);
    }

    public int GetRequiredParts(IEquipment equipment)
    {
        _lastRequiredParts = (int)equipment.EquipmentRarity switch
        {
            0 => 3,
            1 => 9,
            2 => 27,
            3 => 164,
            _ => 2_000_000_000,
        };
        return _lastRequiredParts;
    }
}
