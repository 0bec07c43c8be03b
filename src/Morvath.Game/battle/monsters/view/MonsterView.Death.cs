using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Engine.Scheduling;
using Morvath.Engine.Tweens;
using Morvath.Game.Battle.Weapons;
using Morvath.Game.Core.Pool;

namespace Morvath.Game.Battle.Monsters;

// Ragdoll, knock-back, stuck arrows, the death sequence and the reset.
public partial class MonsterView
{
    private static readonly Color Corpse = new(0.5f, 0.5f, 0.5f, 1f);
    private const float BoneMass = 20f;

    public bool IsRagdoll => _bone is { IsKinematic: false };

    /// <summary>Hands the body to physics (on) or back to the animator (off).</summary>
    public void SetStateRagdoll(bool state)
    {
        if (state)
        {
            _bone ??= Node.GetComponent<RigidBody>() ?? Node.AddComponent<RigidBody>();
            // Once on, the body stays on (kinematic) for the view's later lives.
            _bone.Enabled = true;
            _bone.Mass = BoneMass;
            if (_ragdollCollider is not null) _ragdollCollider.Enabled = true;
        }
        if (_bone is null) return;
        _bone.UseGravity = state;
        _bone.IsKinematic = !state;
        _monsterAnimator.Enabled = !state;
        if (_rig is not null) _rig.Frozen = state;
        if (!state && _ragdollCollider is not null) _ragdollCollider.Enabled = false;
    }

    /// <summary>Throws the body backwards; it tumbles as the kick lands high.</summary>
    public void ApplyKnockBack(float impulse)
    {
        if (_bone is null || _bone.IsKinematic || impulse <= 0f) return;
        var back = -Node.Forward;
        var high = Node.Position + new Vector3(0f, 1.4f * (_rig?.Scale ?? 1f), 0f);
        _bone.AddForceAtPosition(back * impulse, high, ForceMode.Impulse);
    }

    public void AddArrows(BulletView arrow) => _arrows.Add(arrow);

    public void SetPositiinArrow()
    {
        for (int i = 0; i < _arrows.Count; i++)
            if (EngineObject.IsAlive(_arrows[i])) _arrows[i].Node.LocalPosition = Vector3.Zero;
    }

    public void ClearArrow()
    {
        for (int i = 0; i < _arrows.Count; i++)
            if (EngineObject.IsAlive(_arrows[i])) _arrows[i].Recycle();
        _arrows.Clear();
    }

    // Made once per view (a clone makes its own: a copied one is bound to the original).
    private Action? _fallDown, _dropToGround, _removeCorpse, _stopStun;

    /// <summary>Plays the death and removes the view about four seconds later.</summary>
    public void MonsterDeath(bool isClimbing)
    {
        ResetMonster();
        float d = EngineRandom.Range(0.1f, 0.2f);
        var scheduler = World.Scheduler();
        scheduler.CallReal(d, _fallDown ??= FallDown, Node);
        if (isClimbing)
            scheduler.CallReal(0.4f, _dropToGround ??= DropToGround, Node);
        scheduler.CallReal(d + 4f, _removeCorpse ??= RemoveCorpse, Node);
    }

    private void FallDown()
    {
        _monsterAnimator.SetBool(AttackId, false);
        _monsterAnimator.SetBool(WalkId, false);
        _monsterAnimator.SetBool(ClimbId, false);
        _monsterAnimator.SetBool(DeathId, true);
        SetColliderState(false);
    }

    private void DropToGround()
    {
        if (IsRagdoll) return;
        Node.TweenMoveY(GroundHeight, 1f);
    }

    private void RemoveCorpse()
    {
        ClearArrow();
        World.DestroyNow(Node);
    }

    /// <summary>The view as a corpse: no colliders, no glow, no bar, grey, agent off.</summary>
    public void ResetMonster()
    {
        SetPhysicColliderState(false);
        SetOutlineState(false);
        if (_useFlashingColor) _isFlashing = false;
        _colorTween.Kill();
        _monsterHealthBar?.DeactivateHealthBar();
        for (int i = 0; i < _renderers.Length; i++) _renderers[i].Material.Color = Corpse;
        _monsterAnimator.Speed = 1f;
        _agent.Enabled = false;
    }
}
