/*
 * Checks the player's inventory from receiving an item to reading it back from a save. Each test
 * builds an EconomyRig, drives its Inventory, and then inspects the live weapons and armour or the
 * JSON text held in saveFields. Persistence is tested in two ways: rig.Restart rebuilds the state
 * inside one rig, while the tampering test hands one MemoryPreferenceStore to two rigs in turn.
 * After a restart the inventory must be fetched from the rig again before anything is asserted on
 * it.
 */
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Economy;

public sealed class InventoryTests
{
    /// <summary>
    /// The save dictionary is keyed by the enum member's name, so NameField.PlayerEquipment reads
    /// the same entry as the literal "PlayerEquipment" used further down.
    /// </summary>
    private static string Stored(EconomyRig rig, NameField field) => rig.Save.SaveData.saveFields[field.ToString()];

    [Fact]
    public void A_new_player_owns_the_locked_roots_and_the_default_gun_in_slot_zero()
    {
        using var rig = new EconomyRig();
        var inv = rig.Inventory;

        // Sequences are compared in order, so this pins the order of the keys as well as their
        // presence.
        Assert.Equal(new[] { "gun_c", "mg_c", "sg_c", "gr_c" }, inv.PlayerWeapon.Keys);
        var gun = rig.Weapon("gun_c");
        Assert.True(gun.IsRecieved && gun.IsActive && gun.IsEquiped);
        Assert.Equal(0, gun.SlotIndex);
        Assert.Same(gun, inv.EquippedWeapon[0].Weapon);
        Assert.All(new[] { "mg_c", "sg_c", "gr_c" }, id => Assert.False(rig.Weapon(id).IsRecieved));
        Assert.Equal(4, inv.PremiumWeapon.Count);
        Assert.All(inv.PremiumWeapon, p => Assert.False(p.IsRecieved));
        Assert.Same(gun, inv.GetActiveWeapon());

        // The raw text is compared, so renaming or reordering a stored property breaks this test
        // even if loading still works. Only the first two records are pinned. SlotIndex -1 means
        // the weapon is in no slot.
        Assert.StartsWith("[{\"ItemId\":\"gun_c\",\"ItemType\":0,\"EnchantLevel\":0,\"IsEquiped\":true,\"IsActive\":true,\"SlotIndex\":0,\"IsRecieved\":true},"
            + "{\"ItemId\":\"mg_c\",\"ItemType\":0,\"EnchantLevel\":0,\"IsEquiped\":false,\"IsActive\":false,\"SlotIndex\":-1,\"IsRecieved\":false}",
            Stored(rig, NameField.PlayerEquipment));
        // Premium records carry a PurchaseTime and no EnchantLevel, unlike the ordinary weapon
        // records above.
        Assert.StartsWith("[{\"ItemId\":\"prem_mg\",\"ItemType\":0,\"IsEquiped\":false,\"IsActive\":false,\"SlotIndex\":-1,\"IsRecieved\":false,\"PurchaseTime\":\"00:00:00\"}",
            Stored(rig, NameField.PremiumWeapons));
        Assert.Equal("[]", Stored(rig, NameField.PlayerResources));
    }

    [Fact]
    public void Levels_slots_rentals_and_evolutions_survive_a_restart()
    {
        using var rig = new EconomyRig(level: 12);
        var inv = rig.Inventory;
        inv.RecieveItem("sg_c", equip: true);
        var shotgun = rig.Weapon("sg_c");
        Assert.Equal(1, shotgun.SlotIndex);
        // Calls one to five raise the level to 5 and the sixth turns the weapon into gun_s at
        // level 0. Before the restart the lookup by gun_c still reaches the weapon, although its
        // ItemId has changed.
        for (int i = 0; i < 6; i++) rig.Weapon("gun_c").Upgrade(); // level 5, then evolves
        Assert.Equal("gun_s", rig.Weapon("gun_c").ItemId);
        var premium = inv.PremiumWeapon[0];
        inv.RecievePremiumItem(premium);
        premium.PurchaseTime = TimeSpan.FromMinutes(17) + TimeSpan.FromSeconds(55);
        inv.Equip(premium, 2, true);
        // Saving comes after the last change, so the record holds the evolved gun, the rental time
        // and slot 2 together.
        inv.SavePlayerItems();

        rig.Restart();
        inv = rig.Inventory;

        // After loading, the weapon is filed under its evolved id, so it has to be looked up as
        // gun_s from here on.
        Assert.True(inv.PlayerWeapon.ContainsKey("gun_s"));
        Assert.Equal(0, inv.PlayerWeapon["gun_s"].EnchantLevel);
        Assert.Equal(EquipmentRarity.Special, inv.PlayerWeapon["gun_s"].EquipmentRarity);
        Assert.Equal(1, rig.Weapon("sg_c").SlotIndex);
        var rented = inv.PremiumWeapon[0];
        Assert.True(rented.IsRecieved);
        Assert.Equal(TimeSpan.Parse("00:17:55"), rented.PurchaseTime);
        Assert.Same(rented, inv.EquippedWeapon[2].Weapon);
        Assert.Same(rented, inv.GetActiveWeapon());
    }

    /// <summary>
    /// Slot 0 already holds gun_c, so at level 12 the free slots are 1 and 2, and two equips
    /// without a slot fill them in that order.
    /// </summary>
    [Fact]
    public void Equip_finds_the_first_free_enabled_slot_and_a_swap_leaves_the_displaced_weapon_active()
    {
        using var rig = new EconomyRig(level: 12);
        var inv = rig.Inventory;
        inv.RecieveItem("sg_c", equip: true);
        inv.RecieveItem("mg_c", equip: true);
        Assert.Equal(1, rig.Weapon("sg_c").SlotIndex);
        Assert.Equal(2, rig.Weapon("mg_c").SlotIndex);

        // Naming an occupied slot trades places: mg_c moves from 2 to 1, and sg_c takes over the 2
        // that mg_c left instead of dropping to -1.
        inv.Equip(rig.Weapon("mg_c"), 1, true);
        Assert.Equal(1, rig.Weapon("mg_c").SlotIndex);
        Assert.Equal(2, rig.Weapon("sg_c").SlotIndex);
        // The displaced weapon keeps its IsActive flag through the trade, so a change to the swap
        // must not clear it.
        Assert.True(rig.Weapon("sg_c").IsActive);

        // Index 3 needs level 15: with 1 and 2 full, a plain equip does nothing and saves nothing.
        inv.RecieveItem("gr_c", equip: false);
        // The snapshot is taken after gr_c was received, so any difference later could come only
        // from the equip call.
        string before = rig.Save.SaveData.saveFields["PlayerEquipment"];
        inv.Equip(rig.Weapon("gr_c"));
        Assert.Equal(-1, rig.Weapon("gr_c").SlotIndex);
        Assert.Equal(before, rig.Save.SaveData.saveFields["PlayerEquipment"]);

        // Slot 0 is refused.
        inv.Equip(rig.Weapon("gr_c"), 0, true);
        Assert.Equal(-1, rig.Weapon("gr_c").SlotIndex);
    }

    [Fact]
    public void Unequipping_the_active_weapon_activates_the_last_equipped_one()
    {
        using var rig = new EconomyRig(level: 12);
        var inv = rig.Inventory;
        // Each announcement overwrites the last, so the variable ends up holding the final weapon
        // announced.
        IWeapon? announced = null;
        inv.OnActiveWeaponChanged += w => announced = w;
        inv.RecieveItem("sg_c", equip: true);
        inv.RecieveItem("mg_c", equip: false);
        inv.Equip(rig.Weapon("mg_c"), 2, false);
        // sg_c has to be the active weapon before it is removed, otherwise no replacement would be
        // chosen.
        inv.ChangeActiveWeapon(rig.Weapon("sg_c"));

        // gun_c in slot 0 and mg_c in slot 2 remain. The expected choice is mg_c, which has the
        // higher slot and was also equipped later.
        inv.UnEquip(rig.Weapon("sg_c"));

        Assert.Same(rig.Weapon("mg_c"), announced);
        Assert.True(rig.Weapon("mg_c").IsActive);
        Assert.True(rig.Weapon("sg_c").JustUnequipped);
    }

    [Fact]
    public void An_empty_magazine_swaps_to_the_highest_ready_weapon_or_back_to_slot_zero()
    {
        using var rig = new EconomyRig(level: 12);
        var inv = rig.Inventory;
        inv.RecieveItem("sg_c", equip: true);
        inv.RecieveItem("mg_c", equip: true);
        var mg = rig.Weapon("mg_c");
        var sg = rig.Weapon("sg_c");

        // The slots are gun_c 0, sg_c 1 and mg_c 2. With nothing reloading, the highest slot wins,
        // so mg_c becomes active.
        inv.SwapEmptyWeapon(rig.Weapon("gun_c"));
        Assert.Same(mg, inv.GetActiveWeapon());

        // Empty the machine gun's magazine so it is reloading: the shotgun is the highest ready one.
        mg.Reload(false);
        // Confirms the setup: were mg_c still ready, the next swap would not show that reloading
        // weapons are passed over.
        Assert.True(mg.ReloadTime > 0);
        inv.SwapEmptyWeapon(mg);
        Assert.Same(sg, inv.GetActiveWeapon());
    }

    [Fact]
    public void Premium_damage_follows_the_load_rule_until_the_screen_rule_runs()
    {
        using var rig = new EconomyRig();
        var inv = rig.Inventory;
        var gunDamage = rig.Weapon("gun_c").Damage; // 8 with the content's table
        // With gun damage 8 this is 16, the base value that both rules below start from.
        float p = 2 * gunDamage;
        var fast = inv.PremiumWeapon.Single(w => w.ItemId == "prem_mg");
        var slow = inv.PremiumWeapon.Single(w => w.ItemId == "prem_sg");

        // Loading multiplies only prem_mg of this pair by its attack speed, and
        // UpdatePremiumDamage turns that round. The loaded values must be asserted first, because
        // the call overwrites Damage.
        Assert.Equal(p * fast.AttackSpeed, fast.Damage);
        Assert.Equal(p, slow.Damage);
        inv.UpdatePremiumDamage();
        Assert.Equal(p, fast.Damage);
        Assert.Equal(p * slow.AttackSpeed, slow.Damage);
    }

    [Fact]
    public void Armour_is_granted_by_level_once_per_slot_and_sets_the_bonuses()
    {
        using var rig = new EconomyRig(level: 7);
        var inv = rig.Inventory;
        // Level 7 has earned a body piece and boots, in that order, so index 0 below is the body
        // piece.
        Assert.Equal(new[] { ArmorSlot.Body, ArmorSlot.Boots }, inv.PlayerArmor.Select(a => a.ArmorSlot));
        Assert.Equal(100 + 50, rig.Stats.MaxHealth);

        inv.AddArmor(3); // a second body piece would re-initialise the owned one: refused
        Assert.Equal(2, inv.PlayerArmor.Count);

        // The body bonus is 50 for the piece plus 50 for each enchant level. Level 2 gives 150, so
        // health should come back from the save as 250.
        inv.PlayerArmor[0].Upgrade();
        inv.PlayerArmor[0].Upgrade();
        inv.SavePlayerItems();
        rig.Restart();
        Assert.Equal(2, rig.Inventory.PlayerArmor[0].EnchantLevel);
        Assert.Equal(100 + 50 * 3, rig.Stats.MaxHealth);
    }

    [Fact]
    public void Receiving_checks_roots_and_types()
    {
        using var rig = new EconomyRig();
        var inv = rig.Inventory;
        // gun_s is reached only by evolving gun_c, so it cannot be received directly. The message
        // is compared exactly and must stay as it is.
        var ex = Assert.Throws<InvalidOperationException>(() => inv.RecieveItem("gun_s", false));
        Assert.Equal("ПОЛУЧИЛИ НЕ РУТОВЫЙ ПРЕДМЕТ", ex.Message);
        inv.RecieveItem("no_such_item", false); // logged, nothing thrown
        int added = 0;
        inv.OnEquipmentAdded += _ => added++;
        // body_c is armour, which this path does not hand out: the call neither throws, adds a
        // piece nor raises the event.
        inv.RecieveItem("body_c", false);
        Assert.Equal(0, added);
        Assert.Empty(inv.PlayerArmor);
    }

    /// <summary>
    /// The three cases append a record with an unknown id, raise an enchant level to 99, and mark a
    /// weapon as equipped in slot 7.
    /// </summary>
    [Theory]
    [InlineData("", ",{\"ItemId\":\"nothing_like_it\",\"ItemType\":0,\"EnchantLevel\":0,\"IsEquiped\":false,\"IsActive\":false,\"SlotIndex\":-1,\"IsRecieved\":true}")]
    [InlineData("\"ItemId\":\"sg_c\",\"ItemType\":0,\"EnchantLevel\":0,\"IsEquiped\":false,\"IsActive\":false,\"SlotIndex\":-1",
                "\"ItemId\":\"sg_c\",\"ItemType\":0,\"EnchantLevel\":99,\"IsEquiped\":false,\"IsActive\":false,\"SlotIndex\":-1")]
    [InlineData("\"ItemId\":\"sg_c\",\"ItemType\":0,\"EnchantLevel\":0,\"IsEquiped\":false,\"IsActive\":false,\"SlotIndex\":-1",
                "\"ItemId\":\"sg_c\",\"ItemType\":0,\"EnchantLevel\":2,\"IsEquiped\":true,\"IsActive\":false,\"SlotIndex\":7")]
    public void A_tampered_record_loads_without_losing_the_other_items(string find, string replace)
    {
        var store = new MemoryPreferenceStore();
        // The first rig is disposed before the second opens the same store, so the two never use
        // it at once.
        using (var first = new EconomyRig(level: 12, store: store))
        {
            first.Inventory.RecieveItem("mg_c", equip: true);
            for (int i = 0; i < 3; i++) first.Weapon("gun_c").Upgrade();
            first.Inventory.SavePlayerItems();
            string equipment = first.Save.SaveData.saveFields["PlayerEquipment"];
            // An empty search text means append, because string.Replace throws on an empty search
            // string. The closing bracket is trimmed, the record added and the bracket put back.
            string tampered = find.Length == 0 ? equipment.TrimEnd(']') + replace + "]" : equipment.Replace(find, replace);
            // Guards against a search text that no longer matches the stored format, which would
            // let the test pass on an untouched save.
            Assert.NotEqual(equipment, tampered);
            // The edit follows SavePlayerItems, since a later save would write the field from the
            // live items again. It is then marked as changed and stored.
            first.Save.SaveData.saveFields["PlayerEquipment"] = tampered;
            first.Save.MarkChanged();
            first.StoreNow();
        }

        using var rig = new EconomyRig(level: 12, store: store);
        // These items were not tampered with, so level 3 and slot 1 must survive whatever happens
        // to the bad record.
        Assert.Equal(3, rig.Weapon("gun_c").EnchantLevel);
        Assert.True(rig.Weapon("mg_c").IsRecieved);
        Assert.Same(rig.Weapon("mg_c"), rig.Inventory.EquippedWeapon[1].Weapon);
        // Wherever the bad values end up, they must be within range: levels 0 to 5 and slots -1 to
        // 3.
        foreach (var w in rig.Inventory.PlayerWeapon.Values)
        {
            Assert.InRange(w.EnchantLevel, 0, 5);
            Assert.InRange(w.SlotIndex, -1, 3);
            _ = w.Damage; // never past the damage table
        }
        // Nothing is saved explicitly in this rig, so the unknown record has to be gone from the
        // text as a result of loading.
        Assert.DoesNotContain("nothing_like_it", rig.Save.SaveData.saveFields["PlayerEquipment"]);
    }
}
