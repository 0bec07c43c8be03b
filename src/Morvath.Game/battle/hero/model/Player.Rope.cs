using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Promises;
using Morvath.Engine.Tweens;
using Morvath.Game.Levels.Ropes;

namespace Morvath.Game.Battle.Hero;

// The rope-user side: boarding a cart, riding, landing.
public partial class Player : IRopeUser
{
    public const float BoardSeconds = 0.2f;
    public const float LandSeconds = 0.5f;

    private bool _isConnecting;
    private Node? _placeFloor;

    /// <summary>The rope being used (the world's rope view).</summary>
    public object? Rope { get; set; }

    /// <summary>The transform that carries the whole hero onto the cart.</summary>
    public Node RopeConnector { get; set; } = null!;

    public IRopeCart? Carette { get; set; }

    /// <summary>True during a ride (set and cleared by the cart).</summary>
    public bool IsOnRope { get; set; }

    RopeView? IRopeUser.Rope { get => Rope as RopeView; set => Rope = value; }

    CaretteView? IRopeUser.Carette { get => Carette as CaretteView; set => Carette = value; }

    /// <summary>True while boarding or landing; the joystick is ignored meanwhile.</summary>
    public bool IsConnecting => _isConnecting;

    /// <summary>Boarding: the connector moves to the cart in 0.2 s; the promise resolves on arrival.</summary>
    public Promise Connect(Vector3 connectPosition, Node target, Node floor)
    {
        PlayerView.SetRopeMovingAnimation(1);
        var promise = new Promise();
        _placeFloor = floor;
        _isConnecting = true;
        var mesh = PlayerView.MeshRotate;
        var look = new Vector3(target.Position.X, mesh.Position.Y, target.Position.Z);
        if ((look - mesh.Position).LengthSquared() > 1e-8f) mesh.LookAt(look);
        RopeConnector.TweenMove(connectPosition - new Vector3(0f, 0.3f, 0f), BoardSeconds).SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                _isConnecting = false;
                promise.Resolve();
            });
        return promise;
    }

    /// <summary>Riding: nothing while the cart moves; then the landing on the far floor.</summary>
    public void RopeMove(Vector3 direction)
    {
        if (Carette is { } cart && cart.TryMove()) return;
        SwitchTargetCollider(false);
        Carette?.Disconnect(this);
        IsOnRope = false;
        Carette = null;
        _isConnecting = true;
        if (_placeFloor is { IsDestroyed: false } floor)
            PlayerView.Node.TweenMove(floor.Position, LandSeconds).SetEase(Ease.Linear).OnComplete(() => _isConnecting = false);
        else
            _isConnecting = false;
        OnRopeDisconnected?.Invoke();
        PlayerView.SetRopeMovingAnimation(0);
    }

    /// <summary>The near sensor rides high on a rope, so it still reaches the platform's monsters below.</summary>
    public void SwitchTargetCollider(bool onRope) => PlayerView.SetNearSensorCenter(onRope ? new Vector3(0f, 14f, 0f) : Vector3.Zero);
}
