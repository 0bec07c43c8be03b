using Morvath.Game.Core.Dev;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Core.Dev;

/// <summary>A window preview of a new game is taken without the tutorial's hints over it.</summary>
public sealed class DevPreviewTests : IDisposable
{
    public void Dispose() => DevMode.Enabled = false;

    [Theory]
    [InlineData("open:inventory", true)]
    [InlineData("open:shop", true)]
    [InlineData("open:profile", true)]
    [InlineData("gold", false)]
    public void A_window_preview_on_a_new_game_ends_the_tutorial_first_and_other_actions_leave_it(string action, bool ends)
    {
        using var rig = new FlowRig(realPlay: true, tutorial: true);
        var tutorial = TutorialManager.Instance!;
        rig.Frames(5);
        Assert.Equal(0, tutorial.TutorialStep);
        Assert.True(tutorial.ElementAt(0)!.IsShown);

        DevRun.Attach(rig.World, rig.Entry, new (string, int?)[] { (action, null) });
        rig.Seconds(1f);

        Assert.Equal(ends ? TutorialManager.FinishedStep : 0, tutorial.TutorialStep);
        // The "Drag to walk" hint and its hand stay off the preview.
        Assert.Equal(!ends, tutorial.ElementAt(0)!.IsShown);
        Assert.Empty(rig.Errors);
    }
}
