/*
 * Arranges a group's active children in equal cells: the base class's Rebuild calls Arrange, which
 * derives columns and rows, aligns the whole block inside the padding, then places each child.
 */
using System.Numerics;

namespace Morvath.Engine.UI;

/// <summary>Places equally sized cells left to right, then top to bottom.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private readonly List<RectTransform> _children = new();

    /// <summary>Size of every cell.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Gaps between columns (X) and rows (Y).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Fixed number of columns (0 fits as many as the width allows).</summary>
    public int Columns { get; set; }

    protected override void AddSettings(ref HashCode h)
    {
        // A setting left out of this hash could change without RebuildIfChanged noticing.
        h.Add(CellSize);
        h.Add(Spacing);
        h.Add(Columns);
    }

    protected override void Arrange(RectTransform self)
    {
        CollectChildren(_children);
        var size = self.Size;
        var pad = Padding;
        float innerW = size.X - pad.Left - pad.Right;
        // A row has one gap fewer than cells, so one gap is added before dividing: inner width
        // 320, cells 100 and gap 10 give 330 / 110 = 3 columns.
        int cols = Columns > 0 ? Columns : Math.Max(1, (int)((innerW + Spacing.X) / (CellSize.X + Spacing.X)));
        int n = _children.Count;
        // Rounds up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        int usedCols = Math.Min(cols, Math.Max(n, 1));
        float blockW = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        if (FitContent)
        {
            // Only the height is fitted; size is read again because innerH depends on it.
            self.SetHeight(blockH + pad.Top + pad.Bottom);
            size = self.Size;
        }
        float innerH = size.Y - pad.Top - pad.Bottom;
        float x0 = (innerW - blockW) * ChildAlignment.Horizontal();
        float y0 = (innerH - blockH) * (1f - ChildAlignment.Vertical());
        for (int i = 0; i < n; i++)
        {
            int cx = i % cols, cy = i / cols;
            var tl = new Vector2(pad.Left + x0 + cx * (CellSize.X + Spacing.X), pad.Top + y0 + cy * (CellSize.Y + Spacing.Y));
            PlaceTopLeft(_children[i], tl, CellSize);
        }
    }
}
