/*
 * Ties the upgrade window to the life of an inventory state: the item arrives as the payload of
 * Enter and goes straight to the mediator, so nothing is kept here between Enter and Exit.
 */
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Items;
using Morvath.Game.Screens.Mediators;
using Vornik.States;

namespace Morvath.Game.Core.Flow.States;

/// <summary>The upgrade information of one item, over the inventory screen.</summary>
public sealed class UpgradeInfoInventoryState : IInventoryState, IPayloadedState<IEquipment>
{
    private readonly InventoryMediator _inventoryMediator;

    public UpgradeInfoInventoryState(InventoryMediator inventoryMediator) => _inventoryMediator = inventoryMediator;

    public void Enter(IEquipment item) => _inventoryMediator.ShowUpgradeInfoWindow(item);

    public void Exit() => _inventoryMediator.HideUpgradeInfoWindow();
}
