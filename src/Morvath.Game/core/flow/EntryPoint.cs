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

/// <summary>The scene's context: hands the scene objects and configuration assets to the registry, builds the
/// container and enters start-up.</summary>
public sealed class EntryPoint : SceneContext
{
    /// <summary>The scene's objects; the scene builders append to it where they build each one.</summary>
    public readonly SceneObjectList Objects = new();

    /// <summary>Set by tests before start: replaces the play systems the flow drives.</summary>
    public IPlaySystems? PlaySystemsOverride;

    public Container? Container { get; private set; }

    public override IEnumerable<object> GetObjects() => Objects;

    protected override void OnStarted()
    {
        Objects.Find<LoadingScreenToStart>()?.Node.SetActive(true);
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

    // In the binding order; what the scene lacks stays unbound.
    private void BindInstances(Container container) => container.BindInstances(Objects.OfClasses(SceneOrder.Bound));
}
