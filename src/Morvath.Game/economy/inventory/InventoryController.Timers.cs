/*
 * Runs the time-driven part of the inventory and the rules for premium weapon damage and for
 * buying. One subscribed handler starts reloads on OnEveryTick; another counts premium rentals
 * down on OnSecondTick, which Initialize hooks up. The countdown works on the cards of the
 * inventory window, ends a rental through UnEquip and stores progress through SavePlayerItems.
 */
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Economy.Inventory;

public sealed partial class InventoryController
{
    public void SubscribeTimer()
    {
        // Removing first keeps a repeated call from attaching the handler twice, which would run
        // TimerTick twice per tick.
        _globalTimer.OnEveryTick -= TimerTick;
        _globalTimer.OnEveryTick += TimerTick;
    }

    public void UnsubscribeTimer()
    {
        // Weapons in the slots get a full reload before ticking stops, since TimerTick will no
        // longer refill an empty one.
        foreach (var slot in _equippedWeapon) slot.Weapon?.Reload(true);
        _globalTimer.OnEveryTick -= TimerTick;
    }

    private void TimerTick()
    {
        // While a weapon's count stays at zero this asks again on each tick, so Reload(false) has
        // to tolerate repeated calls.
        foreach (var slot in _equippedWeapon)
            if (slot.Weapon is { } weapon && weapon.GetBulletAmount() == 0) weapon.Reload(false);
    }

    private void TimerSecond()
    {
        var cards = _inventoryWindow?.PremiumWeaponSlots;
        if (cards is null || cards.Count == 0) return;
        foreach (var pair in cards)
        {
            var card = pair.Value;
            var weapon = card.Weapon;
            if (weapon is null || !weapon.IsRecieved) continue;
            weapon.PurchaseTime -= _tsSecond;
            // Counts per running rental, not per second: from 10, one rental saves after 10
            // seconds and two after 5. The field starts at 0, so the first pass saves at once.
            _counterForSave--;
            if (weapon.PurchaseTime <= TimeSpan.Zero)
            {
                // Expiry is handled before the save check, so a save in this same pass already
                // stores the ended rental.
                weapon.SetRecievedState(false);
                UnEquip(weapon);
            }
            if (_counterForSave <= 0)
            {
                _counterForSave = 10;
                SavePlayerItems();
            }
            card.UpdateTime(weapon.PurchaseTime);
        }
    }

    /// <summary>
    /// Doubles the strongest received weapon that is not of Premium rarity. With received weapons
    /// of 10 and 25 and an unreceived one of 40 the result is 50; with none received it is 0.
    /// </summary>
    public float GetPremiumWeaponDamage()
    {
        float best = 0f;
        bool any = false;
        foreach (var weapon in _playerWeapon.Values)
        {
            if (!weapon.IsRecieved || weapon.EquipmentRarity == EquipmentRarity.Premium) continue;
            if (!any || weapon.Damage > best) best = weapon.Damage;
            any = true;
        }
        return any ? 2f * best : 0f;
    }

    private float PremiumLoadDamage(IWeapon weapon)
    {
        float p = GetPremiumWeaponDamage();
        return weapon.AttackSpeed < 1f ? p * weapon.AttackSpeed : p;
    }

    public void UpdatePremiumDamage()
    {
        float p = GetPremiumWeaponDamage();
        foreach (var weapon in _premiumWeapon)
            weapon.Damage = weapon.AttackSpeed >= 1f ? p * weapon.AttackSpeed : p;
    }

    /// <summary>
    /// One map entry that lists the type is enough, if its level is reached or the current room is
    /// active with that weapon. For an entry at level 5, chapter 4 fails unless the room allows it.
    /// A type in no entry is refused whatever the room says.
    /// </summary>
    public bool CanBuyWeapon(IWeapon weapon)
    {
        int level = _chapterProgressController.CurrentChapterNumber;
        var levelView = Core.Dev.DevHelper.Instance?.levelController?.CurrentLevelView;
        bool result = false;
        foreach (var pair in _weaponForLevelConfig.WeaponLevelMap)
        {
            if (Array.IndexOf(pair.Value, weapon.WeaponType) < 0) continue;
            if (level >= pair.Key || (levelView is not null && levelView.RoomActiveWithWeapon(weapon.WeaponType)))
                result = true;
        }
        return result;
    }
}
