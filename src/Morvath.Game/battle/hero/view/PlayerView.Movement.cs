using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Battle.Hero;

// The movement step: gravity, the joystick move, turning toward the movement and the run blend.
public partial class PlayerView
{
    internal const float GravityValue = -9.81f;

    private bool _groundedPlayer;
    private Vector3 _playerVelocity;
    private Vector3 _directionPoint;
    private bool _lowLogged;

    /// <summary>Movement is blocked (camera zoom, camera pan).</summary>
    public bool IsMoveRestricted { get; internal set; }

    public Vector3 PlayerVelocity => _playerVelocity;

    /// <summary>One movement step: gravity, then (unless boarding or landing) the joystick move and the animation.</summary>
    public void Move(Vector3 direction, float speed, bool noTargets, bool isConnecting)
    {
        if (IsMoveRestricted) return;
        float dt = Time.DeltaTime;
        _groundedPlayer = _characterController.IsGrounded;
        if (_groundedPlayer && _playerVelocity.Y < 0f) _playerVelocity.Y = 0f;
        else _playerVelocity.Y += GravityValue * dt;
        _characterController.Move(_playerVelocity * dt);
        if (isConnecting) return;
        _characterController.Move(direction * dt * speed);
        if (noTargets)
        {
            RotateNoTargets(direction, dt);
            RunNoTarget(direction);
        }
        else
        {
            RunWithTarget(direction);
        }
        _animator.SetBool(HeroAnimator.NoTarget, noTargets);
        _animator.SetBool(HeroAnimator.Rope, false);
        // Logged once per fall below the platform, not every frame.
        bool low = Node.Position.Y < 1f;
        if (low && !_lowLogged) Log.Warning("transform.position.y < 1");
        _lowLogged = low;
    }

    private void RotateNoTargets(Vector3 direction, float dt)
    {
        var mesh = _meshRotate.Position;
        var look = Node.Position + direction - mesh;
        look.Y = 0f;
        if (look.LengthSquared() < 1e-10f) return;
        var target = MathX.LookRotation(look);
        _meshRotate.Rotation = Quaternion.Normalize(Quaternion.Lerp(_meshRotate.Rotation, target, Math.Clamp(dt * 10f, 0f, 1f)));
    }

    private void RunNoTarget(Vector3 direction)
    {
        _animator.SetBool(HeroAnimator.Rope, false);
        bool still = direction.LengthSquared() < 1e-10f;
        // The reload pouches swing while the hero runs and hang still while it stands.
        if (_useOutfit) _currentOutfit?.SetAnimatorState(!still);
        if (still)
        {
            _animator.SetBool(HeroAnimator.Walk, false);
            _animator.SetFloat(HeroAnimator.BlendTreeIdle, GetFloatFromWeapon());
        }
        else
        {
            _animator.SetBool(HeroAnimator.Walk, true);
            _animator.SetFloat(HeroAnimator.BlendTreeRun, GetFloatFromWeaponRun());
        }
    }

    // Strafing: the movement in the body's own axes.
    private void RunWithTarget(Vector3 direction)
    {
        var local = _meshRotate.InverseTransformPoint(_meshRotate.Position + direction);
        _directionPoint = local;
        _animator.SetFloat(HeroAnimator.Horizontal, local.X);
        _animator.SetFloat(HeroAnimator.Vertical, local.Z);
    }

    /// <summary>Idle blend value by the shown weapon.</summary>
    public float GetFloatFromWeapon() => _currentWeapon?.WeaponType switch
    {
        WeaponType.Gun => 0.25f,
        WeaponType.MachineGun or WeaponType.ShotGun => 0.5f,
        WeaponType.Grenade => 1f,
        _ => 0f,
    };

    /// <summary>Run blend value by the shown weapon.</summary>
    public float GetFloatFromWeaponRun() => _currentWeapon?.WeaponType switch
    {
        WeaponType.Gun => 0.2f,
        WeaponType.MachineGun or WeaponType.ShotGun => 0.4f,
        WeaponType.Grenade => 1f,
        _ => 0f,
    };

    /// <summary>Puts the hero at a point without sweeping there (spawn, teleport).</summary>
    public void Teleport(Vector3 position)
    {
        _characterController.Teleport(position);
        _playerVelocity = Vector3.Zero;
    }
}
