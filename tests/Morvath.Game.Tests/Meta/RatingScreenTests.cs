/*
 * Checks the leaderboard model, the rating window filled from it and the rating run's window in
 * the dungeons screen. RatingSaveController holds the saved rivals, and BuildLeaderboard merges
 * the player into them and sorts, while Initialize also lets the rivals grow on a new day. The
 * window tests open their screens through MetaScreensPreview and compare the rows with the
 * controller's list. Every test boots a rig of its own.
 */
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Screens;
using Morvath.Game.Screens.Dungeons;
using Morvath.Game.Screens.Mediators;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Meta;

public sealed class RatingScreenTests
{
    private static FlowRig Booted()
    {
        var rig = new FlowRig();
        rig.Seconds(1f);
        return rig;
    }

    private static RatingMember M(string name, int value) => new() { Name = name, Value = value };

    /// <summary>
    /// The player is placed below rivals with the same score. With 3, -2, 0 and -1 for A to D, A
    /// leads, C ties with the player at 0 and goes first, then come the player, D with -1 and B
    /// with -2.
    /// </summary>
    [Theory]
    // Rivals' scores -> the board best first, the player (P, scoring 0) among them.
    [InlineData(new[] { 10, 0, 10 }, "A,C,B,P")]
    [InlineData(new[] { 0, 0 }, "A,B,P")]
    [InlineData(new[] { 5, 7, 7, 5, 0 }, "B,C,A,D,E,P")]
    [InlineData(new int[0], "P")]
    [InlineData(new[] { 3, -2, 0, -1 }, "A,C,P,D,B")]
    [InlineData(new[] { -5, -1 }, "P,B,A")]
    public void The_leaderboard_is_best_first_and_keeps_ties_in_order_with_the_player_below_equal_rivals(int[] values, string order)
    {
        using var rig = Booted();
        var board = rig.Resolve<RatingSaveController>();
        // Rivals are named by position, the first being A, so the expected order shows whether
        // ties kept their saved order.
        board.SetSavedMembers(values.Select((v, i) => M(((char)('A' + i)).ToString(), v)));
        board.BuildLeaderboard();
        Assert.Equal(order, string.Join(",", board.RatingMembers.Select(m => m == board.Player ? "P" : m.Name)));
    }

    [Fact]
    public void On_a_new_day_every_rival_grows_by_5_to_19_and_every_step_between_occurs()
    {
        using var rig = Booted();
        var board = rig.Resolve<RatingSaveController>();
        var rivals = Enumerable.Range(0, 300).Select(i => M("R" + i, 100)).ToList();
        // The board gets fresh members, so the list kept here still holds the starting value of
        // 100 when the growth is worked out below.
        board.SetSavedMembers(rivals.Select(r => M(r.Name, r.Value)));
        // Growth depends on a new day, so the test first makes sure that a fresh rig reports one.
        Assert.True(rig.Resolve<Morvath.Game.Economy.Services.SessionManager>().IsNewDay);
        // A fixed seed makes the 300 draws the same on each run, so whether all 15 steps turn up
        // does not depend on luck.
        Morvath.Engine.EngineRandom.Seed(3);
        board.Initialize();
        var grown = rivals.Select(r => board.RatingMembers.Single(m => m.Name == r.Name).Value - r.Value).ToHashSet();
        // The range starts at 5 and holds 15 numbers, so it ends at 19. Comparing the whole set
        // catches a step out of bounds as well as a missing one.
        Assert.Equal(Enumerable.Range(5, 15), grown.Order());
    }

    [Fact]
    public void The_rating_window_fills_its_rows_from_the_leaderboard_and_refuses_ranks_past_them()
    {
        using var rig = Booted();
        MetaScreensPreview.OpenRating(rig.Container);
        rig.Seconds(0.5f);
        var window = rig.Window<RaitingWindow>();
        var board = rig.Resolve<RatingSaveController>();
        Assert.True(rig.Shown<RaitingWindow>());
        for (int i = 0; i < window._raitingElements.Count; i++)
        {
            Assert.Equal((i + 1).ToString(), window._raitingElements[i]._textNumber!.Text);
            Assert.Equal(board.RatingMembers[i].Name, window._raitingElements[i]._textName!.Text);
        }
        Assert.False(window._blocked!.ActiveSelf);
        // The player's own row shows the number of members as its rank, which means the player
        // stands last on this board.
        Assert.Equal(board.RatingMembers.Count.ToString(), window._playerElement!._textNumber!.Text);

        // Ranks count from 1, so rank 1 writes row 0. Rank 0 and the rank just past the last row
        // return false.
        Assert.True(window.SetRaitingData(1, "First", "99", false, null, default, null, default));
        Assert.Equal(("1", "First"), (window._raitingElements[0]._textNumber!.Text, window._raitingElements[0]._textName!.Text));
        Assert.False(window.SetRaitingData(0, "x", "0", false, null, default, null, default));
        Assert.False(window.SetRaitingData(window._raitingElements.Count + 1, "x", "0", false, null, default, null, default));

        window._closeButton!.Press();
        rig.Seconds(0.5f);
        Assert.True(rig.Resolve<RatingStateMachine>().IsActiveState<EmptyRatingState>());
        Assert.False(rig.Shown<RaitingWindow>());
    }

    [Fact]
    public void The_rating_run_without_tickets_cannot_start_and_shows_no_rank_as_dashes()
    {
        using var rig = Booted();
        MetaScreensPreview.OpenDungeons(rig.Container);
        rig.Seconds(0.5f);
        var window = rig.Window<RatingDungeonsWindow>();
        Assert.Equal(DungeonsTexts.NoRank, window._textRaiting!.Text);
        Assert.StartsWith(Morvath.Engine.Localization.LocalizationTable.Shared.Translate(DungeonsTexts.MaxWaveKey) + " ", window._textMaxWave!.Text);
        Assert.False(window._ratingStartButton!.Interactable);
        Assert.Equal(new Morvath.Engine.Color(1f, 0f, 0f, 1f), window._ticketsCount!.Color);
        // Goes straight to the mediator, past the disabled button, so the start must be refused
        // there too: the game stays in the main screen state with both dungeon windows shown.
        rig.Resolve<DungeonsUIMediator>().RatingStartClicked();
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        Assert.True(rig.Shown<MainDungeonsWindow>());
        Assert.True(rig.Shown<BackgroundDungeonsWindow>());
    }
}
