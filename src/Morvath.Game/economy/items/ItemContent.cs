/*
 * Builds the item catalogue in two passes, because an item may evolve into one that stands later
 * in the file. The first pass reads each item, indexes it by id and queues its evolution; the
 * second resolves the queued ids into direct references between ItemConfig objects. After that
 * come the loop check, the start-up sets with their checks, and the armour map. The id index is
 * shared by these steps, so a reference from a set or the map leads to the same object as the
 * catalogue entry. The first broken rule throws an error made by a content node, and no catalogue
 * is returned.
 */
using Morvath.Engine;
using Morvath.Game.Core.Util;

namespace Morvath.Game.Economy.Items;

/// <summary>Reads the item configurations and the start-up sets from content/items.json and checks that they
/// hold together (unique ids, six-entry damage tables, evolution chains, one premium weapon per type...).</summary>
public static class ItemContent
{
    /// <summary>
    /// Inside this class the plain name File means this constant and hides System.IO.File.
    /// </summary>
    public const string File = "items.json";

    /// <summary>A weapon's damage table has one entry per enchant level, 0 to 5.</summary>
    public const int DamageTableLength = 6;

    public static AllItemsConfigs Load() => Read(ContentFile.Open(File));

    public static AllItemsConfigs Read(ContentFile file)
    {
        var root = file.Root;
        var configs = new List<ItemConfig>();
        var byId = new Dictionary<string, ItemConfig>();
        // Evolutions waiting for the second pass: the item, the id it evolves into, and the "next"
        // node, kept so that a later error can still be raised on the entry that caused it.
        var nextIds = new List<(ItemConfig Config, string Next, ContentNode Node)>();

        foreach (var node in root["items"].Items())
        {
            var config = ReadConfig(node, nextIds);
            // TryAdd leaves the first holder of an id in place and reports the second, so a
            // duplicate stops the load instead of replacing an item.
            if (!byId.TryAdd(config.ItemId, config)) throw node["id"].Error($"the id '{config.ItemId}' is used twice");
            configs.Add(config);
        }

        // Only weapons and armour reach this list, since resources never call ReadNext. By now
        // byId holds the whole catalogue, so an id that is not found is a real mistake and not a
        // matter of file order.
        foreach (var (config, next, node) in nextIds)
        {
            if (!byId.TryGetValue(next, out var target)) throw node.Error($"names '{next}', which is no item");
            if (target.ItemType != config.ItemType) throw node.Error($"'{next}' is not of the same item type");
            if (config._weaponData is WeaponData w)
            {
                // A root weapon can only begin a chain, so it is refused as a target. With the
                // type test below, a Gun can evolve only into a Gun that is not a root.
                if (target._weaponData is not WeaponData tw || tw.IsRoot) throw node.Error($"'{next}' must be a weapon that is not a root weapon");
                if (tw.WeaponType != w.WeaponType) throw node.Error($"'{next}' is a weapon of another type");
                w._nextEvolutionWeapon = target;
            }
            else if (config._armorData is ArmorData a)
            {
                if (target._armorData is not ArmorData ta || ta.ArmorSlot != a.ArmorSlot) throw node.Error($"'{next}' must be armour of the same slot");
                a._nextEvolutionArmor = target;
            }
        }
        // This must follow the linking loop, because it walks the references set there; run
        // earlier, it would find no links and pass everything.
        CheckNoEvolutionLoops(configs, root);

        var all = new AllItemsConfigs
        {
            _itemsConfigs = configs.ToArray(),
            _defaultRootWeapons = Refs(root["defaultRootWeapons"], byId),
            _defaultEquippedItemsConfigs = Refs(root["defaultEquipped"], byId),
            _premiumWeapons = Refs(root["premiumWeapons"], byId),
        };
        CheckSets(all, root);
        // The level is the key and the armour's id the value, so one level leads to one piece,
        // while the same piece may stand under several levels.
        foreach (var (key, node) in root["armorMap"].Members())
        {
            if (!int.TryParse(key, out int level) || level < 1) throw node.Error("the key must be a level number of 1 or more");
            var config = Ref(node, byId);
            if (config._armorData is null) throw node.Error($"'{config.ItemId}' is not armour");
            all._armorMap[level] = config;
        }
        return all;
    }

    private static ItemConfig ReadConfig(ContentNode node, List<(ItemConfig, string, ContentNode)> nextIds)
    {
        var config = new ItemConfig
        {
            _itemId = node["id"].String(),
            _itemName = node["name"].String(),
            _itemDescription = node.String("description", ""),
            _itemIcon = node.String("icon", ""),
            _renderTexture = node.String("texture", ""),
            itemType = node["type"].Enum<ItemType>(),
        };
        // An empty id is stopped here, before it can enter the index as if it were a usable key.
        if (config._itemId.Length == 0) throw node["id"].Error("must not be empty");
        if (node.Has("icons")) config._itemIcons = node["icons"].Items().ConvertAll(n => n.String()).ToArray();

        // The item type decides which record is read, and exactly one of the three data fields is
        // filled for a known type. Later checks rely on this when they tell weapons and armour
        // apart by the record that is present.
        switch (config.itemType)
        {
            case ItemType.Weapon:
                if (node.Has("armor")) throw node["armor"].Error("a weapon carries no armour record");
                config._weaponData = ReadWeapon(node["weapon"], config, nextIds);
                break;
            case ItemType.Armor:
                if (node.Has("weapon")) throw node["weapon"].Error("armour carries no weapon record");
                config._armorData = ReadArmor(node["armor"], config, nextIds);
                break;
            case ItemType.Resource:
                config._resourceData = new ResourceData { _resourceType = node["resource"].Enum<ResourceType>() };
                break;
        }
        return config;
    }

    private static WeaponData ReadWeapon(ContentNode w, ItemConfig config, List<(ItemConfig, string, ContentNode)> nextIds)
    {
        var damage = w["damage"].Items();
        if (damage.Count != DamageTableLength)
            throw w["damage"].Error($"must hold exactly {DamageTableLength} values, one per enchant level 0 to 5");
        // Accuracy may be left out and is then 100, the top of its range; critChance is then 0. A
        // magazine holds at least 1 round and attackSpeed is at least 0.01, so neither can be
        // zero.
        var data = new WeaponData
        {
            _damageEnchantValues = damage.ConvertAll(d => d.FloatIn(0f, 1_000_000f)).ToArray(),
            _accuracy = w.Has("accuracy") ? w["accuracy"].IntIn(0, 100) : 100,
            _attackSpeed = w["attackSpeed"].FloatIn(0.01f, 60f),
            _critChance = w.Has("critChance") ? w["critChance"].FloatIn(0f, 100f) : 0f,
            _bulletAmount = w["magazine"].IntIn(1, 10_000),
            _reloadTime = w["reload"].PositiveFloat(60f),
            _attackRange = w["range"].FloatIn(0.1f, 1000f),
            _weaponType = w["weaponType"].Enum<WeaponType>(),
            _weaponRarity = w["rarity"].Enum<EquipmentRarity>(),
            _hasEvolution = w.Bool("hasEvolution", false),
            _isRoot = w.Bool("isRoot", false),
            _bulletView = w.String("projectile", ""),
        };
        ReadNext(w, data._hasEvolution, config, nextIds);
        return data;
    }

    private static ArmorData ReadArmor(ContentNode a, ItemConfig config, List<(ItemConfig, string, ContentNode)> nextIds)
    {
        var data = new ArmorData
        {
            _armorSlot = a["slot"].Enum<ArmorSlot>(),
            _armorRarity = a["rarity"].Enum<EquipmentRarity>(),
            _hasEvolution = a.Bool("hasEvolution", false),
            _isRoot = a.Bool("isRoot", false),
        };
        ReadNext(a, data._hasEvolution, config, nextIds);
        return data;
    }

    /// <summary>
    /// Keeps hasEvolution and "next" in step. With the flag true, the id is queued for the second
    /// pass; with the flag false, a "next" entry is an error, and without one the item ends its
    /// chain.
    /// </summary>
    private static void ReadNext(ContentNode n, bool hasEvolution, ItemConfig config, List<(ItemConfig, string, ContentNode)> nextIds)
    {
        if (hasEvolution) nextIds.Add((config, n["next"].String(), n["next"]));
        else if (n.Has("next")) throw n["next"].Error("is set but hasEvolution is false");
    }

    private static void CheckNoEvolutionLoops(List<ItemConfig> configs, ContentNode root)
    {
        foreach (var start in configs)
        {
            // A chain without repeats takes at most one step fewer than there are items, so
            // passing the item count proves a circle. With 3 items, A to B to C ends after 2
            // steps, while A to B to A reaches step 4 and throws. The item named is where the walk
            // began, which may lie outside the circle itself.
            int steps = 0;
            for (var c = Next(start); c is not null; c = Next(c))
                if (++steps > configs.Count) throw root["items"].Error($"the evolutions of '{start.ItemId}' run in a circle");
        }
        // Follows whichever record the item has; a resource has neither, so its walk ends at once.
        static ItemConfig? Next(ItemConfig c) => (c._weaponData as WeaponData)?._nextEvolutionWeapon ?? (c._armorData as ArmorData)?._nextEvolutionArmor;
    }

    private static void CheckSets(AllItemsConfigs all, ContentNode root)
    {
        var rootNode = root["defaultRootWeapons"];
        foreach (var c in all._defaultRootWeapons)
            if (c._weaponData is not WeaponData { IsRoot: true }) throw rootNode.Error($"'{c.ItemId}' is not a root weapon");
        // IndexOf compares references here, as ItemConfig defines no equality of its own. That
        // works because both arrays were filled from the same index. Armour in the equipped set is
        // not held to this rule.
        foreach (var c in all._defaultEquippedItemsConfigs)
            if (c.ItemType == ItemType.Weapon && Array.IndexOf(all._defaultRootWeapons, c) < 0)
                throw root["defaultEquipped"].Error($"'{c.ItemId}' must also be one of the default root weapons");
        var premiumTypes = new HashSet<WeaponType>();
        foreach (var c in all._premiumWeapons)
        {
            // The pattern fails for an item without a weapon record as well as for a weapon of
            // another rarity, so w is set only for a true premium weapon.
            if (c._weaponData is not WeaponData { WeaponRarity: EquipmentRarity.Premium } w)
                throw root["premiumWeapons"].Error($"'{c.ItemId}' is not a weapon of Premium rarity");
            // The rental countdown walks the premium cards by weapon type: one premium weapon per type.
            if (!premiumTypes.Add(w.WeaponType)) throw root["premiumWeapons"].Error($"two premium weapons of type {w.WeaponType}");
        }
    }

    private static ItemConfig[] Refs(ContentNode list, Dictionary<string, ItemConfig> byId) =>
        list.Items().ConvertAll(n => Ref(n, byId)).ToArray();

    /// <summary>
    /// Resolves an id to the catalogue's own object, never a copy, which the reference comparison
    /// in CheckSets depends on.
    /// </summary>
    private static ItemConfig Ref(ContentNode n, Dictionary<string, ItemConfig> byId)
    {
        string id = n.String();
        return byId.TryGetValue(id, out var c) ? c : throw n.Error($"names '{id}', which is no item");
    }
}
