using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Engine.Scheduling;
using Morvath.Game.Core.Pool;
using Morvath.Game.Levels.Places;

namespace Morvath.Game.Levels.Chests;

/// <summary>Base of the battle chests' views: the first touch opens the chest once.</summary>
public abstract class ChestView : Component, ITriggerListener
{
    public const float OpenSeconds = 3f;

    public event Action? OnChestOpened;
    private bool _isOpened;

    public bool IsOpened => _isOpened;

    public void Initialize() => _isOpened = false;

    public void OnChestOpenedInvoke() => OnChestOpened?.Invoke();

    public void Destroy() => this.Recycle();

    public void OnTriggerEnter(Contact contact)
    {
        if (_isOpened) return;
        _isOpened = true;
        OnChestOpenedInvoke();
    }

    public void OnTriggerStay(Contact contact) { }

    public void OnTriggerExit(Contact contact) { }
}

/// <summary>A battle chest: opens with the prop of the drop it gives, then goes back to the pool.</summary>
public sealed class BattleChestView : ChestView
{
    public PlaceAnimator? _chestAnimator;
    public List<Node> _propsList = new();

    public void OpenChest(int index)
    {
        _chestAnimator?.SetTrigger("Open");
        if (index < 0 || index >= _propsList.Count) return;
        var prop = _propsList[index];
        prop.SetActive(true);
        World.AfterReal(OpenSeconds, () =>
        {
            prop.SetActive(false);
            Destroy();
        }, this);
    }
}

/// <summary>A boss chest: opens, then goes back to the pool.</summary>
public sealed class BossChestView : ChestView
{
    public PlaceAnimator? _chestAnimator;

    public void OpenChest()
    {
        _chestAnimator?.SetTrigger("Open");
        World.AfterReal(OpenSeconds, Destroy, this);
    }
}
