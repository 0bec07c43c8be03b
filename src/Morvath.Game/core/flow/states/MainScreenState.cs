using Morvath.Engine;
using Morvath.Engine.Scheduling;
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Level;
using Morvath.Game.Screens.Mediators;
using Tavrix;
using Vornik.States;

namespace Morvath.Game.Core.Flow.States;

/// <summary>The lobby: the main screen and the top panel; its buttons start a fight or, after a boss, the change of biome.</summary>
public sealed class MainScreenState : IMetaState, IState, IPayloadedState<bool>
{
    public const float BiomRebuildDelay = 1f;

    private readonly MainScreenUIMediator _mainScreenUIMediator;
    private readonly MetaStateMachine _metaStateMachine;
    private readonly AbovePanelUIMediator _abovePanelUIMediator;
    // Kept, never entered: building it here puts its tick after the meta machine's and its disposal in the run's end.
    private readonly CoreStateMachine _coreStateMachine;
    private readonly LevelController _levelController;
    private readonly InventoryStateMachine _inventoryStateMachine;
    private readonly ChapterProgressController _chapterProgressController;
    private readonly IPlaySystems _play;
    private bool _isChangeBiom;
    private DelayedCall? _biomRebuild;

    public MainScreenState(MainScreenUIMediator mainScreenUIMediator, MetaStateMachine metaStateMachine,
        AbovePanelUIMediator abovePanelUIMediator, CoreStateMachine coreStateMachine, LevelController levelController,
        InventoryStateMachine inventoryStateMachine, ChapterProgressController chapterProgressController, IPlaySystems play)
    {
        _mainScreenUIMediator = mainScreenUIMediator;
        _metaStateMachine = metaStateMachine;
        _abovePanelUIMediator = abovePanelUIMediator;
        _coreStateMachine = coreStateMachine;
        _levelController = levelController;
        _inventoryStateMachine = inventoryStateMachine;
        _chapterProgressController = chapterProgressController;
        _play = play;
    }

    public bool IsChangeBiom => _isChangeBiom;

    /// <summary>Enters with the remembered flag (the inventory screen's close).</summary>
    public void Enter() => Enter(_isChangeBiom);

    public void Enter(bool isChangeBiom)
    {
        // Whoever returns to the lobby (a cut scene, the settings), the offer of a change of biome stays
        // while the boss of the level is already killed.
        isChangeBiom |= BossKilledOnThisLevel();
        _isChangeBiom = isChangeBiom;
        _mainScreenUIMediator.SetMeainScreenUI();
        _abovePanelUIMediator.Show();
        int step = TutorialManager.Instance?.TutorialStep ?? TutorialManager.FinishedStep;
        if (step >= TutorialSteps.MainScreenFrom || step == TutorialManager.FinishedStep)
        {
            _mainScreenUIMediator.Show(isChangeBiom);
            Subscribe();
        }
    }

    private bool BossKilledOnThisLevel() =>
        _chapterProgressController.IsBossKilled && _chapterProgressController.IsBossLevel;

    private void Subscribe()
    {
        _mainScreenUIMediator.OnStartPressed -= StartPressed;
        _mainScreenUIMediator.OnStartPressed += StartPressed;
        _mainScreenUIMediator.OnChangeBiom -= ChangeBiom;
        _mainScreenUIMediator.OnChangeBiom += ChangeBiom;
        _mainScreenUIMediator.OnInventoryPressed -= InventoryPressed;
        _mainScreenUIMediator.OnInventoryPressed += InventoryPressed;
        _mainScreenUIMediator.OnSettingClicked_Mediator -= SettingsPressed;
        _mainScreenUIMediator.OnSettingClicked_Mediator += SettingsPressed;
    }

    private void Unsubscribe()
    {
        _mainScreenUIMediator.OnStartPressed -= StartPressed;
        _mainScreenUIMediator.OnChangeBiom -= ChangeBiom;
        _mainScreenUIMediator.OnInventoryPressed -= InventoryPressed;
        _mainScreenUIMediator.OnSettingClicked_Mediator -= SettingsPressed;
    }

    private void StartPressed() => _metaStateMachine.Enter<BattleState>();

    private void InventoryPressed() => _metaStateMachine.Enter<MainInventoryState>();

    // The settings screen comes with its own state; until then its button does nothing.

    private void SettingsPressed() => _metaStateMachine.Enter<SetingsMetaState>();

    // Nothing binds it: the daily reward is not offered in play.
    private void DailyRewardPressed() => _metaStateMachine.Enter<DailyRewardState>();

    private void ChangeBiom()
    {
        _isChangeBiom = false;
        _chapterProgressController.ChapterComplete();
        _biomRebuild?.Kill();
        _biomRebuild = World.Current.Scheduler().AfterReal(BiomRebuildDelay, () =>
        {
            _levelController.ResetChapterSaveData();
            _play.RecycleLadders();
            if (_levelController.PlayerSpawnPoint is { } spawn) _play.MoveHeroView(spawn.Position);
            _mainScreenUIMediator.OpenMask();
        });
    }

    public void Exit()
    {
        Unsubscribe();
        _mainScreenUIMediator.Hide();
        _inventoryStateMachine.Dispose();
    }
}
