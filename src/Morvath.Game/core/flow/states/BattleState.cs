/*
 * Drives a fight through the events of IPlaySystems: Enter subscribes and starts the spawner,
 * Update passes each frame on, and Exit unsubscribes and undoes the battle setup. A cleared wave
 * reaches ChapterClear, which either shows the victory banner and goes on to AfterVictory, or
 * starts the storm and later the boss, whose death comes back through the same event. The
 * _fightWithBoss flag tells these two passes apart. The hero's death goes to PlayerDeath, which
 * shows the lose window and does not change the state itself.
 */
using Morvath.Engine.Diagnostics;
using Morvath.Engine;
using Morvath.Engine.Scheduling;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Services;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Level;
using Morvath.Game.Screens.Battle;
using Morvath.Game.Screens.Mediators;
using Vornik.States;

namespace Morvath.Game.Core.Flow.States;

/// <summary>One fight: prepares the level, hero, spawner and guardians, runs the battle's frame, and ends on a
/// cleared wave (victory banner, or the storm and boss of every eighth level) or on the hero's death.</summary>
public sealed class BattleState : IMetaState, IState, IUpdatable
{
    public const float AttentionSeconds = 4f;
    public const float VictorySeconds = 3.5f;
    public const float TutorialCheckSeconds = 0.3f;
    public const float DangerSeconds = 0.5f;
    public const float BossSeconds = 3.5f;

    private readonly IPlaySystems _play;
    private readonly LevelController _levelController;
    private readonly BattleHudMediator _battleHudMediator;
    private readonly AttentionUIMediator _attentionUIMediator;
    private readonly MetaStateMachine _metaStateMachine;
    private readonly InventoryController _inventoryController;
    private readonly ChapterProgressController _chapterProgressController;
    private readonly BankController _bankController;
    private readonly Analytics _analytics;
    private readonly VictoryMediator _victoryMediator;
    private readonly LoseMediator _loseMediator;
    private readonly AbovePanelUIMediator _abovePanelUIMediator;
    private Chapter? _chapter;
    private LevelView? _levelView;
    /// <summary>
    /// Set when the storm starts and read twice afterwards, by ChapterClear and by AfterVictory, so
    /// it must stay set until the victory banner has closed.
    /// </summary>
    private bool _fightWithBoss;
    /// <summary>
    /// Both storm calls are kept so that death or leaving the state can stop them before they fire.
    /// </summary>
    private DelayedCall? _danger;
    private DelayedCall? _boss;

    public BattleState(IPlaySystems play, LevelController levelController, BattleHudMediator battleHudMediator,
        AttentionUIMediator attentionUIMediator, MetaStateMachine metaStateMachine, InventoryController inventoryController,
        ChapterProgressController chapterProgressController, BankController bankController, Analytics analytics,
        VictoryMediator victoryMediator, LoseMediator loseMediator, AbovePanelUIMediator abovePanelUIMediator)
    {
        _play = play;
        _levelController = levelController;
        _battleHudMediator = battleHudMediator;
        _attentionUIMediator = attentionUIMediator;
        _metaStateMachine = metaStateMachine;
        _inventoryController = inventoryController;
        _chapterProgressController = chapterProgressController;
        _bankController = bankController;
        _analytics = analytics;
        _victoryMediator = victoryMediator;
        _loseMediator = loseMediator;
        _abovePanelUIMediator = abovePanelUIMediator;
    }

    /// <summary>True from the storm of a boss level until the boss fight ends.</summary>
    public bool FightWithBoss => _fightWithBoss;

    private static Scheduler Scheduler => World.Current.Scheduler();

    /// <summary>
    /// Read live on each use; without a tutorial holder it gives the finished step.
    /// </summary>
    private static int Step => TutorialManager.Instance?.TutorialStep ?? TutorialManager.FinishedStep;

    public void Enter()
    {
        _chapter = _levelController.CurrentChapter;
        _levelView = _levelController.CurrentLevelView;
        _battleHudMediator.Show();
        // Removing first keeps one subscription even if Enter runs again without Exit. With two, a
        // single clear on a boss level would run ChapterClear twice: the first run would start the
        // storm and set the flag, and the second would take that for a beaten boss.
        _play.OnPlayerDeath -= PlayerDeath;
        _play.OnPlayerDeath += PlayerDeath;
        _play.OnAttention -= Attention;
        _play.OnAttention += Attention;
        _play.OnChapterClear -= ChapterClear;
        _play.OnChapterClear += ChapterClear;
        _levelController.EnterBattle();
        _play.RestoreHealth();
        _play.EnableHealthBar();
        _play.InitializePointers();
        _play.SetInstrumentsSpawner();
        // Without a chapter or a level view no monsters are started, but the rest of the setup
        // still runs.
        if (_chapter is not null && _levelView is not null) _play.StartSpawnMonsters(_chapter, _levelView);
        _play.StartAttack();
        _play.SetAimAnimationState(true);
        _inventoryController.SubscribeTimer();
        // Undoes the immortality that ChapterClear leaves on after a victory.
        _play.SetImmortal(false);
        _bankController.ResetBattleCurrency();
        DevHelper.Instance?.waveSliderView?.ShowHideSlider(true);
        _analytics.SendEvent_WaveStart(_chapterProgressController.CurrentChapterNumber);
        // --fps counts the fight from the next frame, past the building of its views.
        MeasureMark.FightStarted();
    }

    public void Update()
    {
        _play.ActivateMonsters();
        _play.Attack();
        _battleHudMediator.EveryFrameUpdate();
        _play.PlacePointers();
        _play.GuardiansAttack();
    }

    private void Attention(bool isBoss)
    {
        _attentionUIMediator.Show();
        _attentionUIMediator.SetAttentionInfo(isBoss);
        Scheduler.AfterReal(AttentionSeconds, _attentionUIMediator.Hide);
    }

    private void ChapterClear()
    {
        // The hero cannot be hurt while the victory banner is up; the storm branch below takes
        // this back, since the fight goes on.
        _play.SetImmortal(true);
        int level = _chapterProgressController.CurrentChapterNumber;
        // With 8 levels per chapter, level 7 leaves remainder 7 and goes straight to victory.
        // Level 8 leaves 0 with the flag unset, so its first clear falls through to the storm; the
        // second, after the boss, finds the flag set and ends in victory.
        if (level % AllChaptersConfig.LevelsPerChapter != 0 || _fightWithBoss)
        {
            _inventoryController.UpdateEquippedWeaponSlots();
            _battleHudMediator.Hide();
            _victoryMediator.Show();
            // AfterVictory waits for the banner's hiding to finish, so the change of state comes
            // after it.
            Scheduler.AfterReal(VictorySeconds, () => _victoryMediator.Hide().Then(AfterVictory));
            return;
        }
        StartStorm();
        _play.SetImmortal(false);
        _fightWithBoss = true;
        DevHelper.Instance?.waveSliderView?.ShowHideSlider(false);
    }

    private void AfterVictory()
    {
        // The boss path reports KillBoss in place of ChapterComplete, and passes true to the main
        // screen.
        if (_fightWithBoss)
        {
            _chapterProgressController.KillBoss();
            WeatherManager.Instance?.SetWeather(WeatherName.ClearSky);
            _fightWithBoss = false;
            _metaStateMachine.Enter<MainScreenState, bool>(true);
            return;
        }
        // Scheduled before the state changes and not kept in a field, so Exit does not cancel it
        // and it runs once the main screen has been entered.
        Scheduler.AfterReal(TutorialCheckSeconds, TutorialCheck);
        _chapterProgressController.ChapterComplete();
        _metaStateMachine.Enter<MainScreenState, bool>(false);
    }

    private void TutorialCheck()
    {
        var tutorial = TutorialManager.Instance;
        if (tutorial is null) return;
        // The step is read again on each line, so the two portal checks see the step that
        // StepComplete has moved to.
        if (tutorial.TutorialStep == TutorialSteps.SecondFight) tutorial.StepComplete();
        if (tutorial.TutorialStep == TutorialSteps.FirstFight) _levelController.SpawnPortal(1);
        if (tutorial.TutorialStep == TutorialSteps.WeaponPlace) _levelController.SpawnPortal(2);
    }

    private void StartStorm()
    {
        // A missing chapter or an unlisted biome gives null: the weather stays as it is, but the
        // banner and the boss still follow.
        var weather = _chapter?.BiomType switch
        {
            BiomType.BurnLand or BiomType.Water => WeatherName.HeavyRain,
            BiomType.Forest => WeatherName.Wind,
            BiomType.Desert => WeatherName.Sand,
            BiomType.Arctic => WeatherName.HeavySnow,
            _ => (WeatherName?)null,
        };
        if (weather is { } w) WeatherManager.Instance?.SetWeather(w);
        _danger = Scheduler.AfterReal(DangerSeconds, () => ChapterWindowHelper.Instance?.ShowDanger());
        _boss = Scheduler.AfterReal(BossSeconds, _play.SpawnBoss);
    }

    private void PlayerDeath()
    {
        _fightWithBoss = false;
        // The storm's banner and boss belong to this fight only.
        CancelStorm();
        _play.StopAttack();
        var tutorial = TutorialManager.Instance;
        // Comes before the gold checks, which read the step anew, so a step reached here gets its
        // gold and portal in this same death.
        if (tutorial is not null && (tutorial.TutorialStep == TutorialSteps.Walk || tutorial.TutorialStep == TutorialSteps.SecondFight)) tutorial.StepComplete();
        if (Step == TutorialSteps.FirstFight) TopUpGold(15, 1);
        if (Step == TutorialSteps.WeaponPlace) TopUpGold(20, 2);
        _analytics.SendEvent_WaveEnd(_chapterProgressController.CurrentChapterNumber, false);
        _abovePanelUIMediator.Hide();
        _battleHudMediator.Hide();
        _loseMediator.Show();
    }

    // The tutorial sets the balance to an exact amount (which may lower it) and opens its next portal.
    private void TopUpGold(int target, int portal)
    {
        // For a target of 15, a total of 5 gives d = 10 and a total of 40 gives d = -25. The
        // battle gold is changed by the same d, not set to the target.
        int d = target - _bankController.GetGoldValue(PlayerGoldType.Total);
        _bankController.AddGold(d);
        _bankController.AddBattleGold(d);
        _levelController.SpawnPortal(portal);
    }

    private void CancelStorm()
    {
        _danger?.Kill();
        _boss?.Kill();
        _danger = null;
        _boss = null;
    }

    public void Exit()
    {
        // Comes first so that no boss can spawn into a level that has been left.
        CancelStorm();
        _play.OnPlayerDeath -= PlayerDeath;
        _play.OnAttention -= Attention;
        _play.OnChapterClear -= ChapterClear;
        _play.SetNullTarget();
        _levelController.QuitBattle();
        _play.DeactivateHealthBar();
        _play.DeactivateAimingLayer();
        _inventoryController.UnsubscribeTimer();
        _play.ClearAllGuardiansTargets();
        _play.SetAimAnimationState(false);
        // Reset here as well as in Enter, so anything that needs the fight's own earnings has to
        // read them before the state is left.
        _bankController.ResetBattleCurrency();
        WeatherManager.Instance?.SetWeather(WeatherName.ClearSky);
        DevHelper.Instance?.waveSliderView?.ShowHideSlider(false);
    }
}
