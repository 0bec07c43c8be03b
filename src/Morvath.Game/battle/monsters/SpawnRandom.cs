using Morvath.Engine;

namespace Morvath.Game.Battle.Monsters;

/// <summary>The wave's own random sequence: which monster comes, on which way, where and how big. Hits, crits and
/// drops draw elsewhere, so their timing (which varies with the frame rate) never changes the wave.</summary>
public static class SpawnRandom
{
    public static RandomStream Stream => EngineRandom.Stream("spawns");
}
