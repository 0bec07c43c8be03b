using System.Numerics;

namespace Morvath.Engine.Physics;

/// <summary>A light rigid body: gravity, velocity, forces and impulses, resting on solid static colliders.
/// It moves its node, and the colliders on the node and below move with it (one body for a whole ragdoll).
/// A kinematic body is moved by its node and not simulated.</summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private bool _kinematic;
    private Vector3 _velocity, _angularVelocity;
    internal Vector3 PendingForce, PendingImpulse, PendingTorque, PendingAngularImpulse;
    internal bool HasPending;
    internal float SleepTimer;
    internal int PoseSeen;
    internal int Slot = -1;
    internal List<Collider> AttachedColliders = new();
    private const int ClonedColliderCapacity = 4;
    internal PhysicsWorld? Physics;
    internal ListenerSet Listeners = new();

    /// <summary>Mass in kilograms (at least a small positive value).</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = MathF.Max(1e-4f, value);
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set { _velocity = value; WakeUp(); }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set { _angularVelocity = value; WakeUp(); }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.5f;

    /// <summary>Whether the world's gravity pulls the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Bounce kept after an impact, 0 to 1.</summary>
    public float Bounciness { get; set; }

    /// <summary>Friction against the ground, 0 and up.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Keeps the body upright: contacts and torques do not turn it.</summary>
    public bool FreezeRotation { get; set; }

    /// <summary>Speed below which the body counts as at rest and falls asleep after a moment.</summary>
    public float SleepSpeed { get; set; } = 0.05f;

    /// <summary>True while the body rests and is not simulated; forces and velocity changes wake it.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>A kinematic body follows its node and is not simulated (a live monster's ragdoll).</summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            if (value) { _velocity = _angularVelocity = Vector3.Zero; ClearPending(); }
            WakeUp();
        }
    }

    /// <summary>The colliders moving with the body.</summary>
    public IReadOnlyList<Collider> Colliders => AttachedColliders;

    /// <summary>Centre of mass in world space: the mean of the solid colliders' centres, else the node's position.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            Vector3 sum = Vector3.Zero;
            int n = 0;
            for (int i = 0; i < AttachedColliders.Count; i++)
            {
                var c = AttachedColliders[i];
                if (c.IsTrigger) continue;
                c.EnsureShape();
                sum += c.Shape.Center;
                n++;
            }
            return n == 0 ? Node.Position : sum / n;
        }
    }

    /// <summary>Adds a force (or impulse, acceleration, velocity change) through the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_kinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * _mass; break;
            case ForceMode.Impulse: PendingImpulse += force; break;
            default: PendingImpulse += force * _mass; break;
        }
        HasPending = true;
        WakeUp();
    }

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        if (_kinematic) return;
        AddForce(force, mode);
        var torque = Vector3.Cross(point - WorldCenterOfMass, mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * _mass : force);
        AddTorque(torque, mode is ForceMode.Force or ForceMode.Acceleration ? ForceMode.Force : ForceMode.Impulse);
    }

    /// <summary>Adds a torque (Force/Acceleration) or an angular impulse (Impulse/VelocityChange).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_kinematic) return;
        if (mode is ForceMode.Force or ForceMode.Acceleration) PendingTorque += torque;
        else PendingAngularImpulse += torque;
        HasPending = true;
        WakeUp();
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp()
    {
        IsSleeping = false;
        SleepTimer = 0f;
    }

    /// <summary>Puts the body to sleep at once, stopping it.</summary>
    public void Sleep()
    {
        _velocity = _angularVelocity = Vector3.Zero;
        IsSleeping = true;
        ClearPending();
    }

    internal void SetState(Vector3 velocity, Vector3 angular)
    {
        _velocity = velocity;
        _angularVelocity = angular;
    }

    internal void ClearPending()
    {
        PendingForce = PendingImpulse = PendingTorque = PendingAngularImpulse = Vector3.Zero;
        HasPending = false;
    }

    protected internal override void OnEnabled()
    {
        Physics = World.GetSystem<PhysicsWorld>();
        Physics.AddBody(this);
    }

    protected internal override void OnDisabled() => Physics?.RemoveBody(this);

    protected internal override void OnCloned(Component original)
    {
        Slot = -1;
        // Sized when cloned (views are cloned ahead of a fight), so a pooled body's first turn-on allocates nothing.
        AttachedColliders = new List<Collider>(Math.Max(ClonedColliderCapacity, original is RigidBody b ? b.AttachedColliders.Count : 0));
        Physics = null;
        Listeners = new ListenerSet(Node);
        ClearPending();
        IsSleeping = false;
    }
}
