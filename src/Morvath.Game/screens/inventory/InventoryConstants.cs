namespace Morvath.Game.Screens.Inventory;

/// <summary>The numbers the inventory screen's cards, slots and drop test share.</summary>
public static class InventoryConstants
{
    /// <summary>Base layer of the screens: unequipped cards and locked slots.</summary>
    public const int BaseLayer = 5;
    /// <summary>An enabled equipped-weapon slot.</summary>
    public const int SlotLayer = 22;
    /// <summary>The shelf area under the cards.</summary>
    public const int ShelfLayer = 23;
    /// <summary>A card that sits in a slot.</summary>
    public const int EquippedCardLayer = 24;

    public const int OrderRest = 4, OrderMoving = 5, OrderPanel = 6, OrderDragged = 7;

    public const float CardWidth = 225f, CardHeight = 300f;

    /// <summary>Emeralds a locked weapon or a premium rental costs.</summary>
    public const int PremiumPrice = 50;

    /// <summary>Real seconds before a closed panel's card drops back to the rest order.</summary>
    public const float PanelResetWhenAnotherOpens = 0.4f, PanelReset = 0.6f;

    public const float LayoutSeconds = 0.4f, FlyHomeSeconds = 0.3f, CentreScale = 1.5f, CentreHideSeconds = 1f;

    /// <summary>Spacing the shelf keeps between cards and where its first card sits (from its top-left corner).</summary>
    public const float ShelfStep = 250f, ShelfFirstX = 162.5f, ShelfFirstY = -165f;

    public const int StarCount = 5;

    /// <summary>The tag of slot number n (1 to 4).</summary>
    public static string SlotTag(int slotNumber) => "EquipedSlot " + slotNumber;
}
