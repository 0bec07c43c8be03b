/*
 * Tests PhysicsWorld.Raycast and OverlapSphere against one row of three colliders along the X
 * axis, each on its own layer. Scene builds the row and returns the physics system; the tests
 * query it without stepping the world, so queries have to work on freshly placed colliders. The
 * cases vary the layer mask, the trigger flag and the reach, and the distances follow from the
 * positions and sizes in Scene.
 */
using System.Numerics;
using Morvath.Engine.Physics;

namespace Morvath.Engine.Tests.Physics;

public class QueryTests
{
    // Along +X from the origin: a trigger sphere (layer 3) at 2, a capsule (layer 1) at 5, a turned box (layer 2) at 8.
    private static PhysicsWorld Scene(World w)
    {
        var s = w.CreateNode("sensor");
        s.Layer = 3;
        s.Position = new Vector3(2, 0, 0);
        var sc = s.AddComponent<SphereCollider>();
        sc.IsTrigger = true;
        sc.Radius = 0.5f;

        var m = w.CreateNode("monster");
        m.Layer = 1;
        m.Position = new Vector3(5, -1, 0);
        var cap = m.AddComponent<CapsuleCollider>();
        // The centre of 1 undoes the node's Y of -1, so the capsule's middle lies on the ray and
        // its near side is at x 5 - 0.4 = 4.6.
        cap.Radius = 0.4f; cap.Height = 2f; cap.Center = new Vector3(0, 1, 0);

        var b = w.CreateNode("crate");
        b.Layer = 2;
        b.Position = new Vector3(8, 0, 0);
        b.Rotation = MathX.Euler(0, 45, 0);
        b.LocalScale = new Vector3(2, 2, 2);
        b.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f); // 1 x 1 x 1 after scaling
        return w.GetSystem<PhysicsWorld>();
    }

    /// <summary>
    /// The sensor's near side is at 2 - 0.5 = 1.5 and the crate's corner at 8 - 0.7071 = 7.2929.
    /// The last mask names a layer that holds nothing, so the ray misses.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, true, "sensor", 1.5f)]
    [InlineData(PhysicsWorld.AllLayers, false, "monster", 4.6f)]
    [InlineData((1 << 1) | (1 << 2), true, "monster", 4.6f)]
    [InlineData(1 << 2, true, "crate", 7.2929f)]            // a turned unit box meets the ray at its corner
    [InlineData(1 << 5, true, null, 0f)]
    public void Raycast_returns_the_nearest_collider_on_the_mask(int mask, bool triggers, string? expected, float distance)
    {
        using var world = new World();
        var physics = Scene(world);
        bool hit = physics.Raycast(Vector3.Zero, new Vector3(1, 0, 0), 20f, mask, out var h, triggers);
        Assert.Equal(expected is not null, hit);
        if (!hit) return;
        Assert.Equal(expected, h.Node.Name);
        Assert.Equal(distance, h.Distance, 3);
        // The ray starts at zero and runs along X, so the hit point's X equals the distance.
        Assert.Equal(distance, h.Point.X, 3);
        // The crate's faces stand at 45 degrees to the ray, which gives a normal X of about
        // -0.7071; the limit lies just inside that.
        Assert.True(h.Normal.X < -0.7f, $"normal {h.Normal} faces the ray");
    }

    [Fact]
    public void Raycast_ignores_what_holds_its_origin_and_stops_at_max_distance()
    {
        using var world = new World();
        var physics = Scene(world);
        // The ray starts in the middle of the capsule, so the crate behind it is the first hit.
        Assert.True(physics.Raycast(new Vector3(5, 0, 0), new Vector3(1, 0, 0), 20f, PhysicsWorld.AllLayers, out var h));
        Assert.Equal("crate", h.Node.Name);
        // The first collider begins at 1.5, just out of reach.
        Assert.False(physics.Raycast(Vector3.Zero, new Vector3(1, 0, 0), 1.4f, PhysicsWorld.AllLayers, out _));
    }

    [Theory]
    [InlineData(4.5f, 0.2f, PhysicsWorld.AllLayers, true, "monster")]
    [InlineData(2f, 3.5f, PhysicsWorld.AllLayers, true, "monster,sensor")]
    [InlineData(2f, 3.5f, PhysicsWorld.AllLayers, false, "monster")]
    [InlineData(6.2f, 1.11f, 1 << 2, true, "crate")]   // the turned box's corner is at x 7.293
    [InlineData(6.2f, 1.07f, 1 << 2, true, "")]
    public void OverlapSphere_finds_colliders_on_the_mask(float x, float radius, int mask, bool triggers, string expected)
    {
        using var world = new World();
        var physics = Scene(world);
        var results = new List<Collider>();
        physics.OverlapSphere(new Vector3(x, 0, 0), radius, mask, results, triggers);
        // Names are sorted because the order of the results is not part of the test; an empty list
        // joins to an empty string.
        Assert.Equal(expected, string.Join(",", results.Select(c => c.Node.Name).OrderBy(n => n)));
    }
}
