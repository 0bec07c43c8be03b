/*
 * Follows a siege monster's ladder from its raising to its fall: monsters climb it, the hero
 * standing at its top runs a ring down, and the ladder then topples, kills and goes back to the
 * pool. RaisedLadder plays the fight up to a standing ladder and returns the rig undisposed, so
 * its callers must dispose it. A separate test uses weak references to check that a ladder which
 * outlives its level does not keep the level's ways in memory.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Battle.Monsters;

public sealed class SiegeTests
{
    private static (BattleRig rig, SiegeZombie siege, LadderInstrument ladder) RaisedLadder()
    {
        var rig = new BattleRig();
        rig.Start();
        var group = rig.Group(0, 0);
        // Leaves the group one way, so the siege monster and a follower spawned later have to
        // share the same ladder.
        group.MonsterWays.RemoveRange(1, group.MonsterWays.Count - 1);
        var siege = (SiegeZombie)rig.SpawnOne(MonsterClass.Siege);
        Assert.False(siege.IsTargetable);
        rig.Run(30f, () => siege.RaisedLadder is not null);
        var ladder = siege.RaisedLadder!;
        rig.Run(2f, () => siege.Way!.IsLadderHere);
        Assert.True(siege.Way!.IsLadderHere);
        Assert.Same(ladder, siege.Way.Ladder);
        Assert.True(siege.IsTargetable);
        // Spawned at the wall foot with its facing; the rungs stand where the climbers start.
        var way = siege.Way!;
        Assert.True(Vector3.Distance(way.StartClimb.Position, ladder.Node.Position) < 1e-3f);
        // For unit quaternions a dot product near 1 means the same rotation.
        Assert.True(Quaternion.Dot(way.StartClimb.Rotation, ladder.Node.Rotation) > 0.9999f);
        Assert.True(Vector3.Distance(way.StartClimbLadder.Position, ladder.LadderForParent.Position) < 1e-3f);
        return (rig, siege, ladder);
    }

    [Fact]
    public void A_pooled_ladder_does_not_keep_the_way_of_a_destroyed_level_alive()
    {
        using var world = new World();
        var ladder = world.CreateNode("Ladder").AddComponent<LadderInstrument>();
        // The ways are made in a method of their own, so no local here still refers to them when
        // the collector runs.
        var (way, fallenWay) = WaysOnTheLadder(world, ladder);
        world.StepFrames(2);
        // The first collection may leave objects waiting for their finalizers; once those have
        // run, the second can reclaim them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(way.TryGetTarget(out _), "the destroyed level's way is still reachable through the ladder's events");
        Assert.False(fallenWay.TryGetTarget(out _));
        // Keeps the ladder reachable through both collections. Otherwise the ways could vanish
        // together with it and the test would prove nothing.
        GC.KeepAlive(ladder);
    }

    // Two ways of a level that is then destroyed: one still with its ladder, one whose ladder fell.
    private static (WeakReference<Morvath.Game.Levels.Level.MonsterWay>, WeakReference<Morvath.Game.Levels.Level.MonsterWay>)
        WaysOnTheLadder(World world, LadderInstrument ladder)
    {
        var level = world.CreateNode("Level");
        var way = world.CreateNode("Way", level).AddComponent<Morvath.Game.Levels.Level.MonsterWay>();
        var fallen = world.CreateNode("Way", level).AddComponent<Morvath.Game.Levels.Level.MonsterWay>();
        way.SetLadder(ladder);
        fallen.SetLadder(ladder);
        fallen.LadderFell();
        world.Destroy(level);
        return (new(way), new(fallen));
    }

    [Fact]
    public void A_raised_ladder_carries_climbers_and_when_the_hero_knocks_it_down_they_come_off_and_die()
    {
        var (rig, siege, ladder) = RaisedLadder();
        using var _ = rig;
        // A monster that arrives while the ladder stands climbs it.
        var follower = rig.SpawnOne(MonsterClass.Standart);
        follower.ClimbSpeed = 0.05f; // still on the ladder when it falls
        rig.Run(30f, () => follower.MonsterView.Node.Parent == ladder.LadderForParent);
        Assert.True(follower.IsClimbing);
        Assert.Same(ladder.LadderForParent, follower.MonsterView.Node.Parent);
        // The climber must be back under this parent after the fall and not stay attached to a
        // ladder that returns to the pool.
        var parent = rig.Monsters.MonsterParent;

        // The hero walks up to the ladder's top and stands there until the ring runs out.
        rig.HeroNode.Position = ladder.Node.FindChild("Ring")!.Position + new Vector3(0f, 0.1f, 0f);
        rig.Run(0.3f);
        Assert.True(ladder.IsCountingDown);
        rig.Run(2f, () => ladder.IsCrushed);
        // A monster standing where the ladder comes down is hit too.
        var under = rig.SpawnOne(MonsterClass.Standart, group: 1);
        // Without speed it stays where it is put below: two units from the ladder's foot, against
        // its Forward, which is where the ladder comes down.
        under.Speed = 0f;
        rig.Step();
        under.MonsterView.Node.Position = ladder.LadderForParent.Position - ladder.Node.Forward * 2f;
        rig.Run(3f, () => !siege.Way!.IsLadderHere);
        rig.Run(0.1f);
        Assert.True(under.IsDead, "the falling ladder hit the monster under it");
        Assert.True(ladder.IsCrushed);
        Assert.False(siege.Way!.IsLadderHere);
        Assert.True(follower.IsDead, "the climber fell with the ladder");
        Assert.Same(parent, follower.MonsterView.Node.Parent);
        rig.Run(1.5f);
        Assert.False(ladder.Node.ActiveInHierarchy); // back in the pool
    }

    [Fact]
    public void The_ring_resets_when_the_hero_steps_away_and_nothing_else_starts_it()
    {
        var (rig, _, ladder) = RaisedLadder();
        using var __ = rig;
        var ring = ladder.Node.FindChild("Ring")!;
        rig.HeroNode.Position = ring.Position + new Vector3(0f, 0.1f, 0f);
        rig.Run(0.6f);
        // FillAmount starts at 360 and shrinks while the hero stands in the ring.
        Assert.True(ladder.FillAmount < 360f);
        rig.HeroNode.Position = ring.Position + new Vector3(3f, 0.1f, 0f);
        rig.Run(0.1f);
        Assert.False(ladder.IsCountingDown);
        Assert.Equal(360f, ladder.FillAmount);
        // In the test above, at most 2.3 s in the ring crush the ladder. Here 0.6 s before and 2.1
        // s after the step away would be enough if the countdown had carried on.
        rig.Run(2f);
        Assert.False(ladder.IsCrushed);
    }
}
