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

    /// <summary>Shrinks the font (never grows it) so the text fits the rectangle; for texts whose length depends on the language.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Smallest share of <see cref="FontSize"/> that shrinking goes down to.</summary>
    public const float MinShrink = 0.4f;

    private string? _fitText;
    private float _fitSize, _fitWidth, _fitHeight, _fitResult;
    private ITextMeasurer? _fitMeasurer;

    /// <summary>The font size the text is drawn at: <see cref="FontSize"/>, or smaller when <see cref="ShrinkToFit"/> needs it.</summary>
    public float DrawnFontSize
    {
        get
        {
            if (!ShrinkToFit || string.IsNullOrEmpty(Text)) return FontSize;
            var r = Rect;
            float w = r.Width, h = r.Height;
            if (ReferenceEquals(_fitText, Text) && _fitSize == FontSize && _fitWidth == w && _fitHeight == h
                && ReferenceEquals(_fitMeasurer, TextLayout.Measurer)) return _fitResult;
            _fitText = Text; _fitSize = FontSize; _fitWidth = w; _fitHeight = h; _fitMeasurer = TextLayout.Measurer;
            _fitResult = FitSize(w, h);
            return _fitResult;
        }
    }

    private float FitSize(float width, float height)
    {
        float size = FontSize;
        float min = FontSize * MinShrink;
        while (size > min)
        {
            var m = TextLayout.Measure(Text, size, Wrap ? width : float.PositiveInfinity);
            // The last line's gap below the glyphs does not need room.
            float blockH = m.Y - TextLayout.Measurer.LineHeight(size) + size;
            if (m.X <= width + 0.5f && blockH <= height + 0.5f) return size;
            size *= 0.95f;
        }
        return min;
    }

    /// <summary>Size the text would take without wrapping limits, by the current text measurer.</summary>
    public Vector2 PreferredSize => TextLayout.Measure(Text, FontSize, Wrap ? Rect.Width : float.PositiveInfinity);
}
