using Morvath.Engine.Diagnostics;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Services;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Levels.Chapters;

/// <summary>The level counter (it counts levels, not chapters) and the boss-killed flag.</summary>
public class ChapterProgressController
{
    /// <summary>The highest level the game plays (four digits fit the wave label); a stored level above it reads as it.</summary>
    public const int MaxLevel = 9999;

    private readonly SaveSystem? _saveSystem;
    private readonly AllChaptersConfig? _allChaptersConfig;
    private int _currentChapterNumber = 1;
    private bool _isBossKilled;
    private LevelController? _levelController;
    private InventoryController? _inventoryController;
    private Analytics? _analytics;

    public ChapterProgressController(SaveSystem saveSystem, AllChaptersConfig allChaptersConfig)
    {
        _saveSystem = saveSystem;
        _allChaptersConfig = allChaptersConfig;
        DevHelper.Instance?.SetChapterProgress(this);
    }

    /// <summary>A counter that is not backed by the save record (tests of other areas).</summary>
    public ChapterProgressController() { }

    /// <summary>The current level number, 1 to <see cref="MaxLevel"/>.</summary>
    public int CurrentChapterNumber
    {
        get => _currentChapterNumber;
        set => _currentChapterNumber = Math.Clamp(value, 1, MaxLevel);
    }

    public bool IsBossKilled => _isBossKilled;

    /// <summary>True on every eighth level.</summary>
    public bool IsBossLevel => _currentChapterNumber % AllChaptersConfig.LevelsPerChapter == 0;

    public void Initialize(LevelController levelController, InventoryController inventoryController, Analytics analytics)
    {
        _levelController = levelController;
        _inventoryController = inventoryController;
        _analytics = analytics;
        LoadChapterProgress();
        CurrencyValidator.Instance?.SetChapterProgressController(this);
    }

    public void LoadChapterProgress()
    {
        if (_saveSystem is null) return;
        // A stored level below 1 reads as 1, one above the highest as the highest.
        int stored = _saveSystem.GetValue(NameField.ChapterNumber, _currentChapterNumber);
        CurrentChapterNumber = stored;
        if (stored > MaxLevel)
        {
            Log.Warning($"[Chapters] The stored level {stored} is above the highest level the game plays; level {MaxLevel} is played");
            SaveChapterProgress();
        }
        _isBossKilled = _saveSystem.GetValue(NameField.IsBossKilled, _isBossKilled);
    }

    public void ChapterComplete()
    {
        if (_inventoryController?.ArmorMapHas(_currentChapterNumber) == true) _levelController?.ActivateRareChest();
        _analytics?.SendEvent_WaveEnd(_currentChapterNumber, true);
        CurrentChapterNumber = _currentChapterNumber + 1;
        if (_currentChapterNumber % AllChaptersConfig.LevelsPerChapter != 0) _isBossKilled = false;
        SaveChapterProgress();
    }

    public void KillBoss()
    {
        _isBossKilled = true;
        SaveChapterProgress();
    }

    public void SaveChapterProgress()
    {
        _saveSystem?.SetValue(NameField.ChapterNumber, _currentChapterNumber);
        _saveSystem?.SetValue(NameField.IsBossKilled, _isBossKilled);
    }

    public void ChapterFail() { }
}
