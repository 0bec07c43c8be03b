using Morvath.Game.Core.States;
using Morvath.Game.Screens.Mediators;
using Vornik.States;

namespace Morvath.Game.Core.Flow.States;

// A sub-screen state shows its window through its mediator on entry and hides it on exit; any click
// handlers it needs are removed, then added, on entry and removed on exit before the hide. A sub-screen with
// pages of its own drives a machine of its own and disposes it on exit.

/// <summary>The inventory screen; its mediator returns to the main screen when the window closes.</summary>
public sealed class MainInventoryState : IMetaState, IState
{
    private readonly InventoryMediator _inventoryMediator;

    public MainInventoryState(InventoryMediator inventoryMediator) => _inventoryMediator = inventoryMediator;

    public void Enter() => _inventoryMediator.Show();

    public void Exit() => _inventoryMediator.Hide();
}
