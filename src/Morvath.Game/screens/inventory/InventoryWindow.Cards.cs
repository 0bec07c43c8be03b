/*
 * Connects card events to the window and runs the two modes that move cards out of the normal
 * layout: choosing a slot and centring a card. SubscribeInventorySlot attaches the handlers, which
 * close the open panel where needed and pass the action on as a window event or to EquipDrag.
 * IsChosingSlot and BufferedEquipment together mark a pending slot choice; a tap on a card, a new
 * weapon drag or ResetChosingSlotState ends it. ResetChosingSlotState is the common way back,
 * ending in a full layout. The last methods switch the weapon models instead of the cards.
 */
using System.Numerics;
using Morvath.Engine.Scheduling;
using Morvath.Engine.Tweens;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Economy.Items;
using C = Morvath.Game.Screens.Inventory.InventoryConstants;

namespace Morvath.Game.Screens.Inventory;

// The window's handlers of card events, the slot-choosing mode and the lobby's weapon models.
public sealed partial class InventoryWindow
{
    private Action<BaseEquipmentSlotView>? _infoHandler;
    private Action<IEquipment>? _upgradeHandler, _beginDragHandler;
    private Action<IEquipment, bool>? _equipHandler;
    private Action<IEquipment?, int>? _dragHandler;
    private Action? _endDragHandler, _deactivateCentre;
    /// <summary>
    /// The pending switch-off of the centre node, null when none is waiting.
    /// </summary>
    private DelayedCall? _centreOff;

    /// <summary>
    /// May be called repeatedly for one card: each handler is removed before it is added, so it
    /// stays attached once. SetPlayerItems and the Update methods rely on this, as they subscribe
    /// on every refresh.
    /// </summary>
    public void SubscribeInventorySlot(BaseEquipmentSlotView card)
    {
        _infoHandler ??= EquipmentInfoClicked;
        _upgradeHandler ??= UpgradeInfoClicked;
        _equipHandler ??= EquipClicked;
        _dragHandler ??= EquipDrag;
        _beginDragHandler ??= BeginDrag;
        _endDragHandler ??= EndDrag;
        card.OnEquipmentInfoClicked -= _infoHandler;
        card.OnEquipmentInfoClicked += _infoHandler;
        card.OnUpgradeInfoClicked -= _upgradeHandler;
        card.OnUpgradeInfoClicked += _upgradeHandler;
        card.OnEquipClicked -= _equipHandler;
        card.OnEquipClicked += _equipHandler;
        card.OnEquipDrag -= _dragHandler;
        card.OnEquipDrag += _dragHandler;
        card.OnBeginDragEvent -= _beginDragHandler;
        card.OnBeginDragEvent += _beginDragHandler;
        card.OnEndDragEvent -= _endDragHandler;
        card.OnEndDragEvent += _endDragHandler;
    }

    // The drop handler stays: a card dropped while the screen closes still gets laid out.
    public void UnsubscribeInventorySlot(BaseEquipmentSlotView card)
    {
        // The handlers are created together, so a null here means no card was ever subscribed.
        if (_infoHandler is null) return;
        card.OnEquipmentInfoClicked -= _infoHandler;
        card.OnUpgradeInfoClicked -= _upgradeHandler;
        card.OnEquipClicked -= _equipHandler;
        card.OnBeginDragEvent -= _beginDragHandler;
        card.OnEndDragEvent -= _endDragHandler;
    }

    private void EquipmentInfoClicked(BaseEquipmentSlotView card)
    {
        // Both parts are needed: with the flag set but no buffered item, the tap opens the card's
        // panel as usual.
        if (IsChosingSlot && BufferedEquipment is { } buffered)
        {
            // The tapped card stands for the slot it sits in; a card without a weapon, such as
            // armour, counts as -1.
            int slot = card.Weapon?.SlotIndex ?? -1;
            // The fixed first slot takes no weapon: the choice ends as if nothing was chosen.
            if (slot == 0)
            {
                BufferedEquipment = null;
                ResetChosingSlotState();
                return;
            }
            if (slot < 0) ResetChosingSlotState();
            // For a tap on the card in slot 2 this is EquipDrag(buffered, 2). The buffer is
            // cleared only afterwards, so listeners of OnEquipDrag can still read it.
            EquipDrag(buffered, slot);
            IsChosingSlot = false;
            BufferedEquipment = null;
            return;
        }
        // Must come before _activeSlot is set, because CloseAdditionalPanel clears that field.
        CloseAdditionalPanel(true);
        card.OpenAdditionalPanel();
        _activeSlot = card;
        OnWeaponInfoClicked?.Invoke(card);
    }

    private void UpgradeInfoClicked(IEquipment item)
    {
        CloseAdditionalPanel(true);
        OnUpgradeInfoClicked?.Invoke(item);
    }

    private void EquipClicked(IEquipment item, bool equip)
    {
        CloseAdditionalPanel(false);
        // A premium weapon not yet owned asks for a purchase instead, and the equip flag is
        // dropped.
        if (item is IWeapon { IsPremium: true, IsRecieved: false } premium) OnPremiumPurchaseClicked?.Invoke(premium);
        else OnEquipClicked?.Invoke(item, equip);
    }

    private void BeginDrag(IEquipment item)
    {
        // Armour has no slots to choose from here, so its drag lights nothing and leaves a slot
        // choice running.
        if (item is not IWeapon) return;
        // A drag ends a slot choice, as a refused choice does: the buffered weapon must not land on a later tap.
        if (IsChosingSlot)
        {
            BufferedEquipment = null;
            ResetChosingSlotState();
        }
        HighlightEnabledSlots();
    }

    private void EndDrag() => HideHighlight();

    /// <summary>Lights every enabled slot from the second on.</summary>
    public void HighlightEnabledSlots()
    {
        var slots = _inventoryController?.EquippedWeapon;
        if (slots is null) return;
        // Index 0 is skipped because EquipmentInfoClicked refuses that slot too. The second bound
        // covers an inventory with more slots than the screen has nodes.
        for (int i = 1; i < slots.Length && i < _equippedWeaponParents.Count; i++)
            if (slots[i].IsEnabled) ShowHighlight(i);
    }

    public void ShowHighlight(int index)
    {
        if (index >= 0 && index < _equippedWeaponParents.Count) _equippedWeaponParents[index].SetStateAnimator(true);
    }

    public void HideHighlight()
    {
        foreach (var slot in _equippedWeaponParents) slot.SetStateAnimator(false);
    }

    /// <summary>
    /// Swaps the card list and the centre frame. Passing true only hides the list; the frame itself
    /// is shown by SetParentSlot once the card has arrived.
    /// </summary>
    public void SetActiveStateCenter(bool state)
    {
        _centerIsActive = state;
        if (state)
        {
            _contentAnimator?.ResetTrigger("Show");
            _contentAnimator?.ResetTrigger("Hide");
            _contentAnimator?.SetTrigger("Hide");
            // A switch-off still waiting from an earlier close would otherwise hide the frame
            // after it has been opened again.
            _centreOff?.Kill();
            return;
        }
        _contentAnimator?.ResetTrigger("Hide");
        _contentAnimator?.SetTrigger("Show");
        _centerAnimator?.SetTrigger("Hide");
        _centreOff?.Kill();
        _deactivateCentre ??= () => { _centreOff = null; _centerTransform?.SetActive(false); };
        // The node stays active for CentreHideSeconds so that the Hide animation triggered above
        // can be seen.
        _centreOff = World.Scheduler().AfterReal(C.CentreHideSeconds, _deactivateCentre, this);
    }

    /// <summary>Brings the weapon's card to the centre at 1.5x; with a card centred already, only forgets it.</summary>
    public void SetParentSlot(IWeapon? weapon)
    {
        // Works as a toggle: while a card is centred, the weapon passed in is ignored and only the
        // reference is cleared.
        if (_currentSlot is not null)
        {
            _currentSlot = null;
            return;
        }
        if (weapon is null) return;
        BaseEquipmentSlotView? card = null;
        // Compares by reference, so the card must hold this very weapon object. Premium cards are
        // searched only when no ordinary card matches.
        foreach (var pair in _allWeaponSlots)
            if (pair.Value.Weapon == weapon) card = pair.Value;
        if (card is null)
            foreach (var pair in _premiumWeaponSlots)
                if (pair.Value.Weapon == weapon) card = pair.Value;
        if (card is null) return;
        _currentSlot = card;
        if (card.CanvasGroup is not null) card.CanvasGroup.Alpha = 0f;
        if (_viewPortTransform is not null) card.SetParent(_viewPortTransform);
        var node = card.Node;
        node.TweenScale(C.CentreScale, C.LayoutSeconds);
        // Without a centre node the card stays where it is and only grows.
        var centre = CentrePoint() ?? node.Position;
        node.TweenMove(centre, C.LayoutSeconds).OnComplete(() =>
        {
            _centerTransform?.SetActive(true);
            _centerAnimator?.SetTrigger("Show");
        });
    }

    // The frame is still inactive here, and an inactive rectangle has not been placed yet: place it first.
    private Vector3? CentrePoint()
    {
        if (_centerTransform is not { } centre) return null;
        centre.GetComponent<Morvath.Engine.UI.RectTransform>()?.SyncChain();
        return centre.Position;
    }

    /// <summary>
    /// Leaves BufferedEquipment alone; a caller that abandons the choice clears it first, as
    /// BeginDrag does.
    /// </summary>
    public void ResetChosingSlotState()
    {
        IsChosingSlot = false;
        SetActiveStateCenter(false);
        HideHighlight();
        if (_currentSlot is not null)
        {
            // Running tweens are stopped first, or the scale tween would overwrite the reset. The
            // scale is set by hand because the layout below does not rescale a card that goes back
            // to the shelf.
            _currentSlot.Node.KillTweens();
            _currentSlot.Node.LocalScale = Vector3.One;
            _currentSlot = null;
        }
        CloseAdditionalPanel(false);
        UpdateSlotPositions();
    }

    /// <summary>The lobby hero holds the weapon: its kind's model set, the variant of its level.</summary>
    public void ChangeActiveWeapon(IWeapon? weapon)
    {
        // Null keeps the model now shown.
        if (weapon is null) return;
        _currentActiveWeapon?.Deactivate();
        var set = WeaponModelListTwoHanded.Find(weapon.IsPremium ? _premiumWeapon : _weaponModelForHero, weapon.WeaponType);
        if (set is null || !set.HasModels) return;
        _currentActiveWeapon = set;
        set.WeaponLeft?.SetActiveWeapon(weapon);
        set.WeaponRight?.SetActiveWeapon(weapon);
    }

    public TwoHandWeapon? ShownHeroWeapon => _currentActiveWeapon;

    /// <summary>The weapon's own card model at its total enchant level; an upgrade puffs and punches it.</summary>
    public void ChangeWeaponTexture_Full(IWeapon weapon, bool upgraded)
    {
        // The old model goes off before the search, so a type without an entry in the list leaves
        // none shown by this method; the first entry of the type wins.
        _prevActiveGo?.Deactivate();
        foreach (var model in _changeWeaponTexturesListFull)
        {
            if (model.WeaponType != weapon.WeaponType) continue;
            _prevActiveGo = model;
            model.ActivateModelsFull(weapon.TotalEnchantLevel, upgraded);
            return;
        }
    }
}
