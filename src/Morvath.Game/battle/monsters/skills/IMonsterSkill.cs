using Morvath.Engine.Promises;
using Morvath.Game.Core.Timing;
using Tavrix;

namespace Morvath.Game.Battle.Monsters.Skills;

/// <summary>A boss attack with its own cooldown on the one-second tick; nothing in the game creates one yet.</summary>
public interface IMonsterSkill
{
    /// <summary>Declared for the hero hit (monster id, damage); never raised.</summary>
    event Action<int, float>? OnPlayerHit;

    int MonsterSkillID { get; }

    void Initialize(Container diContainer, IMonster monster);

    /// <summary>Starts the attack; the promise resolves when it is over (at once when the monster is dead or the skill cools down).</summary>
    Promise UseSkill(IMonster monster);

    /// <summary>Stops counting the cooldown.</summary>
    void StopUseSkill();
}

/// <summary>Keys of the monster skills.</summary>
public enum MonsterSkillKey
{
    RaiseZombieMonsterSkill = 0,
}

/// <summary>What every skill shares: the cooldown counted on the one-second tick, in whole seconds up to the
/// cooldown, then a fresh cycle and the skill is ready.</summary>
public abstract class MonsterSkillBase : IMonsterSkill
{
    internal float _skillCooldown;
    protected GlobalTimer? _globalTimer;
    protected float _elapsedTime;
    protected bool _isOnCooldown;

#pragma warning disable CS0067 // the contract declares it; nothing raises it
    public event Action<int, float>? OnPlayerHit;
#pragma warning restore CS0067

    public int MonsterSkillID { get; }
    public bool IsOnCooldown => _isOnCooldown;
    public float ElapsedTime => _elapsedTime;

    public abstract void Initialize(Container diContainer, IMonster monster);

    public abstract Promise UseSkill(IMonster monster);

    public virtual void StopUseSkill()
    {
        if (_globalTimer is not null) _globalTimer.OnSecondTick -= CheckSkillCooldown;
    }

    /// <summary>Keeps the timer and starts counting.</summary>
    protected void SubscribeCooldown(GlobalTimer globalTimer)
    {
        _globalTimer = globalTimer;
        globalTimer.OnSecondTick -= CheckSkillCooldown;
        globalTimer.OnSecondTick += CheckSkillCooldown;
    }

    /// <summary>Ticks that come while this is true are not counted.</summary>
    protected virtual bool PausesCooldown => false;

    private void CheckSkillCooldown()
    {
        if (PausesCooldown) return;
        if (_elapsedTime < _skillCooldown)
        {
            _elapsedTime += 1f;
            return;
        }
        _elapsedTime -= _skillCooldown;
        _isOnCooldown = false;
    }
}
