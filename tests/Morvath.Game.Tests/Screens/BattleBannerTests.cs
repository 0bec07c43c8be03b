/*
 * Each test builds one battle message from its layout, triggers it, and steps a hand-driven world
 * to just before and just after the moment it should go. Most checks therefore come in pairs
 * around a deadline, with time moving only through the step calls. The last test uses the full
 * flow rig instead, and drives the attention window by entering battle interface states.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Core.Dev;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Scene;
using Morvath.Game.Screens.Battle;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Screens;

public sealed class BattleBannerTests
{
    /// <summary>
    /// One sixty-fourth is exact in binary floating point, so adding up frames brings no rounding
    /// drift near the deadlines.
    /// </summary>
    private const float Frame = 1f / 64f;

    // The layouts read their texts from the world's table.
    private static World NewWorld()
    {
        var world = new World { RethrowExceptions = true };
        Morvath.Game.Economy.Settings.GameTexts.Load();
        return world;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_danger_banner_goes_four_real_seconds_after_it_showed(float speed)
    {
        using var world = NewWorld();
        var canvas = world.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        var helper = BattleLayout.BuildChapterHelper(canvas);
        world.Time.TimeScale = speed;
        helper.ShowDanger();
        // The two steps bracket the deadline at 3.9 s and 4.05 s. At half speed only about 2 s of
        // game time have passed by then, so a timer that ran on game time would still show the
        // banner.
        world.StepSeconds(3.9f, Frame);
        Assert.True(helper._dangerBoss!.ActiveSelf);
        world.StepSeconds(0.15f, Frame);
        Assert.False(helper._dangerBoss.ActiveSelf);
    }

    [Fact]
    public void An_object_that_deactivates_itself_waits_two_game_seconds_per_unit_of_speed()
    {
        using var world = NewWorld();
        world.Time.TimeScale = 0.5f;
        var node = world.CreateNode("Flash");
        node.SetActive(false);
        // The component joins while the node is inactive, so the activation on the next line is
        // what starts its wait.
        node.AddComponent<DeactivateSceneObject>();
        node.SetActive(true);
        world.StepSeconds(1.9f, Frame); // 0.95 s of game time
        Assert.True(node.ActiveSelf);
        // At speed 0.5 the wait is 2 x 0.5 = 1 s of game time. The total of 2.1 stepped seconds
        // gives 1.05 s, just past it.
        world.StepSeconds(0.2f, Frame);
        Assert.False(node.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 125.0, 3.0, "Wave 1", "125", "3")]
    [InlineData(5, 12.5, 0.0, "Wave 5", "12.5", "0")]
    public void The_victory_banner_names_the_level_just_won_and_its_takings(int level, double gold, double emeralds,
        string wave, string goldText, string emeraldText)
    {
        using var world = NewWorld();
        var dev = world.CreateNode("Dev").AddComponent<DevHelper>();
        // The level reaches the banner only through this component, since no call on the victory
        // window passes it. It has to be in place before the banner fills its wave text.
        dev.chapterProgressController = new ChapterProgressController { CurrentChapterNumber = level };
        var canvas = world.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        var victory = BattleLayout.BuildVictory(canvas);
        victory.Show();
        victory.SetVictoryInfo(gold, emeralds);
        Assert.Equal(wave, victory._waveText!.Text);
        Assert.Equal(goldText, victory._dollarText!.Text);
        Assert.Equal(emeraldText, victory._emeraldText!.Text);
        // The main box is still shown at 1.9 s and gone by 2.1 s, which pins its stay to about two
        // seconds.
        world.StepSeconds(1.9f, Frame);
        Assert.True(victory._animatorMainBox!.IsShown);
        world.StepSeconds(0.2f, Frame);
        Assert.False(victory._animatorMainBox.IsShown);
    }

    [Fact]
    public void The_pick_up_window_names_the_item_on_three_lines()
    {
        using var world = NewWorld();
        var canvas = world.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        var window = BattleLayout.BuildPickUp(canvas);
        window.Initialize("MachineGun");
        Assert.Equal("You got MachineGun!\nIt's amazing item!\nLucky you!", window._textForInformation!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_attention_state_shows_the_banner_of_its_kind_and_the_empty_state_takes_it_away(bool isBoss)
    {
        using var rig = new Morvath.Game.Tests.Flow.FlowRig();
        rig.Seconds(1f);
        var machine = rig.Resolve<Morvath.Game.Core.States.BattleUIStateMachine>();
        var window = rig.Window<AttentionMessageWindow>();
        Assert.False(rig.Shown<AttentionMessageWindow>());

        // The flag is the state's payload and picks exactly one of the two pictures: true shows
        // the boss, false the monster.
        machine.Enter<Morvath.Game.Core.Flow.States.AttentionBattleUIState, bool>(isBoss);
        rig.Seconds(0.5f);
        Assert.True(rig.Shown<AttentionMessageWindow>());
        Assert.Equal(isBoss, window._boss!.ActiveSelf);
        Assert.Equal(!isBoss, window._monster!.ActiveSelf);

        machine.Enter<Morvath.Game.Core.Flow.States.EmptyBattleUIState>();
        rig.Seconds(1f);
        Assert.False(rig.Shown<AttentionMessageWindow>());
    }
}
