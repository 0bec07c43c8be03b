namespace Morvath.Game.Core.Save;

/// <summary>Which chapter line a stored rating belongs to.</summary>
public enum ChapterType { MainLine = 0, EndlessAncientForest = 1 }

/// <summary>Where one rating would be stored.</summary>
public sealed class Raitingdatabase
{
    public ChapterType DatabaseChapterTypeRaiting { get; init; }
    public string NamePlayer { get; init; } = "";
    public string NameSavefield { get; init; } = "";
}

/// <summary>The rating database configuration; the save system keeps it and nothing reads it.</summary>
public class DataBaseConfig
{
    public string DATABASENAME_MAIN { get; init; } = "";
    public List<Raitingdatabase> RaitingDatabases { get; init; } = new();
}
