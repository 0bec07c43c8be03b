using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Navigation;
using Morvath.Engine.Tweens;

namespace Morvath.Game.Battle.Weapons;

/// <summary>The shotgun's blast: a sphere that grows at the muzzle while its obstacle pushes monsters aside.</summary>
public class PushingSphereView : BulletView
{
    public const float GrowSeconds = 0.2f;

    private float _scale;
    private bool _useObstacle = true;
    private NavObstacle? _obstacle;
    private Tween _growth;
    private Action? _onGrown;

    public bool UseObstacle { get => _useObstacle; set => _useObstacle = value; }
    public NavObstacle? Obstacle { get => _obstacle; set => _obstacle = value; }
    public float Scale => _scale;

    protected override void OnCreated()
    {
        base.OnCreated();
        _onGrown = OnGrown;
    }

    /// <summary>Switches the carving obstacle on (before the shot).</summary>
    public void EnablePushing()
    {
        if (!_useObstacle || _obstacle is null) return;
        _obstacle.Carve = true;
        _obstacle.Enabled = true;
    }

    public override void Shot(Vector3 target)
    {
        _scale = 1f;
        var flat = new Vector3(target.X, Node.Position.Y, target.Z);
        if ((flat - Node.Position).LengthSquared() > 1e-8f) Node.LookAt(flat);
        _growth.Kill();
        _growth = Node.TweenScale(Vector3.One, GrowSeconds).SetEase(Ease.Linear).OnComplete(_onGrown!);
    }

    private void OnGrown()
    {
        _growth = default;
        if (_useObstacle) ResetScale();
        RaiseDestroyBullet();
        DestroyBullet();
    }

    /// <summary>Obstacle off, scale back to zero: a sphere taken from the pool grows from nothing.</summary>
    public void ResetScale()
    {
        if (_obstacle is { Enabled: true })
        {
            _obstacle.Carve = false;
            _obstacle.Enabled = false;
        }
        Node.LocalScale = Vector3.Zero;
    }

    protected override void AfterTrigger() { }

    public override void Dispose()
    {
        _growth.Kill();
        _growth = default;
        ResetScale();
        base.Dispose();
    }
}
