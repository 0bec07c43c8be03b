/*
 * Moves the monster one frame at a time through its phases: walk, climb, stand up, chase.
 * ChasePlayer is the entry point and runs at most one phase per call, chosen by the _move, _climb
 * and _standUp flags; each phase sets the flags and the _target that the next one reads. On the
 * way up the node's position can be written directly, and on the platform the navigation agent
 * takes over. Standing up finishes in two scheduled callbacks, which enable the agent and place it
 * on the platform.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Scheduling;

namespace Morvath.Game.Battle.Monsters;

// The frame step: walk the way, climb, stand up, then chase on the platform.
public partial class StandartZombie
{
    /// <summary>
    /// These limits are compared with squared distances, which saves the root: 3 is about 1.73
    /// units, 2 about 1.41, 0.3 about 0.55 and 0.1 about 0.32.
    /// </summary>
    private const float OutlineDistanceSq = 3f;
    private const float DisableAgentDistanceSq = 2f;
    private const float ClimbStartDistanceSq = 0.3f;
    private const float ClimbEndDistanceSq = 0.1f;
    private const float LadderClimbFactor = 4f;

    public virtual void ChasePlayer()
    {
        if (IsDead || !_isReady || !ViewAlive) return;
        // The slow is counted before the attack check below, so it also runs out while the monster
        // stands and strikes.
        if (_isUnderEffect)
        {
            // Speed comes back on the step after the time is used up: 0.1 s at 0.05 s per frame
            // takes two steps to count down and a third to restore.
            if (_elapsedEffectTime > 0f) _elapsedEffectTime -= DeltaTime;
            else
            {
                _isUnderEffect = false;
                Speed *= EffectEndFactor;
                _agent.Speed = Speed;
            }
        }
        if (Health < MaxHealth) UpddateHealthBar();
        if (_keepAttack || _isMovementRestricted) return;

        // The order matters: each phase returns, so a phase that sets the next flag hands over in
        // the following frame, not in this one.
        if (_move) { DoMove(); return; }
        if (_climb) { MonsterView.SetOutlineState(true); DoClimb(); return; }
        if (_standUp) { DoStandUp(); return; }
        if (_pushedBack) return;

        if (_isOnRope)
        {
            MonsterView.Target = _player.Position;
            return;
        }
        if (!_agent.IsOnSurface) return;
        if (_ismovingToRope)
        {
            _agent.SetDestination(_ropePosition);
            MonsterView.Target = _ropePosition;
            return;
        }
        var p = _player.Position;
        // The hero's height is replaced by the monster's own, so the chase target stays level with
        // the monster.
        _target = new Vector3(p.X, _myTransform.Position.Y, p.Z);
        _agent.SetDestination(_target);
        MonsterView.Target = _target;
    }

    protected virtual void DoMove()
    {
        // The target is read anew each frame, so a ladder that appears or goes during the walk
        // changes where the monster heads.
        SetTarget();
        var position = _myTransform.Position;
        // Off the navigation surface the node is moved by hand; on it the agent does the moving
        // and this code just measures.
        if (!_agent.IsOnSurface)
        {
            position = MathX.MoveTowards(position, _target, Speed * DeltaTime);
            _myTransform.Position = position;
            Face(_target);
        }
        _offset = Vector3.DistanceSquared(position, _target);
        if (_offset <= OutlineDistanceSq) MonsterView.SetOutlineState(true);
        bool agentStopped = _agent.IsOnSurface && _agent.HasDestination && _agent.RemainingDistance <= 0.05f;
        // The agent is switched off before the climb, which writes the position itself. An agent
        // that stops within 0.05 of its destination counts as arrived even if the distance to the
        // target is larger.
        if ((_offset <= DisableAgentDistanceSq || agentStopped) && _agent.IsOnSurface) _agent.Enabled = false;
        if (_offset <= ClimbStartDistanceSq || agentStopped) StartClimbing();
    }

    private void StartClimbing()
    {
        if (_way is null) return;
        // Snapping to the start point removes the remaining gap, so climbs begin from the exact
        // point of the way.
        _myTransform.Position = _target;
        MonsterView.SetAnimatoClimb();
        _climb = true;
        _move = false;
        if (_way.IsLadderHere)
        {
            _climbLadder = true;
            _target = _way.EndClimbLadder.Position;
        }
        else _target = _way.EndClimb.Position;
        Face(_target);
    }

    protected virtual void SetTarget()
    {
        if (_way is null) return;
        _target = _way.IsLadderHere ? _way.StartClimbLadder.Position : _way.StartClimb.Position;
        if (_agent.IsOnSurface) _agent.SetDestination(_target);
    }

    /// <summary>
    /// Moves towards the top point and hands over to standing up when near enough. On a ladder the
    /// monster becomes a child of the ladder's node, so it is carried along when that node moves.
    /// </summary>
    protected virtual void DoClimb()
    {
        ZeroPitch();
        float speed = ClimbSpeed;
        if (_climbLadder)
        {
            // Only a ladder that still stands on the way carries climbers; a stale one is never joined.
            var ladder = _way is { IsLadderHere: true } ? _way.Ladder : null;
            if (ladder is not null && !ladder.IsDestroyed)
            {
                if (_myTransform.Parent != ladder.LadderForParent) _myTransform.SetParent(ladder.LadderForParent, true);
                // A ClimbSpeed of 0.5 becomes 2 on a standing ladder; without one the plain climb
                // speed is kept.
                speed *= LadderClimbFactor;
                // While the ladder falls the climber makes no progress of its own and moves just
                // with its parent.
                if (_way!.IsFalling) return;
            }
            else if (_myTransform.Parent != _myParent) _myTransform.SetParent(_myParent, true);
        }
        var position = MathX.MoveTowards(_myTransform.Position, _target, speed * DeltaTime);
        _myTransform.Position = position;
        _offset = Vector3.DistanceSquared(position, _target);
        if (_offset > ClimbEndDistanceSq) return;
        MonsterView.SetOutlineState(false);
        MonsterView.SetAnimatoStandUp();
        // StandUpOnPlatform places the monster at this target after its delay, so it must be set
        // before the phase changes.
        if (_way is not null) _target = _way.TeleportPosition.Position;
        _climb = _move = false;
        _standUp = true;
    }

    protected virtual void DoStandUp()
    {
        if (_myTransform.Parent != _myParent) _myTransform.SetParent(_myParent, true);
        // All three flags are cleared so that this runs once; otherwise each frame would schedule
        // the callbacks again.
        _standUp = _climb = _move = false;
        var scheduler = World.Scheduler();
        // The walk animation starts 0.05 s before the monster is put on the platform.
        scheduler.CallReal(0.6f, _standUpWalk ??= StandUpWalk, MonsterView.Node);
        scheduler.CallReal(0.65f, _standUpOnPlatform ??= StandUpOnPlatform, MonsterView.Node);
    }

    // The delayed stand-up steps do nothing on a monster that died meanwhile.
    private void StandUpWalk()
    {
        if (IsDead || !ViewAlive) return;
        MonsterView.SetAnimatorWalk();
    }

    private void StandUpOnPlatform()
    {
        if (IsDead || !ViewAlive) return;
        ZeroPitch();
        MonsterView.SetStairSpeedAnim(false);
        _myTransform.Position = _target;
        // The agent is enabled first and then warped, so it starts from the platform point and not
        // from the end of the climb.
        _agent.Enabled = true;
        _agent.Warp(_target);
        _agent.Speed = Speed;
        // Init set the stopping distance to zero for the walk; the chase gets the agent's own
        // value back.
        _agent.StoppingDistance = _baseStoppingDistance;
        IsOnPlatform = true;
        MonsterView.SetColliderState(true);
        // The hero may have come into reach during the climb, when StartAttackPlayer did no more
        // than set this flag.
        if (_isPlayerInsideAttackCollider) StartAttackPlayer();
    }

    protected void Face(Vector3 point)
    {
        var d = point - _myTransform.Position;
        // A point closer than 0.0001 units gives no usable direction, so the old rotation stays.
        if (d.LengthSquared() < 1e-8f) return;
        _myTransform.Rotation = MathX.LookRotation(d);
    }

    /// <summary>
    /// Face also tilts the monster towards a higher or lower point; this keeps the heading and
    /// drops pitch and roll.
    /// </summary>
    protected void ZeroPitch()
    {
        var e = _myTransform.EulerAngles;
        _myTransform.Rotation = MathX.Euler(0f, e.Y, 0f);
    }
}
