using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Settings;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Battle;

/// <summary>The window naming an item received from a chest or a weapon pedestal.</summary>
public sealed class PickUpEquipmentWindow : UIWindow
{
    public event Action? OnCloseClicked;
    public Button? _buttonClose;
    public Label? _textForInformation;
    private bool _wired;

    protected override void OnCreated() => Wire();

    /// <summary>Wires the close button once for the run.</summary>
    public void Wire()
    {
        if (_wired) return;
        _wired = true;
        _buttonClose?.OnClick.AddListener(() => OnCloseClicked?.Invoke());
    }

    public void Initialize(string itemName)
    {
        if (_textForInformation is not null)
            _textForInformation.Localize("pickup.text", ContentText.Of(itemName));
    }
}
