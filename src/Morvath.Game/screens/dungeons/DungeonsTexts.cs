namespace Morvath.Game.Screens.Dungeons;

/// <summary>Every text the dungeon and rating screens show, in one place: localisation keys, and the signs shown as they are.</summary>
public static class DungeonsTexts
{
    public const string Title = "dungeons.title";
    public const string RatingDungeon = "dungeons.rating_run";
    public const string RatingDungeonHint = "dungeons.rating_run_hint";
    public const string RatingTitle = "dungeons.rating";
    public const string YourPlace = "dungeons.your_place";
    public const string NoRank = "----";
    /// <summary>The best-wave caption before the best wave.</summary>
    public const string MaxWaveKey = "Dungeons/MaxWaveFull";
    public const string You = "dungeons.you";
    public const string RankLabel = "dungeons.rank";
    public const string Start = "dungeons.start";
    public const string Info = "?";
    public const string TicketCost = "x1";
    public const string NotRated = "dungeons.not_rated";
}
