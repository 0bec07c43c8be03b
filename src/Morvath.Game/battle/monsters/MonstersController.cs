using Morvath.Game.Battle.Weapons;

namespace Morvath.Game.Battle.Monsters;

/// <summary>The monster side of one fight: the wave pool, the one-second spawning, the per-frame step of every
/// live monster, the registry shared with targeting, and the routing of damage between monsters and the hero.</summary>
public partial class MonstersController
{
    private readonly Dictionary<int, IMonster> _spawnedMonstersBase = new();

    /// <summary>The wave is cleared (once per fight, once more after the boss).</summary>
    public event Action? OnChapterClear;
    /// <summary>A monster died; the argument is its id.</summary>
    public event Action<int>? OnMonsterDeath;
    /// <summary>Never raised.</summary>
    public event Action<bool>? OnAttention;
    public event Action<int>? OnFragsChanged;

    /// <summary>Live monsters by id (and, until the next battle frame, monsters that died). Shared by reference.</summary>
    public Dictionary<int, IMonster> SpawnedMonstersBase => _spawnedMonstersBase;

    /// <summary>A hit on a monster by id; ids that are not registered monsters are ignored.</summary>
    public void ApplyDamageToMonster(int monsterId, float damage, bool isMachineGunCrit, BulletView? bullet)
    {
    }

    /// <summary>The grenade's slow-and-stun on a monster by id.</summary>
    public void ApplyEffectToMonster(int monsterId)
    {
    }

    /// <summary>The hero died: spawning stops and every monster reacts.</summary>
    public void SetPlayerDead()
    {
    }

    private void RaiseStubEvents()
    {
        OnChapterClear?.Invoke();
        OnMonsterDeath?.Invoke(0);
        OnAttention?.Invoke(false);
        OnFragsChanged?.Invoke(0);
    }
}
