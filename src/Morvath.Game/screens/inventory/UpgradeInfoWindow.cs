/*
 * Controls the upgrade window: what it shows, when its button works, and the tutorial steps its
 * two buttons complete. SetupUpgradeWindow comes first, since it supplies the player's stats and
 * sets the tutorial state of the price and close button. SetEquipmentInfo then stores the item,
 * decides whether the upgrade can be paid for, and hands over to the weapon or armour view, which
 * stores the price. UpgradeClicked raises OnUpgradeClicked with that item and price; the window
 * takes no gold itself, and its listener must call SetEquipmentInfo again to refresh it.
 */
using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.Scheduling;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Stats;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Screens.Widgets;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Inventory;

/// <summary>An item's upgrade information: name, tier, stars, its statistics or armour bonuses, and the
/// button that upgrades it for gold (free for a weapon at the tutorial's upgrade step).</summary>
public sealed partial class UpgradeInfoWindow : UIWindow
{
    public const int FreeUpgradeStep = TutorialSteps.FreeUpgrade;
    public const float ZoomLockSeconds = 0.5f;

    public event Action? OnCloseClicked;
    public event Action<IEquipment, int>? OnUpgradeClicked;

    public Canvas? _canvas;
    public Canvas? _canvasButtonClose;
    public Node? _camera;
    public Node? _standardPriceObject;
    public Node? _freePriceObject;
    public Node? _closeButtonArrowObject;
    public UIAnimator? _iconAnimatorScale;
    public Button? _closeButton;
    public Button? _upgradeButton;
    public UIAnimator? _upgradeButtonAnimator;
    public Node[] _weaponParameters = Array.Empty<Node>();
    public Node[] _armorParameters = Array.Empty<Node>();
    public List<RectTransform> _rectTransforms = new();
    public Label? _valueStat1, _valueStat2, _descriptionStat1, _descriptionStat2;
    public Image? _iconArmor, _iconStat1, _iconStat2;
    public List<ArmorParametersList> _armorInformations = new();
    public Image? _rawIcon;
    public Stars? _stars;
    public Image? _iconSkill;
    public Label? _level, _damage, _fireRate, _accuracy, _critChance, _ammo, _reload, _explosionRadius,
        _requiredSoftCurrency, _name, _description, _descriptionSkill;
    public UIAnimator? _animatorDamageArrow;
    public Node? _textPrice, _btnUpgrade, _maxLevel, _iconDamageDefault, _iconDamageMelee, _iconFirerateDefault,
        _iconAttackSpeedMelee, _textFirerateDefault, _textAttackSpeed;
    public List<Node> _allActivateStatsDefault = new(), _allDeactivateStatsDefault = new(), _statsActivateForGranade = new(),
        _statsDeactivateForGranade = new(), _statsDeactivateForMelee = new();
    public WeaponTypeSkillDescriptionConfig? _weaponTypeSkillDescriptionConfig;

    private PlayerStatsController? _playerStatsController;
    private bool _isZooming;
    private IEquipment? _currentEquipment;
    /// <summary>
    /// True until the first weapon has been shown; together with _damagePrev it keeps the damage
    /// arrow from playing at that first display.
    /// </summary>
    private bool _firstOpen = true;
    private float _damagePrev;
    private int _requiredSoftCurrencyValue;
    /// <summary>
    /// Whether the upgrade is affordable or free. The maximum level is not included; that only
    /// switches nodes in SetEquipmentInfo.
    /// </summary>
    private bool _canBeUpgrade;
    private Action? _closeClicked, _upgradeClicked, _zoomDone;

    public IEquipment? CurrentEquipment => _currentEquipment;
    public int RequiredSoftCurrency => _requiredSoftCurrencyValue;
    public bool CanBeUpgrade => _canBeUpgrade;

    /// <summary>
    /// Read afresh on each use, because StepComplete can move the tutorial on while the window is
    /// open. Without a tutorial manager the tutorial counts as finished.
    /// </summary>
    private static int Step => TutorialManager.Instance?.TutorialStep ?? TutorialManager.FinishedStep;

    public void SetupUpgradeWindow(PlayerStatsController playerStatsController)
    {
        int step = Step;
        // A negative step shows the close button and the normal price mark, so during the tutorial
        // the player cannot leave before upgrading. UpgradeClicked brings both back.
        _closeButton?.Node.SetActive(step < 0);
        _standardPriceObject?.SetActive(step < 0);
        _freePriceObject?.SetActive(step > TutorialSteps.Walk);
        _playerStatsController = playerStatsController;
    }

    protected override void Subscribe()
    {
        // _camera is the node given to the layout builder as the item models; it is active only
        // while the window is subscribed.
        _camera?.SetActive(true);
        _closeButton?.OnClick.AddListener(_closeClicked ??= CloseClicked);
        _upgradeButton?.OnClick.AddListener(_upgradeClicked ??= UpgradeClicked);
        // Lets the close button's own canvas use its sorting order, which the builder sets one
        // above the window's.
        if (_canvasButtonClose is not null) _canvasButtonClose.OverrideSorting = true;
    }

    protected override void Unsubscribe()
    {
        _camera?.SetActive(false);
        // The delegate is null if Subscribe has never run, and then there is nothing to remove.
        if (_closeClicked is not null) _closeButton?.OnClick.RemoveListener(_closeClicked);
        if (_upgradeClicked is not null) _upgradeButton?.OnClick.RemoveListener(_upgradeClicked);
        if (_canvasButtonClose is not null) _canvasButtonClose.OverrideSorting = false;
    }

    /// <summary>
    /// Shows an item and can be called again for the same one after an upgrade. The initialize flag
    /// affects only the clearing of the stars; all else is rewritten on every call.
    /// </summary>
    public void SetEquipmentInfo(IEquipment equipment, bool canBeUpgraded, bool isEnoughCurrency, bool initialize)
    {
        // SetStars ignores a count below 1, so an item at enchant level 0 would keep the stars of
        // the one before unless they are cleared here. A repeat call for the same enchanted item
        // skips the clearing.
        if (initialize || equipment.EnchantLevel == 0 || _currentEquipment is null || _currentEquipment != equipment)
            _stars?.InitializeStar();
        _currentEquipment = equipment;
        // The free tutorial upgrade is a weapon's; armour always pays, so gold never goes below zero.
        bool usable = Step == FreeUpgradeStep && equipment is IWeapon || isEnoughCurrency;
        if (_upgradeButton is not null) _upgradeButton.Interactable = usable;
        // The maximum-level mark and the price with its button exclude each other: exactly one
        // side is shown.
        _maxLevel?.SetActive(!canBeUpgraded);
        _textPrice?.SetActive(canBeUpgraded);
        _btnUpgrade?.SetActive(canBeUpgraded);
        _canBeUpgrade = usable;
        if (_requiredSoftCurrency is not null) _requiredSoftCurrency.Color = usable ? Color.White : new Color(1f, 0f, 0f, 1f);
        // The pulse plays on the button's own node and would show it again at the maximum level.
        _upgradeButtonAnimator?.SetTrigger(usable && canBeUpgraded ? "Pulse" : "StopPulse");
        if (equipment is IWeapon weapon) SetWeaponInfo(weapon);
        else if (equipment is IArmor armor) SetArmorInfo(armor);
    }

    public void UpgradeClicked()
    {
        // The tutorial path runs before the event: it reveals the close button with its arrow,
        // puts the normal price mark back and completes the step.
        if (Step > TutorialSteps.Walk)
        {
            _closeButton?.Node.SetActive(true);
            _closeButtonArrowObject?.SetActive(true);
            _standardPriceObject?.SetActive(true);
            _freePriceObject?.SetActive(false);
            TutorialManager.Instance?.StepComplete();
        }
        // Sends the price stored when the item was last shown. Calling PriceFor here could give
        // another result, because StepComplete above may already have ended the free step.
        if (_currentEquipment is not null) OnUpgradeClicked?.Invoke(_currentEquipment, _requiredSoftCurrencyValue);
    }

    public void CloseClicked()
    {
        if (Step > TutorialSteps.Walk)
        {
            // Closing is a tutorial step too; it is completed before listeners hear of the close.
            _closeButtonArrowObject?.SetActive(false);
            TutorialManager.Instance?.StepComplete();
        }
        OnCloseClicked?.Invoke();
    }

    /// <summary>Nudges the canvas order up and down again so it is drawn afresh.</summary>
    public void UpdateCanvas()
    {
        if (_canvas is null) return;
        _canvas.SortingOrder++;
        _canvas.SortingOrder--;
    }

    public void SetWeaponTypeSkillDescription(WeaponTypeSkillDescriptionConfig config) => _weaponTypeSkillDescriptionConfig = config;

    /// <summary>
    /// Replaces the rectangles registered by the layout builder with those the component search
    /// finds under this window; RebuildLayouts then works on the new list.
    /// </summary>
    public void FindRectTransform()
    {
        _rectTransforms.Clear();
        Node.GetComponentsInChildren(_rectTransforms);
    }

    public void AnimateIcon()
    {
        // Taps during the zoom are dropped, so the animation does not restart. The scheduled
        // callback lifts the lock after ZoomLockSeconds.
        if (_isZooming) return;
        _iconAnimatorScale?.SetTrigger("Zoom");
        _isZooming = true;
        _zoomDone ??= () => _isZooming = false;
        World.Scheduler().AfterReal(ZoomLockSeconds, _zoomDone, this);
    }

    /// <summary>The price shown for an item: free for a weapon at the tutorial's upgrade step.</summary>
    public static int PriceFor(IEquipment item) => item is IWeapon && Step == FreeUpgradeStep ? 0 : UpgradePrice.For(item);

    /// <summary>
    /// At most two decimals, with no trailing zeros and a point in every culture: 12.5 gives "12.5"
    /// and 3 gives "3".
    /// </summary>
    internal static string Num(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// MathF.Round takes halves to the even neighbour, so 2.5 gives "2" and 3.5 gives "4".
    /// </summary>
    internal static string Whole(float value) => MathF.Round(value).ToString(CultureInfo.InvariantCulture);
}
