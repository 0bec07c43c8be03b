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

    public EconomyRig(int level = 1, int tutorialStep = -1, MemoryPreferenceStore? store = null, Action<SaveSystem>? beforeLoad = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Start(level, tutorialStep, beforeLoad);
    }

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
        SecurePrefs.Initialize(Store, SaveCipherTests.TestSettings);
        var scene = World.CreateNode("scene");
        scene.AddComponent<DevHelper>();
        Validator = scene.AddComponent<CurrencyValidator>();
        Tutorial = scene.AddComponent<TutorialManager>();
        Tutorial.Configure(false, tutorialStep);
        var hero = scene.AddComponent<InventoryAnimationHero>();

        Container = Container.Initialize(true);
        Container.SceneObjects.Bind(hero);
        Container.BindInstance(Container);
        Items = ItemContent.Load();
        Chapters = new ChapterProgressController { CurrentChapterNumber = level };
        Container.BindInstance(SaveFieldData.Load(SaveFieldData.DefaultFile));
        Container.BindInstance(new DataBaseConfig());
        Container.BindInstance(Items);
        Container.BindInstance(EconomyContent.LoadWeaponForLevel());
        Container.BindInstance(EconomyContent.LoadBasePlayerStats());
        Container.BindInstance(EconomyContent.LoadWeaponSkills());
        Container.BindInstance(Chapters);

        Timer = Resolve<GlobalTimer>();
        Save = Resolve<SaveSystem>();
        Save.Initialize();
        beforeLoad?.Invoke(Save);
        var analytics = Resolve<Morvath.Game.Economy.Services.Analytics>();
        Resolve<Morvath.Game.Economy.Services.SessionManager>().Initialize();
        Stats = Resolve<PlayerStatsController>();
        Stats.Initialize();
        Inventory = Resolve<InventoryController>();
        Inventory.Initialize();
        Tutorial.Initialize(Save, analytics, Timer, null!, Inventory);
        Bank = Resolve<BankController>();
        Bank.Initialize();
    }

    /// <summary>Runs the one-second store.</summary>
    public void StoreNow()
    {
        Timer.Advance(1.01f);
        Timer.Advance(0f); // the timer raises its second on the frame after the time is gathered
    }

    /// <summary>Stores, ends the run and starts a new one on the same store.</summary>
    public void Restart(int? level = null)
    {
        StoreNow();
        int lvl = level ?? Chapters.CurrentChapterNumber;
        int step = Tutorial.TutorialStep;
        Stop();
        Start(lvl, step, null);
    }

    private void Stop()
    {
        Container.Dispose();
        World.Dispose();
    }

    public IWeapon Weapon(string id) => Inventory.PlayerWeapon[id];

    public void Dispose() => Stop();
}
