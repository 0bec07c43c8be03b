using Morvath.Engine;

namespace Morvath.Game.Battle.Monsters;

/// <summary>Spawn and destination points laid out in a scene; nothing reads them.</summary>
public class MonsterSpawnPreset : Component
{
    internal List<Node> _spawnPoints = new();
    internal List<Node> _destinationPoints = new();

    public IReadOnlyList<Node> SpawnPoints => _spawnPoints;
    public IReadOnlyList<Node> DestinationPoints => _destinationPoints;
}

public class FlockMonsterSpawnPreset : MonsterSpawnPreset { }

public class NestMonsterSpawnPreset : MonsterSpawnPreset { }

public class CircleMonsterSpawnPreset : MonsterSpawnPreset { }
