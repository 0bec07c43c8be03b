/*
 * Covers the tutorial's step counter, its stored value and the hint elements tied to steps, in
 * three classes. The first puts a running scene on a chosen step with Configure and completes
 * steps from there. The second seeds the store before the scene is built, to see where a restart
 * resumes. The third checks that a finished tutorial leaves the lobby and inventory fully open.
 * TutorialManager is reached through a static Instance, so a FlowRig must be built before a test
 * touches it.
 */
using System.Numerics;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Economy;

public sealed class TutorialStepTests
{
    /// <summary>
    /// Read afresh on each access, since every rig builds its own scene and a cached manager could
    /// belong to an earlier one.
    /// </summary>
    private static TutorialManager Tutorial => TutorialManager.Instance!;

    /// <summary>
    /// Boots past the tutorial, as the rig does by default, then moves the manager to the wanted
    /// step. The two frames come first so that start-up does not run after Configure. The caller
    /// owns the rig and must dispose it.
    /// </summary>
    private static FlowRig Running(int step)
    {
        var rig = new FlowRig();
        rig.Frames(2);
        Tutorial.Configure(true, step);
        Tutorial.RunTutorial();
        return rig;
    }

    /// <summary>
    /// Falls back to -100 when nothing is stored, which cannot be confused with -1, the value of a
    /// finished tutorial.
    /// </summary>
    private static int Stored(FlowRig rig) => rig.Save.GetValue(NameField.TutorialStep, -100);

    [Fact]
    public void Step_zero_waits_for_a_diagonal_push_then_stores_step_one_and_shows_its_fight_button()
    {
        using var rig = Running(0);
        Assert.True(Tutorial.ElementAt(0)!.IsShown);
        var joystick = rig.Entry.Objects.Find<Morvath.Game.Battle.Hero.HeroJoystick>()!;
        // Half a second of pushing along one axis must not complete the step; only the push on
        // both axes below does.
        joystick.Scripted = new Vector2(1f, 0f);
        rig.Seconds(0.5f);
        Assert.Equal(0, Tutorial.TutorialStep);

        joystick.Scripted = new Vector2(0.7f, 0.7f);
        rig.Frames(2);
        joystick.Scripted = Vector2.Zero;
        Assert.Equal(1, Tutorial.TutorialStep);
        Assert.Equal(1, Stored(rig));
        Assert.False(Tutorial.ElementAt(0)!.IsShown);
        Assert.True(Tutorial.ElementAt(1)!.IsShown);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_fight_button_starts_the_fight_and_leaves_the_step_for_the_fight_to_complete(int step)
    {
        using var rig = Running(step);
        var element = Tutorial.ElementAt(step)!;
        element._button!.Press();
        rig.Frames(2);
        Assert.True(rig.Meta.IsActiveState<BattleState>());
        // Pressing the button only enters the battle. The counter stays at 1 or 4 even though the
        // hint is already hidden.
        Assert.Equal(step, Tutorial.TutorialStep);
        Assert.False(element.IsShown);
        // Pressed once: a second press of a hidden element changes nothing.
        element._button.Press();
        Assert.Equal(step, Tutorial.TutorialStep);
    }

    // From each step, what a completion stores: the new step, -1 at the end, or nothing (-100: untouched).
    [Theory]
    [InlineData(0, 1)] [InlineData(1, 2)] [InlineData(2, -100)] [InlineData(3, 4)] [InlineData(4, 5)]
    [InlineData(5, -100)] [InlineData(6, 7)] [InlineData(7, -100)] [InlineData(12, -100)] [InlineData(13, 14)]
    [InlineData(15, -100)] [InlineData(16, -1)]
    public void A_completion_stores_only_the_steps_a_restart_resumes_at(int from, int stored)
    {
        using var rig = new FlowRig();
        rig.Frames(2);
        // Written explicitly so that an untouched store reads as -100 whatever start-up left
        // there. Completing step 1 stores 2, while completing step 2 moves the counter to 3 and
        // stores nothing, so a restart during step 3 resumes at 2.
        rig.Save.SetValue(NameField.TutorialStep, -100);
        Tutorial.Configure(true, from);
        Tutorial.StepComplete();
        // Step 16 is the last one and wraps to -1; from any other listed step the counter in
        // memory goes up by one, whether or not it is stored.
        Assert.Equal(from == 16 ? -1 : from + 1, Tutorial.TutorialStep);
        Assert.Equal(stored, Stored(rig));
    }

    [Fact]
    public void A_finished_tutorial_completes_nothing_and_a_step_without_an_element_shows_nothing()
    {
        // Step 3 has no hint element, so ElementAt gives null, yet completing it still moves the
        // counter on.
        using var rig = Running(3);
        Assert.Null(Tutorial.ElementAt(3));
        Tutorial.StepComplete();
        Assert.Equal(4, Tutorial.TutorialStep);

        Tutorial.Configure(true, TutorialManager.FinishedStep);
        Tutorial.StepComplete();
        Assert.Equal(TutorialManager.FinishedStep, Tutorial.TutorialStep);
        Assert.Null(Tutorial.ElementAt(TutorialManager.FinishedStep));
    }

    [Fact]
    public void With_the_tutorial_switched_off_running_it_stores_the_end()
    {
        using var rig = new FlowRig();
        rig.Frames(2);
        Tutorial.Configure(false, 0);
        Tutorial.RunTutorial();
        Assert.Equal(TutorialManager.FinishedStep, Tutorial.TutorialStep);
        Assert.Equal(TutorialManager.FinishedStep, Stored(rig));
    }

    [Fact]
    public void The_pointer_canvas_stays_above_every_other_canvas()
    {
        using var rig = new FlowRig();
        var canvas = rig.World.Roots.Single(n => n.Name == "TutorialCanvas").GetComponent<Morvath.Engine.UI.Canvas>()!;
        // Pushes the canvas down on purpose; one frame has to be enough to restore its order, so
        // setting it only at start-up would fail.
        canvas.SortingOrder = 0;
        rig.Frames(1);
        Assert.Equal(TutorialArrowHandler.SortingOrder, canvas.SortingOrder);
    }
}

/// <summary>
/// Unlike the tests above, these let the boot itself read the step from the store and never call
/// Configure.
/// </summary>
public sealed class TutorialRestartTests
{
    private static TutorialManager Tutorial => TutorialManager.Instance!;

    /// <summary>
    /// A null step leaves the store empty, as for a new game. The tutorial flag matters, because
    /// without it the rig would overwrite the step with -1 before the first frame.
    /// </summary>
    private static FlowRig Boot(int? storedStep)
    {
        var seed = storedStep is int s ? StoredValueBootTests.Record((NameField.TutorialStep, s.ToString())) : null;
        var rig = new FlowRig(seed: seed, tutorial: true);
        rig.Seconds(1.5f);
        return rig;
    }

    [Fact]
    public void A_new_game_starts_at_step_zero_with_its_hint_no_portal_and_no_main_screen()
    {
        using var rig = Boot(null);
        Assert.Equal(0, Tutorial.TutorialStep);
        Assert.True(Tutorial.ElementAt(0)!.IsShown);
        Assert.False(rig.Shown<Morvath.Game.Screens.Lobby.MainScreenUI>());
        Assert.Empty(rig.Resolve<Morvath.Game.Levels.Portals.PortalController>().Portals);
    }

    // Stored step -> step after the restart, the gold it is given (-1: not set) and the element shown.
    [Theory]
    [InlineData(1, 1, 15, true)]
    [InlineData(2, 2, 10, true)]
    [InlineData(4, 4, -1, true)]
    [InlineData(5, 5, 20, false)]
    [InlineData(7, 7, -1, true)]
    [InlineData(14, -1, -1, false)]
    public void A_restart_resumes_at_the_stored_step_as_the_steps_say(int stored, int step, int gold, bool shown)
    {
        // A stored 14 is the odd case: the restart ends the tutorial, and the last check requires
        // that end to be stored too.
        using var rig = Boot(stored);
        Assert.Equal(step, Tutorial.TutorialStep);
        if (gold >= 0) Assert.Equal(gold, rig.Bank.GetGoldValue(Morvath.Game.Economy.Bank.PlayerGoldType.Total));
        // A step without an element counts as not shown, so false covers both a missing and a
        // hidden hint.
        Assert.Equal(shown, Tutorial.ElementAt(step)?.IsShown ?? false);
        if (step == -1) Assert.Equal(-1, rig.Save.GetValue(NameField.TutorialStep, -100));
    }
}

/// <summary>
/// Uses the rig's default start, which sets the tutorial step to -1, and checks each place that
/// could hold something back for a beginner.
/// </summary>
public sealed class FinishedTutorialGateTests
{
    [Fact]
    public void A_finished_tutorial_reads_as_finished_at_every_gate()
    {
        using var rig = new FlowRig();
        rig.Seconds(1.5f);
        Assert.Equal(TutorialManager.FinishedStep, TutorialManager.Instance!.TutorialStep);
        var main = rig.Window<Morvath.Game.Screens.Lobby.MainScreenUI>();
        Assert.True(main._startButton!.Node.ActiveInHierarchy);
        Assert.True(main._inventoryButton!.Node.ActiveInHierarchy);
        Assert.Contains(rig.Resolve<Morvath.Game.Levels.Portals.PortalController>().Portals, p => p.RoomNumber == 2);

        main._inventoryButton.Press();
        rig.Seconds(1f);
        var inventory = rig.Window<Morvath.Game.Screens.Inventory.InventoryWindow>();
        // Being active is not enough: a button scaled down to almost nothing would be active yet
        // unusable, hence the scale check.
        Assert.True(inventory._closeButton!.Node.ActiveInHierarchy && inventory._closeButton.Node.LocalScale.X > 0.5f);
        Assert.All(Enumerable.Range(0, TutorialManager.StepCount), s => Assert.False(TutorialManager.Instance.ElementAt(s)?.IsShown ?? false));
    }
}
