/*
 * Stands between the main screen and the code that drives the lobby: it finds the window in the
 * scene container, shows or hides it, and passes its clicks on as its own events. A change of
 * biome runs through ShowChangeBiomWindow, ChangeBiom and FinishChangeBiom, and ends when OpenMask
 * is called. Two flags guard that path against repeated clicks, and OpenMask is what clears them.
 * The tutorial step decides whether the inventory and start buttons stay hidden.
 */
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Economy.Services;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Screens.Lobby;
using Morvath.Game.Screens.Window;
using Tavrix;

namespace Morvath.Game.Screens.Mediators;

/// <summary>Shows the main screen with its tutorial gating, turns its clicks into events for the main-screen
/// state and runs the change of biome with the world-map window and the round mask.</summary>
public sealed class MainScreenUIMediator
{
    public event Action? OnStartPressed;
    public event Action? OnInventoryPressed;
    public event Action? OnChangeBiom;
    public event Action? OnOpenDailyRewardWindowCicked_Mediator;
    public event Action? OnSettingClicked_Mediator;

    private readonly SceneObjectContainer _sceneObjectContainer;
    private readonly ChapterProgressController _chapterProgressController;
    private readonly Analytics _analytics;
    private MainScreenUI? _mainScreenUI;
    /// <summary>
    /// Tracks Show and Hide of this class only. The biome change hides and shows the screen
    /// directly and leaves this flag as it was.
    /// </summary>
    private bool _isOpened;
    private ChangeBiomWindow? _changeBiomWindow;
    // One change of biome per click sequence: further clicks are ignored until the mask reopens.
    private bool _biomWindowShown;
    /// <summary>
    /// Set once ChangeBiom has found the mask, cleared by OpenMask; it blocks a second run while
    /// the animations play.
    /// </summary>
    private bool _biomChanging;

    public MainScreenUIMediator(SceneObjectContainer sceneObjectContainer, SaveSystem saveSystem,
        RaitingController raitingController, ChapterProgressController chapterProgressController,
        Analytics analytics, EnergyController energyController)
    {
        _sceneObjectContainer = sceneObjectContainer;
        _chapterProgressController = chapterProgressController;
        _analytics = analytics;
    }

    public bool IsOpened => _isOpened;

    /// <summary>
    /// Covers the whole span from opening the world-map window to OpenMask, including the time
    /// before the player confirms.
    /// </summary>
    public bool IsBiomChangeRunning => _biomWindowShown || _biomChanging;

    public void SetMeainScreenUI()
    {
        if (_sceneObjectContainer.TryGetObject(out MainScreenUI window)) _mainScreenUI = window;
    }

    /// <summary>
    /// Safe to repeat in effect: a second call while open skips the setup and animation and only
    /// renews the subscriptions. If the window is not in the container, nothing changes.
    /// </summary>
    public void Show(bool isChangeBiom)
    {
        if (!_sceneObjectContainer.TryGetObject(out MainScreenUI window)) return;
        _mainScreenUI = window;
        if (!_isOpened)
        {
            _isOpened = true;
            window.SetChangeBiom(isChangeBiom);
            window.Show();
            // Has to follow SetChangeBiom, which shows the start button when its argument is false
            // and would undo the hiding.
            ApplyTutorialGating(window);
        }
        Subscribe();
    }

    private static void ApplyTutorialGating(MainScreenUI window)
    {
        // With no TutorialManager the step counts as finished. The unchecked cast turns a negative
        // step into a very large number, so -1 becomes 4294967295 and lies above the range 4 to 13
        // instead of below it.
        uint step = unchecked((uint)(TutorialManager.Instance?.TutorialStep ?? TutorialManager.FinishedStep));
        if (step <= TutorialSteps.InventoryButtonHiddenTo) window.HideInventoryButton();
        if (step >= TutorialSteps.MainScreenFrom && step <= TutorialSteps.StartHiddenTo) window.HideStartButton();
    }

    /// <summary>True while the tutorial keeps the start button hidden (steps 4 to 13).</summary>
    public static bool TutorialHidesStart()
    {
        // Must read the step the same way as ApplyTutorialGating, or the start button could be
        // hidden on opening and revealed later.
        uint step = unchecked((uint)(TutorialManager.Instance?.TutorialStep ?? TutorialManager.FinishedStep));
        return step >= TutorialSteps.MainScreenFrom && step <= TutorialSteps.StartHiddenTo;
    }

    public void Subscribe()
    {
        if (_mainScreenUI is null) return;
        // Removing before adding keeps one subscription per handler however often Show runs;
        // removing a handler that is not attached does nothing.
        _mainScreenUI.OnClickedStartBattle -= StartButtonClicked;
        _mainScreenUI.OnClickedStartBattle += StartButtonClicked;
        _mainScreenUI.OnChangeBiomClicked -= ShowChangeBiomWindow;
        _mainScreenUI.OnChangeBiomClicked += ShowChangeBiomWindow;
        _mainScreenUI.OnInventoryButtonClicked -= InventoryButtonClicked;
        _mainScreenUI.OnInventoryButtonClicked += InventoryButtonClicked;
        _mainScreenUI.OnSettingsClicked -= Settings;
        _mainScreenUI.OnSettingsClicked += Settings;
    }

    public void Hide()
    {
        if (!_sceneObjectContainer.TryGetObject(out MainScreenUI window)) return;
        _mainScreenUI = window;
        if (_isOpened)
        {
            _isOpened = false;
            window.Hide();
        }
        // Runs even when the screen was already closed, so handlers attached through a direct
        // Subscribe call are dropped too.
        Unsubscribe();
    }

    public void Unsubscribe()
    {
        if (_mainScreenUI is null) return;
        _mainScreenUI.OnClickedStartBattle -= StartButtonClicked;
        _mainScreenUI.OnOpenDailyRewardWindowClicked -= OpenDailyRewardWindowClicked;
        _mainScreenUI.OnInventoryButtonClicked -= InventoryButtonClicked;
        _mainScreenUI.OnSettingsClicked -= Settings;
        _mainScreenUI.OnChangeBiomClicked -= ShowChangeBiomWindow;
    }

    public void StartButtonClicked() => OnStartPressed?.Invoke();

    public void InventoryButtonClicked() => OnInventoryPressed?.Invoke();

    public void Settings() => OnSettingClicked_Mediator?.Invoke();

    public void OpenDailyRewardWindowClicked()
    {
        // The analytics call comes before the event, so it is made even when nobody listens.
        _analytics.DailyReward(true);
        OnOpenDailyRewardWindowCicked_Mediator?.Invoke();
    }

    public void ShowChangeBiomWindow()
    {
        if (_biomWindowShown) return;
        // The flag is set only after the window is found; a failed lookup leaves the next click
        // free to try again.
        if (!_sceneObjectContainer.TryGetObject(out ChangeBiomWindow window)) return;
        _biomWindowShown = true;
        _changeBiomWindow = window;
        window.Wire();
        // The window receives this mediator and the current chapter number before it is shown; its
        // VisualAction waits until the show promise resolves.
        window.SetupWindow(this, _chapterProgressController.CurrentChapterNumber);
        window.ShowWithPromise().Then(window.VisualAction);
    }

    public void ChangeBiom()
    {
        // Needs an open world-map window and no change in progress. ChangeBiom called on its own,
        // without ShowChangeBiomWindow first, does nothing.
        if (_biomChanging || !_biomWindowShown) return;
        if (!_sceneObjectContainer.TryGetObject(out RoundMaskTransition mask)) return;
        _biomChanging = true;
        // Kept in a local so that the callbacks act on the same screen even if the field is
        // reassigned meanwhile.
        var screen = _mainScreenUI;
        // The mask closes first, then the screen hides, and only then do its buttons swap, which
        // keeps the swap out of sight. With no main screen the hiding step is skipped, but the
        // change still finishes.
        mask.CloseMask().Then(() =>
        {
            if (screen is null) { FinishChangeBiom(); return; }
            screen.HideWithPromise().Then(() =>
            {
                screen.SetChangeBiom(false);
                FinishChangeBiom();
            });
        });
    }

    /// <summary>
    /// Listeners of OnChangeBiom run with the mask still closed and both flags set; one of them, or
    /// code after them, has to call OpenMask to end the sequence.
    /// </summary>
    private void FinishChangeBiom()
    {
        HideChangeBiomWindow();
        OnChangeBiom?.Invoke();
    }

    /// <summary>
    /// Only hides the window and its 3D helicopter. The flags stay as they are, so a new click is
    /// still ignored until OpenMask.
    /// </summary>
    public void HideChangeBiomWindow()
    {
        if (!_sceneObjectContainer.TryGetObject(out ChangeBiomWindow window)) return;
        window._helicopter3d?.SetActive(false);
        window.Hide();
    }

    public void OpenMask()
    {
        // Cleared before the lookup, so that clicks work again even when there is no mask to open.
        _biomWindowShown = false;
        _biomChanging = false;
        if (!_sceneObjectContainer.TryGetObject(out RoundMaskTransition mask)) return;
        _mainScreenUI?.Show();
        mask.OpenMask();
    }

    public void ShowStartButton()
    {
        // Leaving a special place must not reveal the start button the tutorial keeps hidden.
        if (_mainScreenUI is null) return;
        // The tutorial check matters only when the start button would appear. If the recorded
        // state is the change-biome button, it is shown at any step.
        if (!_mainScreenUI.CurrentStateBiomChanged && TutorialHidesStart()) return;
        _mainScreenUI.ShowButtonAfterSpecialPlace();
    }

    public void HideStartButton() => _mainScreenUI?.HideButtonSpecialPlace();

    /// <summary>
    /// The colour comes from a fresh check in UpdateColorPrice, not from the energy passed in.
    /// </summary>
    public void UpdateEnergyPrice(int energy) => _mainScreenUI?.UpdateColorPrice();
}
