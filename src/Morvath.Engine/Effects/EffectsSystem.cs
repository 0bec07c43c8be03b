using Morvath.Engine.Animation;

namespace Morvath.Engine.Effects;

/// <summary>Runs particle simulation and camera shake, and lists the running effects for the backend to draw
/// (world-space text is the renderer's <c>TextLabel3D</c>).</summary>
public sealed partial class EffectsSystem : WorldSystem
{
    private readonly SlotList<ParticleEmitter> _emitters = new();
    private readonly SlotList<LineRenderer> _lines = new();
    private readonly SlotList<RadialFill> _fills = new();
    private readonly SlotList<CameraShake> _shakes = new();
    private static readonly Action<ParticleEmitter, int> MovedEmitter = static (c, i) => c.SystemSlot = i;
    private static readonly Action<LineRenderer, int> MovedLine = static (c, i) => c.SystemSlot = i;
    private static readonly Action<RadialFill, int> MovedFill = static (c, i) => c.SystemSlot = i;
    private static readonly Action<CameraShake, int> MovedShake = static (c, i) => c.SystemSlot = i;

    // After animation, so effects parented to posed hands start from this frame's pose.
    public override int Order => 200;

    /// <summary>Particles the emitters of clones built ahead and not yet placed can hold at once, in all.</summary>
    public int StockedParticles { get; private set; }

    protected internal override void Reserve(StockedClones stock)
    {
        int particles = 0;
        stock.Visit<ParticleEmitter>((e, copies) => particles += Math.Max(1, e.Capacity) * copies);
        StockedParticles = particles;
        _emitters.Reserve(_emitters.Count + stock.Count<ParticleEmitter>());
        _lines.Reserve(_lines.Count + stock.Count<LineRenderer>());
        _fills.Reserve(_fills.Count + stock.Count<RadialFill>());
        _shakes.Reserve(_shakes.Count + stock.Count<CameraShake>());
    }

    /// <summary>Running emitters (some slots may be empty: skip nulls).</summary>
    public EffectList<ParticleEmitter> Emitters => new(_emitters);

    /// <summary>Running line renderers (skip nulls).</summary>
    public EffectList<LineRenderer> Lines => new(_lines);

    /// <summary>Running radial fills (skip nulls).</summary>
    public EffectList<RadialFill> RadialFills => new(_fills);

    internal void Add(ParticleEmitter c) { if (c.SystemSlot < 0) c.SystemSlot = _emitters.Add(c); }
    internal void Remove(ParticleEmitter c) { _emitters.RemoveAt(c.SystemSlot); c.SystemSlot = -1; _emitters.EndWalk(MovedEmitter); }
    internal void Add(LineRenderer c) { if (c.SystemSlot < 0) c.SystemSlot = _lines.Add(c); }
    internal void Remove(LineRenderer c) { _lines.RemoveAt(c.SystemSlot); c.SystemSlot = -1; _lines.EndWalk(MovedLine); }
    internal void Add(RadialFill c) { if (c.SystemSlot < 0) c.SystemSlot = _fills.Add(c); }
    internal void Remove(RadialFill c) { _fills.RemoveAt(c.SystemSlot); c.SystemSlot = -1; _fills.EndWalk(MovedFill); }
    internal void Add(CameraShake c) { if (c.SystemSlot < 0) c.SystemSlot = _shakes.Add(c); }
    internal void Remove(CameraShake c) { _shakes.RemoveAt(c.SystemSlot); c.SystemSlot = -1; _shakes.EndWalk(MovedShake); }

    protected internal override void EarlyUpdate()
    {
        for (int i = 0; i < _shakes.Count; i++) _shakes[i]?.Restore();
    }

    protected internal override void Update()
    {
        float dt = World.Time.DeltaTime;
        _emitters.BeginWalk();
        for (int i = 0; i < _emitters.Count; i++) _emitters[i]?.Simulate(dt);
        _emitters.EndWalk(MovedEmitter);
    }

    protected internal override void LateUpdate()
    {
        float dt = World.Time.DeltaTime;
        _shakes.BeginWalk();
        for (int i = 0; i < _shakes.Count; i++) _shakes[i]?.Apply(dt);
        _shakes.EndWalk(MovedShake);
    }
}

/// <summary>A read-only view of a system's running effects; slots may be null and are skipped by the reader.</summary>
public readonly struct EffectList<T> where T : class
{
    private readonly SlotList<T> _list;
    internal EffectList(SlotList<T> list) => _list = list;

    /// <summary>Number of slots.</summary>
    public int Count => _list.Count;

    /// <summary>The effect in a slot, or null.</summary>
    public T? this[int i] => _list[i];
}
