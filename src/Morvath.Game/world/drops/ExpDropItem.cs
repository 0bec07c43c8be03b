using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Promises;
using Tavrix;

namespace Morvath.Game.Levels.Drops;

/// <summary>An experience drop (nothing creates one yet): picked at its view's first touch, pulled in by a magnet.</summary>
public sealed class ExpDropItem : IDropItem
{
    // Experience is reported through OnExpPicked, never as a currency pick-up.
    public event Action<IDropItem>? OnPickedUp { add { } remove { } }
    public event Action<ExpDropItem>? OnExpPicked;

    private readonly List<DropExpView> _expViewList = new();
    private DropItemType _dropItemType;
    private readonly DropExpView _dropExpView;
    private readonly float _expAmount;
    private Node? _playerPosition;

    public ExpDropItem(DropExpView view, float expAmount)
    {
        _dropExpView = view;
        _expAmount = expAmount;
        _expViewList.Add(view);
    }

    public DropItemType DropItemType { get => _dropItemType; set => _dropItemType = value; }
    public DropExpView ExpView => _dropExpView;
    public float ExpAmount => _expAmount;
    public IDropView? DropView => null;

    public void Initialize(Node? playerPosition)
    {
        _playerPosition = playerPosition;
        _dropExpView._isPicked = false;
        _dropExpView.OnExpViewPicked -= PickUp;
        _dropExpView.OnExpViewPicked += PickUp;
    }

    public void PickUp()
    {
        _dropExpView.OnExpViewPicked -= PickUp;
        if (_playerPosition is not null) _dropExpView.PickUpAnimation(_playerPosition);
        OnExpPicked?.Invoke(this);
    }

    /// <summary>Pulls the view to the hero; resolves when it arrives.</summary>
    public Promise MagnetWithAnimation() => _playerPosition is null ? Promise.Resolved() : _dropExpView.PickUpAnimation(_playerPosition);

    public void MagnetNoAnimation() => _dropExpView.DestroyExpView();

    public void DestroyExp() => _dropExpView.DestroyExpView();

    public void Drop(Node? dropParent, Vector3 dropPosition, bool isOnPlatform) => throw new NotImplementedException();

    public void PlayAnimation() => throw new NotImplementedException();

}

/// <summary>A data record that makes a drop item; nothing derives from it yet.</summary>
public abstract class BaseDropData
{
    public abstract IDropItem Create(Container container);
}
