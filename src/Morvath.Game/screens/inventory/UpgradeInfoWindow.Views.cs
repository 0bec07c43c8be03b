/*
 * Fills the upgrade window for one item, as a weapon or as armour. SetEquipmentInfo calls
 * SetWeaponInfo or SetArmorInfo, and each first switches the shared node groups with UpdateGO,
 * then writes labels, stars, icons and price. Both views reuse the same name, level, stars,
 * picture and price fields, so each must overwrite what the other left. Armour values are read
 * from the player's stats controller, which SetupUpgradeWindow has to supply beforehand.
 */
using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Settings;
using Morvath.Game.Screens.Widgets;

namespace Morvath.Game.Screens.Inventory;

// The weapon view and the armour view of the upgrade window.
public sealed partial class UpgradeInfoWindow
{
    private void UpdateGO(bool weapon)
    {
        foreach (var n in _weaponParameters) n.SetActive(weapon);
        foreach (var n in _armorParameters) n.SetActive(!weapon);
    }

    private void SetWeaponInfo(IWeapon weapon)
    {
        UpdateGO(true);
        // The defaults are applied before the grenade lists, because the same row can be in both.
        // With the built layout a grenade first gets its radius row hidden and ammo shown, then
        // the two are swapped; another weapon keeps the defaults, which undoes an earlier grenade.
        foreach (var n in _allDeactivateStatsDefault) n.SetActive(false);
        foreach (var n in _allActivateStatsDefault) n.SetActive(true);
        if (weapon.WeaponType == WeaponType.Grenade)
        {
            foreach (var n in _statsActivateForGranade) n.SetActive(true);
            foreach (var n in _statsDeactivateForGranade) n.SetActive(false);
        }
        else
        {
            _iconDamageDefault?.SetActive(true);
            _iconFirerateDefault?.SetActive(true);
            _textFirerateDefault?.SetActive(true);
            _iconDamageMelee?.SetActive(false);
            _iconAttackSpeedMelee?.SetActive(false);
            _textAttackSpeed?.SetActive(false);
        }
        RebuildLayouts();
        _rawIcon?.SetIcon(IconLookup.Find(weapon.ItemTexture, Icons.Pistol));
        _stars?.SetStars(weapon.EquipmentRarity, weapon.EnchantLevel);
        _name?.LocalizeContent(weapon.ItemName);
        // The level pill shows the rarity, counted from one: a rarity of value 0 reads as level 1.
        // The enchant level appears as stars instead.
        _level?.Localize(UpgradeTexts.Level, (int)weapon.EquipmentRarity + 1);
        Set(_damage, Num(weapon.Damage));
        Set(_fireRate, Num(weapon.AttackSpeed));
        Set(_accuracy, weapon.Accuracy.ToString(CultureInfo.InvariantCulture));
        Set(_critChance, Num(weapon.CritChance));
        // The weapon's own reload and magazine: in the lobby the run-time ones read 0 and full.
        Set(_reload, Num(weapon.GetBaseReload()));
        Set(_ammo, weapon.GetBulletAmount().ToString(CultureInfo.InvariantCulture));
        _descriptionSkill?.LocalizeContent(_weaponTypeSkillDescriptionConfig?.DescriptionOf(weapon.WeaponType) ?? "");
        _iconSkill?.SetIcon(IconLookup.Find(weapon.ItemIcon, Icons.Star));
        SetPrice(PriceFor(weapon));
        // The first weapon shown only records its damage, so the arrow does not play on opening.
        // Later the arrow plays when the damage exceeds the recorded value: 40 then 46 triggers
        // it, 46 again does not.
        if (_firstOpen)
        {
            _firstOpen = false;
            _damagePrev = weapon.Damage;
        }
        else if (weapon.Damage > _damagePrev)
        {
            _damagePrev = weapon.Damage;
            _animatorDamageArrow?.SetTrigger("Show");
        }
    }

    /// <summary>
    /// Shows two bonus lines for the armour's slot. The descriptions come from _armorInformations,
    /// the values from the player's current stats and buffs rather than from the armour object.
    /// </summary>
    private void SetArmorInfo(IArmor armor)
    {
        UpdateGO(false);
        ArmorParametersList? first = null, second = null;
        foreach (var line in _armorInformations)
        {
            if (line.ArmorSlot != armor.ArmorSlot) continue;
            // For each parameter the first entry of the slot is kept and later duplicates are
            // ignored. A missing entry stays null and its description is blanked by Describe.
            if (line.ArmorParameter == ArmorParameter.Parameter1) first ??= line;
            else second ??= line;
        }
        var stats = _playerStatsController;
        var buffs = stats?.PlayerBuffsController;
        // Cleared first, because without a stats controller, or for a slot the switch does not
        // list, nothing below writes them and the previous item's values would stay.
        Set(_valueStat1, "");
        Set(_valueStat2, "");
        if (stats is not null && buffs is not null)
        {
            switch (armor.ArmorSlot)
            {
                case ArmorSlot.Body:
                    _valueStat1?.Localize(UpgradeTexts.BonusHp, stats.BonusHealth);
                    Set(_valueStat2, Percent(buffs.MeleeDamageReductionValue));
                    break;
                case ArmorSlot.Boots:
                    _valueStat1?.Localize(UpgradeTexts.BonusSpeed, Num(stats.BonusSpeed));
                    Set(_valueStat2, Percent(buffs.ProjectileDodgeChance));
                    break;
                case ArmorSlot.Needle:
                    Set(_valueStat1, Percent(buffs.IncreasedDamageAgainstEliteValue));
                    Set(_valueStat2, Percent(buffs.MeleeDodgeChance));
                    break;
                case ArmorSlot.Helmet:
                    // BonusDamage is a multiplier, so 1 is taken off before scaling: 1.25 gives
                    // "25%". The other percentages here are already in percent units and are
                    // printed as they are.
                    Set(_valueStat1, Percent((stats.BonusDamage - 1f) * 100f));
                    Set(_valueStat2, Percent(buffs.BoostCritValue));
                    break;
            }
        }
        _name?.LocalizeContent(armor.ItemName);
        _level?.Localize(UpgradeTexts.Level, (int)armor.EquipmentRarity + 1);
        _stars?.SetStars(armor.EquipmentRarity, armor.EnchantLevel);
        Describe(_descriptionStat1, first);
        Describe(_descriptionStat2, second);
        // A line without an icon leaves the picture that was there before.
        if (first?.Icon is { } i1) _iconStat1?.SetIcon(i1);
        if (second?.Icon is { } i2) _iconStat2?.SetIcon(i2);
        _iconArmor?.SetIcon(IconLookup.Find(armor.ItemIcon, Icons.Shield));
        _rawIcon?.SetIcon(IconLookup.Find(armor.ItemIcon, Icons.Shield));
        SetPrice(UpgradePriceOf(armor));
        RebuildLayouts();
    }

    private static int UpgradePriceOf(IEquipment item) => Economy.Inventory.UpgradePrice.For(item);

    private void SetPrice(int price)
    {
        // The number is stored as well as shown, since UpgradeClicked sends this stored price with
        // its event. A price of 0 is shown as the "free" text instead of a digit.
        _requiredSoftCurrencyValue = price;
        if (price == 0) _requiredSoftCurrency?.Localize(UpgradeTexts.Free);
        else Set(_requiredSoftCurrency, price.ToString(CultureInfo.InvariantCulture));
    }

    private void RebuildLayouts()
    {
        // Entries without a layout group are skipped, so the list may hold any rectangles.
        foreach (var rect in _rectTransforms)
            if (rect.GetComponent<LayoutGroup>() is { } layout) layout.Rebuild();
    }

    private static void Describe(Label? label, ArmorParametersList? line)
    {
        if (line is not null) label?.Localize(line.Description);
        else label?.ShowText("");
    }

    private static string Percent(float value) => Num(value) + UpgradeTexts.Percent;

    // A number or sign, shown as it is in every language.
    private static void Set(Label? label, string text) => label?.ShowText(text);
}
