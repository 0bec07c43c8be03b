namespace Morvath.Game.World.Chapters;

/// <summary>The configuration of one chapter's level.</summary>
public class Chapter
{
}
