/*
 * Pins down the damage rules in both directions: what a hero's projectile deals to a monster and
 * what a monster's blow takes from the hero. The outgoing cases call `MonsterHit` directly and
 * read the rig's hit log, so flight and aiming play no part. The incoming cases call the
 * controller's damage methods and read health, events and the flash. `Roll` and `RandomRange` are
 * fixed, which makes chance-based results exact.
 */
using System.Numerics;
using Morvath.Game.Battle.Weapons;
using Morvath.Game.Core.Pool;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Tests.Battle.Hero;

public sealed class HitRuleTests
{
    /// <summary>
    /// 1 fails both checks, 0.5 passes the crit check but not the execution check, and 0.01 is low
    /// enough for both.
    /// </summary>
    private const float Crit = 0.5f, NoCrit = 1f, CritAndExecution = 0.01f;

    /// <summary>
    /// The sum is doubled on a crit: 4 + 10 = 14 gives 28. In the arrow rows the active weapon
    /// matters too: 10 + 5 = 15 becomes 30 with the pistol in hand, but 60 with the machine gun.
    /// The execution flag appears only for a machine gun bullet that is not an arrow.
    /// </summary>
    [Theory]
    // projectile kind, projectile damage, arrow, hero damage, active weapon, roll, expected damage, execution flag
    [InlineData(WeaponType.Gun, 10f, false, 5f, WeaponType.Gun, NoCrit, 15f, false)]
    [InlineData(WeaponType.Gun, 10f, false, 5f, WeaponType.Gun, Crit, 30f, false)]
    [InlineData(WeaponType.Gun, 10f, false, 5f, WeaponType.Gun, CritAndExecution, 30f, false)]
    [InlineData(WeaponType.MachineGun, 4f, false, 10f, WeaponType.MachineGun, CritAndExecution, 28f, true)]
    [InlineData(WeaponType.MachineGun, 4f, false, 10f, WeaponType.MachineGun, Crit, 28f, false)]
    [InlineData(WeaponType.Gun, 10f, true, 5f, WeaponType.MachineGun, Crit, 60f, false)]
    [InlineData(WeaponType.Gun, 10f, true, 5f, WeaponType.Gun, Crit, 30f, false)]
    [InlineData(WeaponType.MachineGun, 10f, true, 5f, WeaponType.MachineGun, CritAndExecution, 60f, false)]
    [InlineData(WeaponType.Grenade, 30f, false, 10f, WeaponType.Grenade, Crit, 80f, false)]
    public void Projectile_damage_adds_the_hero_damage_and_doubles_on_a_crit(WeaponType kind, float damage, bool arrow,
        float heroDamage, WeaponType active, float roll, float expected, bool execution)
    {
        using var rig = new HeroFightRig();
        rig.Equip(active switch { WeaponType.MachineGun => "mg_c", WeaponType.Grenade => "gr_c", WeaponType.ShotGun => "sg_c", _ => "gun_c" });
        // Set after the weapon is equipped, so the row's value is the one in force when the hit is
        // worked out.
        rig.Player.Damage = heroDamage;
        rig.Roll = roll;
        // The battle is never started, so the hero does not attack and the direct call below is
        // the only source of hits.
        var m = rig.AddMonster(new Vector3(0f, HeroFightRig.FloorTop, 30f));
        var template = rig.World.GetSystem<ProjectileLibrary>().Get(arrow ? ProjectileLibrary.Arrow : ProjectileLibrary.Bullet);
        var bullet = template.CreatePoolAndSpawn(null, Vector3.Zero, Quaternion.Identity);
        bullet.Initialize(kind, damage);
        rig.Bullets.AddBullet(bullet);
        rig.Bullets.MonsterHit(bullet, m.MonsterID);
        var hit = Assert.Single(rig.HitLog);
        Assert.Equal(expected, hit.Damage);
        Assert.Equal(execution, hit.Execution);
        Assert.Equal(kind == WeaponType.Grenade ? 1 : 0, m.Effects);
    }

    [Fact]
    public void The_helmet_raises_hero_damage_through_the_stats_and_the_crit_boost_only_on_swaps_in_battle()
    {
        using var rig = new HeroFightRig();
        Assert.Equal(10f, rig.Player.Damage);
        // The argument counts from zero, so 3 means level 4, and 10 x 1.2 = 12.
        rig.Economy.Stats.ApplyArmorStats(ArmorSlot.Helmet, 3); // level 4: damage x 1.2
        Assert.Equal(12f, rig.Player.Damage);
        var mg = rig.Equip("mg_c");
        Assert.Equal(((Weapon)mg).Data.CritChance, mg.CritChance); // outside battle: no boost
        rig.StartBattle();
        var gun = rig.Equip("gun_c", slot: 0);
        // At helmet level 4 the swap adds 0.5 x 4 = 2 to the weapon's own crit chance.
        Assert.Equal(((Weapon)gun).Data.CritChance + 0.5f * 4, gun.CritChance);
    }

    /// <summary>
    /// Protection 10 takes 10 percent off a hit of 10, leaving 91. The hit of 60 exceeds half of
    /// 100, so it is replaced by 30 percent of the maximum, leaving 70. With 12.7 the remaining
    /// 87.3 is cut to 87.
    /// </summary>
    [Theory]
    // damage, protection level (0 none), dodge level (0 none), roll, health after, hit accepted
    [InlineData(10f, 0, 0, 0.5f, 90, true)]
    [InlineData(10f, 10, 0, 0.5f, 91, true)]
    [InlineData(10f, 150, 0, 0.5f, 100, true)] // a reduction past 100 percent never heals
    [InlineData(10f, 0, 10, 0.01f, 100, false)] // dodged: 5 percent
    [InlineData(10f, 0, 10, 0.5f, 90, true)]
    [InlineData(50f, 0, 0, 0.5f, 50, true)] // exactly half the maximum is taken in full
    [InlineData(60f, 0, 0, 0.5f, 70, true)] // above half: 30 to 45 percent (the roll gives 30)
    [InlineData(12.7f, 0, 0, 0.5f, 87, true)] // health drops toward zero
    public void Melee_hits_use_dodge_protection_and_the_hero_rule(float damage, int protection, int dodge, float roll, int health, bool accepted)
    {
        using var rig = new HeroFightRig();
        var buffs = rig.Economy.Stats.PlayerBuffsController;
        if (protection > 0) buffs.ActivateMeleeProtection(protection);
        if (dodge > 0) buffs.ActivateMeleeDodge(dodge);
        rig.Roll = roll;
        // Returns the lower bound, which selects 30 from the range of 30 to 45 percent.
        rig.Player.RandomRange = static (a, b) => a;
        int events = 0;
        rig.Player.OnHealthChanged += _ => events++;
        rig.Controller.RecieveMeleeDamage(null, damage);
        Assert.Equal(health, rig.Player.Health);
        // Acceptance is separate from health loss: with protection 150 health stays at 100, yet
        // the event is raised once. A dodge raises none.
        Assert.Equal(accepted ? 1 : 0, events);
        if (accepted) Assert.True(rig.View.IsFlashing);
    }

    [Fact]
    public void A_second_hit_within_two_seconds_is_ignored_and_immortality_ignores_all()
    {
        using var rig = new HeroFightRig();
        rig.Controller.RecieveMeleeDamage(null, 10f);
        rig.Seconds(1.9f);
        // The two damage methods share one protection window, so a blow that cannot be dodged is
        // still ignored 1.9 s after a melee hit.
        rig.Controller.RecieveUndodgebleDamage(10f);
        Assert.Equal(90, rig.Player.Health);
        rig.Seconds(0.2f);
        rig.Controller.RecieveUndodgebleDamage(10f);
        Assert.Equal(80, rig.Player.Health);
        // Waits until the window has passed, so that only immortality can explain the unchanged
        // health.
        rig.Seconds(2.1f);
        rig.Controller.SetImmortal(true);
        rig.Controller.RecieveMeleeDamage(null, 10f);
        Assert.Equal(80, rig.Player.Health);
    }
}
