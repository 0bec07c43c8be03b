using System.Numerics;

namespace Morvath.Engine.UI;

/// <summary>Places the active children of its node in sibling order. It re-runs when a child, a child's size or its
/// own size changes (checked each frame by the UI system), or at once through <see cref="LayoutRebuilder"/>.</summary>
public abstract class LayoutGroup : Component
{
    private int _signature;
    private bool _built;

    /// <summary>Inner margins.</summary>
    public Padding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Grows or shrinks the group's own rectangle to fit the children along the layout axis.</summary>
    public bool FitContent { get; set; }

    /// <summary>Places the children now.</summary>
    public void Rebuild()
    {
        var rt = Node.GetOrAddComponent<RectTransform>();
        rt.SyncChain();
        Arrange(rt);
        _signature = Signature(rt);
        _built = true;
    }

    internal void RebuildIfChanged()
    {
        var rt = Node.GetOrAddComponent<RectTransform>();
        if (_built && Signature(rt) == _signature) return;
        Rebuild();
    }

    /// <summary>Sets child positions (and sizes where the group controls them).</summary>
    protected abstract void Arrange(RectTransform self);

    /// <summary>Marks the layout for a rebuild on the next pass.</summary>
    public void SetDirty() => _built = false;

    private int Signature(RectTransform rt)
    {
        var h = new HashCode();
        h.Add(rt.Size);
        h.Add(Padding);
        h.Add(ChildAlignment);
        h.Add(FitContent);
        AddSettings(ref h);
        var kids = Node.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var c = kids[i];
            h.Add(c.InstanceId);
            h.Add(c.ActiveSelf);
            var crt = c.GetComponent<RectTransform>();
            if (crt is not null) h.Add(crt.SizeDelta);
        }
        return h.ToHashCode();
    }

    /// <summary>Adds the subclass's settings to the change check.</summary>
    protected virtual void AddSettings(ref HashCode h) { }

    /// <summary>Adds the laid-out children (active, with a rectangle) to the list.</summary>
    protected void CollectChildren(List<RectTransform> into)
    {
        into.Clear();
        var kids = Node.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var c = kids[i];
            if (!c.ActiveSelf) continue;
            var crt = c.GetComponent<RectTransform>();
            if (crt is not null && c.GetComponent<LayoutIgnore>() is null) into.Add(crt);
        }
    }

    /// <summary>Puts a child's top-left corner at a point measured from the group's top-left corner (X right, Y down).</summary>
    protected static void PlaceTopLeft(RectTransform child, Vector2 fromTopLeft, Vector2 size)
    {
        child.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        child.SizeDelta = size;
        var p = child.Pivot;
        child.AnchoredPosition = new Vector2(fromTopLeft.X + size.X * p.X, -fromTopLeft.Y - size.Y * (1 - p.Y));
    }
}

/// <summary>Keeps a child out of its parent's layout group.</summary>
public sealed class LayoutIgnore : Component { }
