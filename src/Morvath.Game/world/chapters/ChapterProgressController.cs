namespace Morvath.Game.Levels.Chapters;

/// <summary>The level counter: the current level number (1 and up).</summary>
public class ChapterProgressController
{
    /// <summary>The current level number.</summary>
    public int CurrentChapterNumber { get; set; } = 1;
}
