using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morvath.Engine;
using Morvath.Engine.Storage;
using Morvath.Game.Core.Flow;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.Pool;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.States;
using Morvath.Game.Core.Util;
using Morvath.Game.Scene;

namespace Morvath.Bench.Screens;

/// <summary>The inventory screen on the real scene: opening and closing it once its cards exist (every opening
/// after the first), and a frame while it stands.</summary>
[MemoryDiagnoser]
public class InventoryScreenBench
{
    private const float Frame = 1f / 60f;

    private sealed class MemoryStore : IPreferenceStore
    {
        private readonly Dictionary<string, string> _values = new();
        public bool HasKey(string key) => _values.ContainsKey(key);
        public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) ? v : defaultValue;
        public void SetString(string key, string value) => _values[key] = value;
        public void DeleteKey(string key) => _values.Remove(key);
        public void DeleteAll() => _values.Clear();
        public void Flush() { }
    }

    private World _world = null!;
    private EntryPoint _entry = null!;
    private MetaStateMachine _meta = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Input.ScreenSize = new Vector2(540, 960);
        SecurePrefs.Initialize(new MemoryStore(), SaveCipherSettings.Load(Path.Combine(ContentFile.ContentRoot, "save-cipher.json")));
        _entry = GameScene.Build(_world);
        _world.StepFrames(60, Frame);
        _meta = _entry.Container!.Resolve<MetaStateMachine>();
        // The first opening spawns the cards from the pool; what is measured comes after it.
        _meta.Enter<MainInventoryState>();
        _world.StepFrames(60, Frame);
        _meta.Enter<MainScreenState>();
        _world.StepFrames(60, Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _entry.Container?.Dispose();
        _world.Dispose();
        ObjectPoolController.Clear(true);
    }

    /// <summary>Open the screen, one frame, close it, one frame.</summary>
    [Benchmark]
    public void OpenAndClose()
    {
        _meta.Enter<MainInventoryState>();
        _world.Step(Frame);
        _meta.Enter<MainScreenState>();
        _world.Step(Frame);
    }

    [IterationSetup(Target = nameof(StandingFrame))]
    public void OpenForFrames()
    {
        _meta.Enter<MainInventoryState>();
        _world.StepFrames(60, Frame);
    }

    [IterationCleanup(Target = nameof(StandingFrame))]
    public void CloseAfterFrames()
    {
        _meta.Enter<MainScreenState>();
        _world.StepFrames(30, Frame);
    }

    /// <summary>One second with the screen shown, reported per frame.</summary>
    [Benchmark(OperationsPerInvoke = 60)]
    [InvocationCount(1)]
    public void StandingFrame() => _world.StepFrames(60, Frame);
}
