/*
 * Assembles a playable battle without a screen, for the benchmarks and diagnostics to drive frame
 * by frame. The constructor runs in phases that depend on each other: content and preferences
 * first, then the container's bindings, then the controllers resolved from them, and last the
 * level, camera and hero. It stops short of the fight, which Start begins, so a caller can measure
 * that step alone as AllocDiag.StartCost does. After Start, a caller uses Step or drives the
 * world, hero and monsters itself.
 */
using System.Numerics;
using System.Text;
using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Engine.Rendering;
using Morvath.Engine.Storage;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Timing;
using Morvath.Game.Core.Util;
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

/// <summary>The game's controllers on the real content and the first level, headless: the hero, the spawner and a camera.</summary>
internal sealed class BattleBenchRig : IDisposable
{
    public World World { get; }
    public Container Container { get; }
    public MonstersController Monsters { get; }
    public PlayerController Hero { get; }
    public LevelController Level { get; }
    public AllChaptersConfig Chapters { get; }

    // The benchmark runs from a build folder of its own: the content is copied beside it once.
    private static void EnsureContent()
    {
        // The folder's existence is the only test, so later changes to the source content are not
        // picked up until this copy is deleted. Otherwise the loop climbs from the build folder to
        // the root and takes the nearest content folder that holds a levels folder; if none is
        // found, nothing is copied.
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (!Directory.Exists(Path.Combine(candidate, "levels"))) continue;
            foreach (var file in Directory.GetFiles(candidate, "*", SearchOption.AllDirectories))
            {
                // The path below the content folder is kept, so content/levels/a.json lands in
                // levels/a.json beside the benchmark.
                var target = Path.Combine(beside, Path.GetRelativePath(candidate, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target, true);
            }
            return;
        }
    }

    public BattleBenchRig()
    {
        EnsureContent();
        World = new World();
        // The store must be in place before SaveSystem is resolved and initialized below.
        SecurePrefs.Initialize(new Morvath.Bench.Core.BenchPreferenceStore(), new SaveCipherSettings("BenchKeyBenchKey1", Encoding.ASCII.GetBytes("abcdefgh"), Encoding.ASCII.GetBytes("12345678")));
        var scene = World.CreateNode("scene");
        scene.AddComponent<DevHelper>();
        scene.AddComponent<CurrencyValidator>();
        var tutorial = scene.AddComponent<TutorialManager>();
        tutorial.Configure(false, -1);
        var hero = scene.AddComponent<InventoryAnimationHero>();

        Container = Container.Initialize(true);
        Container.SceneObjects.Bind(hero);
        Container.BindInstance(Container);
        GameLayers.Configure(World.GetSystem<PhysicsWorld>());
        var biom = scene.AddComponent<BiomChanger>();
        scene.AddComponent<WeatherManager>();
        var navRoot = World.CreateNode("MainNavMesh").AddComponent<MainNavMesh>();
        Container.SceneObjects.Bind(biom);
        Chapters = ChapterContent.Load();
        Container.BindInstance(Chapters);
        Container.BindInstance(navRoot);
        Container.BindInstance(new GuardianSettingsConfig());
        Container.BindInstance(new RopeSettingsConfig());
        // The tutorial step is changed on the loaded defaults before they are bound, so the save
        // system starts from the changed value.
        var defaults = SaveFieldData.Load(SaveFieldData.DefaultFile);
        // A returning player's game: past the tutorial, whose fights have pools of their own.
        foreach (var field in defaults.SaveFieldsBase.Concat(defaults.SaveFieldsProject))
            if (field.NameField == nameof(NameField.TutorialStep)) field.Value = "-1";
        Container.BindInstance(defaults);
        Container.BindInstance(new DataBaseConfig());
        Container.BindInstance(ItemContent.Load());
        Container.BindInstance(EconomyContent.LoadWeaponForLevel());
        Container.BindInstance(EconomyContent.LoadBasePlayerStats());
        Container.BindInstance(EconomyContent.LoadWeaponSkills());
        Container.BindInstance(new PlayerSpawnConfig { Headless = true });
        Container.BindInstance(Morvath.Game.Levels.Drops.AllDropItemsConfig.Build(World));

        // Resolving starts only here, after the configs and scene objects above are bound; a new
        // dependency of these controllers needs its binding before this point.
        var timer = Container.Resolve<GlobalTimer>();
        var save = Container.Resolve<SaveSystem>();
        save.Initialize();
        var analytics = Container.Resolve<Analytics>();
        Container.Resolve<SessionManager>().Initialize();
        var progress = Container.Resolve<ChapterProgressController>();
        // Progress has to be loaded before CurrentChapterNumber is read to choose the level to
        // spawn.
        progress.LoadChapterProgress();
        Level = Container.Resolve<LevelController>();
        Container.Resolve<PlayerStatsController>().Initialize();
        var inventory = Container.Resolve<InventoryController>();
        inventory.Initialize();
        tutorial.Initialize(save, analytics, timer, null!, inventory);
        Container.Resolve<BankController>().Initialize();
        progress.Initialize(Level, inventory, analytics);
        // CurrentLevelView is read further down for the hero's spawn point, so the level has to
        // exist before SpawnPlayer.
        Level.SpawnLevel(Chapters.ChapterFor(progress.CurrentChapterNumber), true);

        // Bound ahead of resolving the hero and monsters controllers, unlike the other scene
        // objects, which are bound near the top.
        var parent = World.CreateNode("MonsterParentView").AddComponent<MonsterParentView>();
        Container.SceneObjects.Bind(parent);
        var cam = World.CreateNode("Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Position = new Vector3(0f, 16f, -13f);
        cam.LookAt(new Vector3(0f, 1.7f, 0f));
        cam.AddComponent<Camera>();

        Hero = Container.Resolve<PlayerController>();
        Monsters = Container.Resolve<MonstersController>();
        Hero.Initialize(Monsters);
        Hero.SpawnPlayer(Level.CurrentLevelView!.PlayerSpawnPoint);
        // The hero stands and takes no harm, so the wave keeps its crowd.
        Hero.SetImmortal(true);
    }

    /// <summary>
    /// Call it once after construction and before stepping the fight; the wave takes its chapter
    /// and view from the level the constructor spawned.
    /// </summary>
    public void Start()
    {
        Level.EnterBattle();
        // As the battle state does: the wave, and the drops and delayed calls it will need, built ahead.
        Container.Resolve<Morvath.Game.Core.Flow.IPlaySystems>().StartSpawnMonsters(Level.CurrentChapter!, Level.CurrentLevelView!);
    }

    /// <summary>
    /// Leaves out the hero's PlayerUpdate and Attack, so frames stepped this way show the world and
    /// the monsters only. Callers that want the hero to act, such as HeroFightBench, make the four
    /// calls themselves.
    /// </summary>
    public void Step(float dt)
    {
        World.Step(dt);
        Monsters.ActivateMonsters();
    }

    public void Dispose()
    {
        // The container goes first, while the world its controllers work on still exists.
        Container.Dispose();
        World.Dispose();
    }
}
