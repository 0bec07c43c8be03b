using System.Numerics;

namespace Morvath.Engine.Physics;

/// <summary>Base of the sphere, capsule and box colliders: a shape sized by the node's world scale, placed at a
/// centre offset in the node's frame, solid or a trigger. It takes part in physics while it is running.</summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;
    internal WorldShape Shape;
    internal int ShapePose = int.MinValue;   // node pose version the shape was built at
    internal int ShapeParams = -1;           // size version the shape was built at
    internal int ParamVersion;
    internal int Slot = -1;                  // index in the physics world's list, -1 when out
    internal int BroadLayer = -1;            // broad-phase list it sits in
    internal Vector3 PreviousCenter;         // centre at the last physics step, for sweeps
    internal bool SweepReset = true;
    internal Aabb SweptBounds;
    internal Vector3 Travel;
    internal PhysicsWorld? Physics;
    internal ListenerSet Listeners = new();

    /// <summary>Centre of the shape in the node's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ParamVersion++; }
    }

    /// <summary>A trigger reports contacts but never blocks bodies or the character mover.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; ParamVersion++; }
    }

    /// <summary>The rigid body this collider moves with (on its node or an ancestor), if any.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    /// <summary>The layer used by the collision matrix and query masks (the node's layer).</summary>
    public int Layer => Node.Layer;

    /// <summary>True when the collider blocks bodies and movers: solid, and static or on a kinematic body.</summary>
    public bool IsStaticSolid => !_isTrigger && (AttachedBody is null || AttachedBody.IsKinematic);

    /// <summary>World-space bounds of the shape as it is now.</summary>
    public Aabb Bounds
    {
        get { EnsureShape(); return Shape.Bounds; }
    }

    /// <summary>World-space centre of the shape as it is now.</summary>
    public Vector3 WorldCenter
    {
        get { EnsureShape(); return Shape.Center; }
    }

    /// <summary>The next physics step tests the collider where it is, without sweeping from where it was
    /// (call after a teleport so the jump does not touch everything on the way).</summary>
    public void ResetSweep() => SweepReset = true;

    /// <summary>True when the point lies inside or on the shape.</summary>
    public bool ContainsPoint(Vector3 point)
    {
        EnsureShape();
        return ShapeMath.Overlap(WorldShape.Rounded(point, point, 0f), Vector3.Zero, Shape);
    }

    /// <summary>The point of the shape nearest to the given one (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        EnsureShape();
        if (!ShapeContacts.Sphere(point, 0f, Shape, out _, out _, out _))
        {
            if (Shape.Kind == ShapeKind.Box)
                return Shape.Center + Shape.DirToWorld(Vector3.Clamp(Shape.ToLocal(point), -Shape.Half, Shape.Half));
            var q = Shape.P0 + (Shape.P1 - Shape.P0) * ShapeMath.ClosestOnSegment(point, Shape.P0, Shape.P1);
            var d = point - q;
            return q + Vector3.Normalize(d) * Shape.Radius;
        }
        return point;
    }

    internal abstract WorldShape BuildShape(Node node);

    internal void EnsureShape()
    {
        var node = Node;
        if (ShapePose == node.PoseVersion && ShapeParams == ParamVersion) return;
        Shape = BuildShape(node);
        ShapePose = node.PoseVersion;
        ShapeParams = ParamVersion;
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    protected internal override void OnEnabled()
    {
        Physics = World.GetSystem<PhysicsWorld>();
        Physics.AddCollider(this);
    }

    protected internal override void OnDisabled() => Physics?.RemoveCollider(this);

    protected internal override void OnCloned(Component original)
    {
        Slot = -1;
        BroadLayer = -1;
        ShapePose = int.MinValue;
        SweepReset = true;
        Physics = null;
        AttachedBody = null;
        Listeners = new ListenerSet(Node);
    }
}
