using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rigs;

namespace Morvath.Game.Battle.Hero;

/// <summary>The hero's art values in one place: colours, sizes, the camera.</summary>
public static class HeroLook
{
    public static readonly Color FootRing = new(0.92f, 0.95f, 1f, 0.75f);
    public static readonly Color RangeCircle = new(0.85f, 0.92f, 1f, 0.18f);
    public static readonly Color GunMetal = Color.FromHex("#2F3540");
    public static readonly Color GunWood = Color.FromHex("#7A5232");
    public static readonly Color GrenadeGreen = Color.FromHex("#4E6B3A");
    public static readonly Color MuzzleFlash = Color.FromHex("#FFE08A");
    public static readonly Color Blood = Color.FromHex("#C0262D");
    public static readonly Color Dust = new(0.85f, 0.8f, 0.7f, 0.8f);
    public static readonly Color Emerald = Color.FromHex("#2ED47A");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Dollar = Color.FromHex("#5BD15B");
    public static readonly Color Tracer = Color.FromHex("#FFD166");
    public static readonly Color Blast = new(1f, 0.75f, 0.35f, 0.35f);
    public static readonly Color Explosion = new(1f, 0.55f, 0.15f, 0.6f);
    public static readonly Color HealthRed = Color.FromHex("#FF4D4D");
    public static readonly Color HealthYellow = Color.FromHex("#FFC83D");
    public static readonly Color HealthBack = new(0.06f, 0.08f, 0.16f, 0.85f);

    /// <summary>Camera anchor above and behind the hero (about 52 degrees down).</summary>
    public static readonly Vector3 CameraOffset = new(0f, 14f, -11f);
    public const float FieldOfView = 45f;
    public const float FieldOfViewZoom = 30f;

    /// <summary>Colour of a rig part by its name, for parts built without a renderer.</summary>
    public static Color PartColor(string name)
    {
        if (name.StartsWith("Head", StringComparison.Ordinal) || name.StartsWith("Hand", StringComparison.Ordinal)) return RigPalette.Skin;
        if (name.StartsWith("Cap", StringComparison.Ordinal)) return RigPalette.HeroCap;
        if (name.EndsWith(".Foot", StringComparison.Ordinal)) return RigPalette.Boots;
        if (name.StartsWith("Hips", StringComparison.Ordinal) || name.StartsWith("Leg", StringComparison.Ordinal)) return RigPalette.HeroTrousers;
        return RigPalette.HeroTunic;
    }
}
