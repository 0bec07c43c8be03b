using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Tweens;
using Morvath.Engine.UI;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Economy.Services;
using Morvath.Game.Economy.Settings;
using Morvath.Game.Economy.Stats;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Drops;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Portals;
using Morvath.Game.Screens.Battle;
using Morvath.Game.Screens.Inventory;
using Morvath.Game.Screens.Lobby;
using Morvath.Game.Screens.Places;
using Morvath.Game.Screens.Settings;
using Morvath.Game.Screens.Window;
using Tavrix;
using Vornik.States;

namespace Morvath.Game.Core.Flow;

/// <summary>The scene's context: lists the scene objects and configuration assets, builds the container and
/// enters start-up. Fields left empty are objects of screens not built yet; the registry skips them.</summary>
public sealed class EntryPoint : SceneContext
{
    public SaveFieldData? _saveFieldData;
    public PlayerSpawnConfig? _playerSpawnConfig;
    public HeroJoystick? _joystick;
    public AllDropItemsConfig? _allDropItemsConfig;
    public GlobalModelsConfig? _globalModelsConfig;
    public MonstersInstrumentsConfig? _monstersInstrumentsConfig;
    public MonsterParentView? _monsterParentView;
    public DropParentView? _dropParentView;
    public EnemyPointerLayer? _enemyPointerLayer;
    public PlayerHealthBarView? _playerHealthBarView;
    public AdsConfig? _adsConfig;
    public AllChaptersConfig? _allChaptersConfig;
    public DataBaseConfig? _dataBaseConfig;
    public MainNavMesh? _mainNavMesh;
    public AllItemsConfigs? _allItemsConfigs;
    public BasePlayerStatsConfig? _basePlayerStatsConfig;
    public EquipmentUiConfig? _equipmentUiConfig;
    public PremiumSlotView? _premiumSlotView;
    public InventorySlotView? _inventorySlotView;
    public UpgradeInfoWindow? _upgradeInfoWindow;
    public RariryCongratulationWindow? _rariryCongratulationWindow;
    public WeaponForLevelConfig? _weaponForLevelConfig;
    public WeaponTypeSkillDescriptionConfig? _weaponTypeSkillDescriptionConfig;
    public GuardianSettingsConfig? _guardianSettingsConfig;
    public RopeSettingsConfig? _ropeSettingsConfig;
    public SpecialPlaceConfig? _specialPlaceConfig;
    public EnchanterWindow? _enchanterWindow;
    public DailyRewardDatas? _dailyRewardDatas;
    public Audio? _audio;
    public AudioController? _audioController;
    public SettingsWindow? _settingsWindow;
    public LanguageWindow? _languageWindow;
    public DailyRewardWindow? _dailyRewardWindow;

    public MainScreenUI? _mainScreenUI;
    public AbovePanel? _abovePanel;
    public BackMenuAbovePanel? _backMenuAbovePanel;
    public InventoryWindow? _inventoryWindow;
    public BattleHUD? _battleHUD;
    public LobbyScene? _lobbyScene;
    public DamageNumberView? _damageNumber;
    public LoseWindow? _loseWindow;
    public AttentionMessageWindow? _attentionMessageWindow;
    public VictoryWindow? _victoryWindow;
    public LoadingScreen? _loadingScreen;
    public LoadingScreenToStart? _loadingScreenToStart;
    public BiomChanger? _biomChanger;
    public TransitionScreen? _transitionScreen;
    public InventoryAnimationHero? _inventoryAnimationHero;
    public MainCanvas? _mainCanvas;
    public PickUpEquipmentWindow? _pickUpEquipmentWindow;
    public ChangeBiomWindow? _changeBiomWindow;
    public RoundMaskTransition? _roundMaskTransition;

    /// <summary>The dormant meta screens' windows and their configuration, built and left unwired.</summary>
    public readonly List<object> _metaScreens = new();
    public readonly List<object> _metaConfigs = new();

    /// <summary>Set by tests before start: replaces the play systems the flow drives.</summary>
    public IPlaySystems? PlaySystemsOverride;

    public Container? Container { get; private set; }

    public override IEnumerable<object> GetObjects()
    {
        // In the scene's list order; empty entries are left out.
        object?[] all =
        {
            _saveFieldData, _globalModelsConfig, _specialPlaceConfig, _enchanterWindow,
            _monstersInstrumentsConfig, _mainScreenUI, _abovePanel, _backMenuAbovePanel, _dailyRewardWindow,
            _inventoryWindow, _settingsWindow, _languageWindow, _dailyRewardDatas,
            _playerSpawnConfig, _joystick, _battleHUD, _audio, _adsConfig, _audioController,
            _lobbyScene, _playerHealthBarView, _inventorySlotView, _allChaptersConfig,
            _allDropItemsConfig, _monsterParentView, _dropParentView, _upgradeInfoWindow,
            null /* AllChestsConfigs */, null /* RaitingWindow */, null /* MainPatrolWindow */, null /* EnergyConfig */,
            _dataBaseConfig, null /* PauseWindow */, null /* LevelUpWindow */, _damageNumber, _mainNavMesh,
            _allItemsConfigs, _basePlayerStatsConfig, _equipmentUiConfig, null /* MainDungeonsWindow */,
            null /* RatingDungeonsWindow */, null /* BackgroundDungeonsWindow */, _premiumSlotView, _loseWindow,
            null /* CompleteWindow */, null /* PlayerInformationWindow */, null /* AvatarFrameConfig */,
            _attentionMessageWindow, _victoryWindow, null /* BossChestRewardWindow */, null /* ShopWindow */,
            null /* GoodInfoWindow */, null /* ShopConfig */, _loadingScreen, _loadingScreenToStart,
            null /* PatrolTakeWindow */, null /* BattleTutorialWindow */, null /* StartRatingMembersConfig */,
            _biomChanger, _weaponForLevelConfig, _weaponTypeSkillDescriptionConfig, _transitionScreen,
            _inventoryAnimationHero, _guardianSettingsConfig, _ropeSettingsConfig, _rariryCongratulationWindow,
            _mainCanvas, _pickUpEquipmentWindow, _changeBiomWindow, _roundMaskTransition,
            // The off-screen pointers' layer of the battle overlay canvas.
            _enemyPointerLayer,
        };
        foreach (var o in all)
            if (o is not null) yield return o;
        foreach (var o in _metaScreens) yield return o;
        foreach (var o in _metaConfigs) yield return o;
    }

    protected override void OnStarted()
    {
        _loadingScreenToStart?.Node.SetActive(true);
        World.Time.TargetFrameRate = 60;
        var tweens = World.Tweens();
        tweens.SetCapacity(2000, 1500);
        // The tween library's warnings are faults of the caller: they go to the log as errors.
        tweens.LogHook = static (level, message) => Log.Write(level == LogLevel.Warning ? LogLevel.Error : level, message);

        if (DevHelper.Instance is null || TutorialManager.Instance is null)
            Log.Error("[Start] The scene lacks its developer registry or tutorial holder; start-up may fail");

        var container = Container.Initialize(true);
        Container = container;
        container.BindImplementation<IStateFactory, StateFactory>(InstantiationPolicy.Single);
        if (PlaySystemsOverride is not null) container.BindInstance(PlaySystemsOverride);
        else container.BindImplementation<IPlaySystems, PlaySystems>(InstantiationPolicy.Single);
        BindInstances(container);
        container.BindInstance(container);
        container.Resolve<GameStateMachine>().Enter<InitializeGameState>();
    }

    private void BindInstances(Container container)
    {
        // In the table's order; what is not built yet stays unbound.
        Bind(container, _saveFieldData);
        Bind(container, _dailyRewardDatas);
        Bind(container, _playerSpawnConfig);
        Bind(container, _joystick);
        Bind(container, _audio);
        Bind(container, _adsConfig);
        Bind(container, _audioController);
        Bind(container, _allChaptersConfig);
        Bind(container, _allDropItemsConfig);
        Bind(container, _dataBaseConfig);
        Bind(container, _mainNavMesh);
        Bind(container, _allItemsConfigs);
        Bind(container, _basePlayerStatsConfig);
        Bind(container, _equipmentUiConfig);
        Bind(container, _globalModelsConfig);
        Bind(container, _monstersInstrumentsConfig);
        Bind(container, _premiumSlotView);
        Bind(container, _inventorySlotView);
        Bind(container, _weaponForLevelConfig);
        Bind(container, _weaponTypeSkillDescriptionConfig);
        Bind(container, _guardianSettingsConfig);
        Bind(container, _ropeSettingsConfig);
        Bind(container, _specialPlaceConfig);
        container.BindInstances(_metaConfigs);
    }

    private static void Bind<T>(Container container, T? instance) where T : class
    {
        if (instance is not null) container.BindInstance(instance);
    }
}
