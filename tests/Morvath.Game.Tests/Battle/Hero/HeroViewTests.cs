/*
 * Checks what the player sees: the health bar with its red and delayed yellow part, and the
 * animator layers for each weapon kind. Two tests go through the whole rig, hitting the hero or
 * swapping his weapons and stepping time before reading the view. The screen bar test instead
 * builds a bare world with three nodes and drives the bar component directly.
 */
using Morvath.Game.Battle.Hero;

namespace Morvath.Game.Tests.Battle.Hero;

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
        // Red drops in the same call as the hit, before any frame is stepped; only yellow is
        // delayed.
        Assert.Equal(100 - hit, bar.RedValue);
        // In the last row a hit of 45 is already caught up at 0.6 s, when the 1.5 s pause would
        // still hold the bar at 100.
        rig.Seconds(after);
        Assert.Equal(yellow, bar.YellowValue, 1);
        rig.Controller.DeactivateHealthBar();
        Assert.False(bar.IsShown);
    }

    [Fact]
    public void A_screen_bar_scales_its_fills_in_place()
    {
        using var world = new Morvath.Engine.World { RethrowExceptions = true };
        var root = world.CreateNode("Bar");
        var red = world.CreateNode("Red", root);
        var yellow = world.CreateNode("Yellow", root);
        var bar = root.AddComponent<PlayerHealthBarView>();
        bar._root = root;
        bar._redFill = red;
        bar._yellowFill = yellow;
        // With a maximum of 200, a health of 50 gives a red scale of 50 / 200 = 0.25.
        bar.InitializePlayerHealthBar(200);
        bar.UpdatePlayerRedHealthBar(50);
        world.StepFrames(2, 1f / 60f);
        Assert.Equal(0.25f, red.LocalScale.X, 3);
        Assert.Equal(1f, yellow.LocalScale.X, 3);
        // Only the scale may change; position and rotation stay as they were placed.
        Assert.Equal(System.Numerics.Vector3.Zero, red.LocalPosition);
        Assert.Equal(System.Numerics.Quaternion.Identity, root.Rotation);
        Assert.Equal("50", bar.Text);
    }

    [Fact]
    public void Firearms_share_one_weapon_layer_and_the_grenade_has_its_own()
    {
        using var rig = new HeroFightRig();
        var animator = rig.View.Animator;
        rig.Seconds(0.2f);
        Assert.Equal(1f, animator.GetLayerWeight(PlayerView.GunLayer));
        rig.Equip("mg_c");
        // No frame is stepped since the swap, so even a short fade would be caught here.
        Assert.Equal(1f, animator.GetLayerWeight(PlayerView.GunLayer)); // no fade between firearms
        rig.Equip("gr_c");
        Assert.Equal(Morvath.Game.Economy.Items.WeaponType.Grenade, rig.Controller.GetActiveWeaponType());
        // Between firearm and grenade the layers do blend; 0.15 s is enough for both weights to
        // reach their ends.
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
