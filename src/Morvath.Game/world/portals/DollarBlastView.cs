using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Scheduling;
using Morvath.Game.Core.Pool;

namespace Morvath.Game.Levels.Portals;

/// <summary>The burst of sparks where a coin lands; it returns itself to the pool 2 s (real time) after it shows.</summary>
public sealed class DollarBlastView : Component
{
    private const float LifeSeconds = 2f;

    protected override void OnEnabled()
    {
        Node.GetComponent<ParticleEmitter>()?.Play();
        World.AfterReal(LifeSeconds, ReturnToPool, this);
    }

    private void ReturnToPool() => this.Recycle();
}
