/*
 * Shows the picture, ribbon colour and tier text of one item, and passes the close click on as
 * OnCloseClicked. SetData does the filling: it looks up the colours by rarity, shows either the
 * weapon picture or the armour icon, then writes the text. Wire connects the button and may be
 * called repeatedly, so creation, the layout builder and SetData can each make sure it has
 * happened.
 */
using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Settings;
using Morvath.Game.Screens.Widgets;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Inventory;

/// <summary>Congratulates on an item that reached a new rarity: its picture, a ribbon and "Tier N kind".</summary>
public sealed class RariryCongratulationWindow : UIWindow
{
    public event Action? OnCloseClicked;

    public Button? _closeButton;
    public Node? _raw;
    public Image? _icon;
    public Image? _lenta;
    public Label? _textInformation;
    public Image? _rawIcon;
    public List<ColorPresetTier> _tierColors = new();
    private bool _wired;

    protected override void OnCreated() => Wire();

    /// <summary>The close button raises the window's event; wired once, for the window's life.</summary>
    public void Wire()
    {
        // With no button assigned yet, _wired stays false, so a later call can still connect it.
        // Once it is true, further calls do nothing and one click raises the event once.
        if (_wired || _closeButton is null) return;
        _wired = true;
        _closeButton.OnClick.AddListener(() => OnCloseClicked?.Invoke());
    }

    public void SetData(IEquipment equipment)
    {
        Wire();
        ColorPresetTier? preset = null;
        // The first preset with the item's rarity wins. If none matches, preset stays null and
        // both the ribbon and the text keep the colours they had.
        foreach (var tier in _tierColors)
            if (tier.EquipmentRarity == equipment.EquipmentRarity) { preset = tier; break; }
        if (preset is not null && _lenta is not null) _lenta.Color = preset.Sprite;
        if (equipment is IWeapon weapon)
        {
            _raw?.SetActive(true);
            _icon?.Node.SetActive(false);
            _rawIcon?.SetIcon(IconLookup.Find(weapon.ItemTexture, Icons.Pistol));
        }
        else
        {
            // Equipment that is not a weapon must be armour; another kind makes this cast throw.
            var armor = (IArmor)equipment;
            _raw?.SetActive(false);
            _icon?.Node.SetActive(true);
            _icon?.SetIcon(IconLookup.Find(armor.ItemIcon, Icons.Shield));
        }
        if (_textInformation is null) return;
        _textInformation.Localize(RarityTexts.Tier, (int)equipment.EquipmentRarity, TranslatedText.Of(RarityTexts.KindKey(equipment)));
        if (preset is not null) _textInformation.Color = preset.ColorText;
    }

    public string Text => _textInformation?.Text ?? "";
}
