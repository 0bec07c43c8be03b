using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;

namespace Morvath.Game.Screens.Widgets;

/// <summary>Small constructors for interface nodes, so screen layouts read as a list of elements.</summary>
public static class Ui
{
    /// <summary>A node with a rectangle under the parent.</summary>
    public static RectTransform Rect(Node parent, string name)
    {
        var n = parent.World.CreateNode(name, parent);
        n.Layer = 5;
        return n.AddComponent<RectTransform>();
    }

    /// <summary>A rectangle stretched over the parent.</summary>
    public static RectTransform Stretch(Node parent, string name, float margin = 0f)
    {
        var r = Rect(parent, name);
        r.Stretch(margin);
        return r;
    }

    /// <summary>A rectangle at an anchor point of the parent.</summary>
    public static RectTransform Placed(Node parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var r = Rect(parent, name);
        r.Place(anchor, size, offset);
        return r;
    }

    /// <summary>A rounded navy panel with a light border.</summary>
    public static Image Panel(RectTransform rect, Color? color = null, float radius = UIStyle.PanelRadius)
    {
        var img = rect.Node.AddComponent<Image>();
        img.Color = color ?? UIStyle.Panel;
        img.CornerRadius = radius;
        img.BorderWidth = UIStyle.PanelBorderWidth;
        img.BorderColor = UIStyle.PanelBorder;
        return img;
    }

    /// <summary>A plain filled rectangle.</summary>
    public static Image Fill(RectTransform rect, Color color, float radius = 0f)
    {
        var img = rect.Node.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        return img;
    }

    /// <summary>A tinted procedural icon.</summary>
    public static Image Icon(RectTransform rect, Icon icon, Color? tint = null)
    {
        var img = rect.Node.AddComponent<Image>();
        img.SetIcon(icon);
        if (tint is { } t) img.Color = t;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A white outlined label.</summary>
    public static Label Text(RectTransform rect, string text, float size = UIStyle.BodySize, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var l = rect.Node.AddComponent<Label>();
        l.Text = text;
        l.FontSize = size;
        l.Alignment = align;
        l.Color = UIStyle.Text;
        l.OutlineWidth = 3f;
        l.Wrap = false;
        return l;
    }

    /// <summary>A white outlined label showing a localisation key's text in the current language (it follows language changes).</summary>
    public static Label KeyText(RectTransform rect, string key, float size = UIStyle.BodySize, TextAnchor align = TextAnchor.MiddleCenter) =>
        Text(rect, "", size, align).Localize(key);

    /// <summary>A localised label filling a new child rectangle.</summary>
    public static Label KeyTextChild(Node parent, string name, string key, float size = UIStyle.BodySize, TextAnchor align = TextAnchor.MiddleCenter, float margin = 0f) =>
        KeyText(Stretch(parent, name, margin), key, size, align);

    /// <summary>A label filling a new child rectangle.</summary>
    public static Label TextChild(Node parent, string name, string text, float size = UIStyle.BodySize, TextAnchor align = TextAnchor.MiddleCenter, float margin = 0f) =>
        Text(Stretch(parent, name, margin), text, size, align);

    /// <summary>A raised pill button with a background colour.</summary>
    public static Button Pill(RectTransform rect, Color color)
    {
        var img = rect.Node.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = MathF.Min(rect.Size.X, rect.Size.Y) * 0.5f;
        img.BottomShade = UIStyle.ButtonShade;
        var b = rect.Node.AddComponent<Button>();
        b.TargetGraphic = img;
        return b;
    }

    /// <summary>A rounded square button with an icon on it.</summary>
    public static Button IconButton(RectTransform rect, Color color, Icon icon, Color? iconTint = null)
    {
        var b = Pill(rect, color);
        ((Image)b.TargetGraphic!).CornerRadius = UIStyle.PanelRadius;
        Icon(Stretch(rect.Node, "Icon", rect.Size.X * 0.18f), icon, iconTint);
        return b;
    }

    /// <summary>A horizontal bar: a dark track and a fill image in the given colour.</summary>
    public static Image Bar(RectTransform rect, Color fill)
    {
        Fill(rect, new Color(0f, 0f, 0f, 0.55f), rect.Size.Y * 0.5f).RaycastTarget = false;
        var f = Fill(Stretch(rect.Node, "Fill", 4f), fill, rect.Size.Y * 0.5f - 4f);
        f.FillMethod = FillMethod.Horizontal;
        f.RaycastTarget = false;
        return f;
    }

    /// <summary>A window animator that starts hidden.</summary>
    public static UIAnimator HiddenAnimator(Node node)
    {
        var a = node.AddComponent<UIAnimator>();
        if (node.ActiveInHierarchy)
        {
            a.SetHiddenImmediately();
            return a;
        }
        // Under an inactive window the animator is not created yet: a hide marks it hidden at its own scale.
        a.SetTrigger("Hide");
        node.SetActive(false);
        return a;
    }
}
