using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Core.Dev;

[Collection(CoreStaticsCollection.Name)]
public sealed class DevRunTests : IDisposable
{
    private readonly FlowRig _rig = new(realPlay: true);

    public void Dispose()
    {
        DevMode.Enabled = false;
        _rig.Dispose();
    }

    [Fact]
    public void A_developer_run_has_the_panel_and_runs_its_actions_once_the_main_screen_is_up_or_on_their_frame()
    {
        Assert.DoesNotContain(_rig.World.Roots, n => n.GetComponent<DevPanel>() is not null);
        int level = _rig.Chapters.CurrentChapterNumber;
        var run = DevRun.Attach(_rig.World, _rig.Entry, new (string, int?)[] { ("money", null), ("next-level", 40), ("next-level", null) });

        _rig.Frames(5);
        Assert.True(_rig.Meta.IsActiveState<MainScreenState>());
        Assert.Equal(1, run.Pending);
        Assert.Equal(level + 1, _rig.Chapters.CurrentChapterNumber);
        _rig.Frames(40);

        Assert.Equal(0, run.Pending);
        Assert.Equal(level + 2, _rig.Chapters.CurrentChapterNumber);
        Assert.Contains(_rig.World.Roots, n => n.GetComponent<DevPanel>() is not null);
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void Every_developer_key_has_an_action_of_its_own_name()
    {
        foreach (var (_, name, _, _) in DevHelperActions.Table)
            Assert.True(DevActions.Exists(name), name);
    }
}
