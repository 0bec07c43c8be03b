using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Weapons;

namespace Morvath.Game.Tests.Battle.Hero;

public sealed class HeroLifeTests
{
    [Fact]
    public void The_hero_dies_once_disposes_projectiles_and_is_revived_without_health()
    {
        using var rig = new HeroFightRig();
        var striker = rig.AddMonster(new Vector3(0f, HeroFightRig.FloorTop, 1f));
        // Two hits of 30 are needed to bring 50 health to zero: the first leaves 20, the second
        // kills.
        striker.Damage = 30f;
        rig.AddMonster(new Vector3(4f, HeroFightRig.FloorTop, 6f));
        // Both events write to one list, because their order relative to each other is part of
        // what is checked.
        var order = new List<string>();
        rig.Player.OnHealthChanged += h => order.Add("health " + h);
        rig.Controller.OnPlayerDeath += () => order.Add("death");
        rig.StartBattle();
        // Set after `StartBattle`, which would otherwise restore full health. The assignment
        // raises no health event, as the expected list shows.
        rig.Player.Health = 50;
        rig.Seconds(0.15f);
        // Proves that projectiles existed, so the empty list after death means they were disposed
        // of.
        Assert.NotEmpty(rig.Bullets.Bullets);
        rig.Seconds(2.35f);

        Assert.True(rig.Controller.IsPlayerDead());
        // The death event comes before the final health event, so a death handler runs before
        // listeners hear of zero health.
        Assert.Equal(new[] { "health 20", "death", "health 0" }, order);
        Assert.Empty(rig.Bullets.Bullets);
        Assert.True(rig.View.IsMoveRestricted);
        Assert.True(rig.View.Animator.GetBool(HeroAnimator.Death));
        int shotsBefore = rig.HitLog.Count;
        rig.Seconds(3.5f);
        Assert.True(rig.View.IsBleeding);
        // Monsters are still in the fight, yet the dead hero lands no more hits.
        Assert.Equal(shotsBefore, rig.HitLog.Count);
        Assert.Equal(HeroLook.FieldOfViewZoom, rig.View.CameraFieldOfView, 3);
        Assert.Single(order.FindAll(e => e == "death"));

        // Stops the driver's monster steps and attacks, so the revived hero is not struck while
        // still at zero health.
        rig.InBattle = false;
        int pickUps = 0;
        rig.Controller.PickUpAllDrop = () => pickUps++;
        rig.Controller.ResurectPlayer();
        Assert.False(rig.Controller.IsPlayerDead());
        Assert.False(rig.View.IsBleeding);
        // Revival clears the dead state but leaves health at zero; the next battle start fills it.
        // Being alive therefore cannot be judged by `Health` alone.
        Assert.Equal(0, rig.Player.Health);
        Assert.NotNull(rig.View.CurrentWeapon);
        // The drop is collected, once, between 1.9 and 2.2 s after the revival.
        rig.Seconds(1.9f);
        Assert.Equal(0, pickUps);
        rig.Seconds(0.3f);
        Assert.Equal(1, pickUps);
        Assert.False(rig.View.IsMoveRestricted);
        Assert.Equal(HeroLook.FieldOfView, rig.View.CameraFieldOfView, 3);
        rig.StartBattle();
        Assert.Equal(rig.Player.MaxHealth, rig.Player.Health);
    }

    [Fact]
    public void The_hero_moves_with_the_joystick_under_gravity_and_turns_toward_the_movement()
    {
        using var rig = new HeroFightRig(spawn: false);
        // Starts 1.5 above the floor, so standing on it afterwards shows that gravity did the
        // work.
        rig.Spawn(new Vector3(0f, HeroFightRig.FloorTop + 1.5f, 0f));
        rig.Seconds(2f); // past the pistol's speed burst
        Assert.True(rig.View.CharacterController.IsGrounded);
        Assert.Equal(HeroFightRig.FloorTop, rig.View.Node.Position.Y, 1);
        rig.Joystick.Scripted = new Vector2(1f, 1f); // a diagonal is no faster than a straight line
        var start = rig.View.Node.Position;
        rig.Seconds(1f);
        var moved = rig.View.Node.Position - start;
        // The input (1, 1) has length 1.41; without a limit the hero would cover about 1.41 times
        // `Speed` in this second, well over the upper bound. Height is left out of the distance.
        Assert.InRange(new Vector2(moved.X, moved.Z).Length(), rig.Player.Speed * 0.9f, rig.Player.Speed * 1.05f);
        Assert.True(moved.X < 0f && moved.Z > 0f); // screen right is world -X from the camera behind
        // A dot product above 0.95 means the mesh faces within about 18 degrees of the path.
        Assert.True(Vector3.Dot(rig.View.MeshRotate.Forward, Vector3.Normalize(new Vector3(moved.X, 0f, moved.Z))) > 0.95f);
        Assert.True(rig.View.Animator.GetBool(HeroAnimator.Walk));
        rig.Joystick.Scripted = Vector2.Zero;
        rig.Seconds(0.1f);
        Assert.False(rig.View.Animator.GetBool(HeroAnimator.Walk));
        Assert.Equal(0.25f, rig.View.Animator.GetFloat(HeroAnimator.BlendTreeIdle));
    }

    [Fact]
    public void Rope_boarding_is_refused_while_boarding_and_a_refused_ride_keeps_the_sensor_down()
    {
        using var rig = new HeroFightRig();
        var cart = rig.World.CreateNode("Cart");
        cart.Position = new Vector3(0f, 8f, 0f);
        int boardings = 0;
        // The handler captures this variable, so changing it later turns the same handler from
        // refusing to accepting.
        bool accept = false;
        rig.Controller.UseRope = (player, id) =>
        {
            boardings++;
            if (!accept) return false;
            player.Connect(cart.Position, cart, cart);
            return true;
        };
        var detector = rig.View.RopeDetector!;
        // An event can be raised only from inside its class, so the test reads the private
        // delegate field behind it. Renaming the event breaks this lookup at run time, not at
        // compile time.
        var raise = typeof(RopeDetector).GetField("OnRopeEnter", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        void Touch() => ((Action<int>?)raise.GetValue(detector))?.Invoke(7);

        Touch();
        Assert.Equal(1, boardings);
        // The centre is unmoved, so the refused ride did not lift the sensor.
        Assert.Equal(Vector3.Zero, rig.View.NearColliderView.Collider.Center);

        accept = true;
        Touch();
        Touch(); // inside the 0.2 s boarding
        // One refused touch and one accepted; the third never reached `UseRope`, because boarding
        // was still running.
        Assert.Equal(2, boardings);
        Assert.Equal(new Vector3(0f, 14f, 0f), rig.View.NearColliderView.Collider.Center);
        rig.Seconds(0.3f);
        Assert.False(rig.Player.IsConnecting);
    }

    [Fact]
    public void The_cut_scene_zooms_in_shows_the_item_and_a_superseded_zoom_never_resolves()
    {
        using var rig = new HeroFightRig();
        var config = new PlayerSpawnConfig();
        ItemVisualizationTemplates.Fill(rig.World, config);
        rig.View.InitVisualizationItems(config.ArmorVisualization, config.WeaponVisualization);

        var first = rig.View.SetZoomState(true);
        rig.Seconds(0.5f);
        bool shown = false;
        // Starts a second zoom half a second into the first, which replaces it. The timing below
        // counts from here: nothing at 0.9 s, the item at 1.1 s.
        rig.Controller.ShowCutSceneAnimation("Helmet").Then(() => shown = true);
        rig.Seconds(0.9f);
        Assert.Null(rig.View.ShownItem);
        rig.Seconds(0.2f);
        Assert.True(shown);
        // Code waiting on a replaced zoom is never continued, so nothing essential may hang on
        // that promise.
        Assert.True(first.IsPending); // superseded by the second zoom
        Assert.Equal("Item.Helmet", rig.View.ShownItem!.Node.Name);
        Assert.True(rig.View.Animator.GetBool(HeroAnimator.PickUp));
        Assert.True(rig.View.IsMoveRestricted);
        rig.Seconds(2f);
        Assert.False(rig.View.Animator.GetBool(HeroAnimator.PickUp));

        // Kept before finishing, because `ShownItem` becomes null and the node could no longer be
        // checked.
        var item = rig.View.ShownItem!;
        bool finished = false;
        rig.Controller.FinishCutSceneAnimation().Then(() => finished = true);
        // Movement is free at once, before the closing animation has resolved.
        Assert.False(rig.View.IsMoveRestricted);
        rig.Seconds(1.1f);
        Assert.True(finished);
        Assert.Null(rig.View.ShownItem);
        Assert.False(item.Node.ActiveSelf);
        // An unknown item name plays through without an exception and simply shows nothing.
        rig.Controller.ShowCutSceneAnimation("NoSuchItem");
        rig.Seconds(1.1f);
        Assert.Null(rig.View.ShownItem);
    }

    private sealed class ScriptedCart : IRopeCart
    {
        public int MovesLeft;
        public int Disconnects;
        /// <summary>
        /// Returns true `MovesLeft` times and false from then on: a value of 30 gives thirty moves
        /// and stops at the 31st call.
        /// </summary>
        public bool TryMove() => MovesLeft-- > 0;
        public void Disconnect(Player rider)
        {
            Disconnects++;
            rider.RopeConnector.SetParent(null, true);
        }
    }

    [Fact]
    public void A_rope_ride_boards_rides_and_lands_on_the_far_floor()
    {
        using var rig = new HeroFightRig();
        // At one move per frame the ride lasts about 30 frames, or 0.5 s, which fixes the two
        // checks below at 0.4 s and 0.52 s.
        var cart = new ScriptedCart { MovesLeft = 30 };
        var cartNode = rig.World.CreateNode("Cart");
        cartNode.Position = new Vector3(0f, 6f, 2f);
        var farFloor = rig.World.CreateNode("FarFloor");
        farFloor.Position = new Vector3(0f, HeroFightRig.FloorTop, 8f);
        int left = 0;
        rig.Player.OnRopeDisconnected += () => left++;

        var boarded = false;
        rig.Player.Connect(cartNode.Position, farFloor, farFloor).Then(() => boarded = true);
        Assert.True(rig.Player.IsConnecting);
        rig.Seconds(0.25f);
        Assert.True(boarded);
        Assert.InRange(rig.View.Node.Position.Y, cartNode.Position.Y - 0.5f, cartNode.Position.Y - 0.3f); // gravity still pulls

        // The cart takes the rider: on the rope no hit lands and the near sensor rides high.
        rig.Player.Carette = cart;
        rig.Player.IsOnRope = true;
        rig.Player.SwitchTargetCollider(true);
        // A rider takes no damage even from a hit that cannot be dodged.
        rig.Controller.RecieveUndodgebleDamage(30f);
        Assert.Equal(100, rig.Player.Health);
        rig.Seconds(0.4f);
        Assert.Equal(0, left);

        rig.Seconds(0.12f); // the cart stops: landing starts, and the event comes with its first frame
        Assert.Equal(1, left);
        Assert.Equal(1, cart.Disconnects);
        Assert.False(rig.Player.IsOnRope);
        Assert.True(rig.Player.IsConnecting);
        // The sensor returns to its normal height as landing starts, not when it ends.
        Assert.Equal(Vector3.Zero, rig.View.NearColliderView.Collider.Center);
        rig.Seconds(0.6f);
        Assert.False(rig.Player.IsConnecting);
        Assert.True((rig.View.Node.Position - farFloor.Position).Length() < 0.1f);
        // Still one: finishing the landing must not raise the event again.
        Assert.Equal(1, left);
    }
}
