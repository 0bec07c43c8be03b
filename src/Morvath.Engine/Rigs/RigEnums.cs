namespace Morvath.Engine.Rigs;

/// <summary>Extra pieces a rig can be built with, to vary silhouettes.</summary>
[Flags]
public enum RigAccessory
{
    None = 0,
    Helmet = 1,
    Cap = 2,
    Crown = 4,
    Horns = 8,
    Sack = 16,
    Ladder = 32,
    Breastplate = 64,
}

/// <summary>Named points carried objects attach to.</summary>
public enum RigAttachPoint { HandLeft, HandRight, Back, Head, Chest }

/// <summary>What the body is doing; animator states map to these.</summary>
public enum RigMotion
{
    /// <summary>Standing, or walking and running by speed.</summary>
    Locomotion,
    /// <summary>Arms toward the aim targets.</summary>
    Aim,
    /// <summary>Aiming with a recoil kick over the clip.</summary>
    Shoot,
    /// <summary>Wind up and throw with the right arm.</summary>
    Throw,
    /// <summary>A downward blow with the right arm.</summary>
    Strike,
    /// <summary>Hand over hand up a wall.</summary>
    Climb,
    /// <summary>From a crouch to standing.</summary>
    StandUp,
    /// <summary>Falling backwards to the ground.</summary>
    Death,
    /// <summary>Both arms forward holding something.</summary>
    Carry,
}

/// <summary>Primitive shapes of rig parts (unit size, scaled by the part).</summary>
public enum RigShape { Box, Sphere, Capsule, Cylinder, Cone }
