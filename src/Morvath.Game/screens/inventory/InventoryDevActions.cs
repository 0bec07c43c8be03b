/*
 * Drives the inventory screen into three states worth capturing, using objects resolved from the
 * container. OpenInventory tops up weapons and money, then enters the inventory state; the other
 * two actions run it first and go on to the machine gun's upgrade information.
 */
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Tavrix;

namespace Morvath.Game.Screens.Inventory;

/// <summary>Previews of the inventory screen and its windows for unattended screenshots (developer mode only).</summary>
public static class InventoryDevActions
{
    [DevAction("open:inventory", "the inventory screen with the machine gun and shotgun received and money to spend")]
    public static void OpenInventory(Container container)
    {
        var inventory = container.Resolve<InventoryController>();
        // An id missing from PlayerWeapon is passed over, and a weapon already received is not
        // received again.
        foreach (var id in new[] { "mg_c", "sg_c" })
            if (inventory.PlayerWeapon.TryGetValue(id, out var weapon) && !weapon.IsRecieved) inventory.RecieveItem(id, false);
        var bank = container.Resolve<BankController>();
        // The balance is tested first, so repeated runs don't pile up money: 59 emeralds get 60
        // more, 60 get none.
        if (bank.GetEmeraldsValue() < 60) bank.AddEmeralds(60);
        if (bank.GetGoldValue(PlayerGoldType.Total) < 2000) bank.AddGold(2000);
        container.Resolve<MetaStateMachine>().Enter<MainInventoryState>();
    }

    [DevAction("open:upgrade", "the upgrade information of the machine gun over the inventory screen")]
    public static void OpenUpgrade(Container container)
    {
        OpenInventory(container);
        var mg = container.Resolve<InventoryController>().PlayerWeapon["mg_c"];
        container.Resolve<InventoryStateMachine>().Enter<UpgradeInfoInventoryState, IEquipment>(mg);
    }

    [DevAction("open:rarity", "a machine gun upgraded from level 5 to the next tier, with the rarity window")]
    public static void OpenRarity(Container container)
    {
        OpenInventory(container);
        var mg = container.Resolve<InventoryController>().PlayerWeapon["mg_c"];
        while (mg.EnchantLevel < 5 && mg.EquipmentRarity == EquipmentRarity.Common) mg.Upgrade();
        container.Resolve<InventoryStateMachine>().Enter<UpgradeInfoInventoryState, IEquipment>(mg);
        // The price is read after the loop, so it matches the level reached; UpgradeClicked still
        // checks it against the gold balance.
        container.Resolve<Screens.Mediators.InventoryMediator>().UpgradeClicked(mg, UpgradeInfoWindow.PriceFor(mg));
    }
}
