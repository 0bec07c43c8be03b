/*
 * Sets up the playing field once the loaders are done, then hands the screens to the meta machine
 * and stays in the background. Enter builds the level, ropes, hero and drops in a fixed order,
 * subscribes to the level controller and enters the lobby. From then on the level's events open or
 * close the special-place window, or respawn the level, while Update drives the hero. Exit
 * unsubscribes and disposes the rating and meta machines.
 */
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Places;
using Morvath.Game.Screens.Mediators;
using Vornik.States;

namespace Morvath.Game.Core.Flow.States;

/// <summary>The level state, from the end of start-up to the end of the run: builds the playing field, moves
/// the hero every frame and respawns the level when the biome changes.</summary>
public sealed class MetaGameState : IGameState, IState, IUpdatable
{
    private readonly MetaStateMachine _metaStateMachine;
    private readonly BattleHudMediator _battleHudMediator;
    private readonly RatingStateMachine _ratingStateMachine;
    private readonly IPlaySystems _play;
    private readonly BankController _bankController;
    private readonly AllChaptersConfig _allChaptersConfig;
    private readonly LevelController _levelController;
    private readonly ChapterProgressController _chapterProgressController;
    private readonly SpecialPlaceMediator _specialPlaceMediator;

    public MetaGameState(MetaStateMachine metaStateMachine, BattleHudMediator battleHudMediator,
        RatingStateMachine ratingStateMachine, IPlaySystems play, BankController bankController,
        AllChaptersConfig allChaptersConfig, LevelController levelController, ChapterProgressController chapterProgressController,
        SpecialPlaceMediator specialPlaceMediator)
    {
        _specialPlaceMediator = specialPlaceMediator;
        _metaStateMachine = metaStateMachine;
        _battleHudMediator = battleHudMediator;
        _ratingStateMachine = ratingStateMachine;
        _play = play;
        _bankController = bankController;
        _allChaptersConfig = allChaptersConfig;
        _levelController = levelController;
        _chapterProgressController = chapterProgressController;
    }

    public void Enter()
    {
        _battleHudMediator.Hide();
        var tutorial = TutorialManager.Instance;
        // The tutorial is run only from the Walk step onwards; an earlier step, or no tutorial
        // instance, leaves the field to be built without it.
        if (tutorial is not null && tutorial.TutorialStep >= TutorialSteps.Walk) tutorial.RunTutorial();
        _play.InitializePortals(_levelController, _bankController);
        // The level comes before the ropes and the hero: the ropes are initialised from the level
        // controller, and the spawn point is read from it below. The flag is true for this first
        // spawn and false for the respawn in BiomChanged.
        _levelController.SpawnLevel(CurrentChapter(), true);
        _play.InitializeRopes(_levelController);
        _bankController.ResetBattleCurrency();
        _play.InitializeHero();
        // Without a spawn point the hero is not placed here, and the rest of the set-up still
        // runs.
        if (_levelController.PlayerSpawnPoint is { } spawn) _play.SpawnPlayer(spawn.Position);
        _play.InitializeDrops(_bankController);
        // Subscribed only after the field is built, so events raised during the first spawn do not
        // reach these handlers.
        Subscribe();
        // The payload picks the lobby's Enter(bool), which combines it with its own check by OR.
        // With IsBossKilled true the change of biome is offered even when IsBossLevel is false;
        // with it false, both sides are false and it is not offered.
        _metaStateMachine.Enter<MainScreenState, bool>(_chapterProgressController.IsBossKilled);
    }

    // Past the last configured level the lookup wraps round, so a long run never finds no chapter.
    private Chapter CurrentChapter() => _allChaptersConfig.ChapterFor(_chapterProgressController.CurrentChapterNumber);

    private void Subscribe()
    {
        // Clears any earlier binding, so a second Enter does not make one event open a window or
        // respawn the level twice. An event added below needs its matching line in Unsubscribe.
        Unsubscribe();
        _levelController.OnPlayerEnterInPlace += PlayerEnterInPlace;
        _levelController.OnPlayerEnterInPlaceWeapon += PlayerEnterInPlaceWeapon;
        _levelController.OnPlayerExit += PlayerExit;
        _levelController.OnBiomChanged += BiomChanged;
        _levelController.OnPlayerEnterInGuardian += PlayerEnterInGuardian;
        _levelController.OnPlayerEnterInRope += PlayerEnterInRope;
    }

    private void Unsubscribe()
    {
        _levelController.OnPlayerEnterInPlace -= PlayerEnterInPlace;
        _levelController.OnPlayerEnterInPlaceWeapon -= PlayerEnterInPlaceWeapon;
        _levelController.OnPlayerExit -= PlayerExit;
        _levelController.OnBiomChanged -= BiomChanged;
        _levelController.OnPlayerEnterInGuardian -= PlayerEnterInGuardian;
        _levelController.OnPlayerEnterInRope -= PlayerEnterInRope;
    }

    /// <summary>
    /// This event carries no weapon, so Gun only fills the parameter; weapon places come through
    /// the next handler with their real type.
    /// </summary>
    private void PlayerEnterInPlace(SpecialPlaceType placeType) => _specialPlaceMediator.ShowEnchanterWindow(placeType, WeaponType.Gun);

    private void PlayerEnterInPlaceWeapon(WeaponType weaponType) => _specialPlaceMediator.ShowEnchanterWindow(SpecialPlaceType.Weapon, weaponType);

    /// <summary>
    /// The place type is not looked at: leaving any place closes the window in the same way.
    /// </summary>
    private void PlayerExit(SpecialPlaceType placeType) => _specialPlaceMediator.HideEnchanterWindow(true);

    private void PlayerEnterInGuardian(int guardianId) => _specialPlaceMediator.ShowEnchanterWindow(SpecialPlaceType.Guardian, guardianId);

    private void PlayerEnterInRope(int ropeId) => _specialPlaceMediator.ShowEnchanterWindow_Rope(SpecialPlaceType.Rope, ropeId);

    /// <summary>
    /// The chapter is looked up afresh, so progress made since Enter counts. The ropes are
    /// initialised again after the spawn because they are set up from the level; hero, portals and
    /// drops are not set up again here.
    /// </summary>
    private void BiomChanged()
    {
        _levelController.SpawnLevel(CurrentChapter(), false);
        _play.InitializeRopes(_levelController);
    }

    public void Update() => _play.PlayerUpdate();

    public void Exit()
    {
        // The level's handlers go first, so nothing the level raises during the disposal below can
        // open a window.
        Unsubscribe();
        _ratingStateMachine.Dispose();
        _metaStateMachine.Dispose();
    }
}
