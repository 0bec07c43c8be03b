namespace Morvath.Engine.Navigation;

/// <summary>The shape of a navigation obstacle.</summary>
public enum NavObstacleShape
{
    /// <summary>A box turned only about the vertical axis.</summary>
    Box,

    /// <summary>A sphere.</summary>
    Sphere,
}
