/*
 * Picks the hero's two targets, turns the body and hands toward them and passes the aim points on
 * to the player's attack. Attack runs UpdateTargets first and then reads the left and right target
 * it left behind. UpdateTargets takes a pair from the target provider, moves the tags from the old
 * pair to the new one and sorts the pair by side. When there is no pair, SetNullTarget clears
 * tags, references and flags together.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Game.Battle.Monsters;

namespace Morvath.Game.Battle.Hero;

// Targeting and the attack step of every battle frame.
public partial class PlayerController
{
    private IMonster? _leftTarget;
    private IMonster? _rightTarget;
    private bool _hasLeftTarget;
    private bool _hasRightTarget;
    private Vector3 _rotationPoint;
    /// <summary>
    /// Last positions read from the pair; a target without a view leaves its previous value here.
    /// </summary>
    private Vector3 _target0_Position;
    private Vector3 _target1_Position;

    public IMonster? LeftTarget => _leftTarget;
    public IMonster? RightTarget => _rightTarget;
    public Vector3 RotationPoint => _rotationPoint;

    /// <summary>Per battle frame, after the monsters' step: targeting, turning and the shot gate.</summary>
    public void Attack()
    {
        if (_player is null || _playerView is null || _player.IsPlayerDead) return;
        UpdateTargets();
        // UpdateTargets sets or clears both targets together, so testing the left one is enough.
        if (_leftTarget is null)
        {
            _player.Attack(null, null, true, false);
            return;
        }
        var left = AimPoint(_leftTarget);
        var right = _rightTarget is null ? left : AimPoint(_rightTarget);
        // Without an aim point for the left target the hands turn by the stored position instead.
        bool turned = _playerView.RotateHands(left?.Position ?? _target0_Position, _player.ActiveWeapon,
            left?.Position, right?.Position);
        _player.Attack(left, right, false, turned);
    }

    private static Node? AimPoint(IMonster monster)
    {
        var view = monster.MonsterView;
        if (view is null || view.IsDestroyed) return null;
        return view.PositionForArrow ?? view.Node;
    }

    /// <summary>Chooses the two targets, tags them and turns the body to their midpoint.</summary>
    public void UpdateTargets()
    {
        if (_playerView is null) return;
        if (!_targetProvider.TryGetTargets(out var targets) || targets is null)
        {
            _playerView.SetAimingLayerState(false);
            _rotationPoint = Vector3.Zero;
            SetNullTarget();
            return;
        }
        // Both slots are read, so the provider must deliver two entries; the same monster may fill
        // both.
        var t0 = targets[0];
        var t1 = targets[1];
        // Going from monsters 3 and 5 to 5 and 8 untags 3, keeps 5 and tags 8.
        if (_hasLeftTarget && _leftTarget is { } oldLeft && oldLeft.MonsterID != t0.MonsterID && oldLeft.MonsterID != t1.MonsterID)
            SetTargetTag(oldLeft, false);
        if (_hasRightTarget && _rightTarget is { } oldRight && oldRight.MonsterID != t0.MonsterID && oldRight.MonsterID != t1.MonsterID)
            SetTargetTag(oldRight, false);
        SetTargetTag(t0, true);
        SetTargetTag(t1, true);
        _playerView.SetAimingLayerState(true);

        _target0_Position = t0.MonsterView?.Node.Position ?? _target0_Position;
        _target1_Position = t1.MonsterView?.Node.Position ?? _target1_Position;
        _rotationPoint = (_target0_Position + _target1_Position) * 0.5f;
        _playerView.RotateWithTargets(_rotationPoint);

        // With local X 2 for t0 and -1 for t1, t0 becomes the left target; equal values take the
        // else branch.
        var mesh = _playerView.MeshRotate;
        var local0 = mesh.InverseTransformPoint(_target0_Position);
        var local1 = mesh.InverseTransformPoint(_target1_Position);
        // A node's right is its local -X here, so the target further along +X is on the left.
        if (local0.X > local1.X)
        {
            _leftTarget = t0;
            _rightTarget = t1;
        }
        else
        {
            _leftTarget = t1;
            _rightTarget = t0;
        }
        _hasLeftTarget = _hasRightTarget = true;
    }

    /// <summary>Untags both targets and forgets them.</summary>
    public void SetNullTarget()
    {
        // Untagging needs the references, so it comes before they are cleared.
        if (_leftTarget is not null) SetTargetTag(_leftTarget, false);
        if (_rightTarget is not null && !ReferenceEquals(_rightTarget, _leftTarget)) SetTargetTag(_rightTarget, false);
        _leftTarget = _rightTarget = null;
        _hasLeftTarget = _hasRightTarget = false;
        _playerView?.ClearHandsAim();
    }

    public void SetTargetState(bool state) => _hasLeftTarget = _hasRightTarget = state;

    /// <summary>
    /// A missing monster or a destroyed view only logs a warning, so the frame's targeting goes on.
    /// </summary>
    private static void SetTargetTag(IMonster? monster, bool state)
    {
        if (monster is null)
        {
            Log.Warning("monster NULL!!!");
            return;
        }
        if (monster.MonsterView is not { IsDestroyed: false } view)
        {
            Log.Warning("monsterview NULL");
            return;
        }
        view.SetStateTarget(state);
    }
}
