using Morvath.Engine;

namespace Morvath.Game.Battle.Monsters;

/// <summary>The blast a kamikaze leaves behind.</summary>
public class KamikadzeExplosion : Component
{
    public event Action<KamikadzeExplosion>? OnExplosionDestroyed;
    public event Action<int, float>? OnMonsterHit;
    public event Action<float>? OnPlayerHit;
}
