using System.Numerics;

namespace Morvath.Engine.UI;

/// <summary>How a root canvas scales its reference resolution to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference fits inside the window (the smaller of the two ratios).</summary>
    Expand,
    /// <summary>Blend between the width ratio (0) and the height ratio (1) by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
}

/// <summary>A screen-overlay canvas. A root canvas covers the window and scales the reference resolution to it;
/// a nested canvas with <see cref="OverrideSorting"/> draws and catches the pointer by its own sorting order.</summary>
public sealed class Canvas : Component
{
    /// <summary>Portrait reference the interface is authored at.</summary>
    public static readonly Vector2 DefaultReference = new(1080f, 1920f);

    /// <summary>Draw order among canvases: higher is drawn later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>For a nested canvas: use its own sorting order instead of the parent's.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Reference resolution of a root canvas.</summary>
    public Vector2 ReferenceResolution { get; set; } = DefaultReference;

    /// <summary>Scaling rule of a root canvas.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>0 scales by width, 1 by height (with <see cref="CanvasScaleMode.MatchWidthOrHeight"/>).</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Window pixels per canvas unit (set on the root canvas each frame).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The nearest enclosing canvas, or null for a root canvas.</summary>
    public Canvas? ParentCanvas => Node.Parent?.GetComponentInParent<Canvas>();

    /// <summary>True when no canvas encloses this one.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The outermost enclosing canvas (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas; p is not null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    /// <summary>The order this canvas draws at: its own for a root or an override, else the parent's.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            var p = ParentCanvas;
            return p is null || OverrideSorting ? SortingOrder : p.EffectiveSortingOrder;
        }
    }

    /// <summary>The scale a root canvas uses for a window size.</summary>
    public static float ComputeScale(Vector2 screen, Vector2 reference, CanvasScaleMode mode, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        float sx = screen.X / reference.X, sy = screen.Y / reference.Y;
        if (mode == CanvasScaleMode.Expand) return MathF.Min(sx, sy);
        float m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, MathF.Log2(sx) * (1f - m) + MathF.Log2(sy) * m);
    }

    /// <summary>Fits a root canvas to the window: one world unit is one pixel, Y up, origin at the lower left.</summary>
    public void FitToScreen(Vector2 screen)
    {
        if (!IsRootCanvas) return;
        var rt = Node.GetOrAddComponent<RectTransform>();
        float s = ComputeScale(screen, ReferenceResolution, ScaleMode, MatchWidthOrHeight);
        ScaleFactor = s;
        var size = screen / s;
        if (rt.Pivot != new Vector2(0.5f)) rt.Pivot = new Vector2(0.5f);
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        // A root rectangle's anchored position is its local position.
        var pos = screen * 0.5f;
        if (rt.AnchoredPosition != pos) rt.AnchoredPosition = pos;
        var scale = new Vector3(s, s, 1f);
        if (Node.LocalScale != scale) Node.LocalScale = scale;
    }

    protected internal override void OnCreated() => Node.GetOrAddComponent<RectTransform>();

    protected internal override void OnEnabled() => World.GetSystem<UISystem>().Register(this);

    protected internal override void OnDisabled() => World.FindSystem<UISystem>()?.Unregister(this);
}
