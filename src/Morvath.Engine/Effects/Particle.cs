using System.Numerics;

namespace Morvath.Engine.Effects;

/// <summary>One live particle; positions are in the emitter's simulation space.</summary>
public struct Particle
{
    /// <summary>Where it is, in the emitter's simulation space.</summary>
    public Vector3 Position;
    /// <summary>Units per second in the simulation space.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives.</summary>
    public float Lifetime;
    /// <summary>Start size in world units (see the emitter's size over life).</summary>
    public float Size;
    /// <summary>A fixed turn in degrees, so drawn squares do not line up.</summary>
    public float Spin;

    /// <summary>Age over lifetime in [0, 1].</summary>
    public readonly float LifeFraction => Lifetime <= 0f ? 1f : MathF.Min(1f, Age / Lifetime);
}

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>Particles move with the emitter's node.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the node moves.</summary>
    World,
}

/// <summary>The volume and directions particles start from.</summary>
public enum EmitterShape
{
    /// <summary>From the centre along the emitter's direction.</summary>
    Point,
    /// <summary>From inside a sphere, outward in all directions.</summary>
    Sphere,
    /// <summary>From the centre within a cone around the direction.</summary>
    Cone,
}

/// <summary>A number of particles emitted at once at a time of the emitter's cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>How the backend draws an emitter's particles.</summary>
public enum ParticleRenderMode
{
    /// <summary>Flat squares turned to the camera.</summary>
    Billboard,
    /// <summary>Small cubes (chunky debris).</summary>
    Cube,
}
