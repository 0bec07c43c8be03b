/*
 * Turns the two content files into an AllChaptersConfig and stops with an error at the first entry
 * that breaks a rule, so later code can rely on the values. Load reads the monsters first, because
 * each chapter is given that map, then passes Read a function that finds layouts by name. Read
 * builds the chapters in file order and finally has the config map levels onto them.
 */
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Core.Util;
using Morvath.Game.Levels.Drops;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Levels.Chapters;

/// <summary>Reads content/chapters.json (chapters, their layouts and prices) and content/monsters.json (the monster
/// kinds), checking that each chapter fits its layout.</summary>
public static class ChapterContent
{
    public const string ChaptersFile = "chapters.json";
    public const string MonstersFile = "monsters.json";

    public static AllChaptersConfig Load()
    {
        var monsters = ReadMonsters(ContentFile.Open(MonstersFile));
        // Chapters naming the same layout share one LevelLayout, which is read only at its first
        // use.
        var layouts = new Dictionary<string, LevelLayout>();
        return Read(ContentFile.Open(ChaptersFile), monsters, name =>
        {
            if (!layouts.TryGetValue(name, out var layout)) layouts[name] = layout = LevelLayoutReader.Load(name);
            return layout;
        });
    }

    /// <summary>
    /// The layout lookup is passed in, so this method itself does not depend on where layouts come
    /// from.
    /// </summary>
    public static AllChaptersConfig Read(ContentFile file, Dictionary<MonsterClass, MonsterSpawnConfig> monsters, Func<string, LevelLayout> layoutOf)
    {
        var config = new AllChaptersConfig();
        int number = 0;
        foreach (var node in file.Root["chapters"].Items())
        {
            // Chapters are numbered from 1 by their position in the file, so reordering entries
            // renumbers them.
            number++;
            var layout = layoutOf(node["layout"].String());
            var chapter = new Chapter
            {
                _biomType = node["biome"].Enum<BiomType>(),
                _chapterNumber = number,
                _levelView = layout,
                _maxRoomNumber = layout.Rooms.Count,
                _maxUpgradeLevel = node["maxUpgradeLevel"].IntIn(1, 1000),
                _specialMonstersMap = monsters,
            };
            var prices = node["portalPrices"].Items();
            // Room 1 has no price, so a layout of 5 rooms needs exactly 4; Chapter.FullPrice finds
            // room 2 at index 0.
            if (prices.Count != layout.Rooms.Count - 1)
                throw node["portalPrices"].Error($"needs one price for each of rooms 2 to {layout.Rooms.Count} of {layout.Name}");
            chapter._portalPrices = prices.ConvertAll(p =>
            {
                int price = p.IntIn(5, 1_000_000);
                // For example 15 passes and is paid by five parts of 3, while 12 is refused.
                if (price % 5 != 0) throw p.Error("a price must be a multiple of 5, so five parts pay it exactly");
                return price;
            }).ToArray();
            config._chapters.Add(chapter);
        }
        // ChapterFor takes a remainder by the chapter count, which would divide by zero on an
        // empty list.
        if (config._chapters.Count == 0) throw file.Root["chapters"].Error("needs at least one chapter");
        // Must follow the loop, since the map is sized by the chapters present: two chapters cover
        // levels 1 to 16.
        config.CreateMap();
        return config;
    }

    public static Dictionary<MonsterClass, MonsterSpawnConfig> ReadMonsters(ContentFile file)
    {
        var map = new Dictionary<MonsterClass, MonsterSpawnConfig>();
        foreach (var (key, n) in file.Root.Members())
        {
            // TryParse also accepts a number written as text, even one that matches no member;
            // IsDefined turns those away.
            if (!Enum.TryParse<MonsterClass>(key, out var kind) || !Enum.IsDefined(kind)) throw n.Error($"'{key}' is no monster kind");
            var config = new MonsterSpawnConfig
            {
                _monsterView = n.String("view", key),
                _monsterClass = kind,
                _damage = n["damage"].IntIn(0, 1_000_000),
                _speed = n["speed"].FloatIn(0.1f, 50f),
                _climbSpeed = n["climbSpeed"].FloatIn(0.1f, 50f),
                _maxHealth = n["maxHealth"].IntIn(1, 100_000_000),
                _isElite = n.Bool("elite", false),
            };
            // The drops block is optional; without it the kind's drop map gets no entries here.
            if (n.Has("drops"))
                foreach (var (drop, amount) in n["drops"].Members())
                {
                    if (!Enum.TryParse<DropItemType>(drop, out var type) || !Enum.IsDefined(type)) throw amount.Error($"'{drop}' is no drop kind");
                    // A drop of nothing is a slip of the pen: a kind that drops nothing leaves the entry out.
                    config._currencyDropMap[type] = amount.IntIn(1, 1_000_000);
                }
            map[kind] = config;
        }
        // Every enum member must have an entry, so adding a MonsterClass without extending
        // monsters.json makes loading fail here instead of a lookup failing later.
        foreach (var kind in Enum.GetValues<MonsterClass>())
            if (!map.ContainsKey(kind)) throw file.Root.Error($"has no configuration for the monster kind {kind}");
        return map;
    }
}
