/*
 * Checks how the hero picks targets, fires, swaps and reloads weapons, and what each projectile
 * does from launch to its return to the pool. Each test builds its own rig, places monsters,
 * starts the battle and steps a measured time, then reads ammunition, monster hits and the live
 * bullet list. Timing is the heart of these tests: many assertions come in pairs, one just before
 * an event is due and one just after. The pool test and the unknown-weapon test also call the
 * projectile or controller directly.
 */
using System.Numerics;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Weapons;
using Morvath.Game.Core.Pool;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Tests.Battle.Hero;

public sealed class HeroFightTests
{
    /// <summary>
    /// Straight in front of the hero, who spawns at the origin and faces +Z, and at floor height.
    /// </summary>
    private static readonly Vector3 Ahead = new(0f, HeroFightRig.FloorTop, 4f);

    [Fact]
    public void Sensors_feed_the_sets_and_each_hand_aims_at_the_monster_on_its_side()
    {
        using var rig = new HeroFightRig();
        var left = rig.AddMonster(new Vector3(3f, HeroFightRig.FloorTop, 4f));   // screen left is world +X
        var right = rig.AddMonster(new Vector3(-3f, HeroFightRig.FloorTop, 4f));
        var far = rig.AddMonster(new Vector3(0f, HeroFightRig.FloorTop, 30f));
        // Eight units under the floor and marked as off the platform: it must reach the extended
        // set but not the nearest one, which holds just `left` and `right`.
        var below = rig.AddMonster(new Vector3(0f, HeroFightRig.FloorTop - 8f, 6f), onPlatform: false);
        rig.StartBattle();
        rig.Seconds(0.2f);

        Assert.Equal(2, rig.Targets.NearestMonsters.Count);
        Assert.Contains(below, rig.Targets.ExtendedMonsters);
        Assert.DoesNotContain(far, rig.Targets.ExtendedMonsters);
        Assert.Same(left, rig.Controller.LeftTarget);
        Assert.Same(right, rig.Controller.RightTarget);
        Assert.True(left.Targeted && right.Targeted);
        Assert.False(below.Targeted);

        // With the platform clear, the climber below becomes the target of both hands.
        left.KillMonster();
        right.KillMonster();
        // The driver drops both dead monsters from the registry and the targets on the next frame;
        // the remaining frames let the hands choose again.
        rig.Seconds(0.1f);
        Assert.Same(below, rig.Controller.LeftTarget);
        Assert.Same(below, rig.Controller.RightTarget);
        Assert.False(left.Targeted);
    }

    [Fact]
    public void The_pistol_fires_on_its_clip_event_at_its_cadence_and_bullets_hit()
    {
        using var rig = new HeroFightRig();
        var gun = rig.Player.ActiveWeapon!;
        Assert.Equal(WeaponType.Gun, gun.WeaponType);
        var m = rig.AddMonster(Ahead);
        rig.StartBattle();
        int before = gun.BulletAmount;
        rig.World.StepFrames(1, HeroFightRig.Dt);
        Assert.Equal(before, gun.BulletAmount); // the trigger is set; the clip's event has not come yet
        rig.Seconds(2f);
        int shots = before - gun.BulletAmount;
        // 0.5 s between shots, and the frame that ends the delay does not shoot.
        Assert.InRange(shots, 4, 4);
        rig.Seconds(0.5f);
        // One unit of ammunition gives two hits. The extra half second lets bullets in flight
        // land, and the ammunition is read again so that a shot fired in that time is counted too.
        Assert.Equal(2 * (before - gun.BulletAmount), m.Hits.Count);
        Assert.All(rig.HitLog, h => Assert.Equal(WeaponType.Gun, h.Type));
    }

    [Fact]
    public void An_empty_magazine_swaps_to_a_loaded_weapon_and_reloads_meanwhile()
    {
        using var rig = new HeroFightRig();
        var gun = rig.Player.ActiveWeapon!;
        var mg = rig.Equip("mg_c", slot: 1);
        // `Equip` made the machine gun active, so the pistol has to be chosen again for its
        // magazine to be the one that runs dry.
        rig.Economy.Inventory.ChangeActiveWeapon(gun);
        Assert.Same(gun, rig.Player.ActiveWeapon);
        // Enough health to outlast the whole test; if the target died, the firing would stop
        // before the magazine was empty.
        rig.AddMonster(Ahead, health: 1e6f);
        rig.StartBattle();
        int magazine = gun.BulletAmount;
        // Runs until the hero swaps by himself, with a limit of 480 frames (8 s) so that a missing
        // swap fails the next assertion instead of looping forever.
        for (int i = 0; i < 60 * 8 && ReferenceEquals(rig.Player.ActiveWeapon, gun); i++)
        {
            rig.World.StepFrames(1, HeroFightRig.Dt);
            Assert.True(gun.BulletAmount >= 0);
        }
        Assert.Same(mg, rig.Player.ActiveWeapon);
        Assert.Equal(0, gun.BulletAmount);
        Assert.True(gun.ReloadTime > 0f);
        // The near sensor must follow the weapon in hand, or targets would still be picked at the
        // pistol's range.
        Assert.Equal(mg.GetAttackRange(), rig.View.NearColliderView.Radius);
        // The pistol refills while the machine gun is in hand; the extra 0.1 s allows for frame
        // rounding.
        rig.Seconds(gun.GetBaseReload() + 0.1f);
        Assert.Equal(magazine, gun.BulletAmount);
        Assert.True(mg.BulletAmount < ((Weapon)mg).Data.BulletAmount);
    }

    [Fact]
    public void A_weapon_swapped_in_while_reloading_never_fires()
    {
        using var rig = new HeroFightRig();
        var gun = (Weapon)rig.Player.ActiveWeapon!;
        rig.AddMonster(Ahead);
        rig.StartBattle();
        // The shot has started; the swap to a reloading weapon lands before the clip's event.
        rig.World.StepFrames(1, HeroFightRig.Dt);
        var mg = (Weapon)rig.Equip("mg_c", slot: 1);
        while (mg.BulletAmount > 0) mg.FireForTest();
        // Spending the last bullet by hand is enough to start the reload, with no attack by the
        // hero involved.
        Assert.True(mg.ReloadTime > 0f);
        // Assigned straight to the player, without going through the inventory, now that the
        // magazine is empty.
        rig.Player.ActiveWeapon = mg;
        rig.World.StepFrames(10, HeroFightRig.Dt);
        Assert.Equal(0, mg.BulletAmount);
        // No projectile at all: neither the pistol's started shot nor one from the empty weapon
        // came out.
        Assert.Empty(rig.Bullets.Bullets);
        _ = gun;
    }

    [Fact]
    public void Without_any_weapon_targeting_runs_and_nothing_fires()
    {
        using var rig = new HeroFightRig();
        var gun = rig.Player.ActiveWeapon!;
        var m = rig.AddMonster(Ahead);
        rig.Economy.Inventory.UnEquip(gun);
        Assert.Null(rig.Player.ActiveWeapon);
        Assert.Null(rig.Controller.GetActiveWeaponType());
        rig.StartBattle();
        rig.Seconds(1f);
        // Targets are still chosen with empty hands, so a weapon equipped later would have
        // something to aim at.
        Assert.Same(m, rig.Controller.LeftTarget);
        Assert.Empty(m.Hits);
    }

    [Fact]
    public void A_grenade_blast_hits_every_monster_inside_once_and_slows_them()
    {
        using var rig = new HeroFightRig();
        rig.Equip("gr_c", slot: 1);
        var target = new Vector3(0f, HeroFightRig.FloorTop, 6f);
        var a = rig.AddMonster(target);
        // About 1.44 from the aimed monster, and the next one about 1.56; the outside one stands
        // 5.5 away.
        var b = rig.AddMonster(target + new Vector3(1.2f, 0f, 0.8f));
        var c = rig.AddMonster(target + new Vector3(-1f, 0f, 1.2f));
        var outside = rig.AddMonster(new Vector3(0f, HeroFightRig.FloorTop, 6f + 2.5f + 3f));
        rig.StartBattle();
        rig.Seconds(0.5f);
        // Only one grenade is in the air, unlike the pistol with its two hits per shot.
        Assert.Equal(1, rig.LiveProjectiles<GrenadeView>());
        Assert.All(new[] { a, b, c }, m => Assert.Empty(m.Hits)); // still in the air
        rig.Seconds(1.2f);
        Assert.All(new[] { a, b, c }, m =>
        {
            Assert.Single(m.Hits);
            // The slowing arrives through the rig's `ApplyEffectToMonster`, apart from the damage,
            // so it is counted separately.
            Assert.Equal(1, m.Effects);
        });
        Assert.Empty(outside.Hits);
        var grenade = rig.Player.ActiveWeapon!;
        // The rig's default roll of 0.5 counts as a crit, hence the doubling of weapon plus hero
        // damage.
        Assert.Equal((grenade.Damage + rig.Player.Damage) * 2f, a.Hits[0]);
    }

    [Fact]
    public void Shotgun_blasts_hit_and_switch_their_obstacles_off_when_grown()
    {
        using var rig = new HeroFightRig();
        rig.Equip("sg_c", slot: 1);
        var m = rig.AddMonster(new Vector3(0f, HeroFightRig.FloorTop, 3f));
        rig.StartBattle();
        rig.Seconds(0.15f);
        // The spheres are kept in a list of their own, so they can still be inspected after the
        // bullet controller lets them go.
        var spheres = new List<PushingSphereView>();
        foreach (var b in rig.Bullets.Bullets) if (b is PushingSphereView s) spheres.Add(s);
        Assert.Equal(2, spheres.Count);
        Assert.All(spheres, s => Assert.True(s.Obstacle!.Enabled && s.Obstacle.Carve));
        rig.Seconds(0.2f);
        Assert.All(spheres, s => Assert.False(s.Obstacle!.Enabled));
        Assert.Equal(2, m.Hits.Count);
    }

    [Fact]
    public void A_projectile_that_misses_goes_back_to_the_pool()
    {
        using var rig = new HeroFightRig();
        var library = rig.World.GetSystem<ProjectileLibrary>();
        foreach (var name in new[] { ProjectileLibrary.Bullet, ProjectileLibrary.Arrow })
        {
            var template = library.Get(name);
            var bullet = template.CreatePoolAndSpawn(null, new Vector3(0f, 3f, 0f), System.Numerics.Quaternion.Identity);
            bullet.Initialize(WeaponType.Gun, 5f);
            rig.Bullets.AddBullet(bullet);
            // Counted after the spawn took the projectile out, so its return must raise the count
            // by exactly one.
            int idle = ObjectPool.IdleCount(template);
            bullet.Shot(new Vector3(0f, 3f, 5f));
            // The flight is checked twice: still active after 0.2 s, back in the pool by 0.4 s,
            // with nothing in its way.
            rig.Seconds(0.2f);
            Assert.True(bullet.Node.ActiveSelf);
            rig.Seconds(0.2f);
            Assert.False(bullet.Node.ActiveSelf);
            Assert.Equal(idle + 1, ObjectPool.IdleCount(template));
            Assert.Empty(rig.Bullets.Bullets);
        }
        // An arrow stopped by a wall is not lodged anywhere either.
        var wall = rig.World.CreateNode("Wall");
        wall.Layer = Morvath.Game.Core.Util.GameLayers.Ground;
        // The wall fills z from 2.75 to 3.25, across the path from the origin to the aim point at
        // z = 8.
        wall.Position = new Vector3(0f, 3f, 3f);
        wall.AddComponent<Morvath.Engine.Physics.BoxCollider>().Size = new Vector3(4f, 4f, 0.5f);
        var arrow = library.Get(ProjectileLibrary.Arrow).CreatePoolAndSpawn(null, new Vector3(0f, 3f, 0f), System.Numerics.Quaternion.Identity);
        arrow.Initialize(WeaponType.Gun, 5f);
        rig.Bullets.AddBullet(arrow);
        arrow.Shot(new Vector3(0f, 3f, 8f));
        rig.Seconds(0.3f);
        Assert.True(arrow.Contacted);
        Assert.False(arrow.Node.ActiveSelf);
        // The log is never cleared, so a single entry also proves that the two earlier misses
        // reported no hit.
        Assert.Single(rig.HitLog); // the wall's id was reported and ignored by the registry
    }

    [Fact]
    public void A_weapon_of_an_unknown_kind_is_refused_and_the_hero_keeps_firing_its_own()
    {
        using var rig = new HeroFightRig();
        var gun = rig.Player.ActiveWeapon!;
        var odd = new Gun();
        // The cast gives a kind with no name in the enum; the other data is filled in so that the
        // kind is what makes the weapon odd.
        odd.SetData(new WeaponData { _weaponType = (WeaponType)9, _damageEnchantValues = new[] { 1f }, _bulletAmount = 5, _attackSpeed = 0.5f });
        odd.Initialize(new ItemConfig { _itemId = "odd" });
        using var log = new Morvath.Game.Tests.Core.LogCapture();
        rig.Controller.ChangeActiveWeapon(odd);
        // Exactly one error, and it names the item id so that the faulty content can be found.
        Assert.Single(log.Lines, l => l.StartsWith("error:") && l.Contains("\"odd\""));
        Assert.Same(gun, rig.Player.ActiveWeapon);
        var m = rig.AddMonster(Ahead);
        rig.StartBattle();
        rig.Seconds(1f);
        Assert.NotEmpty(m.Hits);
    }
}
