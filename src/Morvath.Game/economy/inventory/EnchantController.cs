/*
 * Prices an enchant by level and rarity, and carries it out when the bank's gold covers it. Asking
 * for a price also stores it, and Enchant charges that stored figure. Initialize supplies the
 * inventory that saves the items; without it the gold is still charged but no item save follows.
 */
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Economy.Inventory;

/// <summary>The enchant rules and prices. Nothing opens enchanting in play; the items' enchant step does nothing.</summary>
public sealed class EnchantController
{
    public event Action? OnEquipmentEnchanted;

    private InventoryController? _inventoryController;
    private readonly BankController _bankController;
    private int _lastRequiredGold;
    private int _lastRequiredScrolls;

    public EnchantController(BankController bankController) => _bankController = bankController;

    public float LastRequiredGold => _lastRequiredGold;
    public int LastRequiredScrolls => _lastRequiredScrolls;

    public void Initialize(InventoryController inventoryController) => _inventoryController = inventoryController;

    public float GetRequiredGold(IEquipment equipment)
    {
        float gold = RequiredGold(equipment.EnchantLevel, (int)equipment.EquipmentRarity);
        _lastRequiredGold = (int)gold;
        return gold;
    }

    /// <summary>Enchant gold for level L and rarity r, in single precision where the rule says so.</summary>
    public static float RequiredGold(int level, int rarity)
    {
        // Rarities 0-1, 2-3 and 4-5 form bands 0, 1 and 2; anything higher costs 0. Level 4 at
        // rarity 2 costs 5 * 2000 = 10000.
        if (rarity > 5) return 0f;
        int band = rarity <= 1 ? 0 : rarity <= 3 ? 1 : 2;
        if (level <= 14) return (level + 1) * (1000 * (band + 1));
        float f = 5000f * (band + 1);
        float fifth = level / 5f;
        // From level 15 the price is a fifth of the level times the band's 5000 steps: level 20 at
        // rarity 4 gives 4 * 15000 = 60000.
        return (int)(fifth * f);
    }

    public bool CanBeEnchanted(IEquipment equipment) =>
        GetRequiredGold(equipment) <= _bankController.GetGoldValue(PlayerGoldType.Total);

    public void Enchant(IEquipment equipment)
    {
        if (!CanBeEnchanted(equipment)) return;
        // CanBeEnchanted has just refreshed _lastRequiredGold for this item, so the check must
        // stay directly before the charge.
        _bankController.AddGold(-_lastRequiredGold);
        equipment.Enchant();
        OnEquipmentEnchanted?.Invoke();
        _inventoryController?.SavePlayerItems();
    }

    public int GetRequiredEnchantScrolls(IEquipment equipment)
    {
        _lastRequiredScrolls = RequiredScrolls(equipment.EnchantLevel);
        return _lastRequiredScrolls;
    }

    /// <summary>
    /// Integer division makes steps: levels 0-2 need 1 scroll, level 19 needs 7, levels 20-29 need
    /// 15 and level 30 needs 20.
    /// </summary>
    public static int RequiredScrolls(int level) => level < 20 ? level / 3 + 1 : level / 10 * 5 + 5;

    public void ResetEnchant(IEquipment equipment) { }
}
