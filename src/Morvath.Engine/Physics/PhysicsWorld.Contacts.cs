/*
 * Remembers which collider pairs are in contact from step to step and turns the changes into
 * enter, stay and exit calls. Touch stamps a pair with StepCount and queues its event;
 * EndStaleContacts then ends the pairs without the current stamp, so it must run after the sweep
 * and within the same StepCount. Dispatch delivers the queue to both sides. Pairs live in reusable
 * slots of _pairs, found by key through _pairIndex and walked through _active.
 */
using System.Numerics;

namespace Morvath.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const byte EnterEvent = 0, StayEvent = 1, ExitEvent = 2;

    /// <summary>
    /// Stamp is the last step the pair touched in, and ActiveIndex its place in _active, which lets
    /// RemovePair work without a search.
    /// </summary>
    private struct Pair
    {
        public Collider A, B;
        public Node NodeA, NodeB;
        public ulong Key;
        public int Stamp;
        public int ActiveIndex;
    }

    /// <summary>
    /// Holds its own copy of the pair's data, because an exit frees the slot before the event is
    /// delivered.
    /// </summary>
    private struct PendingEvent
    {
        public Collider A, B;
        public Node NodeA, NodeB;
        public byte Kind;
    }

    private Pair[] _pairs = new Pair[256];
    /// <summary>
    /// Slots below this have been handed out at least once; freed ones wait in _freePairs.
    /// </summary>
    private int _pairHigh;
    private int[] _freePairs = new int[256];
    private int _freeCount;
    private int[] _active = new int[256];
    private int _activeCount;
    private readonly Dictionary<ulong, int> _pairIndex = new(256);

    private PendingEvent[] _events = new PendingEvent[256];
    private int _eventCount;
    private bool _dispatching;

    private void Touch(Collider a, Collider b)
    {
        // Ordering by id gives a pair one key whichever way round it is found: 7 and 3 become 3 in
        // the high half and 7 in the low.
        if (a.InstanceId > b.InstanceId) (a, b) = (b, a);
        ulong key = ((ulong)(uint)a.InstanceId << 32) | (uint)b.InstanceId;
        if (_pairIndex.TryGetValue(key, out int idx))
        {
            ref var p = ref _pairs[idx];
            // Already reported in this step, as an enter or a stay.
            if (p.Stamp == StepCount) return;
            p.Stamp = StepCount;
            Queue(StayEvent, p.A, p.NodeA, p.B, p.NodeB);
            return;
        }
        idx = AllocPair();
        // Taken only after AllocPair, which may replace the _pairs array.
        ref var np = ref _pairs[idx];
        np.A = a; np.B = b; np.NodeA = a.Node; np.NodeB = b.Node;
        np.Key = key;
        np.Stamp = StepCount;
        if (_activeCount == _active.Length) Array.Resize(ref _active, _active.Length * 2);
        np.ActiveIndex = _activeCount;
        _active[_activeCount++] = idx;
        _pairIndex.Add(key, idx);
        Queue(EnterEvent, a, a.Node, b, b.Node);
    }

    private int AllocPair()
    {
        if (_freeCount > 0) return _freePairs[--_freeCount];
        if (_pairHigh == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
            // Grown along with _pairs, so RemovePair can store a freed slot without checking for
            // room.
            Array.Resize(ref _freePairs, _pairs.Length);
        }
        return _pairHigh++;
    }

    private void RemovePair(int idx)
    {
        ref var p = ref _pairs[idx];
        _pairIndex.Remove(p.Key);
        int ai = p.ActiveIndex;
        int lastIdx = _active[--_activeCount];
        // The last active entry fills the hole: removing slot 9 from 4, 9, 6 leaves 4, 6, and slot
        // 6 gets ActiveIndex 1.
        _active[ai] = lastIdx;
        _pairs[lastIdx].ActiveIndex = ai;
        p = default;
        _freePairs[_freeCount++] = idx;
    }

    private void EndStaleContacts()
    {
        // Walks backwards because RemovePair moves the last entry into the hole, and that one has
        // already been visited.
        for (int k = _activeCount - 1; k >= 0; k--)
        {
            int idx = _active[k];
            ref var p = ref _pairs[idx];
            if (p.Stamp == StepCount) continue;
            Queue(ExitEvent, p.A, p.NodeA, p.B, p.NodeB);
            RemovePair(idx);
        }
    }

    private void EndContactsOf(Collider c)
    {
        for (int k = _activeCount - 1; k >= 0; k--)
        {
            if (k >= _activeCount) continue;
            int idx = _active[k];
            ref var p = ref _pairs[idx];
            if (p.A != c && p.B != c) continue;
            Queue(ExitEvent, p.A, p.NodeA, p.B, p.NodeB);
            RemovePair(idx);
        }
        // Reported with the next step's contacts, so no listener runs inside a deactivation or destroy.
    }

    private void Queue(byte kind, Collider a, Node nodeA, Collider b, Node nodeB)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        ref var e = ref _events[_eventCount++];
        e.Kind = kind; e.A = a; e.B = b; e.NodeA = nodeA; e.NodeB = nodeB;
    }

    private void Dispatch()
    {
        // A call from inside a listener returns at once; the outer loop rereads _eventCount and
        // delivers what was added.
        if (_dispatching) return;
        _dispatching = true;
        try
        {
            // Listeners may switch colliders off meanwhile; their exits join the end of the queue.
            for (int i = 0; i < _eventCount; i++)
            {
                // Copied, since a listener can make Queue replace the array.
                var e = _events[i];
                Deliver(e.Kind, e.A, e.NodeA, e.B, e.NodeB);
                Deliver(e.Kind, e.B, e.NodeB, e.A, e.NodeA);
            }
        }
        finally
        {
            // Runs even when a listener's exception is rethrown; events not yet delivered are then
            // dropped.
            Array.Clear(_events, 0, _eventCount);
            _eventCount = 0;
            _dispatching = false;
        }
    }

    /// <summary>
    /// Tells the collider's own node first, then the node of its rigid body if that is a different
    /// one, so a listener isn't called twice. Destroyed nodes and bodies are skipped.
    /// </summary>
    private void Deliver(byte kind, Collider own, Node ownNode, Collider other, Node otherNode)
    {
        var contact = new Contact(own, other, otherNode);
        if (!ownNode.IsDestroyed) Notify(own.Listeners.Get(ownNode, out int n), n, kind, contact);
        var body = own.AttachedBody;
        if (body is not null && !body.IsDestroyed && body.Node != ownNode)
            Notify(body.Listeners.Get(body.Node, out int m), m, kind, contact);
    }

    private void Notify(Component[] listeners, int count, byte kind, in Contact contact)
    {
        for (int i = 0; i < count; i++)
        {
            var comp = listeners[i];
            // Checked right before the call, because an earlier listener may have stopped this
            // component.
            if (!comp.Running) continue;
            var listener = (ITriggerListener)comp;
            try
            {
                switch (kind)
                {
                    case EnterEvent: listener.OnTriggerEnter(contact); break;
                    case StayEvent: listener.OnTriggerStay(contact); break;
                    default: listener.OnTriggerExit(contact); break;
                }
            }
            catch (Exception ex)
            {
                // Unless the world rethrows, a failing listener is logged and the remaining ones
                // are still called.
                if (World.RethrowExceptions) throw new CallbackException(comp, ex);
                Diagnostics.Log.Error($"{comp}: {ex}");
            }
        }
    }
}
