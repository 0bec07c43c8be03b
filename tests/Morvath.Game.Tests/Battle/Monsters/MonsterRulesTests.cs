/*
 * Plays short battles on a BattleRig and checks what damage, a slow, a lit fuse and death do to a
 * monster and to its visible parts. A test starts its rig, lets simulated time pass with Run, acts
 * through rig.Monsters by MonsterID, then reads both the monster and its MonsterView, since game
 * state and view must agree. The second class hands bullets from its Shot helper to the damage
 * call, because the view holds on to arrows and throws the corpse back. Rigs are not shared, so
 * the tests can run in any order.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Battle.Monsters;

public sealed class MonsterRulesTests
{
    /// <summary>
    /// Blows on an unhurt soldier: 0.4 leaves 60 percent of its health and the helmet stays, 0.6
    /// leaves 40 percent and it comes off, 1.5 kills outright and must still knock it off.
    /// </summary>
    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.6f, false)]
    [InlineData(1.5f, true)]
    public void A_soldier_loses_its_helmet_once_at_half_health_even_to_the_killing_blow(float share, bool dies)
    {
        using var rig = new BattleRig();
        rig.Start();
        var soldier = (SoldierZombie)rig.SpawnOne(MonsterClass.Soldier);
        rig.Run(0.3f);
        var helmet = soldier.MonsterView._helmet!;
        // Kept before the blow, so the piece can still be followed once it has left the soldier's
        // node tree.
        var piece = helmet.Piece!;
        Assert.True(piece.IsChildOf(soldier.MonsterView.Node));

        rig.Monsters.ApplyDamageToMonster(soldier.MonsterID, soldier.MaxHealth * share, false, null);
        // Derived from the share alone, which works because this is the one blow the soldier
        // takes.
        bool knocked = share >= 0.5f;
        Assert.Equal(knocked, soldier.HelmetKnocked);
        Assert.Equal(!knocked, piece.IsChildOf(soldier.MonsterView.Node));
        Assert.Equal(dies, soldier.IsDead);
        if (!knocked) return;
        rig.Run(1f);
        Assert.True(piece.Position.Y < soldier.MonsterView.Node.Position.Y + 3f);
        rig.Run(8f);
        Assert.True(piece.IsDestroyed, "the pieces sank and were removed");
    }

    [Fact]
    public void Outfits_knocked_off_a_reused_view_while_the_last_one_sinks_are_all_removed()
    {
        using var rig = new BattleRig();
        rig.Start();
        var soldier = (SoldierZombie)rig.SpawnOne(MonsterClass.Soldier);
        rig.Run(0.3f);
        var helmet = soldier.MonsterView._helmet!;
        var pieces = new List<Node>();
        for (int i = 0; i < 2; i++)
        {
            // A pooled view shown again grows a new helmet, knocked off two seconds after the last one.
            helmet.Node.SetActive(false);
            helmet.Node.SetActive(true);
            pieces.Add(helmet.Piece!);
            helmet.AddImpulse();
            // Shorter than the time a loose piece takes to vanish, so the second outfit comes off
            // while the first is still on its way out. Both must go, not just the latest.
            rig.Run(2f);
        }

        rig.Run(10f);
        Assert.All(pieces, p => Assert.True(p.IsDestroyed, "every knocked-off outfit sank and was removed"));
    }

    [Fact]
    public void Knocking_off_one_soldiers_helmet_leaves_another_soldiers_helmet_on_its_head()
    {
        using var rig = new BattleRig();
        rig.Start();
        var first = (SoldierZombie)rig.SpawnOne(MonsterClass.Soldier);
        var second = (SoldierZombie)rig.SpawnOne(MonsterClass.Soldier);
        rig.Run(0.3f);
        var kept = second.MonsterView._helmet!.Piece!;
        var keptBodies = new List<Morvath.Engine.Physics.RigidBody>();
        kept.GetComponentsInChildren(keptBodies);
        Assert.NotEmpty(keptBodies);

        // Local positions, so the second soldier's own walking does not count as movement. ToList
        // copies them now; a lazy query would read them after the run and compare each position
        // with itself.
        var placed = keptBodies.Select(b => b.Node.LocalPosition).ToList();

        first.MonsterView._helmet!.AddImpulse();
        rig.Run(2f);
        Assert.All(keptBodies, b => Assert.True(b.IsKinematic, "the other helmet's pieces were not set loose"));
        // Together with the two seconds before, this makes ten, long enough for a loose piece to
        // have sunk and been destroyed.
        rig.Run(8f);

        Assert.False(kept.IsDestroyed);
        Assert.True(kept.IsChildOf(second.MonsterView.Node));
        for (int i = 0; i < keptBodies.Count; i++)
            Assert.True(Vector3.Distance(placed[i], keptBodies[i].Node.LocalPosition) < 1e-3f, "the other helmet's pieces did not sink");
    }

    [Fact]
    public void A_machine_gun_crit_on_a_nearly_dead_monster_blows_its_head_off_and_a_hit_flashes_white_then_back()
    {
        using var rig = new BattleRig();
        rig.Start();
        var monster = rig.SpawnOne(MonsterClass.Gold);
        rig.Run(0.3f);
        var view = monster.MonsterView;
        var normal = view.CurrentColor;
        // The head shot rule looks at the health before the blow. This crit meets a full monster
        // and leaves it 5 percent; the crit of 0.01 below then finds it under a tenth and kills
        // it.
        rig.Monsters.ApplyDamageToMonster(monster.MonsterID, monster.MaxHealth * 0.95f, true, null);
        Assert.False(monster.IsDead); // above a tenth, the crit is a plain hit
        Assert.Equal(Color.White, view.CurrentColor);
        Assert.True(view.MonsterHealthBar!.IsShown);
        rig.Run(0.2f);
        Assert.Equal(normal, view.CurrentColor);

        rig.Monsters.ApplyDamageToMonster(monster.MonsterID, 0.01f, true, null);
        Assert.True(monster.IsDead);
        Assert.False(view._head!.ActiveSelf);
        Assert.True(view._headBoom!.ActiveSelf);
        Assert.False(view.MonsterHealthBar.IsShown); // the death reset hides it
    }

    [Fact]
    public void Corpses_take_no_slow_and_the_slow_stacks_as_the_grenade_rule_says()
    {
        using var rig = new BattleRig();
        rig.Start();
        var monster = rig.SpawnOne(MonsterClass.Standart);
        rig.Run(0.3f);
        float speed = monster.Speed;
        rig.Monsters.ApplyEffectToMonster(monster.MonsterID);
        rig.Run(1f);
        rig.Monsters.ApplyEffectToMonster(monster.MonsterID);
        rig.Run(2.5f);
        Assert.False(monster.IsUnderEffect);
        // Each slow takes a tenth, so speed goes from 1 to 0.9 to 0.81, but the end of the effect
        // gives back one factor of 1.1111112 (1 / 0.9 as a float). The monster therefore ends at
        // about 0.9 of its speed, not at full. Four decimals absorb the rounding.
        Assert.Equal(speed * 0.9f * 0.9f * 1.1111112f, monster.Speed, 4);

        rig.Monsters.ApplyDamageToMonster(monster.MonsterID, 1000f, false, null);
        // Read after the kill, so a change that death itself makes to the speed is not blamed on
        // the slow.
        float dead = monster.Speed;
        rig.Monsters.ApplyEffectToMonster(monster.MonsterID);
        Assert.Equal(dead, monster.Speed);
        Assert.False(monster.IsUnderEffect);
    }

    [Fact]
    public void A_kamikaze_lit_below_the_wall_is_put_out_when_the_hero_steps_away()
    {
        using var rig = new BattleRig();
        rig.Start();
        var kamikaze = (KamikadzeZombie)rig.SpawnOne(MonsterClass.Kamikadze);
        rig.Run(0.5f);
        var home = rig.HeroNode.Position;
        rig.HeroNode.Position = kamikaze.MonsterView.Node.Position + new Vector3(0.5f, 0f, 0f);
        rig.Run(0.2f);
        Assert.True(kamikaze.IsFuseLit);
        var standing = kamikaze.MonsterView.Node.Position;
        // The fuse has to burn longer than this second plus the short runs around it, or the
        // monster would explode before the hero leaves.
        rig.Run(1f);
        Assert.Equal(standing, kamikaze.MonsterView.Node.Position); // a lit fuse stops it
        rig.HeroNode.Position = home;
        rig.Run(0.2f);
        Assert.False(kamikaze.IsFuseLit);
        Assert.False(kamikaze.MonsterView.IsFlashing);
        Assert.False(kamikaze.MonsterView._explosionSphere!.ActiveSelf);
        // More waiting shows that the fuse does not go on burning unseen after its flag and its
        // flash are reset.
        rig.Run(3f);
        Assert.False(kamikaze.IsDead);
    }

    [Fact]
    public void A_scene_without_the_monster_parent_still_fights_instead_of_clearing_at_once()
    {
        using var rig = new BattleRig(tutorialStep: 1, withMonsterParent: false);
        rig.Start();
        rig.Run(1.5f);
        // An empty registry could pass for a beaten wave, so both halves matter: no clear was
        // raised and monsters are present.
        Assert.Equal(0, rig.Clears);
        Assert.NotEmpty(rig.Monsters.SpawnedMonstersBase);
    }
}

/// <summary>
/// Checks where arrows, bodies and armour end up once physics moves them, on the wall platform and
/// on the ground below it.
/// </summary>
public sealed class MonsterBodyTests
{
    /// <summary>
    /// Makes a bullet that is never fired, just passed along as the source of a blow. An arrow
    /// differs only in DestroyAfterTrigger being false. The tests give the damage to
    /// ApplyDamageToMonster separately.
    /// </summary>
    private static Morvath.Game.Battle.Weapons.BulletView Shot(BattleRig rig, bool arrow)
    {
        var bullet = rig.World.CreateNode("bullet").AddComponent<Morvath.Game.Battle.Weapons.BulletView>();
        bullet.DestroyAfterTrigger = !arrow;
        bullet.Initialize(Morvath.Game.Economy.Items.WeaponType.Gun, 8f);
        return bullet;
    }

    [Fact]
    public void An_arrow_stays_stuck_in_the_monster_and_the_killing_shot_throws_the_body_back_onto_the_floor()
    {
        using var rig = new BattleRig();
        rig.Start();
        var monster = rig.SpawnOne(MonsterClass.Standart);
        // The 40 seconds are a limit and the condition ends the run early, so the next assertion
        // tells arrival from running out of time.
        rig.Run(40f, () => monster.IsOnPlatform);
        Assert.True(monster.IsOnPlatform);
        // Fixed numbers keep the two blows apart: the arrow's 8 leaves 92 of 100, and the later
        // 500 surely kills.
        monster.MaxHealth = monster.Health = 100f;
        var view = monster.MonsterView;

        var arrow = Shot(rig, arrow: true);
        rig.Monsters.ApplyDamageToMonster(monster.MonsterID, 8f, false, arrow);
        Assert.Contains(arrow, view.Arrows);
        Assert.True(arrow.InMonster);
        Assert.Contains(arrow.Node.Parent!, view.ParentForArrow);
        Assert.Equal(Vector3.Zero, arrow.Node.LocalPosition);

        // Position and facing are saved before the kill, because the ragdoll moves the node
        // afterwards.
        var start = view.Node.Position;
        var back = -view.Node.Forward;
        rig.Monsters.ApplyDamageToMonster(monster.MonsterID, 500f, false, Shot(rig, arrow: false));
        Assert.True(monster.IsDead);
        Assert.True(view.IsRagdoll);
        rig.Run(1.5f);
        var moved = view.Node.Position - start;
        // The dot product keeps just the part of the movement that points backwards, so a sideways
        // slide does not count.
        Assert.True(Vector3.Dot(moved, back) > 0.5f, $"thrown back by {Vector3.Dot(moved, back):F2}");
        Assert.True(view.Node.Position.Y > start.Y - 0.5f, $"rests on the floor at {view.Node.Position.Y:F2}");
        rig.Run(4f);
        Assert.True(view.IsDestroyed);
    }

    /// <summary>
    /// Height of the ground below the wall in the rig's level. The first test that uses it compares
    /// it with a freshly spawned monster, so a moved ground fails there before the looser ranges
    /// are read.
    /// </summary>
    private const float Ground = -3f;

    [Fact]
    public void A_body_killed_below_the_wall_rests_on_the_ground_until_it_is_removed()
    {
        using var rig = new BattleRig();
        rig.Start();
        var monster = rig.SpawnOne(MonsterClass.Standart);
        rig.Run(0.5f);
        var view = monster.MonsterView;
        Assert.Equal(Ground, view.Node.Position.Y, 1);
        rig.Monsters.ApplyDamageToMonster(monster.MonsterID, monster.Health + 1f, false, Shot(rig, arrow: false));
        Assert.True(view.IsRagdoll);
        float lowest = float.MaxValue;
        // The condition doubles as a probe: each time it is asked it records the lowest height so
        // far, which catches a body that dips through the ground and comes back. It ends the run
        // once the view is destroyed.
        rig.Run(3.6f, () => { lowest = MathF.Min(lowest, view.Node.Position.Y); return view.IsDestroyed; });
        Assert.InRange(lowest, Ground - 0.3f, Ground + 0.5f);
    }

    [Fact]
    public void Armour_knocked_off_below_the_wall_lands_on_the_ground_and_sinks_from_where_it_lies()
    {
        using var rig = new BattleRig();
        rig.Start();
        var soldier = (SoldierZombie)rig.SpawnOne(MonsterClass.Soldier);
        rig.Run(0.5f);
        var piece = soldier.MonsterView._helmet!.Piece!;
        // Called directly, without damage, so the soldier stays unhurt and the armour is the one
        // thing that changes.
        soldier.MonsterView.DestroyHelmet();
        var parts = new List<Morvath.Engine.Physics.RigidBody>();
        piece.GetComponentsInChildren(parts);
        Assert.NotEmpty(parts);
        rig.Run(3.9f);
        // Times from the knock: at 3.9 s the parts lie still, at 5.4 s they are part way down, by
        // 7.4 s they are gone. Each part is later measured from its own resting height, so a part
        // that jumped before sinking would fail.
        var rest = parts.Select(p => p.Node.Position.Y).ToArray();
        Assert.All(rest, y => Assert.InRange(y, Ground - 0.2f, Ground + 0.6f));
        rig.Run(1.5f); // half way down
        for (int i = 0; i < parts.Count; i++)
            Assert.InRange(parts[i].Node.Position.Y, rest[i] - 0.8f, rest[i] - 0.2f);
        rig.Run(2f);
        Assert.True(piece.IsDestroyed);
    }
}
