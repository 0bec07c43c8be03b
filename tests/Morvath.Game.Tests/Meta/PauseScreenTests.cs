/*
 * Checks what the pause, level-up and chest windows show, and when their buttons work, by driving
 * them inside a running FlowRig. Each test boots a rig of its own, takes a window from it and
 * calls Show before it fills the window or presses a button. Time passes only through rig.Seconds,
 * so the timed chest steps are tested by choosing how far to advance between a press and the
 * assertions. Skill lists are built from a small record, whose flags decide which list a skill
 * lands in.
 */
using Morvath.Engine.UI;
using Morvath.Game.Screens.Pause;
using Morvath.Game.Screens.Widgets;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Meta;

public sealed class PauseScreenTests
{
    /// <summary>
    /// CanEvolve or IsEvolutionSkill sends a skill to the active list, neither flag leaves it to
    /// the passive one, and IsInfinity keeps it out of both. SkillLevel becomes the number of lit
    /// stars.
    /// </summary>
    private sealed record Skill(int SkillLevel, bool CanEvolve = false, bool IsEvolutionSkill = false, bool IsInfinity = false) : IPlayerSkill
    {
        public Icon? SkillIcon => Icons.Sword;
    }

    private static FlowRig Booted()
    {
        var rig = new FlowRig();
        rig.Seconds(1f);
        return rig;
    }

    /// <summary>
    /// Counts the stars by their own flag, so a star left switched on under a hidden parent would
    /// still be counted.
    /// </summary>
    private static int StarsOn(SkillsForPauseView slot) => slot._stars.Count(s => s.ActiveSelf);

    [Fact]
    public void The_pause_lists_active_and_passive_skills_apart_and_skips_infinite_ones()
    {
        using var rig = Booted();
        var window = rig.Window<PauseWindow>();
        window.Show();
        window.SetUpSkillsList(new IPlayerSkill[] { new Skill(1, IsInfinity: true), new Skill(2, CanEvolve: true), new Skill(3) });
        // A filled slot turns its _qIcon off and an empty one keeps it on. Each list got one
        // skill, so only the first of its four slots changes.
        Assert.Equal(new[] { false, true, true, true }, window._skillsActive.Select(s => s._qIcon!.ActiveSelf));
        Assert.Equal(new[] { false, true, true, true }, window._skillsPassive.Select(s => s._qIcon!.ActiveSelf));
        Assert.Equal((2, 3), (StarsOn(window._skillsActive[0]), StarsOn(window._skillsPassive[0])));
        // The second active slot is empty, and its main icon is drawn at half opacity.
        Assert.Equal(0.5f, window._skillsActive[1]._iconMain!.Color.A);
    }

    [Fact]
    public void An_evolved_skill_shows_red_stars_and_lists_and_stars_stop_at_their_ends()
    {
        using var rig = Booted();
        var window = rig.Window<PauseWindow>();
        window.Show();
        // Nine skills overrun the four slots, and level 99 overruns the stars. The first is
        // evolved and the other eight can evolve, so the passive list gets nothing.
        var many = Enumerable.Range(0, 9).Select(i => (IPlayerSkill)new Skill(99, IsEvolutionSkill: i == 0, CanEvolve: i > 0)).ToArray();
        window.SetUpSkillsList(many);
        var evolved = window._skillsActive[0];
        Assert.True(evolved._starsRedGo!.ActiveSelf);
        Assert.False(evolved._starsGo!.ActiveSelf);
        // An evolved skill swaps the star group for the red one and leaves the ordinary stars
        // unlit, so its level of 99 lights none of them.
        Assert.Equal(0, StarsOn(evolved));
        Assert.Equal(evolved._stars.Count, StarsOn(window._skillsActive[1]));

        var levelUp = rig.Window<LevelUpWindow>();
        levelUp.Show();
        levelUp.SetupSkillLists(many);
        Assert.All(levelUp._currentSkillPauseViews_Active, v => Assert.True(v._iconSkill!.Node.ActiveSelf));
        Assert.All(levelUp._currentSkillPauseViews_Passive, v => Assert.False(v._iconSkill!.Node.ActiveSelf));
    }

    /// <summary>
    /// The times bracket two steps. Close button and skill images come on between 0.35 and 0.45
    /// seconds after the click; the plate appears and the closed chest fades out between 0.45 and
    /// 1.05 seconds.
    /// </summary>
    [Theory]
    // Real seconds after the open click -> close enabled, skills shown, plate shown, chest turned.
    [InlineData(0.35f, false, false, false)]
    [InlineData(0.45f, true, false, false)]
    [InlineData(1.05f, true, true, true)]
    public void The_boss_chest_opens_once_in_timed_steps_with_its_opening_clip(float afterClick, bool close, bool plate, bool turned)
    {
        using var rig = Booted();
        var window = rig.Window<BossChestRewardWindow>();
        int opened = 0;
        window.OnChestOpened += () => opened++;
        window.Show();
        Assert.Equal(BossChestAnimator.ShowClip, window._animatorChest!.Playing);
        window.ShowReward(new IPlayerSkill[] { new Skill(1), new Skill(2), new Skill(3), new Skill(4) });
        // The open button stays locked while the show clip plays, which ends between 1.4 and 1.6
        // seconds after the window is shown.
        rig.Seconds(1.4f);
        Assert.False(window._openChestButton!.Interactable);
        rig.Seconds(0.2f);
        Assert.True(window._openChestButton.Interactable);
        Assert.Null(window._animatorChest.Playing);
        // Taken once no clip is playing, so a different scale later can only come from the
        // opening.
        var rest = window._animatorChest.Node.LocalScale;

        window._openChestButton.Press();
        Assert.Equal(BossChestAnimator.OpenClip, window._animatorChest.Playing);
        Assert.False(window._openChestButton.Interactable);
        rig.Seconds(afterClick);
        Assert.NotEqual(rest, window._animatorChest.Node.LocalScale);
        // A second click, or a second call, opens nothing more.
        window._openChestButton.Press();
        window.OpenChest();
        Assert.Equal(1, opened);
        Assert.Equal(close, window._closeButton!.Interactable);
        Assert.Equal(close, window._imagesSkill.All(i => i.Node.ActiveSelf));
        Assert.Equal(plate, window._plashkaSkill!.ActiveSelf);
        Assert.Equal(turned ? 0f : 1f, window._canvasGroupClosedChest!.Alpha);
    }

    [Fact]
    public void Hiding_the_boss_chest_midway_resets_its_clip_and_cancels_its_steps_and_a_new_showing_opens_again()
    {
        using var rig = Booted();
        var window = rig.Window<BossChestRewardWindow>();
        int opened = 0;
        window.OnChestOpened += () => opened++;
        window.Show();
        rig.Seconds(1.6f);
        var rest = window._animatorChest!.Node.LocalScale;
        window._openChestButton!.Press();
        rig.Seconds(0.2f);
        window.Hide();
        Assert.Null(window._animatorChest.Playing);
        Assert.Equal(rest, window._animatorChest.Node.LocalScale);
        // Two seconds reach well past the last opening step, so a step that outlived Hide would
        // have changed the window by now.
        rig.Seconds(2f);
        Assert.False(window._closeButton!.Interactable);
        Assert.False(window._plashkaSkill!.ActiveSelf);
        Assert.Equal(1f, window._canvasGroupClosedChest!.Alpha);

        window.Show();
        rig.Seconds(1.6f);
        window._openChestButton.Press();
        // The limit of one opening holds per showing: the second Show lets the chest open again,
        // and the handler added at the start is still attached.
        Assert.Equal(2, opened);
    }

    [Fact]
    public void The_plain_chest_window_reports_each_open_click_once_and_none_once_hidden()
    {
        using var rig = Booted();
        var window = rig.Window<ChestRewardMainWindow>();
        int opened = 0;
        window.OnChestOpened += () => opened++;
        window.Show();
        window._openChestButton!.Press();
        window._openChestButton.Press();
        Assert.Equal(2, opened);
        window.Hide();
        rig.Seconds(1f);
        window._openChestButton.Press();
        window.Show();
        window._openChestButton.Press();
        // Two presses, none for the press while hidden, and one after the second Show. A total of
        // 4 would mean that the hidden press counted or that showing again attached the click
        // handler twice.
        Assert.Equal(3, opened);
    }
}
