using Morvath.Engine.Diagnostics;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Tutorial;
using Tavrix;

namespace Morvath.Game.Core.Dev;

/// <summary>The developer's way past the tutorial.</summary>
internal static class TutorialDevAction
{
    [DevAction("end-tutorial", "end the tutorial (step -1, stored) and show the whole main screen")]
    private static void EndTutorial(Container container)
    {
        if (TutorialManager.Instance is not { } tutorial) return;
        tutorial.Finish();
        Log.Info("[Dev] The tutorial is finished");
        var meta = container.Resolve<MetaStateMachine>();
        if (meta.IsActiveState<MainScreenState>()) meta.Enter<MainScreenState>();
    }
}
