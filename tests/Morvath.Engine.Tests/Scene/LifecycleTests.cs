/*
 * Checks when component callbacks run and what happens to nodes as they are switched off, cloned,
 * reparented, destroyed or carried across a scene load. Recorder adds one word per callback, so a
 * test can step a World by hand and compare the exact sequence. Each test that needs a World makes
 * its own, and the Euler round trip uses only MathX.
 */
using System.Numerics;
using Morvath.Engine;

namespace Morvath.Engine.Tests.Scene;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls = new();
        /// <summary>
        /// Gives the cloning test a reference into the template's tree to follow.
        /// </summary>
        public Node? Other;
        protected override void OnCreated() => Calls.Add("created");
        protected override void OnEnabled() => Calls.Add("enabled");
        protected override void OnStarted() => Calls.Add("started");
        protected override void OnUpdate() => Calls.Add("update");
        protected override void OnFixedUpdate() => Calls.Add("fixed");
        protected override void OnLateUpdate() => Calls.Add("late");
        protected override void OnDisabled() => Calls.Add("disabled");
        protected override void OnDestroyed() => Calls.Add("destroyed");
    }

    [Fact]
    public void Callbacks_run_in_order_and_destroy_is_deferred_to_the_end_of_the_frame()
    {
        using var world = new World();
        var node = world.CreateNode("a");
        var r = node.AddComponent<Recorder>();
        // Adding to an active node runs these two at once, before any step; OnStarted waits for
        // the first frame.
        Assert.Equal(new[] { "created", "enabled" }, r.Calls);

        // 0.02 s is exactly one physics step, so a single fixed update appears, between started
        // and update.
        world.Step(0.02f);
        Assert.Equal(new[] { "created", "enabled", "started", "fixed", "update", "late" }, r.Calls);

        r.Calls.Clear();
        // The node is only marked here. It still gets the next frame's update and late update, and
        // is disabled and destroyed after them.
        world.Destroy(node);
        Assert.False(node.IsDestroyed);
        world.Step(0.01f); // shorter than a physics step: no fixed update
        Assert.Equal(new[] { "update", "late", "disabled", "destroyed" }, r.Calls);
        Assert.True(node.IsDestroyed);
        Assert.True(r.IsDestroyed);
        Assert.Empty(world.Roots);
    }

    /// <summary>
    /// A physics step is 0.02 s and only whole steps run: 0.005 s holds none, 0.05 s holds two with
    /// 0.01 s left over, and 0.1 s holds five.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 0)]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(0.1f, 5)]
    public void Fixed_updates_run_at_fifty_hertz(float frame, int expected)
    {
        using var world = new World();
        var r = world.CreateNode("a").AddComponent<Recorder>();
        world.Step(frame);
        Assert.Equal(expected, r.Calls.Count(c => c == "fixed"));
    }

    [Fact]
    public void Inactive_node_defers_created_until_activated_and_children_follow_parents()
    {
        using var world = new World();
        var parent = world.CreateNode("p");
        // Switched off before the child exists, so the component is added under an inactive
        // ancestor and not even OnCreated may run.
        parent.SetActive(false);
        var child = world.CreateNode("c", parent);
        var r = child.AddComponent<Recorder>();
        Assert.Empty(r.Calls);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "created", "enabled" }, r.Calls);
        parent.SetActive(false);
        // Only the last call matters here; the step below then shows that a disabled component
        // gets no update.
        Assert.Equal("disabled", r.Calls[^1]);
        world.Step(0.016f);
        Assert.DoesNotContain("update", r.Calls);
    }

    [Fact]
    public void Instantiate_clones_the_tree_and_remaps_references_inside_it()
    {
        using var world = new World();
        var template = world.CreateTemplate("t");
        var inner = world.CreateNode("inner", null);
        inner.SetParent(template, false);
        var rec = template.AddComponent<Recorder>();
        rec.Other = inner;
        Assert.Empty(rec.Calls); // templates never run

        var parent = world.CreateNode("parent");
        parent.Position = new Vector3(10, 0, 0);
        var clone = world.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, parent);
        var cr = clone.GetComponent<Recorder>()!;
        Assert.NotSame(rec, cr);
        Assert.NotEqual(rec.InstanceId, cr.InstanceId);
        Assert.Same(clone.FindChild("inner"), cr.Other);
        Assert.Equal(new Vector3(1, 2, 3), clone.Position);
        // The position passed to Instantiate is in world space: x 1 under a parent at x 10 becomes
        // local x -9.
        Assert.Equal(new Vector3(-9, 2, 3), clone.LocalPosition);
        Assert.Equal(new[] { "created", "enabled" }, cr.Calls.Take(2));
    }

    [Fact]
    public void Reparenting_keeps_or_resets_the_world_pose()
    {
        using var world = new World();
        var a = world.CreateNode("a");
        a.Position = new Vector3(5, 0, 0);
        // The turned parent makes the test stricter: keeping b's world pose needs a's rotation
        // undone as well as its position.
        a.Rotation = MathX.Euler(0, 90, 0);
        var b = world.CreateNode("b");
        b.Position = new Vector3(1, 1, 1);

        b.SetParent(a, keepWorldPose: true);
        // Compared within a tolerance, since going through a's rotation and back leaves small
        // float errors.
        Assert.True(Vector3.Distance(new Vector3(1, 1, 1), b.Position) < 1e-4f);

        var c = world.CreateNode("c");
        c.LocalPosition = new Vector3(0, 0, 1);
        // The local position is kept and read in a's space, so the turned offset (1, 0, 0) is
        // added to a's (5, 0, 0).
        c.SetParent(a, keepWorldPose: false);
        // 90 degrees of yaw turns local +Z onto world +X.
        Assert.True(Vector3.Distance(new Vector3(6, 0, 0), c.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 10f, 5f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var e = MathX.ToEuler(MathX.Euler(x, y, z));
        // Compares angles around the circle, so results just under 360 match 0. For 359.995
        // against 0, the sum 539.995 wraps to 179.995, which is 0.005 from 180 and passes; a plain
        // difference would fail.
        Assert.True(Math.Abs(MathX.Wrap360(e.X - x + 180) - 180) < 0.01f, $"x {e.X}");
        Assert.True(Math.Abs(MathX.Wrap360(e.Y - y + 180) - 180) < 0.01f, $"y {e.Y}");
        Assert.True(Math.Abs(MathX.Wrap360(e.Z - z + 180) - 180) < 0.01f, $"z {e.Z}");
    }

    [Fact]
    public void Persistent_node_survives_a_scene_load()
    {
        using var world = new World();
        var keep = world.CreatePersistentNode("keep");
        var gone = world.CreateNode("gone");
        int loaded = 0;
        world.SceneLoaded += () => loaded++;
        // Works at once: the old node is destroyed and the event raised by the time this returns,
        // with no step in between.
        world.LoadScene();
        Assert.True(gone.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.Equal(1, loaded);
    }
}
