/*
 * Runs the first level's fight without a screen and keeps the counters needed to judge the hero's
 * share of a frame. The constructor binds content and scene objects into the container, resolves
 * and initializes the controllers, and then starts the wave, so a new instance is already in
 * battle. Step advances one fixed frame and adds to the tick totals, while weapon events raise the
 * shot count through CountShots. HeroFights and Unkillable can be switched between steps, since
 * Step reads them anew each time.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rendering;
using Morvath.Engine.Storage;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Battle.Weapons;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Timing;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Services;
using Morvath.Game.Economy.Stats;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Level;
using Morvath.Game.Screens.Inventory;
using Tavrix;

namespace Morvath.Bench.Battle;

/// <summary>The first level's wave, headless, with the real hero: the game's controllers on the shipped content
/// over a store kept in memory. The hero can fight back or just stand there.</summary>
public sealed class HeroBattleScene : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Each scene gets an empty store, so progress saved by one run does not reach the next. A
    /// missing key yields the caller's default, and Flush has nothing to write out.
    /// </summary>
    private sealed class MemoryStore : IPreferenceStore
    {
        private readonly Dictionary<string, string> _entries = new();
        public void SetString(string key, string value) => _entries[key] = value;
        public string GetString(string key, string defaultValue) => _entries.TryGetValue(key, out var v) ? v : defaultValue;
        public bool HasKey(string key) => _entries.ContainsKey(key);
        public void DeleteKey(string key) => _entries.Remove(key);
        public void DeleteAll() => _entries.Clear();
        public void Flush() { }
    }

    public World World { get; }
    public Container Container { get; }
    public PlayerController Hero { get; }
    public MonstersController Monsters { get; }
    public EnemyPointerController Pointers { get; }
    public GlobalTimer Timer { get; }
    public LevelController Level { get; }
    /// <summary>
    /// Turns off only the Attack call; the hero's PlayerUpdate still runs, so a standing hero keeps
    /// some cost in HeroTicks.
    /// </summary>
    public bool HeroFights { get; set; } = true;

    /// <summary>Monsters never die (a steady crowd for per-frame figures).</summary>
    public bool Unkillable { get; set; }

    public HeroBattleScene(int seed = 11)
    {
        // Seeded before anything is built, so that whatever draws from EngineRandom during
        // construction starts from the same point for the same seed.
        EngineRandom.Seed(seed);
        World = new World();
        SecurePrefs.Initialize(new MemoryStore(),
            new SaveCipherSettings("AbCdEfGhIjKlMnOpQ", "abcdefgh"u8.ToArray(), "12345678"u8.ToArray()));
        var scene = World.CreateNode("scene");
        scene.AddComponent<DevHelper>();
        scene.AddComponent<CurrencyValidator>();
        var tutorial = scene.AddComponent<TutorialManager>();
        tutorial.Configure(false, -1);
        var inventoryHero = scene.AddComponent<InventoryAnimationHero>();

        Container = Container.Initialize(true);
        var c = Container;
        c.SceneObjects.Bind(inventoryHero);
        c.BindInstance(c);
        Morvath.Game.Core.Util.GameLayers.Configure(World.GetSystem<Morvath.Engine.Physics.PhysicsWorld>());
        var biom = scene.AddComponent<BiomChanger>();
        scene.AddComponent<WeatherManager>();
        c.SceneObjects.Bind(biom);
        var chapters = ChapterContent.Load();
        c.BindInstance(chapters);
        c.BindInstance(World.CreateNode("MainNavMesh").AddComponent<MainNavMesh>());
        c.BindInstance(new GuardianSettingsConfig());
        c.BindInstance(new RopeSettingsConfig());
        // The default fields are bound exactly as loaded, whereas BattleBenchRig first sets the
        // tutorial step to -1, so the two scenes can start from different saves.
        c.BindInstance(SaveFieldData.Load(Path.Combine(Morvath.Game.Core.Util.ContentFile.ContentRoot, "save-fields.json")));
        c.BindInstance(new DataBaseConfig());
        c.BindInstance(ItemContent.Load());
        c.BindInstance(EconomyContent.LoadWeaponForLevel());
        c.BindInstance(EconomyContent.LoadBasePlayerStats());
        c.BindInstance(EconomyContent.LoadWeaponSkills());

        Timer = c.Resolve<GlobalTimer>()!;
        c.Resolve<SaveSystem>()!.Initialize();
        var analytics = c.Resolve<Analytics>()!;
        c.Resolve<SessionManager>()!.Initialize();
        var progress = c.Resolve<ChapterProgressController>()!;
        progress.LoadChapterProgress();
        Level = c.Resolve<LevelController>()!;
        c.Resolve<PlayerStatsController>()!.Initialize();
        var inventory = c.Resolve<InventoryController>()!;
        inventory.Initialize();
        tutorial.Initialize(c.Resolve<SaveSystem>()!, analytics, Timer, null!, inventory);
        c.Resolve<BankController>()!.Initialize();
        progress.Initialize(Level, inventory, analytics);
        Level.SpawnLevel(chapters.ChapterFor(progress.CurrentChapterNumber), true);

        c.SceneObjects.Bind(World.CreateNode("MonsterParentView").AddComponent<MonsterParentView>());
        // The pointer layer has to be bound before EnemyPointerController is resolved below.
        c.SceneObjects.Bind(World.CreateNode("Canvas").AddComponent<EnemyPointerLayer>());
        var cam = World.CreateNode("Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();

        Hero = c.Resolve<PlayerController>()!;
        Monsters = c.Resolve<MonstersController>()!;
        Pointers = c.Resolve<EnemyPointerController>()!;
        // The hero receives the inventory after it has been initialized and before Initialize and
        // SpawnPlayer run.
        Hero.SetInventory(inventory);
        Hero.Initialize(Monsters);
        Hero.SpawnPlayer(Level.CurrentLevelView!.PlayerSpawnPoint);
        Hero.RestoreHealth();
        Hero.EnableHealthBar();
        Hero.SetImmortal(true);
        inventory.SubscribeTimer();
        Level.EnterBattle();
        // Starts the wave on the monsters controller directly, while BattleBenchRig.Start goes
        // through IPlaySystems, which also builds drops and delayed calls ahead.
        Monsters.StartSpawnMonsters(chapters.ChapterFor(progress.CurrentChapterNumber), Level.CurrentLevelView!);
        Pointers.Initialize();
        // Subscribes to the weapons held at this moment; one added to PlayerWeapon later would not
        // be counted in Shots.
        foreach (var pair in inventory.PlayerWeapon) pair.Value.OnBulletShot += CountShots;
        // Steps the world directly rather than through Step, so this first frame stays out of the
        // tick totals.
        World.Step(Frame);
    }

    /// <summary>One battle frame in the battle state's order: the engine, the hero's movement, the monsters' step,
    /// the hero's targeting and shots, the pointers.</summary>
    public void Step()
    {
        // Each timestamp closes one part and opens the next, so a call added between two of them
        // is charged to that part.
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        World.Step(Frame);
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        Hero.PlayerUpdate();
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        Monsters.ActivateMonsters();
        // Runs after the monsters' step and before the hero's attack, so monsters that have just
        // spawned are covered too, and health is refilled every frame instead of wearing down.
        if (Unkillable)
            foreach (var m in Monsters.SpawnedMonstersBase.Values) m.Health = m.MaxHealth = 1e9f;
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (HeroFights) Hero.Attack();
        long t4 = System.Diagnostics.Stopwatch.GetTimestamp();
        Pointers.PlacePointers();
        long t5 = System.Diagnostics.Stopwatch.GetTimestamp();
        // Adds the two separate hero spans and skips the monsters' step between them: with t1 =
        // 100, t2 = 130, t3 = 400 and t4 = 450 it adds 30 + 50 = 80. The pointers count only
        // towards the total. Both sums are raw Stopwatch ticks, so their ratio needs no
        // conversion, but a time in seconds needs Stopwatch.Frequency.
        HeroTicks += (t2 - t1) + (t4 - t3);
        TotalTicks += t5 - t0;
    }

    /// <summary>Time spent in the hero's own calls (movement, targeting, shot gate) and in whole frames.</summary>
    public long HeroTicks, TotalTicks;

    /// <summary>Projectiles fired since the scene was built.</summary>
    public int Shots { get; private set; }

    /// <summary>
    /// Counts one per event and ignores the bullet, so Shots keeps growing while LiveProjectiles
    /// reflects only what is in the controller's list now.
    /// </summary>
    private void CountShots(BulletView _) => Shots++;

    public int LiveMonsters => Monsters.SpawnedMonstersBase.Count;
    public int LiveProjectiles => Hero.BulletController.Bullets.Count;

    public void Dispose()
    {
        // Same order as in BattleBenchRig: the controllers' container is released before the world
        // they act on.
        Container.Dispose();
        World.Dispose();
    }
}
