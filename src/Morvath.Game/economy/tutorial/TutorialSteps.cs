namespace Morvath.Game.Economy.Tutorial;

/// <summary>The tutorial's steps by name, and the places and portals each step points the player to.</summary>
public static class TutorialSteps
{
    public const int Finished = -1;
    /// <summary>A diagonal push of the joystick.</summary>
    public const int Walk = 0;
    /// <summary>The first fight; paying the first portal off completes it.</summary>
    public const int FirstFight = 1;
    /// <summary>Walking into the damage enchanter.</summary>
    public const int DamagePlace = 2;
    /// <summary>Buying the first damage level at its card.</summary>
    public const int DamageCard = 3;
    /// <summary>The second fight; its end completes it.</summary>
    public const int SecondFight = 4;
    /// <summary>Paying the second portal and walking into the weapon pedestal.</summary>
    public const int WeaponPlace = 5;
    /// <summary>Taking the free weapon at its card.</summary>
    public const int WeaponCard = 6;
    /// <summary>The bag button, which opens the inventory.</summary>
    public const int Bag = 7;
    /// <summary>The new weapon's card in the inventory.</summary>
    public const int NewCard = 8;
    /// <summary>The card's Equip button.</summary>
    public const int EquipButton = 9;
    /// <summary>Equipping any weapon completes this step.</summary>
    public const int Equip = 10;
    /// <summary>The element pressed after equipping.</summary>
    public const int AfterEquip = 11;
    /// <summary>The card's Upgrade button.</summary>
    public const int UpgradeButton = 12;
    /// <summary>The free weapon upgrade.</summary>
    public const int FreeUpgrade = 13;
    /// <summary>The inventory's close button; pressing it ends the tutorial.</summary>
    public const int Last = 16;

    /// <summary>Steps 0 to 3 keep the main screen away (the player has nothing to press there yet).</summary>
    public const int MainScreenFrom = SecondFight;
    /// <summary>The inventory button stays hidden up to this step.</summary>
    public const int InventoryButtonHiddenTo = Equip;
    /// <summary>The start button stays hidden from the second fight to the free upgrade.</summary>
    public const int StartHiddenTo = FreeUpgrade;

    /// <summary>The room whose portal the step points to (room 2 at the first fight, room 3 once the weapon is
    /// due), or 0.</summary>
    public static int PortalRoomFor(int step) => step switch
    {
        FirstFight => 2,
        WeaponPlace => 3,
        _ => 0,
    };

    /// <summary>While the tutorial runs, gold goes only where it points: into the step's portal. Any other
    /// portal waits for the end of the tutorial, so no step is left without the gold it needs.</summary>
    public static bool PortalTakesGold(int room, int step) => step < 0 || PortalRoomFor(step) == room;

    /// <summary>While the tutorial runs a special place is open only from its own step to the next (entering it
    /// completes the step; the next is spent at its card). The others wait for the end of the tutorial.</summary>
    public static bool PlaceOpen(bool usedTutorial, int needStep, int step) =>
        step < 0 || (usedTutorial && (step == needStep || step == needStep + 1));
}
