using Morvath.Game.Battle.Hero;

namespace Morvath.Game.Tests.Battle.Hero;

[Collection(Morvath.Game.Tests.Core.CoreStaticsCollection.Name)]
public sealed class HeroViewTests
{
    [Theory]
    // hit, seconds after it, expected yellow value (max 100)
    [InlineData(30, 1.4f, 100f)]  // within the pause the yellow bar waits
    [InlineData(30, 2.1f, 70f)]   // 1.5 s pause, then 0.5 s catch-up
    [InlineData(45, 0.6f, 55f)]   // a gap above 40 percent catches up at once
    public void The_yellow_bar_catches_up_after_a_pause_or_at_once_after_a_big_hit(int hit, float after, float yellow)
    {
        using var rig = new HeroFightRig();
        rig.StartBattle();
        var bar = rig.View.OwnHealthBar!;
        Assert.True(bar.IsShown);
        rig.Player.RandomRange = static (a, b) => a;
        rig.Controller.RecieveUndodgebleDamage(hit);
        Assert.Equal(100 - hit, bar.RedValue);
        rig.Seconds(after);
        Assert.Equal(yellow, bar.YellowValue, 1);
        rig.Controller.DeactivateHealthBar();
        Assert.False(bar.IsShown);
    }

    [Fact]
    public void Firearms_share_one_weapon_layer_and_the_grenade_has_its_own()
    {
        using var rig = new HeroFightRig();
        var animator = rig.View.Animator;
        rig.Seconds(0.2f);
        Assert.Equal(1f, animator.GetLayerWeight(PlayerView.GunLayer));
        rig.Equip("mg_c");
        Assert.Equal(1f, animator.GetLayerWeight(PlayerView.GunLayer)); // no fade between firearms
        rig.Equip("gr_c");
        Assert.Equal(Morvath.Game.Economy.Items.WeaponType.Grenade, rig.Controller.GetActiveWeaponType());
        rig.Seconds(0.15f);
        Assert.Equal(0f, animator.GetLayerWeight(PlayerView.GunLayer));
        Assert.Equal(1f, animator.GetLayerWeight(PlayerView.GrenadeLayer));
        // The aiming layer never comes on with a grenade in hand.
        rig.AddMonster(new System.Numerics.Vector3(0f, HeroFightRig.FloorTop, 4f));
        rig.StartBattle();
        rig.Seconds(0.3f);
        Assert.Equal(0f, animator.GetLayerWeight(PlayerView.AimingLayer));
    }
}
