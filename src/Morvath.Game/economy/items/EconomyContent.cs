/*
 * Turns the small JSON settings of the economy into typed config objects. The Load methods open a
 * fixed file name and hand it to the matching Read method, which can equally be given a
 * ContentFile that is already open. The Read methods keep no state between calls and build a fresh
 * config each time. A value that breaks a rule is thrown as an error made by its content node, so
 * a caller gets a complete config or an exception, never a half-filled one.
 */
using Morvath.Engine;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Stats;

namespace Morvath.Game.Economy.Items;

/// <summary>Reads the smaller economy configurations from content/.</summary>
public static class EconomyContent
{
    public static WeaponForLevelConfig LoadWeaponForLevel() => ReadWeaponForLevel(ContentFile.Open("weapon-for-level.json"));

    public static WeaponForLevelConfig ReadWeaponForLevel(ContentFile file)
    {
        var config = new WeaponForLevelConfig();
        foreach (var (key, node) in file.Root["weaponLevelMap"].Members())
        {
            // JSON keys are text, so the level is parsed here. "0", "-3" and "two" are refused,
            // while "5" and "05" both mean level 5 and the later one replaces the earlier.
            if (!int.TryParse(key, out int level) || level < 1) throw node.Error("the key must be a level number of 1 or more");
            config._weaponLevelMap[level] = node.Items().ConvertAll(n => n.Enum<WeaponType>()).ToArray();
        }
        return config;
    }

    public static EquipmentUiConfig LoadEquipmentUi() => ReadEquipmentUi(ContentFile.Open("equipment-ui.json"));

    public static EquipmentUiConfig ReadEquipmentUi(ContentFile file)
    {
        var config = new EquipmentUiConfig();
        var frames = file.Root["frames"];
        // The loop walks the enum and not the file, so a new rarity needs its own entry under
        // "frames", and names in the file that match no rarity are not looked at.
        foreach (var rarity in Enum.GetValues<EquipmentRarity>())
        {
            var node = frames[rarity.ToString()];
            Color colour;
            try { colour = Color.FromHex(node.String()); }
            catch (FormatException e) { throw node.Error(e.Message); }
            config._equipmentFrameMap[rarity] = new EquipmentUiData { _frame = colour };
        }
        return config;
    }

    public static BasePlayerStatsConfig LoadBasePlayerStats() => ReadBasePlayerStats(ContentFile.Open("player-stats.json"));

    public static BasePlayerStatsConfig ReadBasePlayerStats(ContentFile file)
    {
        var r = file.Root;
        // Only reloadReduction, critChance and critPower may be left out, and then count as 0.
        // Health starts at 1 and speed at 0.1, so neither can be zero.
        return new BasePlayerStatsConfig
        {
            _damage = r["damage"].IntIn(0, 1_000_000),
            _maxHealth = r["maxHealth"].IntIn(1, 1_000_000),
            _reloadReduction = r.Has("reloadReduction") ? r["reloadReduction"].FloatIn(0f, 100f) : 0f,
            _speed = r["speed"].FloatIn(0.1f, 100f),
            _critChance = r.Has("critChance") ? r["critChance"].FloatIn(0f, 100f) : 0f,
            _critPower = r.Has("critPower") ? r["critPower"].FloatIn(0f, 1000f) : 0f,
        };
    }

    public static Services.AnalyticsConfig LoadAnalytics() => ReadAnalytics(ContentFile.Open("analytics.json"));

    public static Services.AnalyticsConfig ReadAnalytics(ContentFile file)
    {
        var node = file.Root["applicationId"];
        string id = node.String();
        // Guid.TryParse alone would also take the 32-digit form without hyphens and the
        // 38-character form in braces; the length test turns those away.
        if (id.Length != 36 || !Guid.TryParse(id, out _)) throw node.Error("must be 36 characters in GUID form");
        return new Services.AnalyticsConfig { ApplicationId = id };
    }

    public static WeaponTypeSkillDescriptionConfig LoadWeaponSkills() => ReadWeaponSkills(ContentFile.Open("weapon-skills.json"));

    public static WeaponTypeSkillDescriptionConfig ReadWeaponSkills(ContentFile file)
    {
        var config = new WeaponTypeSkillDescriptionConfig();
        foreach (var (key, node) in file.Root.Members())
        {
            // Enum.TryParse also accepts numbers, so "9" would parse; IsDefined refuses it because
            // no weapon type has that value.
            if (!Enum.TryParse<WeaponType>(key, out var type) || !Enum.IsDefined(type)) throw node.Error($"'{key}' is no weapon type");
            config._descriptions[type] = node.String();
        }
        return config;
    }
}
