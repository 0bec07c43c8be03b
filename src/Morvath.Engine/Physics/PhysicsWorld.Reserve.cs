namespace Morvath.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Room for every stocked clone's colliders and bodies on top of the running ones, and a contact per
    // collider: a crowd's spawns, deaths and touches then grow nothing mid-fight.
    protected internal override void Reserve(StockedClones stock)
    {
        int colliders = stock.Count<Collider>();
        if (colliders == 0) return;
        Colliders.EnsureCapacity(Colliders.Count + colliders);
        _bodies.EnsureCapacity(_bodies.Count + stock.Count<RigidBody>());
        for (int l = 0; l < 32; l++)
        {
            int layer = l;
            int n = stock.Count<Collider>(c => c.Node.Layer == layer);
            if (n == 0) continue;
            var list = _layerLists[l] ??= new LayerList();
            Grow(ref list.Items, list.Count + n);
            // The keyed sort's scratch too, for a crowd that reshuffles its order.
            list.EnsureScratch();
        }
        int pairs = _activeCount + Colliders.Count + colliders;
        Grow(ref _pairs, pairs);
        Grow(ref _freePairs, _pairs.Length);
        Grow(ref _active, pairs);
        Grow(ref _events, pairs);
        _pairIndex.EnsureCapacity(pairs);
    }

    // Doubles like the lists' own growth, to at least the size.
    private static void Grow<T>(ref T[] items, int size)
    {
        if (items.Length >= size) return;
        int length = items.Length;
        while (length < size) length *= 2;
        Array.Resize(ref items, length);
    }
}
