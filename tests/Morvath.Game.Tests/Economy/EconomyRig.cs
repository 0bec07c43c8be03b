/*
 * Builds a working economy for tests: an engine world, a container with the real content, the save
 * system and the controllers, set up in the order they need. Start does this for the constructor
 * and again for Restart, after Stop has disposed the old container and world. Only the store and
 * the with-world choice outlast a restart; all other properties are replaced. With the world, the
 * level and chapters are built as well and a level is spawned; without it, a bare chapter
 * controller stands at a given number.
 */
using Morvath.Engine;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Timing;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Stats;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Screens.Inventory;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Core.Save;
using Tavrix;

namespace Morvath.Game.Tests.Economy;

/// <summary>The economy's controllers on the real content, over a store that survives a restart.</summary>
public sealed class EconomyRig : IDisposable
{
    /// <summary>
    /// This and the other properties with a private setter point to the current run. A reference a
    /// test took before Restart belongs to disposed objects, so read them from the rig again.
    /// </summary>
    public World World { get; private set; } = null!;
    public Container Container { get; private set; } = null!;
    public SaveSystem Save { get; private set; } = null!;
    public GlobalTimer Timer { get; private set; } = null!;
    public BankController Bank { get; private set; } = null!;
    public PlayerStatsController Stats { get; private set; } = null!;
    public InventoryController Inventory { get; private set; } = null!;
    public ChapterProgressController Chapters { get; private set; } = null!;
    public TutorialManager Tutorial { get; private set; } = null!;
    public CurrencyValidator Validator { get; private set; } = null!;
    public MemoryPreferenceStore Store { get; }
    public AllItemsConfigs Items { get; private set; } = null!;

    /// <summary>
    /// The level counts only without the world, where it becomes the chapter number; with it, the
    /// chapter comes from the save. Pass a store to start on another rig's saved data. beforeLoad
    /// may change the record after the save system is up and before the controllers read it.
    /// </summary>
    public EconomyRig(int level = 1, int tutorialStep = -1, MemoryPreferenceStore? store = null, Action<SaveSystem>? beforeLoad = null, bool withWorld = false)
    {
        Store = store ?? new MemoryPreferenceStore();
        // Must be set before Start, which branches on it.
        _withWorld = withWorld;
        Start(level, tutorialStep, beforeLoad);
    }

    private readonly bool _withWorld;

    /// <summary>With the world: the level controller and the chapters, the level spawned from the record.</summary>
    public Morvath.Game.Levels.Level.LevelController Level { get; private set; } = null!;
    public Morvath.Game.Levels.Chapters.AllChaptersConfig AllChapters { get; private set; } = null!;

    /// <summary>
    /// Resolves a type or throws with the reason. The container returns null and logs an error when
    /// it can't build something, so errors logged during the call are gathered into the exception's
    /// message.
    /// </summary>
    private T Resolve<T>() where T : class
    {
        var errors = new List<string>();
        void Capture(Morvath.Engine.Diagnostics.LogLevel level, string message)
        {
            if (level == Morvath.Engine.Diagnostics.LogLevel.Error) errors.Add(message);
        }
        Morvath.Engine.Diagnostics.Log.Written += Capture;
        try
        {
            return Container.Resolve<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} was not built: {string.Join("; ", errors)}");
        }
        finally { Morvath.Engine.Diagnostics.Log.Written -= Capture; }
    }

    private void Start(int level, int tutorialStep, Action<SaveSystem>? beforeLoad)
    {
        World = new World { RethrowExceptions = true };
        // Every rig starts the random sequence afresh, so no test depends on the ones before it.
        Morvath.Engine.EngineRandom.Seed(20261227);
        // SecurePrefs is static too, so each start points it at this rig's store, before the save
        // system is initialised.
        SecurePrefs.Initialize(Store, SaveCipherTests.TestSettings);
        var scene = World.CreateNode("scene");
        scene.AddComponent<DevHelper>();
        Validator = scene.AddComponent<CurrencyValidator>();
        Tutorial = scene.AddComponent<TutorialManager>();
        Tutorial.Configure(false, tutorialStep);
        var hero = scene.AddComponent<InventoryAnimationHero>();

        Container = Container.Initialize(true);
        Container.SceneObjects.Bind(hero);
        // The container is bound to itself, so that classes it builds can ask for it.
        Container.BindInstance(Container);
        Items = ItemContent.Load();
        if (_withWorld) BindWorld(scene);
        else
        {
            // Without the world the chapter number is simply set, and no progress is read from the
            // save.
            Chapters = new ChapterProgressController { CurrentChapterNumber = level };
            // The bank's monster registry reaches the level and drop controllers, which need these.
            Container.BindInstance(World.CreateNode("MainNavMesh").AddComponent<Morvath.Game.Levels.Level.MainNavMesh>());
            Container.BindInstance(new Morvath.Game.Levels.Level.GuardianSettingsConfig());
            Container.BindInstance(new Morvath.Game.Levels.Level.RopeSettingsConfig());
        }
        // The defaults are read afresh on each start, since WithTutorialStep changes the loaded
        // object itself.
        Container.BindInstance(SaveFieldData.Load(SaveFieldData.DefaultFile).WithTutorialStep(tutorialStep));
        Container.BindInstance(new DataBaseConfig());
        Container.BindInstance(Items);
        Container.BindInstance(EconomyContent.LoadWeaponForLevel());
        Container.BindInstance(EconomyContent.LoadBasePlayerStats());
        Container.BindInstance(EconomyContent.LoadWeaponSkills());
        // With the world the chapter controller isn't bound here: the container builds it further
        // down, once the save can be read.
        if (!_withWorld) Container.BindInstance(Chapters);

        Timer = Resolve<GlobalTimer>();
        Save = Resolve<SaveSystem>();
        Save.Initialize();
        // The one point where a test can edit the record: the save system is ready, and stats,
        // inventory and bank have not been built yet.
        beforeLoad?.Invoke(Save);
        var analytics = Resolve<Morvath.Game.Economy.Services.Analytics>();
        Resolve<Morvath.Game.Economy.Services.SessionManager>().Initialize();
        if (_withWorld)
        {
            Chapters = Resolve<ChapterProgressController>();
            // The progress is loaded before the level controller is resolved, and the chapter
            // number it sets picks the level spawned at the end.
            Chapters.LoadChapterProgress();
            Level = Resolve<Morvath.Game.Levels.Level.LevelController>();
        }
        Stats = Resolve<PlayerStatsController>();
        Stats.Initialize();
        Inventory = Resolve<InventoryController>();
        // The inventory is initialised before the tutorial manager, which is handed it on the next
        // line.
        Inventory.Initialize();
        Tutorial.Initialize(Save, analytics, Timer, null!, Inventory);
        Bank = Resolve<BankController>();
        Bank.Initialize();
        if (_withWorld)
        {
            // Done last, as it needs the level controller, the inventory and the analytics. The
            // level can be spawned only after that, for the chapter read from the save.
            Chapters.Initialize(Level, Inventory, analytics);
            Level.SpawnLevel(AllChapters.ChapterFor(Chapters.CurrentChapterNumber), true);
        }
    }

    /// <summary>
    /// Makes the bindings only a rig with the world needs. Start calls it before anything is
    /// resolved. It also binds the nav mesh and the guardian and rope settings, which the branch
    /// without the world binds itself, so each rig gets them once.
    /// </summary>
    private void BindWorld(Morvath.Engine.Node scene)
    {
        // The layers are set on the physics of the world just made, so this has to be repeated for
        // every start.
        Morvath.Game.Core.Util.GameLayers.Configure(World.GetSystem<Morvath.Engine.Physics.PhysicsWorld>());
        var biom = scene.AddComponent<Morvath.Game.Levels.Level.BiomChanger>();
        scene.AddComponent<Morvath.Game.Levels.Level.WeatherManager>();
        var navRoot = World.CreateNode("MainNavMesh").AddComponent<Morvath.Game.Levels.Level.MainNavMesh>();
        Container.SceneObjects.Bind(biom);
        AllChapters = Morvath.Game.Levels.Chapters.ChapterContent.Load();
        Container.BindInstance(AllChapters);
        Container.BindInstance(navRoot);
        Container.BindInstance(new Morvath.Game.Levels.Level.GuardianSettingsConfig());
        Container.BindInstance(new Morvath.Game.Levels.Level.RopeSettingsConfig());
    }

    /// <summary>Runs the one-second store.</summary>
    public void StoreNow()
    {
        // One frame of 1.01 s goes past the full second the timer's one-second event waits for.
        Timer.Advance(1.01f);
        Timer.Advance(0f); // the timer raises its second on the frame after the time is gathered
    }

    /// <summary>Stores, ends the run and starts a new one on the same store.</summary>
    public void Restart(int? level = null)
    {
        // Stores first, because the new run knows only what has reached the store.
        StoreNow();
        // The chapter number and tutorial step are read before Stop and Start replace the objects
        // that hold them. Without the step, the new run would not go on where the old one stood.
        int lvl = level ?? Chapters.CurrentChapterNumber;
        int step = Tutorial.TutorialStep;
        Stop();
        // No beforeLoad this time: running it again would overwrite the very values the restart is
        // meant to bring back.
        Start(lvl, step, null);
    }

    /// <summary>
    /// Ends the run by disposing the container and then the world. The store isn't touched, so
    /// Restart or another rig can go on from it.
    /// </summary>
    private void Stop()
    {
        Container.Dispose();
        World.Dispose();
    }

    /// <summary>
    /// Looks the weapon up in the current run's inventory, so after a restart it gives the new
    /// object.
    /// </summary>
    public IWeapon Weapon(string id) => Inventory.PlayerWeapon[id];

    public void Dispose() => Stop();
}
