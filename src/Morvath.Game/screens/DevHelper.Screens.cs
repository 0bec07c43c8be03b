using Morvath.Game.Screens.Battle;
using Morvath.Game.Screens.Lobby;

namespace Morvath.Game.Core.Dev;

// The screens' references in the developer registry.
public sealed partial class DevHelper
{
    /// <summary>The wave slider's view: its fade and level labels (the spawner drives its slider).</summary>
    public WaveSlider? waveSliderView;

    /// <summary>The lobby's chapter strip.</summary>
    public ChapterInformationLobby? chapterInformationLobby;

    /// <summary>The current level number, or the strip's test value when no counter is known.</summary>
    public int CurrentLevelNumber =>
        chapterProgressController?.CurrentChapterNumber ?? chapterInformationLobby?._testInt ?? 1;

    partial void RefreshLobbyChapter() => chapterInformationLobby?.SetChapterElement(CurrentLevelNumber);
}
