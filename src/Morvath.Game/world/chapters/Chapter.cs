using Morvath.Game.Battle.Monsters;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Levels.Chapters;

/// <summary>One chapter: biome, level layout, portal prices, the enchanters' top level and the monster kinds.</summary>
public class Chapter
{
    internal BiomType _biomType;
    internal int _chapterNumber;
    internal LevelLayout _levelView = null!;
    internal string _portalView = "portal";
    internal int _maxRoomNumber;
    internal int _maxUpgradeLevel;
    internal int[] _portalPrices = Array.Empty<int>();
    internal string _priceRoomPrefab = "price";
    internal Dictionary<MonsterClass, MonsterSpawnConfig> _specialMonstersMap = new();

    public BiomType BiomType => _biomType;
    public int ChapterNumber => _chapterNumber;
    /// <summary>The layout built for this chapter's level.</summary>
    public LevelLayout LevelView => _levelView;
    public string PortalView => _portalView;
    public int MaxRoomNumber => _maxRoomNumber;
    public int MaxUpgradeLevel => _maxUpgradeLevel;
    /// <summary>Full price of each room; index = room number - 2.</summary>
    public int[] PortalPrices => _portalPrices;
    public string PriceRoomPrefab => _priceRoomPrefab;
    public IReadOnlyDictionary<MonsterClass, MonsterSpawnConfig> SpecialMonstersMap => _specialMonstersMap;

    /// <summary>The full price of a room (0 for room 1 or a room past the list).</summary>
    public int FullPrice(int room) => room >= 2 && room - 2 < _portalPrices.Length ? _portalPrices[room - 2] : 0;
}
