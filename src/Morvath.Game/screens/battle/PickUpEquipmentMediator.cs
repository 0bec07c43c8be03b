/*
 * Shows the picked-up item's window and reports its closing to the chest controller. Show stores
 * the window and item name, then subscribes once the window has opened; the button leads to Close,
 * which finishes the cut scene for that name. Close does not hide the window itself: that happens
 * only through Hide.
 */
using Morvath.Game.Levels.Chests;
using Morvath.Game.Screens.Battle;
using Tavrix;

namespace Morvath.Game.Screens.Mediators;

/// <summary>Shows the "You got" window of the cut scene; its close ends the cut scene at once.</summary>
public sealed class PickUpEquipmentMediator
{
    private readonly SceneObjectContainer _sceneObjectContainer;
    private readonly ChestController _chestController;
    private PickUpEquipmentWindow? _window;
    private string _itemName = "";

    public PickUpEquipmentMediator(SceneObjectContainer sceneObjectContainer, ChestController chestController)
    {
        _sceneObjectContainer = sceneObjectContainer;
        _chestController = chestController;
    }

    public void Show(string itemName)
    {
        if (!_sceneObjectContainer.TryGetObject(out PickUpEquipmentWindow window)) return;
        _window = window;
        _itemName = itemName;
        window.Wire();
        window.Initialize(itemName);
        window.ShowWithPromise().Then(Subscribe);
    }

    private void Subscribe()
    {
        if (_window is null) return;
        _window.OnCloseClicked -= Close;
        _window.OnCloseClicked += Close;
    }

    public void Hide()
    {
        if (_window is null) return;
        // Unsubscribing before the hide starts keeps a press on the closing window from finishing
        // the cut scene again.
        _window.OnCloseClicked -= Close;
        _window.HideWithPromise();
    }

    private void Close() => _chestController.FinishCutScene(_itemName);
}
