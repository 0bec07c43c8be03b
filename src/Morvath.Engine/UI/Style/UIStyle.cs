namespace Morvath.Engine.UI;

/// <summary>The interface palette and sizes at the 1080x1920 reference, kept in one place.</summary>
public static class UIStyle
{
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Emerald = Color.FromHex("#2ED47A");
    public static readonly Color Energy = Color.FromHex("#4FC3F7");
    public static readonly Color Danger = Color.FromHex("#FF4D4D");
    public static readonly Color Confirm = Color.FromHex("#5BD15B");
    public static readonly Color Violet = Color.FromHex("#9B6BFF");
    public static readonly Color MaxLevel = Color.FromHex("#E5484D");

    public static readonly Color RarityCommon = Color.FromHex("#9AA4B1");
    public static readonly Color RaritySpecial = Color.FromHex("#5BD15B");
    public static readonly Color RarityRare = Color.FromHex("#3D8BFF");
    public static readonly Color RarityUnique = Color.FromHex("#A55BFF");
    public static readonly Color RarityLegendary = Color.FromHex("#FF9F1C");
    public static readonly Color RarityEpic = Color.FromHex("#FF4D6D");
    public static readonly Color RarityPremium = Color.FromHex("#FFD166");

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
