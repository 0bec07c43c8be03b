using Morvath.Game.Battle.Hero;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Core.Dev;

// Shared scene references that several areas write and read.
public sealed partial class DevHelper
{
    /// <summary>The hero's view, written by the hero controller when it spawns the hero.</summary>
    public PlayerView? playerView;

    public ChapterProgressController? chapterProgressController;

    public void SetLevelController(LevelController controller) => levelController = controller;

    public void SetChapterProgress(ChapterProgressController controller) => chapterProgressController = controller;

    partial void CompleteChapter(ref int newLevel)
    {
        if (chapterProgressController is null) return;
        chapterProgressController.ChapterComplete();
        newLevel = chapterProgressController.CurrentChapterNumber;
    }

    partial void ResetChapterRecord() => levelController?.ResetChapterSaveData();

    partial void ActivateRareChest() => levelController?.ActivateRareChest();
}
