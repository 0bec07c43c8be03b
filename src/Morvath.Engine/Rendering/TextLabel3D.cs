using System.Numerics;

namespace Morvath.Engine.Rendering;

/// <summary>A text drawn on the screen over the node's position (price labels, damage numbers); it keeps its
/// pixel size whatever the distance.</summary>
public sealed class TextLabel3D : Component, IRenderListItem
{
    int IRenderListItem.RenderSlot { get; set; } = -1;

    /// <summary>The text; "\n" breaks lines.</summary>
    public string Text { get; set; } = "";

    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Colour of the outline drawn around the glyphs; clear for none.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    /// <summary>Height of the text in pixels at the 1080x1920 reference (scaled with the window).</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>World-space offset from the node's position.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Higher draws above lower.</summary>
    public int SortingOrder { get; set; }

    /// <summary>World position the text is centred on.</summary>
    public Vector3 AnchorPosition => Node.Position + Offset;

    protected internal override void OnEnabled() => World.GetSystem<RenderRegistry>().Labels.Add(this);

    protected internal override void OnDisabled() => World.GetSystem<RenderRegistry>().Labels.Remove(this);

    protected internal override void OnCloned(Component original) => ((IRenderListItem)this).RenderSlot = -1;
}
