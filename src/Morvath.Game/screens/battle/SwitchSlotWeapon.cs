/*
 * Draws a battle HUD weapon slot from values its caller pushes in; the code here holds no timer
 * and does not count rounds itself. InitializeSlot binds a weapon and records its magazine size,
 * which UpddateCountBullet then divides by to fill the ammunition bar. SetReload opens or closes
 * the reload overlay and records the reload time, which UpdateBarReload divides by in the same
 * way. A slot without a weapon shows its empty marker only if BlockSlot has enabled the slot
 * beforehand.
 */
using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Items;
using Morvath.Game.Screens.Widgets;

namespace Morvath.Game.Screens.Battle;

/// <summary>One weapon slot of the battle HUD: icon in a rarity frame, rounds left, reload overlay, active mark.</summary>
public sealed class SwitchSlotWeapon : Component
{
    /// <summary>Counts at or above this are not shown (effectively unlimited magazines).</summary>
    public const int UnlimitedRounds = 500;

    public Node? _slotnotEmpty;
    public Node? _slotEmpty;
    public Node? _blockedSlot;
    public ButtonLongPress? _button;
    public Image? _frame;
    public Image? _iconGrenade;
    public Image? _iconWeapon;
    public UIAnimator? _animatorSelectedSlot;
    public RectTransform[] _rectTransforms = Array.Empty<RectTransform>();
    public Node? _barObject;
    public Label? _countBullet;
    public Image? _barCountBullet;
    public Node? _reloadObject;
    public Image? _barReload;
    public Label? _barReloadText;
    private IWeapon? _weapon;
    private bool _isReload;
    private int _maxBulletcount;
    private float _timeReload;
    private int _prevCountBullet;
    private bool _isEnabled;
    private bool _selected;
    /// <summary>
    /// Starts at a value no real time rounds to, so the first reload update writes the label even
    /// when it shows zero.
    /// </summary>
    private int _shownTenths = int.MinValue;
    private readonly OneDecimalTexts _reloadTexts = new();

    public bool IsReload => _isReload;
    public IWeapon? Weapon => _weapon;
    public bool IsSelected => _selected;
    public float FullReloadTime => _timeReload;

    /// <summary>
    /// Passing true opens the slot and false covers it. The flag is also kept for InitializeSlot,
    /// which reads it when there is no weapon, so call this first for an empty slot.
    /// </summary>
    public void BlockSlot(bool isEnabled)
    {
        _blockedSlot?.SetActive(!isEnabled);
        if (_button is not null) _button.interactable = isEnabled;
        _isEnabled = isEnabled;
    }

    public void InitializeSlot(IWeapon? weapon, Color frame)
    {
        _weapon = weapon;
        if (weapon is not null)
        {
            if (_frame is not null) _frame.Color = frame;
            // The full magazine is the divisor of the ammunition bar, so a weapon has to be bound
            // before its rounds are reported.
            _maxBulletcount = weapon.BulletAmount;
            _barObject?.SetActive(true);
            _slotnotEmpty?.SetActive(true);
            _slotEmpty?.SetActive(false);
            bool grenade = weapon.WeaponType == WeaponType.Grenade;
            _iconGrenade?.Node.SetActive(grenade);
            _iconWeapon?.Node.SetActive(!grenade);
            var shown = grenade ? _iconGrenade : _iconWeapon;
            if (shown is not null) shown.Sprite = IconLookup.Find(IconName(weapon), grenade ? Icons.Grenade : Icons.Pistol);
        }
        else
        {
            _slotEmpty?.SetActive(_isEnabled);
            _slotnotEmpty?.SetActive(false);
            _reloadObject?.SetActive(false);
            // Emptying a slot in the middle of a reload also ends the reload and drops the
            // selection, so neither state outlives the weapon.
            _isReload = false;
            SetActiveSlot(false);
        }
        if (_button is not null) _button.interactable = weapon is not null;
    }

    private static string IconName(IWeapon weapon)
    {
        // The length test also protects the clamp below: an empty list would give it an upper
        // bound of -1, under its lower bound of 0, and Math.Clamp throws on that.
        if (weapon.IsPremium || weapon.ItemIcons.Length == 0) return weapon.ItemIcon;
        // An enchant level past the icon list shows the last icon.
        int i = Math.Clamp(weapon.EnchantLevel, 0, weapon.ItemIcons.Length - 1);
        // With three icons, enchant level 1 takes index 1 and level 5 takes index 2.
        return weapon.ItemIcons[i];
    }

    public void SetActiveSlot(bool state)
    {
        _selected = state;
        _animatorSelectedSlot?.SetBool("Show", state);
    }

    public void UpddateCountBullet(int count)
    {
        // A count of 499 is written, while 500 leaves the label and the bar as they were.
        if (count >= UnlimitedRounds) return;
        if (_countBullet is not null) _countBullet.Text = count.ToString(CultureInfo.InvariantCulture);
        // The cast keeps the division from being a whole-number one: 15 rounds of 30 fill 0.5, not
        // 0. A magazine size of zero gives an empty bar.
        if (_barCountBullet is not null) _barCountBullet.FillAmount = _maxBulletcount > 0 ? (float)count / _maxBulletcount : 0f;
        // The forced layout rebuild runs only when the number has changed, since only then can the
        // text take a different width.
        if (count == _prevCountBullet) return;
        _prevCountBullet = count;
        for (int i = 0; i < _rectTransforms.Length; i++) LayoutRebuilder.ForceRebuild(_rectTransforms[i]);
    }

    public void SetReload(bool state)
    {
        if (_button is not null)
        {
            _button.interactable = !state;
            // A reload that starts under a held finger ends the hold.
            if (state) _button.Reset();
        }
        _isReload = state;
        _reloadObject?.SetActive(state);
        // The time is read once as the reload starts and keeps its value after the end, so
        // FullReloadTime reports the latest reload.
        if (state && _weapon is not null) _timeReload = _weapon.ReloadTime;
    }

    public void UpdateBarReload(float sec)
    {
        // The label changes ten times a second at most: the text is rebuilt only then, not every frame.
        int tenths = (int)MathF.Round(sec * 10f);
        if (_barReloadText is not null && tenths != _shownTenths)
        {
            _shownTenths = tenths;
            _barReloadText.Text = _reloadTexts.Of(sec);
        }
        // The bar moves on every call, unlike the label: 0.5 seconds of a 2 second reload fill
        // 0.25. Before any reload time is known it stays empty.
        if (_barReload is not null) _barReload.FillAmount = _timeReload > 0f ? sec / _timeReload : 0f;
    }
}
