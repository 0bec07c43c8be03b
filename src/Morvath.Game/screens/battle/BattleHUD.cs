/*
 * Connects four weapon buttons and their slot views to the equipped weapon slots of a fight.
 * InitializeEquipedWeapons must supply the slots first; until then taps and EveryFrameUpdate do
 * nothing. A tap raises OnWeaponPressed and moves the highlight at once, and EveryFrameUpdate then
 * copies bullets, active state and reload progress from the weapons, so the weapons' own state has
 * the last word. Both paths keep _currentActiveIndex, which decides what a long press reloads.
 */
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Battle;

/// <summary>The four weapon slots of a fight: a tap selects a weapon, a long press on the active one reloads it.</summary>
public sealed class BattleHUD : UIWindow
{
    public event Action<IWeapon>? OnWeaponPressed;

    public ButtonLongPress? _weaponButton1;
    public ButtonLongPress? _weaponButton2;
    public ButtonLongPress? _weaponButton3;
    public ButtonLongPress? _weaponButton4;
    public SwitchSlotWeapon[] _weaponSlots = Array.Empty<SwitchSlotWeapon>();
    private EquippedWeaponSlot[]? _equippedWeapons;
    private EquipmentUiConfig? _equipmentUiConfig;
    private int _currentActiveIndex;
    private bool _wired;

    public int CurrentActiveIndex => _currentActiveIndex;

    protected override void OnCreated() => Wire();

    /// <summary>Wires the four buttons once for the run.</summary>
    public void Wire()
    {
        // Guards against a second call from outside after OnCreated, which would add the listeners
        // again and make one tap select twice.
        if (_wired) return;
        _wired = true;
        WireButton(_weaponButton1, 0);
        WireButton(_weaponButton2, 1);
        WireButton(_weaponButton3, 2);
        WireButton(_weaponButton4, 3);
    }

    private void WireButton(ButtonLongPress? button, int index)
    {
        if (button is null) return;
        button.onClick.AddListener(() => WeaponClicked(index));
        // This listener carries no index: whichever button is held, ReloadWeapon acts on the slot
        // at _currentActiveIndex.
        button.onLongClick.AddListener(ReloadWeapon);
        button.SetBattleHud(this, index);
    }

    public void InitializeEquipedWeapons(EquippedWeaponSlot[] slots, EquipmentUiConfig config)
    {
        Log.Info("InitializeEquipedWeapons");
        // The array is kept by reference, not copied, so a weapon replaced in a slot later is
        // noticed by EveryFrameUpdate.
        _equippedWeapons = slots;
        _equipmentUiConfig = config;
        // The shorter of the two arrays sets the limit, so surplus slots or surplus views are left
        // alone. InitializeSlot does no range check of its own and relies on this.
        for (int i = 0; i < slots.Length && i < _weaponSlots.Length; i++) InitializeSlot(i);
    }

    private void InitializeSlot(int i)
    {
        var slot = _equippedWeapons![i];
        var view = _weaponSlots[i];
        var weapon = slot.Weapon;
        view.BlockSlot(slot.IsEnabled);
        view.InitializeSlot(weapon, Frame(weapon));
        if (weapon is not null)
        {
            view.SetActiveSlot(weapon.IsActive);
            view.UpddateCountBullet(weapon.GetBulletAmount());
            if (weapon.IsActive) _currentActiveIndex = i;
        }
        else
        {
            view.SetActiveSlot(false);
        }
    }

    private Color Frame(IWeapon? weapon)
    {
        // An empty slot is looked up under rarity value 0. White is used when there is no
        // configuration or it has no entry for the rarity.
        var rarity = weapon?.EquipmentRarity ?? (EquipmentRarity)0;
        return _equipmentUiConfig is not null && _equipmentUiConfig.EquipmentFrameMap.TryGetValue(rarity, out var data)
            ? data.Frame
            : Color.White;
    }

    public void WeaponClicked(int i)
    {
        // A slot that lost its weapon (an expired rental) has nothing to select.
        var weapon = _equippedWeapons is not null && i < _equippedWeapons.Length ? _equippedWeapons[i].Weapon : null;
        if (weapon is null) return;
        OnWeaponPressed?.Invoke(weapon);
        // The old highlight goes off before the new one comes on. In the reverse order, tapping
        // the slot that is already active would leave it without a highlight.
        if (_currentActiveIndex < _weaponSlots.Length) _weaponSlots[_currentActiveIndex].SetActiveSlot(false);
        _currentActiveIndex = i;
        if (i < _weaponSlots.Length) _weaponSlots[i].SetActiveSlot(true);
    }

    public void ReloadWeapon()
    {
        if (_currentActiveIndex >= _weaponSlots.Length) return;
        // Takes the weapon from the view, not from the equipped slots; an empty slot has nothing
        // to reload.
        _weaponSlots[_currentActiveIndex].Weapon?.Reload(false);
    }

    public void EveryFrameUpdate()
    {
        if (_equippedWeapons is null) return;
        for (int i = 0; i < _equippedWeapons.Length && i < _weaponSlots.Length; i++)
        {
            var view = _weaponSlots[i];
            var weapon = _equippedWeapons[i].Weapon;
            // The shared slot changed under the view (a rental expired mid-fight): show what it holds now.
            if (!ReferenceEquals(weapon, view.Weapon)) InitializeSlot(i);
            // An emptied slot was already redrawn by InitializeSlot in the frame its weapon went
            // away, so there is nothing more to update.
            if (weapon is null) continue;
            view.UpddateCountBullet(weapon.GetBulletAmount());
            view.SetActiveSlot(weapon.IsActive);
            if (weapon.IsActive) _currentActiveIndex = i;
            float r = weapon.ReloadTime;
            // A positive ReloadTime means a reload is running and moves the bar on each update.
            // IsReload limits SetReload to the changes: a ReloadTime going 0.2, 0.1, 0 updates the
            // bar twice and then switches the reload display off.
            if (r > 0f)
            {
                if (!view.IsReload) view.SetReload(true);
                view.UpdateBarReload(r);
            }
            else if (view.IsReload)
            {
                view.SetReload(false);
            }
        }
    }
}
