using System.Numerics;

namespace Morvath.Engine.UI;

/// <summary>A sliding on/off switch: the knob sits right when on, left when off, and the track takes the on or off colour.</summary>
public sealed class ToggleSwitch : Toggle
{
    private RectTransform? _knob;
    private Image? _track;

    /// <summary>The knob moved between the ends of the track.</summary>
    public RectTransform? Knob { get => _knob; set { _knob = value; ShowState(); } }

    /// <summary>The track image recoloured by state.</summary>
    public Image? Track { get => _track; set { _track = value; ShowState(); } }

    /// <summary>Track colour while on.</summary>
    public Color OnColor { get; set; } = UIStyle.Confirm;

    /// <summary>Track colour while off.</summary>
    public Color OffColor { get; set; } = UIStyle.Off;

    protected override void ShowState()
    {
        base.ShowState();
        if (Track is not null && !Track.IsDestroyed) Track.Color = IsOn ? OnColor : OffColor;
        if (Knob is not null && !Knob.IsDestroyed)
        {
            float x = IsOn ? 1f : 0f;
            Knob.AnchorMin = new Vector2(x, Knob.AnchorMin.Y);
            Knob.AnchorMax = new Vector2(x, Knob.AnchorMax.Y);
            Knob.Pivot = new Vector2(x, Knob.Pivot.Y);
            Knob.AnchoredPosition = new Vector2(IsOn ? -6f : 6f, Knob.AnchoredPosition.Y);
        }
    }
}
