/*
 * Carries out what the player asks of a card or of the upgrade window, then brings the views up to
 * date. Equipping goes straight to a free slot or, when there is none, opens the centre frame and
 * waits for a drop that arrives at EquipDrag. A rental ends in the same equip path. An upgrade is
 * paid for in UpgradeClicked, and its result is shown by EquipmentUpgraded, which Subscribe ties
 * to the upgrade controller's event.
 */
using Morvath.Game.Core.Dev;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Screens.Inventory;

namespace Morvath.Game.Screens.Mediators;

// Equipping by button and by drop, the premium rental, and the upgrade information with its upgrades.
public sealed partial class InventoryMediator
{
    public void EquipClicked(IEquipment equipment, bool equipUnequip)
    {
        var window = _inventoryWindow;
        if (window is null) return;
        if (!equipUnequip) _inventoryController.UnEquip(equipment);
        else
        {
            window.IsChosingSlot = true;
            if (HasFreeSlot())
            {
                window.IsChosingSlot = false;
                _inventoryController.Equip(equipment);
            }
            else
            {
                // Nothing is equipped on this path. The item waits in the window and the method
                // returns before the slot refresh, since no slot has changed yet.
                window.BufferedEquipment = equipment;
                window.SetActiveStateCenter(true);
                window.SetParentSlot(equipment as IWeapon);
                window.HighlightEnabledSlots();
                return;
            }
        }
        window.UpdateEquipmentSlot(equipment);
        window.MoveUnequippedWeapon().Then(window.UpdateSlotPositions);
    }

    // An enabled, empty slot past the fixed first one.
    private bool HasFreeSlot()
    {
        var slots = _inventoryController.EquippedWeapon;
        // Counting starts at 1, so an empty slot 0 doesn't count as free; a locked slot doesn't
        // either, even when empty.
        for (int i = 1; i < slots.Length; i++)
            if (slots[i].IsEnabled && slots[i].Weapon is null) return true;
        return false;
    }

    public void EquipDrag(IEquipment item, int slotIndex)
    {
        // A negative index means the card left the slots; 0 and up names the slot to equip into.
        if (slotIndex < 0) _inventoryController.UnEquip(item);
        else _inventoryController.Equip(item, slotIndex, true);
        var window = _inventoryWindow;
        // An ordinary drag ends here; the rest closes the centre frame that EquipClicked opened
        // when the slots were full.
        if (window is null || !window.CenterIsActive) return;
        window.SetActiveStateCenter(false);
        window.SetParentSlot(null);
        window.HideHighlight();
    }

    /// <summary>Rents a premium weapon for 50 emeralds and equips it; refused without the emeralds.</summary>
    public void PremiumPurchaseClicked(IWeapon weapon)
    {
        var window = _inventoryWindow;
        if (window is null) return;
        // Checked here, at the tap: the card's look may date from an earlier balance.
        if (!(CurrencyValidator.Instance?.IsEnoughEmeralds(InventoryConstants.PremiumPrice) ?? false))
        {
            window.RefreshPremiumCards();
            return;
        }
        _inventoryController.RecievePremiumItem(weapon);
        window.UpdatePremiumSlot(weapon);
        window.UpdateSlotPositions();
        // Spending comes before the refresh below, so the premium cards are redrawn against the
        // reduced balance.
        _bankController.SpendEmeralds(InventoryConstants.PremiumPrice);
        window.RefreshPremiumCards();
        // With the slots full, this opens the slot choice, so the rental can be paid for before
        // the weapon sits in a slot.
        EquipClicked(weapon, true);
    }

    public void ShowUpgradeInfoWindow(IEquipment item)
    {
        if (_upgradeInfoWindow is not { } upgrade) return;
        upgrade.SetupUpgradeWindow(_playerStatsController);
        upgrade.Show();
        upgrade._weaponTypeSkillDescriptionConfig = _inventoryController.WeaponTypeSkillDescriptionConfig;
        // The last argument is true on opening and false when EquipmentUpgraded refills the
        // window.
        upgrade.SetEquipmentInfo(item, CanBeUpgraded(item), IsEnoughCurrencyForUpgrade(item), true);
        if (item is IWeapon weapon) _inventoryWindow?.ChangeWeaponTexture_Full(weapon, false);
        upgrade.UpdateCanvas();
        // The lobby goes off while this window is up; HideUpgradeInfoWindow turns it back on, so
        // the two calls belong together.
        _inventoryWindow?.SetLobby3dState(false);
    }

    public void HideUpgradeInfoWindow()
    {
        _upgradeInfoWindow?.Hide();
        _inventoryWindow?.SetLobby3dState(true);
    }

    public void UpgradeClicked(IEquipment equipment, int requiredCurrencyValue)
    {
        // Nothing is paid for an upgrade that cannot happen, and the balance is checked again at the tap.
        if (!CanBeUpgraded(equipment)) return;
        // A price of 0 skips the balance check; any higher price is refused when there is no
        // CurrencyValidator.
        if (requiredCurrencyValue > 0 && !(CurrencyValidator.Instance?.IsEnoughGold(requiredCurrencyValue) ?? false)) return;
        _bankController.SpendCurrency(CurrencyType.Gold, requiredCurrencyValue);
        _upgradeController.Upgrade(equipment);
    }

    public void EquipmentUpgraded(IEquipment item)
    {
        // The rarity window appears just for upgrades that changed the tier.
        if (item.RarytyUpgraded && _rariryCongratulationWindow is { } rarity)
        {
            rarity.Show();
            rarity.SetData(item);
        }
        if (item is IArmor) _inventoryController.ApplyArmorStats();
        // Armour rows read the stats, so the stats are applied before the window is refilled.
        _upgradeInfoWindow?.SetEquipmentInfo(item, CanBeUpgraded(item), IsEnoughCurrencyForUpgrade(item), false);
        var window = _inventoryWindow;
        if (item is IWeapon weapon)
        {
            window?.UpdateEquipmentSlot(weapon);
            window?.ChangeWeaponTexture_Full(weapon, true);
            window?.ChangeActiveWeapon(weapon);
            DevHelper.Instance?.playerView?.ChangeActiveWeapon(weapon);
        }
        else window?.UpdateEquipmentSlot(item);
        window?.UpdateSlotPositions();
    }

    public void UpgradeInfoCloseClicked()
    {
        // Without a TutorialManager, Step reads as FinishedStep and the StepComplete call below is
        // skipped.
        if (Step > TutorialSteps.Walk)
        {
            _inventoryWindow?.ShowCloseButton();
            TutorialManager.Instance?.StepComplete();
        }
        _inventoryStateMachine.Dispose();
    }

    public void HideCongratulationWindow() => _rariryCongratulationWindow?.Hide();
}
