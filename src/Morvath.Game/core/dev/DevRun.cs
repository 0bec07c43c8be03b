using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Game.Core.Flow;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Tutorial;
using Tavrix;

namespace Morvath.Game.Core.Dev;

/// <summary>What a run started with --dev adds to the scene: the developer keys, and the command line's developer
/// actions, each run on its frame or, without one, once the main screen is up. A window preview ends an unfinished
/// tutorial first, as end-tutorial does.</summary>
public sealed class DevRun : Component
{
    private readonly List<(string Name, int? Frame)> _pending = new();
    private EntryPoint? _entry;
    private MetaStateMachine? _meta;

    /// <summary>Adds the developer keys and the scheduled actions to the world; nothing of it exists without --dev.</summary>
    public static DevRun Attach(World world, EntryPoint entry, IEnumerable<(string Name, int? Frame)> actions)
    {
        DevMode.Enabled = true;
        var node = world.CreateNode("DevPanel");
        node.AddComponent<DevPanel>();
        var run = node.AddComponent<DevRun>();
        run._entry = entry;
        run._pending.AddRange(actions);
        return run;
    }

    /// <summary>Actions not run yet.</summary>
    public int Pending => _pending.Count;

    protected override void OnUpdate()
    {
        if (_pending.Count == 0 || _entry?.Container is not { } container)
            return;
        _meta ??= container.Resolve<MetaStateMachine>();
        bool mainScreen = _meta.IsActiveState<MainScreenState>();
        long frame = Time.FrameCount;
        for (int i = 0; i < _pending.Count; i++)
        {
            var (name, at) = _pending[i];
            if (at is int due ? frame < due : !mainScreen)
                continue;
            _pending.RemoveAt(i--);
            // A window preview is for a screenshot: the tutorial's hints would cover it.
            if (name.StartsWith(DevActions.PreviewPrefix, StringComparison.Ordinal)
                && TutorialManager.Instance is { TutorialStep: not TutorialManager.FinishedStep })
                Run(TutorialDevAction.EndTutorialName, container, frame);
            Run(name, container, frame);
        }
    }

    private static void Run(string name, Container container, long frame)
    {
        Log.Info("[Dev] action " + name + " on frame " + frame);
        if (!DevActions.TryRun(name, container, out var error))
            Log.Error("[Dev] " + name + ": " + error);
    }
}
