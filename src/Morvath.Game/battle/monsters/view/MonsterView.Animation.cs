/*
 * Drives the monster's animator and keeps the agent's stopped flag in step with walking, attacking
 * and idling. The walk, attack, climb and stand-up setters write the playback speed first, return
 * if their bool is already true, and otherwise switch state through SetOnly. Idle, eating and the
 * walk type are set directly and leave that exclusive group alone.
 */
using Morvath.Engine.Animation;

namespace Morvath.Game.Battle.Monsters;

// Animation states; a state already set is not restarted.
public partial class MonsterView
{
    internal static readonly int WalkId = AnimHash.Of("Walk");
    internal static readonly int AttackId = AnimHash.Of("Attack");
    internal static readonly int DeathId = AnimHash.Of("Death");
    internal static readonly int ClimbId = AnimHash.Of("Climb");
    internal static readonly int StandUpId = AnimHash.Of("StandUp");
    internal static readonly int IdleId = AnimHash.Of("Idle");
    internal static readonly int EatingId = AnimHash.Of("Eating");
    internal static readonly int WalkTypeId = AnimHash.Of("WalkType");

    public void SetAnimatorWalk()
    {
        // Set ahead of the early return, so a changed stair flag takes effect on the next call
        // even while Walk is already true.
        _monsterAnimator.Speed = _stairSpeedAnim ? _walkSpeedStair : _walkSpeed;
        // Also ahead of the return: SetAnimatorIdle stops the agent without clearing Walk, so a
        // monster resuming its walk must be released here.
        if (_agent.IsOnSurface) _agent.IsStopped = false;
        if (_monsterAnimator.GetBool(WalkId)) return;
        SetOnly(WalkId);
    }

    public void SetAnimatorAttack()
    {
        _monsterAnimator.Speed = 1f;
        // Harmless off the surface: the agent ignores it there.
        if (_agent.Enabled) _agent.IsStopped = true;
        if (_monsterAnimator.GetBool(AttackId)) return;
        SetOnly(AttackId);
    }

    public void SetAnimatoClimb()
    {
        _monsterAnimator.Speed = 1f;
        if (_monsterAnimator.GetBool(ClimbId)) return;
        SetOnly(ClimbId);
    }

    public void SetAnimatoStandUp()
    {
        _monsterAnimator.Speed = 2f;
        if (_monsterAnimator.GetBool(StandUpId)) return;
        SetOnly(StandUpId);
    }

    public void SetAnimatorIdle()
    {
        _monsterAnimator.SetBool(IdleId, true);
        if (_agent.IsOnSurface) _agent.IsStopped = true;
    }

    public void SetEatingAnimation()
    {
        if (_monsterAnimator is not null) _monsterAnimator.SetTrigger(EatingId);
    }

    public void SetWalkType(float value) => _monsterAnimator.SetFloat(WalkTypeId, value);

    public void SetStairSpeedAnim(bool state) => _stairSpeedAnim = state;

    public void SetWalkStairSpeed() => _monsterAnimator.Speed = _walkSpeedStair;

    /// <summary>
    /// Makes the five bools exclusive by rewriting them all; a new exclusive state needs its own
    /// line here, or it stays true beside the others.
    /// </summary>
    private void SetOnly(int id)
    {
        var a = _monsterAnimator;
        a.SetBool(WalkId, id == WalkId);
        a.SetBool(AttackId, id == AttackId);
        a.SetBool(DeathId, id == DeathId);
        a.SetBool(ClimbId, id == ClimbId);
        a.SetBool(StandUpId, id == StandUpId);
    }
}
