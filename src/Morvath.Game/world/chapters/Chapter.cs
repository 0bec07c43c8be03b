namespace Morvath.Game.Levels.Chapters;

/// <summary>The configuration of one chapter's level.</summary>
public class Chapter
{
}
