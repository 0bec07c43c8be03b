using System.Numerics;

namespace Morvath.Engine.Physics;

/// <summary>Moves an upright capsule through solid static colliders: slides along walls, climbs walkable
/// slopes and small steps, and knows whether it stands on the ground. Triggers and simulated bodies never
/// block it. Its own colliders (on its node and below) are ignored.</summary>
public sealed class CharacterMover : Component
{
    private const int MaxIterations = 4;
    private List<Collider> _near = new();
    private List<Collider> _own = new();
    private float _fallSpeed;
    private PhysicsWorld? _physics;

    /// <summary>Capsule radius before scaling.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Capsule full height before scaling, caps included.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Capsule centre relative to the node, before scaling.</summary>
    public Vector3 Center { get; set; } = new(0f, 1f, 0f);

    /// <summary>Highest ledge climbed without a jump.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest walkable slope in degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>How far below the capsule the ground still counts as under it.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>Layers that block the mover (the layer matrix applies too).</summary>
    public int CollisionMask { get; set; } = PhysicsWorld.AllLayers;

    /// <summary>True when the last move touched ground, or the ground lies within the skin width below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags Flags { get; private set; }

    /// <summary>Normal of the ground last stood on.</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>Displacement actually made by the last move, per second of that frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by a displacement (gravity is the caller's) and returns where it touched.</summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        var physics = _physics ??= World.GetSystem<PhysicsWorld>();
        var start = Node.Position;
        Shape(start, out var a, out var b, out float r);
        GatherNear(physics, a, b, r, displacement);

        var pos = start;
        var flags = CollisionFlags.None;
        bool ground = false;
        bool canStep = IsGrounded;
        float cosSlope = MathF.Cos(SlopeLimit * MathX.Deg2Rad);
        int steps = Math.Clamp((int)MathF.Ceiling(displacement.Length() / MathF.Max(1e-3f, r * 0.5f)), 1, 256);
        var step = displacement / steps;
        Resolve(ref pos, ref step, ref flags, ref ground, canStep, cosSlope);
        for (int i = 0; i < steps; i++)
        {
            pos += step;
            Resolve(ref pos, ref step, ref flags, ref ground, canStep || ground, cosSlope);
        }
        if (!ground && displacement.Y <= 1e-6f) ground = GroundWithinSkin(pos, cosSlope);
        if (ground) flags |= CollisionFlags.Below;

        Node.Position = pos;
        IsGrounded = ground;
        Flags = flags;
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        _near.Clear();
        return flags;
    }

    /// <summary>Moves at a horizontal velocity for this frame with built-in gravity; returns IsGrounded.</summary>
    public bool SimpleMove(Vector3 velocity)
    {
        float dt = Time.DeltaTime;
        var g = (_physics ??= World.GetSystem<PhysicsWorld>()).Gravity.Y;
        if (IsGrounded && _fallSpeed < 0f) _fallSpeed = 0f;
        _fallSpeed += g * dt;
        Move(new Vector3(velocity.X * dt, _fallSpeed * dt, velocity.Z * dt));
        if (IsGrounded && _fallSpeed < 0f) _fallSpeed = 0f;
        return IsGrounded;
    }

    /// <summary>Puts the node at a position without sweeping there (its colliders do not sweep either).</summary>
    public void Teleport(Vector3 position)
    {
        Node.Position = position;
        _fallSpeed = 0f;
        IsGrounded = false;
        _own.Clear();
        Node.GetComponentsInChildren(_own);
        for (int i = 0; i < _own.Count; i++) _own[i].ResetSweep();
        _own.Clear();
    }

    private void Shape(Vector3 pos, out Vector3 a, out Vector3 b, out float r)
    {
        var s = Node.LossyScale;
        r = Radius * Collider.MaxAbs(s.X, s.Z);
        float half = MathF.Max(0f, Height * MathF.Abs(s.Y) * 0.5f - r);
        var c = pos + Vector3.Transform(Center * s, Node.Rotation);
        a = c - new Vector3(0f, half, 0f);
        b = c + new Vector3(0f, half, 0f);
    }

    private void GatherNear(PhysicsWorld physics, Vector3 a, Vector3 b, float r, Vector3 displacement)
    {
        _near.Clear();
        var lo = Vector3.Min(a, b) - new Vector3(r);
        var hi = Vector3.Max(a, b) + new Vector3(r);
        var bounds = Aabb.Union(new Aabb(lo, hi), new Aabb(lo + displacement, hi + displacement)).Expanded(StepOffset + SkinWidth + 0.05f);
        uint matrix = physics.Layers.MaskOf(Node.Layer);
        var all = physics.Colliders;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsStaticSolid) continue;
            int layer = c.Node.Layer;
            if ((matrix & (1u << layer)) == 0 || (CollisionMask & (1 << layer)) == 0) continue;
            if (c.Node.IsChildOf(Node)) continue;
            if (bounds.Overlaps(c.Bounds)) _near.Add(c);
        }
    }

    private void Resolve(ref Vector3 pos, ref Vector3 step, ref CollisionFlags flags, ref bool ground, bool canStep, float cosSlope)
    {
        for (int iter = 0; iter < MaxIterations; iter++)
        {
            bool any = false;
            for (int i = 0; i < _near.Count; i++)
            {
                Shape(pos, out var a, out var b, out float r);
                if (!ShapeContacts.Capsule(a, b, r, _near[i].Shape, out var n, out float depth, out var point, out _)) continue;
                if (depth < 1e-5f) continue;
                any = true;
                if (n.Y >= cosSlope)
                {
                    // Walkable: rise straight up, so standing on a slope does not creep down it.
                    ground = true;
                    GroundNormal = n;
                    pos.Y += MathF.Min(depth / n.Y, depth * 4f);
                }
                else if (n.Y <= -0.7f)
                {
                    flags |= CollisionFlags.Above;
                    pos += n * depth;
                    if (step.Y > 0f) step.Y = 0f;
                }
                else
                {
                    if (canStep && TryStepUp(ref pos, a.Y - r, point, n, cosSlope)) continue;
                    flags |= CollisionFlags.Sides;
                    pos += n * depth;
                    float into = Vector3.Dot(step, n);
                    if (into < 0f) step -= n * into;
                }
            }
            if (!any) break;
        }
    }

    // A side contact low enough to be a ledge: find the ledge's walkable top and stand on it.
    private bool TryStepUp(ref Vector3 pos, float bottom, Vector3 point, Vector3 n, float cosSlope)
    {
        if (StepOffset <= 0f || point.Y - bottom > StepOffset + 1e-4f) return false;
        var inward = new Vector3(-n.X, 0f, -n.Z);
        if (inward.LengthSquared() < 1e-8f) return false;
        inward = Vector3.Normalize(inward) * 0.02f;
        var from = new Vector3(point.X, bottom + StepOffset + 0.01f, point.Z) + inward;
        float best = float.MaxValue;
        for (int i = 0; i < _near.Count; i++)
        {
            if (ShapeRaycast.Ray(_near[i].Shape, from, -Vector3.UnitY, StepOffset + 0.02f, out float d, out var hn) && hn.Y >= cosSlope && d < best)
                best = d;
        }
        if (best == float.MaxValue) return false;
        float top = from.Y - best;
        float rise = top - bottom;
        if (rise <= 0f || rise > StepOffset + 1e-4f) return false;
        pos.Y += rise + 1e-3f;
        return true;
    }

    private bool GroundWithinSkin(Vector3 pos, float cosSlope)
    {
        Shape(pos - new Vector3(0f, SkinWidth, 0f), out var a, out var b, out float r);
        for (int i = 0; i < _near.Count; i++)
        {
            if (ShapeContacts.Capsule(a, b, r, _near[i].Shape, out var n, out _, out _, out _) && n.Y >= cosSlope)
            {
                GroundNormal = n;
                return true;
            }
        }
        return false;
    }

    protected internal override void OnCloned(Component original)
    {
        _near = new List<Collider>();
        _own = new List<Collider>();
        _physics = null;
    }
}
