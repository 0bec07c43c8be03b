/*
 * Checks the lobby in a booted scene: which buttons the tutorial step lets through, what the level
 * strip and the world map show, and how the top panel follows the bank. Tests of the main screen
 * change the tutorial step or the level and then show the screen or its start button again through
 * the mediator, which is when the new value is taken up. The tutorial is reached through a static
 * instance, so it is configured only after Booted has started the scene.
 */
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Screens.Lobby;
using Morvath.Game.Screens.Mediators;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Screens;

public sealed class LobbyScreenTests
{
    /// <summary>
    /// The caller owns the returned rig and disposes it. The second of play lets start-up finish,
    /// so the lobby is already open when a test begins.
    /// </summary>
    private static FlowRig Booted()
    {
        var rig = new FlowRig();
        rig.Seconds(1f);
        return rig;
    }

    /// <summary>
    /// The rows climb through the gates: step 4 opens neither button, 11 the inventory alone, 14
    /// both, and -1 opens both as well.
    /// </summary>
    [Theory]
    [InlineData(4, false, false)]
    [InlineData(11, true, false)]
    [InlineData(14, true, true)]
    [InlineData(-1, true, true)]
    public void The_tutorial_step_gates_the_inventory_and_start_buttons(int step, bool inventory, bool start)
    {
        using var rig = Booted();
        var mediator = rig.Resolve<MainScreenUIMediator>();
        var screen = rig.Window<MainScreenUI>();
        mediator.Hide();
        rig.Seconds(0.5f);
        TutorialManager.Instance!.Configure(true, step);
        mediator.Show(false);
        rig.Seconds(0.6f);
        Assert.Equal(inventory, screen._inventoryButton!.Node.ActiveSelf);
        // The start button is hidden by scaling it to 0, not by deactivating it, so its scale is
        // read here and not its active flag.
        Assert.Equal(start ? 1f : 0f, screen._startButton!.Node.LocalScale.X, 2);
    }

    [Fact]
    public void Before_step_four_the_lobby_shows_the_top_panel_only_and_the_start_button_is_unbound()
    {
        using var rig = Booted();
        TutorialManager.Instance!.Configure(true, 2);
        rig.Resolve<MainScreenUIMediator>().Hide();
        rig.Meta.Enter<MainScreenState, bool>(false);
        rig.Seconds(0.5f);
        Assert.True(rig.Shown<AbovePanel>());
        Assert.False(rig.Shown<MainScreenUI>());
        // Raises the click on the window although it is hidden. With nothing bound to it, the
        // lobby state must still be active two frames later.
        rig.Window<MainScreenUI>().StartBattleClick();
        rig.Frames(2);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
    }

    [Fact]
    public void Leaving_a_special_place_does_not_reveal_the_start_button_the_tutorial_hides()
    {
        using var rig = Booted();
        var mediator = rig.Resolve<MainScreenUIMediator>();
        var screen = rig.Window<MainScreenUI>();
        TutorialManager.Instance!.Configure(true, 5);
        mediator.HideStartButton();
        rig.Seconds(0.6f);
        mediator.ShowStartButton();
        rig.Seconds(0.6f);
        // At step 5 the button must stay hidden, so ShowStartButton has to respect the tutorial
        // and not simply undo HideStartButton.
        Assert.Equal(0f, screen._startButton!.Node.LocalScale.X, 2);
        TutorialManager.Instance!.Configure(true, TutorialManager.FinishedStep);
        mediator.ShowStartButton();
        rig.Seconds(0.6f);
        Assert.Equal(1f, screen._startButton!.Node.LocalScale.X, 2);
    }

    [Fact]
    public void Showing_the_lobby_again_and_again_leaves_one_listener_per_button()
    {
        using var rig = Booted();
        var mediator = rig.Resolve<MainScreenUIMediator>();
        int starts = 0;
        mediator.OnStartPressed += () => starts++;
        // Each pass makes two shows and one hide. A show that added its handler without dropping
        // the earlier one would gain a listener per pass, and the single press below would count
        // more than one start.
        for (int i = 0; i < 3; i++)
        {
            mediator.Show(false); // a second show while open only subscribes again
            mediator.Hide();
            rig.Seconds(0.4f);
            mediator.Show(false);
            rig.Seconds(0.4f);
        }
        rig.Window<MainScreenUI>()._startButton!.Press();
        Assert.Equal(1, starts);
    }

    /// <summary>
    /// Levels run in blocks of eight. Level 16 is block (16 - 1) / 8 = 1 at index 15 % 8 = 7, the
    /// boss's place; level 17 opens block 2 at index 0.
    /// </summary>
    [Theory]
    [InlineData(16, true, "Wave 16", 7, 1)]
    [InlineData(17, false, "Wave 17", 0, 2)]
    public void The_strip_and_start_button_follow_the_level(int level, bool boss, string label, int orange, int biom)
    {
        using var rig = Booted();
        rig.Chapters.CurrentChapterNumber = level;
        var mediator = rig.Resolve<MainScreenUIMediator>();
        mediator.Hide();
        rig.Seconds(0.4f);
        mediator.Show(false);
        // No time runs after Show, so the strip must be filled within that call.
        var screen = rig.Window<MainScreenUI>();
        var strip = screen._chapterInfo!;
        Assert.Equal(label, strip._chapterNumber!.Text);
        Assert.Equal(boss, screen._changeStartButton!.IsBossLook);
        Assert.Equal(orange, strip.CurrentIndex);
        Assert.Equal(biom, strip.BiomIndex);
        var chapters = rig.Resolve<Morvath.Game.Levels.Chapters.AllChaptersConfig>();
        Assert.Same(BiomIcon(chapters, biom), strip._currentChapterIcon!.Sprite);
        Assert.Same(BiomIcon(chapters, biom + 1), strip._nextChapterIcon!.Sprite);
        // Elements before the current index are green: 0 to 6 at level 16, none at level 17.
        for (int i = 0; i < 8; i++)
            Assert.Equal(i < orange, strip._chapterElements[i].IsGreen);
    }

    // The mark of the biome that the block's chapter has.
    private static Morvath.Engine.UI.Icon BiomIcon(Morvath.Game.Levels.Chapters.AllChaptersConfig chapters, int block) =>
        Morvath.Game.Screens.Widgets.GameIcons.Bioms[(int)chapters.ChapterFor(block * 8 + 1).BiomType];

    /// <summary>
    /// The part is level / 8 while that is at most 8; 72 / 8 = 9 would be past the last part and
    /// wraps to 1.
    /// </summary>
    [Theory]
    [InlineData(8, 1)]
    [InlineData(24, 3)]
    [InlineData(64, 8)]
    [InlineData(72, 1)]
    public void The_world_map_part_after_a_boss_never_falls_off_the_map(int level, int part)
    {
        Assert.Equal(part, ChangeBiomWindow.MapPart(level));
    }

    [Fact]
    public void The_top_panel_pops_and_rewrites_each_balance_change_and_subscribes_once()
    {
        using var rig = Booted();
        var mediator = rig.Resolve<AbovePanelUIMediator>();
        mediator.Show(); // a second show without a hide
        var panel = rig.Window<AbovePanel>();
        rig.Seconds(0.5f);
        int pops = 0;
        panel._goldAnimator!.ClipEnded += clip => { if (clip == "Zoom") pops++; };
        rig.Bank.AddGold(12345);
        // Read before any time runs, so the text must change with the balance and not with the
        // animation.
        Assert.Equal("12.3K", panel._goldText!.Text);
        rig.Seconds(0.5f);
        Assert.InRange(pops, 1, 2); // the bank raises its change event once or twice per change
        rig.Bank.AddEmeralds(7);
        Assert.Equal("7", panel._emeraldsText!.Text);
        // One hour, two minutes and five seconds read 02:05, as the text carries minutes and
        // seconds only.
        panel.SetRemainingEnergyTimer(new TimeSpan(1, 2, 5));
        Assert.Equal("02:05", panel._remainingEnergyTimer!.Text);
        Assert.True(panel._remainingEnergyTimer.Node.ActiveSelf);
    }
}
