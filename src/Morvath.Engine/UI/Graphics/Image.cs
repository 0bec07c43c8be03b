namespace Morvath.Engine.UI;

/// <summary>How an image is partly filled (bars, timers).</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>A coloured rectangle, rounded panel or tinted procedural icon, optionally partly filled.</summary>
public sealed class Image : Graphic
{
    private float _fill = 1f;

    /// <summary>The icon drawn inside the rectangle; null draws a plain (rounded) rectangle.</summary>
    public Icon? Sprite { get; set; }

    /// <summary>Corner radius in canvas units (0 is square; half the short side makes a pill or circle).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Border thickness in canvas units (0 for none).</summary>
    public float BorderWidth { get; set; }

    /// <summary>Border colour.</summary>
    public Color BorderColor { get; set; } = Color.White;

    /// <summary>Height of a darker band along the bottom edge (raised buttons), in canvas units.</summary>
    public float BottomShade { get; set; }

    /// <summary>Keeps an icon's square shape inside a non-square rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;

    /// <summary>Partial fill mode.</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>Filled part, 0 to 1.</summary>
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(value, 0f, 1f); }

    /// <summary>Where the fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom,
    /// 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills run clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Shows an icon in its usual tint.</summary>
    public void SetIcon(Icon icon)
    {
        Sprite = icon;
        Color = icon.DefaultTint;
    }
}
