namespace Morvath.Game.Levels.Chapters;

/// <summary>Level number to chapter: eight levels a chapter.</summary>
public sealed class AllChaptersConfig
{
    public const int LevelsPerChapter = 8;

    internal Dictionary<int, Chapter> _chaptersMap = new();
    internal List<Chapter> _chapters = new();

    public IReadOnlyDictionary<int, Chapter> ChaptersMap => _chaptersMap;
    public IReadOnlyList<Chapter> Chapters => _chapters;

    /// <summary>Maps levels 1 to 8 x chapters onto the chapters in order.</summary>
    public void CreateMap()
    {
        _chaptersMap.Clear();
        for (int n = 1; n <= LevelsPerChapter * _chapters.Count; n++) _chaptersMap[n] = _chapters[(n - 1) / LevelsPerChapter];
    }

    /// <summary>The chapter of a level. Past the last mapped level the chapters cycle round, so biomes keep
    /// changing and difficulty keeps growing with the level number; a level below 1 reads as 1.</summary>
    public Chapter ChapterFor(int level)
    {
        if (level < 1) level = 1;
        if (_chaptersMap.TryGetValue(level, out var chapter)) return chapter;
        return _chapters[((level - 1) / LevelsPerChapter) % _chapters.Count];
    }
}
