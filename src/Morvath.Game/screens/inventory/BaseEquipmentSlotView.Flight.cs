using System.Numerics;
using Morvath.Engine.Promises;
using Morvath.Engine.Tweens;
using Morvath.Game.Economy.Items;
using C = Morvath.Game.Screens.Inventory.InventoryConstants;

namespace Morvath.Game.Screens.Inventory;

// A card flying home after an unequip. A card grabbed on the way is taken from where it is: the flight ends
// there, so nothing lays the card out under the pointer and no flight is left waiting for ever.
public abstract partial class BaseEquipmentSlotView
{
    private Promise? _flight;
    private IWeapon? _flightWeapon;
    private Action? _landed;

    /// <summary>True while the card flies home after an unequip.</summary>
    public bool IsFlying => _flight is not null;

    /// <summary>Flies the card to the point; the promise resolves when it lands, is grabbed or its flight is cut.</summary>
    public Promise FlyHome(Vector3 target, float seconds)
    {
        if (_flight is { } flying) return flying;
        var promise = new Promise();
        _flight = promise;
        _flightWeapon = _weapon;
        JustUnequipped = true;
        SetCanvasOrderLayer(C.OrderMoving);
        // On kill as well as on completion: a newer move of the card ends this one.
        Node.TweenMove(target, seconds).SetEase(Ease.Linear).OnKill(_landed ??= Land);
        return promise;
    }

    private void Land()
    {
        if (_flight is not { } promise) return;
        _flight = null;
        Node.LocalRotation = Quaternion.Identity;
        JustUnequipped = false;
        if (_flightWeapon is { } weapon) weapon.JustUnequipped = false;
        _flightWeapon = null;
        if (!IsDragged) SetCanvasOrderLayer(C.OrderRest);
        promise.Resolve();
    }
}
