/*
 * Checks that the wedge geometry the batcher draws for a radial fill agrees with the fill's own
 * EdgePoint. A fill is set on a moved and turned node, the batcher's leading and trailing corners
 * are transformed by the first and last wedge matrices, and the results are compared in world
 * space.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Raylib.Rendering;

namespace Morvath.Window.Tests;

public class EffectsGeometryTests
{
    [Theory]
    [InlineData(0f, 90f, 48, 0f)]
    [InlineData(30f, 180f, 24, 45f)]
    [InlineData(-15f, 360f, 12, 200f)]
    public void Radial_fill_wedges_run_clockwise_from_the_start_like_the_fill_edge(float start, float arc, int segments, float yaw)
    {
        using var world = new World();
        var node = world.CreateNode("ring");
        node.Position = new Vector3(2f, 0.1f, -3f);
        node.EulerAngles = new Vector3(0f, yaw, 0f);
        var fill = node.AddComponent<RadialFill>();
        fill.Radius = 1.5f;
        fill.StartAngle = start;
        fill.Arc = arc;
        fill.Segments = segments;
        var (leading, trailing) = EffectsBatcher.WedgeCorners(segments);
        // All three cases fill 12 wedges, for example 90 / 360 * 48, so the last index is 11 and
        // its trailing corner must land at the full arc. Rounding keeps a float error from
        // dropping a wedge.
        int filled = (int)MathF.Round(arc / 360f * segments);

        var first = EffectsBatcher.WedgeTransform(fill, 0, segments, node.LocalToWorld);
        var last = EffectsBatcher.WedgeTransform(fill, filled - 1, segments, node.LocalToWorld);

        AssertNear(fill.EdgePoint(0f), Vector3.Transform(leading, first));
        AssertNear(fill.EdgePoint(360f / segments), Vector3.Transform(trailing, first));
        AssertNear(fill.EdgePoint(arc), Vector3.Transform(trailing, last));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).Length() < 1e-3f, $"expected {expected}, got {actual}");
}
