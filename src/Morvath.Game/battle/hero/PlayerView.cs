using Morvath.Engine;

namespace Morvath.Game.Battle.Hero;

/// <summary>The hero's scene view: model, hands, sensors, camera and effects.</summary>
public partial class PlayerView : Component
{
    /// <summary>Raised by the shot, grenade-throw and sword-hit animation events.</summary>
    public event Action? OnAttack;

    private Node? _leftHand;
    private Node? _rightHand;

    /// <summary>Muzzle of the left hand's weapon model.</summary>
    public Node LeftHand => _leftHand ?? Node;

    /// <summary>Muzzle of the right hand's weapon model.</summary>
    public Node RightHand => _rightHand ?? Node;

    public void Shot() => OnAttack?.Invoke();
    public void ThrowGrenade() => OnAttack?.Invoke();
    public void HitSword() => OnAttack?.Invoke();
}
