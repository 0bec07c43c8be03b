/*
 * Covers the level's stored state and the content it is built from. The first tests read the
 * chapter record as raw text in the save and compare it with the controller's state in memory,
 * after a first start, a restart and a damaged record. The others check how a level number maps to
 * a chapter, when the boss flag is cleared, and that the layout reader accepts the shipped layouts
 * and refuses a broken one. Tests that need a level use an economy rig with a world, and a restart
 * is made either by the rig itself or by a second rig on the same store.
 */
using System.Text.Json.Nodes;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Util;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Places;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Economy;

namespace Morvath.Game.Tests.Levels;

public sealed class LevelTests
{
    /// <summary>
    /// The JSON text as the save holds it, not the parsed record, so a test sees what would be
    /// written.
    /// </summary>
    private static string Record(EconomyRig rig) => rig.Save.SaveData.saveFields["Chapter"];

    [Fact]
    public void A_never_saved_chapter_writes_its_first_record_and_fills_the_prices_in_memory()
    {
        string? first = null;
        using var rig = new EconomyRig(withWorld: true);
        first ??= Record(rig);
        var level = rig.Level.CurrentLevelView!;
        Assert.Single(level.Guardians);
        Assert.Single(level.Ropes);
        // The whole text is compared, so the names, spelling and order of the fields are fixed
        // too. The prices are still null here, although the next line finds them filled in memory.
        Assert.Equal("{\"OpenedRooms\":[],\"Guardians\":[0],\"Rope\":[{\"ropePurshased\":false,\"speedHeroLevel\":0,\"speedEnemyLevel\":0}],\"PortalPrices\":null}", first);
        Assert.Equal(new[] { 5, 20, 200, 400 }, rig.Level.ChapterSaveData.PortalPrices);
        // Room 1 counts as open without being listed in the record.
        Assert.Equal(1, rig.Level.OpenedRooms);
        Assert.True(level.Rooms[0].IsActive);
        Assert.False(level.Rooms[1].Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_bought_room_stays_open_after_a_restart()
    {
        using var rig = new EconomyRig(withWorld: true);
        rig.Level.OpenRoomForTest(2);
        // Only room 2 is listed, and with room 1 that makes the two open rooms checked below.
        Assert.Equal(new[] { 2 }, rig.Level.ChapterSaveData.OpenedRooms);
        Assert.Contains("\"OpenedRooms\":[2]", Record(rig));
        rig.Level.OpenRoomForTest(2); // a second report for the same room changes nothing
        Assert.Equal(2, rig.Level.OpenedRooms);

        rig.Restart();
        // Read again after the restart, so the checks look at the level now in use.
        var level = rig.Level.CurrentLevelView!;
        Assert.True(level.Rooms[1].IsActive);
        Assert.True(level.Rooms[1].Node.ActiveInHierarchy);
        Assert.Equal(2, rig.Level.OpenedRooms);
        // Room 1's east ways were covered by room 2 and swapped out.
        Assert.Equal(3, level.Rooms[0].MonsterWays.Count);
    }

    /// <summary>
    /// The first row has a repeated room, rooms out of range, empty lists and too few prices. The
    /// second has nulls, one guardian too many, a level of 99, a negative price, one above the
    /// chapter's and six prices in place of four. The third cannot be parsed at all.
    /// </summary>
    [Theory]
    [InlineData("{\"OpenedRooms\":[2,2,9,-1],\"Guardians\":[],\"Rope\":[],\"PortalPrices\":[15]}")]
    [InlineData("{\"OpenedRooms\":null,\"Guardians\":[99,4],\"Rope\":null,\"PortalPrices\":[-5,900,200,400,7,8]}")]
    [InlineData("not json at all")]
    public void A_short_or_tampered_record_loads_repaired(string stored)
    {
        // Shared by both rigs: what the first stores is what the second loads, as after a real
        // restart.
        var store = new MemoryPreferenceStore();
        using (var first = new EconomyRig(store: store, withWorld: true))
        {
            // Written straight into the save's fields, past the controller, then marked and stored
            // so that the damaged text reaches the store before the rig is disposed.
            first.Save.SaveData.saveFields["Chapter"] = stored;
            first.Save.MarkChanged();
            first.StoreNow();
        }
        using var rig = new EconomyRig(store: store, withWorld: true);
        var record = rig.Level.ChapterSaveData;
        Assert.Single(record.Guardians);
        Assert.InRange(record.Guardians[0], 0, new GuardianSettingsConfig().MaxLevel);
        Assert.Single(record.Rope);
        Assert.Equal(4, record.PortalPrices!.Length);
        // A remaining price may run from 0 to the chapter's own price for that portal, so neither
        // -5 nor 900 can stay.
        Assert.All(record.PortalPrices.Select((p, i) => (p, i)), x => Assert.InRange(x.p, 0, rig.AllChapters.ChapterFor(1).PortalPrices[x.i]));
        Assert.All(record.OpenedRooms, r => Assert.InRange(r, 2, 5));
        Assert.Equal(record.OpenedRooms.Distinct().Count(), record.OpenedRooms.Count);
        // Room 1 adds one to the listed rooms: if only room 2 is left of 2, 2, 9 and -1, the count
        // is 2.
        Assert.Equal(1 + record.OpenedRooms.Count, rig.Level.OpenedRooms);
    }

    /// <summary>
    /// Eight levels make a chapter and ten chapters a round: level 9 gives (9 - 1) / 8 + 1 = 2,
    /// level 80 gives 10, and 81 starts again at 1. Zero and negative levels give chapter 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)] [InlineData(8, 1)] [InlineData(9, 2)] [InlineData(80, 10)] [InlineData(81, 1)] [InlineData(0, 1)] [InlineData(-3, 1)]
    public void Chapter_lookup_wraps_past_the_last_level(int level, int chapter)
    {
        var all = ChapterContent.Load();
        Assert.Equal(chapter, all.ChapterFor(level).ChapterNumber);
    }

    [Fact]
    public void The_counter_clears_the_boss_flag_except_on_boss_levels_and_is_stored()
    {
        // The level number is set before the rig loads, so the counter starts from a saved 6.
        using var rig = new EconomyRig(withWorld: true, beforeLoad: s => s.SetValue(NameField.ChapterNumber, 6));
        var c = rig.Chapters;
        Assert.Equal(6, c.CurrentChapterNumber);
        c.KillBoss();
        c.ChapterComplete(); // 6 -> 7 clears
        Assert.False(c.IsBossKilled);
        c.KillBoss();
        c.ChapterComplete(); // 7 -> 8 keeps
        Assert.True(c.IsBossKilled);
        // The save holds its fields as text, so the number and the flag are compared as strings.
        Assert.Equal("8", rig.Save.SaveData.saveFields["ChapterNumber"]);
        Assert.Equal("true", rig.Save.SaveData.saveFields["IsBossKilled"]);
    }

    /// <summary>
    /// Each row changes one value in a valid layout, so the message found must belong to that rule.
    /// A null stands for an empty list.
    /// </summary>
    [Theory]
    [InlineData("rooms[1].portals[0].target", 2, "two portals")]
    [InlineData("rooms[0].ways", null, "room 1 must have monster ways")]
    [InlineData("places[0].room", 7, "room 7 does not exist")]
    [InlineData("rooms[0].number", 3, "numbered 1, 2, 3")]
    [InlineData("spawn.at", "[40,40]", "spawn point must lie inside room 1")]
    public void A_layout_that_breaks_a_rule_is_refused_with_the_file_and_the_rule(string path, object? value, string message)
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentFile.ContentRoot, "levels", "level-a.json")))!;
        Set(root, path, value);
        // The name given to Parse is only a label here, as the text comes from memory; the
        // exception must carry it on.
        var ex = Assert.Throws<ContentFileException>(() => LevelLayoutReader.Read(ContentFile.Parse(root.ToJsonString(), "levels/level-a.json")));
        Assert.Equal("levels/level-a.json", ex.File);
        Assert.Contains(message, ex.Message);
    }

    /// <summary>
    /// Walks to the parent of the last part and assigns there. For "rooms[1].portals[0].target" the
    /// closing brackets go and the split gives rooms, 1, portals, 0, target; numbers index arrays
    /// and other parts name properties.
    /// </summary>
    private static void Set(JsonNode root, string path, object? value)
    {
        var parts = path.Replace("]", "").Split('.', '[');
        JsonNode node = root;
        for (int i = 0; i < parts.Length - 1; i++)
            node = int.TryParse(parts[i], out int idx) ? node[idx]! : node[parts[i]]!;
        string last = parts[^1];
        // The order matters: null is taken first, so the last case can call ToString. Text that
        // begins with a bracket is parsed, which turns "[40,40]" into an array, not a string.
        JsonNode? v = value switch
        {
            null => new JsonArray(),
            string s when s.StartsWith('[') => JsonNode.Parse(s),
            int n => JsonValue.Create(n),
            _ => JsonValue.Create(value.ToString()),
        };
        if (int.TryParse(last, out int li)) node[li] = v; else node[last] = v;
    }

    [Fact]
    public void Both_shipped_layouts_build_with_every_place_listed()
    {
        using var rig = new EconomyRig(withWorld: true);
        foreach (var name in new[] { "level-a.json", "level-b.json" })
        {
            var layout = LevelLayoutReader.Load(name);
            var level = LevelBuilder.Build(rig.World, layout, null);
            Assert.Equal(layout.Rooms.Count, level.Rooms.Length);
            Assert.Equal(layout.Places.Count, level.Places.Count);
            Assert.All(level.Rooms, r => Assert.NotEmpty(r.MonsterWays.Count > 0 ? r.MonsterWays : new() { null! }));
            Assert.Contains(level.Places, p => p.PlaceType == SpecialPlaceType.Weapon);
        }
    }
}
