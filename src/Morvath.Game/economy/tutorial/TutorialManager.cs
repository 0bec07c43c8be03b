using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.States;
using Morvath.Game.Core.Timing;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Services;

namespace Morvath.Game.Economy.Tutorial;

/// <summary>The tutorial step every subsystem reads (-1 once finished) and its completion.
/// The guided elements of each step come with the full tutorial; this holder keeps the step and stores it.</summary>
public sealed class TutorialManager : Component
{
    public const int FinishedStep = -1;
    public const int LastStep = 16;

    private int _tutorialStep = FinishedStep;
    private bool _tutorialEnabled;
    private SaveSystem? _saveSystem;
    private Analytics? _analytics;
    private GlobalTimer? _globalTimer;
    private MetaStateMachine? _metaStateMachine;
    private InventoryController? _inventoryController;
    private PlayerView? _player;

    public static TutorialManager? Instance { get; private set; }

    /// <summary>The current step; -1 when the tutorial is finished.</summary>
    public int TutorialStep => _tutorialStep;

    public bool TutorialEnabled => _tutorialEnabled;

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
        _tutorialStep = saveSystem.GetValue(NameField.TutorialStep, _tutorialStep);
        if (_tutorialStep < FinishedStep || _tutorialStep > LastStep)
        {
            // A step no hook knows would hide the start button for ever.
            Log.Warning($"[Tutorial] The stored step {_tutorialStep} is outside the steps {FinishedStep} to {LastStep}; the tutorial reads as finished");
            _tutorialStep = FinishedStep;
            SaveTutorialStep();
        }
        if (_tutorialStep == 7) UnequipShotGun();
        if (_tutorialStep > 13)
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
        }
    }

    public void StepComplete()
    {
        // Nothing to complete once the tutorial is over.
        if (_tutorialStep < 0) return;
        int s = _tutorialStep;
        _tutorialStep = s + 1;
        if (s is 0 or 1 or 3 or 4 or 6 or 13) SaveTutorialStep();
        if (s == LastStep)
        {
            _tutorialStep = FinishedStep;
            SaveTutorialStep();
            return;
        }
        if (_tutorialStep is 1 or 2 or 4 or 7 or 10 or LastStep) RunTutorial();
    }

    public void SaveTutorialStep() => _saveSystem?.SetValue(NameField.TutorialStep, _tutorialStep);

    public void SetPlayer(PlayerView player) => _player = player;

    public void UnequipShotGun()
    {
        if (_inventoryController is null) return;
        foreach (var slot in _inventoryController.EquippedWeapon)
            if (slot.Weapon is { WeaponType: WeaponType.ShotGun } weapon)
                _inventoryController.UnEquip(weapon);
    }
}
