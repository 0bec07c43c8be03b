using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.UI;

namespace Morvath.Game.Core.Dev;

/// <summary>Test aid: moves a node in its own x and y by the joystick's axes.</summary>
public sealed class Mover : Component
{
    public Node? _trArcher;
    public float _speed = 1f;
    public float _moveInputX;
    public float _moveInputY;

    public Joystick? Joystick { get; set; }

    protected override void OnCreated() => _trArcher ??= Node;

    protected override void OnUpdate()
    {
        if (Joystick == null || _trArcher == null)
            return;
        _moveInputX = Joystick.Horizontal;
        _moveInputY = Joystick.Vertical;
        var local = new Vector3(_moveInputX, _moveInputY, 0f) * (_speed * Time.DeltaTime);
        _trArcher.Translate(_trArcher.TransformDirection(local));
    }
}
