/*
 * Builds the tower as a node tree, Body over Head over Barrel, with a trigger sphere on the root
 * for its range, and stores the result in the guardian settings. BuildTower hands the view its
 * muzzle, clips and player, which the view uses to rise, idle and shoot. The clips find their
 * nodes by path, so renaming a node means changing the paths too.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Animation;
using Morvath.Engine.Physics;
using Morvath.Engine.Rendering;
using Morvath.Game.Battle.Weapons;
using Morvath.Game.Core.Util;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Battle.Guardians;

/// <summary>Builds the guardian tower template (a stone base with a turning gun head, its clips and its 12-unit
/// range) and fills the guardian settings with it and the gun bullet.</summary>
public static class GuardianTemplates
{
    public const float Range = 12f;
    /// <summary>
    /// The view starts the finish clip once the start clip's length has passed, so a tower takes
    /// 0.6 + 0.4 = 1 second to rise and settle.
    /// </summary>
    public const float StartSeconds = 0.6f, FinishSeconds = 0.4f, ShotSeconds = 0.3f;
    public const float MuzzleHeight = 2.6f;

    private static readonly Color Stone = Color.FromHex("#9C9A95");
    private static readonly Color Steel = Color.FromHex("#3A3F4B");
    private static readonly Color Roof = Color.FromHex("#3D8BFF");

    public static GuardianSettingsConfig Configure(World world, GuardianSettingsConfig config)
    {
        config._guardianView = BuildTower(world);
        config._bulletView = world.GetSystem<ProjectileLibrary>().Get(ProjectileLibrary.Bullet);
        return config;
    }

    public static GuardianView BuildTower(World world)
    {
        var root = world.CreateTemplate("GuardianTower");
        // Its range meets monster bodies only, like the hero's targeting sensors.
        root.Layer = GameLayers.HeroSensor;
        // The sphere sits on the root, which the clips do not move, so the range stays in place
        // while the body rises.
        var range = root.AddComponent<SphereCollider>();
        range.IsTrigger = true;
        range.Radius = Range;
        range.Center = new Vector3(0f, 1f, 0f);
        var view = root.AddComponent<GuardianView>();

        var body = world.CreateNode("Body", root);
        LevelMaterials.Shape(world, body, PrimitiveKind.Cylinder, "Base", new Vector3(0f, 0.9f, 0f), new Vector3(1.3f, 0.9f, 1.3f), Stone);
        LevelMaterials.Shape(world, body, PrimitiveKind.Cylinder, "Ring", new Vector3(0f, 1.85f, 0f), new Vector3(1.5f, 0.12f, 1.5f), Roof);
        var head = world.CreateNode("Head", body);
        head.LocalPosition = new Vector3(0f, MuzzleHeight, 0f);
        LevelMaterials.Box(world, head, "Turret", Vector3.Zero, new Vector3(1.1f, 0.8f, 1.1f), Steel);
        var barrel = world.CreateNode("Barrel", head);
        var tube = LevelMaterials.Shape(world, barrel, PrimitiveKind.Cylinder, "Tube", new Vector3(0f, 0f, 0.9f), new Vector3(0.22f, 0.6f, 0.22f), Steel);
        // Tips the upright cylinder over to lie along z, the axis on which the muzzle is set
        // forward.
        tube.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var muzzle = world.CreateNode("Muzzle", barrel);
        muzzle.LocalPosition = new Vector3(0f, 0f, 1.6f);
        // Bullets spawn with this node's position and rotation; without it the view falls back to
        // its own node.
        view._bulletPosition = muzzle;

        var player = root.AddComponent<ClipPlayer>();
        view._start = Clip(player, "Start", StartSeconds, false, "Body", (0f, new Vector3(0f, -3.4f, 0f)), (1f, Vector3.Zero));
        view._finish = Clip(player, "Finish", FinishSeconds, false, "Body", (0f, Vector3.Zero), (0.5f, new Vector3(0f, 0.35f, 0f)), (1f, Vector3.Zero));
        // The idles do not loop because the view picks the next one at random when a clip ends.
        view._idles = new[]
        {
            Clip(player, "Idle1", 1.6f, false, "Body/Head", (0f, Head(0f)), (0.5f, Head(0.08f)), (1f, Head(0f))),
            Clip(player, "Idle2", 2.2f, false, "Body/Head", (0f, Head(0f)), (0.3f, Head(-0.05f)), (0.7f, Head(0.06f)), (1f, Head(0f))),
        };
        view._shot = Clip(player, "Shot", ShotSeconds, false, "Body/Head/Barrel", (0f, Vector3.Zero), (0.2f, new Vector3(0f, 0f, -0.35f)), (1f, Vector3.Zero));
        view._animation = player;
        return view;
    }

    /// <summary>
    /// Keys hold the head's full local position, not an offset, so its resting height is added:
    /// Head(0.08f) gives y 2.68, and a bare 0.08 would sink the head into the base.
    /// </summary>
    private static Vector3 Head(float dy) => new(0f, MuzzleHeight + dy, 0f);

    /// <summary>
    /// The clip is registered with the player as well as returned, since the view plays it by name;
    /// names must therefore differ within a tower.
    /// </summary>
    private static AnimClip Clip(ClipPlayer player, string name, float seconds, bool loop, string path, params (float T, Vector3 P)[] keys)
    {
        var track = new TransformTrack(path);
        foreach (var (t, p) in keys) track.Key(t, p, Vector3.Zero);
        var clip = new AnimClip(name, seconds, loop).AddTrack(track);
        player.AddClip(clip);
        return clip;
    }
}
