using Morvath.Engine.Diagnostics;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Portals;
using Tavrix;

namespace Morvath.Game.Core.Dev;

/// <summary>The developer's way past the tutorial.</summary>
internal static class TutorialDevAction
{
    /// <summary>The action's name on the command line.</summary>
    public const string EndTutorialName = "end-tutorial";

    [DevAction(EndTutorialName, "end the tutorial (step -1, stored) and show the whole main screen")]
    private static void EndTutorial(Container container)
    {
        if (TutorialManager.Instance is not { } tutorial) return;
        tutorial.Finish();
        Log.Info("[Dev] The tutorial is finished");
        // A level built at step 0 has no portal: place the first one, as a level built after the tutorial has.
        if (container.Resolve<PortalController>().Portals.Count == 0) container.Resolve<LevelController>().SpawnPortal(1);
        var meta = container.Resolve<MetaStateMachine>();
        if (meta.IsActiveState<MainScreenState>()) meta.Enter<MainScreenState>();
    }
}
