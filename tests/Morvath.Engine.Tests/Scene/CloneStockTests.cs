/*
 * Pins down the stock of clones a World builds ahead for a template: StockClones fills it,
 * Instantiate draws from it, and StockedClones tells how many still wait. The tests hold a stocked
 * clone to behaving like one cloned on the spot, in its ids, inner references, callbacks, contacts
 * and renderers. Rig builds the small template most tests start from, while Heard and Grower are
 * components whose effects would show a difference. The two theories play one scenario in separate
 * worlds, with and without stock, and compare the results.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Engine.Rendering;
using Morvath.Engine.Scheduling;

namespace Morvath.Engine.Tests.Scene;

public class CloneStockTests
{
    private sealed class Holder : Component
    {
        /// <summary>
        /// Points into the template's own tree, so each clone needs it remapped to the clone's own
        /// child.
        /// </summary>
        public Node? Inner;
        public int Enables;
        protected override void OnEnabled() => Enables++;
    }

    /// <summary>
    /// The inner node sits one unit above the template's root, which gives the tests an offset to
    /// check on a clone. The world comes back undisposed, so the caller has to dispose it.
    /// </summary>
    private static (World World, Node Template, Holder Holder) Rig()
    {
        var world = new World();
        var template = world.CreateTemplate("t");
        var inner = world.CreateNode("inner");
        inner.SetParent(template, false);
        inner.LocalPosition = new Vector3(0, 1, 0);
        var holder = template.AddComponent<Holder>();
        holder.Inner = inner;
        return (world, template, holder);
    }

    [Fact]
    public void A_stocked_clone_is_handed_out_like_a_fresh_one_with_ids_newer_than_anything_before()
    {
        var (world, template, _) = Rig();
        // A deconstructed variable cannot be declared with using, so this second name is what
        // disposes the world.
        using var _w = world;
        world.StockClones(template, 2);
        Assert.Equal(2, world.StockedClones(template));
        // Made after the stock was built but before a clone is handed out. A clone that kept an id
        // taken at stocking time would have a lower id than this node and fail the check below.
        var before = world.CreateNode("made after stocking");

        var parent = world.CreateNode("parent");
        var clone = world.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, parent);
        var holder = clone.GetComponent<Holder>()!;
        Assert.Equal(1, world.StockedClones(template));
        Assert.Same(parent, clone.Parent);
        Assert.Equal(new Vector3(1, 2, 3), clone.Position);
        Assert.Same(clone.FindChild("inner"), holder.Inner);
        // The clone's (1, 2, 3) plus the inner node's local (0, 1, 0), with no rotation between
        // them.
        Assert.Equal(new Vector3(1, 3, 3), holder.Inner!.Position);
        Assert.True(clone.ActiveInHierarchy);
        // Exactly one enabling: if building the clone for the stock had also run OnEnabled, the
        // count would be 2.
        Assert.Equal(1, holder.Enables);
        // Ids in the order a clone made now would get them.
        Assert.True(clone.InstanceId > before.InstanceId);
        Assert.True(holder.InstanceId > clone.InstanceId && holder.Inner.InstanceId > holder.InstanceId);

        // Takes the second and last stocked clone, so the next call finds the stock empty.
        world.Instantiate(template);
        var third = world.Instantiate(template); // stock used up: cloned on the spot
        Assert.Equal(0, world.StockedClones(template));
        Assert.Same(third.FindChild("inner"), third.GetComponent<Holder>()!.Inner);
    }

    [Fact]
    public void A_destroyed_clone_is_never_handed_back_and_stale_references_and_calls_stay_dead()
    {
        var (world, template, _) = Rig();
        using var _w = world;
        world.StockClones(template, 3);
        var first = world.Instantiate(template);
        var firstHolder = first.GetComponent<Holder>()!;
        var firstInner = first.FindChild("inner")!;
        bool ran = false;
        // Owned by the first clone and due after it is destroyed. If that object came back as a
        // later clone, its owner would look alive again and the call could run.
        world.Scheduler().AfterReal(0.5f, () => ran = true, first);
        world.Destroy(first);
        // Destroy only takes effect at the end of a frame, so one step is needed before the next
        // clone is asked for.
        world.Step(1f / 60f);

        var second = world.Instantiate(template);
        // Sixty frames are one second, well past the 0.5 s call.
        world.StepFrames(60);
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed && firstHolder.IsDestroyed && firstInner.IsDestroyed);
        Assert.False(EngineObject.IsAlive(firstHolder));
        Assert.False(second.IsDestroyed);
        Assert.False(ran);
    }

    [Fact]
    public void A_clone_stocked_with_the_template_on_is_not_handed_out_while_the_template_is_switched_off()
    {
        var (world, template, _) = Rig();
        using var _w = world;
        world.StockClones(template, 1);
        template.SetActive(false);
        // The waiting clone was built switched on and no longer matches the template, so this one
        // is cloned on the spot and the stock still counts 1.
        var off = world.Instantiate(template);
        Assert.False(off.ActiveSelf);
        Assert.Equal(0, off.GetComponent<Holder>()!.Enables);
        Assert.Equal(1, world.StockedClones(template));

        template.SetActive(true);
        var on = world.Instantiate(template);
        Assert.True(on.ActiveSelf);
        Assert.Equal(0, world.StockedClones(template));
        // The stocked clone was built before the other one but handed out after it, and ids follow
        // the order of handing out.
        Assert.True(on.InstanceId > off.InstanceId);
    }

    [Fact]
    public void Only_templates_are_stocked_and_a_destroyed_template_drops_its_stock()
    {
        var (world, template, holder) = Rig();
        using var _w = world;
        Assert.Throws<InvalidOperationException>(() => world.StockClones(world.CreateNode("live"), 1));
        world.StockClones(template, 2);
        // DestroyNow works at once, so the stock can be checked without stepping a frame.
        world.DestroyNow(template);
        Assert.Equal(0, world.StockedClones(template));
        Assert.True(holder.IsDestroyed);
    }

    private sealed class Heard : Component, ITriggerListener
    {
        /// <summary>
        /// Set once on the template. The clones add to that same list, so it holds the order of
        /// callbacks across the whole crowd.
        /// </summary>
        public List<string>? Log;
        public void OnTriggerEnter(Contact c) => Log!.Add($"{Node.Name} enter {c.OtherNode.Name}");
        public void OnTriggerStay(Contact c) { }
        public void OnTriggerExit(Contact c) => Log!.Add($"{Node.Name} exit {c.OtherNode.Name}");
    }

    // A crowd placed from stock against one cloned on the spot: the systems' lists were sized ahead, and what the
    // crowd does (contacts, their order, what is drawn) must not tell the two apart.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(40)]
    public void A_crowd_placed_from_stock_touches_and_draws_as_one_cloned_on_the_spot(int stocked)
    {
        // Plays the whole scenario in a world of its own, so two runs differ only in the stock.
        // With 3 stocked the stock runs out on the way; with 40, ten clones are left over and must
        // not show up in the contacts or the drawn count.
        static List<string> Run(int stocked, out int drawn)
        {
            using var world = new World();
            var log = new List<string>();
            var template = world.CreateTemplate("t");
            var sphere = template.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            // Clones stand 1 apart and two radii make 1.2, so each touches its direct neighbours
            // but not the ones 2 away.
            sphere.Radius = 0.6f;
            template.AddComponent<Heard>().Log = log;
            world.CreateNode("mesh", template).AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(Vector3.One);
            if (stocked > 0) world.StockClones(template, stocked);
            var clones = new List<Node>();
            for (int i = 0; i < 30; i++)
            {
                var clone = world.Instantiate(template, new Vector3(i, 0, 0), Quaternion.Identity);
                // Named before the next step, because the log lines are built from node names.
                clone.Name = "c" + i;
                clones.Add(clone);
                // Stepping after every third clone makes some neighbours arrive in the same frame
                // and others in different frames.
                if (i % 3 == 0) world.Step(1f / 60f);
            }
            world.StepFrames(3);
            // Destroys 8 of the 30 (0, 4, ... 28), which makes their remaining neighbours log
            // exits.
            for (int i = 0; i < 30; i += 4) world.Destroy(clones[i]);
            world.StepFrames(3);
            drawn = world.GetSystem<RenderRegistry>().Renderers.Count;
            return log;
        }

        var spot = Run(0, out int spotDrawn);
        var fromStock = Run(stocked, out int stockDrawn);
        // Without this check and the next, two empty logs would pass as equal.
        Assert.NotEmpty(spot);
        Assert.Contains(spot, e => e.Contains("exit"));
        Assert.Equal(spot, fromStock);
        Assert.Equal(spotDrawn, stockDrawn);
    }

    // Clones a node of its own tree when enabled (an outfit's inner pieces), and stocks that copy when stocked.
    private sealed class Grower : Component
    {
        public Node? Inner;
        public Node? Grown;
        protected override void OnEnabled()
        {
            // The check on Grown keeps a second enabling from making another copy.
            if (Grown is null && Inner is not null) Grown = World.Instantiate(Inner, Node);
        }
        protected override void OnStocked()
        {
            // The copy made here waits in the stock of this clone's Inner, where the Instantiate
            // in OnEnabled finds it.
            if (Inner is not null) World.StockCloneOf(Inner);
        }
    }

    // The copies of a clone's own node, built ahead with it, against the same copies made when it is enabled: the
    // same trees, their objects' ids in the same order, and nothing left in stock for the used nodes.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_clones_own_node_stocked_with_it_is_copied_as_when_enabled(int stocked)
    {
        static List<string> Run(int stocked)
        {
            using var world = new World();
            var template = world.CreateTemplate("t");
            var inner = world.CreateNode("inner", template);
            inner.LocalPosition = new Vector3(0, 2, 0);
            world.CreateNode("leaf", inner).AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(Vector3.One);
            template.AddComponent<Grower>().Inner = inner;
            if (stocked > 0) world.StockClones(template, stocked);
            // The opposite rule to StockClones: here a template is what gets refused.
            Assert.Throws<InvalidOperationException>(() => world.StockCloneOf(template));

            var objects = new List<(int Id, string Label)>();
            for (int i = 0; i < 2; i++)
            {
                var clone = world.Instantiate(template, new Vector3(i, 0, 0), Quaternion.Identity);
                var grower = clone.GetComponent<Grower>()!;
                Assert.Same(clone.FindChild("inner"), grower.Inner);
                Assert.Same(clone, grower.Grown!.Parent);
                Assert.Equal(new Vector3(i, 2, 0), grower.Grown.Position);
                // Either the copy built ahead was used up by OnEnabled or none was ever made; both
                // leave zero.
                Assert.Equal(0, world.StockedClones(grower.Inner!));
                Collect(clone, "c" + i, objects);
            }
            // With 3 stocked and 2 handed out, one clone still waits. Dropping it must leave the
            // two live ones untouched.
            if (stocked > 2) world.ClearStock(template);
            world.StepFrames(2);
            // Two clones, each with the leaf under its inner node and the leaf under the grown
            // copy.
            Assert.Equal(4, world.GetSystem<RenderRegistry>().Renderers.Count);
            // Only the order of ids is compared, so the id values themselves may differ between
            // runs.
            return objects.OrderBy(o => o.Id).Select(o => o.Label).ToList();
        }

        // Walks the tree and labels each object by its path. The child index keeps siblings with
        // equal names apart.
        static void Collect(Node n, string path, List<(int, string)> objects)
        {
            objects.Add((n.InstanceId, path));
            foreach (var c in n.Components) objects.Add((c.InstanceId, path + ":" + c.GetType().Name));
            for (int i = 0; i < n.ChildCount; i++) Collect(n.GetChild(i), path + "/" + n.GetChild(i).Name + i, objects);
        }

        var spot = Run(0);
        // Eight per clone: the root and its Grower, the inner node, its leaf and renderer, then
        // the copy with its own leaf and renderer.
        Assert.Equal(16, spot.Count);
        Assert.Equal(spot, Run(stocked));
    }
}
