using System.Numerics;

namespace Morvath.Engine.UI;

/// <summary>A text label: string, size, colour, alignment, wrapping, outline or shadow. It does not catch the pointer
/// unless <see cref="Graphic.RaycastTarget"/> is turned on.</summary>
public sealed class Label : Graphic
{
    public Label() => RaycastTarget = false;

    /// <summary>The text; "\n" breaks lines.</summary>
    public string Text { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = UIStyle.BodySize;

    /// <summary>Placement of the text block inside the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Wraps words at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Outline thickness in canvas units (0 for none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Outline colour.</summary>
    public Color OutlineColor { get; set; } = UIStyle.TextOutline;

    /// <summary>Shadow offset in canvas units (zero for none); Y up, so a drop shadow has negative Y.</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>Shadow colour.</summary>
    public Color ShadowColor { get; set; } = UIStyle.TextShadow;

    /// <summary>Size the text would take without wrapping limits, by the current text measurer.</summary>
    public Vector2 PreferredSize => TextLayout.Measure(Text, FontSize, Wrap ? Rect.Width : float.PositiveInfinity);
}
