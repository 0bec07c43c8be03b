namespace Morvath.Game.Screens.Dungeons;

/// <summary>Every text the dungeon and rating screens show, in one place.</summary>
public static class DungeonsTexts
{
    public const string Title = "Dungeons";
    public const string RatingDungeon = "Rating run";
    public const string RatingDungeonHint = "Endless waves, one ticket a run";
    public const string RatingTitle = "Rating";
    public const string YourPlace = "Your place";
    public const string NoRank = "----";
    public const string MaxWaveKey = "Dungeons/MaxWaveFull";
    /// <summary>The best-wave caption while the localisation tables lack its key.</summary>
    public const string MaxWave = "Best wave:";
    public const string You = "You";
    public const string RankLabel = "Rank";
    public const string Start = "Start";
    public const string Info = "?";
    public const string TicketCost = "x1";
    public const string NotRated = "Play a rating run to be rated";
}
