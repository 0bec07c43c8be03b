/*
 * Plays out the first level with a hero that stands still and attacks, driving the world, hero and
 * monsters by hand in that order. The loop ends on a clear, on the hero's death or when the frame
 * budget runs out.
 */
using Morvath.Game.Tests.Battle.Monsters;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Battle.Hero;

public sealed class LevelFightTests
{
    [Fact]
    public void A_standing_hero_clears_the_first_level()
    {
        using var rig = new BattleRig();
        var hero = rig.Hero;
        hero.SetInventory(rig.Economy.Inventory); // the start-up state's hand-over
        hero.RestoreHealth();
        hero.EnableHealthBar();
        rig.Economy.Inventory.SubscribeTimer();
        rig.Start();
        int frames = 0;
        // 60 * 240 is 14400 frames, or 240 s of game time, so a stalled fight ends in a failed
        // assertion and not a hang.
        for (; frames < 60 * 240 && rig.Clears == 0 && !hero.IsPlayerDead(); frames++)
        {
            rig.World.Step(BattleRig.Frame);
            hero.PlayerUpdate();
            rig.Monsters.ActivateMonsters();
            hero.Attack();
        }
        Assert.False(hero.IsPlayerDead(), $"the hero died after {frames / 60f:0} s with {rig.Deaths.Count} kills");
        Assert.Equal(1, rig.Clears);
        Assert.Empty(rig.Monsters.SpawnedMonstersBase);
        Assert.Equal(rig.Monsters.MonstersCount, rig.Deaths.Count);
    }
}
