/*
 * Tests what the player sees of the monsters: the arrows at the screen border and the health bars.
 * The geometry test calls the edge formula directly, while the other two run a real fight through
 * the rig. The merge test compares arrows with monster positions it projects itself through
 * ViewXY, so it does not rely on the pointers' own placement.
 */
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
        // The offset from the centre (0.5, 0.5) is scaled until its larger part is 0.5. For (1.5,
        // 0.75) the offset is (1, 0.25), halved to (0.5, 0.125), which gives (1, 0.625).
        var e = EnemyPointerController.EdgePoint(new Vector2(vx, vy));
        Assert.Equal(ex, e.X, 4);
        Assert.Equal(ey, e.Y, 4);
    }
}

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
        // The bar holds whole numbers, so the monster's health is cut to an int before comparing.
        Assert.Equal((int)monster.Health, bar.RedValue);
        Assert.Equal(bar.MaxValue, bar.YellowValue); // the loss shows in yellow first
        rig.Run(0.6f);
        Assert.Equal(bar.RedValue, bar.YellowValue, 2); // more than 40 % at once: caught up in 0.5 s

        rig.Monsters.ApplyDamageToMonster(monster.MonsterID, monster.MaxHealth * 0.1f, false, null);
        // A 10 % loss stays yellow for more than a second, then catches up before 2.2 s have
        // passed.
        rig.Run(1f);
        Assert.True(bar.YellowValue > bar.RedValue + 1f, "a small hit waits for its cooldown");
        rig.Run(1.2f);
        Assert.Equal(bar.RedValue, bar.YellowValue, 2);
    }
}

public sealed class PointerMergeTests
{
    [Fact]
    public void A_crowd_behind_one_edge_draws_one_arrow_per_border_spot_and_every_monster_keeps_its_own()
    {
        using var rig = new BattleRig();
        rig.Start();
        rig.Monsters.ClearPool();
        var config = rig.Config(MonsterClass.Standart);
        // Eight monsters on each way group of the first room make crowds that share a border spot.
        var groups = rig.Level.Rooms[0].MonsterWays;
        foreach (var group in groups)
            for (int i = 0; i < 8; i++) rig.Monsters.SpawnMonster(group, config);
        rig.Step();

        var size = rig.Camera.ViewportSize;
        // Anchors are fractions of the screen; multiplied by its size they become distances that
        // count the same along both axes.
        Vector2 At(EnemyPointerView p) =>
            p.Node.GetComponent<Morvath.Engine.UI.RectTransform>()!.AnchorMin * size;
        var offScreen = rig.Monsters.SpawnedMonstersBase.Values.Where(m =>
            ViewXY(rig, m) is var v && (v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f)).ToList();
        Assert.True(offScreen.Count >= 8, $"only {offScreen.Count} monsters off screen");

        var drawn = rig.Pointers.Pointers.Values.Where(p => p.Pointer.Enabled).Select(At).ToList();
        // At most one arrow per four off-screen monsters, so 40 of them may show 10. The lower
        // bound catches the case where no arrow is drawn at all.
        Assert.InRange(drawn.Count, 1, offScreen.Count / 4);
        float merge = EnemyPointerController.MergeFraction * size.X;
        for (int i = 0; i < drawn.Count; i++)
            for (int j = i + 1; j < drawn.Count; j++)
                Assert.True(Vector2.Distance(drawn[i], drawn[j]) >= merge, $"arrows at {drawn[i]} and {drawn[j]} overlap");

        // Each off-screen monster still has its arrow, drawn or standing in for by one drawn beside its spot.
        foreach (var m in offScreen)
        {
            // A merged arrow is only disabled: the monster keeps its own entry, and an enabled
            // arrow lies within the merge distance of its spot.
            Assert.True(rig.Pointers.Pointers.TryGetValue(m.MonsterID, out var own), $"monster {m.MonsterID} has no arrow");
            var e = EnemyPointerController.EdgePoint(ViewXY(rig, m));
            var spot = new Vector2(e.X * size.X, e.Y * size.Y);
            Assert.Contains(drawn, d => Vector2.Distance(d, spot) < merge);
            Assert.False(own.IsDestroyed);
        }
    }

    private static Vector2 ViewXY(BattleRig rig, IMonster m)
    {
        var v = rig.Camera.WorldToViewportPoint(m.MonsterView.Node.Position);
        // A point behind the camera projects mirrored through the centre, so both axes are flipped
        // back: (0.2, 0.7) becomes (0.8, 0.3).
        if (v.Z < 0f) v = new Vector3(1f - v.X, 1f - v.Y, v.Z);
        return new Vector2(v.X, v.Y);
    }
}
