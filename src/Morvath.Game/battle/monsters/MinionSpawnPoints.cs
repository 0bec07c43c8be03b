using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Navigation;

namespace Morvath.Game.Battle.Monsters;

/// <summary>Random points around the boss for its minions, with a bounded number of tries.</summary>
public static class MinionSpawnPoints
{
    /// <summary>Tries before a search gives up and uses the centre.</summary>
    public const int MaxTries = 30;

    /// <summary>A random point of the navigation surface within the radius, at the centre's height; the centre
    /// itself when none is found.</summary>
    public static Vector3 GetRandomNavMeshPosition(World world, Vector3 center, float maxRadius)
    {
        var surface = world.GetSystem<NavSurface>();
        for (int i = 0; i < MaxTries; i++)
        {
            var offset = EngineRandom.InsideUnitCircle * maxRadius;
            var probe = new Vector3(center.X + offset.X, center.Y, center.Z + offset.Y);
            if (surface.SamplePosition(probe, 0.5f, out var hit)) return new Vector3(hit.Position.X, center.Y, hit.Position.Z);
        }
        return center;
    }

    /// <summary>x and z each moved by a random amount between the radii with a random sign; height kept.</summary>
    public static Vector3 GetRandomPosition(Vector3 center, float minRadius, float maxRadius)
    {
        float dx = EngineRandom.Range(minRadius, maxRadius) * (EngineRandom.Value < 0.5f ? -1f : 1f);
        float dz = EngineRandom.Range(minRadius, maxRadius) * (EngineRandom.Value < 0.5f ? -1f : 1f);
        return new Vector3(center.X + dx, center.Y, center.Z + dz);
    }
}
