namespace Morvath.Game.Core.Save;

/// <summary>The members of the save record; the value names are the stored keys.</summary>
public enum NameField
{
    IsMusicEnabled = 0,
    IsSoundEnabled = 1,
    LangCode = 2,
    FirstOpeningDay = 3,
    NumberSessions = 4,
    NumberSessionsPerDay = 5,
    TutorialStep = 6,
    AdFree = 7,
    TimeOnlineDaily = 8,
    TimeOnlineCommon = 9,
    TimeLastLoginGame = 10,
    Dollar = 11,
    Emeralds = 12,
    PlayerStats = 13,
    Chapter = 14,
    PlayerEquipment = 15,
    PlayerResources = 16,
    DisabledUiItems = 17,
    PremiumWeapons = 18,
    ChapterNumber = 19,
    Ropes = 20,
    IsBossKilled = 21,
    DailyReward = 22,
}
