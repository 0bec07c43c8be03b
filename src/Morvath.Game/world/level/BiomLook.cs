using Morvath.Engine;
using Morvath.Engine.Rendering;
using Morvath.Game.Levels.Chapters;

namespace Morvath.Game.Levels.Level;

/// <summary>The colours of each biome and weather, in one place.</summary>
public static class BiomLook
{
    /// <summary>Ground, prop and sky colours of a biome.</summary>
    public readonly record struct Palette(Color Ground, Color GroundAccent, Color Prop, Color PropAccent, Color Sky, Color Ambient);

    public static Palette Of(BiomType biom) => biom switch
    {
        BiomType.BurnLand => new(Color.FromHex("#5A2E22"), Color.FromHex("#E0662A"), Color.FromHex("#2B211D"), Color.FromHex("#6B6460"), Color.FromHex("#E8A27A"), new Color(0.55f, 0.45f, 0.42f)),
        BiomType.Forest => new(Color.FromHex("#5E9E45"), Color.FromHex("#4A8237"), Color.FromHex("#2F6B2C"), Color.FromHex("#6B4A2E"), Color.FromHex("#A9D3EE"), new Color(0.45f, 0.5f, 0.55f)),
        BiomType.Desert => new(Color.FromHex("#E3C27A"), Color.FromHex("#D1A65A"), Color.FromHex("#5E9B4A"), Color.FromHex("#C9A063"), Color.FromHex("#F6EBD6"), new Color(0.55f, 0.52f, 0.48f)),
        BiomType.Arctic => new(Color.FromHex("#EEF3F7"), Color.FromHex("#A9D4EC"), Color.FromHex("#2E5E4A"), Color.FromHex("#BFE3F5"), Color.FromHex("#B9C8D6"), new Color(0.52f, 0.56f, 0.62f)),
        _ => new(Color.FromHex("#2D9AA5"), Color.FromHex("#E6D3A0"), Color.FromHex("#3F8C3A"), Color.FromHex("#E9503F"), Color.FromHex("#BDEBF2"), new Color(0.48f, 0.54f, 0.58f)),
    };

    // Room floors are light, their edges darker, gates visible bars.
    public static readonly Color Floor = Color.FromHex("#D8CBB0");
    public static readonly Color FloorEdge = Color.FromHex("#6F6456");
    public static readonly Color Wall = Color.FromHex("#7A6E61");
    public static readonly Color Gate = Color.FromHex("#4B3A2E");
    public static readonly Color PlatformSide = Color.FromHex("#8C7E6C");

    /// <summary>Sets sky, fog and ambient light for a biome.</summary>
    public static void Apply(World world, BiomType biom)
    {
        var p = Of(biom);
        var settings = world.GetSystem<RenderSettings>();
        settings.SetAmbientAndFog(p.Ambient, p.Sky, 30f, 80f);
        if (Camera.Main(world) is { } cam) cam.BackgroundColor = p.Sky;
    }

    /// <summary>Heavy rain closes the fog in; other weather leaves it open.</summary>
    public static void ApplyWeather(World world, WeatherName weather)
    {
        var settings = world.GetSystem<RenderSettings>();
        settings.FogStart = weather == WeatherName.HeavyRain ? 12f : 30f;
        settings.FogEnd = weather == WeatherName.HeavyRain ? 45f : 80f;
    }
}
