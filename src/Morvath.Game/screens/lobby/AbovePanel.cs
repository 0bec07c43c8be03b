/*
 * Writes the values it is handed straight into labels, sliders and images, and keeps no copy of
 * them. A setter whose widget field is null skips that widget, so a partly built panel can still
 * be filled. Clicks travel the other way: the click methods only re-raise them as events, which
 * leaves the response to the subscriber.
 */
using System.Globalization;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Core.Util;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Lobby;

/// <summary>The bar across the top: gold, emeralds and energy, with the player's avatar, name and meta level.</summary>
public sealed class AbovePanel : UIWindow
{
    public event Action? OnPlayerInfoClicked;
    public event Action? OnEnergyAdClicked;

    public Image? _avatar;
    public Image? _frame;
    public Slider? _sliderExp;
    public Button? _playerInfoButton;
    public Button? _energyAdButton;
    public Label? _energyText;
    public Label? _goldText;
    public UIAnimator? _goldAnimator;
    public Label? _emeraldsText;
    public UIAnimator? _emeraldsAnimator;
    public Label? _remainingEnergyTimer;
    public Label? _namePlayer;
    public Label? _level;

    protected override void Subscribe() { }

    protected override void Unsubscribe()
    {
        _playerInfoButton?.OnClick.RemoveListener(PlayerInfoClicked);
        _energyAdButton?.OnClick.RemoveListener(EnergyAdClicked);
    }

    public void PlayerInfoClicked() => OnPlayerInfoClicked?.Invoke();

    public void EnergyAdClicked() => OnEnergyAdClicked?.Invoke();

    /// <summary>
    /// The zoom trigger fires on every call, even when the amount is the same as before.
    /// </summary>
    public void SetGoldText(double goldValue)
    {
        if (_goldText is not null) _goldText.Text = FormatNumsHelper.FormatNums(goldValue);
        _goldAnimator?.SetTrigger("Zoom");
    }

    public void SetEmeraldsText(double emeraldsValue)
    {
        if (_emeraldsText is not null) _emeraldsText.Text = FormatNumsHelper.FormatNums(emeraldsValue);
        _emeraldsAnimator?.SetTrigger("Zoom");
    }

    /// <summary>
    /// Both numbers are shown as given, without clamping: 12 and 30 give "12/30".
    /// </summary>
    public void SetEnergyValue(int energyValue, int maxValue)
    {
        if (_energyText is not null)
            _energyText.Text = energyValue.ToString(CultureInfo.InvariantCulture) + "/" + maxValue.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Meant for times below an hour, since the format has only minutes and seconds: 4 minutes 7
    /// seconds gives "04:07". The label may start inactive, so the first tick switches it on.
    /// </summary>
    public void SetRemainingEnergyTimer(TimeSpan time)
    {
        if (_remainingEnergyTimer is null) return;
        if (!_remainingEnergyTimer.Node.ActiveInHierarchy) _remainingEnergyTimer.Node.SetActive(true);
        _remainingEnergyTimer.Text = time.ToString(@"mm\:ss", CultureInfo.InvariantCulture);
    }

    public void HideRemainingEnergyTimer() => _remainingEnergyTimer?.Node.SetActive(false);

    public void UpdateAvatarIcon(Icon icon) { if (_avatar is not null) _avatar.Sprite = icon; }

    public void UpdateFrameIcon(Icon icon) { if (_frame is not null) _frame.Sprite = icon; }

    public void UpdatePlayerName(string text)
    {
        if (_namePlayer is null) return;
        // A chosen name replaces the default one, which follows the language.
        if (_namePlayer.Node.GetComponent<LocalizedText>() is { } defaultName) defaultName.Enabled = false;
        _namePlayer.Text = text;
    }

    /// <summary>
    /// Expects four entries in this order: level, lower bound, upper bound, current experience. The
    /// bounds go in first, so the value is assigned against the new range.
    /// </summary>
    public void SetMetaInformation(IReadOnlyList<int> info)
    {
        if (_level is not null) _level.Text = info[0].ToString(CultureInfo.InvariantCulture);
        if (_sliderExp is null) return;
        _sliderExp.MinValue = info[1];
        _sliderExp.MaxValue = info[2];
        _sliderExp.Value = info[3];
    }

    /// <summary>
    /// A new level starts with an empty bar, so the value is set to the lower bound.
    /// </summary>
    public void MetaLevelUp(int level, int min, int max)
    {
        if (_level is not null) _level.Text = level.ToString(CultureInfo.InvariantCulture);
        if (_sliderExp is null) return;
        _sliderExp.MinValue = min;
        _sliderExp.MaxValue = max;
        _sliderExp.Value = min;
    }

    /// <summary>
    /// The value is on the same scale as the slider's bounds, not a fraction from 0 to 1.
    /// </summary>
    public void UpdateMetaExp(float value) { if (_sliderExp is not null) _sliderExp.Value = value; }
}
