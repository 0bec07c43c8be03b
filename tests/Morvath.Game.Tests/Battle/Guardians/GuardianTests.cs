using System.Numerics;
using Morvath.Game.Battle.Guardians;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Battle.Units;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Places;
using Morvath.Game.Screens.Places;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Flow;
using Morvath.Game.Tests.Screens.Places;

namespace Morvath.Game.Tests.Battle.Guardians;

/// <summary>Guardian towers on the real scene: bought at the site's card, restored from the record, shooting in a fight.</summary>
public sealed class GuardianTests
{
    private static FlowRig BuyTower(out SpecialPlace site, Action<InventoryController>? weapons = null)
    {
        var rig = new FlowRig(realPlay: true);
        rig.Seconds(1f);
        weapons?.Invoke(rig.Resolve<InventoryController>());
        var level = rig.Resolve<LevelController>();
        level.OpenRoomForTest(2);
        level.OpenRoomForTest(4);
        site = EnchanterCardsTests.Place(rig, SpecialPlaceType.Guardian);
        EnchanterCardsTests.SetBalance(rig, 150, 0);
        site.OnTriggerEnter(default);
        rig.Seconds(0.6f);
        var card = rig.Window<EnchanterWindow>()._guardianCard!;
        Assert.Equal("150", card._priceUpgrade!.Text);
        Assert.Equal(CardType.Green, card.CardType);
        card._button!.Press();
        rig.Frames(2);
        return rig;
    }

    // The weapons received (the starting weapons deal gun 8, machine gun 4, shotgun 12, grenade 20) -> the best
    // damage among them, and the guard's: twice that, times half the config's 50 percent.
    [Theory]
    [InlineData(new[] { "mg_c", "gr_c" }, 20f, 10f)]
    [InlineData(new[] { "gun_c", "mg_c", "sg_c" }, 12f, 6f)]
    [InlineData(new[] { "gun_c" }, 8f, 4f)]
    [InlineData(new string[0], 0f, 0f)]
    public void A_guard_s_damage_is_a_quarter_of_twice_the_best_received_weapon_it_was_bought_with(string[] received, float best, float expected)
    {
        float bestSeen = 0f;
        using var rig = BuyTower(out _, inventory =>
        {
            foreach (var weapon in inventory.PlayerWeapon.Values)
            {
                bool owned = received.Contains(weapon.ItemId);
                weapon.SetRecievedState(owned);
                if (owned) bestSeen = Math.Max(bestSeen, weapon.Damage);
            }
        });
        Assert.Equal(best, bestSeen);
        Assert.Equal(expected, Assert.Single(rig.Resolve<GuardianController>().AllGuards).Damage, 4);
    }

    [Fact]
    public void A_bought_tower_rises_on_its_first_stand_with_its_damage_and_comes_back_after_a_restart()
    {
        using var rig = BuyTower(out var site);
        var guardians = rig.Resolve<GuardianController>();
        var level = rig.Resolve<LevelController>();
        Assert.Equal(0, rig.Bank.GetGoldValue(Morvath.Game.Economy.Bank.PlayerGoldType.Total));
        Assert.Equal(1, level.GetLevelGuardian(0));
        var guard = Assert.Single(guardians.AllGuards);
        var view = guard.GuardianView;
        Assert.Equal(site.GuardianPlaces[0].Position, view.Node.Position);
        Assert.Equal(0.8f, guard.AttackSpeed);
        Assert.Equal("Start", view.State);
        rig.Seconds(GuardianTemplates.StartSeconds + 0.05f);
        Assert.Equal("Finish", view.State);
        rig.Seconds(GuardianTemplates.FinishSeconds + 0.05f);
        Assert.StartsWith("Idle", view.State);
        Assert.False(site.Node.ActiveSelf);

        // The site shows only its title now.
        site.Node.SetActive(true);
        site.OnTriggerEnter(default);
        Assert.Empty(rig.Window<EnchanterWindow>().CardList);

        rig.Restart();
        var again = rig.Resolve<GuardianController>();
        Assert.Single(again.AllGuards);
        Assert.Equal(1, rig.Resolve<LevelController>().GetLevelGuardian(0));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void In_a_fight_a_guard_shoots_its_first_target_once_per_cadence_drops_dead_targets_and_a_cleared_guard_fires_nothing()
    {
        using var rig = BuyTower(out _);
        var guardians = rig.Resolve<GuardianController>();
        var monsters = rig.Resolve<MonstersController>();
        var guard = guardians.AllGuards[0];
        rig.Resolve<Morvath.Game.Battle.Hero.PlayerController>().Player!.SetImortal(true);
        rig.StartWave();
        for (int i = 0; i < 40 && monsters.SpawnedMonstersBase.Count < 2; i++) rig.Seconds(0.25f);
        var live = monsters.SpawnedMonstersBase.Values.Where(m => !m.IsDead).Take(2).ToArray();
        Assert.Equal(2, live.Length);
        var shots = new List<Morvath.Game.Battle.Weapons.BulletView>();
        guard.OnBulletShot += shots.Add;

        // Only the reports below fill the list; the second target is too tough to die meanwhile.
        var view = guard.GuardianView;
        view.Node.GetComponent<Morvath.Engine.Physics.SphereCollider>()!.Enabled = false;
        live[1].MaxHealth = live[1].Health = 1e9f;
        rig.Frames(1);
        guard.ClearAllTargets();
        while (guard.ElapsedTime > 0f) rig.Frames(1);
        view.Node.Position = live[0].MonsterView.Node.Position + new Vector3(5f, 0f, 0f);

        // Entry and exit through the registry: unknown ids are ignored.
        view.ReportEnter(live[0].MonsterID);
        view.ReportEnter(-12345);
        view.ReportEnter(live[1].MonsterID);
        Assert.Equal(live, guard.Targets);
        view.ReportExit(live[1].MonsterID);
        Assert.Equal(new[] { live[0] }, guard.Targets);
        view.ReportEnter(live[1].MonsterID);

        // The tower turns to the first target's aim point and shoots a gun bullet with its own damage.
        rig.Frames(1);
        Assert.True(Vector3.Distance(view.TargetPosition, live[0].MonsterView.PositionForArrow.Position) < 0.5f);
        Assert.Empty(shots);
        rig.Seconds(GuardianView.TurnSeconds + 0.05f);
        var first = Assert.Single(shots);
        Assert.Equal(guard.Damage, first.Damage);
        Assert.Equal(Morvath.Game.Economy.Items.WeaponType.Gun, first.WeaponType);
        var toTarget = view.TargetPosition - view.Node.Position;
        float dot = Vector3.Dot(Vector3.Normalize(new Vector3(toTarget.X, 0, toTarget.Z)), Vector3.Transform(Vector3.UnitZ, view.Node.Rotation));
        Assert.True(dot > 0.99f, $"facing {dot}");

        // The bullet hits its monster, which dies; the dead target is dropped and the next one is shot.
        int hitId = 0;
        void Hit(Morvath.Game.Battle.Weapons.BulletView b, int id) { hitId = id; b.OnMonsterHit -= Hit; }
        first.OnMonsterHit += Hit;
        for (int i = 0; i < 60 && hitId == 0; i++) rig.Frames(1);
        Assert.Equal(live[0].MonsterID, hitId);
        Assert.True(live[0].IsDead);
        rig.Seconds(1.0f);
        Assert.DoesNotContain(live[0], guard.Targets);
        Assert.Equal(2, shots.Count);

        // One shot per 0.8 s: from a shot, the next three come 0.8, 1.6 and 2.4 s later (to a frame), the
        // fourth not before 3.2 s.
        int before2 = shots.Count;
        while (shots.Count == before2) rig.Frames(1);
        before2 = shots.Count;
        var times = new List<float>();
        for (float t = 0f; t < 2.8f; t += FlowRig.Frame)
        {
            int n = shots.Count;
            rig.Frames(1);
            if (shots.Count > n) times.Add(t + FlowRig.Frame);
        }
        Assert.Equal(3, times.Count);
        for (int i = 0; i < 3; i++) Assert.InRange(times[i], 0.8f * (i + 1) - 1.5f * FlowRig.Frame, 0.8f * (i + 1) + 1.5f * FlowRig.Frame);

        // A turn that ends after the guards were cleared fires nothing.
        guard.ClearAllTargets();
        guard.AddTarget(monsters.SpawnedMonstersBase.Values.First(m => !m.IsDead));
        while (guard.ElapsedTime > 0f) rig.Frames(1);
        rig.Frames(1);
        int before = shots.Count;
        guardians.ClearGuardian();
        rig.Seconds(0.5f);
        Assert.Equal(before, shots.Count);
        Assert.Empty(guardians.AllGuards);
        rig.Resolve<LevelController>().QuitBattle();
    }
}
