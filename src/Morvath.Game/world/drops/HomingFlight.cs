using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Tweens;

namespace Morvath.Game.Levels.Drops;

/// <summary>A speed-based out-cubic move of a node to a moving target, re-aimed on every update with a speed that
/// grows each update (the flight of the experience, food and magnet drops).</summary>
internal sealed class HomingFlight
{
    private readonly Node _node;
    private readonly float _startSpeed;
    private readonly float _gain;
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Action _step;
    private Node? _target;
    private Vector3 _aim;
    private float _speed;
    private float _scale = 1f;
    private Tween _tween;

    public HomingFlight(Node node, float startSpeed, float gain)
    {
        _node = node;
        _startSpeed = startSpeed;
        _gain = gain;
        _getter = () => (_node.Position - _aim) * _scale;
        _setter = v => _node.Position = _aim + v / _scale;
        _step = Step;
    }

    public bool IsActive => _tween.IsActive;

    /// <summary>Starts flying to the target; the action runs once when the flight ends or is killed.</summary>
    public Tween Start(Node target, Action? ended)
    {
        _tween.Kill();
        _target = target;
        _aim = target.Position;
        _speed = _startSpeed;
        _scale = 1f;
        _tween = _node.World.Tweens().To(_getter, _setter, Vector3.Zero, _startSpeed)
            .SetSpeedBased().SetEase(Ease.OutCubic).SetLink(_node).OnUpdate(_step);
        if (ended is not null) _tween.OnKill(ended);
        return _tween;
    }

    public void Kill() => _tween.Kill();

    private void Step()
    {
        _speed += _gain;
        if (_target is null || _target.IsDestroyed) return;
        _aim = _target.Position;
        _scale = _startSpeed / _speed;
        _tween.Restart();
    }
}
