using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Engine.Rendering;

namespace Morvath.Game.Battle.Monsters.Skills;

/// <summary>Builds the skills' templates from primitives and the skills with their tuning; nothing in the game asks
/// for them yet.</summary>
public static class MonsterSkillTemplates
{
    /// <summary>Radius of the shock wave at scale 1 (it grows by the skill's scale factor).</summary>
    public const float WaveRadius = 0.5f;
    /// <summary>Half the width of the zone under a falling monster.</summary>
    public const float FallZoneHalfWidth = 2.5f;
    // The zone reaches well below the monster, so the falling body meets the hero before it lands.
    public const float FallZoneDepth = 6f;
    private static readonly Color Danger = new(1f, 0.3f, 0.25f, 0.4f);

    public static ShockWaveMonsterSkill ShockWave(World world) => new(WaveView(world));

    public static SkyFallMonsterSkill SkyFall(World world) => new(FallZone(world), LandingMarker(world));

    public static RaiseZombie Raise(World world) => new(LandingMarker(world));

    public static ShockWaveMonsterSkillView WaveView(World world)
    {
        var root = world.CreateTemplate("shock_wave");
        root.Layer = MonsterLayers.MonsterSensor;
        var view = root.AddComponent<ShockWaveMonsterSkillView>();
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = WaveRadius;
        var ring = Primitive.Create(world, PrimitiveKind.Cylinder, Danger, root, "Ring");
        ring.LocalScale = new Vector3(2f * WaveRadius, 0.02f, 2f * WaveRadius);
        return view;
    }

    public static SkyFallMonsterSkillView FallZone(World world)
    {
        var root = world.CreateTemplate("sky_fall_zone");
        root.Layer = MonsterLayers.MonsterSensor;
        var view = root.AddComponent<SkyFallMonsterSkillView>();
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f * FallZoneHalfWidth, FallZoneDepth, 2f * FallZoneHalfWidth);
        trigger.Center = new Vector3(0f, 1f - FallZoneDepth / 2f, 0f);
        return view;
    }

    public static MonsterSpawnPointView LandingMarker(World world)
    {
        var root = world.CreateTemplate("skill_marker");
        var marker = root.AddComponent<MonsterSpawnPointView>();
        var disc = Primitive.Create(world, PrimitiveKind.Cylinder, Danger, root, "Disc");
        disc.LocalPosition = new Vector3(0f, 0.03f, 0f);
        disc.LocalScale = new Vector3(2f * FallZoneHalfWidth, 0.02f, 2f * FallZoneHalfWidth);
        return marker;
    }
}
