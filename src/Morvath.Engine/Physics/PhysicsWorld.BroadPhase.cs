using System.Numerics;

namespace Morvath.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // One collider as the broad phase sees it; kept in a flat array sorted along X from step to step.
    private struct Entry
    {
        public Aabb Bounds;        // swept over the step
        public uint Mask;          // layers this one collides with
        public uint LayerBit;
        public bool Trigger;
        public Collider Collider;
    }

    private Entry[] _entries = new Entry[256];
    private int _entryCount;

    private void AddToOrder(Collider c)
    {
        if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        _entries[_entryCount++] = new Entry { Collider = c, Bounds = new Aabb(new Vector3(float.MinValue), new Vector3(float.MinValue)) };
    }

    private void RemoveFromOrder(Collider c)
    {
        for (int i = 0; i < _entryCount; i++)
        {
            if (_entries[i].Collider != c) continue;
            Array.Copy(_entries, i + 1, _entries, i, _entryCount - i - 1);
            _entries[--_entryCount] = default;
            return;
        }
    }

    private void PrepareColliders()
    {
        float maxSweep2 = MaxSweepDistance * MaxSweepDistance;
        var entries = _entries;
        for (int i = 0; i < _entryCount; i++)
        {
            ref var e = ref entries[i];
            var c = e.Collider;
            c.EnsureShape();
            var travel = c.SweepReset ? Vector3.Zero : c.Shape.Center - c.PreviousCenter;
            if (travel.LengthSquared() > maxSweep2) travel = Vector3.Zero;
            c.Travel = travel;
            ref readonly var b = ref c.Shape.Bounds;
            e.Bounds = travel == Vector3.Zero ? b : Aabb.Union(b, b.Offset(-travel));
            int layer = c.Node.Layer;
            e.LayerBit = 1u << layer;
            e.Mask = Layers.MaskOf(layer);
            e.Trigger = c.IsTrigger;
        }
        // Insertion sort: the order barely changes between steps.
        for (int i = 1; i < _entryCount; i++)
        {
            float key = entries[i].Bounds.Min.X;
            if (entries[i - 1].Bounds.Min.X <= key) continue;
            var item = entries[i];
            int j = i - 1;
            while (j >= 0 && entries[j].Bounds.Min.X > key)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = item;
        }
    }

    private void FindContacts()
    {
        var entries = _entries;
        int n = _entryCount;
        for (int i = 0; i < n; i++)
        {
            ref var a = ref entries[i];
            float maxX = a.Bounds.Max.X;
            for (int j = i + 1; j < n; j++)
            {
                ref var b = ref entries[j];
                if (b.Bounds.Min.X > maxX) break;
                if (!(a.Trigger | b.Trigger) || (a.Mask & b.LayerBit) == 0) continue;
                if (b.Bounds.Min.Y > a.Bounds.Max.Y || b.Bounds.Max.Y < a.Bounds.Min.Y ||
                    b.Bounds.Min.Z > a.Bounds.Max.Z || b.Bounds.Max.Z < a.Bounds.Min.Z) continue;
                var ca = a.Collider;
                var cb = b.Collider;
                if (ca.Node == cb.Node || (ca.AttachedBody is not null && ca.AttachedBody == cb.AttachedBody)) continue;
                if (ShapeMath.SweptOverlap(ca.Shape, ca.Travel - cb.Travel, cb.Shape)) Touch(ca, cb);
            }
        }
    }
}
