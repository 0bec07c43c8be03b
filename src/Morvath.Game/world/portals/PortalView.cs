using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Engine.Tweens;
using Morvath.Game.Levels.Places;

namespace Morvath.Game.Levels.Portals;

/// <summary>A portal arch standing in an open room; standing in it pays the price of the room behind it.</summary>
public sealed class PortalView : Component, ITriggerListener
{
    public event Action<PortalView>? OnPlayerStays;
    public event Action<PortalView>? OnPlayerEnter;

    internal PlaceAnimator? _animator;
    internal Collider? _collider;
    internal Node _textSpawnPoint = null!;
    private int _roomNumber;
    private int _remainingCost;
    private int _remainingCostBufer;
    private int _pricePart;
    private bool _playerEntered;

    public int RoomNumber => _roomNumber;
    /// <summary>Price still to be received by landing coins.</summary>
    public int RemainingCost => _remainingCost;
    /// <summary>Price not yet sent as coins.</summary>
    public int RemainingCostBufer => _remainingCostBufer;
    public Node TextSpawnPoint => _textSpawnPoint;
    /// <summary>One payment: a fifth of the full price (at least 1, so a tiny price still pays).</summary>
    public int PricePart => _pricePart;
    public bool PlayerEntered => _playerEntered;

    public void Initialize(int roomNumber, int totalPrice, int remainingPrice)
    {
        _roomNumber = roomNumber;
        _remainingCost = remainingPrice;
        _remainingCostBufer = remainingPrice;
        _pricePart = Math.Max(1, totalPrice / 5);
        _playerEntered = false;
        // A pooled portal may come back from a hidden state.
        if (_collider is not null) _collider.Enabled = true;
        if (_animator?.Visual is { } visual)
        {
            visual.KillTweens();
            visual.LocalScale = Vector3.One;
        }
    }

    public void UpdateCost(int cost) => _remainingCost = cost;

    public void UpdateCostBufet(int cost) => _remainingCostBufer -= cost;

    public void ShowPortal()
    {
        _animator?.SetTrigger("Show");
        if (_collider is not null) _collider.Enabled = true;
    }

    public void HidePortal()
    {
        _animator?.SetTrigger("Hide");
        if (_collider is not null) _collider.Enabled = false;
    }

    public void OnTriggerEnter(Contact contact)
    {
        _playerEntered = true;
        OnPlayerEnter?.Invoke(this);
    }

    public void OnTriggerStay(Contact contact) => OnPlayerStays?.Invoke(this);

    public void OnTriggerExit(Contact contact) { }
}
