using Morvath.Game.Economy.Items;

namespace Morvath.Game.Economy.Inventory;

/// <summary>One of the four weapon slots, shared with the battle HUD and the inventory screen.</summary>
public sealed class EquippedWeaponSlot
{
    public int RequiredLevel { get; set; }
    public bool IsEnabled { get; set; }
    /// <summary>The slot of the weapon the hero fires.</summary>
    public bool IsActive { get; set; }
    /// <summary>1 to 4.</summary>
    public int SlotNumber { get; set; }
    public IWeapon? Weapon { get; set; }
}
