namespace Morvath.Engine.Physics;

/// <summary>Where a character move touched something.</summary>
[Flags]
public enum CollisionFlags
{
    /// <summary>Touched nothing.</summary>
    None = 0,
    /// <summary>Touched a wall or a ledge too high to step on.</summary>
    Sides = 1,
    /// <summary>Touched a ceiling.</summary>
    Above = 2,
    /// <summary>Stood on walkable ground.</summary>
    Below = 4,
}
