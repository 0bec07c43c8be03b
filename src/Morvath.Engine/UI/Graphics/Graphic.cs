using System.Numerics;

namespace Morvath.Engine.UI;

/// <summary>Something drawn in a rectangle; the topmost ray-catching graphic is what the pointer is over.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    /// <summary>Base colour (tint for sprites and textures).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic catches pointer rays.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Extra tint set by a control's state (pressed, disabled); white by default.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>The node's rectangle (added when missing).</summary>
    public RectTransform Rect => _rect is { IsDestroyed: false } ? _rect : _rect = Node.GetOrAddComponent<RectTransform>();

    /// <summary>The colour to draw with before group alpha.</summary>
    public Color DrawColor => Color * StateTint;

    /// <summary>True when a world point is on the graphic (rectangle test by default).</summary>
    public virtual bool HitTest(Vector2 world) => Rect.ContainsWorldPoint(world);

    protected internal override void OnCreated()
    {
        _ = Rect;
        World.GetSystem<UISystem>();
    }

    protected internal override void OnCloned(Component original) => _rect = null;
}
