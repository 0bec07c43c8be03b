/*
 * Follows one standard monster from its spawn point to its first strike. The stages are checked in
 * order, and each Run stops as soon as its stage is reached.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Battle.Monsters;

public sealed class MonsterLifeTests
{
    [Fact]
    public void A_monster_walks_its_way_climbs_the_wall_stands_on_the_platform_and_strikes_the_hero()
    {
        using var rig = new BattleRig();
        rig.Start();
        var monster = rig.SpawnOne(MonsterClass.Standart);
        var way = monster.Way!;
        var start = monster.MonsterView.Node.Position;
        // Compared on the ground plane, as spawning scatters monsters up to 1.5 units around the
        // point.
        Assert.True(Vector3.Distance(start.Flat(), way.SpawnPoint.Position.Flat()) <= 1.5f);

        rig.Step();
        Assert.Equal(start, monster.MonsterView.Node.Position); // inert for 0.2 s

        rig.Run(30f, () => monster.IsClimbing);
        Assert.True(monster.IsClimbing, "reached the foot of the wall");
        rig.Run(10f, () => monster.IsOnPlatform);
        Assert.True(monster.IsOnPlatform, "stood up on the platform");
        Assert.True(monster.MonsterView.Agent.IsOnSurface);

        // Read only after the climb, so a drop means a strike from the platform; the final
        // distance check confirms the monster stood close by.
        int health = rig.HeroHealth;
        rig.Run(20f, () => rig.HeroHealth < health);
        Assert.True(rig.HeroHealth < health, "the hero was struck");
        Assert.True(Vector3.Distance(monster.MonsterView.Node.Position.Flat(), rig.HeroNode.Position.Flat()) < 2.5f);
    }
}
