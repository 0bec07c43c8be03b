/*
 * Carries an amount of currency from the place it drops to the hero, through a pooled view.
 * SetData comes first, then Drop spawns the view and either lets it jump to its landing point or
 * sends it straight to the hero. The view's events lead back into PlayAnimation and PickUp, and
 * PickUp passes the item to the OnPickedUp listeners. DropController credits Amount there and
 * keeps the item for reuse, so the fields hold the last drop's values until they are set again.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Core.Pool;

namespace Morvath.Game.Levels.Drops;

/// <summary>A currency piece: an amount, where its view appears, and the view template it spawns.</summary>
public abstract class CurrencyDropItem<TView> : BaseDrop where TView : DropViewBase
{
    private Node? _playerPosition;
    private TView? _dropView;
    private Vector3 _monsterPosition;
    private bool _isAgentActive;
    /// <summary>
    /// May be 0: a monster drop of 37 in three pieces gives the first 37 and the others 0, so the
    /// total stays right.
    /// </summary>
    private int _amount;
    private readonly TView _template;

    public override event Action<IDropItem>? OnPickedUp;

    // Made once: the item is reused for later drops, and each drop subscribes them to its view.
    private readonly Action _pickUp, _playAnimation;

    protected CurrencyDropItem(TView template)
    {
        _template = template;
        _pickUp = PickUp;
        _playAnimation = PlayAnimation;
    }

    public int Amount => _amount;
    /// <summary>The spawned view, once dropped.</summary>
    public TView? DropView => _dropView;
    public bool IsAgentActive => _isAgentActive;

    public override void Initialize(Node? playerPosition) => _playerPosition = playerPosition;

    /// <summary>
    /// Must run before Drop, which spawns the view at the position stored here.
    /// </summary>
    protected void SetData(int amount, Vector3 position, bool agentActive)
    {
        _amount = amount;
        _monsterPosition = position;
        _isAgentActive = agentActive;
    }

    /// <summary>
    /// dropPosition is only the target of the jump; the view starts at _monsterPosition in both
    /// cases.
    /// </summary>
    public override void Drop(Node? dropParent, Vector3 dropPosition, bool isOnPlatform)
    {
        _dropView = _template.CreatePoolAndSpawn(dropParent, _monsterPosition, Quaternion.Identity);
        _dropView.Initialize();
        if (isOnPlatform) _dropView.JumpAnimation(dropPosition);
        else PlayAnimation();
        // A pooled view can return to the same item, so each handler is removed before it is
        // added, or one pick-up could count twice.
        _dropView.OnDropPicked -= _pickUp;
        _dropView.OnDropPicked += _pickUp;
        _dropView.OnPlayAnimation -= _playAnimation;
        _dropView.OnPlayAnimation += _playAnimation;
    }

    public override void PlayAnimation() => _dropView?.PickUpAnimation(_playerPosition);

    /// <summary>
    /// Lets go of the view before raising OnPickedUp, because a listener may put this item up for
    /// reuse, and a later Drop replaces _dropView.
    /// </summary>
    public override void PickUp()
    {
        if (_dropView is not null)
        {
            _dropView.OnDropPicked -= _pickUp;
            _dropView.OnPlayAnimation -= _playAnimation;
        }
        OnPickedUp?.Invoke(this);
    }
}

/// <summary>Gold coins (kinds Dollar and Gold).</summary>
public sealed class DollarDropItem : CurrencyDropItem<DropDollarView>
{
    public DollarDropItem(DropDollarView template) : base(template) { }

    public void SetDollarData(int amount, Vector3 position) => SetData(amount, position, false);

    public void SetDollarData(int amount, Vector3 position, bool agentActive) => SetData(amount, position, agentActive);
}

/// <summary>Emeralds.</summary>
public sealed class HardCurrencyDropItem : CurrencyDropItem<DropHardCurrencyView>
{
    public HardCurrencyDropItem(DropHardCurrencyView template) : base(template) { }

    public void SetHardCurrencyDataData(int amount, Vector3 position) => SetData(amount, position, false);

    public void SetHardCurrencyDataData(int amount, Vector3 position, bool agentActive) => SetData(amount, position, agentActive);
}
