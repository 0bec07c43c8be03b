using Morvath.Engine;
using Morvath.Engine.UI;

namespace Morvath.Game.Battle.Monsters;

/// <summary>A pooled arrow at the screen edge pointing at an off-screen monster.</summary>
public class EnemyPointerView : Component
{
    internal Image _pointer = null!;
    private Node? _transform;

    public Image Pointer => _pointer;
    public Node Transform => _transform ?? Node;

    protected override void OnEnabled() => _transform = Node;

    public void SetEnable(bool state) => _pointer.Enabled = state;
}
