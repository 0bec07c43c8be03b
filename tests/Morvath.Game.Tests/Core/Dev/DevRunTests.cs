/*
 * Runs the developer panel's actions and keys against a fully started game and checks what they
 * change. Each test attaches a DevRun to the rig's world and then advances frames, because actions
 * and key presses take effect only as frames pass. Results are read from the rig's chapters and
 * bank and from captured log lines.
 */
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Core.Dev;

public sealed class DevRunTests : IDisposable
{
    private readonly FlowRig _rig = new(realPlay: true);

    public void Dispose()
    {
        // The flag is static and outlives the rig, so it is cleared here for the tests that
        // follow.
        DevMode.Enabled = false;
        _rig.Dispose();
    }

    [Fact]
    public void A_developer_run_has_the_panel_and_runs_its_actions_once_the_main_screen_is_up_or_on_their_frame()
    {
        Assert.DoesNotContain(_rig.World.Roots, n => n.GetComponent<DevPanel>() is not null);
        int level = _rig.Chapters.CurrentChapterNumber;
        // Of the three actions only the one bound to frame 40 is left after 5 frames, so Pending
        // is 1 and the level has risen once; 40 frames later it has risen twice.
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

    /// <summary>
    /// Cases are table indexes, so a new row in the table is tested without an edit here.
    /// </summary>
    public static TheoryData<int> Keys => new(Enumerable.Range(0, DevHelperActions.Table.Length));

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_developer_key_logs_its_line_and_acts_in_the_real_scene(int index)
    {
        var (key, _, help, _) = DevHelperActions.Table[index];
        DevRun.Attach(_rig.World, _rig.Entry, Array.Empty<(string, int?)>());
        _rig.Frames(5);
        double emeralds = _rig.Bank.GetEmeraldsValue();
        using var log = new LogCapture();

        _rig.World.Input.SetKey(key, true);
        _rig.Frames(1);
        _rig.World.Input.SetKey(key, false);
        _rig.Frames(2);

        // The key is held for one frame and released for two, and exactly one line may appear, so
        // a held or released key must not fire again.
        Assert.Equal(new[] { $"info: [Dev] {key}: {help}" }, log.Tagged("[Dev] " + key));
        Assert.Empty(_rig.Errors);
        if (help.StartsWith("emeralds", StringComparison.Ordinal)) Assert.True(_rig.Bank.GetEmeraldsValue() > emeralds);
    }

    [Fact]
    public void Every_developer_key_has_an_action_of_its_own_name()
    {
        foreach (var (_, name, _, _) in DevHelperActions.Table)
            Assert.True(DevActions.Exists(name), name);
    }
}
