using System.Numerics;

namespace Morvath.Engine.UI;

/// <summary>A row or column of children with spacing; optionally sets the children's cross size.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private readonly List<RectTransform> _children = new();

    /// <summary>Gap between children.</summary>
    public float Spacing { get; set; }

    /// <summary>Stretches each child across the group (height in a row, width in a column).</summary>
    public bool ControlChildCrossSize { get; set; }

    /// <summary>True for a row, false for a column.</summary>
    protected abstract bool IsHorizontal { get; }

    protected override void AddSettings(ref HashCode h)
    {
        h.Add(Spacing);
        h.Add(ControlChildCrossSize);
    }

    protected override void Arrange(RectTransform self)
    {
        CollectChildren(_children);
        var size = self.Size;
        var pad = Padding;
        bool row = IsHorizontal;
        float inner = row ? size.X - pad.Left - pad.Right : size.Y - pad.Top - pad.Bottom;
        float cross = row ? size.Y - pad.Top - pad.Bottom : size.X - pad.Left - pad.Right;

        float total = 0f;
        for (int i = 0; i < _children.Count; i++)
        {
            var s = _children[i].Size;
            total += row ? s.X : s.Y;
        }
        if (_children.Count > 1) total += Spacing * (_children.Count - 1);

        if (FitContent)
        {
            float want = total + (row ? pad.Left + pad.Right : pad.Top + pad.Bottom);
            if (row) self.SetWidth(want); else self.SetHeight(want);
            size = self.Size;
            inner = total;
        }

        float alongFrac = row ? ChildAlignment.Horizontal() : 1f - ChildAlignment.Vertical();
        float crossFrac = row ? 1f - ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        float cursor = (inner - total) * alongFrac;
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            var s = c.Size;
            if (ControlChildCrossSize) { if (row) s.Y = cross; else s.X = cross; }
            float crossSize = row ? s.Y : s.X;
            float crossPos = (cross - crossSize) * crossFrac;
            var topLeft = row
                ? new Vector2(pad.Left + cursor, pad.Top + crossPos)
                : new Vector2(pad.Left + crossPos, pad.Top + cursor);
            PlaceTopLeft(c, topLeft, s);
            cursor += (row ? s.X : s.Y) + Spacing;
        }
    }
}

/// <summary>Places the children left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsHorizontal => true;
}

/// <summary>Places the children top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsHorizontal => false;
}
