using System.Numerics;

namespace Morvath.Engine.UI;

/// <summary>A UI rectangle on a node: anchors (fractions of the parent's rectangle), pivot, anchored position and
/// size delta. The node's own transform carries position, scale and rotation, so re-parenting keeps the world pose.
/// Canvas space has Y up; a root canvas maps one unit of world space to one window pixel.</summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f), _sizeDelta = new(100f);
    private Vector2 _ref, _pendingAnchored;
    private Node? _refParent;
    private bool _synced, _cloned;
    private Vector3 _clonedLocal;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { var ap = AnchoredPosition; _anchorMin = value; AnchoredPosition = ap; } }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { var ap = AnchoredPosition; _anchorMax = value; AnchoredPosition = ap; } }

    /// <summary>The point (fraction of the own rectangle) that the position, rotation and scale refer to.</summary>
    public Vector2 Pivot { get => _pivot; set { var ap = AnchoredPosition; _pivot = value; AnchoredPosition = ap; } }

    /// <summary>Size beyond the anchors' span: the full size when both anchors are equal.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>Pivot position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            if (!Sync()) return _pendingAnchored;
            var lp = Node.LocalPosition;
            return new Vector2(lp.X, lp.Y) - _ref;
        }
        set
        {
            if (!Sync()) { _pendingAnchored = value; return; }
            var lp = Node.LocalPosition;
            Node.LocalPosition = new Vector3(_ref + value, lp.Z);
        }
    }

    /// <summary>Sets both anchors at once, keeping the anchored position.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        var ap = AnchoredPosition;
        _anchorMin = min;
        _anchorMax = max;
        AnchoredPosition = ap;
    }

    /// <summary>The current size in own units.</summary>
    public Vector2 Size
    {
        get
        {
            var p = ParentRect;
            return p is null ? _sizeDelta : p.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>Current width.</summary>
    public float Width => Size.X;

    /// <summary>Current height.</summary>
    public float Height => Size.Y;

    /// <summary>The rectangle in own local space (the pivot is the origin).</summary>
    public UIRect Rect
    {
        get
        {
            var s = Size;
            return new UIRect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Sets the size, whatever the anchors (the size delta absorbs the difference).</summary>
    public void SetSize(Vector2 size)
    {
        var p = ParentRect;
        _sizeDelta = p is null ? size : size - p.Size * (_anchorMax - _anchorMin);
    }

    /// <summary>Sets the width only.</summary>
    public void SetWidth(float w) => SetSize(new Vector2(w, Size.Y));

    /// <summary>Sets the height only.</summary>
    public void SetHeight(float h) => SetSize(new Vector2(Size.X, h));

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin => AnchoredPosition - _sizeDelta * _pivot;

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);

    /// <summary>Sets the corner offsets from the anchors (left/bottom and right/top margins for stretched anchors).</summary>
    public void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        _sizeDelta = offsetMax - offsetMin;
        AnchoredPosition = offsetMin + _sizeDelta * _pivot;
    }

    /// <summary>Stretches over the parent with equal margins on every side.</summary>
    public void Stretch(float margin = 0f)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SetOffsets(new Vector2(margin), new Vector2(-margin));
    }

    /// <summary>Anchors and pivots at one point of the parent, with a size and an offset from that point.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition, Vector2? pivot = null)
    {
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _sizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>The parent's rectangle transform, if any.</summary>
    public RectTransform? ParentRect => Node.Parent?.GetComponent<RectTransform>();

    /// <summary>World (canvas-space) corners: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        SyncChain();
        var r = Rect;
        var m = Node.LocalToWorld;
        corners[0] = Tx(r.X, r.Y, m);
        corners[1] = Tx(r.X, r.Y + r.Height, m);
        corners[2] = Tx(r.X + r.Width, r.Y + r.Height, m);
        corners[3] = Tx(r.X + r.Width, r.Y, m);
    }

    /// <summary>The world-space bounding box of the rectangle.</summary>
    public UIRect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return UIRect.FromMinMax(min, max);
        }
    }

    /// <summary>True when the world point lies inside the (possibly rotated or scaled) rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        SyncChain();
        if (!Matrix4x4.Invert(Node.LocalToWorld, out var inv)) return false;
        var l = Vector3.Transform(new Vector3(world, 0f), inv);
        return Rect.Contains(new Vector2(l.X, l.Y));
    }

    /// <summary>A world point in the rectangle's local space (pivot origin).</summary>
    public Vector2 WorldToLocal(Vector2 world)
    {
        SyncChain();
        if (!Matrix4x4.Invert(Node.LocalToWorld, out var inv)) return Vector2.Zero;
        var l = Vector3.Transform(new Vector3(world, 0f), inv);
        return new Vector2(l.X, l.Y);
    }

    /// <summary>A window pixel (origin top left, as the input reports it) in the rectangle's local space.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPixel) =>
        WorldToLocal(new Vector2(screenPixel.X, World.Input.ScreenSize.Y - screenPixel.Y));

    /// <summary>Brings this rectangle and its ancestors up to date with size changes above them.</summary>
    public void SyncChain()
    {
        var p = ParentRect;
        p?.SyncChain();
        Sync();
    }

    /// <summary>Keeps the anchored position when the parent rectangle changed size; re-bases after a re-parent.</summary>
    internal bool Sync()
    {
        if (Node is null) return false;
        var parentNode = Node.Parent;
        var p = parentNode?.GetComponent<RectTransform>();
        var r = p is null ? Vector2.Zero : AnchorReference(p);
        if (!_synced)
        {
            _synced = true;
            _ref = r;
            _refParent = parentNode;
            var lp = Node.LocalPosition;
            // A clone placed explicitly after instantiation keeps that place; otherwise the anchored position holds.
            if (_cloned && lp != _clonedLocal) return true;
            Node.LocalPosition = new Vector3(r + _pendingAnchored, lp.Z);
            return true;
        }
        if (parentNode != _refParent)
        {
            // Re-parented: the node's local position already holds whatever the caller wanted kept.
            _refParent = parentNode;
            _ref = r;
            return true;
        }
        if (r != _ref)
        {
            var lp = Node.LocalPosition;
            Node.LocalPosition = new Vector3(lp.X + r.X - _ref.X, lp.Y + r.Y - _ref.Y, lp.Z);
            _ref = r;
        }
        return true;
    }

    private Vector2 AnchorReference(RectTransform parent)
    {
        var pr = parent.Rect;
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return pr.Min + pr.Size * a;
    }

    private static Vector2 Tx(float x, float y, Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(v.X, v.Y);
    }

    protected internal override void OnCloned(Component original)
    {
        // A clone re-bases against its new parent the first time it is read.
        var o = (RectTransform)original;
        _synced = false;
        _refParent = null;
        _cloned = true;
        _clonedLocal = Node.LocalPosition;
        _pendingAnchored = o._synced && o.Node is not null ? o.AnchoredPosition : o._pendingAnchored;
    }
}
