namespace Morvath.Engine.UI;

/// <summary>The toolkit's neutral colours and sizes at the 1080x1920 reference; a game keeps its own palette beside it.</summary>
public static class UIStyle
{
    /// <summary>Confirming buttons and switches that are on.</summary>
    public static readonly Color Confirm = Color.FromHex("#5BD15B");

    /// <summary>Switches that are off: a light slate grey.</summary>
    public static readonly Color Off = Color.FromHex("#9AA4B1");

    /// <summary>Panel fill: dark navy at 85% opacity.</summary>
    public static readonly Color Panel = new(0.07f, 0.10f, 0.20f, 0.85f);

    /// <summary>Panel border, a lighter navy.</summary>
    public static readonly Color PanelBorder = new(0.30f, 0.40f, 0.62f, 1f);

    /// <summary>Disabled controls: grey at 50%.</summary>
    public static readonly Color Disabled = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>Pressed controls are darkened by this tint.</summary>
    public static readonly Color Pressed = new(0.78f, 0.78f, 0.78f, 1f);

    public static readonly Color Text = Color.White;
    public static readonly Color TextOutline = new(0.05f, 0.06f, 0.12f, 1f);
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.6f);

    public const float PanelRadius = 24f;
    public const float PanelBorderWidth = 4f;
    public const float ButtonShade = 10f;

    public const float BannerSize = 96f;
    public const float TitleSize = 64f;
    public const float ButtonSize = 48f;
    public const float BodySize = 36f;
    public const float SmallSize = 28f;

    /// <summary>Window show and hide clips, in real seconds.</summary>
    public const float WindowFadeSeconds = 0.3f;
}
