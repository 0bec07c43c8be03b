using System.Numerics;

namespace Morvath.Engine.Rigs;

public sealed partial class HumanoidRig
{
    private const float AimBlendPerSecond = 10f;
    private const float RecoilDecayPerSecond = 9f;

    /// <summary>Turns both arms toward one world point.</summary>
    public void AimAt(Vector3 target) => AimHandsAt(target, target);

    /// <summary>Turns each arm toward its own point; null leaves that arm to the animation.</summary>
    public void AimHandsAt(Vector3? left, Vector3? right)
    {
        _hasAimL = left.HasValue;
        _hasAimR = right.HasValue;
        if (left.HasValue) _aimL = left.Value;
        if (right.HasValue) _aimR = right.Value;
    }

    /// <summary>Lets the animation have both arms again (blended out quickly).</summary>
    public void ClearAim() => _hasAimL = _hasAimR = false;

    /// <summary>True while an arm has an aim target.</summary>
    public bool IsAiming => _hasAimL || _hasAimR;

    /// <summary>A recoil kick on the aimed arms, in degrees, that settles by itself.</summary>
    public void Kick(float degrees = 14f) => _recoil = MathF.Max(_recoil, degrees);

    private void ApplyAim(float dt, float actionWeight)
    {
        float step = dt * AimBlendPerSecond;
        float allow = 1f - actionWeight;
        _aimWeightL = MathX.MoveTowards(_aimWeightL, _hasAimL ? allow : 0f, step);
        _aimWeightR = MathX.MoveTowards(_aimWeightR, _hasAimR ? allow : 0f, step);
        _recoil = MathF.Max(0f, _recoil - _recoil * MathF.Min(1f, RecoilDecayPerSecond * dt) - dt);
        if (_aimWeightL > 0f) AimArm(_armL, _aimL, _aimWeightL, ref _pose.ArmLeft);
        if (_aimWeightR > 0f) AimArm(_armR, _aimR, _aimWeightR, ref _pose.ArmRight);
    }

    private void AimArm(Node arm, Vector3 target, float weight, ref Quaternion poseRotation)
    {
        var dir = target - arm.Position;
        if (dir.LengthSquared() < 1e-8f) return;
        // In the torso's frame the arm's rest direction is straight down.
        var local = Vector3.Normalize(_torso.InverseTransformDirection(dir));
        var aim = RigMath.FromTo(-Vector3.UnitY, local);
        if (_recoil > 0f)
        {
            var axis = Vector3.Cross(local, Vector3.UnitY);
            if (axis.LengthSquared() > 1e-6f) aim = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), _recoil * MathX.Deg2Rad) * aim;
        }
        poseRotation = Quaternion.Slerp(poseRotation, aim, weight);
        arm.LocalRotation = poseRotation;
    }
}
