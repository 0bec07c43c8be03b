/*
 * Fills and shows the card panel for one special place, and passes taps on its cards to outside
 * listeners. SetCards comes first: it stores the place's config, controllers and id in fields,
 * then picks a Show method that prices the cards, adds them to _cardList and hooks up their
 * events. A tap returns through a private handler, which raises the matching public event; nothing
 * here spends currency or raises a level, that is left to the listeners. Hide unhooks what
 * _cardList holds, so the list has to match the cards on screen.
 */
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Stats;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Places;
using Morvath.Game.Screens.Widgets;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Places;

/// <summary>The special-place card window: two stat cards at an enchanter, one card at a weapon pedestal, a
/// guardian site or a rope station. Shown by its panel's element animation while the hero stands in the place.</summary>
public sealed class EnchanterWindow : UIWindow
{
    public event Action<ParameterType, CardType>? OnUpgradeClicked;
    public event Action<WeaponType>? OnBuyWeaponClicked;
    public event Action<CardType, int>? OnGuardianClicked;
    public event Action<CardType, int>? OnRopeClicked;
    public event Action<RopeSpeedCharacters, CardType, int>? OnRopeUpgradeClicked;

    public UpgradeButtonView? _leftCard, _rightCard, _weaponCard, _guardianCard, _ropeCardBuy, _ropeCardLeft, _ropeCardRight;
    public ShowHideElementUI? _showHideElementUI;
    public Label? _textInfo;
    public List<InfoCardText> _infoCardTexts = new();
    public ShowHideElementUI? _startButton;

    private SpecialPlaceConfig? _specialPlaceConfig;
    private PlayerStatsController? _playerStatsController;
    private LevelController? _levelController;
    private int _maxUpgradeLevel;
    /// <summary>
    /// Filled by the Show methods and emptied only by the next SetCards, so it still holds the last
    /// cards after Hide.
    /// </summary>
    private readonly List<UpgradeButtonView> _cardList = new();
    private WeaponType _weaponType;
    /// <summary>
    /// A negative id means no place has been set yet, and the guardian and rope Show methods then
    /// do nothing.
    /// </summary>
    private int _guardianId = -1, _ropeId = -1;
    /// <summary>
    /// Set when a guardian or rope card is priced, or on a rope upgrade tap. Hide leaves it alone,
    /// which lets the handlers report it after closing.
    /// </summary>
    private int _priceEvent;

    /// <summary>The cards of the current opening.</summary>
    public IReadOnlyList<UpgradeButtonView> CardList => _cardList;
    public int PriceEvent => _priceEvent;

    private static int Step => TutorialManager.Instance?.TutorialStep ?? TutorialManager.FinishedStep;
    private static CurrencyValidator? Validator => CurrencyValidator.Instance;
    /// <summary>
    /// Falls back to 1 without a level controller, which gives a price factor of 1 and the cheap
    /// rope price.
    /// </summary>
    private int LevelNumber => _levelController?.ChapterProgressController.CurrentChapterNumber ?? 1;

    public void SetCards(SpecialPlaceType type, SpecialPlaceConfig config, PlayerStatsController stats,
        LevelController levelController, int maxUpgradeLevel, WeaponType weaponType, int id)
    {
        Node.SetActive(true);
        _showHideElementUI?.ShowElement();
        // The first entry of this type wins; with no match the label keeps its earlier text.
        foreach (var info in _infoCardTexts)
            if (info.SpecialPlaceType == type)
            {
                if (_textInfo is not null) _textInfo.Localize(info.SpecialPlaceName);
                break;
            }
        // Must run before the switch, since the Show methods append to this list and then
        // subscribe whatever is in it.
        _cardList.Clear();
        _specialPlaceConfig = config;
        _playerStatsController = stats;
        _levelController = levelController;
        _maxUpgradeLevel = maxUpgradeLevel;
        _weaponType = weaponType;
        // The fields above are set by now because the Show methods read them. A type without a
        // case, such as Chest, gets the panel and title but no cards.
        switch (type)
        {
            case SpecialPlaceType.DamageEnchanter: ShowDamageCards(); break;
            case SpecialPlaceType.DefenceEnchanter: ShowDefenceCards(); break;
            case SpecialPlaceType.Guardian: _guardianId = id; ShowGuardianCard(); break;
            case SpecialPlaceType.Rope: _ropeId = id; ShowRopeCard(); break;
            case SpecialPlaceType.Weapon: ShowWeaponCard(); break;
        }
    }

    private void ShowDamageCards()
    {
        var c = _specialPlaceConfig!;
        StatCard(_leftCard, PlaceTexts.Damage, ParameterType.Damage, c.DamageIcon);
        StatCard(_rightCard, PlaceTexts.Reload, ParameterType.ReloadReduction, c.ReloadIcon);
        Subscribe();
    }

    private void ShowDefenceCards()
    {
        var c = _specialPlaceConfig!;
        StatCard(_leftCard, PlaceTexts.Health, ParameterType.MaxHealth, c.MaxHealthIcon);
        StatCard(_rightCard, PlaceTexts.Speed, ParameterType.Speed, c.SpeedIcon);
        Subscribe();
    }

    /// <summary>
    /// A missing card view or stats controller skips the card, so an opening can have fewer than
    /// two.
    /// </summary>
    private void StatCard(UpgradeButtonView? card, string titleKey, ParameterType parameter, Icon icon)
    {
        if (card is null || _playerStatsController is null) return;
        int level = _playerStatsController.GetParameterLevel(parameter);
        int price = _playerStatsController.GetUpgradePrice(parameter);
        card.Initialize(titleKey, level, price, icon, parameter, CalculateCardType(parameter, level, price));
        _cardList.Add(card);
    }

    private void ShowWeaponCard()
    {
        if (_weaponCard is null) return;
        var entry = _specialPlaceConfig?.WeaponEntry(_weaponType);
        var icons = entry?.ItemConfig?.ItemIcons;
        // Uses the first configured icon name, or the weapon type's own name when the entry, its
        // item config or the icon list is missing or empty.
        var icon = IconLookup.Find(icons is { Length: > 0 } ? icons[0] : _weaponType.ToString(), Icons.Pistol);
        _weaponCard.InitializeWeaponCard(icon, _weaponType, Validator?.IsEnoughEmeralds(CardPrices.WeaponPrice) == true);
        _cardList.Add(_weaponCard);
        Subscribe();
    }

    private void ShowGuardianCard()
    {
        if (_guardianId < 0 || _levelController is null || _guardianCard is null) return;
        int level = _levelController.GetLevelGuardian(_guardianId);
        var settings = _levelController.GuardianSettingsConfig;
        if (level > 0)
        {
            // A bought site only shows its title.
            _priceEvent = CardPrices.Scaled(LevelNumber, settings.PriceUpgradeGuardian);
            return;
        }
        int price = CardPrices.Scaled(LevelNumber, settings.PriceBuyGuardian);
        // The tap later reports this stored price. With a base price of 100 in chapter 17, 17 / 8
        // gives 2 and 1.5 squared is 2.25, so it is 225.
        _priceEvent = price;
        _guardianCard.InitializeGuardianCard(0, price, CalculateCardTypeGuardian(0, price));
        _cardList.Add(_guardianCard);
        Subscribe();
    }

    private void ShowRopeCard()
    {
        // When GetRope already answers true no card is offered, and _priceEvent keeps its earlier
        // value.
        if (_ropeId < 0 || _levelController is null || _ropeCardBuy is null || _levelController.GetRope(_ropeId)) return;
        _ropeCardLeft?.HideAnimation();
        _ropeCardRight?.HideAnimation();
        int price = CardPrices.RopeBuyPrice(LevelNumber);
        _priceEvent = price;
        _ropeCardBuy.InitializeRopeBuyCard(price, CalculateBuyRopeCard(price));
        _cardList.Add(_ropeCardBuy);
        Subscribe();
    }

    /// <summary>
    /// The maximum is tested before the purse: with a maximum of 10, level 10 is Red however much
    /// gold there is. At level 4 and price 120, 80 gold and 5 emeralds give Violet.
    /// </summary>
    public CardType CalculateCardType(ParameterType parameter, int level, int price) => CardPrices.TypeFor(level, _maxUpgradeLevel, price, Validator);

    public CardType CalculateCardTypeGuardian(int level, int price) => CardPrices.TypeFor(level, CardPrices.GuardianMaxLevel, price, Validator);

    /// <summary>
    /// With no maximum passed, the result is never Red.
    /// </summary>
    public CardType CalculateBuyRopeCard(int price) => CardPrices.TypeFor(0, null, price, Validator);

    /// <summary>
    /// Hides the base method instead of overriding it, so base class calls do not reach it; the
    /// Show methods call it once their cards are listed.
    /// </summary>
    private new void Subscribe()
    {
        if (Step == TutorialSteps.SecondFight) _startButton?.HideElement();
        foreach (var card in _cardList)
        {
            // Removing before adding keeps a single registration when the same card is shown again
            // without a Hide between, so one tap raises one event.
            card.OnUpgradeClicked -= UpgradeClicked;
            card.OnUpgradeClicked += UpgradeClicked;
            card.OnBuyWeaponClicked -= BuyWeaponClicked;
            card.OnBuyWeaponClicked += BuyWeaponClicked;
            card.OnGuardianClicked -= GuardianClicked;
            card.OnGuardianClicked += GuardianClicked;
            card.OnRopeClicked -= RopeClicked;
            card.OnRopeClicked += RopeClicked;
            card.OnRopeUpgradeClicked -= RopeUpgradeClicked;
            card.OnRopeUpgradeClicked += RopeUpgradeClicked;
        }
    }

    private new void Unsubscribe()
    {
        _showHideElementUI?.HideElement();
        if (Step == TutorialSteps.SecondFight) _startButton?.ShowElement();
        foreach (var card in _cardList)
        {
            card.OnUpgradeClicked -= UpgradeClicked;
            card.OnBuyWeaponClicked -= BuyWeaponClicked;
            card.OnGuardianClicked -= GuardianClicked;
            card.OnRopeClicked -= RopeClicked;
            card.OnRopeUpgradeClicked -= RopeUpgradeClicked;
        }
    }

    /// <summary>Closes the panel and every card of the opening (no window animation).</summary>
    public override void Hide()
    {
        Unsubscribe();
        foreach (var card in _cardList)
        {
            card.Unsubscribe();
            card.HideAnimation();
        }
    }

    private void UpgradeClicked(ParameterType parameter, CardType cardType)
    {
        OnUpgradeClicked?.Invoke(parameter, cardType);
        // The step is read after the listeners have run, so a listener that moves the tutorial on
        // decides whether the panel closes. In other steps it stays open for further upgrades.
        if (Step == TutorialSteps.DamageCard) Hide();
    }

    private void BuyWeaponClicked(WeaponType weaponType)
    {
        // Closing comes before the event, so a listener that calls SetCards again does not have
        // its new opening closed by this Hide. The guardian and rope handlers keep the same order.
        Hide();
        OnBuyWeaponClicked?.Invoke(weaponType);
    }

    private void GuardianClicked(CardType cardType)
    {
        Hide();
        OnGuardianClicked?.Invoke(cardType, _priceEvent);
    }

    private void RopeClicked(CardType cardType)
    {
        Hide();
        OnRopeClicked?.Invoke(cardType, _priceEvent);
    }

    private void RopeUpgradeClicked(RopeSpeedCharacters who, CardType cardType)
    {
        if (_levelController is null) return;
        int level = who == RopeSpeedCharacters.Hero ? _levelController.GetRopeLevelHeroSpeed(_ropeId) : _levelController.GetRopeLevelEnemySpeed(_ropeId);
        // Priced at the tap from the rope's current level and truncated once, at the end: factor
        // 1.5, base 25 and level 3 give 112.5, so 112, while truncating before the level would
        // give 111.
        int price = (int)(CardPrices.PriceFactor(LevelNumber) * _levelController.RopeSettingsConfig.PriceUpgradeRope * level);
        _priceEvent = price;
        OnRopeUpgradeClicked?.Invoke(who, cardType, price);
    }

    /// <summary>Refreshes every card's level, price and look.</summary>
    public void UpdateInfo()
    {
        // Call after a stat or the purse changes: level, price and look are worked out again from
        // the stats controller, as in StatCard, without touching subscriptions.
        if (_playerStatsController is null) return;
        foreach (var card in _cardList)
        {
            int level = _playerStatsController.GetParameterLevel(card.ParameterType);
            int price = _playerStatsController.GetUpgradePrice(card.ParameterType);
            card.UpdateInformation(CalculateCardType(card.ParameterType, level, price), level, price);
        }
    }

    /// <summary>
    /// Only hides the buy card; it stays in _cardList and subscribed until Hide.
    /// </summary>
    public void UpdateRopeCard() => _ropeCardBuy?.HideAnimation();

    public void UpdateGuardianCard() { }
}
