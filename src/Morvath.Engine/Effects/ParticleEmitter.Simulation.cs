/*
 * Advances an emitter's pooled particles and fills free slots with new ones. Simulate moves the
 * existing particles first, then turns elapsed time into rate and burst emission through Emit,
 * which calls Spawn once per particle. Live particles fill the front of _particles up to _alive,
 * so both removal and spawning only shift that boundary. Once a non-looping cycle ends, emission
 * stops, but Simulate keeps ageing the remaining particles until they die.
 */
using System.Numerics;

namespace Morvath.Engine.Effects;

public sealed partial class ParticleEmitter
{
    private readonly struct Frame(Vector3 origin, Quaternion rotation)
    {
        public readonly Vector3 Origin = origin;
        public readonly Quaternion Rotation = rotation;
    }

    /// <summary>Advances the effect by the given seconds: ages and moves particles, frees the dead, emits new ones.</summary>
    public void Simulate(float dt)
    {
        // The negated test also rejects NaN, which would otherwise spread into every age and
        // position.
        if (!(dt > 0f)) return;
        if (_alive > 0) Advance(dt);
        if (!_emitting) return;

        _cycleTime += dt;
        float rate = RatePerSecond;
        if (rate > 0f)
        {
            // The fraction left over carries to the next step: at 10 per second and 0.25 s steps,
            // 2.5 emits 2 and keeps 0.5, then 3.0 emits 3.
            _rateCarry += rate * dt;
            int n = (int)_rateCarry;
            _rateCarry -= n;
            if (n > 0) Emit(n);
        }
        EmitDueBursts();
        if (_cycleTime >= Duration)
        {
            if (Looping)
            {
                // Subtracting keeps the overshoot: with a duration of 1, a time of 1.05 restarts
                // at 0.05, and bursts due by then fire in this same step.
                _cycleTime -= Duration;
                _nextBurst = 0;
                EmitDueBursts();
            }
            else _emitting = false;
        }
    }

    private void Advance(float dt)
    {
        Vector3 g = new(0f, -Gravity * GravityScale * dt, 0f);
        if (Space == ParticleSpace.Local && GravityScale != 0f) g = Node.InverseTransformDirection(g);
        // Clamped at zero so strong drag stops a particle instead of reversing it; drag 2 over 0.1
        // s keeps 0.8.
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int i = 0;
        while (i < _alive)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle into the hole; order does not matter.
                _particles[i] = _particles[--_alive];
                // The index stays put because slot i now holds a particle not yet advanced.
                continue;
            }
            p.Velocity = (p.Velocity + g) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void EmitDueBursts()
    {
        // Stops at the first burst not yet due, so it relies on the time order AddBurst maintains.
        while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time <= _cycleTime)
        {
            Emit(_bursts[_nextBurst].Count);
            _nextBurst++;
        }
    }

    private Frame SpawnFrame() => Space == ParticleSpace.World
        ? new Frame(Node.Position, Node.Rotation)
        : new Frame(Vector3.Zero, Quaternion.Identity);

    /// <summary>
    /// Needs a free slot, which Emit checks before each call. Slots are reused, so every field must
    /// be written.
    /// </summary>
    private void Spawn(in Frame f)
    {
        var dir = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        Vector3 offset = Vector3.Zero;
        switch (Shape)
        {
            case EmitterShape.Sphere:
                var s = RandomUnit();
                dir = s;
                // Volume grows with the cube of the radius, so the cube root spreads points
                // evenly; a draw of 0.125 gives half the radius.
                offset = s * (ShapeRadius * MathF.Cbrt(_random.Next()));
                break;
            case EmitterShape.Cone:
                dir = RandomInCone(dir, ConeAngle * MathX.Deg2Rad);
                if (ShapeRadius > 0f) offset = PerpendicularDisc(dir) * ShapeRadius;
                break;
        }
        ref var p = ref _particles[_alive++];
        p.Position = f.Origin + Vector3.Transform(offset, f.Rotation);
        p.Velocity = Vector3.Transform(dir, f.Rotation) * _random.Range(SpeedMin, SpeedMax);
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, _random.Range(LifetimeMin, LifetimeMax));
        p.Size = _random.Range(SizeMin, SizeMax);
        p.Spin = _random.Range(0f, 360f);
    }

    private Vector3 RandomUnit()
    {
        float z = _random.Signed();
        float a = _random.Next() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }

    private Vector3 RandomInCone(Vector3 axis, float halfAngle)
    {
        if (halfAngle <= 0f) return axis;
        float cosMax = MathF.Cos(MathF.Min(halfAngle, MathF.PI));
        // Drawing the cosine evenly covers the cap evenly by area; at 60 degrees a draw of 0.5
        // gives 0.75.
        float z = 1f - _random.Next() * (1f - cosMax);
        float a = _random.Next() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var local = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
        var q = FromTo(Vector3.UnitZ, axis);
        return Vector3.Transform(local, q);
    }

    private Vector3 PerpendicularDisc(Vector3 axis)
    {
        float a = _random.Next() * MathF.Tau, r = MathF.Sqrt(_random.Next());
        var q = FromTo(Vector3.UnitZ, axis);
        return Vector3.Transform(new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f), q);
    }

    /// <summary>
    /// Expects unit vectors. Nearly parallel or opposite ones have a cross product too short to
    /// normalise, hence the two early returns; the X half-turn suits the callers' Z start.
    /// </summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    /// <summary>A particle's colour at its age.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(ColorStart, ColorEnd, p.LifeFraction);

    /// <summary>A particle's size at its age.</summary>
    public float SizeOf(in Particle p) => p.Size * MathX.Lerp(SizeOverLifeStart, SizeOverLifeEnd, p.LifeFraction);

    /// <summary>A particle's position in world space.</summary>
    public Vector3 WorldPositionOf(in Particle p) => Space == ParticleSpace.World ? p.Position : Node.TransformPoint(p.Position);
}
