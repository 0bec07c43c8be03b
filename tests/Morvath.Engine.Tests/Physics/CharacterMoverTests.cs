/*
 * Tests how CharacterMover carries a capsule-shaped hero through a level of boxes: walking with
 * gravity, single moves, staying grounded, and teleporting. BuildLevel and Hero set up the same
 * world for every test, which then drives the hero through SimpleMove, Move or Teleport. The
 * expected end positions are worked out from the box sizes and the hero's radius of 0.5, so a
 * change to either shifts the numbers in the cases.
 */
using System.Numerics;
using Morvath.Engine.Physics;

namespace Morvath.Engine.Tests.Physics;

public class CharacterMoverTests
{
    private const float Frame = 1f / 60f;

    private sealed class Walker : Component
    {
        public Vector3 Velocity;
        /// <summary>
        /// Passes the velocity on once per update; the node must already carry a CharacterMover, or
        /// this throws.
        /// </summary>
        protected override void OnUpdate() => Node.GetComponent<CharacterMover>()!.SimpleMove(Velocity);
    }

    private static Node Box(World w, string name, Vector3 center, Vector3 size, float rollDegrees = 0f, bool trigger = false)
    {
        var n = w.CreateNode(name);
        n.Position = center;
        // The roll turns the box about Z, so a positive angle lifts its +X end.
        n.Rotation = MathX.Euler(0, 0, rollDegrees);
        var b = n.AddComponent<BoxCollider>();
        b.Size = size;
        b.IsTrigger = trigger;
        return n;
    }

    // Floor A: x -10..0, gap x 0..3, floor B: x 3..13 with a wall at x 10.5; tops at y = 0.
    private static void BuildLevel(World w)
    {
        Box(w, "floor A", new Vector3(-5, -0.5f, 0), new Vector3(10, 1, 20));
        Box(w, "floor B", new Vector3(8, -0.5f, 0), new Vector3(10, 1, 20));
        Box(w, "wall", new Vector3(11, 1.5f, 0), new Vector3(1, 3, 20));
        // The step's top is at 0.2 and the block's at 0.6; the hero is expected to climb the first
        // and be stopped by the second.
        Box(w, "step", new Vector3(-5, 0.1f, 3), new Vector3(2, 0.2f, 2));
        Box(w, "block", new Vector3(-5, 0.3f, -3), new Vector3(2, 0.6f, 2));
        // The rolled box rises towards +X, and its low end dips under the floor's top, so the walk
        // onto it starts without a ledge.
        Box(w, "ramp", new Vector3(-5, 0.7f, -7), new Vector3(6, 0.2f, 2), rollDegrees: 15f);
        Box(w, "sensor", new Vector3(-8, 1, 0), new Vector3(2, 2, 2), trigger: true);
        // The underside is at y 3, one unit above the head of a hero standing on floor B.
        Box(w, "ceiling", new Vector3(6, 3.25f, 0), new Vector3(2, 0.5f, 20));
        var monster = w.CreateNode("monster");
        monster.Position = new Vector3(-6, 1, 0);
        monster.AddComponent<RigidBody>();         // simulated bodies never block the hero
        monster.AddComponent<SphereCollider>();
    }

    private static CharacterMover Hero(World w, Vector3 at)
    {
        var n = w.CreateNode("hero");
        n.Position = at;
        var m = n.AddComponent<CharacterMover>();
        m.Radius = 0.5f;
        m.Height = 2f;
        // With half the height as its centre the capsule's foot is at the node's position, so a Y
        // of 0 means standing on the floor.
        m.Center = new Vector3(0, 1, 0);
        n.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0); // its own body never blocks it
        return m;
    }

    /// <summary>
    /// The limits are the room each end position has. The wall's face at 10.5 less the radius gives
    /// x 10, and the block's face at -6 gives -6.5. The step case walks 3 x 1.2 = 3.6 from -8 to
    /// about -4.4, still on the step. Limits of 99 leave an axis open: the gap case checks only the
    /// fall and the lost ground.
    /// </summary>
    [Theory]
    [InlineData("falls in the gap", -1f, 0f, 2f, 0f, 2f, -99f, 99f, -99f, 99f, -99f, -1f, false)]
    [InlineData("stopped by the wall", 6f, 0f, 4f, 0f, 3f, 9.95f, 10.01f, -0.1f, 0.1f, -0.02f, 0.02f, true)]
    [InlineData("slides along the wall", 9f, 0f, 4f, 4f, 1f, 9.95f, 10.01f, 3.5f, 4.1f, -0.02f, 0.02f, true)]
    [InlineData("climbs a small step", -8f, 3f, 3f, 0f, 1.2f, -5.5f, -4f, 2.9f, 3.1f, 0.18f, 0.22f, true)]
    [InlineData("blocked by a tall block", -8f, -3f, 3f, 0f, 1.5f, -6.56f, -6.45f, -3.1f, -2.9f, -0.02f, 0.02f, true)]
    [InlineData("walks up a ramp", -9.5f, -7f, 3f, 0f, 1.2f, -6.2f, -5.5f, -7.1f, -6.9f, 0.3f, 0.9f, true)]
    [InlineData("walks through triggers and bodies", -9f, 0f, 2f, 0f, 2f, -5.1f, -4.9f, -0.1f, 0.1f, -0.02f, 0.02f, true)]
    public void Walking_with_gravity_meets_the_level(string name, float x, float z, float vx, float vz, float seconds,
        float minX, float maxX, float minZ, float maxZ, float minY, float maxY, bool grounded)
    {
        using var world = new World { RethrowExceptions = true };
        BuildLevel(world);
        var hero = Hero(world, new Vector3(x, 0.01f, z));
        world.StepFrames(5, Frame);
        // The Walker joins after the first five frames, so the walked distance depends on the
        // seconds of the case alone.
        hero.Node.AddComponent<Walker>().Velocity = new Vector3(vx, 0, vz);
        world.StepSeconds(seconds, Frame);
        var p = hero.Node.Position;
        Assert.True(p.X >= minX && p.X <= maxX && p.Z >= minZ && p.Z <= maxZ && p.Y >= minY && p.Y <= maxY, $"{name}: ended at {p}");
        Assert.True(grounded == hero.IsGrounded, $"{name}: grounded {hero.IsGrounded}");
    }

    /// <summary>
    /// Each case is one Move with no world step before it, so Move has to see the colliders as soon
    /// as they are built. In the second case the hero stops at x 10 and reports the floor along
    /// with the wall.
    /// </summary>
    [Theory]
    [InlineData(6f, 0.5f, 0f, -2f, 0f, CollisionFlags.Below, 6f, 0f)]
    [InlineData(9f, 0f, 3f, 0f, 0f, CollisionFlags.Sides | CollisionFlags.Below, 10f, 0f)]
    [InlineData(6f, 0f, 0f, 2f, 0f, CollisionFlags.Above, 6f, 1f)]      // head under the ceiling at y 3
    [InlineData(1.5f, 4f, 0f, -1f, 0f, CollisionFlags.None, 1.5f, 3f)]  // in the air over the gap
    public void Move_reports_where_it_touched(float x, float y, float dx, float dy, float dz, CollisionFlags flags, float endX, float endY)
    {
        using var world = new World { RethrowExceptions = true };
        BuildLevel(world);
        var hero = Hero(world, new Vector3(x, y, 0));
        Assert.Equal(flags, hero.Move(new Vector3(dx, dy, dz)));
        Assert.Equal(endX, hero.Node.Position.X, 2);
        Assert.Equal(endY, hero.Node.Position.Y, 2);
    }

    /// <summary>
    /// The level stretch is long enough: at speed 3 the 90 frames cover 4.5, from x 5 to 9.5, short
    /// of the stop at x 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 0f)]
    [InlineData(2f, 2f)]
    public void Grounded_holds_across_a_vertical_then_a_horizontal_move_each_frame(float vx, float vz)
    {
        using var world = new World { RethrowExceptions = true };
        BuildLevel(world);
        var hero = Hero(world, new Vector3(5, 0.5f, 0));
        float fall = 0f;
        int notGrounded = 0;
        for (int f = 0; f < 90; f++)
        {
            world.Step(Frame);
            // On the ground a steady -1 keeps pressing the hero into the floor so that the
            // vertical move touches it again; in the air the speed builds up with gravity.
            fall = hero.IsGrounded ? -1f : fall - 9.81f * Frame;
            hero.Move(new Vector3(0, fall * Frame, 0));
            bool afterVertical = hero.IsGrounded;
            hero.Move(new Vector3(vx, 0, vz) * Frame);
            // A fall of 0.5 takes about 0.32 s, or 19 frames, so the hero has landed well before
            // counting starts after frame 30.
            if (f > 30 && (!afterVertical || !hero.IsGrounded)) notGrounded++;
        }
        Assert.Equal(0, notGrounded);
        Assert.InRange(hero.Node.Position.Y, -0.02f, 0.02f);
    }

    [Fact]
    public void Teleport_sets_the_position_without_sweeping_its_colliders_through_triggers()
    {
        using var world = new World { RethrowExceptions = true };
        BuildLevel(world);
        // The gate stands between the two places and touches the hero at neither: its capsule ends
        // at x 4.5 before the jump and starts at 7.5 after it, while the gate spans 4.9..5.1. An
        // enter could come only from a sweep.
        var gate = Box(world, "gate", new Vector3(5, 1, 0), new Vector3(0.2f, 2, 20), trigger: true);
        var probe = gate.AddComponent<Counter>();
        var hero = Hero(world, new Vector3(4, 0, 0));
        world.StepFrames(3, Frame);
        hero.Teleport(new Vector3(8, 0, 0));
        world.StepFrames(3, Frame);
        Assert.Equal(new Vector3(8, 0, 0), hero.Node.Position);
        Assert.Equal(0, probe.Enters);
    }

    private sealed class Counter : Component, ITriggerListener
    {
        public int Enters;
        public void OnTriggerEnter(Contact c) { if (c.OtherNode.Name == "hero") Enters++; }
        public void OnTriggerStay(Contact c) { }
        public void OnTriggerExit(Contact c) { }
    }
}
