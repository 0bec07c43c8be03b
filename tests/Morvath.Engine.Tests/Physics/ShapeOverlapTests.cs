/*
 * Checks the overlap queries for boxes, capsules and spheres against a cube turned by 45 degrees.
 * The cases come in pairs just inside and just outside contact, so a test that used the cube's
 * bounds or skipped an axis would fail one of them.
 */
using System.Numerics;
using Morvath.Engine.Physics;

namespace Morvath.Engine.Tests.Physics;

public class ShapeOverlapTests
{
    // A unit cube turned 45 degrees about Y at the origin: its vertical edge reaches x = 0.7071.
    [Theory]
    [InlineData("box", 0.90f, 0f, true)]
    [InlineData("box", 1.00f, 0f, false)]
    [InlineData("edge across edge", 1.40f, 0f, true)]   // only the edge-by-edge axis separates these two
    [InlineData("edge across edge", 1.43f, 0f, false)]
    [InlineData("capsule", 0.80f, 0.10f, true)]
    [InlineData("capsule", 0.80f, 0.08f, false)]
    [InlineData("sphere", 0.95f, 0.25f, true)]
    [InlineData("sphere", 0.95f, 0.23f, false)]
    public void Shapes_overlap_a_turned_box_up_to_its_edges(string probe, float x, float radius, bool expected)
    {
        using var world = new World();
        var n = world.CreateNode("cube");
        n.Rotation = MathX.Euler(0, 45, 0);
        n.AddComponent<BoxCollider>();
        var physics = world.GetSystem<PhysicsWorld>();
        var results = new List<Collider>();
        // The limit is where the probe's near side meets 0.7071: the small box reaches 0.25 back,
        // the rolled cube 0.7071 (touching at 1.4142), while capsule and sphere need radii of
        // 0.0929 and 0.2429.
        int count = probe switch
        {
            "box" => physics.OverlapBox(new Vector3(x, 0, 0), new Vector3(0.25f), Quaternion.Identity, PhysicsWorld.AllLayers, results),
            "edge across edge" => physics.OverlapBox(new Vector3(x, 0, 0), new Vector3(0.5f), MathX.Euler(0, 0, 45), PhysicsWorld.AllLayers, results),
            "capsule" => physics.OverlapCapsule(new Vector3(x, -1, 0), new Vector3(x, 1, 0), radius, PhysicsWorld.AllLayers, results),
            _ => physics.OverlapSphere(new Vector3(x, 0, 0), radius, PhysicsWorld.AllLayers, results),
        };
        Assert.Equal(expected ? 1 : 0, count);
    }
}
