using System.Numerics;

namespace Morvath.Engine.Navigation;

/// <summary>Marks an axis-aligned rectangle of walkable floor at the node's height; while active it is part of
/// the navigation surface from the next <see cref="NavSurface.Rebuild"/>.</summary>
public sealed class WalkableFloor : Component
{
    internal int Slot = -1;

    /// <summary>Width (X) and depth (Z) of the floor, scaled by the node's world scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Offset of the floor's centre from the node, in local units (Y lifts the walkable top).</summary>
    public Vector3 Center { get; set; }

    /// <summary>The floor's world rectangle (min and max on X and Z) and its height.</summary>
    public void GetArea(out Vector2 min, out Vector2 max, out float height)
    {
        var s = Node.LossyScale;
        var c = Node.Position + Center * s;
        var half = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Z)) * 0.5f;
        min = new Vector2(c.X, c.Z) - half;
        max = new Vector2(c.X, c.Z) + half;
        height = c.Y;
    }

    protected internal override void OnCloned(Component original) => Slot = -1;

    protected internal override void OnEnabled() => World.GetSystem<NavSurface>().AddFloor(this);

    protected internal override void OnDisabled() => World.GetSystem<NavSurface>().RemoveFloor(this);
}
