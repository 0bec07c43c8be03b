/*
 * Checks the camera's conversions between world, viewport, screen and pointer coordinates against
 * values worked out from plain geometry. Each test creates its own World, gets a camera from
 * MakeCamera and compares the converted points, mostly within a small tolerance. Together they fix
 * the conventions: viewport coordinates run from 0 to 1 with y upwards, z carries the depth along
 * the view axis, and pointer y counts down from the top.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rendering;

namespace Morvath.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    private static Camera MakeCamera(World world, Vector3 position, Vector3 euler, float fov, float width, float height)
    {
        var node = world.CreateNode("Camera");
        node.Position = position;
        node.EulerAngles = euler;
        var cam = node.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.ViewportSize = new Vector2(width, height);
        return cam;
    }

    public static TheoryData<Vector3, Vector3, float, float, float, Vector3> RoundTripCases => new()
    {
        // camera position, Euler degrees, fov, viewport, a world point in view
        { new(0, 14, -11), new(55, 0, 0), 45, 540, 960, new(0, 0, 0) },
        { new(0, 14, -11), new(55, 0, 0), 45, 540, 960, new(3, 1, 4) },
        { new(5, 2, 5), new(10, 225, 0), 60, 1080, 1920, new(-1, 0.5f, -2) },
        { new(-3, 8, 20), new(30, 160, 5), 30, 960, 540, new(-1, 2, 8) },
        { Vector3.Zero, Vector3.Zero, 90, 100, 100, new(0.3f, -0.2f, 50) },
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void World_to_screen_and_back_through_a_ray_round_trips(Vector3 pos, Vector3 euler, float fov, float w, float h, Vector3 point)
    {
        using var world = new World();
        var cam = MakeCamera(world, pos, euler, fov, w, h);

        var screen = cam.WorldToScreenPoint(point);
        Assert.InRange(screen.X, 0, w);
        Assert.InRange(screen.Y, 0, h);
        // Depth is measured along the view axis, not as straight-line distance. In the last case
        // the camera looks along +Z from the origin, so z is 50 although the point lies slightly
        // farther away.
        Assert.Equal(Vector3.Dot(point - pos, cam.Node.Forward), screen.Z, 3);

        var ray = cam.ScreenPointToRay(screen);
        Assert.Equal(1f, ray.Direction.Length(), 4);
        var toPoint = point - ray.Origin;
        // The direction has unit length, so this dot product is the distance along the ray to the
        // spot nearest the point, and the check below measures the true miss distance.
        float along = Vector3.Dot(toPoint, ray.Direction);
        Assert.True(along > 0, "the point lies in front of the ray's origin");
        Assert.True((ray.GetPoint(along) - point).Length() < 1e-3f, $"ray misses the point by {(ray.GetPoint(along) - point).Length()}");

        var back = cam.ScreenToWorldPoint(screen);
        Assert.True((back - point).Length() < 1e-3f, $"screen-to-world gave {back} for {point}");
        var vp = cam.WorldToViewportPoint(point);
        Assert.Equal(screen, cam.ViewportToScreenPoint(vp));
    }

    public static TheoryData<Vector3, float, float> EdgeCases => new()
    {
        // offset direction in camera space (right, up), expected viewport x, y
        { new(0, 0, 1), 0.5f, 0.5f },
        { new(0, 1, 1), 0.5f, 1f },     // top edge of the view: y grows upwards
        { new(0, -1, 1), 0.5f, 0f },
        { new(1, 0, 1), 1f, 0.5f },     // right edge
        { new(-1, 0, 1), 0f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void Viewport_is_y_up_and_spans_the_field_of_view(Vector3 unit, float vx, float vy)
    {
        using var world = new World();
        // Looking along +Z from the origin, screen right is world -X (forward x up).
        var cam = MakeCamera(world, Vector3.Zero, Vector3.Zero, 60, 540, 960);
        float depth = 10f;
        // Half of the vertical 60 degrees: at depth 10 the view reaches tan(30) * 10, about 5.77,
        // above and below the centre. The aspect of 540 / 960 = 0.5625 narrows that to about 3.25
        // on either side.
        float halfH = MathF.Tan(30f * MathX.Deg2Rad) * depth;
        float halfW = halfH * cam.Aspect;
        // unit.Z is not read; the depth stays at 10, which is also the expected viewport z.
        var world_point = cam.Node.Right * unit.X * halfW + Vector3.UnitY * unit.Y * halfH + Vector3.UnitZ * depth;

        var v = cam.WorldToViewportPoint(world_point);

        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
        Assert.Equal(depth, v.Z, 3);
    }

    [Fact]
    public void Projection_follows_moves_of_the_camera_its_parent_and_its_settings()
    {
        using var world = new World();
        var rig = world.CreateNode("rig");
        var cam = MakeCamera(world, new(0, 14, -11), new(55, 0, 0), 45, 540, 960);
        cam.Node.SetParent(rig);
        var target = Vector3.Zero;
        // Taken after parenting, so the rig's shift is the only change between this and the next
        // reading.
        var before = cam.WorldToScreenPoint(target);

        // The camera is pitched about X only, so a shift along X moves the target sideways on
        // screen and leaves its height and depth alone.
        rig.Position = new Vector3(3, 0, 0);
        var moved = cam.WorldToScreenPoint(target);
        Assert.NotEqual(before.X, moved.X, 1);
        Assert.Equal(before.Y, moved.Y, 2);

        // This shows in X only because the shift put the target off centre; a point on the
        // vertical centre line keeps its X at any field of view.
        cam.FieldOfView = 30;
        var zoomed = cam.WorldToScreenPoint(target);
        Assert.NotEqual(moved.X, zoomed.X, 1);

        // Doubling both sides keeps the aspect, so pixel positions scale by exactly two.
        cam.ViewportSize = new Vector2(1080, 1920);
        Assert.Equal(zoomed.X * 2, cam.WorldToScreenPoint(target).X, 2);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth()
    {
        using var world = new World();
        var cam = MakeCamera(world, new(0, 14, -11), new(55, 0, 0), 45, 540, 960);
        Assert.True(cam.WorldToViewportPoint(cam.Node.Position - cam.Node.Forward * 5).Z < 0);
    }

    [Fact]
    public void Pointer_positions_convert_to_y_up_screen_points()
    {
        using var world = new World();
        var cam = MakeCamera(world, Vector3.Zero, Vector3.Zero, 45, 540, 960);
        // Y is flipped against the viewport height, 960 - 10 = 950, while x passes through.
        Assert.Equal(new Vector2(10, 950), cam.PointerToScreen(new Vector2(10, 10)));
    }
}
