using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Navigation;
using Morvath.Game.Core.Util;

namespace Morvath.Game.Levels.Drops;

/// <summary>Scatter points for drops and spawn points for the boss's minions.</summary>
public sealed class RandomPointsProvider
{
    private const int NavMeshTries = 30;
    private const float SampleHeight = 2f;
    private const float SampleDistance = 0.5f;

    private readonly ChanceCalculator _chanceCalculator;

    public RandomPointsProvider(ChanceCalculator chanceCalculator) => _chanceCalculator = chanceCalculator;

    /// <summary>A point in the square ring between min and max around the centre, at the centre's height.</summary>
    public Vector3 GetRandomPosition(Vector3 center, float minRadius, float maxRadius)
    {
        float dx = EngineRandom.Range(minRadius, maxRadius);
        float dz = EngineRandom.Range(minRadius, maxRadius);
        float x = _chanceCalculator.CheckChance(50f) ? dx : -dx;
        float z = _chanceCalculator.CheckChance(50f) ? dz : -dz;
        return new Vector3(center.X + x, center.Y, center.Z + z);
    }

    /// <summary>A walkable point within r of the centre (at the centre's height); the centre itself when none is
    /// found in a few tries, so a boss far from the floor cannot freeze the game.</summary>
    public Vector3 GetRandomNavMeshPosition(Vector3 center, float maxRadius)
    {
        var surface = World.Current.GetSystem<NavSurface>();
        for (int i = 0; i < NavMeshTries; i++)
        {
            var p = EngineRandom.InsideUnitSphere;
            var probe = new Vector3(center.X + p.X * maxRadius, SampleHeight, center.Z + p.Z * maxRadius);
            if (surface.SamplePosition(probe, SampleDistance, out var hit) && IsReal(hit))
                return new Vector3(hit.Position.X, center.Y, hit.Position.Z);
        }
        return center;
    }

    internal static bool IsReal(NavHit hit) => hit.Hit && hit.Position.Y > -10000f && hit.Position.Y < 10000f;
}
