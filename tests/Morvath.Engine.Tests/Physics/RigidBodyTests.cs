/*
 * Tests simulated bodies: falling and coming to rest, fast pieces against a thin floor, and
 * falling asleep and waking. Build makes a body of the named kind and gives it its first push, and
 * the tests then step the world for long enough to reach the state they check. A body may own
 * colliders on child nodes, which the ragdoll relies on and the resting check goes through. Floor
 * tops lie at y 0, so resting heights can be read straight from the radii.
 */
using System.Numerics;
using Morvath.Engine.Physics;

namespace Morvath.Engine.Tests.Physics;

public class RigidBodyTests
{
    private const float Frame = 1f / 60f;

    private static void Floor(World w)
    {
        var floor = w.CreateNode("floor");
        floor.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
    }

    private static RigidBody Build(World w, string kind)
    {
        var root = w.CreateNode(kind);
        var body = root.AddComponent<RigidBody>();
        switch (kind)
        {
            case "sphere":
                root.Position = new Vector3(0, 3, 0);
                root.AddComponent<SphereCollider>().Radius = 0.3f;
                break;
            case "armour piece":
                root.Position = new Vector3(0, 2, 0);
                root.Rotation = MathX.Euler(30, 20, 10);
                root.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.15f, 0.3f);
                body.AddForce(new Vector3(2, 3, 0), ForceMode.VelocityChange);
                body.AddTorque(new Vector3(0, 0, 4), ForceMode.VelocityChange);
                break;
            default: // a monster of a few nodes, one body, killed: it falls over backwards
                root.Position = new Vector3(0, 0.02f, 0);
                body.IsKinematic = true;
                var torso = w.CreateNode("torso", root);
                var cap = torso.AddComponent<CapsuleCollider>();
                // The capsule runs from the root up to 1.4, where the head's sphere of radius 0.25
                // around 1.65 begins.
                cap.Radius = 0.3f; cap.Height = 1.4f; cap.Center = new Vector3(0, 0.7f, 0);
                var head = w.CreateNode("head", root);
                head.LocalPosition = new Vector3(0, 1.65f, 0);
                head.AddComponent<SphereCollider>().Radius = 0.25f;
                var reach = root.AddComponent<SphereCollider>(); // the reach trigger never props the body up
                reach.IsTrigger = true;
                reach.Radius = 1.5f;
                w.StepFrames(10, Frame);
                Assert.Equal(new Vector3(0, 0.02f, 0), root.Position); // kinematic: not simulated
                // The body has to be released before the impulse, since the kinematic state just
                // checked is not simulated. Pushing at the head, far above the feet, gives a turn
                // as well as a push towards -Z.
                body.IsKinematic = false;
                body.AddForceAtPosition(new Vector3(0, 0, -4), head.Position, ForceMode.Impulse);
                break;
        }
        return body;
    }

    /// <summary>
    /// minFlat is the least size of the up vector's Y after landing: 0.95 allows a tilt of about 18
    /// degrees, and 0 accepts every pose.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0f)]
    [InlineData("armour piece", 0.95f)]   // a flat piece lies on a broad face, either side up
    [InlineData("ragdoll", 0f)]
    public void A_body_falls_and_comes_to_rest_on_the_floor(string kind, float minFlat)
    {
        using var world = new World { RethrowExceptions = true };
        Floor(world);
        var body = Build(world, kind);
        world.StepSeconds(6f, Frame);

        Assert.True(body.IsSleeping, $"{kind} still moves at {body.Velocity}");
        float lowest = float.MaxValue;
        // Triggers are left out because the ragdoll's reach sphere of radius 1.5 extends far below
        // the floor and would hide the real lowest point.
        foreach (var c in body.Colliders) if (!c.IsTrigger) lowest = MathF.Min(lowest, c.Bounds.Min.Y);
        Assert.InRange(lowest, -0.03f, 0.03f);
        float upright = Vector3.Dot(body.Node.Up, Vector3.UnitY);
        // The absolute value accepts a piece lying upside down as well.
        Assert.True(MathF.Abs(upright) >= minFlat, $"{kind} upright {upright}");
        if (kind == "ragdoll")
        {
            // Below 0.5 the body leans more than 60 degrees from upright.
            Assert.True(upright < 0.5f, $"the ragdoll should have toppled, upright {upright}");
            Assert.True(body.Node.Position.Z < 0f, "it falls backwards, the way it was pushed");
        }
    }

    /// <summary>
    /// At speed 40 the ball covers about 0.67 in a frame, more than its diameter of 0.2 and the
    /// floor's thickness of 0.2 together, so checking only the end positions could miss the floor.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(40f)]
    public void A_fast_piece_does_not_pass_through_a_thin_floor(float speed)
    {
        using var world = new World { RethrowExceptions = true };
        var floor = world.CreateNode("thin floor");
        floor.Position = new Vector3(0, -0.1f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10, 0.2f, 10);
        var piece = world.CreateNode("piece");
        piece.Position = new Vector3(0, 2, 0);
        piece.AddComponent<SphereCollider>().Radius = 0.1f;
        var body = piece.AddComponent<RigidBody>();
        body.Velocity = new Vector3(0, -speed, 0);
        world.StepSeconds(2f, 1f / 60f);
        // At rest the ball's centre is one radius, 0.1, above the floor's top.
        Assert.InRange(piece.Position.Y, 0.05f, 0.15f);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_its_ground_goes_or_it_is_moved_and_drag_slows_a_push()
    {
        using var world = new World { RethrowExceptions = true };
        var ledge = world.CreateNode("ledge");
        ledge.Position = new Vector3(0, -0.5f, 0);
        ledge.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);
        var body = Build(world, "sphere");
        world.StepSeconds(3f, Frame);
        Assert.True(body.IsSleeping);
        // Lifts the sleeping ball while keeping it over the ledge, which ends at x 2. A fall of 2
        // takes about 0.64 s, so it must still be awake and in the air 0.2 s later.
        body.Node.Position += new Vector3(1, 2, 0);
        world.StepSeconds(0.2f, Frame);
        Assert.False(body.IsSleeping);
        world.StepSeconds(3f, Frame);
        Assert.True(body.IsSleeping);
        // Nothing touches the ball itself here; losing its support has to wake it. In 0.5 s it
        // falls about 1.2 from its resting height of 0.3, well past -0.5.
        ledge.SetActive(false);
        world.StepSeconds(0.5f, Frame);
        Assert.False(body.IsSleeping);
        Assert.True(body.Node.Position.Y < -0.5f);

        body.UseGravity = false;
        body.Drag = 2f;
        // Setting the velocity also clears the fall speed, leaving a pure push along X.
        body.Velocity = new Vector3(5, 0, 0);
        world.StepSeconds(1f, Frame);
        // Drag 2 over one second leaves roughly 5 x e^-2, about 0.68; the wide range allows for
        // different ways of stepping it.
        Assert.InRange(body.Velocity.X, 0.3f, 1.5f);
    }
}
