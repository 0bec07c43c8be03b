using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Battle.Hero;

// The shot cadence and firing on the shot clip's event.
public partial class Player
{
    private Node? _leftTarget;
    private Node? _rightTarget;
    private Node? _leftAim;
    private Node? _rightAim;

    /// <summary>The shot gate, once per battle frame: the delay counts down; when it is over and the hands are
    /// turned a shot animation starts, unless the weapon reloads (the delay restarts either way). The part of
    /// the frame left after the delay ran out counts toward the next delay, so the cadence is the same at any
    /// frame rate.</summary>
    public void Attack(Node? leftTarget, Node? rightTarget, bool noTargets, bool handsTurned)
    {
        float dt = PlayerView.Time.DeltaTime;
        RefreshAimPoints();
        float overshoot = 0f;
        if (_attackDelayTime > 0f)
        {
            _attackDelayTime -= dt;
            if (!noTargets && _attackDelayTime > 0f) return;
            overshoot = Math.Clamp(-_attackDelayTime, 0f, dt);
        }
        if (noTargets)
        {
            PlayerView.SwitchPremiumEffectsOff(_activeWeapon);
            return;
        }
        if (!handsTurned || _activeWeapon is not { } weapon) return;
        _attackDelayTime = weapon.AttackSpeed - overshoot;
        _leftTarget = leftTarget;
        _rightTarget = rightTarget;
        RefreshAimPoints();
        if (weapon.ReloadTime > 0f || weapon.BulletAmount <= 0) return;
        PlayerView.LaunchShootAnimation(weapon);
    }

    /// <summary>The shot clip's event: the active weapon fires at the aim points stored when the shot started.</summary>
    public void Attack()
    {
        if (_activeWeapon is null || _isPlayerDead) return;
        EnsureAimNodes();
        _activeWeapon.Attack(PlayerView, _leftAim, _rightAim);
    }

    // The monsters' aim points may vanish before the event; the shot then goes where they were last seen.
    private void RefreshAimPoints()
    {
        if (_leftTarget is null && _rightTarget is null) return;
        EnsureAimNodes();
        if (_leftTarget is { IsDestroyed: false } l) _leftAim!.Position = l.Position;
        else _leftTarget = null;
        if (_rightTarget is { IsDestroyed: false } r) _rightAim!.Position = r.Position;
        else _rightTarget = null;
    }

    private void EnsureAimNodes()
    {
        if (_leftAim is { IsDestroyed: false } && _rightAim is { IsDestroyed: false }) return;
        var world = PlayerView.World;
        _leftAim = world.CreateNode("HeroAimLeft");
        _rightAim = world.CreateNode("HeroAimRight");
        _leftAim.Position = _rightAim.Position = PlayerView.Node.Position + PlayerView.MeshRotate.Forward * 3f;
    }

    /// <summary>Where the left and right shots of the pending attack go.</summary>
    public Vector3 LeftAimPoint => _leftAim?.Position ?? Vector3.Zero;
    public Vector3 RightAimPoint => _rightAim?.Position ?? Vector3.Zero;
}
