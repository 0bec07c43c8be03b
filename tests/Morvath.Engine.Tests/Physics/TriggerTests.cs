/*
 * Tests which enter, stay and exit reports trigger contacts give, and to whom. Most tests place
 * colliders with Add, which puts a Probe beside each one, then step the world and compare the
 * probes' logs. Contacts are found during physics steps, so a change to a collider, layer or node
 * shows in the logs only after further stepping. Further tests cover fast movement, cloning,
 * bodies made of several colliders, and listeners that come, go or change the scene while a
 * contact is being reported.
 */
using System.Numerics;
using Morvath.Engine.Physics;

namespace Morvath.Engine.Tests.Physics;

public class TriggerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Logs enters and exits by the other node's name but only counts stays, so the logs compare
    /// exactly however many steps a contact lasts.
    /// </summary>
    private sealed class Probe : Component, ITriggerListener
    {
        public readonly List<string> Log = new();
        public int Stays;
        /// <summary>
        /// Set on enter only; later stays and exits leave it as it was.
        /// </summary>
        public Contact Last;
        public void OnTriggerEnter(Contact c) { Log.Add("enter " + c.OtherNode.Name); Last = c; }
        public void OnTriggerStay(Contact c) => Stays++;
        public void OnTriggerExit(Contact c) => Log.Add("exit " + c.OtherNode.Name);
    }

    /// <summary>
    /// Moves the node by setting its position once per update, without a body, so the physics sees
    /// a series of jumps.
    /// </summary>
    private sealed class Mover : Component
    {
        public Vector3 Velocity;
        protected override void OnUpdate() => Node.Position += Velocity * Time.DeltaTime;
    }

    /// <summary>
    /// Applies the setup before any step runs, so the first contact test already sees the final
    /// shape. Colliders without a setup keep their default size.
    /// </summary>
    private static T Add<T>(World w, string name, Vector3 pos, bool trigger, Action<T>? setup = null) where T : Collider, new()
    {
        var n = w.CreateNode(name);
        n.Position = pos;
        var c = n.AddComponent<T>();
        c.IsTrigger = trigger;
        setup?.Invoke(c);
        n.AddComponent<Probe>();
        return c;
    }

    /// <summary>
    /// Returns the log of the node's Probe; a node without one throws.
    /// </summary>
    private static List<string> LogOf(Collider c) => c.Node.GetComponent<Probe>()!.Log;

    // Each case builds "a" and "b", steps, acts, steps again, and states what "a" heard in the end.
    public static TheoryData<string, Action<World, Collider, Collider>?, Action<World, Collider, Collider>, string[]> Cases => new()
    {
        {
            "trigger against trigger",
            null,
            (w, a, b) => { },
            new[] { "enter b" }
        },
        {
            "trigger against a solid collider",
            (w, a, b) => b.IsTrigger = false,
            (w, a, b) => { },
            new[] { "enter b" }
        },
        {
            "enter on enable while overlapping",
            (w, a, b) => b.Enabled = false,
            (w, a, b) => b.Enabled = true,
            new[] { "enter b" }
        },
        {
            "enter on spawn while overlapping",
            (w, a, b) => b.Node.SetActive(false),
            (w, a, b) => b.Node.SetActive(true),
            new[] { "enter b" }
        },
        {
            "exit on disable",
            null,
            (w, a, b) => b.Enabled = false,
            new[] { "enter b", "exit b" }
        },
        {
            "exit on node deactivated",
            null,
            (w, a, b) => b.Node.SetActive(false),
            new[] { "enter b", "exit b" }
        },
        {
            "exit on destroy",
            null,
            (w, a, b) => w.Destroy(b.Node),
            new[] { "enter b", "exit b" }
        },
        {
            "exit when moved apart",
            null,
            (w, a, b) => b.Node.Position = new Vector3(5, 0, 0),
            new[] { "enter b", "exit b" }
        },
        {
            "layer matrix off",
            (w, a, b) => { a.Node.Layer = 8; b.Node.Layer = 9; w.GetSystem<PhysicsWorld>().IgnoreLayerCollision(8, 9); },
            (w, a, b) => { },
            Array.Empty<string>()
        },
        {
            "layer matrix switched off while touching",
            (w, a, b) => { a.Node.Layer = 8; b.Node.Layer = 9; },
            (w, a, b) => w.GetSystem<PhysicsWorld>().IgnoreLayerCollision(8, 9),
            new[] { "enter b", "exit b" }
        },
        {
            "node moved onto an ignored layer",
            (w, a, b) => { a.Node.Layer = 8; b.Node.Layer = 7; w.GetSystem<PhysicsWorld>().IgnoreLayerCollision(8, 9); },
            (w, a, b) => b.Node.Layer = 9,
            new[] { "enter b", "exit b" }
        },
        {
            "node moved off an ignored layer",
            (w, a, b) => { a.Node.Layer = 8; b.Node.Layer = 9; w.GetSystem<PhysicsWorld>().IgnoreLayerCollision(8, 9); },
            (w, a, b) => b.Node.Layer = 7,
            new[] { "enter b" }
        },
        {
            "no report between two solid colliders",
            (w, a, b) => { a.IsTrigger = false; b.IsTrigger = false; },
            (w, a, b) => { },
            Array.Empty<string>()
        },
    };

    /// <summary>
    /// The whole log must match in order, so a repeated enter or an exit without cause fails as
    /// well. A case without a "before" action starts with both triggers touching.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Trigger_contacts_follow_the_colliders_life(string name, Action<World, Collider, Collider>? before,
        Action<World, Collider, Collider> act, string[] expected)
    {
        using var world = new World { RethrowExceptions = true };
        var a = Add<SphereCollider>(world, "a", Vector3.Zero, trigger: true);
        var b = Add<SphereCollider>(world, "b", new Vector3(0.6f, 0, 0), trigger: true);
        before?.Invoke(world, a, b);
        // A frame of 1/60 s is shorter than the physics step of 0.02 s, so one frame may pass
        // without a step; three frames, 0.05 s, hold at least two.
        world.StepFrames(3, Frame);
        act(world, a, b);
        world.StepFrames(4, Frame);
        Assert.True(expected.SequenceEqual(LogOf(a)), $"{name}: heard [{string.Join(", ", LogOf(a))}]");
    }

    // The shot moves once a frame; a low frame rate makes each jump longer than the trigger is thick.
    [Theory]
    [InlineData("sphere", 17f, 60f)]
    [InlineData("sphere", 17f, 20f)]
    [InlineData("sphere", 60f, 30f)]
    [InlineData("capsule", 17f, 20f)]
    [InlineData("box", 17f, 20f)]
    public void A_fast_projectile_cannot_skip_a_thin_trigger(string shape, float speed, float fps)
    {
        using var world = new World { RethrowExceptions = true };
        // The wall fills z 4.85..5.15. At speed 17 and 20 frames a second the shot jumps 0.85 at a
        // time, and at speed 60 and 30 frames it jumps 2.
        var wall = Add<BoxCollider>(world, "wall", new Vector3(0, 0, 5), trigger: true, c => c.Size = new Vector3(2, 2, 0.3f));
        Collider shot = shape switch
        {
            "sphere" => Add<SphereCollider>(world, "shot", Vector3.Zero, true, c => c.Radius = 0.01f),
            "capsule" => Add<CapsuleCollider>(world, "shot", Vector3.Zero, true, c => { c.Radius = 0.02f; c.Height = 0.1f; c.Direction = CapsuleAxis.Z; }),
            _ => Add<BoxCollider>(world, "shot", Vector3.Zero, true, c => c.Size = new Vector3(0.04f)),
        };
        shot.Node.AddComponent<Mover>().Velocity = new Vector3(0, 0, speed);
        // The first part of the time covers 10 units, twice the way to the wall, and the extra
        // half second leaves room for the exit to be reported.
        world.StepSeconds(10f / speed + 0.5f, 1f / fps);
        // Both sides must hear exactly one enter and one exit, even if no frame ends with the shot
        // inside the wall.
        Assert.Equal(new[] { "enter shot", "exit shot" }, LogOf(wall));
        Assert.Equal(new[] { "enter wall", "exit wall" }, LogOf(shot));
    }

    [Theory]
    [InlineData("reset sweep")]
    [InlineData("respawned from the pool")]
    [InlineData("cloned from a live one")]
    public void A_collider_placed_far_away_does_not_touch_what_lies_between(string how)
    {
        using var world = new World { RethrowExceptions = true };
        var wall = Add<BoxCollider>(world, "wall", new Vector3(0, 0, 1), trigger: true, c => c.Size = new Vector3(2, 2, 0.3f));
        var shot = Add<SphereCollider>(world, "shot", Vector3.Zero, true, c => c.Radius = 0.05f);
        // Gives the shot a known earlier place at z 0; without it there would be no path through
        // the wall at z 1 to sweep.
        world.StepFrames(2, Frame);
        switch (how)
        {
            case "reset sweep":
                shot.Node.Position = new Vector3(0, 0, 2);
                // Called after the move, so the jump from 0 to 2 is not swept.
                shot.ResetSweep();
                break;
            case "respawned from the pool":
                shot.Node.SetActive(false);
                // Stepping while the node is inactive lets the physics see it gone before it
                // returns elsewhere.
                world.StepFrames(2, Frame);
                shot.Node.Position = new Vector3(0, 0, 2);
                shot.Node.SetActive(true);
                break;
            default:
                // The live shot stays at z 0 and its copy appears at z 2, so the copy must not
                // take over the place of its source.
                world.Instantiate(shot.Node, new Vector3(0, 0, 2), Quaternion.Identity);
                break;
        }
        world.StepFrames(3, Frame);
        Assert.Empty(LogOf(wall));
    }

    [Fact]
    public void Instantiated_bodies_hold_their_own_colliders()
    {
        using var world = new World { RethrowExceptions = true };
        var template = world.CreateTemplate("monster");
        template.AddComponent<RigidBody>().IsKinematic = true;
        world.CreateNode("body", template).AddComponent<SphereCollider>();
        var a = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Copies the live instance rather than the template, so both kinds of source are covered.
        var b = world.Instantiate(a, new Vector3(5, 0, 0), Quaternion.Identity);
        foreach (var n in new[] { a, b })
        {
            var body = n.GetComponent<RigidBody>()!;
            // Each body must list exactly one collider, the one on its own child; a reference
            // carried over from the source would fail the identity check.
            Assert.Same(n.FindChild("body")!.GetComponent<SphereCollider>(), Assert.Single(body.Colliders));
        }
        // The template's own body lists no collider, although its child node has one.
        Assert.Empty(template.GetComponent<RigidBody>()!.Colliders);
    }

    /// <summary>
    /// No collider changes its position here, only its shape, scale or centre. The ring ends at x
    /// 0.5 and the hero begins at 2 - 0.3 = 1.7; every case brings the ring's edge to x 2: by
    /// radius 2, by 0.5 x 4, or by 1.5 + 0.5.
    /// </summary>
    [Theory]
    [InlineData("radius")]
    [InlineData("scale")]
    [InlineData("parent scale")]
    [InlineData("centre")]
    public void A_growing_collider_enters_what_it_reaches(string how)
    {
        using var world = new World { RethrowExceptions = true };
        var parent = world.CreateNode("ring parent");
        var ring = Add<SphereCollider>(world, "ring", Vector3.Zero, trigger: true, c => c.Radius = 0.5f);
        ring.Node.SetParent(parent);
        var hero = Add<CapsuleCollider>(world, "hero", new Vector3(2f, 0, 0), trigger: false, c => c.Radius = 0.3f);
        world.StepFrames(3, Frame);
        Assert.Empty(LogOf(ring));
        switch (how)
        {
            case "radius": ring.Radius = 2f; break;
            case "scale": ring.Node.LocalScale = new Vector3(4f); break;
            case "parent scale": parent.LocalScale = new Vector3(1f, 4f, 1f); break; // sphere takes the largest axis
            case "centre": ring.Center = new Vector3(1.5f, 0, 0); break;
        }
        world.StepFrames(3, Frame);
        Assert.Equal(new[] { "enter hero" }, LogOf(ring));
        // The hero is solid, yet it hears the contact too, since one trigger in the pair is
        // enough.
        Assert.Equal(new[] { "enter ring" }, LogOf(hero));
    }

    [Fact]
    public void Stay_is_reported_on_every_physics_step_and_the_contact_names_the_other_side()
    {
        using var world = new World { RethrowExceptions = true };
        var a = Add<BoxCollider>(world, "sensor", Vector3.Zero, trigger: true);
        var b = Add<CapsuleCollider>(world, "monster", new Vector3(0.5f, 0.5f, 0), trigger: false);
        // Tag and layer are set before the first step, so the contact reported on enter carries
        // them.
        b.Node.Tag = "Enemy";
        b.Node.Layer = 12;
        world.Step(0.02f);                 // enter
        for (int i = 0; i < 5; i++) world.Step(0.02f);
        world.Step(0.05f);                 // two physics steps in one frame
        var probe = a.Node.GetComponent<Probe>()!;
        // Five single steps and two in the long frame make 7; the step that reports the enter adds
        // no stay.
        Assert.Equal(7, probe.Stays);
        var c = probe.Last;
        Assert.Same(a, c.Collider);
        Assert.Same(b, c.Other);
        // The contact also carries the other side's ids, tag and layer as values of its own, and
        // they must match the node and collider.
        Assert.Equal(b.Node.InstanceId, c.OtherNodeId);
        Assert.Equal(b.InstanceId, c.OtherColliderId);
        Assert.Equal("Enemy", c.OtherTag);
        Assert.Equal(12, c.OtherLayer);
    }

    [Fact]
    public void Each_collider_pair_is_its_own_contact_and_a_body_owner_hears_its_colliders()
    {
        using var world = new World { RethrowExceptions = true };
        var sensor = Add<SphereCollider>(world, "sensor", Vector3.Zero, trigger: true, c => c.Radius = 1f);
        var monster = world.CreateNode("monster");
        monster.AddComponent<RigidBody>().IsKinematic = true;
        // This probe sits on the body's node, which has no collider itself; the colliders are on
        // its children.
        var owner = monster.AddComponent<Probe>();
        var body = world.CreateNode("body", monster);
        body.AddComponent<SphereCollider>();
        var head = world.CreateNode("head", monster);
        head.LocalPosition = new Vector3(0, 0.8f, 0);
        head.AddComponent<SphereCollider>().Radius = 0.2f;
        world.StepFrames(2, Frame);
        // Sorted because the order of the two contacts is not part of the test. The sensor is told
        // the collider's own node, not the body's.
        Assert.Equal(new[] { "enter body", "enter head" }, LogOf(sensor).OrderBy(s => s));
        // The owner hears one enter for each of its two colliders.
        Assert.Equal(new[] { "enter sensor", "enter sensor" }, owner.Log);
        world.Destroy(monster);
        world.StepFrames(2, Frame);
        // Destroying the root must close both contacts, one exit for each collider.
        Assert.Equal(2, LogOf(sensor).Count(s => s.StartsWith("exit")));
    }

    /// <summary>
    /// Folds contacts into one per node: Enter is true only for a node's first collider, and Exit
    /// only when its last one leaves. Every report has to go through the counter, or its count
    /// would drift.
    /// </summary>
    private sealed class PerNode : Component, ITriggerListener
    {
        public readonly NodeContactCounter Counter = new();
        public readonly List<string> Log = new();
        public void OnTriggerEnter(Contact c) { if (Counter.Enter(c)) Log.Add("enter " + c.OtherNode.Name); }
        public void OnTriggerStay(Contact c) { }
        public void OnTriggerExit(Contact c) { if (Counter.Exit(c)) Log.Add("exit " + c.OtherNode.Name); }
    }

    [Fact]
    public void Contacts_fold_per_node_so_a_node_leaves_when_its_last_collider_does()
    {
        using var world = new World { RethrowExceptions = true };
        var sensor = Add<SphereCollider>(world, "sensor", Vector3.Zero, trigger: true, c => c.Radius = 1f);
        var per = sensor.Node.AddComponent<PerNode>();
        var monster = world.CreateNode("monster");
        // At x 1.2 both colliders reach into the sensor of radius 1: the reach begins at 0.7 and
        // the body at 0.9.
        monster.Position = new Vector3(1.2f, 0, 0);
        var reach = monster.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 0.5f;
        var body = monster.AddComponent<CapsuleCollider>();
        body.Radius = 0.3f;
        world.StepFrames(2, Frame);
        Assert.Equal(new[] { "enter monster" }, per.Log);
        Assert.True(per.Counter.Contains(monster.InstanceId));
        // At x 1.4 the reach begins at 0.9 and the body at 1.1, so one of the two pairs ends.
        monster.Position = new Vector3(1.4f, 0, 0);   // the body is out, the reach still in
        world.StepFrames(2, Frame);
        Assert.Equal(new[] { "enter monster", "enter monster", "exit monster" }, LogOf(sensor)); // per pair
        Assert.Equal(new[] { "enter monster" }, per.Log);
        monster.Position = new Vector3(3f, 0, 0);
        world.StepFrames(2, Frame);
        // The reach was the last collider inside, so its exit is the one that is passed on for the
        // node.
        Assert.Equal(new[] { "enter monster", "exit monster" }, per.Log);
        Assert.Equal(0, per.Counter.Count);
    }

    [Fact]
    public void Listeners_added_or_replaced_on_a_node_hear_the_following_contacts()
    {
        using var world = new World { RethrowExceptions = true };
        var a = Add<SphereCollider>(world, "a", Vector3.Zero, trigger: true);
        Add<SphereCollider>(world, "b", new Vector3(0.5f, 0, 0), trigger: true);
        world.Step(0.02f);
        var late = a.Node.AddComponent<Probe>();
        world.Step(0.02f);
        // The late probe missed the enter, but the running contact must still bring it a stay from
        // the next step.
        Assert.Equal(1, late.Stays);
        // Because the number stays the same, a listener list refreshed only when the count changes
        // would go on calling the destroyed probe; hence the check that its Stays remains 1.
        world.DestroyNow(late);                       // same number of components afterwards
        var replacement = a.Node.AddComponent<Probe>();
        world.Step(0.02f);
        Assert.Equal(1, late.Stays);
        Assert.Equal(1, replacement.Stays);
        // A disabled listener stays on the node but must not be called.
        replacement.Enabled = false;
        world.Step(0.02f);
        Assert.Equal(1, replacement.Stays);
    }

    [Fact]
    public void A_clone_hears_with_its_own_listeners_and_with_those_added_later()
    {
        using var world = new World { RethrowExceptions = true };
        // The source stands 20 away, so contacts near zero belong to the clone alone. It is
        // stepped once before it is copied, so that it is already live in the physics.
        var a = Add<SphereCollider>(world, "a", new Vector3(20, 0, 0), trigger: true);
        a.Node.AddComponent<RigidBody>().IsKinematic = true;
        world.Step(0.02f);
        var clone = world.Instantiate(a.Node, Vector3.Zero, Quaternion.Identity);
        Add<SphereCollider>(world, "b", new Vector3(0.5f, 0, 0), trigger: true);
        world.Step(0.02f);
        // Added after the enter step, so both probes on the clone count just the one stay of the
        // next step.
        var late = clone.AddComponent<Probe>();
        world.Step(0.02f);
        // Counts, not logs: a shallow clone shares the template's log list.
        Assert.Equal(0, a.Node.GetComponent<Probe>()!.Stays);
        Assert.Equal(1, clone.GetComponent<Probe>()!.Stays);
        Assert.Equal(1, late.Stays);
    }

    [Fact]
    public void A_listener_may_switch_colliders_off_while_hearing_a_contact()
    {
        using var world = new World { RethrowExceptions = true };
        var a = Add<SphereCollider>(world, "a", Vector3.Zero, trigger: true);
        var b = Add<SphereCollider>(world, "b", new Vector3(0.5f, 0, 0), trigger: true);
        var c = Add<SphereCollider>(world, "c", new Vector3(-0.5f, 0, 0), trigger: true);
        // The target is set before the first step, so c goes off while that step's enters are
        // being reported.
        b.Node.AddComponent<Killer>().Target = c;
        world.StepFrames(3, Frame);
        // The contact between a and c has to be closed with an exit although c was switched off in
        // the middle of reporting.
        Assert.Contains("exit c", LogOf(a));
        Assert.False(c.Enabled);
    }

    /// <summary>
    /// Switches the target off on every enter, whichever collider caused it; without a target it
    /// does nothing.
    /// </summary>
    private sealed class Killer : Component, ITriggerListener
    {
        public Collider? Target;
        public void OnTriggerEnter(Contact contact) { if (Target is not null) Target.Enabled = false; }
        public void OnTriggerStay(Contact contact) { }
        public void OnTriggerExit(Contact contact) { }
    }
}
