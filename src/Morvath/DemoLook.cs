using Morvath.Engine;

namespace Morvath;

/// <summary>Colours and light of the demo scene (a forest biome), kept in one place.</summary>
internal static class DemoLook
{
    public static readonly Color Sky = Color.FromHex("#A9D3EE");
    public static readonly Color Ground = Color.FromHex("#5E9A48");
    public static readonly Color RoomFloor = Color.FromHex("#E4D6B8");
    public static readonly Color RoomEdge = Color.FromHex("#9C8B70");
    public static readonly Color GateBar = Color.FromHex("#5A4632");
    public static readonly Color RopeColor = Color.FromHex("#D9B98A");
    public static readonly Color TreeLeaves = Color.FromHex("#3F7D3A");
    public static readonly Color TreeTrunk = Color.FromHex("#7A5434");
    public static readonly Color Rock = Color.FromHex("#8E949B");
    public static readonly Color HeroTunic = Color.FromHex("#3D7BE0");
    public static readonly Color Skin = Color.FromHex("#F2C9A0");
    public static readonly Color Cap = Color.FromHex("#C23B3B");
    public static readonly Color BlobShadow = new(0.05f, 0.08f, 0.1f, 0.3f);
    public static readonly Color HeroRing = new(1f, 1f, 0.9f, 0.55f);
    public static readonly Color MonsterSkin = Color.FromHex("#7FA37A");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Emerald = Color.FromHex("#2ED47A");
    public static readonly Color Energy = Color.FromHex("#4FC3F7");
    public static readonly Color Danger = Color.FromHex("#FF4D4D");

    public static readonly Color SunColor = Color.FromHex("#FFE2B8");
    public const float SunIntensity = 0.72f;
    public static readonly Color Ambient = Color.FromHex("#5E687E");
    public const float FogStart = 28f, FogEnd = 75f;

    /// <summary>Direction the sunlight travels: from the upper left of the screen, a little from the camera's side.</summary>
    public static readonly System.Numerics.Vector3 SunDirection = System.Numerics.Vector3.Normalize(new(-0.5f, -1f, 0.35f));

    /// <summary>The ambient light, the fog in the sky colour and the sun from the upper left, high in the sky.</summary>
    public static void SetUpLight(World world, float sunIntensity)
    {
        var settings = world.GetSystem<Morvath.Engine.Rendering.RenderSettings>();
        settings.SetAmbientAndFog(Ambient, Sky, FogStart, FogEnd);
        var sunNode = world.CreateNode("Sun");
        sunNode.Rotation = MathX.LookRotation(SunDirection);
        var sun = sunNode.AddComponent<Morvath.Engine.Rendering.DirectionalLight>();
        sun.Color = SunColor;
        sun.Intensity = sunIntensity;
        settings.Sun = sun;
    }

    /// <summary>Camera above and behind the hero, looking down at about 55 degrees.</summary>
    public static readonly System.Numerics.Vector3 CameraOffset = new(0f, 14f, -11f);
    public const float CameraPitch = 55f, CameraFieldOfView = 45f;
}
