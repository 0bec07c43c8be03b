using System.Numerics;

namespace Morvath.Engine.Effects;

/// <summary>A text label at a point in the world (damage numbers, prices); the backend projects it to the screen.</summary>
public sealed class WorldText : Component
{
    internal int SystemSlot = -1;

    /// <summary>The text shown ("" shows nothing).</summary>
    public string Text { get; set; } = "";

    /// <summary>Font size in pixels at the 1080x1920 reference.</summary>
    public float Size { get; set; } = 36f;

    /// <summary>Fill colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Outline colour (alpha 0 for none), so labels read over the scene.</summary>
    public Color OutlineColor { get; set; } = new(0.05f, 0.06f, 0.12f, 0.9f);

    /// <summary>Offset from the node's position in world units.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Where the label is anchored in the world (its centre).</summary>
    public Vector3 WorldPosition => Node.Position + Offset;

    protected internal override void OnEnabled() => World.GetSystem<EffectsSystem>().Add(this);

    protected internal override void OnDisabled() => World.FindSystem<EffectsSystem>()?.Remove(this);

    protected internal override void OnCloned(Component original) => SystemSlot = -1;
}
