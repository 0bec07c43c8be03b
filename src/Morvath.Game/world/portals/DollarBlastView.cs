using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Scheduling;
using Morvath.Game.Core.Pool;

namespace Morvath.Game.Levels.Portals;

/// <summary>The burst of sparks where a coin lands; it returns itself to the pool 2 s (real time) after it shows.</summary>
public sealed class DollarBlastView : Component
{
    private const float LifeSeconds = 2f;
    private PoolLifetime? _lifetime;

    protected override void OnEnabled()
    {
        Node.GetComponent<ParticleEmitter>()?.Play();
        (_lifetime ??= new PoolLifetime(this, LifeSeconds)).Start();
    }

    protected override void OnDisabled() => _lifetime?.Stop();
}
