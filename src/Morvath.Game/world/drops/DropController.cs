using System.Numerics;

namespace Morvath.Game.Levels.Drops;

/// <summary>Creates, releases and credits the currency drops.</summary>
public class DropController
{
    /// <summary>A drop at a position (opened chests).</summary>
    public virtual void DropItem(DropItemType type, Vector3 position, int value) { }
}
