using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Profile;

/// <summary>The rename window: a text field, the price in emeralds (free the first time) and an apply button
/// that is pressable only when the price is covered.</summary>
public sealed class EditNameWindow : UIWindow
{
    public Button? _closeButton;
    public InputField? _inputField;
    public Button? _buttonApply;
    public Label? _priceText;
    public Label? _errorText;
    public RectTransform? rect;

    public InputField? InputField => _inputField;
    public Button? ButtonApply => _buttonApply;

    protected override void Initialize()
    {
        if (_inputField is not null) _inputField.CharacterLimit = PlayerInformationController.MaxNameLength;
        ShowError("");
        if (rect is not null) LayoutRebuilder.ForceRebuild(rect);
    }

    protected override void Subscribe() => _closeButton?.OnClick.AddListener(Hide);

    protected override void Unsubscribe() => _closeButton?.OnClick.RemoveListener(Hide);

    /// <summary>Starts the field at the current name.</summary>
    public void SetController(PlayerInformationController controller) =>
        _inputField?.SetTextWithoutNotify(controller.PlayerName);

    public void SetPrice(bool nameWasChanged)
    {
        int price = nameWasChanged ? PlayerInformationController.RenamePrice : 0;
        bool enough = price == 0 || (CurrencyValidator.Instance?.IsEnoughEmeralds(price) ?? false);
        if (_priceText is not null)
        {
            _priceText.Color = enough ? new Color(1f, 1f, 1f, 1f) : new Color(1f, 0f, 0f, 1f);
            _priceText.Text = price.ToString(CultureInfo.InvariantCulture);
        }
        if (_buttonApply is not null) _buttonApply.Interactable = enough;
        if (rect is not null) LayoutRebuilder.ForceRebuild(rect);
    }

    /// <summary>Shows why a name was refused (a localisation key), or nothing for "".</summary>
    public void ShowError(string reasonKey)
    {
        if (_errorText is null) return;
        if (reasonKey.Length > 0) _errorText.Localize(reasonKey, PlayerInformationController.MaxNameLength);
        else _errorText.ShowText("");
        _errorText.Enabled = reasonKey.Length > 0;
    }
}
