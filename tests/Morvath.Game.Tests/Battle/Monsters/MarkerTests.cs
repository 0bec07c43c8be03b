using System.Numerics;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Battle.Monsters;

public sealed class PointerGeometryTests
{
    [Theory]
    [InlineData(0.5f, 3f, 0.5f, 1f)]      // straight above the centre: middle of the top edge
    [InlineData(-1f, 0.5f, 0f, 0.5f)]     // left: middle of the left edge
    [InlineData(2f, 2f, 1f, 1f)]          // along the diagonal: the corner
    [InlineData(1.5f, 0.75f, 1f, 0.625f)]
    public void The_arrow_sits_where_the_line_from_the_centre_meets_the_border(float vx, float vy, float ex, float ey)
    {
        var e = EnemyPointerController.EdgePoint(new Vector2(vx, vy));
        Assert.Equal(ex, e.X, 4);
        Assert.Equal(ey, e.Y, 4);
    }
}

[Collection(CoreStaticsCollection.Name)]
public sealed class HealthBarTests
{
    [Fact]
    public void The_bar_is_hidden_until_the_first_hit_and_the_yellow_part_catches_up_after_a_big_hit()
    {
        using var rig = new BattleRig();
        rig.Start();
        var monster = rig.SpawnOne(MonsterClass.Fat);
        rig.Run(0.3f);
        var bar = monster.MonsterView.MonsterHealthBar!;
        Assert.False(bar.IsShown);
        Assert.Equal(bar.MaxValue, bar.RedValue);

        rig.Monsters.ApplyDamageToMonster(monster.MonsterID, monster.MaxHealth * 0.5f, false, null);
        Assert.True(bar.IsShown);
        Assert.Equal((int)monster.Health, bar.RedValue);
        Assert.Equal(bar.MaxValue, bar.YellowValue); // the loss shows in yellow first
        rig.Run(0.6f);
        Assert.Equal(bar.RedValue, bar.YellowValue, 2); // more than 40 % at once: caught up in 0.5 s

        rig.Monsters.ApplyDamageToMonster(monster.MonsterID, monster.MaxHealth * 0.1f, false, null);
        rig.Run(1f);
        Assert.True(bar.YellowValue > bar.RedValue + 1f, "a small hit waits for its cooldown");
        rig.Run(1.2f);
        Assert.Equal(bar.RedValue, bar.YellowValue, 2);
    }
}
