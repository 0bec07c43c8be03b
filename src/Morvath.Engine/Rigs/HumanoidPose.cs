using System.Numerics;

namespace Morvath.Engine.Rigs;

/// <summary>Joint rotations of a humanoid (relative to its rest pose) and the hips' offset; blended by value.</summary>
public struct HumanoidPose
{
    /// <summary>Hips moved from their rest position (crouching, bobbing, falling).</summary>
    public Vector3 HipsOffset;

    /// <summary>Whole-body rotation at the hips.</summary>
    public Quaternion Hips;

    /// <summary>Torso over the hips.</summary>
    public Quaternion Torso;

    /// <summary>Head over the torso.</summary>
    public Quaternion Head;

    /// <summary>Left arm at the shoulder (identity hangs straight down).</summary>
    public Quaternion ArmLeft;

    /// <summary>Right arm at the shoulder.</summary>
    public Quaternion ArmRight;

    /// <summary>Left leg at the hip (identity stands straight).</summary>
    public Quaternion LegLeft;

    /// <summary>Right leg at the hip.</summary>
    public Quaternion LegRight;

    /// <summary>The rest pose: standing straight, arms down.</summary>
    public static HumanoidPose Rest => new()
    {
        Hips = Quaternion.Identity, Torso = Quaternion.Identity, Head = Quaternion.Identity,
        ArmLeft = Quaternion.Identity, ArmRight = Quaternion.Identity, LegLeft = Quaternion.Identity, LegRight = Quaternion.Identity,
    };

    /// <summary>Blends the whole body toward another pose.</summary>
    public void BlendTo(in HumanoidPose b, float t)
    {
        if (t <= 0f) return;
        if (t >= 1f) { this = b; return; }
        HipsOffset = Vector3.Lerp(HipsOffset, b.HipsOffset, t);
        Hips = Quaternion.Slerp(Hips, b.Hips, t);
        LegLeft = Quaternion.Slerp(LegLeft, b.LegLeft, t);
        LegRight = Quaternion.Slerp(LegRight, b.LegRight, t);
        BlendUpperTo(b, t);
    }

    /// <summary>Blends only the torso, head and arms (upper-body layers).</summary>
    public void BlendUpperTo(in HumanoidPose b, float t)
    {
        if (t <= 0f) return;
        t = MathF.Min(1f, t);
        Torso = Quaternion.Slerp(Torso, b.Torso, t);
        Head = Quaternion.Slerp(Head, b.Head, t);
        ArmLeft = Quaternion.Slerp(ArmLeft, b.ArmLeft, t);
        ArmRight = Quaternion.Slerp(ArmRight, b.ArmRight, t);
    }
}
