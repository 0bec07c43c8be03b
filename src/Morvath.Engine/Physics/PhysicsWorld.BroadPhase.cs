/*
 * Finds the collider pairs that include a trigger and overlap during the step, and hands each to
 * Touch. PrepareColliders must run before FindContacts: it refreshes shapes, travel, swept bounds
 * and trigger counts, moves colliders whose layer changed, and sorts the lists by the minimum X
 * that the sweeps rely on. AddToOrder and RemoveFromOrder keep the lists' membership, with the
 * collider's BroadLayer naming the list that holds it. Test rejects candidates by cheap checks
 * before the exact swept test.
 */
using System.Numerics;

namespace Morvath.Engine.Physics;

// Broad phase: one list per layer, each kept sorted along X from step to step (sweep and prune). Only layer
// pairs that the matrix lets collide, and that hold a trigger, are swept against each other, so a crowd on a
// layer that ignores itself costs nothing among itself.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Bounds and Trigger are copies taken in PrepareColliders, so the sweeps read one compact
    /// array; between steps they can lag behind the collider.
    /// </summary>
    private struct Entry
    {
        public Aabb Bounds;        // swept over the step
        public bool Trigger;
        public Collider Collider;
    }

    private sealed class LayerList
    {
        public Entry[] Items = new Entry[64];
        public int Count;
        /// <summary>
        /// Recounted by PrepareColliders; adding or removing a collider does not update it.
        /// </summary>
        public int Triggers;
        public ulong[] Keys = [];    // for the keyed sort, grown with the list
        public Entry[] Sorted = [];

        // The keyed sort's scratch, as long as the list's own array.
        public void EnsureScratch()
        {
            if (Keys.Length >= Items.Length) return;
            Keys = new ulong[Items.Length];
            Sorted = new Entry[Items.Length];
        }
    }

    private readonly LayerList?[] _layerLists = new LayerList?[32];
    /// <summary>
    /// Colliders found in the wrong list, held back until the walk over the lists is over because
    /// moving them changes those lists.
    /// </summary>
    private readonly List<Collider> _layerMoves = new();

    /// <summary>
    /// Appends without regard to order; the sort in PrepareColliders puts the entry in place.
    /// </summary>
    private void AddToOrder(Collider c)
    {
        int layer = c.Node.Layer;
        var list = _layerLists[layer] ??= new LayerList();
        if (list.Count == list.Items.Length) Array.Resize(ref list.Items, list.Items.Length * 2);
        list.Items[list.Count++] = new Entry { Collider = c, Bounds = c.Shape.Bounds, Trigger = c.IsTrigger };
        // Remembered because the node's layer may have changed by the time the collider is
        // removed.
        c.BroadLayer = layer;
    }

    private void RemoveFromOrder(Collider c)
    {
        var list = c.BroadLayer >= 0 ? _layerLists[c.BroadLayer] : null;
        // -1 means in no list, so removing a collider twice does nothing.
        c.BroadLayer = -1;
        if (list is null) return;
        var items = list.Items;
        for (int i = 0; i < list.Count; i++)
        {
            if (items[i].Collider != c) continue;
            // Shifts the tail down rather than swapping in the last entry, which keeps the list
            // nearly sorted for the next step.
            Array.Copy(items, i + 1, items, i, list.Count - i - 1);
            items[--list.Count] = default;
            return;
        }
    }

    private void ClearOrder()
    {
        for (int l = 0; l < 32; l++)
        {
            var list = _layerLists[l];
            if (list is null) continue;
            // Drops the references so the colliders can be collected; the arrays stay for reuse.
            Array.Clear(list.Items, 0, list.Count);
            list.Count = 0;
        }
    }

    private void PrepareColliders()
    {
        float maxSweep2 = MaxSweepDistance * MaxSweepDistance;
        for (int l = 0; l < 32; l++)
        {
            var list = _layerLists[l];
            if (list is null || list.Count == 0) continue;
            var items = list.Items;
            int triggers = 0;
            for (int i = 0; i < list.Count; i++)
            {
                ref var e = ref items[i];
                var c = e.Collider;
                if (c.Node.Layer != l) _layerMoves.Add(c);
                c.EnsureShape();
                var travel = c.SweepReset ? Vector3.Zero : c.Shape.Center - c.PreviousCenter;
                // A move longer than MaxSweepDistance counts as a jump: the collider is tested
                // only where it arrived, not along the way.
                if (travel.LengthSquared() > maxSweep2) travel = Vector3.Zero;
                c.Travel = travel;
                // Must follow the travel calculation, which needs the centre of the previous step.
                c.PreviousCenter = c.Shape.Center;
                c.SweepReset = false;
                ref readonly var b = ref c.Shape.Bounds;
                // Covers start and end of the move: bounds from 4 to 5 on X after a travel of +3
                // become 1 to 5.
                e.Bounds = travel == Vector3.Zero ? b : Aabb.Union(b, b.Offset(-travel));
                e.Trigger = c.IsTrigger;
                if (e.Trigger) triggers++;
            }
            list.Triggers = triggers;
        }
        if (_layerMoves.Count > 0)
        {
            // A node changed layer: its colliders move to the list of the new layer.
            for (int i = 0; i < _layerMoves.Count; i++)
            {
                var c = _layerMoves[i];
                RemoveFromOrder(c);
                AddToOrder(c);
            }
            _layerMoves.Clear();
            // The moves may have changed the number of triggers in several lists, and FindContacts
            // skips layers by these counts.
            for (int l = 0; l < 32; l++)
            {
                var list = _layerLists[l];
                if (list is null) continue;
                int t = 0;
                for (int i = 0; i < list.Count; i++) if (list.Items[i].Trigger) t++;
                list.Triggers = t;
            }
        }
        for (int l = 0; l < 32; l++)
        {
            var list = _layerLists[l];
            if (list is not null && list.Count > 1) SortByMinX(list);
        }
    }

    private void FindContacts()
    {
        for (int la = 0; la < 32; la++)
        {
            var a = _layerLists[la];
            if (a is null || a.Count == 0) continue;
            uint mask = Layers.MaskOf(la);
            if ((mask & (1u << la)) != 0 && a.Triggers > 0) SweepSelf(a);
            // Starting above la meets each pair of layers once. Reading only la's mask is enough,
            // since LayerMatrix.Ignore writes both directions.
            for (int lb = la + 1; lb < 32; lb++)
            {
                var b = _layerLists[lb];
                if (b is null || b.Count == 0 || (mask & (1u << lb)) == 0) continue;
                if (a.Triggers == 0 && b.Triggers == 0) continue;
                SweepPair(a, b);
            }
        }
    }

    private void SweepSelf(LayerList list)
    {
        var items = list.Items;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            ref var a = ref items[i];
            float maxX = a.Bounds.Max.X;
            for (int j = i + 1; j < n; j++)
            {
                ref var b = ref items[j];
                // The list is sorted by minimum X, so no later entry can reach a either.
                if (b.Bounds.Min.X > maxX) break;
                Test(ref a, ref b);
            }
        }
    }

    // Two sorted lists: whichever entry starts first is tested against the other list's entries that start
    // within its span, so each overlapping pair is met once.
    private void SweepPair(LayerList la, LayerList lb)
    {
        var a = la.Items;
        var b = lb.Items;
        int na = la.Count, nb = lb.Count, i = 0, j = 0;
        while (i < na && j < nb)
        {
            // On equal starts a goes first and then leaves the sweep, so the pair isn't tested
            // again from b's side. If a spans 0 to 3 and b's entries start at 2 and 5, only the
            // one at 2 is tested.
            if (a[i].Bounds.Min.X <= b[j].Bounds.Min.X)
            {
                ref var ea = ref a[i];
                float maxX = ea.Bounds.Max.X;
                for (int k = j; k < nb && b[k].Bounds.Min.X <= maxX; k++) Test(ref ea, ref b[k]);
                i++;
            }
            else
            {
                ref var eb = ref b[j];
                float maxX = eb.Bounds.Max.X;
                for (int k = i; k < na && a[k].Bounds.Min.X <= maxX; k++) Test(ref a[k], ref eb);
                j++;
            }
        }
    }

    private void Test(ref Entry a, ref Entry b)
    {
        if (!(a.Trigger | b.Trigger)) return;
        // Overlap on X is already established by the sweep, so only Y and Z are left to check.
        if (b.Bounds.Min.Y > a.Bounds.Max.Y || b.Bounds.Max.Y < a.Bounds.Min.Y ||
            b.Bounds.Min.Z > a.Bounds.Max.Z || b.Bounds.Max.Z < a.Bounds.Min.Z) return;
        var ca = a.Collider;
        var cb = b.Collider;
        // Colliders of one node or one rigid body never report contacts with each other.
        if (ca.Node == cb.Node || (ca.AttachedBody is not null && ca.AttachedBody == cb.AttachedBody)) return;
        // Only relative motion matters, so cb is treated as standing still: two colliders that
        // both travelled +2 are tested with no sweep.
        if (ShapeMath.SweptOverlap(ca.Shape, ca.Travel - cb.Travel, cb.Shape)) Touch(ca, cb);
    }
}
