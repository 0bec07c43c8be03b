using System.Numerics;

namespace Morvath.Engine.Physics;

/// <summary>The physics of a world: colliders, trigger contacts, light rigid bodies and queries. It steps on
/// every fixed step: bodies move, then contacts are found (swept for fast movers) and reported.</summary>
public sealed partial class PhysicsWorld : WorldSystem
{
    /// <summary>A layer mask that holds every layer.</summary>
    public const int AllLayers = -1;

    internal readonly List<Collider> Colliders = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _scratchColliders = new();

    /// <summary>Physics runs before the other systems' fixed steps.</summary>
    public override int Order => -100;

    /// <summary>Which layers collide; shared by contacts, bodies and movers (queries use masks instead).</summary>
    public LayerMatrix Layers { get; } = new();

    /// <summary>Acceleration of bodies that use gravity, and of movers' built-in gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Moves longer than this in one step count as teleports and are not swept.</summary>
    public float MaxSweepDistance { get; set; } = 5f;

    /// <summary>Number of physics steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Number of colliders taking part.</summary>
    public int ColliderCount => Colliders.Count;

    /// <summary>Number of collider pairs in contact now.</summary>
    public int ContactCount => _activeCount;

    /// <summary>Makes two layers ignore each other (or collide again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => Layers.Ignore(a, b, ignore);

    /// <summary>True when the two layers ignore each other.</summary>
    public bool GetIgnoreLayerCollision(int a, int b) => !Layers.Collides(a, b);

    protected internal override void FixedStep() => Simulate(World.Time.FixedDeltaTime);

    /// <summary>Runs one physics step of dt seconds (the world calls it on every fixed step).</summary>
    public void Simulate(float dt)
    {
        StepCount++;
        SimulateBodies(dt);
        PrepareColliders();
        FindContacts();
        EndStaleContacts();
        Dispatch();
    }

    internal void AddCollider(Collider c)
    {
        if (c.Slot >= 0) return;
        c.Slot = Colliders.Count;
        Colliders.Add(c);
        AddToOrder(c);
        c.SweepReset = true;
        c.EnsureShape();
        var body = FindBody(c.Node, null);
        c.AttachedBody = body;
        body?.AttachedColliders.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Slot < 0) return;
        int last = Colliders.Count - 1;
        var moved = Colliders[last];
        Colliders[c.Slot] = moved;
        moved.Slot = c.Slot;
        Colliders.RemoveAt(last);
        c.Slot = -1;
        RemoveFromOrder(c);
        EndContactsOf(c);
        var body = c.AttachedBody;
        if (body is not null)
        {
            body.AttachedColliders.Remove(c);
            c.AttachedBody = null;
        }
        if (!c.IsTrigger) WakeBodiesNear(c.Shape.Bounds);
    }

    internal void AddBody(RigidBody b)
    {
        if (b.Slot >= 0) return;
        b.Slot = _bodies.Count;
        _bodies.Add(b);
        // Colliders below the body now move with it (unless a nearer body holds them).
        _scratchColliders.Clear();
        b.Node.GetComponentsInChildren(_scratchColliders);
        for (int i = 0; i < _scratchColliders.Count; i++) Reattach(_scratchColliders[i], null);
        _scratchColliders.Clear();
    }

    internal void RemoveBody(RigidBody b)
    {
        if (b.Slot < 0) return;
        int last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[b.Slot] = moved;
        moved.Slot = b.Slot;
        _bodies.RemoveAt(last);
        b.Slot = -1;
        _scratchColliders.Clear();
        _scratchColliders.AddRange(b.AttachedColliders);
        for (int i = 0; i < _scratchColliders.Count; i++) Reattach(_scratchColliders[i], b);
        _scratchColliders.Clear();
        b.AttachedColliders.Clear();
    }

    private void Reattach(Collider c, RigidBody? leaving)
    {
        if (c.Slot < 0) return;
        var body = FindBody(c.Node, leaving);
        if (body == c.AttachedBody) return;
        c.AttachedBody?.AttachedColliders.Remove(c);
        c.AttachedBody = body;
        body?.AttachedColliders.Add(c);
    }

    private static RigidBody? FindBody(Node node, RigidBody? except)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var list = n.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is RigidBody rb && rb.Slot >= 0 && rb != except) return rb;
        }
        return null;
    }

    protected internal override void Shutdown()
    {
        for (int i = 0; i < Colliders.Count; i++) { Colliders[i].Slot = -1; Colliders[i].Physics = null; }
        for (int i = 0; i < _bodies.Count; i++) { _bodies[i].Slot = -1; _bodies[i].Physics = null; }
        Colliders.Clear();
        _bodies.Clear();
        ClearOrder();
        _eventCount = 0;
    }
}
