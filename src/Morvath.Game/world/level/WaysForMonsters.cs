using Morvath.Engine;

namespace Morvath.Game.Levels.Level;

/// <summary>A group of monster ways; the spawner sends one monster per group per second along one of them.</summary>
public sealed class WaysForMonsters : Component
{
    internal List<MonsterWay> _monsterWays = new();

    public List<MonsterWay> MonsterWays => _monsterWays;
}
