/*
 * Keeps one card's item, panel state and canvas order, and turns clicks and drops into events for
 * its owner to act on. A face click raises the info event for a weapon and the upgrade event for
 * armour; it does not open the panel, which is done through OpenAdditionalPanel. Opening raises
 * the canvas order at once, while closing lowers it through a delayed call that a new opening or a
 * drag cancels. The drag and flight halves share the parents, the item and SetCanvasOrderLayer
 * with this one.
 */
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Localization;
using Morvath.Engine.Scheduling;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Tutorial;
using C = Morvath.Game.Screens.Inventory.InventoryConstants;

namespace Morvath.Game.Screens.Inventory;

/// <summary>An inventory card: its face, its action panel (equip, upgrade), its canvas order while it rests,
/// moves, shows its panel or is dragged, and its tutorial hooks. Dragging lives in the other half.</summary>
public abstract partial class BaseEquipmentSlotView : Component
{
    public event Action<BaseEquipmentSlotView>? OnEquipmentInfoClicked;
    public event Action<IEquipment, bool>? OnEquipClicked;
    public event Action<IEquipment>? OnBeginDragEvent;
    public event Action? OnEndDragEvent;
    /// <summary>
    /// The index counts slots from 0. A drop on the shelf sends -1, and a card that goes back to
    /// its parent sends a null item with index 0, so a listener must test the item before it reads
    /// the index.
    /// </summary>
    public event Action<IEquipment?, int>? OnEquipDrag;
    public event Action<IEquipment>? OnUpgradeInfoClicked;

    public UIAnimator? _animator;
    public Canvas? _canvas;
    public Button? _infoButton;
    public Button? _equipUnequipButton;
    public Button? _upgradeButton;
    public UIAnimator? _upgradeButtonAnimator;
    public RectTransform? _rectTransform;
    public Label? _titleButtonEquip;
    public Image? _mainImage;
    public CanvasGroup? _canvasGroup;

    /// <summary>
    /// Four tutorial hooks, each a flag, the step it waits for and the object shown as its hint.
    /// Opening the panel completes the first, a face click the third, an upgrade click the fourth.
    /// On opening, the weapon kind is tested for the first two but not for the fourth.
    /// </summary>
    public bool _usedTutorial;
    public WeaponType _weaponTypeForTutorial = WeaponType.MachineGun;
    public int _needStep;
    public Node? _tutorialObject;
    public bool _usedTutorial2;
    public int _needStep2;
    public Node? _tutorialObject2;
    public bool _usedTutorial3;
    public int _needStep3;
    public Node? _tutorialObject3;
    public bool _usedTutorial4;
    public int _needStep4;
    public Node? _tutorialObject4;

    private bool _additionalPanelIsOpened;
    public Node? _canvasParent;
    public Node? _inventoryParent;
    /// <summary>
    /// The place ResetParent returns the card to. Initialize takes it from the current parent once;
    /// a drop on the shelf or on another weapon card replaces it.
    /// </summary>
    public Node? _myParent;
    protected string _itemId = "";
    protected IEquipment? _item;
    protected IWeapon? _weapon;
    protected IArmor? _armor;
    protected EquipmentRarity _rarity;
    protected bool _isEquipped;
    private List<Node>? _childrens;
    private bool _wired;
    private DelayedCall? _orderReset;
    private Action? _resetOrder;

    public bool JustUnequipped { get; set; }
    public CanvasGroup? CanvasGroup => _canvasGroup;
    public string ItemId => _itemId;
    public IEquipment? Item => _item;
    public IWeapon? Weapon => _weapon;
    public bool IsEquipped => _isEquipped;
    public Node? InventoryParent => _inventoryParent;
    public bool AdditionalPanelIsOpened => _additionalPanelIsOpened;
    public int SortingOrder => _canvas?.SortingOrder ?? C.OrderRest;

    /// <summary>A received weapon that is not the fixed basic gun (a premium gun may move).</summary>
    public bool isDragable =>
        _item is not null && _item is not IArmor && _weapon is { IsRecieved: true } w &&
        (w.WeaponType != WeaponType.Gun || w.IsPremium);

    protected override void OnCreated() => Wire();

    // The face's click listener is added once for the card's life.
    private void Wire()
    {
        // Without a face button _wired stays false, so a view created before its button is
        // assigned gets its listener at the next Initialize.
        if (_wired || _infoButton is null) return;
        _wired = true;
        _infoButton.OnClick.AddListener(EquipmentInfoClickedInvoke);
    }

    public virtual void Initialize(IEquipment equipment, bool isCanBuy)
    {
        Wire();
        _myParent ??= Node.Parent;
        _childrens ??= EquipedWeaponSlotView.CollectTree(Node);
        if (equipment is IWeapon weapon)
        {
            _weapon = weapon;
            if (_equipUnequipButton is not null)
                _equipUnequipButton.Interactable = weapon.WeaponType != WeaponType.Gun || weapon.IsPremium;
            if (_usedTutorial && weapon.WeaponType == _weaponTypeForTutorial && _tutorialObject is not null)
                _tutorialObject.SetActive(Step == _needStep);
        }
        else if (equipment is IArmor armor) _armor = armor;
    }

    public virtual void Initialize(EquippedWeaponSlot slot) { }

    public void SetCanvasParent(Node parent, Node inventoryParent)
    {
        _canvasParent = parent;
        _inventoryParent = inventoryParent;
    }

    public void SetLayer(int layer)
    {
        _childrens ??= EquipedWeaponSlotView.CollectTree(Node);
        foreach (var n in _childrens) n.Layer = layer;
    }

    /// <summary>
    /// An order other than the resting one also turns on override sorting, so the card sorts by its
    /// own number; OrderRest hands it back to the canvas above it.
    /// </summary>
    public void SetCanvasOrderLayer(int order)
    {
        Log.Info(order.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (_canvas is null) return;
        _canvas.SortingOrder = order;
        _canvas.OverrideSorting = order != C.OrderRest;
    }

    public void SetOverrideSorting(bool state)
    {
        if (_canvas is not null) _canvas.OverrideSorting = state;
    }

    public void SetInitialSize() => (_rectTransform ?? Node.GetOrAddComponent<RectTransform>()).SizeDelta = new(C.CardWidth, C.CardHeight);

    public void SetParent(Node parent) => Node.SetParent(parent, true);

    public void SetBasePremiumParent()
    {
        if (_inventoryParent is null) return;
        Node.SetParent(_inventoryParent, true);
        Node.LocalPosition = System.Numerics.Vector3.Zero;
    }

    public void OpenAdditionalPanel()
    {
        int step = Step;
        bool tutorialType = _weapon is not null && _weapon.WeaponType == _weaponTypeForTutorial;
        if (_usedTutorial && step == _needStep && tutorialType)
        {
            _tutorialObject?.SetActive(false);
            // StepComplete can move the tutorial on, so the step is read again and the hints below
            // compare with the new one: if it goes from 8 to 9, a _needStep2 of 9 shows its hint
            // in this same call.
            TutorialManager.Instance?.StepComplete();
            step = Step;
        }
        if (_usedTutorial2 && tutorialType) _tutorialObject2?.SetActive(step == _needStep2);
        if (_usedTutorial4 && step == _needStep4) _tutorialObject4?.SetActive(true);
        if (_tutorialObject is { ActiveSelf: true }) _tutorialObject.SetActive(false);

        _additionalPanelIsOpened = true;
        if (_canvasGroup is not null) _canvasGroup.Alpha = 1f;
        _animator?.SetBool("Show", true);
        // A reset left from a recent close would otherwise fire later and sink the open panel to
        // the resting order.
        CancelOrderReset();
        SetCanvasOrderLayer(C.OrderPanel);
        _titleButtonEquip?.Localize(_weapon is { IsPremium: true, IsRecieved: false } ? InventoryTexts.Buy
            : _isEquipped ? InventoryTexts.Unequip : InventoryTexts.Equip);
        SubscribeAdditionalPanel();
    }

    /// <summary>
    /// The flag opens nothing: it only picks which delay runs before the order returns to rest.
    /// Until then the canvas keeps its order number, but a card that is not equipped gives up
    /// override sorting at once.
    /// </summary>
    public void CloseAdditionalPanel(bool openAdditionalPanel)
    {
        int step = Step;
        // With the panel shut, the hint on the card returns when the awaited step is one done
        // inside the panel, that of the second or fourth hook.
        if (_usedTutorial) _tutorialObject?.SetActive(step == _needStep2 || step == _needStep4);
        CancelOrderReset();
        _resetOrder ??= () => { _orderReset = null; SetCanvasOrderLayer(C.OrderRest); };
        _orderReset = World.Scheduler().AfterReal(openAdditionalPanel ? C.PanelResetWhenAnotherOpens : C.PanelReset, _resetOrder, this);
        if (!_isEquipped) SetOverrideSorting(false);
        _additionalPanelIsOpened = false;
        _animator?.SetBool("Show", false);
        UnsubscribeAdditionalPanel();
    }

    private void CancelOrderReset()
    {
        _orderReset?.Kill();
        _orderReset = null;
    }

    public virtual void SubscribeAdditionalPanel() => _upgradeButton?.OnClick.AddListener(UpgradeInfoClickedInvoke);

    public virtual void UnsubscribeAdditionalPanel() => _upgradeButton?.OnClick.RemoveListener(UpgradeInfoClickedInvoke);

    public virtual void EquipmentInfoClickedInvoke()
    {
        if (_item is IArmor)
        {
            UpgradeInfoClickedInvoke();
            return;
        }
        if (_usedTutorial3 && Step == _needStep3)
        {
            _tutorialObject3?.SetActive(false);
            TutorialManager.Instance?.StepComplete();
        }
        OnEquipmentInfoClicked?.Invoke(this);
    }

    public void UpgradeInfoClickedInvoke()
    {
        if (_usedTutorial4 && _tutorialObject4 is { ActiveSelf: true })
        {
            _tutorialObject4.SetActive(false);
            TutorialManager.Instance?.StepComplete();
        }
        if (_item is not null) OnUpgradeInfoClicked?.Invoke(_item);
    }

    public void EquipClickedInvoke(bool equipUnequip)
    {
        if (_item is not null) OnEquipClicked?.Invoke(_item, equipUnequip);
    }

    public bool IsValidSlot(int slotNumber, IWeapon weapon) => slotNumber > 1;

    /// <summary>
    /// Slot numbers count from 1 here and indexes from 0 in the event. A drop on a weapon card
    /// whose SlotIndex is 2 arrives as 3 and is raised as 2; an index of 0 arrives as 1 and sends
    /// the card back.
    /// </summary>
    public void EquipWeapon(int slotNumber)
    {
        if (slotNumber < 2) ResetParent();
        else OnEquipDrag?.Invoke(_item, slotNumber - 1);
    }

    protected void RaiseEquipDrag(IEquipment? item, int slotIndex) => OnEquipDrag?.Invoke(item, slotIndex);

    protected static int Step => TutorialManager.Instance?.TutorialStep ?? TutorialManager.FinishedStep;
}
