using Morvath.Engine;

namespace Morvath.Game.Battle.Monsters;

/// <summary>A pooled arrow at the screen edge pointing at an off-screen monster.</summary>
public class EnemyPointerView : Component
{
}
