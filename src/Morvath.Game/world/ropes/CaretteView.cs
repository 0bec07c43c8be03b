using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Promises;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Pool;

namespace Morvath.Game.Levels.Ropes;

/// <summary>The pooled cart of a rope: carries its rider from the entry end to the far end at 5 units a second
/// and holds 0.1 s there before the rider lets go.</summary>
public sealed class CaretteView : Component, IRopeCart
{
    public const float Speed = 5f;
    public const float HangDepth = 2.3f;
    public const float FirstHold = 0.35f, ArrivalHold = 0.1f;

    private RopeView? _rope;
    public Node? StartPoint, EndPoint;
    public Node CaretteTransform => Node;
    private float _moveThreshold;
    private int _startId, _endId;
    private Node? _target;
    private Node? _placeFloor;
    private bool _ended;

    public Node? Target => _target;
    public Node? PlaceFloor => _placeFloor;
    public RopeView? Rope => _rope;

    public void Initialize(RopeView rope)
    {
        _rope = rope;
        StartPoint = rope.StartPoint;
        EndPoint = rope.EndPoint;
        _startId = rope.StartId;
        _endId = rope.EndId;
        _moveThreshold = FirstHold;
        _ended = false;
    }

    /// <summary>Places the cart at the entry end facing the far end and lets the rider hang on; the promise
    /// resolves once the rider hangs from the cart.</summary>
    public Promise Connect(IRopeUser user, int id)
    {
        var rope = _rope!;
        Node entry;
        if (id == _startId)
        {
            _target = EndPoint;
            _placeFloor = rope.PlaceFloorEnd;
            entry = StartPoint!;
        }
        else
        {
            _target = StartPoint;
            _placeFloor = rope.PlaceFloorStart;
            entry = EndPoint!;
        }
        rope.SetPlayerEnter(entry, _target!);
        Node.Position = entry.Position;
        var look = _target!.Position - entry.Position;
        if (look.LengthSquared() > 1e-8f) Node.Rotation = MathX.LookRotation(look);
        return user.Connect(Node.Position - new Vector3(0f, HangDepth, 0f), _target, _placeFloor)
            .Then(() =>
            {
                if (!_ended) user.RopeConnector.SetParent(Node, true);
            });
    }

    /// <summary>One frame of the ride; false once the cart has stood at the far end for its hold.</summary>
    public bool TryMove()
    {
        if (_ended || _target is null || _target.IsDestroyed) return false;
        var position = Node.Position;
        var target = _target.Position;
        if (Vector3.DistanceSquared(position, target) < 1e-10f)
        {
            _moveThreshold -= Time.DeltaTime;
            return _moveThreshold > 0f;
        }
        _moveThreshold = ArrivalHold;
        Node.Position = MoveTowards(position, target, Speed * Time.DeltaTime);
        return true;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float length = d.Length();
        return length <= step || length < 1e-9f ? to : from + d / length * step;
    }

    /// <summary>Ends the ride: the rope rests, the rider lets go and the cart goes back to the pool.</summary>
    void IRopeCart.Disconnect(Player rider) => Disconnect(rider);

    public void Disconnect(IRopeUser user)
    {
        if (_rope is { IsDestroyed: false } rope)
        {
            rope.StartCooldown();
            rope.IsBusy = false;
        }
        user.RopeConnector.SetParent(null, true);
        user.IsOnRope = false;
        user.Carette = null;
        End();
    }

    /// <summary>The ride stops at once (the level goes away under it); the cart returns to the pool.</summary>
    public void End()
    {
        if (_ended) return;
        _ended = true;
        this.Recycle();
    }

    public bool Ended => _ended;
}
