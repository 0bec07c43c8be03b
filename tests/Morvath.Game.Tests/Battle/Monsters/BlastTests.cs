/*
 * Covers the two area attacks on the hero: thrown barrels and the kamikaze's burst. Both are
 * pinned down by time windows: the test runs to just before the expected moment, checks that
 * nothing has happened, then runs past it and checks the result. The barrel tests bypass the
 * monsters and launch through Throw, while the kamikaze has to spawn, walk and climb first. Health
 * is read just before each attack is set up, so a drop can be put down to it.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Core.Pool;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Battle.Monsters;

public sealed class BlastTests
{
    private static BarrellInstrument Throw(BattleRig rig, Vector3 target)
    {
        var template = rig.Economy.Container.Resolve<MonstersInstrumentsConfig>().BarrelPrefab;
        var barrel = template.CreatePoolAndSpawn(null, target + new Vector3(6f, 0f, 0f), Quaternion.Identity);
        barrel.SetPlayerID(rig.Hero.PlayerID);
        barrel.LaunchBarrel(target + new Vector3(6f, 0f, 0f), target, 12);
        // Launching only starts the flight; this hands the barrel to the controller, as a throwing
        // monster would, so that Instruments lists it and can clear it.
        rig.Monsters.BarrellLaunched(barrel);
        return barrel;
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(4f, false)]
    public void A_barrel_hurts_the_hero_only_when_it_lands_with_the_hero_inside_its_ring(float heroOffset, bool hurts)
    {
        using var rig = new BattleRig();
        rig.Start();
        rig.Run(0.1f);
        // The barrel is aimed at the hero's old spot and the hero is then moved. At offset 0 he
        // stands in the ring, at 4 he is outside while the decoy is still in it.
        var target = rig.HeroNode.Position;
        rig.HeroNode.Position = target + new Vector3(heroOffset, 0f, 0f);
        // Another body on the hero's layer standing in the ring does not count as the hero.
        var decoy = rig.World.CreateNode("decoy");
        decoy.Layer = MonsterLayers.Hero;
        decoy.Position = target;
        decoy.AddComponent<Morvath.Engine.Physics.SphereCollider>().Radius = 0.4f;
        int health = rig.HeroHealth;
        var barrel = Throw(rig, target);
        // The flight ends between 1.9 s and 2.2 s: no damage before, and afterwards the barrel has
        // left the list whether or not it hit.
        rig.Run(1.9f);
        Assert.Equal(health, rig.HeroHealth);
        rig.Run(0.3f);
        Assert.Equal(hurts, rig.HeroHealth < health);
        Assert.Empty(rig.Instruments.Barrels);
        rig.Run(2f);
        Assert.False(barrel.Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_barrel_cleared_in_flight_never_bursts()
    {
        using var rig = new BattleRig();
        rig.Start();
        rig.Run(0.1f);
        int health = rig.HeroHealth;
        var barrel = Throw(rig, rig.HeroNode.Position);
        // One second is well inside the flight, so the barrel is cleared in the air. The next two
        // seconds run past its landing time to show that no late burst follows.
        rig.Run(1f);
        rig.Instruments.ClearAllBarrels();
        rig.Run(2f);
        Assert.Equal(health, rig.HeroHealth);
        Assert.True(barrel.IsCanceled);
        Assert.False(barrel.Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_kamikaze_in_reach_swells_for_three_seconds_then_bursts_hurting_the_hero_and_a_third_to_monsters()
    {
        using var rig = new BattleRig();
        rig.Start();
        var kamikaze = (KamikadzeZombie)rig.SpawnOne(MonsterClass.Kamikadze);
        // Up to 40 s for the walk and climb; the assertion below tells arrival from a timeout.
        rig.Run(40f, () => kamikaze.IsOnPlatform);
        Assert.True(kamikaze.IsOnPlatform);
        // Put on another way group and given 0.3 s to get past its inert start before it is moved
        // next to the blast.
        var bystander = rig.SpawnOne(MonsterClass.Fat, group: 1);
        rig.Run(0.3f);
        int health = rig.HeroHealth;
        // The hero steps into reach; a fat monster stands next to it.
        rig.HeroNode.Position = kamikaze.MonsterView.Node.Position + new Vector3(0.6f, 0f, 0f);
        bystander.MonsterView.Node.Position = kamikaze.MonsterView.Node.Position + new Vector3(-1f, 0f, 0f);
        rig.Run(0.2f);
        Assert.True(kamikaze.IsFuseLit);
        Assert.True(kamikaze.MonsterView.IsFlashing);
        // The fuse was lit within the 0.2 s before this, so 2.7 s at most have burned and the
        // kamikaze must still live. The next 0.8 s reach 3.5 s, past the three-second mark.
        rig.Run(2.5f);
        Assert.False(kamikaze.IsDead);
        rig.Run(0.8f, () => kamikaze.IsDead);
        Assert.True(kamikaze.IsDead);
        rig.Run(0.1f);
        Assert.True(rig.HeroHealth < health, "the hero took the blast");
        // Exact to three decimals, so the bystander took the blast once and nothing else: a Damage
        // of 30 would cost it 10 health.
        Assert.Equal(bystander.MaxHealth - kamikaze.Damage / 3f, bystander.Health, 3);
        Assert.Contains(kamikaze.MonsterID, rig.Deaths);
    }
}
