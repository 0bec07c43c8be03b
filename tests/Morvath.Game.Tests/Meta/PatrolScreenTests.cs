/*
 * Checks the patrol screen, its claim window and the battle's completion window on a FlowRig,
 * mostly by pressing their buttons and reading what they show. Two clocks are in play: _now is the
 * device clock that patrol time is measured by, and rig.Seconds advances game time, which drives
 * refreshes and row reveals. Open sets the last reward time and enters the patrol state. From
 * there the PatrolStateMachine moves between the claim state and the empty state, and rewards are
 * paid on the claim.
 */
using Morvath.Engine;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.Pool;
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Economy.Services;
using Morvath.Game.Screens.Mediators;
using Morvath.Game.Screens.Patrol;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Meta;

public sealed class PatrolScreenTests : IDisposable
{
    private DateTime _now = new(2026, 12, 27, 12, 0, 0);

    /// <summary>
    /// The source reads the field on each call, so a test moves the device clock simply by changing
    /// _now.
    /// </summary>
    public PatrolScreenTests() => DeviceClock.Source = () => _now;

    public void Dispose() => DeviceClock.Reset();

    /// <summary>
    /// The reward time is set before the patrol state is entered, so the window opens with the
    /// wanted elapsed time. Energy is filled only on request; otherwise it stays at 0.
    /// </summary>
    private FlowRig Open(TimeSpan elapsed, bool energy = false)
    {
        var rig = new FlowRig();
        rig.Seconds(1f);
        rig.Resolve<PatrolController>().SetLastPatrolRewardTime(_now - elapsed);
        if (energy) rig.Resolve<EnergyController>().Initialize();
        rig.Meta.Enter<PatrolMetaState>();
        rig.Seconds(0.5f);
        return rig;
    }

    /// <summary>
    /// Counts the row objects attached to the claim window, which shows whether the reveal is still
    /// adding them and whether hiding took them away.
    /// </summary>
    private static int Rows(FlowRig rig) => rig.Window<PatrolTakeWindow>()._rewardParent!.ChildCount;

    [Theory]
    [InlineData(0, 9, 59, "00:09:59", false)]
    [InlineData(0, 10, 0, "00:10:00", true)]
    [InlineData(3, 25, 10, "03:25:10", true)]
    // A clock set back counts as no time; more than a day counts as a day, shown in total hours.
    [InlineData(-2, 0, 0, "00:00:00", false)]
    [InlineData(30, 0, 0, "24:00:00", true)]
    public void The_patrol_time_is_kept_between_zero_and_a_day_and_enables_the_take_from_ten_minutes(
        int h, int m, int s, string shown, bool takeable)
    {
        using var rig = Open(new TimeSpan(h, m, s));
        var window = rig.Window<MainPatrolWindow>();
        // The leading space ties the match to the whole time, so extra digits in front of the
        // hours would fail.
        Assert.EndsWith(" " + shown, window._patrolTime!.Text);
        Assert.Equal(takeable, window._takeButton!.Interactable);
        Assert.Equal(shown == "00:00:00", window._littlePatrolTime!.ActiveSelf);
        Assert.Contains("exp", window._expInHour!.Text, StringComparison.Ordinal);
        Assert.Contains("gold", window._goldInHour!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_window_recomputes_the_time_every_second()
    {
        using var rig = Open(TimeSpan.FromMinutes(9));
        var window = rig.Window<MainPatrolWindow>();
        Assert.False(window._takeButton!.Interactable);
        // Only the device clock moves here. The game time after it is just long enough for the
        // next once-a-second refresh, which turns 9 minutes into 11 and enables the button.
        _now += TimeSpan.FromMinutes(2);
        rig.Seconds(1.2f);
        Assert.EndsWith("00:11:00", window._patrolTime!.Text);
        Assert.True(window._takeButton.Interactable);
    }

    [Fact]
    public void A_claim_pays_what_its_window_shows_and_then_the_patrol_starts_again()
    {
        using var rig = Open(TimeSpan.FromHours(3));
        int gold = rig.Bank.GetGoldValue(PlayerGoldType.Total);
        rig.Window<MainPatrolWindow>()._takeButton!.Press();
        rig.Frames(2);
        Assert.True(rig.Resolve<PatrolStateMachine>().IsActiveState<TakePatrolState>());
        rig.Seconds(2f);
        var shownGold = rig.Window<PatrolTakeWindow>()._resources.Rows[0].Amount!.Text;
        // Three hours pay 300 gold, so 100 an hour. The half hour added below would make it 350 if
        // the claim computed the amount again.
        Assert.Equal(300.ToString(), shownGold);
        // Time passes while the claim window is up: the claim still pays what was shown.
        _now += TimeSpan.FromMinutes(30);
        rig.Seconds(1.2f);
        rig.Window<PatrolTakeWindow>()._claimButton!.Press();
        rig.Frames(2);
        Assert.Equal(gold + 300, rig.Bank.GetGoldValue(PlayerGoldType.Total));
        var owned = rig.Resolve<InventoryController>().PlayerResources;
        Assert.Equal(3, owned.Single(r => r.GetResourceType() == ResourceType.ScrollOfEnchant).Amount);
        Assert.Equal(3, owned.Single(r => r.GetResourceType() == ResourceType.EquipmentPart).Amount);
        Assert.True(rig.Resolve<PatrolStateMachine>().IsActiveState<EmptyPatrolState>());
        Assert.False(rig.Shown<PatrolTakeWindow>());
        // The claim restarts the patrol at the current device time, and since _now stands still
        // the elapsed time is exactly zero.
        Assert.Equal(TimeSpan.Zero, rig.Resolve<PatrolController>().CalculatePatrolTime());
        Assert.Equal(0, Rows(rig));
    }

    [Theory]
    [InlineData(false, 3, false)]
    [InlineData(true, 2, true)]
    public void A_five_hour_take_for_energy_goes_on_only_when_the_energy_was_spent(bool energy, int takesLeft, bool taken)
    {
        using var rig = Open(TimeSpan.FromMinutes(1), energy);
        var window = rig.Window<MainPatrolWindow>();
        Assert.Equal(energy, window._takeButton_5H!.Interactable);
        // Forced on so that the press is made without energy too. The refusal then has to come
        // from the take itself and not from a disabled button.
        window._takeButton_5H.Interactable = true;
        window._takeButton_5H.Press();
        rig.Frames(2);
        Assert.Equal(takesLeft, rig.Resolve<PatrolController>().TakenEnergyPatrol);
        Assert.Equal(taken, rig.Resolve<PatrolStateMachine>().IsActiveState<TakePatrolState>());
        // A full bar of 30 drops to 15, so one take costs 15 energy.
        Assert.Equal(energy ? 15 : 0, rig.Resolve<EnergyController>().CurrentEnergy);
        // Exactly five hours' worth: the minute already spent on patrol is not added.
        if (taken) Assert.Equal(5 * rig.Resolve<RewardController>().PatrolGoldInHour, rig.Resolve<RewardController>().PatrolGoldValue);
    }

    [Fact]
    public void The_shared_ad_event_takes_five_hours_only_for_an_ad_the_patrol_asked_for()
    {
        using var rig = Open(TimeSpan.FromMinutes(1));
        var ads = rig.Resolve<ADS_Manager>();
        ads.ShowAds_ShopBuyEmeralds();
        // Completes an ad requested by the shop. The patrol gets the same event but must stay
        // inactive, because the pending reward is not its own.
        ads.ApplyGift();
        Assert.False(rig.Resolve<PatrolStateMachine>().IsActive());
        rig.Window<MainPatrolWindow>()._takeButton_ADS!.Press();
        Assert.Equal(TypeADS.PatrolReward, ads.PendingReward);
        ads.ApplyGift();
        Assert.True(rig.Resolve<PatrolStateMachine>().IsActiveState<TakePatrolState>());
        Assert.Equal(2, rig.Resolve<PatrolController>().ShowedAd);
    }

    /// <summary>
    /// Row n appears at n times 0.3 seconds, so the first also waits a full interval. The samples
    /// lie 0.05 seconds either side of those moments, and the last one shows that nothing follows
    /// the fourth row.
    /// </summary>
    [Theory]
    // Game seconds after the claim window opens -> rows shown (gold, experience, then one per resource).
    [InlineData(0.25f, 0)]
    [InlineData(0.35f, 1)]
    [InlineData(0.65f, 2)]
    [InlineData(0.95f, 3)]
    [InlineData(1.25f, 4)]
    [InlineData(3f, 4)]
    public void The_claim_rows_appear_every_three_tenths_of_a_second(float seconds, int rows)
    {
        using var rig = Open(TimeSpan.FromHours(2));
        rig.Resolve<PatrolStateMachine>().Enter<TakePatrolState>();
        rig.Seconds(seconds);
        Assert.Equal(rows, Rows(rig));
    }

    [Fact]
    public void Hiding_the_claim_window_midway_stops_the_reveal_and_reused_rows_come_back_clean()
    {
        using var rig = Open(TimeSpan.FromHours(2));
        var patrol = rig.Resolve<PatrolStateMachine>();
        var window = rig.Window<PatrolTakeWindow>();
        patrol.Enter<TakePatrolState>();
        rig.Seconds(0.5f);
        Assert.Equal(1, Rows(rig));
        patrol.Enter<EmptyPatrolState>();
        // Two seconds would be enough for all four rows, so a count of 0 shows that the reveal
        // stopped and did not just lose the row already out.
        rig.Seconds(2f);
        Assert.Equal(0, Rows(rig));
        Assert.True(ObjectPool.IdleCount(window._itemPrefab!) >= 1);

        patrol.Enter<TakePatrolState>();
        rig.Seconds(2f);
        var rows = window._resources.Rows;
        Assert.Equal(4, rows.Count);
        // The gold and experience rows open nothing; each resource row has one listener and its resource.
        Assert.Equal(new[] { false, false, true, true }, rows.Select(r => r.IsResourse));
        Assert.Equal(new[] { 0, 0, 1, 1 }, rows.Select(r => r._rewardItemInfoButton!.OnClick.Count));
        rows[2]._rewardItemInfoButton!.Press();
        rig.Seconds(0.5f);
        Assert.True(rig.Window<ResourcesInformationWindow>().Node.ActiveSelf);
        // Copied to an array because leaving the state takes the rows away, and the row objects
        // themselves are still needed for the check after it.
        var recycled = rows.ToArray();
        patrol.Enter<EmptyPatrolState>();
        // Listeners must be gone once a row is given back; one left behind would be joined by a
        // second on the next use.
        Assert.All(recycled, r => Assert.Equal(0, r._rewardItemInfoButton!.OnClick.Count));
    }

    [Fact]
    public void The_reward_state_shows_the_filled_completion_and_its_ok_returns_to_the_level_state()
    {
        using var rig = new FlowRig();
        rig.Seconds(1f);
        var chapter = rig.Resolve<Morvath.Game.Levels.Chapters.AllChaptersConfig>().ChapterFor(1);
        rig.Game.Enter<CoreGameState, Morvath.Game.Levels.Chapters.Chapter>(chapter);
        // The true passed here makes the window show its win banner, which is checked below.
        rig.Resolve<CoreStateMachine>().Enter<RewardCoreState, bool>(true);
        rig.Seconds(1f);
        var window = rig.Window<CompleteWindow>();
        Assert.True(rig.Shown<CompleteWindow>());
        Assert.True(window._winPlashka!.ActiveSelf);
        Assert.Equal(rig.Chapters.CurrentChapterNumber.ToString(), window._waveText!.Text);
        // Experience then gold; a battle pays nothing of its own.
        Assert.Equal(new[] { "0", "0" }, window._resources.Rows.Select(r => r.Amount!.Text));

        window._okButton!.Press();
        // Gives the window time to close and the game to go back to the main screen, after which
        // the rows must be cleared too.
        rig.Seconds(0.6f);
        Assert.True(rig.Game.IsActiveState<MetaGameState>());
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        Assert.False(rig.Shown<CompleteWindow>());
        Assert.Empty(window._resources.Rows);
    }

    [Fact]
    public void The_complete_window_reveals_after_it_came_in_and_a_hide_stops_the_reveal()
    {
        using var rig = new FlowRig();
        rig.Seconds(1f);
        var mediator = rig.Resolve<CompleteWindowMediator>();
        var window = rig.Window<CompleteWindow>();
        mediator.Show();
        // The numbers are all different so that a swapped argument shows up: wave 12, best wave
        // 14, 87 frags, 640 experience, 1250 gold. With no resources, only the last two would
        // become rows.
        window.SetWindowInfo(true, 12, 14, 87, 640, 1250, Array.Empty<IResource>());
        Assert.True(window._winPlashka!.ActiveSelf);
        Assert.Equal(("12", "14", "87"), (window._waveText!.Text, window._bestWaveText!.Text, window._fragsText!.Text));
        rig.Seconds(0.45f);
        Assert.Equal(0, window._resourcesParent!.ChildCount);
        // The first row comes between 0.45 and 0.55 seconds after showing. Hiding at that point
        // leaves the 1250 row still due, and the second that follows would have revealed it.
        rig.Seconds(0.1f);
        Assert.Equal("640", window._resources.Rows.Single().Amount!.Text);
        mediator.Hide();
        rig.Seconds(1f);
        Assert.Equal(0, window._resourcesParent.ChildCount);
        Assert.Empty(window._resources.Rows);
    }
}
