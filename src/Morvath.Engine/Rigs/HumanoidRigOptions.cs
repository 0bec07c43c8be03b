namespace Morvath.Engine.Rigs;

/// <summary>How a humanoid rig is built: size, width, colours and accessories.</summary>
public sealed record HumanoidRigOptions
{
    /// <summary>Standing height in world units.</summary>
    public float Height { get; init; } = 1.8f;

    /// <summary>Body width multiplier (1 normal, 1.6 a fat monster).</summary>
    public float BodyWidth { get; init; } = 1f;

    /// <summary>Head size multiplier.</summary>
    public float HeadScale { get; init; } = 1f;

    /// <summary>Head and hands.</summary>
    public Color Skin { get; init; } = RigPalette.Skin;

    /// <summary>Torso and arms.</summary>
    public Color Clothes { get; init; } = RigPalette.Clothes;

    /// <summary>Legs.</summary>
    public Color Trousers { get; init; } = RigPalette.Trousers;

    /// <summary>Colour of caps and other cloth accessories.</summary>
    public Color Accent { get; init; } = RigPalette.Accent;

    /// <summary>Accessories built on the rig.</summary>
    public RigAccessory Accessories { get; init; }

    /// <summary>Whether parts get mesh renderers (off for pure logic).</summary>
    public bool WithVisuals { get; init; } = true;
}
