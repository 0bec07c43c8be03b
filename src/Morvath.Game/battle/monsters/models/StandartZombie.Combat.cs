/*
 * Turns view events and incoming hits into attack state, lost health and death. The view's reach
 * events lead to StartAttackPlayer and StopAttackPlayer, which set the _keepAttack flag that holds
 * ChasePlayer still, while the attack clip's blow leads to AttackPlayer. ApplyDamage is the way
 * health is lost here, and LadderHit goes through it too, so a falling ladder ends in the same
 * death sequence as a bullet. Delayed steps go through the scheduler and check again that the
 * monster and its view are still alive.
 */
using Morvath.Engine.Scheduling;
using Morvath.Game.Battle.Weapons;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Battle.Monsters;

// Strikes, damage, the grenade's slow and the falling ladder.
public partial class StandartZombie
{
    private const float LadderBossShare = 0.1f;

    /// <summary>
    /// During a climb this records just that the hero is in reach: _keepAttack stays false so the
    /// climb goes on, and StandUpOnPlatform calls this again once the monster is up.
    /// </summary>
    public virtual void StartAttackPlayer()
    {
        if (IsDead) return;
        _isPlayerInsideAttackCollider = true;
        if (_climb) return;
        _keepAttack = true;
        if (!_isPLayerDead) MonsterView.SetAnimatorAttack();
        else World.Scheduler().CallReal(1f, _eatLater ??= EatLater, MonsterView.Node);
    }

    public virtual void StopAttackPlayer()
    {
        if (IsDead) return;
        _isPlayerInsideAttackCollider = false;
        _keepAttack = false;
        MonsterView.SetAnimatorWalk();
    }

    /// <summary>The attack clip's blow: a strike on the hero, or eating once the hero is dead.</summary>
    public virtual void AttackPlayer()
    {
        if (IsDead) return;
        if (_isPLayerDead)
        {
            // Further blows of the clip would each schedule eating again, so the hit handler comes
            // off the view; the next Subscribe puts it back.
            UnbindPlayerHit();
            World.Scheduler().CallReal(1f, _eatLater ??= EatLater, MonsterView.Node);
            return;
        }
        RaiseAttackPlayer();
    }

    private void EatLater()
    {
        if (IsDead || !ViewAlive) return;
        MonsterView.SetEatingAnimation();
    }

    public virtual void ApplyDamage(float damage, BulletView? bullet, bool isOneShot)
    {
        if (IsDead) return;
        MonsterView.SetColor(true);
        World.Scheduler().CallReal(0.1f, _restoreColor ??= RestoreColor, MonsterView.Node);
        // A one-shot hit ignores the damage argument and takes a tenth of the current health: 500
        // drops to 450, then to 405.
        Health -= isOneShot ? Health * 0.1f : damage;
        MonsterView.MonsterHealthBar?.UpdateMonsterHealth(HealthBarValue(Health));
        if (Health <= 0f)
        {
            if (bullet is not null)
            {
                // The ragdoll and its push need the bullet's weapon, so a death without a bullet,
                // such as by ladder, skips both.
                MonsterView.SetStateRagdoll(true);
                MonsterView.ApplyKnockBack(KnockBack(bullet));
            }
            Health = 0f;
            MonsterView.MonsterHealthBar?.UpdateMonsterHealth(0);
            // Runs before the death event, so listeners already find IsDead true and the view's
            // handlers removed.
            KillMonster();
            RaiseMonsterDeath();
            if (MonsterClass == MonsterClass.Siege) MonsterView.SetInstrumentState(false);
        }
        ChangeHealth();
    }

    private void RestoreColor()
    {
        if (IsDead || !ViewAlive) return;
        MonsterView.SetColor(false);
    }

    /// <summary>The knock-back of a killing shot by the weapon that fired it.</summary>
    public static float KnockBack(BulletView bullet) => KnockBack(BulletHooks.WeaponOf(bullet));

    /// <summary>
    /// A null type falls to the last arm and gives no push.
    /// </summary>
    public static float KnockBack(WeaponType? type) => type switch
    {
        WeaponType.Gun => 60f,
        WeaponType.MachineGun => 70f,
        WeaponType.ShotGun => 75f,
        WeaponType.Grenade => 80f,
        _ => 0f,
    };

    /// <summary>
    /// Hook for the kinds, called after each hit that was taken, the killing one included.
    /// </summary>
    protected virtual void ChangeHealth() { }

    /// <summary>The grenade's slow: 0.9 of the speed for the duration, and the stun sparks.</summary>
    public void ApplyEffect(float duration)
    {
        if (IsDead) return;
        _elapsedEffectTime = duration;
        _isUnderEffect = true;
        Speed *= SlowFactor;
        _agent.Speed = Speed;
        MonsterView.PlayStunnedEffect();
    }

    /// <summary>A falling ladder: the boss loses a tenth of its health, everything else dies.</summary>
    public void LadderHit()
    {
        var ladder = _way is { Ladder: { IsDestroyed: false } l } ? l : null;
        // A climber riding the ladder goes back to its own parent first, so it no longer hangs
        // under the falling node.
        if (ladder is not null && _myTransform.Parent == ladder.LadderForParent) _myTransform.SetParent(_myParent, true);
        // With 1000 health left the boss loses 100; another kind with a MaxHealth of 100 takes
        // 101, more than a full bar.
        ApplyDamage(MonsterClass == MonsterClass.Spawner ? Health * LadderBossShare : MaxHealth + 1f, null, false);
    }
}
