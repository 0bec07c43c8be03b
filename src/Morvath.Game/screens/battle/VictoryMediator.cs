/*
 * Shows the victory banner and, once its showing promise resolves, fills it with the gold and
 * emeralds of the battle. Show keeps the window it found, and Hide works on that one, returning a
 * promise the caller can wait for.
 */
using Morvath.Engine.Promises;
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Screens.Battle;
using Tavrix;

namespace Morvath.Game.Screens.Mediators;

/// <summary>Shows the victory banner with the battle's takings.</summary>
public sealed class VictoryMediator
{
    private readonly SceneObjectContainer _sceneObjectContainer;
    private readonly BankController _bankController;
    private VictoryWindow? _victoryWindow;

    public VictoryMediator(SceneObjectContainer sceneObjectContainer, MetaStateMachine metaStateMachine, BankController bankController)
    {
        _sceneObjectContainer = sceneObjectContainer;
        _bankController = bankController;
    }

    public void Show()
    {
        if (!_sceneObjectContainer.TryGetObject(out VictoryWindow window)) return;
        _victoryWindow = window;
        // The totals are read inside the callback, so they are the bank's figures when the promise
        // resolves, not when Show was called.
        window.ShowWithPromise().Then(() =>
            window.SetVictoryInfo(_bankController.PlayerBattleGold, _bankController.PlayerBattleEmeralds));
    }

    /// <summary>Hides the banner; resolves at once when no banner was shown.</summary>
    public Promise Hide() => _victoryWindow is null ? Promise.Resolved() : _victoryWindow.HideWithPromise();

    public void Subscribe() { }

    public void Unsubscribe() { }
}
