using Morvath.Engine;
using Morvath.Game.Battle.Weapons;

namespace Morvath.Game.Battle.Monsters;

/// <summary>The scene side of a monster: rig, animator, agent, reach trigger, colours, health bar and effects.</summary>
public partial class MonsterView : Component
{
    internal Node positionForArrow = null!;
    internal Node[] _parentForArrow = Array.Empty<Node>();
    internal Node? _targetGo;
    internal readonly List<BulletView> _arrows = new();

    /// <summary>The aim point of shots, hands and guardians.</summary>
    public Node PositionForArrow => positionForArrow;
    public Node[] ParentForArrow => _parentForArrow;

    /// <summary>The marker shown while the hero targets this monster.</summary>
    public void SetStateTarget(bool state) => _targetGo?.SetActive(state);

    public void AddArrows(BulletView arrow) => _arrows.Add(arrow);
}
