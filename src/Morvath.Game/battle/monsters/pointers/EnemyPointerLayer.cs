using Morvath.Engine;

namespace Morvath.Game.Battle.Monsters;

/// <summary>Marks the canvas node the off-screen arrows are placed under (the battle canvas registers it).</summary>
public sealed class EnemyPointerLayer : Component
{
    internal Node? _parentForEnemyPointer;

    /// <summary>The arrows' parent: a full-screen rect of the canvas (this node unless set).</summary>
    public Node ParentForEnemyPointer => _parentForEnemyPointer ?? Node;

    public void SetParent(Node parent) => _parentForEnemyPointer = parent;
}
