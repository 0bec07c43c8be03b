using Morvath.Engine;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Screens.Inventory;

/// <summary>The inventory screen. Its cards are built the first time it is shown.</summary>
public class InventoryWindow : Component
{
    private readonly OrderedDictionary<WeaponType, PremiumSlotView> _premiumWeaponSlots = new();

    /// <summary>The premium cards by weapon type; empty until the screen is first filled.</summary>
    public OrderedDictionary<WeaponType, PremiumSlotView> PremiumWeaponSlots => _premiumWeaponSlots;
}
