/*
 * Plays the rope ride through the full game flow: purchase, boarding, ride, landing and rest.
 * BuyRope brings a game to the point where the rope stands, Walk puts the hero at one of its
 * posts, and RideSeconds steps frames until he has hung on and let go again. The hero passes
 * through two states, IsConnecting while he boards or lands and IsOnRope while he hangs, and
 * RopeController tracks the cart in use. The tests also cover how monsters react to a ride and
 * what a restart or a replaced level does to the rope.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Places;
using Morvath.Game.Levels.Ropes;
using Morvath.Game.Screens.Places;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Flow;
using Morvath.Game.Tests.Screens.Places;

namespace Morvath.Game.Tests.Levels.Ropes;

/// <summary>The rope of the real first level: bought at its station, ridden both ways, resting in between.</summary>
public sealed class RopeRideTests
{
    /// <summary>
    /// Returns a running game with the rope bought; the caller disposes the rig. Pass a store to
    /// let a later rig load the same save.
    /// </summary>
    internal static FlowRig BuyRope(out RopeView rope, MemoryPreferenceStore? store = null)
    {
        var rig = new FlowRig(store, realPlay: true);
        rig.Seconds(1f);
        var level = rig.Resolve<LevelController>();
        // These rooms must be open before the station is looked up, as the purchase needs it
        // shown.
        foreach (int room in new[] { 2, 3, 5 }) level.OpenRoomForTest(room);
        var station = EnchanterCardsTests.Place(rig, SpecialPlaceType.Rope);
        Assert.True(station.IsShown);
        // Exactly the price of 10, so the total of 0 further down proves the card charged that
        // amount once.
        EnchanterCardsTests.SetBalance(rig, 10, 0);
        station.OnTriggerEnter(default);
        rig.Seconds(0.6f);
        var card = rig.Window<EnchanterWindow>()._ropeCardBuy!;
        Assert.Equal("10", card._priceUpgrade!.Text);
        card._button!.Press();
        rig.Frames(2);
        Assert.Equal(0, rig.Bank.GetGoldValue(Morvath.Game.Economy.Bank.PlayerGoldType.Total));
        Assert.True(level.GetRope(0));
        Assert.False(station.Node.ActiveSelf);
        rope = station.RopeView!;
        Assert.True(rope._models!.ActiveSelf);
        return rig;
    }

    /// <summary>
    /// Sets the position directly instead of steering, then gives two frames for the triggers at
    /// the new spot to fire.
    /// </summary>
    internal static void Walk(FlowRig rig, Vector3 to)
    {
        rig.Resolve<PlayerController>().PlayerView!.Node.Position = to;
        rig.Frames(2);
    }

    /// <summary>
    /// The rope hangs LineHeight above the ground, so the point below a post is where the hero has
    /// to stand to board.
    /// </summary>
    private static Vector3 Foot(Node post) => new(post.Position.X, post.Position.Y - RopeTemplates.LineHeight, post.Position.Z);

    private static float RideSeconds(FlowRig rig, Player hero)
    {
        float t = 0f;
        // Boarding takes some frames and is not part of the measured ride. Both loops are capped,
        // so a ride that never starts or never ends fails the test instead of hanging it.
        while (!hero.IsOnRope && t < 2f) { rig.Frames(1); t += FlowRig.Frame; }
        Assert.True(hero.IsOnRope, "the hero never hung on");
        float ride = 0f;
        while (hero.IsOnRope && ride < 20f) { rig.Frames(1); ride += FlowRig.Frame; }
        return ride;
    }

    [Fact]
    public void The_hero_rides_the_rope_across_at_five_units_a_second_lands_on_the_far_sign_and_the_rope_rests_ten_seconds()
    {
        using var rig = BuyRope(out var rope);
        var controller = rig.Resolve<RopeController>();
        var hero = rig.Resolve<PlayerController>().Player!;
        var view = hero.PlayerView;
        var start = Foot(rope.StartPoint);
        var end = Foot(rope.EndPoint);
        // One rope is registered under both of its end ids, so it can be boarded from either side.
        Assert.Equal(rope, controller.Ropes[rope.StartId]);
        Assert.Equal(rope, controller.Ropes[rope.EndId]);

        Walk(rig, start);
        Assert.True(hero.IsConnecting);
        Assert.Equal(rope.EndPoint, controller.ActiveCart!.Target);
        // A second touch while boarding starts nothing.
        Assert.False(controller.UseRope(hero, rope.StartId));
        Assert.False(controller.UseRope(hero, rope.EndId));

        float length = Vector3.Distance(rope.StartPoint.Position, rope.EndPoint.Position);
        float ride = RideSeconds(rig, hero);
        // Travel time is length over speed plus a fixed 0.1 s, with 0.05 s of slack either way for
        // whole frames.
        Assert.InRange(ride, length / CaretteView.Speed + 0.1f - 0.05f, length / CaretteView.Speed + 0.1f + 0.05f);
        Assert.True(rope.IsOnCooldown);
        // The fill falls from 360 to 0 over ten seconds, 36 degrees a second, so at least 355
        // means the rest began within about 0.14 s.
        Assert.InRange(rope.FloatFill, 355f, 360f);
        Assert.True(rope._indicatorDisabled_End!.ActiveSelf);
        Assert.Null(view.Node.Parent);
        rig.Seconds(Player.LandSeconds + 0.1f);
        Assert.False(hero.IsConnecting);
        Assert.True(Vector2.Distance(new(view.Node.Position.X, view.Node.Position.Z), new(rope.PlaceFloorEnd.Position.X, rope.PlaceFloorEnd.Position.Z)) < 0.2f);

        // Resting: the fill sweeps down and the far end refuses the hero.
        rig.Seconds(4f);
        // About 4.7 s have passed since the rest began, so 360 * 5.3 / 10 = 190.8 degrees should
        // be left; 15 degrees of slack is roughly 0.4 s.
        Assert.InRange(rope.FloatFill, 360f * (10f - 4.7f) / 10f - 15f, 360f * (10f - 4.7f) / 10f + 15f);
        Walk(rig, end);
        Assert.False(hero.IsConnecting || hero.IsOnRope);
        // The hero has to leave the far end, so that walking back after the rest counts as a new
        // entry.
        Walk(rig, end + new Vector3(6f, 0f, 0f));
        rig.Seconds(6f);
        Assert.False(rope.IsOnCooldown);
        Assert.False(rope._indicatorDisabled_End.ActiveSelf);

        // Usable again: the far end sends the hero back, landing on the start's sign.
        Walk(rig, end);
        Assert.Equal(rope.StartPoint, controller.ActiveCart!.Target);
        RideSeconds(rig, hero);
        rig.Seconds(Player.LandSeconds + 0.1f);
        Assert.True(Vector2.Distance(new(view.Node.Position.X, view.Node.Position.Z), new(rope.PlaceFloorStart.Position.X, rope.PlaceFloorStart.Position.Z)) < 0.2f);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void While_the_hero_rides_in_a_fight_the_monsters_head_for_the_rope_and_come_back_after_the_landing()
    {
        using var rig = BuyRope(out var rope);
        var hero = rig.Resolve<PlayerController>().Player!;
        var monsters = rig.Resolve<MonstersController>();
        hero.SetImortal(true);
        rig.StartWave();
        // Polls for up to 10 s until two monsters are out, since spawning takes time.
        for (int i = 0; i < 40 && monsters.SpawnedMonstersBase.Count < 2; i++) rig.Seconds(0.25f);
        hero.SetImortal(true);
        Walk(rig, Foot(rope.StartPoint));
        Assert.True(monsters.IsPlayerOnRope);
        Assert.Same(rope, monsters.CurrentRope);
        // Spawners are left out, and the cast below needs the rest to be StandartZombie. The array
        // fixes the set, so the same monsters are checked before and after the ride.
        var walkers = monsters.SpawnedMonstersBase.Values.Where(m => !m.IsDead && m.MonsterClass != MonsterClass.Spawner).ToArray();
        Assert.NotEmpty(walkers);
        Assert.All(walkers, m => Assert.True(((StandartZombie)m).IsMovingToRope));
        RideSeconds(rig, hero);
        Assert.False(monsters.IsPlayerOnRope);
        Assert.All(walkers.Where(m => !m.IsDead), m => Assert.False(((StandartZombie)m).IsMovingToRope));
        rig.Resolve<LevelController>().QuitBattle();
    }

    [Fact]
    public void A_bought_rope_comes_back_after_a_restart_and_a_level_replaced_mid_ride_lands_the_hero_first()
    {
        var store = new MemoryPreferenceStore();
        using (var first = BuyRope(out _, store)) first.Restart();
        using var rig = new FlowRig(store, realPlay: true);
        rig.Seconds(1f);
        var level = rig.Resolve<LevelController>();
        var station = EnchanterCardsTests.Place(rig, SpecialPlaceType.Rope);
        var rope = station.RopeView!;
        Assert.True(level.GetRope(0));
        Assert.False(station.Node.ActiveSelf);
        Assert.True(rope._models!.ActiveSelf);
        var controller = rig.Resolve<RopeController>();
        // Two entries for one rope, one for each end.
        Assert.Equal(2, controller.Ropes.Count);

        var hero = rig.Resolve<PlayerController>().Player!;
        Walk(rig, Foot(rope.StartPoint));
        // Past the boarding but short of the far end, so the level is replaced in mid ride.
        rig.Seconds(1f);
        Assert.True(hero.IsOnRope);
        // The hero must be off the cart as soon as this call returns, which is why no frame is
        // stepped before the checks. The old rope gets five frames to go.
        level.ResetChapterSaveData();
        Assert.False(hero.IsOnRope);
        Assert.Null(hero.Carette);
        Assert.Null(hero.PlayerView.Node.Parent);
        Assert.Null(controller.ActiveCart);
        rig.Frames(5);
        Assert.True(rope.IsDestroyed);
        Assert.DoesNotContain(rope, controller.Ropes.Values);
        Assert.Empty(rig.Errors);
    }
}
