using System.Numerics;

namespace Morvath.Engine.UI;

/// <summary>A clipped viewport over a larger content rectangle, scrolled by dragging.</summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _startContent, _startPointer;

    /// <summary>The clipped area (it gets a <see cref="RectMask"/>); the node's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>The moving content, a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Scrolls sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Raised with the content's anchored position after it moves.</summary>
    public UIEvent<Vector2> OnScrolled { get; private set; } = new();

    protected internal override void OnCreated()
    {
        var vp = Viewport ?? Node.GetOrAddComponent<RectTransform>();
        vp.Node.GetOrAddComponent<RectMask>();
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null) return;
        _startContent = Content.AnchoredPosition;
        _startPointer = e.PressPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (Content is null) return;
        var scale = Content.Node.LossyScale;
        var d = e.Position - _startPointer;
        d = new Vector2(scale.X == 0 ? 0 : d.X / scale.X, scale.Y == 0 ? 0 : d.Y / scale.Y);
        if (!Horizontal) d.X = 0;
        if (!Vertical) d.Y = 0;
        SetContentPosition(_startContent + d);
    }

    public void OnEndDrag(PointerEventData e) { }

    /// <summary>Moves the content, kept so it never leaves a gap inside the viewport.</summary>
    public void SetContentPosition(Vector2 anchored)
    {
        if (Content is null) return;
        var vp = Viewport ?? Node.GetComponent<RectTransform>()!;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = anchored;
        // Clamp by comparing the content's edges with the viewport's in the viewport's space.
        var vr = vp.Rect;
        Span<Vector2> c = stackalloc Vector2[4];
        Content.GetWorldCorners(c);
        var min = vp.WorldToLocal(c[0]);
        var max = vp.WorldToLocal(c[2]);
        var fix = Vector2.Zero;
        fix.X = Fix(min.X, max.X, vr.X, vr.X + vr.Width, false);
        fix.Y = Fix(min.Y, max.Y, vr.Y, vr.Y + vr.Height, true);
        if (fix != Vector2.Zero) Content.AnchoredPosition = anchored + fix;
        if (Content.AnchoredPosition != before) OnScrolled.Invoke(Content.AnchoredPosition);
    }

    // Content smaller than the viewport sits at the left (or the top); larger content may not leave a gap.
    private static float Fix(float cMin, float cMax, float vMin, float vMax, bool pinMax)
    {
        if (cMax - cMin <= vMax - vMin) return pinMax ? vMax - cMax : vMin - cMin;
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }

    protected internal override void OnCloned(Component original) => OnScrolled = ((ScrollView)original).OnScrolled.Copy();
}
