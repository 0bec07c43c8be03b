using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.States;
using Morvath.Game.Core.Timing;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Services;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Economy.Tutorial;

/// <summary>The guided first minutes: the step every subsystem reads (-1 once finished), its storing, the highlight
/// element of each step and its use, and the moves from step to step.</summary>
public sealed class TutorialManager : Component
{
    public const int FinishedStep = TutorialSteps.Finished;
    public const int LastStep = TutorialSteps.Last;

    /// <summary>Number of element slots: one per step.</summary>
    public const int StepCount = LastStep + 1;

    private int _tutorialStep = FinishedStep;
    public HeroJoystick? _joystick;
    public readonly List<TutorialElement?> _tutorialElements = new(new TutorialElement?[StepCount]);
    public ShowHideElementUI? _inventoryCloseButton;
    private bool _tutorialEnabled;
    private SaveSystem? _saveSystem;
    private Analytics? _analytics;
    private GlobalTimer? _globalTimer;
    private MetaStateMachine? _metaStateMachine;
    private InventoryController? _inventoryController;
    private PlayerView? _player;
    private Node? _pendingPan;

    public static TutorialManager? Instance
    {
        get => World.Current?.FindService<TutorialManager>();
        private set => World.Current?.SetService(value);
    }

    /// <summary>The current step; -1 when the tutorial is finished.</summary>
    public int TutorialStep => _tutorialStep;

    public bool TutorialEnabled => _tutorialEnabled;

    /// <summary>Raised after every change of the step (a completion, the end of the tutorial).</summary>
    public event Action? OnStepChanged;

    /// <summary>Sets the scene values: whether the tutorial runs, and the step before anything is loaded.</summary>
    public void Configure(bool tutorialEnabled, int initialStep)
    {
        _tutorialEnabled = tutorialEnabled;
        _tutorialStep = initialStep;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void Initialize(SaveSystem saveSystem, Analytics analytics, GlobalTimer globalTimer,
        MetaStateMachine metaStateMachine, InventoryController inventoryController)
    {
        _saveSystem = saveSystem;
        _analytics = analytics;
        _globalTimer = globalTimer;
        _metaStateMachine = metaStateMachine;
        _inventoryController = inventoryController;
        _tutorialStep = saveSystem.GetValue(NameField.TutorialStep, _tutorialStep, out bool unreadable);
        if (unreadable && ReturningPlayer.PlayedPastTutorial(saveSystem, inventoryController) is { } signs)
        {
            // Starting a returning player's tutorial again would also reset their gold.
            Log.Warning($"[Tutorial] The stored step cannot be read but the record shows play past the tutorial ({signs}); the tutorial reads as finished");
            _tutorialStep = FinishedStep;
            SaveTutorialStep();
        }
        if (_tutorialStep < FinishedStep || _tutorialStep > LastStep)
        {
            // A step no hook knows would hide the start button for ever.
            Log.Warning($"[Tutorial] The stored step {_tutorialStep} is outside the steps {FinishedStep} to {LastStep}; the tutorial reads as finished");
            _tutorialStep = FinishedStep;
            SaveTutorialStep();
        }
        if (_tutorialStep == TutorialSteps.Bag) UnequipShotGun();
        if (_tutorialStep > TutorialSteps.FreeUpgrade)
        {
            _tutorialStep = FinishedStep;
            SaveTutorialStep();
        }
    }

    public void RunTutorial()
    {
        if (!_tutorialEnabled)
        {
            _tutorialStep = FinishedStep;
            SaveTutorialStep();
            OnStepChanged?.Invoke();
            return;
        }
        if (_tutorialStep == TutorialSteps.Walk)
        {
            SubscribeTimer();
            ElementAt(TutorialSteps.Walk)?.Show();
            return;
        }
        if (ElementAt(_tutorialStep) is { } element)
        {
            element.Show();
            SubscribeElement(element);
        }
    }

    public void StepComplete()
    {
        // Nothing to complete once the tutorial is over.
        if (_tutorialStep < 0) return;
        ElementAt(_tutorialStep)?.Hide();
        int s = _tutorialStep;
        _tutorialStep = s + 1;
        if (s is TutorialSteps.Walk or TutorialSteps.FirstFight or TutorialSteps.DamageCard or TutorialSteps.SecondFight
            or TutorialSteps.WeaponCard or TutorialSteps.FreeUpgrade) SaveTutorialStep();
        if (s == LastStep)
        {
            _tutorialStep = FinishedStep;
            SaveTutorialStep();
            OnStepChanged?.Invoke();
            return;
        }
        if (_tutorialStep == LastStep) _inventoryCloseButton?.ShowElement();
        if (_tutorialStep is TutorialSteps.FirstFight or TutorialSteps.DamagePlace or TutorialSteps.SecondFight
            or TutorialSteps.Bag or TutorialSteps.Equip or LastStep) RunTutorial();
        OnStepChanged?.Invoke();
    }

    /// <summary>The element of a step, or null where the step has none (or the list is short).</summary>
    public TutorialElement? ElementAt(int step) =>
        step >= 0 && step < _tutorialElements.Count && _tutorialElements[step] is { IsDestroyed: false } e ? e : null;

    /// <summary>Pans the hero camera to the target and back. A call before the hero stands (a label placed with
    /// the level at a restart) waits for the hero, so the pan is seen.</summary>
    public void MoveCamera(Node target)
    {
        if (_player is not null && !_player.IsDestroyed)
        {
            _player.MoveCamera(target);
            return;
        }
        _pendingPan = target;
    }

    private void SubscribeTimer()
    {
        if (_globalTimer is null) return;
        _globalTimer.OnEveryTick -= JoystickTest;
        _globalTimer.OnEveryTick += JoystickTest;
    }

    private void UnsubscribeTimer()
    {
        if (_globalTimer is not null) _globalTimer.OnEveryTick -= JoystickTest;
    }

    // Step 0 asks for a diagonal push: both axes away from zero.
    private void JoystickTest()
    {
        if (_joystick is null) return;
        var d = _joystick.Direction;
        if (d.X == 0f || d.Y == 0f) return;
        UnsubscribeTimer();
        StepComplete();
    }

    private void SubscribeElement(TutorialElement element)
    {
        element.OnTutorialElementUsed -= ElementUsed;
        element.OnTutorialElementUsed += ElementUsed;
    }

    private void UnsubscribeElement(TutorialElement element) => element.OnTutorialElementUsed -= ElementUsed;

    private void ElementUsed(TutorialElement element)
    {
        UnsubscribeElement(element);
        switch (_tutorialStep)
        {
            case TutorialSteps.FirstFight:
            case TutorialSteps.SecondFight:
                element.Hide();
                _metaStateMachine?.Enter<BattleState>();
                break;
            case TutorialSteps.Bag:
                StepComplete();
                _metaStateMachine?.Enter<MainInventoryState>();
                break;
            case TutorialSteps.AfterEquip:
            case LastStep:
                StepComplete();
                break;
        }
    }

    /// <summary>Ends the tutorial at once (the developer's skip): the shown element goes, -1 is stored.</summary>
    public void Finish()
    {
        UnsubscribeTimer();
        ElementAt(_tutorialStep)?.Hide();
        _tutorialStep = FinishedStep;
        SaveTutorialStep();
        OnStepChanged?.Invoke();
    }

    public void SaveTutorialStep() => _saveSystem?.SetValue(NameField.TutorialStep, _tutorialStep);

    public void SetPlayer(PlayerView player)
    {
        _player = player;
        if (_pendingPan is not { } target) return;
        _pendingPan = null;
        if (!target.IsDestroyed && target.ActiveInHierarchy) player.MoveCamera(target);
    }

    public void UnequipShotGun()
    {
        if (_inventoryController is null) return;
        foreach (var slot in _inventoryController.EquippedWeapon)
            if (slot.Weapon is { WeaponType: WeaponType.ShotGun } weapon)
                _inventoryController.UnEquip(weapon);
    }
}
