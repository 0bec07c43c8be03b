/*
 * Runs the inventory screen in the full scene and checks what the player sees against the weapon,
 * armour and bank state behind it. A test puts its items and balances in place through
 * InventoryRig, opens the screen, then acts by tap, drag or direct button press and lets scene
 * time run so that animations and delayed steps can finish. PressEquip and
 * AssertStandsInTheCentreFrame hold the steps that the equip tests share. Slot indices count from
 * zero, and -1 means that the weapon is in no slot.
 */
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Economy.Items;
using Morvath.Game.Screens.Inventory;
using Morvath.Game.Screens.Lobby;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Screens;

/// <summary>Equipping by button, the slot choice, the premium rental, armour cards, upgrades and the round trips.</summary>
public sealed class InventoryScreenTests
{
    /// <summary>
    /// Opens the card's additional panel with a real tap, checks that it is open and raised, then
    /// presses the equip button directly. The last second lets the equip or the move to the centre
    /// frame finish before the caller looks. The rental countdown test also depends on that wait
    /// being one second, so changing it changes the time expected there.
    /// </summary>
    private static void PressEquip(InventoryRig rig, BaseEquipmentSlotView card)
    {
        rig.Tap(card._infoButton!.Node);
        Assert.True(card.AdditionalPanelIsOpened);
        Assert.Equal(InventoryConstants.OrderPanel, card.SortingOrder);
        card._equipUnequipButton!.Press();
        rig.Flow.Seconds(1f);
    }

    [Fact]
    public void Equip_fills_a_free_slot_and_with_every_slot_full_a_slot_is_chosen_by_tapping_its_card()
    {
        using var rig = new InventoryRig(false, "mg_c", "sg_c");
        rig.Open();
        // Slot 1 is free at this point, so the machine gun goes straight in and no choice is
        // started.
        PressEquip(rig, rig.Card(WeaponType.MachineGun));
        Assert.Equal(1, rig.Weapon("mg_c").SlotIndex);
        Assert.Equal(rig.Slot(1).Node, rig.Card(WeaponType.MachineGun).Node.Parent);

        var sg = rig.Card(WeaponType.ShotGun);
        // Slot 1 is now taken, so the shotgun cannot be placed. It waits in the centre frame while
        // slot 1 lights up as the one that can be given over; slot 0 is not offered.
        PressEquip(rig, sg);
        Assert.True(rig.Window.IsChosingSlot);
        AssertStandsInTheCentreFrame(rig, sg);
        Assert.True(rig.Slot(1).IsHighlighted);
        Assert.False(rig.Slot(0).IsHighlighted);

        // A tap on the fixed gun's card leaves the choice cleanly.
        rig.Tap(rig.Card(WeaponType.Gun)._infoButton!.Node);
        Assert.False(rig.Window.IsChosingSlot);
        // Leaving the choice equips nothing: the card shrinks back from the centre scale and the
        // shotgun stays at -1.
        Assert.Equal(1f, sg.Node.LocalScale.X, 3);
        Assert.Equal(-1, rig.Weapon("sg_c").SlotIndex);

        PressEquip(rig, sg);
        // Tapping the card in the highlighted slot answers the choice with a swap: the shotgun
        // takes index 1, the machine gun drops to -1 and its card goes back under the shelf's
        // parent.
        rig.Tap(rig.Card(WeaponType.MachineGun)._infoButton!.Node);
        Assert.Equal(1, rig.Weapon("sg_c").SlotIndex);
        Assert.Equal(-1, rig.Weapon("mg_c").SlotIndex);
        Assert.Equal(rig.Window._weaponParent, rig.Card(WeaponType.MachineGun).Node.Parent);
        Assert.False(rig.Slot(1).IsHighlighted);
        Assert.Equal(1f, sg.Node.LocalScale.X, 3);
        Assert.Empty(rig.Flow.Errors);
    }

    // The chosen card stands in the shown centre frame at 1.5x, on screen, not only at the right scale.
    private static void AssertStandsInTheCentreFrame(InventoryRig rig, BaseEquipmentSlotView card)
    {
        var frame = rig.Window.CenterTransform!;
        Assert.Same(card, rig.Window.CentredCard);
        Assert.True(frame.ActiveInHierarchy);
        // An active node is not enough, because the animator could still hold the frame hidden
        // while the card stands over it.
        Assert.True(frame.GetComponent<UIAnimator>()!.IsShown);
        var rect = frame.GetComponent<RectTransform>()!;
        // The middle of the world rectangle is the target, not the frame's node position, which
        // need not be the middle of its rectangle.
        var centre = rect.WorldRect.Center;
        Assert.Equal(centre.X, card.Node.Position.X, 1);
        Assert.Equal(centre.Y, card.Node.Position.Y, 1);
        var screen = rig.Screen(card.Node);
        Assert.InRange(screen.Y, 0f, rig.Flow.World.Input.ScreenSize.Y);
        Assert.Equal(InventoryConstants.CentreScale, card.Node.LocalScale.X, 3);
    }

    /// <summary>
    /// The first row drops the card on the shelf, so it ends at -1. The second drops it on the
    /// second slot, which is index 1.
    /// </summary>
    [Theory]
    [InlineData(false, -1)]
    [InlineData(true, 1)]
    public void A_drag_during_the_slot_choice_ends_the_choice_and_the_card_lands_where_it_is_dropped(bool onSlot2, int slotIndex)
    {
        using var rig = new InventoryRig(false, "mg_c", "sg_c");
        // The machine gun is put in slot 1 before the screen opens, so the equip press below finds
        // no free slot and has to start a choice.
        rig.Inventory.Equip(rig.Weapon("mg_c"), 1, true);
        rig.Open();
        var sg = rig.Card(WeaponType.ShotGun);
        PressEquip(rig, sg);
        Assert.True(rig.Window.IsChosingSlot);
        var shelfArea = rig.Window._weaponParent!.Parent!.FindChild("ShelfArea")!;
        // The shelf drop is aimed 100 pixels left of the area's position and 60 pixels below it,
        // as window Y grows downwards.
        rig.Drag(sg.Node, onSlot2 ? rig.Screen(rig.Slot(1).Node) : rig.Screen(shelfArea) + new System.Numerics.Vector2(-100f, 60f));
        Assert.False(rig.Window.IsChosingSlot);
        // The drop has to clear the whole choice, not only its flag. A buffered item left behind
        // could let a later tap on a card be taken as the answer to a choice that is over.
        Assert.Null(rig.Window.BufferedEquipment);
        Assert.Null(rig.Window.CentredCard);
        Assert.False(rig.Window.CenterTransform!.ActiveSelf);
        Assert.Equal(slotIndex, rig.Weapon("sg_c").SlotIndex);
        Assert.Equal(1f, sg.Node.LocalScale.X, 3);

        // A later tap on a card only opens its panel.
        var mg = rig.Card(WeaponType.MachineGun);
        rig.Tap(mg._infoButton!.Node);
        Assert.True(mg.AdditionalPanelIsOpened);
        // In the shelf case the machine gun still holds slot 1, so a choice that had survived the
        // drop would swap the shotgun in here. The index must stay as the drop left it.
        Assert.Equal(slotIndex, rig.Weapon("sg_c").SlotIndex);
        Assert.Empty(rig.Flow.Errors);
    }

    [Fact]
    public void A_rental_with_every_enabled_slot_full_brings_the_premium_card_into_the_centre_frame()
    {
        using var rig = new InventoryRig(false, "mg_c");
        // Fifty emeralds pay for one rental, the price that the next test pins down.
        rig.Flow.Bank.AddEmeralds(50);
        rig.Open();
        PressEquip(rig, rig.Card(WeaponType.MachineGun));
        var premium = rig.Window.PremiumWeaponSlots.GetAt(1).Value;
        PressEquip(rig, premium);
        // Paying and equipping are separate steps: the weapon is received at once, but with slot 1
        // full it stays unequipped until a slot is chosen.
        Assert.True(premium.Weapon!.IsRecieved);
        Assert.False(premium.Weapon.IsEquiped);
        Assert.True(rig.Window.IsChosingSlot);
        AssertStandsInTheCentreFrame(rig, premium);

        rig.Tap(rig.Card(WeaponType.MachineGun)._infoButton!.Node);
        Assert.Equal(1, premium.Weapon.SlotIndex);
        Assert.Equal(rig.Slot(1).Node, premium.Node.Parent);
        Assert.Equal(1f, premium.Node.LocalScale.X, 3);
        Assert.Empty(rig.Flow.Errors);
    }

    [Fact]
    public void A_rental_with_exactly_fifty_emeralds_leaves_none_and_the_second_premium_card_is_refused()
    {
        using var rig = new InventoryRig();
        // Brings the balance to exactly 50 whatever it holds after start-up: with 20 there, 30 are
        // added.
        rig.Flow.Bank.AddEmeralds(50 - (int)rig.Flow.Bank.GetEmeraldsValue());
        rig.Open();
        var cards = rig.Window.PremiumWeaponSlots;
        Assert.Equal(4, cards.Count);
        var first = cards.GetAt(0).Value;
        var second = cards.GetAt(1).Value;
        PressEquip(rig, first);
        Assert.Equal(0, rig.Flow.Bank.GetEmeraldsValue());
        Assert.True(first.Weapon!.IsRecieved);
        Assert.True(first.Weapon.IsEquiped);
        // One second of play since the rental began: exactly one tick of the countdown.
        Assert.Equal(new TimeSpan(0, 29, 59), first.Weapon.PurchaseTime);
        Assert.Equal("29:59", first.TimeText);

        rig.Tap(second._infoButton!.Node);
        Assert.False(second._equipUnequipButton!.Interactable);
        // Calls the mediator directly, past the disabled button, so the refusal is also checked
        // behind the interface. The balance must stay at 0 and not go negative.
        rig.Flow.Resolve<Morvath.Game.Screens.Mediators.InventoryMediator>().PremiumPurchaseClicked(second.Weapon!);
        Assert.Equal(0, rig.Flow.Bank.GetEmeraldsValue());
        Assert.False(second.Weapon!.IsRecieved);

        // Sets a time with single-digit parts to check the zero padding: 5:08 less one tick reads
        // 05:07.
        first.Weapon.PurchaseTime = new TimeSpan(0, 5, 8);
        rig.Flow.Seconds(1f);
        Assert.Equal("05:07", first.TimeText);
        // The rented weapon equips and unequips with no emeralds left.
        PressEquip(rig, first);
        // The rental had already equipped the weapon, so this press takes it off.
        Assert.False(first.Weapon.IsEquiped);
    }

    [Fact]
    public void A_stored_armour_list_with_two_pieces_of_one_slot_opens_and_fills_each_slot_card()
    {
        using var rig = new InventoryRig();
        rig.Inventory.AddArmor(3);
        var body = rig.Inventory.PlayerArmor[0];
        // The same piece goes in twice, so two entries claim the Body slot. Filling the cards must
        // cope with that; a lookup that insisted on one piece per slot would fail when the screen
        // opens.
        rig.Inventory.PlayerArmor.Add(body);
        rig.Open();
        var bodyCard = rig.Window._playerArmor[(int)ArmorSlot.Body];
        Assert.Same(body, bodyCard.Item);
        Assert.Null(rig.Window._playerArmor[(int)ArmorSlot.Helmet].Item);
        Assert.Empty(rig.Flow.Errors);
    }

    [Fact]
    public void An_upgrade_that_evolves_shows_the_rarity_window_and_the_heroes_hold_the_next_model()
    {
        using var rig = new InventoryRig(false, "mg_c");
        var mg = rig.Weapon("mg_c");
        // Five upgrades made on the item itself, without gold, bring the gun to the last level
        // before it evolves. The paid upgrade below is then the sixth and changes the rarity.
        for (int i = 0; i < 5; i++) mg.Upgrade();
        rig.Inventory.Equip(mg, 1, true);
        rig.Flow.Bank.AddGold(10_000);
        rig.Open();
        var card = rig.Card(WeaponType.MachineGun);
        rig.Tap(card._infoButton!.Node);
        card._upgradeButton!.Press();
        rig.Flow.Seconds(0.6f);
        // The upgrade window opens over the inventory without a change of state.
        Assert.True(rig.Flow.Meta.IsActiveState<MainInventoryState>());
        Assert.True(rig.Flow.Shown<UpgradeInfoWindow>());
        var upgrade = rig.Flow.Window<UpgradeInfoWindow>();
        Assert.Equal("110", upgrade._requiredSoftCurrency!.Text);
        // Read just before the purchase, so the difference checked below is the displayed price of
        // 110 alone.
        int gold = rig.Flow.Bank.GetGoldValue(Morvath.Game.Economy.Bank.PlayerGoldType.Total);

        upgrade._upgradeButton!.Press();
        rig.Flow.Seconds(0.6f);
        Assert.Equal(gold - 110, rig.Flow.Bank.GetGoldValue(Morvath.Game.Economy.Bank.PlayerGoldType.Total));
        Assert.Equal(EquipmentRarity.Special, mg.EquipmentRarity);
        Assert.True(rig.Flow.Shown<RariryCongratulationWindow>());
        Assert.Equal("Tier 1 Assault rifle weapon", rig.Flow.Window<RariryCongratulationWindow>().Text);
        Assert.Equal("Lv. 2", upgrade._level!.Text);
        // Evolving empties the star row although the total level goes on counting, 5 + 1 = 6.
        Assert.Equal(0, upgrade._stars!.ShownCount);

        // Total enchant level 6: the lobby hero and the level's hero show variant 6.
        Assert.Equal(6, WeaponViewList.VariantIndex(mg));
        var lobbySet = rig.Window.ShownHeroWeapon!;
        Assert.True(lobbySet.WeaponRight!.Variant(mg)!.Node.ActiveSelf);

        // The congratulation window lies over the upgrade window, so both are closed before the
        // inventory is expected alone.
        rig.Flow.Window<RariryCongratulationWindow>()._closeButton!.Press();
        upgrade._closeButton!.Press();
        rig.Flow.Seconds(0.6f);
        Assert.False(rig.Flow.Shown<UpgradeInfoWindow>());
        Assert.False(rig.Flow.Shown<RariryCongratulationWindow>());
        Assert.True(rig.Flow.Shown<InventoryWindow>());
        Assert.Empty(rig.Flow.Errors);
    }

    /// <summary>
    /// Chooses the item for the theory below and the way to its upgrade window: the gun goes
    /// through its opened panel and upgrade button, the armour straight through the card's info
    /// button.
    /// </summary>
    public enum TopItem { MachineGun, BodyArmour }

    [Theory]
    [InlineData(TopItem.MachineGun)]
    [InlineData(TopItem.BodyArmour)]
    public void An_item_at_its_maximum_level_shows_MAX_without_a_button_and_no_upgrade_path_takes_gold(TopItem which)
    {
        using var rig = new InventoryRig(false, "mg_c");
        IEquipment item;
        Node face;
        if (which == TopItem.MachineGun)
        {
            item = rig.Weapon("mg_c");
            rig.Inventory.Equip((IWeapon)item, 1, true);
        }
        else
        {
            rig.Inventory.AddArmor(3);
            item = rig.Inventory.PlayerArmor[0];
        }
        while (item.HasEvolution || item.EnchantLevel < 5) item.Upgrade();
        // The loop above ends only when no evolution is left and the level is at least 5. A level
        // 5 item that can still evolve is upgraded again, so this is the top of the last rarity.
        Assert.Equal(EquipmentRarity.Rare, item.EquipmentRarity);
        string id = item.ItemId;
        rig.Flow.Bank.AddGold(50_000);
        rig.Open();
        if (which == TopItem.MachineGun)
        {
            var card = rig.Card(WeaponType.MachineGun);
            rig.Tap(card._infoButton!.Node);
            face = card._upgradeButton!.Node;
        }
        else face = rig.Window._playerArmor[(int)ArmorSlot.Body]._infoButton!.Node;
        rig.Tap(face);
        Assert.True(rig.Flow.Shown<UpgradeInfoWindow>());
        var upgrade = rig.Flow.Window<UpgradeInfoWindow>();
        rig.Flow.Seconds(2f); // a few beats of the pulse
        Assert.True(upgrade._maxLevel!.ActiveInHierarchy);
        // Checked after the two seconds of play, so that a running pulse has had time to show the
        // button again if it could.
        Assert.False(upgrade._btnUpgrade!.ActiveInHierarchy);
        Assert.False(upgrade._textPrice!.ActiveInHierarchy);

        int gold = rig.Flow.Bank.GetGoldValue(Morvath.Game.Economy.Bank.PlayerGoldType.Total);
        // Tap only sends pointer events to the node's position and does not ask whether the node
        // is active, so these two land where the hidden button would be.
        rig.Tap(upgrade._upgradeButton!.Node);
        rig.Tap(upgrade._upgradeButton!.Node);
        // A press that reaches the window or the mediator anyway is refused before anything is paid.
        upgrade.UpgradeClicked();
        rig.Flow.Resolve<Morvath.Game.Screens.Mediators.InventoryMediator>().UpgradeClicked(item, UpgradeInfoWindow.PriceFor(item));
        rig.Flow.Seconds(0.6f);
        Assert.Equal(gold, rig.Flow.Bank.GetGoldValue(Morvath.Game.Economy.Bank.PlayerGoldType.Total));
        // Id, level and rarity are compared together, since an unwanted upgrade could show in any
        // of them even with the gold untouched.
        Assert.Equal((id, 5, EquipmentRarity.Rare), (item.ItemId, item.EnchantLevel, item.EquipmentRarity));
        Assert.False(upgrade._btnUpgrade.ActiveInHierarchy);
        Assert.Empty(rig.Flow.Errors);
    }

    [Fact]
    public void The_upgrade_window_shows_a_grenade_its_blast_radius_where_other_weapons_show_their_magazine()
    {
        using var rig = new InventoryRig(false, "mg_c", "gr_c");
        rig.Open();
        var upgrade = rig.Flow.Window<UpgradeInfoWindow>();
        // Opens the upgrade window for one weapon and returns the names of its active rows in
        // child order. ToArray has to run before the window is closed: the query is lazy and would
        // otherwise read the rows in whatever state they have later.
        string[] Rows(WeaponType type)
        {
            var card = rig.Card(type);
            rig.Tap(card._infoButton!.Node);
            card._upgradeButton!.Press();
            rig.Flow.Seconds(0.6f);
            Assert.True(rig.Flow.Shown<UpgradeInfoWindow>());
            var rows = upgrade._weaponParameters[0].Children.Where(n => n.ActiveSelf).Select(n => n.Name).ToArray();
            upgrade._closeButton!.Press();
            rig.Flow.Seconds(0.6f);
            return rows;
        }
        string[] common = { UpgradeTexts.Damage, UpgradeTexts.FireRate, UpgradeTexts.Accuracy, UpgradeTexts.Crit };
        string[] magazine = [.. common, UpgradeTexts.Ammo, UpgradeTexts.Reload];
        string[] grenade = [.. common, UpgradeTexts.BlastRadius, UpgradeTexts.Reload];
        Assert.Equal(magazine, Rows(WeaponType.MachineGun));
        Assert.Equal(grenade, Rows(WeaponType.Grenade));
        // Rows has closed the window by now, but the label still holds the grenade's value.
        Assert.Equal("2.5", upgrade._explosionRadius!.Text);
        // Goes back to the gun because the same window serves each weapon: the blast radius row
        // must disappear again and the magazine row return.
        Assert.Equal(magazine, Rows(WeaponType.MachineGun));
        Assert.Empty(rig.Flow.Errors);
    }

    [Fact]
    public void The_inventory_and_its_upgrade_information_return_to_a_main_screen_that_keeps_the_change_of_biome_offer()
    {
        using var rig = new InventoryRig();
        // Level 8 closes the first block of eight. Killing its boss and then entering the lobby
        // with true puts up the change of biome offer that the visits below must not lose.
        rig.Flow.Chapters.CurrentChapterNumber = 8;
        rig.Flow.Chapters.KillBoss();
        rig.Flow.Meta.Enter<MainScreenState, bool>(true);
        rig.Flow.Seconds(0.6f);
        // The second visit catches an offer that survives one round trip but is dropped on the
        // next.
        for (int visit = 0; visit < 2; visit++)
        {
            rig.Open();
            rig.Tap(rig.Card(WeaponType.Gun)._infoButton!.Node);
            rig.Card(WeaponType.Gun)._upgradeButton!.Press();
            rig.Flow.Seconds(0.6f);
            rig.Flow.Window<UpgradeInfoWindow>()._closeButton!.Press();
            rig.Flow.Seconds(0.6f);
            rig.Window._closeButton!.Press();
            rig.Flow.Seconds(0.6f);
            Assert.True(rig.Flow.Meta.IsActiveState<MainScreenState>());
            // The state and the window each hold a flag for the offer, so both are checked after
            // the return.
            Assert.True(rig.Flow.Resolve<MainScreenState>().IsChangeBiom);
            Assert.True(rig.Flow.Window<MainScreenUI>().CurrentStateBiomChanged);
            Assert.False(rig.Flow.Shown<InventoryWindow>());
        }
        Assert.Empty(rig.Flow.Errors);
    }
    [Fact]
    public void A_panel_closed_for_another_drops_back_to_rest_after_0_4_s_and_one_closed_on_empty_space_after_0_6_s()
    {
        using var rig = new InventoryRig(false, "mg_c", "sg_c");
        rig.Open();
        var mg = rig.Card(WeaponType.MachineGun);
        var sg = rig.Card(WeaponType.ShotGun);
        // Uses Press and not Tap, whose own wait of 0.7 s would outlast both delays measured here.
        mg._infoButton!.Press();
        Assert.Equal(InventoryConstants.OrderPanel, mg.SortingOrder);
        sg._infoButton!.Press();
        Assert.False(mg.AdditionalPanelIsOpened);
        // The order is sampled on both sides of 0.4 s: still raised at 0.3 s, at rest by 0.45 s.
        rig.Flow.Seconds(0.3f);
        Assert.Equal(InventoryConstants.OrderPanel, mg.SortingOrder);
        rig.Flow.Seconds(0.15f);
        Assert.Equal(InventoryConstants.OrderRest, mg.SortingOrder);

        rig.Window._emptySpaceButton!.Press();
        Assert.False(sg.AdditionalPanelIsOpened);
        // The samples at 0.5 s and 0.65 s enclose the longer delay of 0.6 s in the same way.
        rig.Flow.Seconds(0.5f);
        Assert.Equal(InventoryConstants.OrderPanel, sg.SortingOrder);
        rig.Flow.Seconds(0.15f);
        Assert.Equal(InventoryConstants.OrderRest, sg.SortingOrder);
    }

    [Fact]
    public void Closing_the_screen_while_a_slot_is_chosen_ends_the_choice_at_normal_scale()
    {
        using var rig = new InventoryRig(false, "mg_c", "sg_c");
        rig.Open();
        PressEquip(rig, rig.Card(WeaponType.MachineGun));
        var sg = rig.Card(WeaponType.ShotGun);
        PressEquip(rig, sg);
        Assert.True(rig.Window.IsChosingSlot);
        // The screen is left with the shotgun still in the centre frame. The window object can be
        // read after closing, so a flag, scale or highlight left over from the choice would show
        // up below.
        rig.Window._closeButton!.Press();
        rig.Flow.Seconds(0.6f);
        Assert.True(rig.Flow.Meta.IsActiveState<MainScreenState>());
        Assert.False(rig.Window.IsChosingSlot);
        Assert.Null(rig.Window.CentredCard);
        Assert.Equal(1f, sg.Node.LocalScale.X, 3);
        Assert.False(rig.Slot(1).IsHighlighted);
    }
}
