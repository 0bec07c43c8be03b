/*
 * Holds the lobby's main screen as a view: button clicks leave it as plain C# events, and the
 * caller decides what they do. Subscribe and Unsubscribe attach and detach the button listeners,
 * while the tutorial pair adds a second listener to two of the same buttons. The start and
 * change-biome buttons share one place on the screen's logic: SetChangeBiom records which of them
 * applies, and the special-place methods read that record. References may be null, and calls on a
 * missing one are skipped.
 */
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Core.Dev;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Lobby;

/// <summary>The lobby's main screen: the chapter strip, the start (or change-biome) button, inventory and settings.</summary>
public sealed class MainScreenUI : UIWindow
{
    public event Action? OnClickedStartBattle;
    public event Action? OnInventoryButtonClicked;
    public event Action? OnOpenDailyRewardWindowClicked;
    public event Action? OnSettingsClicked;
    public event Action? OnChangeBiomClicked;

    public ChapterInformationLobby? _chapterInfo;
    public ShowHideElementUI? _showHideElementUI_ButtonStart;
    public ShowHideElementUI? _showHideElementUI_ChangeBiom;
    public ChangeStartButton? _changeStartButton;
    public Button? _startButton;
    public Button? _changeBiomButton;
    public Button? _inventoryButton;
    public Button? _openDailyRewardWindowButton;
    public Button? _openSettingsButton;
    public UIAnimator? _warningText;
    public Node? _dailyRewardIconNotification;
    public Node? _rank;
    public Node? _wave;
    public Label? _energyCost;
    /// <summary>
    /// Written by SetChangeBiom alone; it starts false, which means the start button is the active
    /// one.
    /// </summary>
    private bool _currentStateBiomChanged;

    public bool CurrentStateBiomChanged => _currentStateBiomChanged;

    protected override void Initialize()
    {
        DevHelper.Instance?.SetInformationChapterForLobby();
        _inventoryButton?.Node.SetActive(true);
        // The level falls back from DevHelper to the chapter strip's test value and then to 1.
        // Multiples of 8 get the boss look: level 16 leaves no remainder and does, level 17 leaves
        // 1 and does not.
        int level = DevHelper.Instance?.CurrentLevelNumber ?? _chapterInfo?._testInt ?? 1;
        _changeStartButton?.ShowBossButton(level % 8 == 0);
    }

    protected override void Subscribe()
    {
        _startButton?.OnClick.AddListener(StartBattleClick);
        _inventoryButton?.OnClick.AddListener(InventoryButtonClick);
        _openSettingsButton?.OnClick.AddListener(OpenSettingsClick);
        _changeBiomButton?.OnClick.AddListener(ChangeBiomClicked);
    }

    /// <summary>
    /// Must mirror Subscribe line for line. Named methods are used so that RemoveListener can match
    /// what was added.
    /// </summary>
    protected override void Unsubscribe()
    {
        _startButton?.OnClick.RemoveListener(StartBattleClick);
        _inventoryButton?.OnClick.RemoveListener(InventoryButtonClick);
        _openSettingsButton?.OnClick.RemoveListener(OpenSettingsClick);
        _changeBiomButton?.OnClick.RemoveListener(ChangeBiomClicked);
    }

    /// <summary>
    /// Adds the inherited Tutorial handler beside the normal one, so a click can serve both.
    /// </summary>
    public override void SubscribeTutorial()
    {
        _startButton?.OnClick.AddListener(Tutorial);
        _inventoryButton?.OnClick.AddListener(Tutorial);
    }

    public override void UnsubscribeTutorial()
    {
        _startButton?.OnClick.RemoveListener(Tutorial);
        _inventoryButton?.OnClick.RemoveListener(Tutorial);
    }

    public void StartBattleClick() => OnClickedStartBattle?.Invoke();

    public void InventoryButtonClick() => OnInventoryButtonClicked?.Invoke();

    public void ChangeBiomClicked() => OnChangeBiomClicked?.Invoke();

    public void OpenDailyRewardWindowClick() => OnOpenDailyRewardWindowClicked?.Invoke();

    public void OpenSettingsClick() => OnSettingsClicked?.Invoke();

    public void SetChangeBiom(bool state)
    {
        // Stored before the buttons change, so that later hide and show calls for a special place
        // act on the same button.
        _currentStateBiomChanged = state;
        if (state)
        {
            _showHideElementUI_ChangeBiom?.ShowElement();
            _showHideElementUI_ButtonStart?.HideElement();
        }
        else
        {
            _showHideElementUI_ButtonStart?.ShowElement();
            _showHideElementUI_ChangeBiom?.HideElement();
        }
    }

    public void ShowButtonAfterSpecialPlace()
    {
        if (_currentStateBiomChanged) ShowChangeBiomButton();
        else ShowStartButton();
    }

    /// <summary>
    /// Leaves the recorded state alone, which lets ShowButtonAfterSpecialPlace bring back the same
    /// button.
    /// </summary>
    public void HideButtonSpecialPlace()
    {
        if (_currentStateBiomChanged) HideChangeBiomButton();
        else HideStartButton();
    }

    public void ShowStartButton() => _showHideElementUI_ButtonStart?.ShowElement();

    public void HideStartButton() => _showHideElementUI_ButtonStart?.HideElement();

    public void ShowChangeBiomButton() => _showHideElementUI_ChangeBiom?.ShowElement();

    public void HideChangeBiomButton() => _showHideElementUI_ChangeBiom?.HideElement();

    /// <summary>
    /// Switches the whole node off; in this class Initialize is what switches it on again.
    /// </summary>
    public void HideInventoryButton() => _inventoryButton?.Node.SetActive(false);

    public void UpdateColorPrice()
    {
        if (_energyCost is null) return;
        // Without a CurrencyValidator the answer counts as not enough, so the price turns red.
        bool enough = CurrencyValidator.Instance?.IsEnoughEnergy(5) ?? false;
        _energyCost.Color = enough ? new Color(1f, 1f, 1f, 1f) : new Color(1f, 0f, 0f, 1f);
    }

    public void ShowWarningMessage() => _warningText?.SetTrigger("Show");
}
