using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.UI;

namespace Morvath.Game.Scene;

/// <summary>The scene's look values in one place: sizes at the 1080x1920 reference, colours, camera.</summary>
public static class SceneLook
{
    public static readonly Color Sky = Color.FromHex("#A9D3EE");
    public static readonly Color Ambient = Color.FromHex("#6E7A92");
    public static readonly Color SunColor = Color.FromHex("#FFE9C4");
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.35f));
    public const float FogStart = 28f, FogEnd = 75f;

    /// <summary>Camera above and behind the hero, looking down at about 55 degrees.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 19f, -15f);
    public const float CameraPitch = 52f, CameraFieldOfView = 50f;

    public const float TopBarHeight = 150f;
    public const float PillHeight = 84f;
    public const float SlotWidth = 230f, SlotHeight = 250f, SlotSpacing = 250f;

    public static readonly Color MarkerGrey = new(0.35f, 0.40f, 0.50f, 1f);
    public static readonly Color Orange = Color.FromHex("#FF9F1C");
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.7f);
    public static readonly Color PillDark = new(0.05f, 0.07f, 0.15f, 0.8f);
    /// <summary>A banner that must read over any scene: the panel navy, opaque, over a light shade of the scene.</summary>
    public static readonly Color BannerPanel = new(0.07f, 0.10f, 0.20f, 1f);
    public static readonly Color BannerShade = new(0.02f, 0.03f, 0.08f, 0.45f);
    public static readonly Color ChangeBiom = Color.FromHex("#FF9F1C");
    // Opaque: the floor's markings must not show through a card.
    public static readonly Color SlotInner = new(0.09f, 0.12f, 0.22f, 1f);
    public static readonly Color Highlight = Color.FromHex("#FFD166");

    /// <summary>The tint of each biome's mark, in the order of the biome values.</summary>
    public static readonly Color[] BiomTints =
    {
        Color.FromHex("#FF7A2F"), Color.FromHex("#4CAF50"), Color.FromHex("#F4C542"),
        Color.FromHex("#CFEFFF"), Color.FromHex("#3FC1C9"),
    };
}
