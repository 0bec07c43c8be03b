/*
 * Fades the animator's aiming and weapon layers, turns the hero's body and hands toward targets,
 * and sets the attack triggers. TweenLayer makes the fades, and three tween fields hold them so
 * that a new fade can kill the one before it. SetAnimationLayers compares the new weapon with
 * _currentWeapon, so ChangeActiveWeapon calls it before storing the new one. The triggers only
 * start animations; the animation events then raise OnAttack.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Tweens;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Battle.Hero;

// Aiming: the aiming and weapon layers, turning the body and the hands, the shot triggers.
public partial class PlayerView
{
    internal const float LayerFadeSeconds = 0.1f;

    private Tween _aimTween;
    /// <summary>
    /// Held apart from _setTween because a weapon swap can fade one layer out while another fades
    /// in.
    /// </summary>
    private Tween _resetTween;
    private Tween _setTween;
    private Func<float>[]? _layerGet;
    private Action<float>[]? _layerSet;
    private float _blendValue;
    private bool _handsRotateFinished;

    public float BlendValue => _blendValue;

    private static bool IsFirearm(WeaponType? t) => t is WeaponType.Gun or WeaponType.MachineGun or WeaponType.ShotGun;

    private Tween TweenLayer(int layer, float to)
    {
        if (_layerGet is null)
        {
            _layerGet = new Func<float>[5];
            _layerSet = new Action<float>[5];
            for (int i = 0; i < 5; i++)
            {
                // Each lambda needs its own copy: capturing i itself would leave them all using
                // layer 5 after the loop.
                int index = i;
                _layerGet[i] = () => _animator.GetLayerWeight(index);
                _layerSet[i] = w => _animator.SetLayerWeight(index, w);
            }
        }
        return World.Tweens().To(_layerGet[layer], _layerSet![layer], to, LayerFadeSeconds).SetEase(Ease.Linear).SetLink(Node);
    }

    /// <summary>The aiming layer, every battle frame; an interrupted change completes on a later frame.</summary>
    public void SetAimingLayerState(bool on)
    {
        float weight = _animator.GetLayerWeight(AimingLayer);
        if (IsFirearm(_currentWeapon?.WeaponType))
        {
            if (on && weight > 0f) return;
            // A fade under way is left to finish: switched off at weight 0.4, the fade-in still
            // runs to 1, and a later call with off then starts the fade-out.
            if (!on && weight < 1f) return;
            _aimTween.Kill();
            _aimTween = TweenLayer(AimingLayer, on ? 1f : 0f);
            return;
        }
        if (weight < 1f) return;
        _aimTween.Kill();
        _aimTween = TweenLayer(AimingLayer, 0f);
    }

    /// <summary>The weapon layers: the grenade has its own, the firearms share one.</summary>
    public void SetAnimationLayers(IWeapon? weapon)
    {
        if (weapon is null) return;
        var current = _currentWeapon?.WeaponType;
        if (current is not null && current == weapon.WeaponType) return;
        // Every kind but the grenade uses GunLayer, so going from a firearm to another such kind
        // needs no fade.
        if (weapon.WeaponType != WeaponType.Grenade && IsFirearm(current)) return;
        if (_currentWeapon is not null) ResetAnimationLayer(_currentWeapon);
        _setTween.Kill();
        _setTween = TweenLayer(LayerOf(weapon.WeaponType), 1f);
    }

    public void ResetAnimationLayer(IWeapon weapon)
    {
        _resetTween.Kill();
        _resetTween = TweenLayer(LayerOf(weapon.WeaponType), 0f);
    }

    private static int LayerOf(WeaponType type) => type == WeaponType.Grenade ? GrenadeLayer : GunLayer;

    /// <summary>Every layer above the base to weight 0; the view forgets its weapon.</summary>
    public void ResetAllAnimatorLayers()
    {
        // The fades are killed first, or one still running would overwrite the zero weights set
        // below.
        _aimTween.Kill();
        _resetTween.Kill();
        _setTween.Kill();
        for (int i = 1; i <= 4 && i < _animator.LayerCount; i++) _animator.SetLayerWeight(i, 0f);
        // With no weapon remembered, the next SetAnimationLayers call fades a layer in even for
        // the same weapon.
        _currentWeapon = null;
    }

    /// <summary>Turns the body toward a point at its own height.</summary>
    public void RotateWithTargets(Vector3 point)
    {
        var mesh = _meshRotate.Position;
        var look = new Vector3(point.X, mesh.Y, point.Z) - mesh;
        // Targets on opposite sides put the midpoint on the hero: keep facing as before.
        if (look.LengthSquared() < 1e-10f) return;
        // At 0.02 s per frame this covers 0.3 of the remaining turn; the clamp keeps frames longer
        // than 1/15 s from overshooting.
        float t = Math.Clamp(Time.DeltaTime * 15f, 0f, 1f);
        _meshRotate.Rotation = Quaternion.Normalize(Quaternion.Lerp(_meshRotate.Rotation, MathX.LookRotation(look), t));
    }

    /// <summary>Turns the hands toward an aim point; returns whether they count as turned.</summary>
    public bool RotateHands(Vector3 aim, IWeapon? weapon, Vector3? leftAim = null, Vector3? rightAim = null)
    {
        if (_rig is not null) _rig.AimHandsAt(leftAim ?? aim, rightAim ?? aim);
        if (weapon?.WeaponType == WeaponType.Grenade)
        {
            _handsRotateFinished = true;
            return true;
        }
        var mesh = _meshRotate.Position;
        var dir = new Vector3(aim.X, mesh.Y, aim.Z) - mesh;
        // An aim point on the body's own vertical axis gives no direction; the zero vector avoids
        // a division by zero and counts as angle 0.
        dir = dir.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(dir);
        float a = dir == Vector3.Zero ? 0f : MathX.Angle(dir, _meshRotate.Forward);
        // Maps the angle to a blend from 5/90 to 1: 2 degrees gives about 0.056, 45 gives 0.5 and
        // 120 gives 1.
        float target = a < 5f ? 5f / 90f : MathF.Min(a, 90f) / 90f;
        float current = _animator.GetFloat(HeroAnimator.Angle);
        if (float.IsNaN(current))
        {
            // A NaN would survive the blend below and be written back, so it is replaced first.
            _animator.SetFloat(HeroAnimator.Angle, 0.3f);
            current = 0.3f;
        }
        _blendValue = current + (target - current) * Math.Clamp(Time.DeltaTime * 10f, 0f, 1f);
        _animator.SetFloat(HeroAnimator.Angle, _blendValue);
        _handsRotateFinished = MathF.Abs(_blendValue - _animator.GetFloat(HeroAnimator.Angle)) < 0.3f;
        return _handsRotateFinished;
    }

    /// <summary>Lets the animation have the arms again.</summary>
    public void ClearHandsAim() => _rig?.ClearAim();

    /// <summary>Starts the weapon's shot animation; its event makes the weapon fire.</summary>
    public void LaunchShootAnimation(IWeapon weapon)
    {
        switch (weapon.WeaponType)
        {
            case WeaponType.MachineGun:
            case WeaponType.ShotGun:
                StartAnimationAttackOtherShot();
                break;
            // Only a premium gun matches here; an ordinary one falls through to the default
            // trigger.
            case WeaponType.Gun when weapon.IsPremium:
                StartAnimationAttackOtherShot();
                break;
            case WeaponType.Grenade:
                StartAnimationThrowGrenade();
                break;
            default:
                StartAnimationAttackShot();
                break;
        }
    }

    public void StartAnimationThrowGrenade() => _animator.SetTrigger(HeroAnimator.GrenadeThrow);
    public void StartAnimationAttackOtherShot() => _animator.SetTrigger(HeroAnimator.OtherShot);
    public void StartAnimationAttackShot() => _animator.SetTrigger(HeroAnimator.Shot);
    public void StartAnimationAttackSword() => _animator.SetTrigger(HeroAnimator.SwordAttack);
}
