/*
 * Checks what a hero view shows for its weapon and its stat levels: the model variant, the muzzle
 * flash and shells, the outfit piece and the swinging reload pouch. xUnit creates the class anew
 * for each test case, so the constructor gives each one a fresh world with a hero instantiated
 * from a built template. The tests call the view directly, with fake weapons or stat levels, and
 * step the world where time matters. Shot effects are followed through the idle counts of the
 * static object pool, which Dispose empties.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Pool;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Stats;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Screens;

namespace Morvath.Game.Tests.Battle.Hero;

/// <summary>The hero's weapon model variants, shot effects and outfit tiers on a spawned hero view.</summary>
public sealed class HeroEquipmentTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly PlayerView _view;

    public HeroEquipmentTests()
    {
        var template = HeroTemplateBuilder.Build(_world, visuals: true);
        _view = _world.Instantiate(template.Node).GetComponent<PlayerView>()!;
        _world.Step(1f / 60f);
    }

    public void Dispose()
    {
        _world.Dispose();
        // The pool is static and outlives the world; without clearing it, the next test would
        // start with idle objects that belong to a disposed world.
        ObjectPoolController.Clear(true);
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(5, 1, false)]
    [InlineData(6, 2, true)]
    [InlineData(9, 2, false)]
    [InlineData(10, 3, false)]
    [InlineData(11, 3, true)]
    [InlineData(15, 4, false)]
    [InlineData(16, 4, true)]
    [InlineData(20, 5, false)]
    [InlineData(21, 5, true)]
    [InlineData(22, 22, false)]
    public void The_outfit_tier_table(int level, int tier, bool burst)
    {
        // Tier and burst follow separate rules. Levels 10, 15 and 20 already raise the tier, but
        // the burst comes one level later, at 11, 16 and 21; at level 6 the two coincide. Level 22
        // gives itself as its tier.
        Assert.Equal(tier, OutfitTiers.Tier(level));
        Assert.Equal(burst, OutfitTiers.Bursts(level));
    }

    [Fact]
    public void A_spawned_hero_shows_its_own_variant_of_the_total_enchant_level_and_a_premium_weapon_shows_variant_zero()
    {
        var mg = new FakeWeapon(WeaponType.MachineGun, rarity: EquipmentRarity.Common) { EnchantLevel = 2 };
        _view.ChangeActiveWeapon(mg);
        var set = _view.ShownWeaponSet!;
        Assert.True(set.WeaponRight!.Node.IsChildOf(_view.Node)); // the spawn's own models, not the template's
        Assert.True(set.WeaponRight.Variant(mg)!.Node.ActiveSelf);
        // The left hand's bullet point has to come from the left model's variant, so it moves
        // whenever the weapon changes.
        Assert.Same(set.WeaponLeft!.Variant(mg)!.PointToSpawnBullet, _view.LeftHand);

        var far = new FakeWeapon(WeaponType.MachineGun) { EnchantLevel = 99 };
        _view.ChangeActiveWeapon(far);
        // An enchant level beyond the list takes its last variant instead of failing.
        Assert.Same(set.WeaponRight.Weapons[^1], set.WeaponRight.Variant(far));

        var premium = new FakeWeapon(WeaponType.ShotGun) { IsPremium = true, EnchantLevel = 4 };
        _view.ChangeActiveWeapon(premium);
        // The premium weapon has enchant level 4, so an index of 0 shows that the level is ignored
        // for it.
        Assert.Equal(0, WeaponViewList.VariantIndex(premium));
        Assert.NotSame(set, _view.ShownWeaponSet);
        // The machine gun and the shotgun have separate model sets, so a swap must also hide the
        // variant left showing in the old set.
        Assert.False(set.WeaponRight.Variant(far)!.Node.ActiveSelf);
        var flame = _view.ShownWeaponSet!.WeaponRight!.VariantAt(0)!._particleSystemFlame!;
        _view.PlayFlame(true);
        Assert.True(flame.ActiveSelf);
        _view.PlayFlame(false);
        Assert.False(flame.ActiveSelf);
    }

    [Fact]
    public void A_single_shot_gun_flashes_and_throws_shells_a_stream_weapon_only_throws_shells_and_all_go_back_after_four_seconds()
    {
        var gun = new FakeWeapon(WeaponType.Gun, rarity: EquipmentRarity.Common);
        _view.ChangeActiveWeapon(gun);
        var view = _view.ShownWeaponSet!.WeaponRight!.Variant(gun)!;
        Assert.NotNull(view._weaponMuzzleFlash);
        _view.PlayParticles();
        var flash = view._weaponMuzzleFlash!;
        var shell = view._bulletShellView!;
        // Counted after the effects were played, while the two flashes and two shells are out of
        // the pool. Their return therefore shows as two more than this number.
        int flashes = ObjectPool.IdleCount(flash), shells = ObjectPool.IdleCount(shell);
        _world.StepSeconds(4.2f, 1f / 30f);
        Assert.Equal(flashes + 2, ObjectPool.IdleCount(flash)); // one per hand, back after 4 s
        Assert.Equal(shells + 2, ObjectPool.IdleCount(shell));

        var mg = new FakeWeapon(WeaponType.MachineGun, rarity: EquipmentRarity.Common);
        _view.ChangeActiveWeapon(mg);
        var stream = _view.ShownWeaponSet!.WeaponRight!.Variant(mg)!;
        Assert.Equal(WeaponTypeShot.Permanently, stream._weaponTypeShot);
        flashes = ObjectPool.IdleCount(flash);
        shells = ObjectPool.IdleCount(shell);
        _view.PlayParticles();
        Assert.Equal(flashes, ObjectPool.IdleCount(flash));
        // The machine gun takes its shells from the same pool as the gun. The two that came back
        // above are idle, so using them lowers the count by two at once.
        Assert.Equal(shells - 2, ObjectPool.IdleCount(shell));

        // A model without a shell template throws none.
        stream._bulletShellView = null;
        // Only the right hand's model is altered. It now flashes but has no shell, while the left
        // one still streams and throws a shell without a flash, so each pool gives up exactly one
        // object.
        stream._weaponTypeShot = WeaponTypeShot.Single;
        shells = ObjectPool.IdleCount(shell);
        _view.PlayParticles();
        Assert.Equal(flashes - 1, ObjectPool.IdleCount(flash));
        Assert.Equal(shells - 1, ObjectPool.IdleCount(shell));
    }

    [Fact]
    public void Outfits_follow_the_stat_level_and_puff_only_when_the_level_changes()
    {
        var damage = OutfitBuilder.Lists(_view._outfitPieces).Single(o => o.ParameterType == ParameterType.Damage);
        _view.SetOutfitView(ParameterType.Damage, 10);
        // The piece index is the tier minus one: level 10 is tier 3 and shows Outfits[2]. Level 10
        // does not burst, so there is no puff yet.
        Assert.True(damage.Outfits[2].Node.ActiveSelf);
        Assert.False(damage.Outfits[2]._poofParticleSystem!.IsPlaying);
        // Level 11 stays in tier 3, so the same piece is shown, but this level bursts.
        _view.SetOutfitView(ParameterType.Damage, 11);
        Assert.True(damage.Outfits[2]._poofParticleSystem!.IsPlaying);
        // One second lets the puff finish, so that IsPlaying below can only be true if a new one
        // was started.
        _world.StepSeconds(1f, 1f / 30f);
        _view.SetOutfitView(ParameterType.Damage, 11); // announced again at a weapon swap
        Assert.False(damage.Outfits[2]._poofParticleSystem!.IsPlaying);
        _view.SetOutfitView(ParameterType.Damage, 40);
        // Level 40 is far beyond the pieces there are, so the last one is shown.
        Assert.True(damage.Outfits[^1].Node.ActiveSelf);

        _view.SetOutfitView(ParameterType.ReloadReduction, 1);
        _view.SetOutfitView(ParameterType.ReloadReduction, 6);
        // Pouches add up: level 6 brings in the second one, and the first stays visible although
        // it is no longer the current outfit.
        Assert.True(_view._outfitElementViews[0].Node.ActiveSelf);
        Assert.Same(_view._outfitElementViews[1], _view.CurrentOutfit);
    }

    [Fact]
    public void The_reload_pouch_in_use_swings_while_the_hero_runs_without_targets_and_hangs_still_while_it_stands()
    {
        var pouches = _view._outfitElementViews;
        Assert.All(pouches, p => Assert.Same(p.Node.GetComponent<Morvath.Engine.Animation.Animator>(), Assert.Single(p._animators)));
        // Reads the rotation of the swinging child inside the pouch, since the animation turns
        // that node and comparing two readings shows whether it ran.
        Quaternion Swing(int i) => pouches[i].Node.FindChild(OutfitBuilder.PouchSwing)!.LocalRotation;
        void Move(Vector3 direction, bool noTargets, float seconds)
        {
            // Move is called again before each step, so the view gets its direction and target
            // flag every frame, as with continuous input.
            for (float t = 0f; t < seconds; t += 1f / 60f)
            {
                _view.Move(direction, 5f, noTargets, false);
                _world.Step(1f / 60f);
            }
        }

        // No pouch yet: running moves nothing.
        Move(Vector3.UnitX, true, 0.2f);
        Assert.All(pouches, p => Assert.False(p._animators[0].Enabled));

        _view.SetOutfitView(ParameterType.ReloadReduction, 1);
        _view.SetOutfitView(ParameterType.ReloadReduction, 6);
        Move(Vector3.UnitX, true, 0.1f);
        Assert.True(pouches[1]._animators[0].Enabled);
        Assert.False(pouches[0]._animators[0].Enabled); // shown earlier, no longer the one in use
        var a = Swing(1);
        Move(Vector3.UnitX, true, 0.1f);
        Assert.NotEqual(a, Swing(1));

        Move(Vector3.Zero, true, 0.1f);
        Assert.False(pouches[1]._animators[0].Enabled);
        var still = Swing(1);
        Move(Vector3.Zero, true, 0.3f);
        // Standing switches the animator off and freezes the pouch where it was; it does not have
        // to swing back to rest.
        Assert.Equal(still, Swing(1));

        // Strafing at targets leaves the pouch as it was.
        Move(Vector3.UnitX, false, 0.2f);
        Assert.False(pouches[1]._animators[0].Enabled);
        // The other half of the same rule: started by a run without targets, the swing must
        // survive strafing, just as a still pouch was not started by it.
        Move(Vector3.UnitX, true, 0.05f);
        Move(Vector3.UnitZ, false, 0.2f);
        Assert.True(pouches[1]._animators[0].Enabled);
    }
}
