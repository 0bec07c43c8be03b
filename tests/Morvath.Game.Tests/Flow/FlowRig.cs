using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Game.Core.Flow;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Scene;
using Morvath.Game.Screens.Battle;
using Morvath.Game.Screens.Lobby;
using Morvath.Game.Screens.Window;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Core.Save;
using Tavrix;

namespace Morvath.Game.Tests.Flow;

/// <summary>The real scene on the manual clock, over a store that survives a restart.</summary>
public sealed class FlowRig : IDisposable
{
    public const float Frame = 1f / 64f;

    public World World { get; private set; } = null!;
    public EntryPoint Entry { get; private set; } = null!;
    public FakePlaySystems Play { get; private set; } = null!;
    public MemoryPreferenceStore Store { get; }
    public readonly List<string> Errors = new();
    private readonly bool _realPlay;
    private readonly bool _tutorial;
    private readonly int? _randomSeed;
    private readonly Func<Morvath.Engine.Storage.IPreferenceStore>? _openStore;
    // Start-up switches the log's stack traces for plain messages; other tests expect the default back.
    private readonly StackTraceMode _infoTraces = Log.InfoStackTrace;

    /// <summary>With realPlay the scene drives the real hero, spawner and drops instead of the recording stand-in;
    /// openStore, when given, opens the store each run starts on (a file store) instead of the memory store. A new
    /// game starts past the tutorial, as a returning player's does, unless tutorial is set; randomSeed, when given, seeds each run's world before the scene is built.</summary>
    public FlowRig(MemoryPreferenceStore? store = null, Action<MemoryPreferenceStore>? seed = null, bool realPlay = false,
        Func<Morvath.Engine.Storage.IPreferenceStore>? openStore = null, bool tutorial = false, int? randomSeed = null)
    {
        _randomSeed = randomSeed;
        _realPlay = realPlay;
        _tutorial = tutorial;
        _openStore = openStore;
        Store = store ?? new MemoryPreferenceStore();
        Log.Written += Capture;
        Start(seed);
    }

    private void Capture(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Errors.Add(message);
    }

    private void Start(Action<MemoryPreferenceStore>? seed)
    {
        World = new World { RethrowExceptions = true };
        World.Input.ScreenSize = new Vector2(540, 960);
        if (_randomSeed is int randomSeed) EngineRandom.Seed(randomSeed);
        SecurePrefs.Initialize(_openStore?.Invoke() ?? Store, SaveCipherTests.TestSettings);
        seed?.Invoke(Store);
        Play = new FakePlaySystems();
        Entry = GameScene.Build(World);
        if (!_tutorial) Entry.Objects.Find<Morvath.Game.Core.Save.SaveFieldData>()!.WithTutorialStep(-1);
        if (!_realPlay) Entry.PlaySystemsOverride = Play;
        World.Step(Frame);
    }

    public Container Container => Entry.Container!;
    public T Resolve<T>() => Container.Resolve<T>();
    public MetaStateMachine Meta => Resolve<MetaStateMachine>();
    public GameStateMachine Game => Resolve<GameStateMachine>();
    public BankController Bank => Resolve<BankController>();
    public ChapterProgressController Chapters => Resolve<ChapterProgressController>();
    public SaveSystem Save => Resolve<SaveSystem>();

    public T Window<T>() where T : class
    {
        Assert.True(Container.SceneObjects.TryGetObject(out T w), typeof(T).Name + " is not registered");
        return w;
    }

    /// <summary>True when the window is shown or on its way in (its hide animation may still be running otherwise).</summary>
    public bool Shown<T>() where T : UIWindow
    {
        var w = Window<T>();
        return w.Node.ActiveInHierarchy && (w._animator?.IsShown ?? true);
    }

    public void Seconds(float s) => World.StepSeconds(s, Frame);

    public void Frames(int n) => World.StepFrames(n, Frame);

    /// <summary>Clicks the main screen's start button and lets the battle begin.</summary>
    public void StartWave()
    {
        Window<MainScreenUI>()._startButton!.Press();
        Frames(2);
        Assert.True(Meta.IsActiveState<BattleState>());
    }

    /// <summary>Stores the record, ends the run and starts a new one on the same store.</summary>
    public void Restart()
    {
        Save.Save();
        Stop();
        Start(null);
    }

    private void Stop()
    {
        Entry.Container?.Dispose();
        World.Dispose();
        Morvath.Game.Core.Pool.ObjectPoolController.Clear(true);
    }

    public void Dispose()
    {
        Log.Written -= Capture;
        Stop();
        Log.InfoStackTrace = _infoTraces;
    }
}
