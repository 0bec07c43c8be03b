using System.Numerics;

namespace Morvath.Engine.UI;

/// <summary>Builds common elements in the house style (panels, labels, icons, pill buttons, sliders, switches,
/// text fields, scroll views, the joystick). Positions and sizes are canvas units; Y is up.</summary>
public static class UIFactory
{
    /// <summary>A root canvas with a sorting order.</summary>
    public static Canvas Canvas(World world, string name, int sortingOrder = 0)
    {
        var c = world.CreateNode(name).AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty rectangle under a parent, anchored at the parent's centre.</summary>
    public static RectTransform Rect(Node parent, string name, Vector2 position, Vector2 size)
    {
        var n = parent.World.CreateNode(name, parent);
        var rt = n.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle stretched over its parent with a margin.</summary>
    public static RectTransform Stretched(Node parent, string name, float margin = 0f)
    {
        var rt = Rect(parent, name, Vector2.Zero, Vector2.Zero);
        rt.Stretch(margin);
        return rt;
    }

    /// <summary>A rounded dark panel with a lighter border.</summary>
    public static Image Panel(Node parent, string name, Vector2 position, Vector2 size)
    {
        var img = Rect(parent, name, position, size).Node.AddComponent<Image>();
        img.Color = UIStyle.Panel;
        img.CornerRadius = UIStyle.PanelRadius;
        img.BorderWidth = UIStyle.PanelBorderWidth;
        img.BorderColor = UIStyle.PanelBorder;
        return img;
    }

    /// <summary>A text label; white with a dark outline by default.</summary>
    public static Label Label(Node parent, string name, string text, Vector2 position, Vector2 size,
        float fontSize = UIStyle.BodySize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var l = Rect(parent, name, position, size).Node.AddComponent<Label>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Alignment = alignment;
        l.OutlineWidth = fontSize >= UIStyle.ButtonSize ? 3f : 2f;
        return l;
    }

    /// <summary>An icon in its usual tint (or the given one), not catching the pointer.</summary>
    public static Image Icon(Node parent, string name, Icon icon, Vector2 position, float size, Color? tint = null)
    {
        var img = Rect(parent, name, position, new Vector2(size)).Node.AddComponent<Image>();
        img.SetIcon(icon);
        if (tint.HasValue) img.Color = tint.Value;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A bright rounded pill button with a darker bottom edge and a caption.</summary>
    public static Button Button(Node parent, string name, string caption, Vector2 position, Vector2 size, Color color)
    {
        var img = Rect(parent, name, position, size).Node.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = size.Y / 2;
        img.BottomShade = UIStyle.ButtonShade;
        var b = img.Node.AddComponent<Button>();
        if (caption.Length > 0)
        {
            var l = Label(img.Node, "Caption", caption, new Vector2(0, UIStyle.ButtonShade / 2), size, UIStyle.ButtonSize);
            l.Rect.Stretch();
            l.Rect.SetOffsets(new Vector2(0, UIStyle.ButtonShade), Vector2.Zero);
        }
        return b;
    }

    /// <summary>A horizontal bar with a fill and a round handle.</summary>
    public static Slider Slider(Node parent, string name, Vector2 position, Vector2 size, Color fillColor, bool withHandle = true)
    {
        var track = Rect(parent, name, position, size).Node.AddComponent<Image>();
        track.Color = new Color(0f, 0f, 0f, 0.45f);
        track.CornerRadius = size.Y / 2;
        var fill = Stretched(track.Node, "Fill").Node.AddComponent<Image>();
        fill.Color = fillColor;
        fill.CornerRadius = size.Y / 2;
        fill.RaycastTarget = false;
        var s = track.Node.AddComponent<Slider>();
        s.FillRect = fill.Rect;
        if (withHandle)
        {
            var h = Rect(track.Node, "Handle", Vector2.Zero, new Vector2(size.Y * 1.6f)).Node.AddComponent<Image>();
            h.Color = Color.White;
            h.CornerRadius = size.Y;
            h.BorderWidth = 4f;
            h.BorderColor = fillColor * 0.7f;
            s.HandleRect = h.Rect;
        }
        return s;
    }

    /// <summary>An on/off switch (track and knob).</summary>
    public static ToggleSwitch Switch(Node parent, string name, Vector2 position, bool isOn)
    {
        var size = new Vector2(150, 76);
        var track = Rect(parent, name, position, size).Node.AddComponent<Image>();
        track.CornerRadius = size.Y / 2;
        var knob = Rect(track.Node, "Knob", Vector2.Zero, new Vector2(size.Y - 12)).Node.AddComponent<Image>();
        knob.CornerRadius = size.Y;
        knob.RaycastTarget = false;
        var sw = track.Node.AddComponent<ToggleSwitch>();
        sw.Track = track;
        sw.Knob = knob.Rect;
        sw.SetIsOnWithoutNotify(isOn);
        return sw;
    }

    /// <summary>A one-line text field with a placeholder.</summary>
    public static InputField InputField(Node parent, string name, string placeholder, Vector2 position, Vector2 size, int limit = 0)
    {
        var bg = Rect(parent, name, position, size).Node.AddComponent<Image>();
        bg.Color = new Color(1f, 1f, 1f, 0.12f);
        bg.CornerRadius = 16f;
        bg.BorderWidth = 3f;
        bg.BorderColor = UIStyle.PanelBorder;
        var f = bg.Node.AddComponent<InputField>();
        var text = Label(bg.Node, "Text", "", Vector2.Zero, size, UIStyle.BodySize, TextAnchor.MiddleLeft);
        text.Rect.Stretch();
        text.Rect.SetOffsets(new Vector2(24, 0), new Vector2(-24, 0));
        text.Wrap = false;
        text.OutlineWidth = 0f;
        var ph = Label(bg.Node, "Placeholder", placeholder, Vector2.Zero, size, UIStyle.BodySize, TextAnchor.MiddleLeft);
        ph.Rect.Stretch();
        ph.Rect.SetOffsets(new Vector2(24, 0), new Vector2(-24, 0));
        ph.Color = new Color(1f, 1f, 1f, 0.45f);
        ph.OutlineWidth = 0f;
        f.TextLabel = text;
        f.Placeholder = ph;
        f.CharacterLimit = limit;
        return f;
    }

    /// <summary>A clipped, draggable viewport with a content rectangle anchored at its top.</summary>
    public static ScrollView ScrollView(Node parent, string name, Vector2 position, Vector2 size, Vector2 contentSize)
    {
        var vp = Rect(parent, name, position, size).Node.AddComponent<Image>();
        vp.Color = new Color(0f, 0f, 0f, 0.2f);
        var sv = vp.Node.AddComponent<ScrollView>();
        var content = Rect(vp.Node, "Content", Vector2.Zero, contentSize);
        content.Place(new Vector2(0.5f, 1f), contentSize, Vector2.Zero);
        sv.Content = content;
        return sv;
    }

    /// <summary>The floating joystick over the lower half of a canvas.</summary>
    public static Joystick Joystick(Node canvas, float radius = 120f)
    {
        var area = Rect(canvas, "Joystick", Vector2.Zero, Vector2.Zero);
        area.SetAnchors(Vector2.Zero, new Vector2(1f, 0.5f));
        area.SetOffsets(Vector2.Zero, Vector2.Zero);
        area.Node.AddComponent<Image>().Color = Color.Clear;
        var stick = area.Node.AddComponent<Joystick>();
        var bg = Rect(area.Node, "Base", Vector2.Zero, new Vector2(radius * 2 + 40)).Node.AddComponent<Image>();
        bg.Color = new Color(1f, 1f, 1f, 0.18f);
        bg.CornerRadius = radius * 2;
        bg.BorderWidth = 4f;
        bg.BorderColor = new Color(1f, 1f, 1f, 0.4f);
        var knob = Rect(bg.Node, "Knob", Vector2.Zero, new Vector2(radius)).Node.AddComponent<Image>();
        knob.Color = new Color(1f, 1f, 1f, 0.75f);
        knob.CornerRadius = radius;
        stick.Background = bg.Rect;
        stick.Handle = knob.Rect;
        stick.Radius = radius;
        return stick;
    }
}
