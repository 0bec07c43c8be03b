/*
 * Drives a single card in whichever role the window gives it. An Initialize method stores the
 * card's data, fills in texts and look, shows the card and, if it can be bought, attaches the one
 * button handler for that role. A tap runs that handler, which raises the matching event and plays
 * the feedback; the payment happens in whoever listens. The Update methods then redraw a card that
 * is already open. The public fields are references set from outside when the card is built, and
 * most uses tolerate null because not all kinds of card have every part.
 */
using Morvath.Engine;
using Morvath.Engine.Localization;
using Morvath.Engine.Scheduling;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Stats;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Places;
using Morvath.Game.Screens.Widgets;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Places;

/// <summary>One card of the special-place window: a stat upgrade, a weapon, a guardian tower or a rope line,
/// with its price and one of four looks.</summary>
public sealed class UpgradeButtonView : Component
{
    /// <summary>
    /// The first is how long a tap blocks a new blink, the second how long after its start a coin
    /// burst is stopped.
    /// </summary>
    public const float BlinkSeconds = 0.4f, BurstSeconds = 0.07f;

    public event Action<ParameterType, CardType>? OnUpgradeClicked;
    public event Action<WeaponType>? OnBuyWeaponClicked;
    public event Action<CardType>? OnGuardianClicked;
    public event Action<CardType>? OnRopeClicked;
    public event Action<RopeSpeedCharacters, CardType>? OnRopeUpgradeClicked;

    public ShowHideElementUI? _showHideElementUI;
    public CoinBurst? _particleSystemDollarBlast;
    public SpecialPlaceType _specialPlaceType;
    /// <summary>Look objects: 0 the unaffordable look, 1 the gold look of stat cards.</summary>
    public Node[] _statCardsTier = Array.Empty<Node>();
    /// <summary>
    /// SetCardType owns the active state of these nodes; changes made elsewhere last only until its
    /// next call.
    /// </summary>
    public Node? _dark, _red, _imageGold, _imageEmerald, _proceGo, _maxLevelGo;
    public Label? _titleUpgrade, _levelUograde, _priceUpgrade;
    public Image? _icon;
    public Node? _titleGo, _titleGoWithLevel;
    public Button? _button;
    public UIAnimator? _animatorBlink;
    public Node? _prieceBox, _freeBox;
    public bool _usedTutorial;
    /// <summary>
    /// Has meaning only while _usedTutorial is true: the tutorial step at which the card shows its
    /// pointer.
    /// </summary>
    public int _needStep;
    public Node? _tutorialObject;

    private ParameterType _parameterType;
    private RopeSpeedCharacters _ropeSpeedCharacters;
    /// <summary>
    /// Sent along with the click events, where it decides the currency. Every method that changes
    /// the look for new data must store it here too, since SetCardType does not.
    /// </summary>
    private CardType _cardType;
    private bool _isBlinked;
    private WeaponType _weaponType;

    public ParameterType ParameterType => _parameterType;
    public RopeSpeedCharacters RopeSpeedCharacters => _ropeSpeedCharacters;
    public CardType CardType => _cardType;
    public WeaponType WeaponType => _weaponType;

    private static int Step => TutorialManager.Instance?.TutorialStep ?? TutorialManager.FinishedStep;

    /// <summary>
    /// Sets up a stat card. The price is ignored for a violet card, which shows the fixed emerald
    /// price instead.
    /// </summary>
    public void Initialize(string titleKey, int level, int price, Icon icon, ParameterType parameter, CardType cardType)
    {
        _cardType = cardType;
        _parameterType = parameter;
        if (_titleUpgrade is not null) _titleUpgrade.Localize(titleKey);
        if (_levelUograde is not null) _levelUograde.Localize(PlaceTexts.LevelFormat, level);
        SetPrice(price, cardType);
        _icon?.SetIcon(icon);
        _showHideElementUI?.ShowElement();
        SetCardType(cardType);
        // A maxed or unaffordable card is shown but gets no handler here, and its tutorial pointer
        // is not touched.
        if (cardType is not (CardType.Green or CardType.Violet)) return;
        Subscribe();
        if (_usedTutorial) _tutorialObject?.SetActive(Step == _needStep);
    }

    private void SetPrice(int price, CardType cardType)
    {
        if (_priceUpgrade is null) return;
        // With a price of 120, a green card reads "120" in white, an inactive one "120" in the
        // danger colour, and a violet one the fixed violet price in white.
        _priceUpgrade.Text = cardType == CardType.Violet ? CardPrices.VioletPrice.ToString() : price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _priceUpgrade.Color = cardType == CardType.Inactive ? GamePalette.Danger : Color.White;
    }

    /// <summary>
    /// Switches everything off first and then turns on the parts of one look, so the result does
    /// not depend on the previous look. It changes neither the stored card type nor the button.
    /// </summary>
    public void SetCardType(CardType cardType)
    {
        foreach (var tier in _statCardsTier) tier.SetActive(false);
        _dark?.SetActive(false);
        _red?.SetActive(false);
        _imageGold?.SetActive(false);
        _imageEmerald?.SetActive(false);
        _proceGo?.SetActive(false);
        _maxLevelGo?.SetActive(false);
        switch (cardType)
        {
            case CardType.Inactive:
                if (_statCardsTier.Length > 0) _statCardsTier[0].SetActive(true);
                _imageGold?.SetActive(true);
                _proceGo?.SetActive(true);
                // Repeats the colour from SetPrice because the layout calls this method directly,
                // without a price.
                if (_priceUpgrade is not null) _priceUpgrade.Color = GamePalette.Danger;
                break;
            case CardType.Green:
                // Only the two stat places have a gold look. A green guardian or rope card shows
                // just the coin and the price.
                if (_statCardsTier.Length > 1 && _specialPlaceType is SpecialPlaceType.DamageEnchanter or SpecialPlaceType.DefenceEnchanter)
                    _statCardsTier[1].SetActive(true);
                _imageGold?.SetActive(true);
                _proceGo?.SetActive(true);
                break;
            case CardType.Violet:
                _dark?.SetActive(true);
                _imageEmerald?.SetActive(true);
                _proceGo?.SetActive(true);
                break;
            case CardType.Red:
                _red?.SetActive(true);
                _maxLevelGo?.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Sets up the weapon card, which has no card type: canBuy alone decides the price colour and
    /// whether the button reacts. The boxes and the pointer are first reset to the paid state, so
    /// an earlier free offer does not linger.
    /// </summary>
    public void InitializeWeaponCard(Icon icon, WeaponType weaponType, bool canBuy)
    {
        _prieceBox?.SetActive(true);
        _freeBox?.SetActive(false);
        _tutorialObject?.SetActive(false);
        if (_priceUpgrade is not null) _priceUpgrade.Color = canBuy ? Color.White : GamePalette.Danger;
        _icon?.SetIcon(icon);
        _weaponType = weaponType;
        if (_button is not null) _button.Interactable = canBuy;
        _showHideElementUI?.ShowElement();
        // At its tutorial step the weapon is free, so this overrides canBuy: the free box replaces
        // the price, and the button works even with too few emeralds.
        if (_usedTutorial && Step == _needStep)
        {
            _tutorialObject?.SetActive(true);
            _prieceBox?.SetActive(false);
            _freeBox?.SetActive(true);
            if (_button is not null) _button.Interactable = true;
            SubscribeWeapon();
        }
        else if (canBuy) SubscribeWeapon();
    }

    public void InitializeGuardianCard(int level, int price, CardType cardType)
    {
        _cardType = cardType;
        SetCardType(cardType);
        // Level 0 means the guardian is not yet bought, so the plain title is used; from level 1
        // on the title with the level line replaces it.
        if (level > 0)
        {
            _titleGo?.SetActive(false);
            _titleGoWithLevel?.SetActive(true);
            if (_levelUograde is not null) _levelUograde.Localize(PlaceTexts.LevelPrefix, level);
        }
        else
        {
            _titleGo?.SetActive(true);
            _titleGoWithLevel?.SetActive(false);
            // An unbought guardian is not dimmed even when it is too expensive; only the price
            // colour tells. This must follow SetCardType, which would turn the dim look on again.
            if (_statCardsTier.Length > 0) _statCardsTier[0].SetActive(false);
        }
        SetPrice(price, cardType);
        _showHideElementUI?.ShowElement();
        if (cardType is CardType.Green or CardType.Violet) SubscribeGuardian();
    }

    public void InitializeRopeBuyCard(int price, CardType cardType)
    {
        _cardType = cardType;
        SetPrice(price, cardType);
        SetCardType(cardType);
        _showHideElementUI?.ShowElement();
        if (cardType is CardType.Green or CardType.Violet) SubscirbeBuyRope();
    }

    /// <summary>
    /// Sets up the card for one rope character. The character is stored because the click event has
    /// to report who is being upgraded.
    /// </summary>
    public void InitializeRopeUpgradeCard(RopeSpeedCharacters who, int level, int price, CardType cardType)
    {
        _ropeSpeedCharacters = who;
        _cardType = cardType;
        SetPrice(price, cardType);
        if (_levelUograde is not null) _levelUograde.Localize(PlaceTexts.LevelPrefix, level);
        _showHideElementUI?.ShowElement();
        SetCardType(cardType);
        if (cardType is CardType.Green or CardType.Violet) SubscribeUpgradeRope();
    }

    public void Subscribe() => Listen(ButtonPressed);
    public void SubscribeWeapon() => Listen(ButtonPressedWeapon);
    public void SubscribeGuardian() => Listen(ButtonPressedGuardian);
    public void SubscirbeBuyRope() => Listen(ButtonPressedBuyRope);
    public void SubscribeUpgradeRope() => Listen(ButtonPressedUpgradeRope);

    private void Listen(Action handler)
    {
        if (_button is null) return;
        // Clearing first leaves exactly one handler, however often the card is initialised, and
        // drops the handler of another role. It also removes listeners that other code has put on
        // this button.
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(handler);
    }

    public void Unsubscribe() => _button?.OnClick.RemoveAllListeners();

    /// <summary>A stat card's tap: blink, coin burst, the upgrade, the zoom and the tutorial hook.</summary>
    public void ButtonPressed()
    {
        // The flag limits the animation, not the purchase. Taps at 0, 0.2 and 0.5 seconds raise
        // three upgrade events, but the zoom trigger fires only at 0 and 0.5.
        if (!_isBlinked)
        {
            _isBlinked = true;
            _animatorBlink?.SetTrigger("Zoom");
            World.AfterReal(BlinkSeconds, ClearBlink, this);
        }
        PlayBurst();
        // A listener may refresh this card during the call, so _cardType can differ afterwards.
        OnUpgradeClicked?.Invoke(_parameterType, _cardType);
        // Read before StepComplete below, so the tap made at the damage card step skips the zoom.
        if (Step != TutorialSteps.DamageCard) _showHideElementUI?.ClickZoom();
        if (_usedTutorial && Step == _needStep)
        {
            _tutorialObject?.SetActive(false);
            TutorialManager.Instance?.StepComplete();
        }
    }

    private void ClearBlink() => _isBlinked = false;

    public void ButtonPressedWeapon()
    {
        // Raised before StepComplete, because the mediator reads the current tutorial step to
        // decide whether the weapon is free.
        OnBuyWeaponClicked?.Invoke(_weaponType);
        HideAnimation();
        if (_usedTutorial && Step > TutorialSteps.Walk) TutorialManager.Instance?.StepComplete();
    }

    public void ButtonPressedGuardian()
    {
        OnGuardianClicked?.Invoke(_cardType);
        PlayBurst();
    }

    public void ButtonPressedBuyRope() => OnRopeClicked?.Invoke(_cardType);

    public void ButtonPressedUpgradeRope()
    {
        OnRopeUpgradeClicked?.Invoke(_ropeSpeedCharacters, _cardType);
        PlayBurst();
        _showHideElementUI?.ClickZoom();
    }

    /// <summary>
    /// Starts the coins and schedules their stop; a card without a burst does nothing.
    /// </summary>
    private void PlayBurst()
    {
        if (_particleSystemDollarBlast is not { } burst) return;
        burst.Play();
        World.AfterReal(BurstSeconds, burst.Stop, burst);
    }

    public void HideAnimation() => _showHideElementUI?.HideElement();

    /// <summary>
    /// Redraws an open card without replaying its show animation. Title, icon and parameter keep
    /// their earlier values.
    /// </summary>
    public void UpdateInformation(CardType cardType, int level, int price)
    {
        _cardType = cardType;
        if (_levelUograde is not null) _levelUograde.Localize(PlaceTexts.LevelFormat, level);
        SetPrice(price, cardType);
        // A card that became payable while the panel was open takes taps again.
        if (cardType is CardType.Red or CardType.Inactive) Unsubscribe();
        else Subscribe();
        // Comes after SetPrice without conflict: for an inactive card both choose the same colour,
        // and for other looks this leaves the colour alone.
        SetCardType(cardType);
    }

    public void UpdateGuardianInformation(int level, int price, CardType cardType)
    {
        UpdateInformation(cardType, level, price);
        // UpdateInformation has just written the level in the stat card format, so it is written
        // again here in the prefix format. The order must stay this way round.
        if (_levelUograde is not null) _levelUograde.Localize(PlaceTexts.LevelPrefix, level);
        // A guardian refreshed this way is shown with its level whatever the value, whereas
        // InitializeGuardianCard keeps the plain title for level 0.
        _titleGo?.SetActive(false);
        _titleGoWithLevel?.SetActive(true);
    }

    public void UpdateRopeinformation(RopeSpeedCharacters who, int level, int price, CardType cardType)
    {
        _ropeSpeedCharacters = who;
        UpdateInformation(cardType, level, price);
        // Replaces the stat card wording set by the call above, as for the guardian.
        if (_levelUograde is not null) _levelUograde.Localize(PlaceTexts.LevelPrefix, level);
    }
}
