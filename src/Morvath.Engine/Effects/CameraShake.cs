using System.Numerics;

namespace Morvath.Engine.Effects;

/// <summary>Shakes the camera node: the offset is added after every late update (so it survives a camera follower)
/// and taken away again at the start of the next frame (so followers never see it).</summary>
public sealed class CameraShake : Component
{
    private float _duration, _left, _strength, _seed;
    private Vector3 _applied;
    internal int SystemSlot = -1;

    /// <summary>Shakes per second.</summary>
    public float Frequency { get; set; } = 25f;

    /// <summary>True while shaking.</summary>
    public bool IsShaking => _left > 0f;

    /// <summary>The offset applied this frame.</summary>
    public Vector3 CurrentOffset => _applied;

    /// <summary>Shakes for the given seconds with a strength in world units that fades out; a stronger or
    /// longer shake during another takes over.</summary>
    public void Shake(float duration, float strength)
    {
        if (!(duration > 0f) || !(strength > 0f)) return;
        float now = _duration > 0f ? _strength * (_left / _duration) : 0f;
        if (strength >= now || duration > _left)
        {
            _strength = MathF.Max(strength, now);
            _duration = _left = MathF.Max(duration, _left);
        }
    }

    /// <summary>Stops at once.</summary>
    public void StopShake() => _left = 0f;

    protected internal override void OnEnabled() => World.GetSystem<EffectsSystem>().Add(this);

    protected internal override void OnDisabled()
    {
        Restore();
        World.FindSystem<EffectsSystem>()?.Remove(this);
    }

    protected internal override void OnCloned(Component original)
    {
        _applied = Vector3.Zero;
        _left = 0f;
        SystemSlot = -1;
    }

    internal void Restore()
    {
        if (_applied == Vector3.Zero) return;
        Node.LocalPosition -= _applied;
        _applied = Vector3.Zero;
    }

    internal void Apply(float dt)
    {
        if (_left <= 0f) return;
        _left -= dt;
        if (_left <= 0f) { _left = 0f; return; }
        _seed += dt * Frequency;
        float k = _strength * (_left / _duration);
        // Smooth pseudo-noise from incommensurate sines: no allocation, no global random.
        var o = new Vector3(
            MathF.Sin(_seed * 1.00f) * 0.6f + MathF.Sin(_seed * 2.31f) * 0.4f,
            MathF.Sin(_seed * 1.37f + 1.3f) * 0.6f + MathF.Sin(_seed * 2.87f) * 0.4f,
            MathF.Sin(_seed * 0.91f + 2.1f) * 0.6f + MathF.Sin(_seed * 1.97f) * 0.4f) * k;
        Node.LocalPosition += o;
        _applied = o;
    }
}
