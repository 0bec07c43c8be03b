using System.Numerics;
using Morvath.Engine.Physics;

namespace Morvath.Engine.Tests.Physics;

// The broad phase against a brute force over every pair: the same contacts, met in the order the X sweep
// defines (pairs by the rank of the member whose left edge comes first, then by the other's; equal left edges
// keep their order from the step before), including a crowd that reshuffles every step.
public class BroadPhaseTests
{
    private const float Step = 0.02f;

    private sealed class Recorder : Component, ITriggerListener
    {
        public List<(Collider, Collider)> Log = null!;
        public void OnTriggerEnter(Contact c) => Log.Add((c.Collider, c.Other));
        public void OnTriggerStay(Contact c) => Log.Add((c.Collider, c.Other));
        public void OnTriggerExit(Contact c) { }
    }

    private sealed class Crowd
    {
        public readonly World World = new() { RethrowExceptions = true };
        public readonly List<SphereCollider> Spheres = new();
        public readonly List<(Collider, Collider)> Log = new();
        public readonly PhysicsWorld Physics;

        public Crowd(int count, int layers, int seed)
        {
            Physics = World.GetSystem<PhysicsWorld>();
            Physics.MaxSweepDistance = 0f; // every move is a jump: contacts are tested where the spheres stand
            if (layers > 1) Physics.IgnoreLayerCollision(1, 1); // layer 1 meets only layer 2
            var rng = new Random(seed);
            for (int i = 0; i < count; i++)
            {
                var node = World.CreateNode("s" + i);
                node.Layer = layers > 1 ? 1 + i % layers : 0;
                var s = node.AddComponent<SphereCollider>();
                s.Radius = 0.2f + (float)rng.NextDouble() * 0.6f;
                s.IsTrigger = true;
                node.AddComponent<Recorder>().Log = Log;
                Spheres.Add(s);
            }
        }

        public void Scatter(Random rng, float width, float depth, bool ties)
        {
            foreach (var s in Spheres)
            {
                float x = (float)rng.NextDouble() * width;
                if (ties && rng.Next(3) == 0) x = MathF.Round(x); // equal left edges for spheres of one size
                if (ties && rng.Next(2) == 0) s.Radius = 0.5f;
                s.Node.Position = new Vector3(x, (float)rng.NextDouble(), (float)rng.NextDouble() * depth);
            }
        }

        // Contacts as the listener of the first member heard them (each contact is told to both, first to second).
        public List<(Collider, Collider)> Heard()
        {
            var pairs = new List<(Collider, Collider)>();
            for (int i = 0; i < Log.Count; i += 2) pairs.Add(Log[i]);
            Log.Clear();
            return pairs;
        }
    }

    private static bool Touching(SphereCollider a, SphereCollider b)
    {
        float r = a.Bounds.Max.X - a.WorldCenter.X + b.Bounds.Max.X - b.WorldCenter.X;
        return Vector3.DistanceSquared(a.WorldCenter, b.WorldCenter) <= r * r;
    }

    private static (Collider, Collider) Ordered(Collider a, Collider b) => a.InstanceId < b.InstanceId ? (a, b) : (b, a);

    // The reference: each layer's list is last step's order stably sorted by left edge; a layer swept with itself
    // meets pairs by the ranks of their members, two layers by their ranks in the merged order (the lower layer
    // first on equal edges); a layer with itself comes before its pairs with higher layers.
    private static List<(Collider, Collider)> Expected(Crowd crowd, Dictionary<int, List<SphereCollider>> orders)
    {
        foreach (var list in orders.Values)
        {
            var sorted = list.OrderBy(s => s.Bounds.Min.X).ToList();
            list.Clear();
            list.AddRange(sorted);
        }
        var found = new List<(Collider, Collider)>();
        var layers = orders.Keys.Order().ToList();
        foreach (int la in layers)
        {
            if (!crowd.Physics.GetIgnoreLayerCollision(la, la)) AddTouching(found, orders[la]);
            foreach (int lb in layers)
            {
                if (lb <= la || crowd.Physics.GetIgnoreLayerCollision(la, lb)) continue;
                var merged = new List<SphereCollider>();
                List<SphereCollider> a = orders[la], b = orders[lb];
                int i = 0, j = 0;
                while (i < a.Count || j < b.Count)
                    merged.Add(j == b.Count || (i < a.Count && a[i].Bounds.Min.X <= b[j].Bounds.Min.X) ? a[i++] : b[j++]);
                AddTouching(found, merged, (x, y) => x.Layer != y.Layer);
            }
        }
        return found;
    }

    private static void AddTouching(List<(Collider, Collider)> found, List<SphereCollider> ranked,
        Func<SphereCollider, SphereCollider, bool>? meet = null)
    {
        for (int i = 0; i < ranked.Count; i++)
            for (int j = i + 1; j < ranked.Count; j++)
            {
                SphereCollider a = ranked[i], b = ranked[j];
                if ((meet is null || meet(a, b)) && Touching(a, b)) found.Add(Ordered(a, b));
            }
    }

    public static TheoryData<string, int, int, float, float, bool> Layouts => new()
    {
        // name, spheres, layers, width, depth, equal left edges
        { "scattered", 60, 1, 40f, 40f, false },
        { "packed on a small floor", 200, 1, 6f, 6f, false },
        { "a long line", 150, 1, 80f, 1f, false },
        { "a column along z", 150, 1, 1f, 80f, false },
        { "equal left edges", 120, 1, 8f, 8f, true },
        { "two layers that meet only each other", 160, 2, 8f, 8f, true },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Contacts_are_every_touching_pair_in_sweep_order(string name, int count, int layers, float width, float depth, bool ties)
    {
        var crowd = new Crowd(count, layers, seed: count);
        using var _ = crowd.World;
        var rng = new Random(7);
        var orders = crowd.Spheres.GroupBy(s => s.Layer).ToDictionary(g => g.Key, g => g.ToList());
        // Steps 1 and 2 barely move anything (the insertion sort's case); the others reshuffle the whole crowd.
        for (int step = 0; step < 12; step++)
        {
            if (step is 1 or 2) foreach (var s in crowd.Spheres) s.Node.Position += new Vector3(0.01f * (float)rng.NextDouble(), 0f, 0f);
            else crowd.Scatter(rng, width, depth, ties);
            int before = crowd.Physics.StepCount;
            crowd.World.Step(Step);
            Assert.Equal(before + 1, crowd.Physics.StepCount);
            var heard = crowd.Heard();
            var expected = Expected(crowd, orders);
            Assert.True(expected.Count > 0, $"{name}: the layout should hold contacts");
            Assert.True(expected.SequenceEqual(heard), $"{name}, step {step}: {heard.Count} contacts heard, {expected.Count} expected, " +
                $"first difference at {FirstDifference(expected, heard)}");
        }
    }

    private static int FirstDifference(List<(Collider, Collider)> a, List<(Collider, Collider)> b)
    {
        int i = 0;
        while (i < a.Count && i < b.Count && a[i] == b[i]) i++;
        return i;
    }
}
