/*
 * Runs the defeat sequence from slowdown to lobby. Show slows the game, resets the window and
 * listens for its button once the window has opened; CloseClicked then chains mask, clean-up,
 * pause and lobby through promises and a timer. Hide comes last and restores normal speed, so a
 * path that skips it leaves the game at half speed.
 */
using Morvath.Engine;
using Morvath.Engine.Promises;
using Morvath.Engine.Scheduling;
using Morvath.Game.Core.Flow;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.States;
using Morvath.Game.Screens.Battle;
using Tavrix;

namespace Morvath.Game.Screens.Mediators;

/// <summary>The defeat: half game speed, the lose window, then on its button the mask closes, the battle is
/// cleared and the hero revived, and the lobby returns as the mask reopens.</summary>
public sealed class LoseMediator
{
    public const float LoseGameSpeed = 0.5f;

    private readonly SceneObjectContainer _sceneObjectContainer;
    private readonly MetaStateMachine _metaStateMachine;
    private readonly IPlaySystems _play;
    private LoseWindow? _loseWindow;

    public LoseMediator(SceneObjectContainer sceneObjectContainer, MetaStateMachine metaStateMachine, IPlaySystems play)
    {
        _sceneObjectContainer = sceneObjectContainer;
        _metaStateMachine = metaStateMachine;
        _play = play;
    }

    public void Show()
    {
        if (!_sceneObjectContainer.TryGetObject(out LoseWindow window)) return;
        window.World.Time.TimeScale = LoseGameSpeed;
        _loseWindow = window;
        window.Wire();
        _play.DeactivateHealthBar();
        // The window is reused, so the previous defeat may have left its content switched off.
        // Wire has to run before this because it sets the diameter that the reset applies.
        window.ResetWindow();
        window.ShowWithPromise().Then(Subscribe);
    }

    public void Subscribe()
    {
        if (_loseWindow is null) return;
        _loseWindow.OnCloseClicked -= CloseClicked;
        _loseWindow.OnCloseClicked += CloseClicked;
    }

    public void CloseClicked()
    {
        var window = _loseWindow;
        if (window is null) return;
        // The battle is cleared only after the mask has closed, so the player does not see the
        // scene change.
        window.CloseMask().Then(() =>
        {
            _play.QuitBattle();
            _play.ClearPointers();
            _play.ClearAllBarrels();
            _play.ResurectPlayer();
            window.DeactivateObject();
            // The pause is in real time, so the half game speed does not stretch it to two
            // seconds.
            window.World.Scheduler().AfterReal(1f, () =>
            {
                // The lobby state is entered while the mask is still opening; Hide waits until it
                // is fully open.
                window.OpenMask().Then(() => Hide());
                _metaStateMachine.Enter<MainScreenState, bool>(false);
            }, window);
        });
    }

    public Promise Hide()
    {
        if (_loseWindow is null) return Promise.Resolved();
        _loseWindow.World.Time.TimeScale = 1f;
        Unsubscribe();
        return _loseWindow.HideWithPromise();
    }

    public void Unsubscribe()
    {
        if (_loseWindow is not null) _loseWindow.OnCloseClicked -= CloseClicked;
    }
}
