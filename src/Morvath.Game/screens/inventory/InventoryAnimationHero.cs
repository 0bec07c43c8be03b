using Morvath.Engine;
using Morvath.Engine.Animation;
using Morvath.Engine.Rigs;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Screens.Inventory;

/// <summary>The lobby hero figure: cross-fades to the idle pose the active weapon asks for.</summary>
public class InventoryAnimationHero : Component
{
    public const float FadeSeconds = 0.25f;

    public ClipPlayer? _animationPlayer;
    public HumanoidRig? _rig;
    public string _melee = "Melee", _gun = "Gun", _miniGun = "MiniGun", _bomb = "Bomb";

    /// <summary>The weapon whose idle clip played last.</summary>
    public IWeapon? ShownWeapon { get; private set; }

    /// <summary>The idle clip played last.</summary>
    public string? ShownClip { get; private set; }

    public virtual void PlayAnimationIdle(IWeapon weapon)
    {
        ShownWeapon = weapon;
        string? clip = weapon.WeaponType switch
        {
            WeaponType.Gun => _gun,
            WeaponType.MachineGun or WeaponType.ShotGun => weapon.IsPremium ? _miniGun : _gun,
            WeaponType.Grenade => _bomb,
            _ => null,
        };
        if (clip is null) return;
        ShownClip = clip;
        if (_animationPlayer?.GetClip(clip) is not null) _animationPlayer.CrossFade(clip, FadeSeconds);
        if (_rig is null) return;
        // The figure's poses: both guns forward, a heavy gun carried in both arms, a grenade held at the side.
        _rig.Motion = clip == _bomb ? RigMotion.Locomotion : clip == _miniGun ? RigMotion.Carry : RigMotion.Aim;
        if (clip == _gun)
        {
            var at = _rig.Node.Position + _rig.Node.Forward * 4f + new System.Numerics.Vector3(0f, 1.2f, 0f);
            var side = _rig.Node.Right * 0.9f;
            _rig.AimHandsAt(at - side, at + side);
        }
        else _rig.ClearAim();
    }
}

/// <summary>An outfit piece whose animators run only while the hero moves.</summary>
public sealed class OutfitElementView : Component
{
    public List<Animator> _animators = new();

    public void SetAnimatorState(bool state)
    {
        foreach (var animator in _animators) animator.Enabled = state;
    }
}
