using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Tweens;
using Morvath.Engine.UI;
using C = Morvath.Game.Screens.Inventory.InventoryConstants;

namespace Morvath.Game.Screens.Inventory;

// Dragging a card onto a slot or back onto the shelf, and the drop test on what lies under the pointer.
public abstract partial class BaseEquipmentSlotView : IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>True from the start of a drag of this card to its drop.</summary>
    public bool IsDragged { get; private set; }

    public void OnBeginDrag(PointerEventData e)
    {
        if (!isDragable) return;
        IsDragged = true;
        // Taken from where it is: a flight home or a move into a slot stops here.
        Node.KillTweens();
        if (_additionalPanelIsOpened) CloseAdditionalPanel(true);
        CancelOrderReset();
        SetCanvasOrderLayer(C.OrderDragged);
        OnBeginDragEvent?.Invoke(_item!);
        if (_mainImage is not null) _mainImage.RaycastTarget = false;
        if (_canvasParent is not null) Node.SetParent(_canvasParent, true);
    }

    // A drag that began stays this card's to its end, even if the card stopped being draggable meanwhile.
    public void OnDrag(PointerEventData e)
    {
        if (!IsDragged) return;
        Node.Position = new Vector3(e.Position.X, e.Position.Y, 0f);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!IsDragged) return;
        IsDragged = false;
        OnEndDragEvent?.Invoke();
        SetCanvasOrderLayer(C.OrderRest);
        // The engine leaves the dragged subtree out of the hit test, so a card never lands on itself.
        Drop(e.PointerCurrentRaycast.Node);
        if (_mainImage is not null) _mainImage.RaycastTarget = true;
    }

    /// <summary>Decides what a drop on the object means: a slot, the shelf, another card, or nothing.</summary>
    public void Drop(Node? target)
    {
        if (target is null)
        {
            ResetParent();
            return;
        }
        if (target.Tag == C.SlotTag(1))
        {
            ResetParent();
            return;
        }
        for (int n = 2; n <= 4; n++)
        {
            if (target.Tag != C.SlotTag(n)) continue;
            RaiseEquipDrag(_item, n - 1);
            return;
        }
        switch (target.Layer)
        {
            case C.BaseLayer:
            case C.ShelfLayer:
                if (_inventoryParent is not null)
                {
                    Node.SetParent(_inventoryParent, true);
                    _myParent = _inventoryParent;
                }
                RaiseEquipDrag(_item, -1);
                break;
            case C.SlotLayer:
                DropOnSlotPart(target);
                break;
            case C.EquippedCardLayer:
                DropOnCard(target);
                break;
            default:
                ResetParent();
                break;
        }
    }

    // An untagged part of an enabled slot (its frame, its glow) means that slot; slot 1 takes no drop.
    private void DropOnSlotPart(Node target)
    {
        var slot = target.GetComponentInParent<EquipedWeaponSlotView>();
        if (slot is null || slot.SlotIndex < 1)
        {
            ResetParent();
            return;
        }
        RaiseEquipDrag(_item, slot.SlotIndex);
    }

    private void DropOnCard(Node target)
    {
        var card = target.GetComponentInParent<BaseEquipmentSlotView>();
        // An armour card or an empty card has no slot to offer.
        if (card?.Weapon is not { } weapon)
        {
            ResetParent();
            return;
        }
        _myParent = card.Node;
        Log.Info(card.Node.Name);
        EquipWeapon(weapon.SlotIndex + 1);
    }

    public void ResetParent()
    {
        if (_myParent is { IsDestroyed: false } parent)
        {
            Node.SetParent(parent, true);
            Log.Info(parent.Name);
            if (parent.Layer == C.SlotLayer) Node.LocalPosition = Vector3.Zero;
        }
        RaiseEquipDrag(null, 0);
        SetCanvasOrderLayer(C.OrderRest);
        if (_mainImage is not null) _mainImage.RaycastTarget = true;
    }
}
