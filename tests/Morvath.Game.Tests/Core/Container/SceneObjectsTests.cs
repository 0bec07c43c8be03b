/*
 * Checks the container together with a live world: which scene objects its registry finds, and how
 * frames and the end of the world reach its objects. Initialize(true) connects the container to
 * the world through a listener node. World.Step then produces ticks, and World.Dispose starts the
 * final walk. Scene objects must be listed in the context before Initialize is called.
 */
using Morvath.Engine;
using Morvath.Game.Tests.Core.ContainerCases;
using Tavrix;

namespace Morvath.Game.Tests.Core.Container;

[Collection(ContainerCasesCollection.Name)]
public sealed class SceneObjectsTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };

    public void Dispose()
    {
        // The tests that dispose the world have already ended the container through the walk, so
        // Current may be null here.
        Tavrix.Container.Current?.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void The_registry_files_objects_by_exact_class_and_the_later_one_wins()
    {
        var context = _world.CreateNode("entry").AddComponent<TestContext>();
        var first = new SampleWindow();
        var second = new SampleWindow();
        var destroyed = _world.CreateNode("gone").AddComponent<SomeComponent>();
        // Destroyed before the registry is built, so the list holds a dead component that must be
        // left out.
        _world.DestroyNow(destroyed);
        context.Objects.AddRange(new object[] { first, second, destroyed, new ConfigAsset() });

        var registry = Tavrix.Container.Initialize(true).SceneObjects;

        Assert.True(registry.TryGetObject<SampleWindow>(out var found));
        Assert.Same(second, found);
        // SampleWindow derives from WindowBase, but a lookup by the base class finds nothing
        // because objects are filed under their exact type.
        Assert.False(registry.TryGetObject<WindowBase>(out _));
        Assert.False(registry.TryGetObject<SomeComponent>(out _));
        Assert.True(registry.TryGetObject<ConfigAsset>(out _));
    }

    [Fact]
    public void A_world_frame_ticks_through_the_hidden_listener_and_the_end_of_the_world_runs_the_walk()
    {
        Probe.Events.Clear();
        var container = Tavrix.Container.Initialize(true);
        container.BindInstance(container);
        var probe = container.Resolve<Probe>();

        _world.Step(1f / 60f);
        _world.Step(1f / 60f);
        // The listener sits on a persistent root node of the world, and the two steps above tick
        // the probe through it.
        Assert.Contains(_world.Roots, n => n.Name == nameof(EngineEventsListener) && n.IsPersistent);
        _world.Dispose();

        // Two frames give two ticks, and the disposal comes once, after them.
        Assert.Equal(new[] { "tick " + probe.Name, "tick " + probe.Name, "dispose " + probe.Name }, Probe.Events);
        Assert.Null(Tavrix.Container.Current);
    }

    [Fact]
    public void The_walk_runs_while_the_scene_is_still_standing()
    {
        var container = Tavrix.Container.Initialize(true);
        container.BindInstance(container);
        var window = _world.CreateNode("window");
        var watcher = container.Resolve<SceneWatcher>();
        watcher.Window = window;

        _world.Dispose();

        // One entry proves a single disposal; false proves that the window node was still alive
        // when it happened. If nodes were destroyed before the walk, this would be true.
        Assert.Equal(new[] { false }, watcher.WindowDestroyedAtDispose);
    }

    public sealed class SceneWatcher : IDisposable
    {
        public Node? Window { get; set; }
        public List<bool> WindowDestroyedAtDispose { get; } = new();
        public void Dispose() => WindowDestroyedAtDispose.Add(Window!.IsDestroyed);
    }

    public abstract class WindowBase
    {
    }

    public sealed class SampleWindow : WindowBase
    {
    }

    public sealed class ConfigAsset
    {
    }

    /// <summary>
    /// Returns whatever the test puts in Objects, so a test controls both the content and the order
    /// the registry sees.
    /// </summary>
    public sealed class TestContext : SceneContext
    {
        public List<object> Objects { get; } = new();

        public override IEnumerable<object> GetObjects() => Objects;
    }
}
