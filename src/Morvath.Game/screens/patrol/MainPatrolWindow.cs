/*
 * Displays the patrol's rates, collected rewards and remaining takes, and raises an event for each
 * of its four buttons. It computes no rewards itself: the caller passes finished numbers to
 * SetPatrolRewardView, the elapsed time to SetTime, and the state of the plain take button to
 * UpdateTakeButton. The energy and ad buttons are instead switched inside SetPatrolRewardView,
 * from the takes left and, for energy, the player's balance.
 */
using Morvath.Engine;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Settings;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Patrol;

/// <summary>The patrol: gold and experience per hour, what has been collected, the time since the last claim,
/// and the take buttons (by time, five hours for energy, five hours after an ad).</summary>
public sealed class MainPatrolWindow : UIWindow
{
    /// <summary>
    /// Used for the affordability check. The price on the button is a text the layout takes from
    /// PatrolTexts.EnergyPrice, so look at both when changing it.
    /// </summary>
    public const int EnergyTakePrice = 15;

    public event Action? OnCloseClicked;
    public event Action? OnTakeClicked;
    public event Action? OnTakeClicked_5H;
    public event Action? OnShowAdClicked;

    public Button? _closeButton;
    public Button? _takeButton;
    public Button? _takeButton_5H;
    public Button? _takeButton_ADS;
    public Label? _goldInHour;
    public Label? _expInHour;
    public Node? _littlePatrolTime;
    public Label? _patrolTime;
    public Node? _goldGO;
    public Node? _expGO;
    public Label? _goldValue;
    public Label? _expValue;
    public Node? _scrollGO;
    public Node? _partGO;
    public Label? _scrollValue;
    public Label? _partValue;
    public Label? _energyPatrolCount;
    public Label? _patrolAdCount;
    public Label? _energyPrice;

    protected override void Subscribe()
    {
        _closeButton?.OnClick.AddListener(CloseClicked);
        _takeButton?.OnClick.AddListener(TakeClicked);
        _takeButton_5H?.OnClick.AddListener(Take5HClicked);
        _takeButton_ADS?.OnClick.AddListener(ShowAdClicked);
    }

    protected override void Unsubscribe()
    {
        _closeButton?.OnClick.RemoveListener(CloseClicked);
        _takeButton?.OnClick.RemoveListener(TakeClicked);
        _takeButton_5H?.OnClick.RemoveListener(Take5HClicked);
        _takeButton_ADS?.OnClick.RemoveListener(ShowAdClicked);
    }

    /// <summary>
    /// Only the plain take button takes part in the tutorial; its normal listener stays attached as
    /// well.
    /// </summary>
    public override void SubscribeTutorial() => _takeButton?.OnClick.AddListener(Tutorial);

    public override void UnsubscribeTutorial() => _takeButton?.OnClick.RemoveListener(Tutorial);

    private void CloseClicked() => OnCloseClicked?.Invoke();
    private void TakeClicked() => OnTakeClicked?.Invoke();
    private void Take5HClicked() => OnTakeClicked_5H?.Invoke();
    private void ShowAdClicked() => OnShowAdClicked?.Invoke();

    public void SetPatrolRewardView(int goldInHour, int expInHour, int gold, int exp, int scroll, int part,
        int energyPatrolCount, int patrolAdCount)
    {
        _energyPatrolCount?.Localize(PatrolTexts.TakesLeft, energyPatrolCount);
        _patrolAdCount?.Localize(PatrolTexts.TakesLeft, patrolAdCount);
        // The order of arguments fills the shared text: here the value comes first and the caption
        // second, while SetTime passes the caption first.
        _goldInHour?.Localize(TranslatedText.WithValueKey, goldInHour, TranslatedText.Of(PatrolTexts.GoldInHourKey));
        _expInHour?.Localize(TranslatedText.WithValueKey, expInHour, TranslatedText.Of(PatrolTexts.ExpInHourKey));
        Entry(_goldGO, _goldValue, gold);
        Entry(_expGO, _expValue, exp);
        Entry(_scrollGO, _scrollValue, scroll);
        Entry(_partGO, _partValue, part);
        // The "little time" notice appears only if all four amounts are exactly zero. One scroll
        // is enough to hide it and show the scroll tile alone.
        _littlePatrolTime?.SetActive(gold == 0 && exp == 0 && scroll == 0 && part == 0);

        // Needs both a take left and enough energy; a missing CurrencyValidator counts as not
        // enough. With no takes left the balance is not even checked, so the price is red for a
        // rich player too.
        bool energyTake = energyPatrolCount > 0 && (CurrencyValidator.Instance?.IsEnoughEnergy(EnergyTakePrice) ?? false);
        if (_takeButton_5H is not null) _takeButton_5H.Interactable = energyTake;
        if (_energyPrice is not null) _energyPrice.Color = energyTake ? new Color(1f, 1f, 1f, 1f) : new Color(1f, 0f, 0f, 1f);
        // The ad button depends on the remaining ad takes alone, not on energy.
        if (_takeButton_ADS is not null) _takeButton_ADS.Interactable = patrolAdCount > 0;
    }

    /// <summary>
    /// Writes the text even when the tile is then hidden, so no old amount remains in it. Zero or a
    /// negative value hides the tile.
    /// </summary>
    private static void Entry(Node? entry, Label? label, int value)
    {
        if (label is not null) label.Text = FormatNumsHelper.FormatNums(value);
        entry?.SetActive(value > 0);
    }

    /// <summary>Shows the patrol-time caption and the elapsed time ("hh:mm:ss").</summary>
    public void SetTime(string time) =>
        _patrolTime?.Localize(TranslatedText.WithValueKey, TranslatedText.Of(PatrolTexts.TimeKey), time);

    /// <summary>
    /// Separate from SetPatrolRewardView, which does not touch this button; the caller decides when
    /// a claim is allowed.
    /// </summary>
    public void UpdateTakeButton(bool enabled)
    {
        if (_takeButton is not null) _takeButton.Interactable = enabled;
    }
}
