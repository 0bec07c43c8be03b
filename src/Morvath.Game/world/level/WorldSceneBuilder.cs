/*
 * Creates the world nodes in code and hands the main components back in Parts. Build makes the
 * navigation root, then one land per biome through BuildLand, then the sun and the weather
 * effects, and wires them into BiomChanger and WeatherManager by setting their internal fields.
 * BuildLand scatters ground patches and props with a seeded generator, using Scatter for the spots
 * and Prop for the models. Lands, fog and lightning are left inactive, so other code has to switch
 * them on.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Rendering;
using Morvath.Game.Levels.Chapters;

namespace Morvath.Game.Levels.Level;

/// <summary>Builds the world's part of the scene: the parent of the spawned level, the five biome lands with
/// their props, and the weather (sun, rain, snow, wind, sand, fog and lightning).</summary>
public static class WorldSceneBuilder
{
    /// <summary>What the scene builder binds and registers.</summary>
    public sealed record Parts(MainNavMesh MainNavMesh, BiomChanger BiomChanger, WeatherManager WeatherManager, DirectionalLight Sun);

    public static Parts Build(World world, Node? parent = null)
    {
        var root = world.CreateNode("World", parent);
        var navRoot = world.CreateNode("MainNavMesh", root).AddComponent<MainNavMesh>();

        var landsRoot = world.CreateNode("Lands", root);
        var changer = landsRoot.AddComponent<BiomChanger>();
        // Each land is stored at the numeric value of its biome, so BiomType values must stay
        // within 0 to 4. A value of 5 would throw in the loop below, and the array has to grow
        // with the enum.
        var lands = new Node[5];
        foreach (var biom in Enum.GetValues<BiomType>()) lands[(int)biom] = BuildLand(world, landsRoot, biom);
        changer._lands = lands;

        var sunNode = world.CreateNode("Sun", root);
        sunNode.Rotation = MathX.Euler(50f, -35f, 0f);
        var sun = sunNode.AddComponent<DirectionalLight>();
        sun.Color = new Color(1f, 0.94f, 0.82f);
        // Equal to the ClearSky intensity in WeatherManager, so setting clear sky on a fresh scene
        // changes no brightness. Keep the two numbers together.
        sun.Intensity = 1.24f;
        // The render settings and the weather manager share this one light, so the manager's fades
        // act on the same sun the settings refer to.
        world.GetSystem<RenderSettings>().Sun = sun;

        var weatherNode = world.CreateNode("Weather", root);
        var weather = weatherNode.AddComponent<WeatherManager>();
        // These fields are set after AddComponent, which works because the manager's OnCreated
        // does no more than register it and reads none of them.
        weather._directionalLight = sun;
        weather._particleSystemRain = Precipitation(world, weatherNode, "Rain", new Color(0.7f, 0.8f, 1f, 0.7f), 14f, 0.06f, 260);
        weather._particleSystemSnow = Precipitation(world, weatherNode, "Snow", new Color(1f, 1f, 1f, 0.9f), 2.5f, 0.14f, 200);
        weather._particleSystemWind = Drift(world, weatherNode, "Wind", new Color(0.95f, 0.95f, 0.9f, 0.35f));
        weather._particleSystemSand = Drift(world, weatherNode, "Sand", new Color(0.9f, 0.75f, 0.45f, 0.5f));
        var fog = world.CreateNode("Fog", weatherNode);
        fog.SetActive(false);
        weather._foggy = fog;
        var lightning = world.CreateNode("Lightning", weatherNode);
        var bolt = lightning.AddComponent<LightningBolt>();
        bolt.From = new Vector3(10, 40, 30);
        bolt.To = new Vector3(14, 0, 34);
        lightning.SetActive(false);
        weather._lightning = lightning;
        return new Parts(navRoot, changer, weather, sun);
    }

    private static ParticleEmitter Precipitation(World world, Node parent, string name, Color color, float speed, float size, int rate)
    {
        var node = world.CreateNode(name, parent);
        node.LocalPosition = new Vector3(12, 22, 12);
        var e = node.AddComponent<ParticleEmitter>();
        e.Capacity = 600;
        e.RatePerSecond = rate;
        e.Looping = true;
        e.Shape = EmitterShape.Cone;
        e.ShapeRadius = 30f;
        e.Direction = -Vector3.UnitY;
        e.ConeAngle = 5f;
        e.SpeedMin = speed * 0.8f;
        e.SpeedMax = speed;
        // Lifetime is derived from speed so that the fastest particle travels 26 units: from
        // height 22 down to -4, just past the land's surface at -3. Rain at speed 14 lives about
        // 1.86 seconds, snow at 2.5 lives 10.4. The slowest particles, at 0.8 of the speed, cover
        // 20.8 units in that time.
        e.LifetimeMin = e.LifetimeMax = 26f / speed;
        e.SizeMin = size;
        e.SizeMax = size * 1.5f;
        e.ColorStart = e.ColorEnd = color;
        return e;
    }

    private static ParticleEmitter Drift(World world, Node parent, string name, Color color)
    {
        var node = world.CreateNode(name, parent);
        node.LocalPosition = new Vector3(-15, 3, 12);
        var e = node.AddComponent<ParticleEmitter>();
        e.Capacity = 300;
        e.RatePerSecond = 80;
        e.Shape = EmitterShape.Cone;
        e.ShapeRadius = 20f;
        e.Direction = Vector3.UnitX;
        e.SpeedMin = 8f;
        e.SpeedMax = 12f;
        // At speeds of 8 to 12, four seconds carry a particle 32 to 48 units along X, from the
        // emitter at -15 across the middle of the scene.
        e.LifetimeMin = e.LifetimeMax = 4f;
        e.SizeMin = 0.08f;
        e.SizeMax = 0.2f;
        e.ColorStart = color;
        // The end colour is the same hue at zero alpha, so particles fade out instead of vanishing
        // at the end of their life.
        e.ColorEnd = color.WithAlpha(0f);
        return e;
    }

    private static Node BuildLand(World world, Node parent, BiomType biom)
    {
        var p = BiomLook.Of(biom);
        var land = world.CreateNode(biom.ToString(), parent);
        // Height of the ground's surface: the box below is 1 thick and centred half a unit lower,
        // so its top lies at exactly -3. Patches and props are placed from this value.
        float groundY = -3f;
        LevelMaterials.Box(world, land, "Ground", new Vector3(12, groundY - 0.5f, 16), new Vector3(220, 1, 220), p.Ground);
        // The fixed seed gives a biome the same layout on each build, and adding the biome's
        // number makes the layouts differ. Patches and props draw from this one generator in
        // order, so an extra draw anywhere shifts everything placed after it.
        var rng = new Random(17 + (int)biom);
        // Patches of the accent colour break up the ground.
        for (int i = 0; i < 18; i++)
        {
            var at = Scatter(rng, 70f);
            // The patch is centred 0.01 above the ground and is 0.05 thick, so its top rises clear
            // of the surface and the two do not flicker against each other. Each side is between 3
            // and 9 units long.
            LevelMaterials.Box(world, land, "Patch", new Vector3(at.X, groundY + 0.01f, at.Y), new Vector3(3 + rng.NextSingle() * 6, 0.05f, 3 + rng.NextSingle() * 6), p.GroundAccent);
        }
        for (int i = 0; i < 60; i++)
        {
            var at = Scatter(rng, 65f);
            // The last factor scales the whole prop, from 0.7 up to just under 1.5.
            Prop(world, land, biom, p, new Vector3(at.X, groundY, at.Y), 0.7f + rng.NextSingle() * 0.8f, rng);
        }
        land.SetActive(false);
        return land;
    }

    // Props stay out of the platform's area and the monsters' approach strip.
    private static Vector2 Scatter(Random rng, float range)
    {
        while (true)
        {
            // Draws from a square around (12, 16) and tries again while the point is inside the
            // kept-free area, which reaches 52 units each way from that centre. The range must
            // therefore be above 52, or the loop never ends; at 65 about 36 of 100 draws pass. The
            // vector's Y is the world's Z.
            var v = new Vector2(12 + (rng.NextSingle() * 2 - 1) * range, 16 + (rng.NextSingle() * 2 - 1) * range);
            if (v.X < -40 || v.X > 64 || v.Y < -36 || v.Y > 68) return v;
        }
    }

    private static void Prop(World world, Node land, BiomType biom, BiomLook.Palette p, Vector3 at, float s, Random rng)
    {
        var prop = world.CreateNode("Prop", land);
        prop.LocalPosition = at;
        prop.LocalRotation = MathX.Euler(0, rng.NextSingle() * 360f, 0);
        // Offsets and sizes are mostly multiplied by s, so the parts of a model stay joined at any
        // scale: with s = 1.5 a stump's centre moves from 0.8 to 1.2 and its height grows alike.
        switch (biom)
        {
            case BiomType.BurnLand:
                LevelMaterials.Shape(world, prop, PrimitiveKind.Cylinder, "Stump", new Vector3(0, 0.8f * s, 0), new Vector3(0.6f * s, 0.8f * s, 0.6f * s), p.Prop);
                LevelMaterials.Shape(world, prop, PrimitiveKind.Sphere, "Rock", new Vector3(1.2f * s, 0.4f * s, 0), new Vector3(1.4f * s, 0.9f * s, 1.1f * s), p.PropAccent);
                break;
            case BiomType.Forest:
                LevelMaterials.Shape(world, prop, PrimitiveKind.Cylinder, "Trunk", new Vector3(0, 0.8f * s, 0), new Vector3(0.35f * s, 0.8f * s, 0.35f * s), p.PropAccent);
                LevelMaterials.Shape(world, prop, PrimitiveKind.Cone, "Crown", new Vector3(0, 2.2f * s, 0), new Vector3(2.2f * s, 3f * s, 2.2f * s), p.Prop);
                break;
            case BiomType.Desert:
                LevelMaterials.Shape(world, prop, PrimitiveKind.Capsule, "Cactus", new Vector3(0, 1.2f * s, 0), new Vector3(0.5f * s, 0.7f * s, 0.5f * s), p.Prop);
                // The dune's centre stays 0.3 below the ground at any scale, so just its upper
                // part shows as a low mound.
                LevelMaterials.Shape(world, prop, PrimitiveKind.Sphere, "Dune", new Vector3(2f * s, -0.3f, 1f), new Vector3(5f * s, 1.4f * s, 3f * s), p.PropAccent);
                break;
            case BiomType.Arctic:
                LevelMaterials.Shape(world, prop, PrimitiveKind.Cone, "Pine", new Vector3(0, 1.8f * s, 0), new Vector3(1.8f * s, 3.2f * s, 1.8f * s), p.Prop);
                LevelMaterials.Shape(world, prop, PrimitiveKind.Cone, "Snowcap", new Vector3(0, 2.9f * s, 0), new Vector3(1.1f * s, 1.2f * s, 1.1f * s), Color.White);
                LevelMaterials.Box(world, prop, "Ice", new Vector3(1.6f * s, 0.4f * s, 0), new Vector3(1.2f * s, 0.8f * s, 1.2f * s), p.PropAccent);
                break;
            // Any BiomType without its own case gets the palm and buoy, so a newly added biome
            // would show them without an error.
            default:
                LevelMaterials.Shape(world, prop, PrimitiveKind.Cylinder, "Palm", new Vector3(0, 1.6f * s, 0), new Vector3(0.3f * s, 1.6f * s, 0.3f * s), Color.FromHex("#8A5A34"));
                LevelMaterials.Shape(world, prop, PrimitiveKind.Sphere, "Leaves", new Vector3(0, 3.2f * s, 0), new Vector3(2.4f * s, 0.6f * s, 2.4f * s), p.Prop);
                LevelMaterials.Shape(world, prop, PrimitiveKind.Sphere, "Buoy", new Vector3(2.5f * s, 0.3f, 0), new Vector3(0.7f * s), p.PropAccent);
                break;
        }
    }
}
