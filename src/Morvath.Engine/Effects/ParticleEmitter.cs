using System.Numerics;

namespace Morvath.Engine.Effects;

/// <summary>A particle effect simulated headless: rate and bursts, lifetime, speed, size and colour over life,
/// gravity, local or world space. Particles live in a fixed pooled array; nothing is allocated per frame.</summary>
public sealed partial class ParticleEmitter : Component
{
    private const float Gravity = 9.81f;
    private Particle[] _particles = Array.Empty<Particle>();
    private int _alive;
    private float _cycleTime, _rateCarry;
    private int _nextBurst;
    private bool _emitting;
    private FastRandom _random = new(1);
    private List<ParticleBurst> _bursts = new();
    internal int SystemSlot = -1;

    /// <summary>Most particles alive at once (the pool size).</summary>
    public int Capacity { get; set; } = 64;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Whether emission repeats its cycle until stopped.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Whether the emitter starts playing when its component starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RatePerSecond { get; set; }

    /// <summary>Bursts within each cycle, by time.</summary>
    public List<ParticleBurst> Bursts => _bursts;

    /// <summary>Shortest lifetime in seconds.</summary>
    public float LifetimeMin { get; set; } = 1f;

    /// <summary>Longest lifetime in seconds.</summary>
    public float LifetimeMax { get; set; } = 1f;

    /// <summary>Slowest start speed in units per second.</summary>
    public float SpeedMin { get; set; } = 1f;

    /// <summary>Fastest start speed in units per second.</summary>
    public float SpeedMax { get; set; } = 1f;

    /// <summary>Smallest start size (world units).</summary>
    public float SizeMin { get; set; } = 0.1f;

    /// <summary>Largest start size (world units).</summary>
    public float SizeMax { get; set; } = 0.1f;

    /// <summary>Size multiplier at birth.</summary>
    public float SizeOverLifeStart { get; set; } = 1f;

    /// <summary>Size multiplier at death (linear between).</summary>
    public float SizeOverLifeEnd { get; set; } = 1f;

    /// <summary>Colour at birth (blends to <see cref="ColorEnd"/> over life).</summary>
    public Color ColorStart { get; set; } = Color.White;

    /// <summary>Colour at death.</summary>
    public Color ColorEnd { get; set; } = Color.White;

    /// <summary>Multiplier of world gravity (0 floats, 1 falls like a stone).</summary>
    public float GravityScale { get; set; }

    /// <summary>Velocity lost per second, as a fraction.</summary>
    public float Drag { get; set; }

    /// <summary>Simulation space.</summary>
    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    /// <summary>Start shape.</summary>
    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>Radius of the sphere shape, or of the cone's base.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Emission direction in the node's space (the cone's axis).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>How the particles are drawn.</summary>
    public ParticleRenderMode RenderMode { get; set; }

    /// <summary>Restarts the random sequence (repeatable effects in tests).</summary>
    public int Seed { set => _random = new FastRandom(value); }

    /// <summary>True while emitting or while particles are alive.</summary>
    public bool IsPlaying => _emitting || _alive > 0;

    /// <summary>True while new particles are emitted.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Number of live particles.</summary>
    public int AliveCount => _alive;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _alive);

    /// <summary>Adds a burst; returns the emitter for chaining.</summary>
    public ParticleEmitter AddBurst(float time, int count)
    {
        int i = 0;
        while (i < _bursts.Count && _bursts[i].Time <= time) i++;
        _bursts.Insert(i, new ParticleBurst(time, count));
        return this;
    }

    /// <summary>Starts (or restarts) the emission cycle; live particles carry on.</summary>
    public void Play()
    {
        EnsurePool();
        _emitting = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
        _nextBurst = 0;
        EmitDueBursts();
    }

    /// <summary>Stops emitting; with clear, live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) _alive = 0;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _alive = 0;

    /// <summary>Emits particles at once (as many as the pool has room for).</summary>
    public void Emit(int count)
    {
        EnsurePool();
        if (count <= 0) return;
        var frame = SpawnFrame();
        for (int i = 0; i < count && _alive < _particles.Length; i++) Spawn(frame);
    }

    protected internal override void OnStarted()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnEnabled() => World.GetSystem<EffectsSystem>().Add(this);

    protected internal override void OnDisabled()
    {
        World.FindSystem<EffectsSystem>()?.Remove(this);
        _emitting = false;
        _alive = 0;
    }

    protected internal override void OnCloned(Component original)
    {
        // Clones are built ahead of the fight (stocked views, pools): their particles are ready before the
        // first hit instead of rented then.
        _particles = World.GetSystem<EffectsSystem>().RentParticlesAhead(Math.Max(1, Capacity));
        _alive = 0;
        _emitting = false;
        _bursts = new List<ParticleBurst>(_bursts);
        SystemSlot = -1;
    }

    private void EnsurePool()
    {
        int cap = Math.Max(1, Capacity);
        if (_particles.Length == cap) return;
        var effects = World.GetSystem<EffectsSystem>();
        var bigger = effects.RentParticles(cap);
        _alive = Math.Min(_alive, cap);
        Array.Copy(_particles, bigger, _alive);
        effects.ReturnParticles(_particles);
        _particles = bigger;
    }

    protected internal override void OnDestroyed()
    {
        // Nothing reads a destroyed emitter's particles, so its array serves the next emitter.
        World.FindSystem<EffectsSystem>()?.ReturnParticles(_particles);
        _particles = Array.Empty<Particle>();
        _alive = 0;
    }
}
