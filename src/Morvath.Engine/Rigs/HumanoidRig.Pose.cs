/*
 * Turns the current motion into joint rotations once per frame. Pose measures the ground speed,
 * advances the shared gait and idle clocks, then fills _pose either from the Motion property or,
 * through PoseFromAnimator, from the animator's base state and its upper layers. Evaluate does the
 * drawing for both paths. The result is written to the joints, ApplyAim then bends the arms over
 * it, and last the end of a death fall is reported through Fell.
 */
using System.Numerics;
using Morvath.Engine.Animation;

namespace Morvath.Engine.Rigs;

public sealed partial class HumanoidRig
{
    /// <summary>Writes this frame's pose (called by the animation system after the animators stepped).</summary>
    public void Pose(float dt)
    {
        // The _root check covers a rig that is posed before Bind has set its joints.
        if (Frozen || IsDestroyed || _root is null) return;
        var animator = Animator ??= Node.GetComponent<Animator>();
        // A switched-off animator (a ragdoll) keeps the body where it is.
        if (animator is not null && (!animator.IsActiveAndEnabled || animator.Controller is null)) return;

        // Must run before the lines below: cadence and stride need the speed, and measuring also
        // refreshes LocalMoveDirection.
        float speed = GroundSpeed(animator, dt);
        _gait += dt * HumanoidMotions.Cadence(speed, _scale);
        // Keeps the gait phase in 0 to 1, so 1.25 becomes 0.25 and the stride continues without a
        // jump.
        _gait -= MathF.Floor(_gait);
        _idleTime += dt;

        float action;
        RigMotion baseMotion;
        if (animator is null)
        {
            _manualTime += dt;
            float len = MathF.Max(0.01f, MotionLength);
            // Death and StandUp stop at phase 1, other motions loop: with a length of 2, 5 seconds
            // gives 1 for Death but 0.5 for Strike.
            float phase = Motion is RigMotion.Death or RigMotion.StandUp ? MathF.Min(1f, _manualTime / len) : (_manualTime / len) % 1f;
            baseMotion = Motion;
            _pose = HumanoidPose.Rest;
            Evaluate(ref _pose, Motion, phase, speed);
            action = ActionWeight(Motion);
        }
        else
        {
            baseMotion = PoseFromAnimator(animator, speed, out action);
        }
        CurrentMotion = baseMotion;
        IsDying = baseMotion == RigMotion.Death;

        // Offsets from the stored rest position, so the hips cannot drift from frame to frame.
        _hips.LocalPosition = _hipsRest + _pose.HipsOffset;
        _hips.LocalRotation = _pose.Hips;
        _torso.LocalRotation = _pose.Torso;
        _head.LocalRotation = _pose.Head;
        _legL.LocalRotation = _pose.LegLeft;
        _legR.LocalRotation = _pose.LegRight;
        _armL.LocalRotation = _pose.ArmLeft;
        _armR.LocalRotation = _pose.ArmRight;
        // Comes after the joint writes because aiming works in the torso's new frame and
        // overwrites the arm rotations.
        ApplyAim(dt, action);

        if (IsDying && !HasFallen && FallProgress(animator) >= 1f)
        {
            // Set before the event, so Fell is raised once per fall; leaving the Death motion arms
            // it again.
            HasFallen = true;
            Fell?.Invoke(this);
        }
        else if (!IsDying) HasFallen = false;
    }

    private RigMotion PoseFromAnimator(Animator a, float speed, out float action)
    {
        var cur = a.GetCurrentState(0);
        var baseMotion = MotionOf(cur.State);
        _pose = HumanoidPose.Rest;
        Evaluate(ref _pose, baseMotion, cur.Phase, speed);
        action = ActionWeight(baseMotion);
        if (a.IsInTransition(0))
        {
            var next = a.GetNextState(0);
            var nextMotion = MotionOf(next.State);
            var b = HumanoidPose.Rest;
            Evaluate(ref b, nextMotion, next.Phase, speed);
            float t = a.GetTransitionProgress(0);
            _pose.BlendTo(b, t);
            // Blends the arm demand with the pose: going from Locomotion (0) to Throw (1) at t =
            // 0.25 gives 0.25.
            action += (ActionWeight(nextMotion) - action) * t;
            if (t >= 0.5f) baseMotion = nextMotion;
        }
        for (int i = 1; i < a.LayerCount; i++)
        {
            float w = a.GetLayerWeight(i);
            if (w <= 0f) continue;
            // A layer in transition is not cross-faded; it switches to the next state at the
            // halfway point.
            var info = a.IsInTransition(i) && a.GetTransitionProgress(i) >= 0.5f ? a.GetNextState(i) : a.GetCurrentState(i);
            var m = MotionOf(info.State);
            // Only upper-body motions play on layers; a layer's locomotion state means "nothing to add".
            if (m is RigMotion.Locomotion or RigMotion.Climb or RigMotion.StandUp or RigMotion.Death) continue;
            // Drawn on a copy, from which BlendUpperTo takes just the torso, head and arms, so the
            // base motion keeps the legs and hips.
            var up = _pose;
            Evaluate(ref up, m, info.Phase, speed);
            _pose.BlendUpperTo(up, w);
            // A Throw layer at weight 0.6 raises this to at least 0.6, leaving aiming at most 0.4.
            action = MathF.Max(action, ActionWeight(m) * w);
        }
        return baseMotion;
    }

    private void Evaluate(ref HumanoidPose p, RigMotion m, float phase, float speed)
    {
        // Arm motions are laid over locomotion, so the order of the two calls matters. Locomotion
        // follows _gait and _idleTime, not the phase.
        switch (m)
        {
            case RigMotion.Locomotion: HumanoidMotions.Locomotion(ref p, speed, _gait, _idleTime, _scale, LocalMoveDirection); break;
            case RigMotion.Aim: HumanoidMotions.Locomotion(ref p, speed, _gait, _idleTime, _scale, LocalMoveDirection); HumanoidMotions.Aim(ref p); break;
            case RigMotion.Shoot: HumanoidMotions.Locomotion(ref p, speed, _gait, _idleTime, _scale, LocalMoveDirection); HumanoidMotions.Shoot(ref p, phase); break;
            case RigMotion.Throw: HumanoidMotions.Locomotion(ref p, speed, _gait, _idleTime, _scale, LocalMoveDirection); HumanoidMotions.Throw(ref p, phase); break;
            case RigMotion.Strike: HumanoidMotions.Locomotion(ref p, speed, _gait, _idleTime, _scale, LocalMoveDirection); HumanoidMotions.Strike(ref p, phase, StrikeWithBothArms); break;
            case RigMotion.Carry: HumanoidMotions.Locomotion(ref p, speed, _gait, _idleTime, _scale, LocalMoveDirection); HumanoidMotions.Carry(ref p); break;
            case RigMotion.Climb: HumanoidMotions.Climb(ref p, phase, _scale); break;
            case RigMotion.StandUp: HumanoidMotions.StandUp(ref p, phase, _scale); break;
            case RigMotion.Death: HumanoidMotions.Death(ref p, phase, _scale); break;
        }
    }

    // How much a motion needs the arms for itself, so aiming lets go of them.
    private static float ActionWeight(RigMotion m) => m is RigMotion.Throw or RigMotion.Strike or RigMotion.Climb
        or RigMotion.StandUp or RigMotion.Death or RigMotion.Carry ? 1f : 0f;

    private float FallProgress(Animator? a)
    {
        if (a is null) return MathF.Min(1f, _manualTime / MathF.Max(0.01f, MotionLength));
        // During a transition the incoming state's phase counts.
        var info = a.IsInTransition(0) ? a.GetNextState(0) : a.GetCurrentState(0);
        return info.Phase;
    }

    private float GroundSpeed(Animator? a, float dt)
    {
        var pos = _root.Position;
        if (MeasureSpeed)
        {
            // The first frame after enabling has no earlier position, so a respawn elsewhere does
            // not read as a burst of speed.
            if (_hasLastPosition && dt > 0f)
            {
                var delta = (pos - _lastPosition).Flat();
                float v = delta.Length() / dt;
                // Smooths jitter: at dt = 0.025 the speed closes a fifth of the gap, so 0 moves to
                // 1 when v is 5.
                _measuredSpeed += (v - _measuredSpeed) * MathF.Min(1f, dt * 8f);
                // v * dt is the length of delta, so this yields a unit direction; below 0.05 the
                // last direction is kept.
                if (v > 0.05f) LocalMoveDirection = _root.InverseTransformDirection(delta / (v * dt));
            }
            _lastPosition = pos;
            _hasLastPosition = true;
            return _measuredSpeed;
        }
        if (SpeedParameter is not null && a is not null)
        {
            float v = a.GetFloat(SpeedParameter);
            // NaN would otherwise spread into _gait and stay there.
            return float.IsNaN(v) ? 0f : MathF.Max(0f, v);
        }
        return MathF.Max(0f, MoveSpeed);
    }
}
