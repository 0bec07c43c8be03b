using System.Numerics;
using static Morvath.Engine.Rigs.RigMath;

namespace Morvath.Engine.Rigs;

/// <summary>The procedural clips of a humanoid: each writes a pose for a phase in [0, 1].</summary>
public static class HumanoidMotions
{
    /// <summary>Speed (units per second) of a full walk; a run is full at <see cref="RunSpeed"/>.</summary>
    public const float WalkSpeed = 1.6f;

    /// <summary>Speed of a full run.</summary>
    public const float RunSpeed = 4.5f;

    private const float ArmsOut = 7f;

    /// <summary>Gait cycles per second at a speed, for a rig of the given scale.</summary>
    public static float Cadence(float speed, float scale)
    {
        if (speed < 0.05f) return 0f;
        float runK = Math.Clamp((speed - WalkSpeed) / (RunSpeed - WalkSpeed), 0f, 1f);
        float stride = (1.5f + 0.9f * runK) * scale;
        return MathF.Max(0.6f, speed / stride);
    }

    /// <summary>Idle, walk and run blended by speed; the gait phase sets where the legs are in their cycle.</summary>
    public static void Locomotion(ref HumanoidPose p, float speed, float gait, float idleTime, float scale) =>
        Locomotion(ref p, speed, gait, idleTime, scale, Vector3.UnitZ);

    /// <summary>Locomotion with the legs swinging along a direction in the rig's own space (sideways or backwards
    /// steps while the body faces elsewhere, such as when aiming).</summary>
    public static void Locomotion(ref HumanoidPose p, float speed, float gait, float idleTime, float scale, Vector3 localDirection)
    {
        float walkK = Math.Clamp(speed / WalkSpeed, 0f, 1f);
        float runK = Math.Clamp((speed - WalkSpeed) / (RunSpeed - WalkSpeed), 0f, 1f);
        float swing = MathF.Sin(gait * MathF.Tau);
        float legAmp = walkK * 28f + runK * 17f;
        float armAmp = walkK * 20f + runK * 25f;
        float breathe = MathF.Sin(idleTime * 2.2f) * (1f - walkK);

        p.HipsOffset = new Vector3(0f, -MathF.Abs(MathF.Sin(gait * MathF.Tau)) * (0.025f * walkK + 0.045f * runK) * scale - 0.04f * runK * scale, 0f);
        p.Hips = Quaternion.Identity;
        p.Torso = X(3f * walkK + 10f * runK + breathe * 1.5f) * Y(-swing * 6f * walkK);
        p.Head = X(-(3f * walkK + 8f * runK));
        // The left leg forward (negative X) while the right goes back; arms swing the other way round.
        var axis = SwingAxis(localDirection);
        p.LegLeft = About(axis, -legAmp * swing);
        p.LegRight = About(axis, legAmp * swing);
        p.ArmLeft = X(armAmp * swing - 15f * runK) * Z(ArmsOut + breathe);
        p.ArmRight = X(-armAmp * swing - 15f * runK) * Z(-ArmsOut - breathe);
    }

    // The axis about which a negative angle swings a hanging leg toward the direction (X for forward).
    private static Vector3 SwingAxis(Vector3 d)
    {
        d.Y = 0f;
        if (d.LengthSquared() < 1e-6f) return Vector3.UnitX;
        d = Vector3.Normalize(d);
        return new Vector3(d.Z, 0f, -d.X);
    }

    private static Quaternion About(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathX.Deg2Rad);

    /// <summary>Both arms straight ahead (the aim targets turn them later).</summary>
    public static void Aim(ref HumanoidPose p)
    {
        p.ArmLeft = X(-90f) * Z(-4f);
        p.ArmRight = X(-90f) * Z(4f);
        p.Torso = X(4f);
        p.Head = Quaternion.Identity;
    }

    /// <summary>Aiming with a recoil kick that fades over the clip.</summary>
    public static void Shoot(ref HumanoidPose p, float phase)
    {
        Aim(ref p);
        float kick = RecoilAt(phase);
        p.ArmLeft = X(-90f - kick) * Z(-4f);
        p.ArmRight = X(-90f - kick) * Z(4f);
        p.Torso = X(4f - kick * 0.3f);
    }

    /// <summary>Recoil angle in degrees at a phase of a shot clip: a sharp kick that settles.</summary>
    public static float RecoilAt(float phase)
    {
        float k = 1f - Math.Clamp(phase, 0f, 1f);
        float rise = Math.Clamp(phase / 0.08f, 0f, 1f);
        return 16f * rise * k * k * k;
    }

    /// <summary>A grenade throw with the right arm: wind up behind the head, release at 0.5, follow through.</summary>
    public static void Throw(ref HumanoidPose p, float phase)
    {
        float arm = Keys(phase, 0.4f, 0f, 140f, 0.55f, -70f, 0f);
        float twist = Keys(phase, 0.4f, 0f, 25f, 0.55f, -15f, 0f);
        float lean = Keys(phase, 0.4f, 0f, -8f, 0.55f, 14f, 0f);
        p.ArmRight = X(arm) * Z(-10f);
        p.ArmLeft = X(-50f * Smooth(phase * 3f) * (1f - Smooth((phase - 0.7f) / 0.3f))) * Z(ArmsOut + 6f);
        p.Torso = X(lean) * Y(twist);
        p.Head = Y(-twist * 0.6f);
    }

    /// <summary>A melee blow: raise at 0.35, strike down by 0.5, recover.</summary>
    public static void Strike(ref HumanoidPose p, float phase, bool bothArms)
    {
        float arm = Keys(phase, 0.35f, 0f, 165f, 0.5f, -35f, 0f);
        float lean = Keys(phase, 0.35f, 0f, -6f, 0.5f, 18f, 0f);
        p.ArmRight = X(arm) * Z(-6f);
        p.ArmLeft = bothArms ? X(arm) * Z(6f) : X(-25f) * Z(ArmsOut + 5f);
        p.Torso = X(lean) * Y(bothArms ? 0f : Keys(phase, 0.35f, 0f, 15f, 0.5f, -10f, 0f));
        p.Head = X(-lean * 0.5f);
    }

    /// <summary>Climbing hand over hand, facing the wall (forward).</summary>
    public static void Climb(ref HumanoidPose p, float phase, float scale)
    {
        float s = MathF.Sin(phase * MathF.Tau);
        p.HipsOffset = new Vector3(0f, s * 0.04f * scale, 0f);
        p.Hips = Quaternion.Identity;
        p.Torso = X(10f);
        p.Head = X(-25f);
        p.ArmLeft = X(-160f - 22f * s) * Z(-8f);
        p.ArmRight = X(-160f + 22f * s) * Z(8f);
        p.LegLeft = X(-35f - 28f * s);
        p.LegRight = X(-35f + 28f * s);
    }

    /// <summary>From a crouch with hands on the ground up to standing.</summary>
    public static void StandUp(ref HumanoidPose p, float phase, float scale)
    {
        float up = Smooth(phase);
        float down = 1f - up;
        p.HipsOffset = new Vector3(0f, -0.45f * scale * down, 0.05f * scale * down);
        p.Hips = Quaternion.Identity;
        p.Torso = X(55f * down);
        p.Head = X(-35f * down);
        p.LegLeft = X(-85f * down);
        p.LegRight = X(-75f * down);
        p.ArmLeft = X(-35f * down) * Z(ArmsOut);
        p.ArmRight = X(-35f * down) * Z(-ArmsOut);
    }

    /// <summary>Falling backwards onto the ground; lying flat at phase 1.</summary>
    public static void Death(ref HumanoidPose p, float phase, float scale)
    {
        float e = Math.Clamp(phase, 0f, 1f);
        e *= e;
        p.HipsOffset = new Vector3(0f, -0.78f * scale * e, -0.25f * scale * e);
        p.Hips = X(-88f * e);
        p.Torso = X(-6f * e);
        p.Head = X(-15f * e);
        p.ArmLeft = X(-30f * e) * Z(ArmsOut + 60f * e);
        p.ArmRight = X(-30f * e) * Z(-ArmsOut - 60f * e);
        p.LegLeft = X(-10f * e) * Z(8f * e);
        p.LegRight = X(5f * e) * Z(-8f * e);
    }

    /// <summary>Both arms forward and a little in, holding something.</summary>
    public static void Carry(ref HumanoidPose p)
    {
        p.ArmLeft = X(-65f) * Z(-12f);
        p.ArmRight = X(-65f) * Z(12f);
        p.Torso = X(-4f);
        p.Head = Quaternion.Identity;
    }
}
