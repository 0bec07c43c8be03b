/*
 * Moves the non-kinematic rigid bodies through a physics step and keeps them out of the static
 * solid colliders; this code does not test bodies against one another. SimulateBodies collects the
 * solids into _solids when it meets the first awake body, then runs StepBody one to eight times
 * per body. StepBody integrates velocity, moves the node, and only then refills _bodyContacts at
 * the new pose. SolveContacts and PositionCorrection read that buffer, which holds one body's
 * contacts at a time and is overwritten by the next StepBody.
 */
using System.Numerics;

namespace Morvath.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Normal points from the solid towards the body. The two impulses are running totals over the
    /// solver's passes, not the amount of the last pass.
    /// </summary>
    private struct BodyContact
    {
        public Vector3 Point, Normal;
        public float Depth, NormalImpulse;
        public Vector3 FrictionImpulse;
    }

    /// <summary>
    /// Contacts past this count are dropped. A box adds at most eight per solid, so eight solids
    /// can fill the buffer.
    /// </summary>
    private const int MaxBodyContacts = 64;
    /// <summary>
    /// Penetration, in world units, that PositionCorrection leaves in place, so a resting body
    /// keeps its contact and can fall asleep.
    /// </summary>
    private const float Slop = 0.005f;
    private const float SleepDelay = 0.5f;
    private readonly BodyContact[] _bodyContacts = new BodyContact[MaxBodyContacts];
    private int _bodyContactCount;

    // The solid static colliders bodies can land on, gathered once per step when some body is awake.
    private struct Solid
    {
        /// <summary>
        /// Bounds and layer bit are copied here so the contact search can reject most solids
        /// without reaching through the collider.
        /// </summary>
        public Aabb Bounds;
        public uint LayerBit;
        public Collider Collider;
    }

    private Solid[] _solids = new Solid[256];
    private int _solidCount;

    private void SimulateBodies(float dt)
    {
        bool gathered = false;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            // Forces queued on a kinematic body are dropped, not saved up.
            if (b.IsKinematic) { b.ClearPending(); continue; }
            // A sleeping body that someone else moved wakes up (it may hang in the air now).
            if (b.IsSleeping && b.Node.PoseVersion != b.PoseSeen) b.WakeUp();
            if (b.IsSleeping) continue;
            // Deferred until here, so a step in which no body is awake scans no colliders.
            if (!gathered) { GatherSolids(); gathered = true; }
            // A fast body takes shorter steps so it cannot pass through a thin floor.
            int steps = Math.Clamp((int)MathF.Ceiling(b.Velocity.Length() * dt / MathF.Max(0.01f, 0.5f * Thinnest(b))), 1, 8);
            // At speed 18 with dt 0.02 the body travels 0.36; if its thinnest collider is 0.2,
            // half of that is 0.1, so 3.6 rounds up to 4 steps of 0.005. StepBody may put the body
            // to sleep, which ends the loop early.
            for (int k = 0; k < steps && !b.IsSleeping; k++) StepBody(b, dt / steps);
        }
    }

    /// <summary>
    /// Smallest thickness among the body's solid colliders. Triggers don't count, and a body
    /// without solid colliders gets 1 so the step count still has a usable divisor.
    /// </summary>
    private static float Thinnest(RigidBody b)
    {
        float t = float.MaxValue;
        for (int i = 0; i < b.AttachedColliders.Count; i++)
        {
            var c = b.AttachedColliders[i];
            if (!c.IsTrigger) t = MathF.Min(t, c.Shape.Thickness);
        }
        return t == float.MaxValue ? 1f : t;
    }

    private void GatherSolids()
    {
        // The slots past the new count are cleared, so colliders destroyed since (a whole rebuilt level) are not
        // kept alive by the cache.
        int previous = _solidCount;
        _solidCount = 0;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (!c.IsStaticSolid) continue;
            // The shape must be current before its bounds are copied below.
            c.EnsureShape();
            if (_solidCount == _solids.Length) Array.Resize(ref _solids, _solids.Length * 2);
            ref var s = ref _solids[_solidCount++];
            s.Bounds = c.Shape.Bounds;
            s.LayerBit = 1u << c.Node.Layer;
            s.Collider = c;
        }
        if (previous > _solidCount) Array.Clear(_solids, _solidCount, previous - _solidCount);
    }

    /// <summary>
    /// Wakes sleeping bodies with a collider within 0.1 of the bounds on each axis. The margin also
    /// catches a body that rests on the surface without overlapping it.
    /// </summary>
    private void WakeBodiesNear(in Aabb bounds)
    {
        var grown = bounds.Expanded(0.1f);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.IsSleeping) continue;
            for (int k = 0; k < b.AttachedColliders.Count; k++)
                if (b.AttachedColliders[k].Shape.Bounds.Overlaps(grown)) { b.WakeUp(); break; }
        }
    }

    private void StepBody(RigidBody b, float dt)
    {
        var node = b.Node;
        var com = b.WorldCenterOfMass;
        float invMass = 1f / b.Mass;
        // Treats the body as a solid sphere, inertia 0.4·m·r², whatever its real shape: mass 2 and
        // r² 0.25 give an inertia of 0.2, so 5 here. Zero when rotation is frozen, so contact
        // impulses cannot turn the body either.
        float invInertia = b.FreezeRotation ? 0f : invMass / (0.4f * MathF.Max(0.01f, InertiaRadius2(b, com)));

        var v = b.Velocity;
        var w = b.AngularVelocity;
        if (b.UseGravity) v += Gravity * dt;
        if (b.HasPending)
        {
            v += (b.PendingForce * dt + b.PendingImpulse) * invMass;
            w += (b.PendingTorque * dt + b.PendingAngularImpulse) * invInertia;
            b.ClearPending();
        }
        // Dividing, unlike multiplying by 1 - drag * dt, cannot reverse the velocity under a large
        // drag: drag 4 over dt 0.5 leaves a third.
        v /= 1f + b.Drag * dt;
        w /= 1f + b.AngularDrag * dt;
        if (b.FreezeRotation) w = Vector3.Zero;

        // Move the node so that its centre of mass travels with v and the body turns about it.
        var newCom = com + v * dt;
        float angle = w.Length() * dt;
        var pos = node.Position;
        // Below this angle the axis may have no length to normalise, so the body only translates.
        if (angle > 1e-7f)
        {
            var dq = Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle);
            // Concatenate applies the node's own rotation first and dq second, so the turn is
            // about a world axis. Normalising stops rounding errors from building up.
            node.Rotation = Quaternion.Normalize(Quaternion.Concatenate(node.Rotation, dq));
            // The node's origin may lie away from the centre of mass, so its offset is turned too
            // and the origin swings around that centre.
            node.Position = newCom + Vector3.Transform(pos - com, dq);
        }
        else node.Position = pos + v * dt;

        GatherBodyContacts(b);
        if (_bodyContactCount > 0)
        {
            // Lever arms are measured from the centre of mass after the move, because the contacts
            // were found at that pose.
            SolveContacts(b, newCom, invMass, invInertia, ref v, ref w);
            node.Position += PositionCorrection();
        }
        b.SetState(v, w);

        float sleep2 = b.SleepSpeed * b.SleepSpeed;
        // The factor 4 on the squares allows twice SleepSpeed for spin. A contact is required so
        // that a body hanging still at the top of a throw does not fall asleep in the air.
        if (v.LengthSquared() < sleep2 && w.LengthSquared() < 4f * sleep2 && _bodyContactCount > 0)
        {
            b.SleepTimer += dt;
            if (b.SleepTimer >= SleepDelay) b.Sleep();
        }
        else b.SleepTimer = 0f;
        // Recorded after the body's own moves, so a differing version in SimulateBodies means
        // something else moved the node.
        b.PoseSeen = node.PoseVersion;
    }

    /// <summary>
    /// Squared reach of the body's mass from its centre, taken from the solid collider that reaches
    /// farthest. Each counts the distance to its bounds' centre plus 0.6 of their half diagonal: a
    /// unit cube centred on the centre of mass gives about 0.52, squared 0.27.
    /// </summary>
    private static float InertiaRadius2(RigidBody b, Vector3 com)
    {
        float r2 = 0f;
        for (int i = 0; i < b.AttachedColliders.Count; i++)
        {
            var c = b.AttachedColliders[i];
            if (c.IsTrigger) continue;
            var bb = c.Shape.Bounds;
            var half = (bb.Max - bb.Min) * 0.5f;
            float d = Vector3.Distance((bb.Min + bb.Max) * 0.5f, com) + half.Length() * 0.6f;
            r2 = MathF.Max(r2, d * d);
        }
        return r2;
    }

    private void GatherBodyContacts(RigidBody b)
    {
        _bodyContactCount = 0;
        for (int i = 0; i < b.AttachedColliders.Count; i++)
        {
            var own = b.AttachedColliders[i];
            if (own.IsTrigger) continue;
            // The node has just moved, so the shape is brought up to date before its bounds are
            // read.
            own.EnsureShape();
            var bounds = own.Shape.Bounds.Expanded(0.01f);
            uint mask = Layers.MaskOf(own.Node.Layer);
            for (int k = 0; k < _solidCount; k++)
            {
                ref var solid = ref _solids[k];
                if ((mask & solid.LayerBit) == 0 || !bounds.Overlaps(solid.Bounds)) continue;
                var s = solid.Collider;
                if (s.AttachedBody == b || s.Slot < 0) continue;
                AddShapeContacts(own.Shape, s.Shape);
            }
        }
    }

    private void AddShapeContacts(in WorldShape own, in WorldShape other)
    {
        // A rounded shape is tested as a sphere at each end, which lets a lying capsule rest on
        // two points. If both ends coincide it is a plain sphere and one contact is enough. The
        // capsule test adds a point between the ends, kept only when more than 0.001 from both, so
        // an end is not counted twice.
        if (own.Kind == ShapeKind.Rounded)
        {
            AddSphereContact(own.P0, own.Radius, other);
            if ((own.P1 - own.P0).LengthSquared() < 1e-9f) return;
            AddSphereContact(own.P1, own.Radius, other);
            if (ShapeContacts.Capsule(own.P0, own.P1, own.Radius, other, out var n, out var d, out _, out var at) &&
                (at - own.P0).LengthSquared() > 1e-6f && (at - own.P1).LengthSquared() > 1e-6f)
                AddContact(at - n * own.Radius, n, d);
            return;
        }
        // A box touches through its eight corners, tested as spheres of radius zero. The bits of i
        // choose the signs: i = 5 is +X, -Y, +Z.
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) != 0 ? own.Half.X : -own.Half.X, (i & 2) != 0 ? own.Half.Y : -own.Half.Y, (i & 4) != 0 ? own.Half.Z : -own.Half.Z);
            AddSphereContact(own.Center + own.DirToWorld(corner), 0f, other);
        }
    }

    private void AddSphereContact(Vector3 c, float r, in WorldShape other)
    {
        // Stepping back from the centre by the radius against the normal gives the point on the
        // sphere's surface.
        if (ShapeContacts.Sphere(c, r, other, out var n, out var d, out _)) AddContact(c - n * r, n, d);
    }

    private void AddContact(Vector3 point, Vector3 normal, float depth)
    {
        if (_bodyContactCount == MaxBodyContacts) return;
        ref var c = ref _bodyContacts[_bodyContactCount++];
        c.Point = point; c.Normal = normal; c.Depth = depth;
        // Slots are reused, so totals left by an earlier body must be zeroed before solving.
        c.NormalImpulse = 0f; c.FrictionImpulse = Vector3.Zero;
    }

    // Sequential impulses: no approach along any normal, friction bounded by the normal impulse.
    private void SolveContacts(RigidBody b, Vector3 com, float invMass, float invInertia, ref Vector3 v, ref Vector3 w)
    {
        float e = Math.Clamp(b.Bounciness, 0f, 1f), mu = MathF.Max(0f, b.Friction);
        Span<float> target = stackalloc float[_bodyContactCount];
        for (int i = 0; i < _bodyContactCount; i++)
        {
            ref var c = ref _bodyContacts[i];
            var r = c.Point - com;
            float vn = Vector3.Dot(v + Vector3.Cross(w, r), c.Normal);
            // The rebound speed is fixed before any impulse changes the velocity. With bounciness
            // 0.5, an approach at 4 asks for 2 outwards; approaches of 1 or slower ask for none,
            // so a resting body doesn't jitter.
            target[i] = vn < -1f ? -e * vn : 0f;
        }
        // An impulse at one contact changes the speed at the others, so the passes are repeated to
        // let them settle together.
        for (int iter = 0; iter < 8; iter++)
        {
            for (int i = 0; i < _bodyContactCount; i++)
            {
                ref var c = ref _bodyContacts[i];
                var r = c.Point - com;
                var n = c.Normal;
                var vp = v + Vector3.Cross(w, r);
                // Speed gained along the normal at this point per unit of impulse, through both
                // push and spin.
                float kn = invMass + invInertia * Vector3.Cross(r, n).LengthSquared();
                float dj = (target[i] - Vector3.Dot(vp, n)) / kn;
                float old = c.NormalImpulse;
                // The total is clamped, not the change, so a later pass can take back an excess
                // but contacts never pull: a total of 3 and a change of -5 gives 0, and -3 is
                // applied.
                c.NormalImpulse = MathF.Max(0f, old + dj);
                dj = c.NormalImpulse - old;
                ApplyImpulse(n * dj, r, invMass, invInertia, ref v, ref w);

                // Read again because the normal impulse has just changed the velocity.
                vp = v + Vector3.Cross(w, r);
                var vt = vp - n * Vector3.Dot(vp, n);
                float vtLen = vt.Length();
                if (vtLen < 1e-6f) continue;
                var t = vt / vtLen;
                float kt = invMass + invInertia * Vector3.Cross(r, t).LengthSquared();
                var oldF = c.FrictionImpulse;
                var newF = oldF - t * (vtLen / kt);
                float maxF = mu * c.NormalImpulse, lenF = newF.Length();
                // With friction 0.5 and a normal impulse of 4 the limit is 2, so a friction total
                // of length 5 is scaled by 0.4. Without normal impulse, friction drops to zero.
                if (lenF > maxF) newF *= maxF / lenF;
                c.FrictionImpulse = newF;
                ApplyImpulse(newF - oldF, r, invMass, invInertia, ref v, ref w);
            }
        }
    }

    private static void ApplyImpulse(Vector3 j, Vector3 r, float invMass, float invInertia, ref Vector3 v, ref Vector3 w)
    {
        v += j * invMass;
        w += Vector3.Cross(r, j) * invInertia;
    }

    private Vector3 PositionCorrection()
    {
        var corr = Vector3.Zero;
        for (int i = 0; i < _bodyContactCount; i++)
        {
            ref var c = ref _bodyContacts[i];
            // Subtracts what earlier contacts already correct along this normal. Two corners 0.025
            // deep in one floor need 0.02 each, but the second finds it done and the body rises
            // 0.02, not 0.04.
            float need = c.Depth - Slop - Vector3.Dot(corr, c.Normal);
            if (need > 0f) corr += c.Normal * need;
        }
        return corr;
    }
}
