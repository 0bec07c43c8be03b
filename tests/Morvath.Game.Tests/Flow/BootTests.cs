/*
 * Boots the real scene once with an empty store and checks what a player sees a second later: the
 * lobby state, its windows, the first wave's number and a built level. The rig collects error log
 * messages during start-up, and the test requires that there are none.
 */
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Screens.Lobby;
using Morvath.Game.Screens.Window;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Flow;

public sealed class BootTests
{
    [Fact]
    public void The_scene_boots_to_the_main_screen_with_the_top_panel_and_the_strip()
    {
        using var rig = new FlowRig();
        rig.Seconds(1f);
        Assert.Empty(rig.Errors);
        Assert.True(rig.Game.IsActiveState<MetaGameState>());
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        Assert.True(rig.Shown<MainScreenUI>());
        Assert.True(rig.Shown<AbovePanel>());
        var panel = rig.Window<AbovePanel>();
        // Compared with the bank's own total and not a fixed number, so a different starting
        // amount does not break the test.
        Assert.Equal(rig.Bank.GetGoldValue(Morvath.Game.Economy.Bank.PlayerGoldType.Total).ToString(), panel._goldText!.Text);
        var strip = rig.Window<MainScreenUI>()._chapterInfo!;
        Assert.Equal("Wave 1", strip._chapterNumber!.Text);
        // The start cover is gone once every controller was initialised.
        Assert.False(rig.Window<LoadingScreenToStart>().Node.ActiveInHierarchy);
        Assert.NotNull(rig.Resolve<Morvath.Game.Levels.Level.LevelController>().CurrentLevelView);
    }
}
