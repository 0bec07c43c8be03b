using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Physics;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Units;
using Tavrix;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Timing;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Drops;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Ropes;

namespace Morvath.Game.Battle.Monsters;

/// <summary>The monster side of one fight: the wave pool, the one-second spawning, the per-frame step of every
/// live monster, the registry shared with targeting, and the routing of damage between monsters and the hero.</summary>
public partial class MonstersController
{
    /// <summary>Monsters in a normal wave.</summary>
    public const int WaveSize = 200;

    private readonly UnitFactory _unitFactory;
    private readonly PlayerController _playerController;
    private readonly RandomPointsProvider _randomPointsProvider;
    private readonly GlobalTimer _globalTimer;
    private readonly TargetProvider _targetProvider;
    private readonly SceneObjectContainer _sceneObjectContainer;
    private readonly DropController _dropController;
    private readonly MonstersInstrumentsConfig _monstersInstrumentsConfig;
    private readonly MonsterInstrumentController _monsterInstrumentController;
    private readonly Container _container;
    private LevelController? _levelController;
    private readonly PlayerBuffsController _playerBuffsController;
    private readonly RopeController _ropeController;

    private Chapter? _currentChapter;
    private LevelView? _levelView;
    private readonly List<MonsterSpawnConfig> _configsPool = new(WaveSize + 64);
    private int _wave;
    private readonly Dictionary<int, IMonster> _spawnedMonstersBase = new(256);
    private readonly List<IMonster> _spawnedMonstersBuffer = new(256);
    private readonly List<IMonster> _deadMonstersBuffer = new(64);
    private Node? _monsterParent;
    private int _counter;
    private readonly List<IMonster> _ropeUsers = new();
    private int _monstersCount = WaveSize;
    private bool _isPlayerOnRope;
    private RopeView? _currentRope;
    private bool _isChapterCleared;
    private bool _isPlayerDead;
    private bool _isFighting;
    private readonly Action _secondTick;

    /// <summary>The wave is cleared (once per fight, once more after the boss).</summary>
    public event Action? OnChapterClear;
    /// <summary>A monster died; the argument is its id.</summary>
    public event Action<int>? OnMonsterDeath;
    /// <summary>Never raised.</summary>
    public event Action<bool>? OnAttention;
    /// <summary>Raised only by <see cref="AddFrag"/>.</summary>
    public event Action<int>? OnFragsChanged;

    public MonstersController(UnitFactory unitFactory, PlayerController playerController, RandomPointsProvider randomPointsProvider, GlobalTimer globalTimer,
        TargetProvider targetProvider, SceneObjectContainer sceneObjectContainer, DropController dropController,
        MonstersInstrumentsConfig monstersInstrumentsConfig, MonsterInstrumentController monsterInstrumentController,
        Container container, PlayerBuffsController playerBuffsController, RopeController ropeController)
    {
        _unitFactory = unitFactory;
        _playerController = playerController;
        _randomPointsProvider = randomPointsProvider;
        _globalTimer = globalTimer;
        _targetProvider = targetProvider;
        _sceneObjectContainer = sceneObjectContainer;
        _dropController = dropController;
        _monstersInstrumentsConfig = monstersInstrumentsConfig;
        _monsterInstrumentController = monsterInstrumentController;
        _container = container;
        _playerBuffsController = playerBuffsController;
        _ropeController = ropeController;
        _secondTick = SecondTick;
        InitHandlers();
    }

    /// <summary>Live monsters by id (and, until the next battle frame, monsters that died). Shared by reference.</summary>
    public Dictionary<int, IMonster> SpawnedMonstersBase => _spawnedMonstersBase;
    /// <summary>Monsters still to spawn in this wave.</summary>
    public IReadOnlyList<MonsterSpawnConfig> ConfigsPool => _configsPool;
    /// <summary>Monsters killed in this fight.</summary>
    public int KilledCount => _counter;
    public int MonstersCount => _monstersCount;
    public bool IsChapterCleared => _isChapterCleared;
    public bool IsPlayerOnRope => _isPlayerOnRope;
    public RopeView? CurrentRope => _currentRope;
    public Node? MonsterParent => _monsterParent;

    /// <summary>Starts a fight: the pool of the level, the one-second spawning, targeting and the wave slider.</summary>
    public void StartSpawnMonsters(Chapter chapter, LevelView levelView)
    {
        _isPlayerDead = false;
        _counter = 0;
        _isFighting = true;
        if (DevHelper.Instance is { } dev) dev.monstersController = this;
        // Resolved at the first fight: the level controller needs the world's scene objects.
        _levelController ??= _container.Resolve<LevelController>()
            ?? throw new InvalidOperationException("the level controller could not be built for the fight");
        _wave = _levelController.ChapterProgressController.CurrentChapterNumber;
        _currentChapter = chapter;
        _levelView = levelView;
        _configsPool.Clear();
        // Whatever a previous fight left behind is gone before this one starts.
        ClearRegistry();
        _ropeUsers.Clear();
        _isPlayerOnRope = false;
        _currentRope = null;
        _globalTimer.OnSecondTick -= _secondTick;
        _globalTimer.OnSecondTick += _secondTick;
        _targetProvider.Initialization(this, _playerController);
        var world = levelView.World;
        MonsterLayers.Apply(world.GetSystem<PhysicsWorld>());
        _monstersInstrumentsConfig.Prepare(world);
        _monsterInstrumentController.Initialize(this);

        if (_sceneObjectContainer.TryGetObject<MonsterParentView>(out var parent) && !parent.IsDestroyed)
            _monsterParent = parent.Node;
        else
        {
            // A scene without the marker is a configuration error; the fight still runs under a fallback parent
            // instead of clearing at once.
            Log.Error("[Monsters] the scene has no MonsterParentView; monsters are parented to a fallback node");
            if (_monsterParent is null || _monsterParent.IsDestroyed || _monsterParent.World != world)
                _monsterParent = world.CreateNode("MonsterParentView (fallback)");
        }

        int step = TutorialManager.Instance?.TutorialStep ?? TutorialSteps.Finished;
        if (step is TutorialSteps.FirstFight or TutorialSteps.SecondFight)
        {
            _monstersCount = step == TutorialSteps.FirstFight ? 15 : 20;
            var standart = GetSpecialMonsterConfig(MonsterClass.Standart);
            for (int i = 0; i < _monstersCount; i++) _configsPool.Add(standart);
        }
        else
        {
            _monstersCount = WaveSize;
            CreateConfigsPool();
        }
        var stock = WithBossViews();
        _unitFactory.StockViews(world, stock);
        // The wave's views all land under the parent, corpses staying a while: room for all of them.
        _monsterParent.ReserveChildren(_monsterParent.ChildCount + stock.Count);
        SetWaveSlider(0);
        _isChapterCleared = false;
    }

    // Minion calls whose views are built ahead on a boss wave; later minions reuse the dead ones' views.
    private const int StockedMinionCalls = 3;
    private readonly List<MonsterSpawnConfig> _stockList = new();

    // A boss wave's boss and its first minions are built ahead with the wave, so they spawn like the others.
    private IReadOnlyList<MonsterSpawnConfig> WithBossViews()
    {
        if (_levelController?.ChapterProgressController.IsBossLevel != true) return _configsPool;
        _stockList.Clear();
        _stockList.AddRange(_configsPool);
        _stockList.Add(GetSpecialMonsterConfig(MonsterClass.Spawner));
        var minion = GetSpecialMonsterConfig(MonsterClass.Minion);
        for (int i = 0; i < StockedMinionCalls * SpawnerZombie.MinionsPerCall; i++) _stockList.Add(minion);
        return _stockList;
    }

    private void CreateConfigsPool() =>
        WavePool.Fill(_configsPool, GetSpecialMonsterConfig, _wave, _levelController?.OpenedRooms ?? 1, _monstersCount);

    private MonsterSpawnConfig GetSpecialMonsterConfig(MonsterClass kind)
    {
        var map = _currentChapter?.SpecialMonstersMap;
        if (map is not null && map.TryGetValue(kind, out var config)) return config;
        // The content loader refuses a file without every kind, so this is a chapter built by hand.
        if (map is not null && map.TryGetValue(MonsterClass.Standart, out var standart))
        {
            Log.Warning($"[Monsters] chapter {_currentChapter?.ChapterNumber} has no {kind}; a Standart takes its place");
            return standart;
        }
        throw new InvalidOperationException($"chapter {_currentChapter?.ChapterNumber} has no monster configurations");
    }

    /// <summary>One spawn per way group of every active room, until the pool is empty.</summary>
    public void SecondTick()
    {
        if (_configsPool.Count == 0 || _levelView is null || _levelView.IsDestroyed) return;
        var rooms = _levelView.Rooms;
        for (int r = 0; r < rooms.Length; r++)
        {
            var room = rooms[r];
            if (!room.IsActive) continue;
            var groups = room.MonsterWays;
            for (int g = 0; g < groups.Count; g++)
            {
                int index = SpawnRandom.Stream.Range(0, _configsPool.Count);
                var config = _configsPool[index];
                _configsPool.RemoveAt(index);
                SpawnMonster(groups[g], config);
                if (_configsPool.Count == 0) return;
            }
        }
    }

    /// <summary>Creates a monster of the configuration on the way group and registers it.</summary>
    public IMonster? SpawnMonster(WaysForMonsters way, MonsterSpawnConfig config)
    {
        if (DevHelper.Instance is { IsMonstersEnabled: false }) return null;
        if (_monsterParent is null || way.MonsterWays.Count == 0) return null;
        var player = _playerController.GetPlayerPosition();
        if (player is null) return null;
        var monster = _unitFactory.SpawnMonster(config, _playerController.PlayerID, _monsterParent);
        monster.Init(_globalTimer, way, player, _monstersInstrumentsConfig);
        MonsterSubscribe(monster);
        _spawnedMonstersBase[monster.MonsterID] = monster;
        return monster;
    }

    /// <summary>The battle frame: every live monster steps; the dead leave the registry; then the clear test.</summary>
    public void ActivateMonsters()
    {
        _spawnedMonstersBuffer.Clear();
        foreach (var monster in _spawnedMonstersBase.Values) _spawnedMonstersBuffer.Add(monster);
        for (int i = 0; i < _spawnedMonstersBuffer.Count; i++)
        {
            var monster = _spawnedMonstersBuffer[i];
            if (monster.IsDead)
            {
                _deadMonstersBuffer.Add(monster);
                continue;
            }
            monster.SetPhysicColliderState(false);
            monster.ChasePlayer();
        }
        for (int i = 0; i < _deadMonstersBuffer.Count; i++) _spawnedMonstersBase.Remove(_deadMonstersBuffer[i].MonsterID);
        _deadMonstersBuffer.Clear();
        _spawnedMonstersBuffer.Clear();
        if (!_isPlayerDead) CheckForClrearChapter();
    }

    private void CheckForClrearChapter()
    {
        if (_spawnedMonstersBase.Count != 0 || _configsPool.Count != 0 || _isChapterCleared || _playerController.IsPlayerDead()) return;
        _isChapterCleared = true;
        _isFighting = false;
        OnChapterClear?.Invoke();
    }

    private void SetWaveSlider(int value)
    {
        if (DevHelper.Instance?.waveSliderView is not { } slider) return;
        if (value == 0) slider.Initialize(_monstersCount);
        // Minions can push the count past the wave size; the slider stays full.
        else slider.SetCountMonsters(Math.Min(value, _monstersCount));
    }

    private void ClearRegistry()
    {
        foreach (var monster in _spawnedMonstersBase.Values)
        {
            MonsterUnsubscribe(monster);
            monster.InstantKillMonster();
        }
        _spawnedMonstersBase.Clear();
    }

    private void RaiseAttention(bool isBoss) => OnAttention?.Invoke(isBoss);

    /// <summary>Empties the wave pool (tests and the developer tools drive single monsters).</summary>
    internal void ClearPool() => _configsPool.Clear();

    /// <summary>Fills the wave pool up to the size with the level's mix (benchmarks drive bigger crowds).</summary>
    internal void GrowPool(int size)
    {
        WavePool.Fill(_configsPool, GetSpecialMonsterConfig, _wave, _levelController?.OpenedRooms ?? 1, size);
        StockViews(_configsPool);
    }

    /// <summary>Builds ahead the views of the configurations (tests and benchmarks spawning by hand).</summary>
    internal void StockViews(IReadOnlyList<MonsterSpawnConfig> configs)
    {
        if (_monsterParent is null) return;
        _unitFactory.StockViews(_monsterParent.World, configs);
        _monsterParent.ReserveChildren(_monsterParent.ChildCount + configs.Count);
    }
}
