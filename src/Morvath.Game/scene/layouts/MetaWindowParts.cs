using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Widgets;

namespace Morvath.Game.Scene.Layouts;

/// <summary>The pieces every meta window is made of: the dimmed backdrop, the panel with its title and close
/// cross, section headers, price tags, and the inactive holder of pooled templates.</summary>
public static class MetaWindowParts
{
    public static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Center = new(0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f);

    public static readonly Color SectionInner = new(0.10f, 0.14f, 0.26f, 0.95f);
    public static readonly Color Muted = new(0.72f, 0.78f, 0.90f, 1f);
    public static readonly Color RowFill = new(0.14f, 0.19f, 0.34f, 1f);
    // Nearly opaque: a tall window over the lobby must not show the lobby's labels through it.
    public static readonly Color SolidPanel = UIStyle.Panel.WithAlpha(0.97f);

    /// <summary>A dim over everything and a panel box; the dim takes the clicks the panel does not.</summary>
    public static RectTransform Box(Node root, Vector2 size, float offsetY = -40f, bool dim = true)
    {
        if (dim) Ui.Fill(Ui.Stretch(root, "Dim"), SceneLook.Dim);
        var box = Ui.Placed(root, "Box", Center, size, new Vector2(0f, offsetY));
        Ui.Panel(box, SolidPanel);
        return box;
    }

    /// <summary>The panel's title showing the key's text ("" for a title the window fills).</summary>
    public static Label Title(RectTransform box, string key) =>
        Ui.KeyText(Ui.Placed(box.Node, "Title", Top, new Vector2(box.Size.X - 240f, 110f), new Vector2(0f, -24f)), key, UIStyle.TitleSize);

    /// <summary>A red round cross at the panel's upper right corner.</summary>
    public static Button Close(RectTransform box)
    {
        var r = Ui.Placed(box.Node, "CloseButton", TopRight, new Vector2(110f), new Vector2(-24f, -24f));
        r.Pivot = new Vector2(1f, 1f);
        return Ui.IconButton(r, GamePalette.Danger, Icons.Close);
    }

    /// <summary>A small left-aligned heading with a thin rule under it.</summary>
    public static Label Header(Node parent, string key, float y, float width = 920f)
    {
        var r = Ui.Placed(parent, "Header " + key, Top, new Vector2(width, 60f), new Vector2(0f, y));
        var label = Ui.KeyText(r, key, UIStyle.BodySize, TextAnchor.MiddleLeft);
        label.Color = GamePalette.Gold;
        var rule = Ui.Placed(r.Node, "Rule", Bottom, new Vector2(width, 4f), new Vector2(0f, -4f));
        Ui.Fill(rule, UIStyle.PanelBorder, 2f).RaycastTarget = false;
        return label;
    }

    /// <summary>A dark rounded section behind a group of elements.</summary>
    public static RectTransform Section(Node parent, string name, Vector2 size, float y)
    {
        var r = Ui.Placed(parent, name, Top, size, new Vector2(0f, y));
        Ui.Fill(r, SectionInner, 20f).RaycastTarget = false;
        return r;
    }

    /// <summary>A currency icon and an amount side by side, centred in the rectangle.</summary>
    public static Label PriceTag(RectTransform rect, Icon icon, string text, float size, out Image currency)
    {
        float iconSize = rect.Size.Y * 0.8f;
        currency = Ui.Icon(Ui.Placed(rect.Node, "Currency", new Vector2(0f, 0.5f), new Vector2(iconSize), new Vector2(6f, 0f)), icon);
        var label = Ui.Placed(rect.Node, "Amount", new Vector2(1f, 0.5f), new Vector2(rect.Size.X - iconSize - 16f, rect.Size.Y), new Vector2(-4f, 0f));
        return Ui.Text(label, text, size, TextAnchor.MiddleLeft);
    }

    /// <summary>A raised pill button with a centred caption showing the key's text.</summary>
    public static Button Pill(Node parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color color, string captionKey, float textSize = UIStyle.ButtonSize)
    {
        var r = Ui.Placed(parent, name, anchor, size, offset);
        var b = Ui.Pill(r, color);
        // Clear of the rounded ends, so a long translation shrinks before it runs into them.
        float ends = size.Y * 0.25f;
        Ui.KeyTextChild(r.Node, "Label", captionKey, textSize).Rect.SetOffsets(new Vector2(ends, 0f), new Vector2(-ends, 0f));
        return b;
    }

    /// <summary>An inactive holder under the window root for templates that are cloned by the pool.</summary>
    public static Node Templates(Node root)
    {
        var holder = Ui.Rect(root, "Templates").Node;
        holder.SetActive(false);
        return holder;
    }

    /// <summary>A rectangle whose children a grid places.</summary>
    public static RectTransform Grid(Node parent, string name, Vector2 size, float y, Vector2 cell, float spacing, int columns)
    {
        var r = Ui.Placed(parent, name, Top, size, new Vector2(0f, y));
        var grid = r.Node.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(spacing);
        grid.Columns = columns;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        return r;
    }
}
