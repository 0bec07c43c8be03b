/*
 * Covers single items and the content they are built from: creation through ItemFactory, damage,
 * firing and reloading, evolution, and validation of the item file. Behaviour tests take their
 * items from an EconomyRig, while the content tests call ItemContent directly. Armour differs from
 * weapons in that one object per slot is reused, so creating a piece can change the one a player
 * already owns.
 */
using Morvath.Game.Battle.Weapons;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Items;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Economy;

public sealed class ItemTests
{
    /// <summary>
    /// Single throws when an id is missing or appears twice, so a wrong id fails here rather than
    /// later in a test.
    /// </summary>
    private static ItemConfig Config(EconomyRig rig, string id) => rig.Items.ItemsConfigs.Single(c => c.ItemId == id);

    [Fact]
    public void Weapons_are_new_objects_and_armour_is_one_object_per_slot()
    {
        using var rig = new EconomyRig();
        var factory = rig.Container.Resolve<ItemFactory>();
        Assert.NotSame(factory.CreateWeapon(Config(rig, "gun_c")), factory.CreateWeapon(Config(rig, "gun_c")));
        var a = factory.CreateArmor(Config(rig, "body_c"))!;
        // The second call re-initialises the object from the first, which is why a reports body_s
        // although it was created from body_c.
        var b = factory.CreateArmor(Config(rig, "body_s"))!;
        Assert.Same(a, b);
        Assert.Equal("body_s", a.ItemId);
    }

    [Fact]
    public void Creating_armour_through_the_shop_path_is_refused_before_the_owned_piece_changes()
    {
        using var rig = new EconomyRig(level: 3);
        var owned = rig.Inventory.PlayerArmor.Single();
        // Raising the level first means that a reset of the owned piece would show even if its id
        // stayed the same.
        owned.Upgrade();
        var factory = rig.Container.Resolve<ItemFactory>();
        // body_r shares its slot object with the owned body_c, so the exception has to come before
        // any armour is initialised.
        var ex = Assert.Throws<InvalidOperationException>(() => factory.CreateItem(Config(rig, "body_r"), 1));
        Assert.Equal("НЕТ ЛОГИКИ ДЛЯ СОЗДАНИЯ БРОНИ", ex.Message);
        Assert.Equal(("body_c", 1), (owned.ItemId, owned.EnchantLevel));
    }

    [Fact]
    public void Damage_doubles_for_guns_but_not_grenades_and_premium_uses_its_own_value()
    {
        using var rig = new EconomyRig();
        // The first entry of the gun's damage table is 4, doubled to 8. The grenade's 20 is used
        // as it stands.
        Assert.Equal(2 * 4f, rig.Weapon("gun_c").Damage);
        Assert.Equal(20f, rig.Weapon("gr_c").Damage);
        var premium = rig.Inventory.PremiumWeapon[0];
        premium.Damage = 33f;
        Assert.Equal(33f, premium.Damage);
    }

    [Fact]
    public void The_last_round_fires_then_the_reload_counts_down_and_refills()
    {
        using var rig = new EconomyRig();
        var gun = (Weapon)rig.Weapon("gun_c");
        int overs = 0;
        gun.OnBulletsOver += () => overs++;
        gun.ApplyPlayerStats(50f); // 0.5 s off the 1.5 s reload
        // The magazine holds 12, so the twelfth shot empties it, raises the event once and starts
        // the shortened reload.
        for (int i = 0; i < 12; i++) gun.FireForTest();
        Assert.Equal((0, 1), (gun.BulletAmount, overs));
        Assert.Equal(1.0f, gun.ReloadTime, 3);

        // Each Reload call takes off one frame time. With 0.5 s per frame the 1.0 s reload needs
        // exactly two calls, and the magazine stays empty after the first.
        gun.FrameTime = () => 0.5f;
        gun.Reload(false);
        Assert.Equal(0, gun.BulletAmount);
        // Full in the frame the reload runs out, not a frame later.
        gun.Reload(false);
        Assert.True(gun.ReloadTime <= 0f);
        Assert.Equal(12, gun.BulletAmount);
    }

    [Fact]
    public void Evolving_keeps_the_slot_and_receive_state()
    {
        using var rig = new EconomyRig();
        var gun = rig.Weapon("gun_c");
        for (int i = 0; i < 5; i++) gun.Upgrade();
        Assert.Equal((5, false), (gun.EnchantLevel, gun.RarytyUpgraded));
        // Five upgrades only reach the top level. The sixth changes the id, sets the level back to
        // 0 and raises RarytyUpgraded.
        gun.Upgrade();
        Assert.Equal(("gun_s", 0, true, true, 0), (gun.ItemId, gun.EnchantLevel, gun.RarytyUpgraded, gun.IsRecieved, gun.SlotIndex));
        for (int i = 0; i < 6; i++) gun.Upgrade();
        Assert.Equal("gun_r", gun.ItemId);
        // gun_r has nothing to evolve into, so the sixth call leaves it at level 5 with the flag
        // false.
        for (int i = 0; i < 6; i++) gun.Upgrade();
        Assert.Equal(("gun_r", 5, false), (gun.ItemId, gun.EnchantLevel, gun.RarytyUpgraded));
    }

    /// <summary>
    /// Each case breaks one rule and expects the path of the offending field, with indexes counted
    /// from zero. A duplicate id is reported at its second use, and gun_s is refused as default
    /// equipment although it is a known item.
    /// </summary>
    [Theory]
    [InlineData("\"damage\":[4,5,6,7,8,9]", "\"damage\":[4,5,6]", "items[0].weapon.damage")]
    [InlineData("\"id\":\"mg_c\"", "\"id\":\"gun_c\"", "items[3].id")]
    [InlineData("\"next\":\"gun_s\"", "\"next\":\"gun_x\"", "items[0].weapon.next")]
    [InlineData("\"weaponType\":\"Gun\"", "\"weaponType\":\"Laser\"", "items[0].weapon.weaponType")]
    [InlineData("\"defaultEquipped\":[\"gun_c\"]", "\"defaultEquipped\":[\"gun_s\"]", "defaultEquipped")]
    [InlineData("\"premiumWeapons\":[\"prem_mg\",\"prem_sg\",", "\"premiumWeapons\":[\"prem_mg\",\"prem_mg\",", "premiumWeapons")]
    public void Broken_item_content_is_refused_with_the_file_and_field_named(string find, string replace, string field)
    {
        string text = File.ReadAllText(Path.Combine(ContentFile.ContentRoot, ItemContent.File));
        // Reprinting the JSON removes its whitespace, so the search texts match however the file
        // is laid out.
        string compact = System.Text.Json.Nodes.JsonNode.Parse(text)!.ToJsonString();
        // Without this check, a search text that had gone stale would leave the content valid and
        // hide the real cause of the failure.
        Assert.Contains(find, compact);
        var ex = Assert.Throws<ContentFileException>(() => ItemContent.Read(ContentFile.Parse(compact.Replace(find, replace), ItemContent.File)));
        Assert.Equal(ItemContent.File, ex.File);
        Assert.Equal(field, ex.Field);
    }

    [Fact]
    public void The_shipped_content_follows_the_rules()
    {
        var all = ItemContent.Load();
        // Damage is looked up by enchant level, so a table of another length could be read past
        // its end.
        Assert.All(all.ItemsConfigs.Where(c => c.WeaponData is not null),
            c => Assert.Equal(ItemContent.DamageTableLength, ((WeaponData)c.WeaponData!).DamageEnchantValues.Length));
        Assert.All(all.ArmorMap.Keys, k => Assert.True(k > 1 && k % 8 != 0));
        Assert.Equal(4, all.ArmorMap.Values.Select(c => c.ArmorData!.GetArmorSlot()).Distinct().Count());
        var ui = EconomyContent.LoadEquipmentUi();
        Assert.Equal(Enum.GetValues<EquipmentRarity>().Length, ui.EquipmentFrameMap.Count);
    }
}
