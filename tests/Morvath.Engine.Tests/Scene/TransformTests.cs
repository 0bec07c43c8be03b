using System.Numerics;
using Morvath.Engine;

namespace Morvath.Engine.Tests.Scene;

public class TransformTests
{
    [Fact]
    public void A_child_follows_every_write_to_its_ancestors_and_its_pose_version_says_so()
    {
        using var world = new World();
        var root = world.CreateNode("root");
        var mid = world.CreateNode("mid", root);
        var leaf = world.CreateNode("leaf", mid);
        leaf.LocalPosition = new Vector3(0, 0, 1);
        _ = leaf.Position;

        var seen = new HashSet<int> { leaf.PoseVersion };
        // Writes on ancestors while the subtree is already dirty, read back only at the end.
        root.LocalPosition = new Vector3(1, 0, 0);
        Assert.True(seen.Add(leaf.PoseVersion));
        mid.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.True(seen.Add(leaf.PoseVersion));
        root.LocalPosition = new Vector3(2, 0, 0);
        Assert.True(seen.Add(leaf.PoseVersion));
        var p = leaf.Position;
        Assert.Equal(3f, p.X, 4);
        Assert.Equal(0f, p.Z, 4);

        // Moving under another parent never brings back a version seen before, even a parent that never moved.
        var other = world.CreateNode("other");
        leaf.SetParent(other, keepWorldPose: false);
        Assert.True(seen.Add(leaf.PoseVersion));
        Assert.Equal(new Vector3(0, 0, 1), leaf.Position);
        leaf.SetParent(mid, keepWorldPose: true);
        Assert.True(seen.Add(leaf.PoseVersion));
        Assert.Equal(new Vector3(0, 0, 1), leaf.Position);
    }
}
