/*
 * Takes shipped content files, spoils one value in a copy and checks that the loader refuses it.
 * Each row of Values names a file, the path of a field in it and the bad value; Readers gives the
 * loader for that file. The test writes the untouched copy and loads it, then changes the field
 * through Set, writes it again and expects an exception with the same path and field. A new
 * content file needs an entry in Readers before rows can name it.
 */
using System.Text.Json.Nodes;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Economy.Shop;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Tools;

namespace Morvath.Game.Tests.Core.Util;

/// <summary>Every shipped content value the game cannot play (a count, time, price or rate at 0 or below, a chance
/// below 0) stops loading with the file and the field named.</summary>
public sealed class ContentValueTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each row, so every row has its own folder and no spoiled copy
    /// reaches another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("morvath-content").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Maps a file name, relative to the content root, to the loader that reads such a file from
    /// any path. The keys must match the file names in Values exactly. The chapters loader also
    /// needs monsters, which it takes from the shipped file, so a bad chapter value is the only
    /// thing wrong in that load.
    /// </summary>
    private static readonly Dictionary<string, Func<string, object>> Readers = new()
    {
        ["items.json"] = p => ItemContent.Read(ContentFile.Open(p)),
        ["player-stats.json"] = p => EconomyContent.ReadBasePlayerStats(ContentFile.Open(p)),
        ["monsters.json"] = p => ChapterContent.ReadMonsters(ContentFile.Open(p)),
        ["chapters.json"] = p => ChapterContent.Read(ContentFile.Open(p), ChapterContent.ReadMonsters(ContentFile.Open(ChapterContent.MonstersFile)), LevelLayoutReader.Load),
        ["energy.json"] = p => EnergyConfig.Load(p),
        ["daily-reward.json"] = p => DailyRewardDatas.Load(p),
        ["rewards.json"] = p => BattleRewardConfig.Load(p),
        ["rating.json"] = p => StartRatingMembersConfig.Load(p),
        ["shop.json"] = p => ShopConfig.Load(p),
        ["levels/ground-tool.json"] = p => GroundToolSettings.Read(ContentFile.Open(p)),
        ["levels/level-a.json"] = p => LevelLayoutReader.Read(ContentFile.Open(p)),
    };

    /// <summary>
    /// The field is both the path Set follows in the JSON and the text the exception must give, so
    /// it has to be spelled as the loader reports it: dots between names, indexes in brackets.
    /// Fields that may be 0 are tested with a negative number, as with adBonus at -1, and those
    /// that must be above 0 mostly with 0.
    /// </summary>
    public static TheoryData<string, string, double> Values => new()
    {
        { "items.json", "items[0].weapon.reload", 0 },
        { "items.json", "items[0].weapon.reload", -1.5 },
        { "items.json", "items[0].weapon.attackSpeed", 0 },
        { "items.json", "items[0].weapon.magazine", 0 },
        { "items.json", "items[0].weapon.range", 0 },
        { "items.json", "items[0].weapon.accuracy", -1 },
        { "items.json", "items[0].weapon.critChance", -1 },
        { "items.json", "items[0].weapon.damage[2]", -4 },
        { "player-stats.json", "maxHealth", 0 },
        { "player-stats.json", "speed", 0 },
        { "player-stats.json", "damage", -1 },
        { "player-stats.json", "reloadReduction", -1 },
        { "player-stats.json", "critChance", -5 },
        { "player-stats.json", "critPower", -1 },
        { "monsters.json", "Standart.speed", 0 },
        { "monsters.json", "Standart.climbSpeed", 0 },
        { "monsters.json", "Standart.maxHealth", 0 },
        { "monsters.json", "Standart.damage", -1 },
        { "monsters.json", "Standart.drops.Dollar", 0 },
        { "chapters.json", "chapters[0].maxUpgradeLevel", 0 },
        { "chapters.json", "chapters[0].portalPrices[1]", 0 },
        { "energy.json", "maxEnergy", 0 },
        { "energy.json", "restoreMinutes", 0 },
        { "energy.json", "adBonus", -1 },
        { "daily-reward.json", "days[3]", 0 },
        { "rewards.json", "endlessWaveThreshold", 0 },
        { "rewards.json", "dropChance", -1 },
        { "rewards.json", "firstChapterGold", -1 },
        { "rating.json", "startMembers[0].value", -1 },
        { "shop.json", "resources.Ticket.unitPrice", 0 },
        { "shop.json", "resources.Ticket.amountWeights[0]", 0 },
        { "shop.json", "resources.Ticket.amounts[1]", 0 },
        { "shop.json", "discounts.50", 0 },
        { "levels/ground-tool.json", "tileSize", 0 },
        { "levels/ground-tool.json", "chunkSize", 0 },
        { "levels/ground-tool.json", "biomes.Forest.noiseScale", 0 },
        { "levels/ground-tool.json", "chestPointFrequency", 0 },
        { "levels/level-a.json", "rooms[1].size", 0 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_the_game_cannot_play_stops_loading_naming_the_file_and_the_field(string file, string field, double value)
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentFile.ContentRoot, file)))!;
        string path = Path.Combine(_dir, file);
        // Names such as "levels/level-a.json" contain a folder, which has to exist before the file
        // can be written.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, root.ToJsonString());
        // Without this load, a copy that failed for some other reason could pass for a refusal of
        // the bad value.
        Readers[file](path); // the shipped value loads

        Set(root, field, value);
        File.WriteAllText(path, root.ToJsonString());
        var e = Assert.Throws<ContentFileException>(() => Readers[file](path));
        // The exception gives the file as it was opened, here the full path of the copy.
        Assert.Equal(path, e.File);
        Assert.Equal(field, e.Field);
    }

    // Sets the value at a path like "items[0].weapon.reload"; a pair like [x, z] (or one the file leaves to its
    // default, as a room's size) gets the value in both places.
    private static void Set(JsonNode root, string field, double value)
    {
        // Putting a dot before each bracket makes an index a part of its own:
        // "items[0].weapon.damage[2]" becomes items, [0], weapon, damage, [2].
        var parts = field.Replace("[", ".[").Split('.');
        var node = root;
        // Stops one part early, because the last part is written, not read. All parts before it
        // must exist in the shipped file.
        for (int i = 0; i < parts.Length - 1; i++) node = Step(node, parts[i]);
        string last = parts[^1];
        // Only an existing index can be set, as assigning to a JsonArray doesn't lengthen it. For
        // "days[3]" the array needs at least four entries.
        if (last.StartsWith('[')) node.AsArray()[Index(last)] = value;
        else if (node[last] is JsonArray or null) node[last] = new JsonArray(value, value);
        else node[last] = value;
    }

    /// <summary>
    /// Goes one level down: a part that starts with a bracket indexes an array, any other is a
    /// property name.
    /// </summary>
    private static JsonNode Step(JsonNode node, string part) => part.StartsWith('[') ? node.AsArray()[Index(part)]! : node[part]!;

    /// <summary>
    /// Trims the brackets from both ends, so "[2]" gives 2.
    /// </summary>
    private static int Index(string part) => int.Parse(part.Trim('[', ']'));
}
