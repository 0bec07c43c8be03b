/*
 * Puts the pick-up window in place of the top panel for the item named in the payload. Exit takes
 * away only the window; the panel comes back when MainScreenState is entered, since its Enter
 * shows it.
 */
using Morvath.Game.Core.States;
using Morvath.Game.Screens.Mediators;
using Vornik.States;

namespace Morvath.Game.Core.Flow.States;

/// <summary>The item-received cut scene's screen: the top panel goes and the pick-up window names the item.</summary>
public sealed class PickUpInfoMetaState : IMetaState, IPayloadedState<string>
{
    private readonly AbovePanelUIMediator _abovePanelUIMediator;
    private readonly PickUpEquipmentMediator _pickUpEquipmentMediator;

    public PickUpInfoMetaState(AbovePanelUIMediator abovePanelUIMediator, PickUpEquipmentMediator pickUpEquipmentMediator)
    {
        _abovePanelUIMediator = abovePanelUIMediator;
        _pickUpEquipmentMediator = pickUpEquipmentMediator;
    }

    public void Enter(string itemName)
    {
        _abovePanelUIMediator.Hide();
        _pickUpEquipmentMediator.Show(itemName);
    }

    public void Exit() => _pickUpEquipmentMediator.Hide();
}
