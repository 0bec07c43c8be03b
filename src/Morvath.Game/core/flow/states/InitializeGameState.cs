/*
 * Brings the game from its first state to the level state in two stages. Enter finds the loading
 * screen in the scene and starts the load of the save record; when that completes, Run takes the
 * loaders one after another, hides the screen and enters MetaGameState on the game machine. The
 * save system is shared by the guarded steps, which get it together with any record fields named
 * for them. The order counts: the chests and the tutorial are handed controllers set up in earlier
 * steps, and MetaGameState reads the chapter progress as soon as it is entered.
 */
using Morvath.Engine.Diagnostics;
using Morvath.Game.Battle.Guardians;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.States;
using Morvath.Game.Core.Timing;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Services;
using Morvath.Game.Economy.Stats;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Ropes;
using Morvath.Game.Screens.Window;
using Tavrix;
using Vornik.States;

namespace Morvath.Game.Core.Flow.States;

/// <summary>Start-up: loads the save record, initialises the controllers in their fixed order, hides the
/// loading screen and hands over to the level state.</summary>
public sealed class InitializeGameState : IGameState, IState
{
    private readonly SaveSystem _saveSystem;
    private readonly Analytics _analytics;
    private readonly SessionManager _sessionManager;
    private readonly ADS_Manager _adsManager;
    private readonly GameStateMachine _gameStateMachine;
    private readonly BankController _bankController;
    private readonly InventoryController _inventoryController;
    private readonly IPlaySystems _play;
    private readonly ChapterProgressController _chapterProgressController;
    private readonly SceneObjectContainer _sceneObjectContainer;
    private readonly FpsController _fpsController;
    private readonly PlayerStatsController _playerStatsController;
    private readonly LevelController _levelController;
    private readonly GuardianController _guardianController;
    private readonly RopeController _ropeController;
    /// <summary>
    /// The timer and the meta machine serve here only as arguments for the tutorial's set-up.
    /// </summary>
    private readonly GlobalTimer _globalTimer;
    private readonly MetaStateMachine _metaStateMachine;

    public InitializeGameState(SaveSystem saveSystem, Analytics analytics, SessionManager sessionManager,
        ADS_Manager adsManager, GameStateMachine gameStateMachine, BankController bankController,
        InventoryController inventoryController, IPlaySystems play, ChapterProgressController chapterProgressController,
        SceneObjectContainer sceneObjectContainer, FpsController fpsController, PlayerStatsController playerStatsController,
        LevelController levelController, GuardianController guardianController, RopeController ropeController,
        GlobalTimer globalTimer, MetaStateMachine metaStateMachine)
    {
        _saveSystem = saveSystem;
        _analytics = analytics;
        _sessionManager = sessionManager;
        _adsManager = adsManager;
        _gameStateMachine = gameStateMachine;
        _bankController = bankController;
        _inventoryController = inventoryController;
        _play = play;
        _chapterProgressController = chapterProgressController;
        _sceneObjectContainer = sceneObjectContainer;
        _fpsController = fpsController;
        _playerStatsController = playerStatsController;
        _levelController = levelController;
        _guardianController = guardianController;
        _ropeController = ropeController;
        _globalTimer = globalTimer;
        _metaStateMachine = metaStateMachine;
    }

    public void Enter()
    {
        if (!_sceneObjectContainer.TryGetObject(out LoadingScreenToStart loading))
        {
            // Start-up cannot finish without its loading screen; say so rather than stop in silence.
            Log.Error("[Start] The scene has no start loading screen (LoadingScreenToStart); start-up stops here");
            // Leaves before the save record is asked for, so no loader runs and MetaGameState is
            // not entered from here.
            return;
        }
        // The loaders read the record, so they wait for its load; the screen found above is
        // carried along in the callback, and Enter itself does not wait for Run.
        _saveSystem.Initialize().Then(() => Run(loading));
    }

    private void Run(LoadingScreenToStart loading)
    {
        // Each loader runs guarded: a failure is logged, that owner starts from its defaults, start-up goes on.
        var save = _saveSystem;
        StartupGuard.Run(save, "Session counting", _sessionManager.Initialize, NameField.FirstOpeningDay,
            NameField.NumberSessions, NameField.NumberSessionsPerDay, NameField.TimeOnlineDaily, NameField.TimeOnlineCommon);
        // The level, inventory and analytics controllers passed here have not had their own step
        // yet, so this one cannot count on their loaded data.
        StartupGuard.Run(save, "The level counter", () => _chapterProgressController.Initialize(_levelController, _inventoryController, _analytics),
            NameField.ChapterNumber, NameField.IsBossKilled);
        StartupGuard.Run(save, "The level", () => _levelController.Initialize(_guardianController, _ropeController), NameField.Chapter);
        StartupGuard.Run(save, "The hero stats", _playerStatsController.Initialize, NameField.PlayerStats);
        StartupGuard.Run(save, "The inventory", _inventoryController.Initialize,
            NameField.PlayerEquipment, NameField.PlayerResources, NameField.PremiumWeapons);
        // Handed over only after the inventory's own step, so the play systems get a controller
        // that has already been through its load.
        _play.SetHeroInventory(_inventoryController);
        // With no tutorial instance the step is skipped and start-up goes on; the pattern also
        // fixes the instance in a local for the callback.
        if (TutorialManager.Instance is { } tutorial)
            StartupGuard.Run(save, "The tutorial", () => tutorial.Initialize(_saveSystem, _analytics, _globalTimer, _metaStateMachine, _inventoryController),
                NameField.TutorialStep);
        // Must stay ahead of the chests, which are given this bank two steps further down.
        StartupGuard.Run(save, "The bank", _bankController.Initialize, NameField.Dollar, NameField.Emeralds);
        // No record field is named for this step, nor for the chests and the frame-rate meter.
        StartupGuard.Run(save, "Analytics", _analytics.Initialize);
        StartupGuard.Run(save, "The chests", () => _play.InitializeChests(_bankController));
        StartupGuard.Run(save, "The frame-rate meter", _fpsController.Initialize);
        // Reached even when a guarded step above has failed, so one bad record does not leave the
        // player behind the loading screen.
        loading.Hide();
        // Log is static, so this holds for the whole game from here on, the entry of the level
        // state included.
        Log.InfoStackTrace = StackTraceMode.ScriptOnly;
        // The level state spawns the level from its stored record, so that record is guarded here too.
        StartupGuard.Run(save, "The level state", () => _gameStateMachine.Enter<MetaGameState>(), NameField.Chapter);
    }

    /// <summary>
    /// Nothing to undo: the state subscribes to no event, and Run has already hidden the loading
    /// screen.
    /// </summary>
    public void Exit() { }
}
