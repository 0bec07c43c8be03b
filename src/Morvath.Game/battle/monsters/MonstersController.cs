namespace Morvath.Game.Battle.Monsters;

/// <summary>The wave spawner and the live-monster registry.</summary>
public class MonstersController
{
}
