using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rigs;

namespace Morvath.Game.Battle.Hero;

/// <summary>The hero's art values in one place: colours, sizes, the camera.</summary>
public static class HeroLook
{
    public static readonly Color Skin = Color.FromHex("#F1C27D");
    public static readonly Color Tunic = Color.FromHex("#3D7BD9");
    public static readonly Color Trousers = Color.FromHex("#2B3A55");
    public static readonly Color Cap = Color.FromHex("#E5484D");

    /// <summary>The hero's rig: blue tunic, skin head, a cap.</summary>
    public static HumanoidRigOptions RigOptions => new()
    {
        Skin = Skin, Clothes = Tunic, Trousers = Trousers, Accent = Cap, Accessories = RigAccessory.Cap,
    };

    public static readonly Color FootRing = new(0.9f, 0.94f, 0.98f);
    /// <summary>The attack-range circle: the foot ring's colour, half clear, so it reads as the hero's own reach.</summary>
    public static readonly Color RangeCircle = FootRing.WithAlpha(0.55f);
    public static readonly Color GunMetal = Color.FromHex("#2F3540");
    public static readonly Color GunWood = Color.FromHex("#7A5232");
    public static readonly Color GrenadeGreen = Color.FromHex("#4E6B3A");
    public static readonly Color MuzzleFlash = Color.FromHex("#FFE08A");
    public static readonly Color PremiumGold = Color.FromHex("#FFD166");
    public static readonly Color Flame = Color.FromHex("#FF7A2F");
    public static readonly Color Brass = Color.FromHex("#D9A441");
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

    /// <summary>Camera anchor above and behind the hero (about 52 degrees down), far enough that a portrait screen
    /// shows the hero's room from edge to edge and the monsters climbing it.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 19f, -15f);
    public const float FieldOfView = 50f;
    public const float FieldOfViewZoom = 32f;
}
