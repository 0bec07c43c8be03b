using Morvath.Engine;

namespace Morvath.Game.Battle.Monsters;

/// <summary>Marks the node every spawned monster view is parented to.</summary>
public sealed class MonsterParentView : Component
{
}
