/*
 * Builds the cards once, refreshes them from the inventory on every fill, and manages the window's
 * own buttons and lobby node. The expected order is SetInventorySlot and StInventoryController,
 * then SetPlayerItems, then UpdateSlotPositions, because filling does not lay the cards out.
 * Weapon cards live in two maps keyed by weapon type, and armour cards in a list indexed by slot;
 * the Update methods find a card there, run Initialize on it again and resubscribe it. The card
 * handlers and the layout share these maps, the controller and the slot-choice state.
 */
using Morvath.Engine;
using Morvath.Engine.Rendering;
using Morvath.Engine.UI;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Pool;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Screens.Mediators;
using Morvath.Game.Screens.Window;
using C = Morvath.Game.Screens.Inventory.InventoryConstants;

namespace Morvath.Game.Screens.Inventory;

/// <summary>The inventory screen over the 3D lobby: the four equipped slots, the shelf of weapon cards, the
/// premium cards in their holders and the armour cards. It owns the cards, lays them out with tweens and turns
/// card events into its own. The cards are built the first time it is filled.</summary>
public sealed partial class InventoryWindow : UIWindow
{
    public event Action? OnCloseClicked;
    public event Action<IEquipment>? OnUpgradeInfoClicked;
    public event Action<IEquipment, bool>? OnEquipClicked;
    /// <summary>
    /// The slot number can be -1, when the chosen card sits in no slot.
    /// </summary>
    public event Action<IEquipment, int>? OnEquipDrag;
    public event Action<IWeapon>? OnPremiumPurchaseClicked;
    public event Action<BaseEquipmentSlotView>? OnWeaponInfoClicked;

    public Node? _lobby;
    public Camera? _lobbyCamera;
    public Node? _canvasTransform;
    public Button? _closeButton;
    public Button? _emptySpaceButton;
    public Button? _emptyScrollViewButton;
    public Node? _weaponParent;
    public Node[] _premiumWeaponParent = Array.Empty<Node>();
    public List<EquipedWeaponSlotView> _equippedWeaponParents = new();
    public List<InventorySlotView> _playerArmor = new();
    /// <summary>
    /// Names of the weapons lying in slots, without duplicates. The layout adds and removes them,
    /// and SetPlayerItems empties the list.
    /// </summary>
    public List<string> EquippedWeapons = new();
    public InventorySlotView? _slotPrefab;
    public PremiumSlotView? _premiumSlotPrefab;
    public UIAnimator? _contentAnimator;
    public UIAnimator? _centerAnimator;
    public Node? _viewPortTransform;
    public Node? _centerTransform;
    public List<ChangeWeaponCardTexture> _changeWeaponTexturesListFull = new();
    public List<WeaponModelListTwoHanded> _weaponModelForHero = new();
    public List<WeaponModelListTwoHanded> _premiumWeapon = new();
    public ShowHideElementUI? _showHideCloseButton;
    public PlayerInventoryOutfits? _inventoryOutfits;

    /// <summary>
    /// The state last asked for, not the node's: after a close it is false at once, while the node
    /// stays active until the delayed switch-off.
    /// </summary>
    private bool _centerIsActive;
    /// <summary>
    /// The card brought to the centre; _activeSlot below is a different thing, the card whose
    /// additional panel was opened last.
    /// </summary>
    private BaseEquipmentSlotView? _currentSlot;
    private ChangeWeaponCardTexture? _prevActiveGo;
    private TwoHandWeapon? _currentActiveWeapon;
    /// <summary>
    /// Iteration order matters: the layout makes each card the last sibling in turn, so map order
    /// becomes order on the shelf.
    /// </summary>
    private readonly OrderedDictionary<WeaponType, InventorySlotView> _allWeaponSlots = new();
    private readonly OrderedDictionary<WeaponType, PremiumSlotView> _premiumWeaponSlots = new();
    private BaseEquipmentSlotView? _activeSlot;
    private EquipmentUiConfig? _equipmentUiConfig;
    private UpgradeController? _upgradeController;
    private InventoryMediator? _inventoryMediator;
    private InventoryController? _inventoryController;
    private int _armorCurrentIndex;
    /// <summary>
    /// Set on the first fill with a controller; later fills reuse the cards.
    /// </summary>
    private bool _built;
    private Action? _closeClicked, _closePanel;

    public Node? CenterTransform => _centerTransform;
    public bool CenterIsActive => _centerIsActive;
    public OrderedDictionary<WeaponType, InventorySlotView> AllWeaponSlots => _allWeaponSlots;

    /// <summary>The premium cards by weapon type; empty until the screen is first filled.</summary>
    public OrderedDictionary<WeaponType, PremiumSlotView> PremiumWeaponSlots => _premiumWeaponSlots;

    /// <summary>
    /// Set together with BufferedEquipment to start a slot choice; the next tap on a card then
    /// picks the slot.
    /// </summary>
    public bool IsChosingSlot { get; set; }
    public IEquipment? BufferedEquipment { get; set; }
    public BaseEquipmentSlotView? ActiveSlot => _activeSlot;
    public BaseEquipmentSlotView? CentredCard => _currentSlot;
    public int ArmorCurrentIndex => _armorCurrentIndex;

    protected override void Initialize()
    {
        // Without a TutorialManager the step counts as FinishedStep. ShowCloseButton brings a
        // hidden button back.
        if ((TutorialManager.Instance?.TutorialStep ?? TutorialManager.FinishedStep) > TutorialSteps.Walk) _showHideCloseButton?.HideElement();
    }

    protected override void Subscribe()
    {
        _closeClicked ??= CloseClicked;
        // The lambda is kept in a field because Unsubscribe must remove this same delegate; a
        // lambda written again there would not match it.
        _closePanel ??= () => CloseAdditionalPanel(false);
        _closeButton?.OnClick.AddListener(_closeClicked);
        _emptySpaceButton?.OnClick.AddListener(_closePanel);
        _emptyScrollViewButton?.OnClick.AddListener(_closePanel);
        _lobby?.SetActive(true);
    }

    protected override void Unsubscribe()
    {
        if (_closeClicked is not null) _closeButton?.OnClick.RemoveListener(_closeClicked);
        if (_closePanel is not null)
        {
            _emptySpaceButton?.OnClick.RemoveListener(_closePanel);
            _emptyScrollViewButton?.OnClick.RemoveListener(_closePanel);
        }
        // Subscriptions last only while the screen is open; SetPlayerItems attaches these cards
        // again, armour through UpdateArmorSlot.
        foreach (var pair in _allWeaponSlots) UnsubscribeInventorySlot(pair.Value);
        foreach (var card in _playerArmor) UnsubscribeInventorySlot(card);
        _lobby?.SetActive(false);
    }

    public void StInventoryController(InventoryController controller) => _inventoryController = controller;

    public void SetPlayerStats() { }

    /// <summary>
    /// Call before the first SetPlayerItems: with a prefab still null the builder returns, and
    /// _built prevents a second attempt. The first prefabs given are kept, while the config is
    /// replaced on each call.
    /// </summary>
    public void SetInventorySlot(InventorySlotView inventorySlotView, PremiumSlotView premiumSlotView, EquipmentUiConfig equipmentUiConfig)
    {
        _equipmentUiConfig = equipmentUiConfig;
        _slotPrefab ??= inventorySlotView;
        _premiumSlotPrefab ??= premiumSlotView;
    }

    /// <summary>Fills the screen from the inventory; the cards are spawned from the pool the first time.</summary>
    public void SetPlayerItems(UpgradeController upgradeController, InventoryMediator mediator)
    {
        _upgradeController = upgradeController;
        _inventoryMediator = mediator;
        EquippedWeapons.Clear();
        var inventory = _inventoryController;
        // Without a controller only the name list has been cleared; the cards stay as they were.
        if (inventory is null) return;
        var slots = inventory.EquippedWeapon;
        // Stops at the shorter of the two lists, so spare slots on either side are ignored.
        for (int i = 0; i < slots.Length && i < _equippedWeaponParents.Count; i++) _equippedWeaponParents[i].SetActiveState(slots[i].IsEnabled);

        if (!_built)
        {
            _built = true;
            BuildPremiumCards(inventory);
            BuildWeaponCards(inventory);
        }
        foreach (var pair in _premiumWeaponSlots) SubscribeInventorySlot(pair.Value);
        foreach (var pair in _allWeaponSlots) SubscribeInventorySlot(pair.Value);

        // All armour cards start as unavailable, then each piece in the inventory refills its own
        // card; a slot without a piece stays unavailable.
        foreach (var card in _playerArmor) card.SetUnavaible();
        for (int i = 0; i < inventory.PlayerArmor.Count; i++) UpdateArmorSlot(i, inventory.PlayerArmor[i]);

        // Whether a locked weapon can be bought may have changed since the last fill, so these
        // cards are initialised again each time. Owned ordinary weapons are not.
        foreach (var pair in _allWeaponSlots)
            if (pair.Value.Weapon is { IsRecieved: false } locked) pair.Value.Initialize(locked, inventory.CanBuyWeapon(locked));
        RefreshPremiumCards();
    }

    /// <summary>Every premium card with the balance as it stands now.</summary>
    public void RefreshPremiumCards()
    {
        bool canBuy = InventorySlotView.HasEmeralds(C.PremiumPrice);
        foreach (var pair in _premiumWeaponSlots)
            if (pair.Value.Weapon is { } weapon) pair.Value.Initialize(weapon, canBuy);
    }

    private void BuildPremiumCards(InventoryController inventory)
    {
        if (_premiumSlotPrefab is null) return;
        bool canBuy = InventorySlotView.HasEmeralds(C.PremiumPrice);
        var premium = inventory.PremiumWeapon;
        for (int i = 0; i < premium.Count; i++)
        {
            var weapon = premium[i];
            if (_premiumWeaponSlots.ContainsKey(weapon.WeaponType)) continue; // one card per type
            // The holder follows the position in the inventory list, counting skipped duplicates:
            // if the second of three weapons repeats a type, the third still takes Holder(2).
            var holder = Holder(i);
            // An equipped weapon starts in its slot, but falls back to the holder when its slot
            // index has no node.
            var parent = weapon.IsEquiped ? SlotNode(weapon.SlotIndex) ?? holder : holder;
            var card = Spawn(_premiumSlotPrefab, parent);
            // The home is the holder even for a card spawned in a slot.
            card.SetCanvasParent(_canvasTransform ?? Node, holder ?? Node);
            card.SetInitialSize();
            card.Initialize(weapon, canBuy);
            _premiumWeaponSlots[weapon.WeaponType] = card;
        }
    }

    private void BuildWeaponCards(InventoryController inventory)
    {
        if (_slotPrefab is null) return;
        foreach (var pair in inventory.PlayerWeapon)
        {
            var weapon = pair.Value;
            if (_allWeaponSlots.ContainsKey(weapon.WeaponType)) continue;
            var parent = weapon.IsEquiped ? SlotNode(weapon.SlotIndex) ?? _weaponParent : _weaponParent;
            var card = Spawn(_slotPrefab, parent);
            card.SetCanvasParent(_canvasTransform ?? Node, _weaponParent ?? Node);
            card.SetInitialSize();
            // Before Initialize, which paints the frame from the stored config.
            if (_equipmentUiConfig is not null) card.SetFrame(_equipmentUiConfig);
            // An owned weapon passes false without asking the inventory.
            card.Initialize(weapon, !weapon.IsRecieved && inventory.CanBuyWeapon(weapon));
            _allWeaponSlots[weapon.WeaponType] = card;
            // Set separately, as InitializeWeapon does not touch the arrow.
            card.CanUpgrade(CanUpgrade(weapon));
        }
        SortWeaponMap();
    }

    // Every walk over the cards goes Gun, ShotGun, MachineGun, Grenade.
    private void SortWeaponMap()
    {
        var order = new[] { WeaponType.Gun, WeaponType.ShotGun, WeaponType.MachineGun, WeaponType.Grenade };
        var copy = new List<KeyValuePair<WeaponType, InventorySlotView>>(_allWeaponSlots);
        _allWeaponSlots.Clear();
        foreach (var type in order)
            foreach (var pair in copy)
                if (pair.Key == type) _allWeaponSlots[type] = pair.Value;
        // Types missing from the list above go to the end in build order; TryAdd refuses those
        // already placed.
        foreach (var pair in copy) _allWeaponSlots.TryAdd(pair.Key, pair.Value);
    }

    private static T Spawn<T>(T template, Node? parent) where T : BaseEquipmentSlotView
    {
        // A null parent is allowed and spawns at the default position. The local position and
        // scale are then set outright, so nothing left on a pooled card carries over.
        var card = template.CreatePoolAndSpawn(parent, parent?.Position ?? default, System.Numerics.Quaternion.Identity);
        card.Node.LocalPosition = System.Numerics.Vector3.Zero;
        card.Node.LocalScale = System.Numerics.Vector3.One;
        card._myParent = parent;
        return card;
    }

    /// <summary>
    /// Null means no such slot, for -1 as for an index past the nodes; callers then use the shelf
    /// or the holder.
    /// </summary>
    private Node? SlotNode(int index) =>
        index >= 0 && index < _equippedWeaponParents.Count ? _equippedWeaponParents[index].Node : null;

    private bool _holderClampLogged;

    // A premium weapon past the holders shares the last one (logged once).
    private Node? Holder(int index)
    {
        // Also protects the Clamp below, which throws when its maximum is -1.
        if (_premiumWeaponParent.Length == 0) return null;
        if (index >= _premiumWeaponParent.Length && !_holderClampLogged)
        {
            _holderClampLogged = true;
            // The number is the position of the first weapon without a holder, not the total: with
            // 4 holders and 6 weapons it says 5.
            Morvath.Engine.Diagnostics.Log.Warning($"[Inventory] {index + 1} premium weapons but {_premiumWeaponParent.Length} holders");
        }
        return _premiumWeaponParent[Math.Clamp(index, 0, _premiumWeaponParent.Length - 1)];
    }

    /// <summary>
    /// False when the upgrade controller or the currency validator is missing; the currency is
    /// checked only for an item that can be upgraded at all.
    /// </summary>
    private bool CanUpgrade(IEquipment item) =>
        _upgradeController is not null && _upgradeController.CanBeUpgraded(item) &&
        (Economy.Bank.CurrencyValidator.Instance?.IsEnoughCurrencyForUpgrade(item) ?? false);

    /// <summary>
    /// Refreshes ordinary weapon cards only; an armour card gets its arrow in UpdateArmorSlot.
    /// </summary>
    public void UpdateCanBeUpgradeGo()
    {
        foreach (var pair in _allWeaponSlots)
            if (pair.Value.Weapon is { } weapon) pair.Value.CanUpgrade(CanUpgrade(weapon));
    }

    /// <summary>Refills the armour card of the piece's slot (cards are kept one per slot, in slot order).</summary>
    public void UpdateArmorSlot(int index, IArmor armor)
    {
        // This index is the piece's place in PlayerArmor, not the card's; it is recorded even when
        // no card is found. The card comes from ArmorSlot.
        _armorCurrentIndex = index;
        var card = ArmorCard(armor.ArmorSlot);
        if (card is null) return;
        if (_equipmentUiConfig is not null) card.SetFrame(_equipmentUiConfig);
        card.Initialize(armor, true);
        card.CanUpgrade(CanUpgrade(armor));
        SubscribeInventorySlot(card);
    }

    private InventorySlotView? ArmorCard(ArmorSlot slot)
    {
        // The enum value is the list index, so _playerArmor must be filled in the enum's order.
        int i = (int)slot;
        return i >= 0 && i < _playerArmor.Count ? _playerArmor[i] : null;
    }

    public void UpdatePremiumSlot(IWeapon weapon)
    {
        if (!_premiumWeaponSlots.TryGetValue(weapon.WeaponType, out var card)) return;
        card.Initialize(weapon, true);
        SubscribeInventorySlot(card);
    }

    /// <summary>
    /// Null matches no case and does nothing, which EquipDrag relies on when a displaced card holds
    /// no item.
    /// </summary>
    public void UpdateEquipmentSlot(IEquipment? item)
    {
        switch (item)
        {
            // Must stay ahead of the general weapon case, which would also match and put a premium
            // weapon on the ordinary card of its type.
            case IWeapon { IsPremium: true } premium:
                UpdatePremiumSlot(premium);
                break;
            case IWeapon weapon:
                if (!_allWeaponSlots.TryGetValue(weapon.WeaponType, out var card)) return;
                card.Initialize(weapon, true);
                if (_equipmentUiConfig is not null) card.SetFrame(_equipmentUiConfig);
                SubscribeInventorySlot(card);
                break;
            case IArmor armor:
                // A piece not in the list gives -1, which is only stored in ArmorCurrentIndex; its
                // card is still refilled.
                int index = _inventoryController?.PlayerArmor.IndexOf(armor) ?? -1;
                UpdateArmorSlot(index, armor);
                break;
        }
    }

    /// <summary>
    /// The argument goes to the card unchanged; handlers here pass true when another panel or the
    /// upgrade view follows. The reference is dropped even if the panel was already closed.
    /// </summary>
    public void CloseAdditionalPanel(bool openAdditionalPanel)
    {
        if (_activeSlot is null) return;
        if (_activeSlot.AdditionalPanelIsOpened) _activeSlot.CloseAdditionalPanel(openAdditionalPanel);
        _activeSlot = null;
    }

    public void ShowCloseButton() => _showHideCloseButton?.ShowElement();

    public void SetLobby3dState(bool state)
    {
        if (_lobbyCamera is not null) _lobbyCamera.Depth = state ? -1 : 0;
    }

    private void CloseClicked()
    {
        // The choice is ended and the cards are laid out before listeners hear of the close.
        ResetChosingSlotState();
        OnCloseClicked?.Invoke();
    }
}
