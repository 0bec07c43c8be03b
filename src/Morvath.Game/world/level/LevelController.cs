/*
 * Runs the life of a chapter's level. SpawnLevel removes the old level, builds the new one, loads
 * or renews the chapter record and connects the events. After that, rooms open through
 * PortalOpened and ShowRoom, while EnterBattle and QuitBattle switch places and portals around a
 * fight. The current level, the open room count and the record are shared state, and a change to
 * the record lasts only once SaveRecord has stored it.
 */
using Morvath.Engine;
using Morvath.Engine.Navigation;
using Morvath.Game.Battle.Guardians;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Services;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Chests;
using Morvath.Game.Levels.Drops;
using Morvath.Game.Levels.Places;
using Morvath.Game.Levels.Portals;
using Morvath.Game.Levels.Ropes;
using Tavrix;

namespace Morvath.Game.Levels.Level;

/// <summary>Owns the playing field: spawns a chapter's level, keeps the chapter record, opens rooms, switches
/// places between lobby and battle mode and relays their events.</summary>
public partial class LevelController
{
    public event Action<SpecialPlaceType>? OnPlayerEnterInPlace;
    public event Action<WeaponType>? OnPlayerEnterInPlaceWeapon;
    public event Action<SpecialPlaceType>? OnPlayerExit;
    public event Action<int>? OnPlayerEnterInGuardian;
    public event Action<int>? OnPlayerEnterInRope;
    public event Action? OnBiomChanged;

    private readonly MainNavMesh _mainNavMesh;
    private readonly PortalController _portalController;
    private readonly SaveSystem _saveSystem;
    private LevelView? _level;
    private Node? _playerSpawnPoint;
    private Chapter? _currentChapter;
    private int _openedRooms;
    /// <summary>
    /// Starts as an empty record, so guardian and rope lookups before the first spawn give 0 or
    /// false instead of failing.
    /// </summary>
    private ChapterSaveData _chapterSaveData = new();
    private readonly WeaponForLevelConfig _weaponConfig;
    private readonly ChapterProgressController _progressController;
    private readonly SceneObjectContainer _objectContainer;
    private readonly GuardianSettingsConfig _guardianSettingsConfig;
    private readonly RopeSettingsConfig _ropeSettingsConfig;
    private readonly Analytics _analytics;
    private readonly ChestController _chestController;
    private readonly DropController _dropController;
    private GuardianController? _guardianController;
    private RopeController? _ropeController;

    public LevelController(MainNavMesh mainNavMesh, PortalController portalController, SaveSystem saveSystem,
        WeaponForLevelConfig weaponConfig, ChapterProgressController progressController, SceneObjectContainer objectContainer,
        GuardianSettingsConfig guardianSettingsConfig, RopeSettingsConfig ropeSettingsConfig, Analytics analytics,
        ChestController chestController, DropController dropController)
    {
        _mainNavMesh = mainNavMesh;
        _portalController = portalController;
        _saveSystem = saveSystem;
        _weaponConfig = weaponConfig;
        _progressController = progressController;
        _objectContainer = objectContainer;
        _guardianSettingsConfig = guardianSettingsConfig;
        _ropeSettingsConfig = ropeSettingsConfig;
        _analytics = analytics;
        _chestController = chestController;
        _dropController = dropController;
    }

    public Node? PlayerSpawnPoint => _playerSpawnPoint;
    public Chapter? CurrentChapter => _currentChapter;
    /// <summary>Rooms open: 1 after a spawn, one more per room shown.</summary>
    public int OpenedRooms => _openedRooms;
    public List<RopeSave> RopeLevel => _chapterSaveData.Rope;
    public ChapterSaveData ChapterSaveData => _chapterSaveData;
    public ChapterProgressController ChapterProgressController => _progressController;
    public GuardianSettingsConfig GuardianSettingsConfig => _guardianSettingsConfig;
    public RopeSettingsConfig RopeSettingsConfig => _ropeSettingsConfig;
    /// <summary>The spawned level.</summary>
    public LevelView? CurrentLevelView => _level;

    /// <summary>
    /// Supplies the two controllers that the constructor does not take. Call it before SpawnLevel:
    /// until then the calls to them are skipped silently and no saved towers are placed.
    /// </summary>
    public void Initialize(GuardianController guardianController, RopeController ropeController)
    {
        _guardianController = guardianController;
        _ropeController = ropeController;
    }

    /// <summary>
    /// With firstStart the stored record is restored; without it a blank record replaces the stored
    /// one at once, so the chapter begins again.
    /// </summary>
    public void SpawnLevel(Chapter chapter, bool firstStart)
    {
        _portalController.DeletePriceRoom();
        _guardianController?.ClearGuardian();
        // Without a biome changer nothing is spawned, and the current level and record stay.
        if (!_objectContainer.TryGetObject<BiomChanger>(out var biomChanger)) return;
        biomChanger.SetBiom(chapter.BiomType);

        if (_level is not null)
        {
            // A ride in progress ends on the old level before it goes.
            _ropeController?.LandRider();
            // The handlers come off while the old places still exist. PortalOpened is removed too
            // and returns only after the new record is in place.
            UnsubscribePlaces(_level);
            _portalController.OnPortalOpened -= PortalOpened;
            // A level is built fresh for every spawn: the old one goes with all its state.
            _level.World.Destroy(_level.Node);
            _level = null;
        }

        DevHelper.Instance?.SetLevelController(this);
        _currentChapter = chapter;
        _level = LevelBuilder.Build(_mainNavMesh.World, chapter.LevelView, _mainNavMesh.Node, chapter.BiomType);
        _level.SetWeaponLevelMap(_weaponConfig, _progressController.CurrentChapterNumber);
        _playerSpawnPoint = _level.PlayerSpawnPoint;
        _level.SetIdGuardians();
        _level.SetIdRopes();

        _level.Rooms[0].Node.SetActive(true);
        _level.Rooms[0].MarkActive();
        // Has to be set before the record is loaded, because ShowRoom counts on from here:
        // restoring rooms 2 and 3 ends at 3.
        _openedRooms = 1;
        _portalController.SetLevelView(_level, chapter);

        if (firstStart) LoadChapterSaveData(chapter);
        else
        {
            _chapterSaveData = NewRecord(_level);
            // A copy, because the record's prices change as portals are paid off and the chapter's
            // own array must keep the full prices for the next run.
            _chapterSaveData.PortalPrices = (int[])chapter.PortalPrices.Clone();
            _portalController.SetPrices(_chapterSaveData.PortalPrices);
            SaveRecord();
        }

        // Needs the record to be in place, since the saved levels decide what is spawned.
        _guardianController?.SpawnGuardians(_level.Guardians, _chapterSaveData.Guardians);
        // Without a tutorial manager the left side is null, which also differs from Walk, so the
        // portals of room 1 are held back only during that step.
        if (TutorialManager.Instance?.TutorialStep != TutorialSteps.Walk) _portalController.SpawnPortal(1);
        // ShowRoom can return before its own rebuild, so this one also covers the rooms restored
        // from the record.
        RebuildNavigation();

        // Connected only after the saved rooms are shown and their portals closed, so nothing in
        // the restore can be booked as a new purchase.
        _portalController.OnPortalOpened -= PortalOpened;
        _portalController.OnPortalOpened += PortalOpened;
        foreach (var place in _level.Places) SubscribePlace(place);
        _level.OnChestSpawned -= SubscribeRareChest;
        _level.OnChestSpawned += SubscribeRareChest;
        // Room 1's places start shown, so they hide in the run's first fight.
        _level.ShowUpgradeTrigger();
        if (TutorialManager.Instance is { } tutorial)
        {
            tutorial.OnStepChanged -= TutorialStepChanged;
            tutorial.OnStepChanged += TutorialStepChanged;
        }
    }

    // The places the tutorial opens and closes follow its step in the lobby; a fight's end shows them anyway.
    private void TutorialStepChanged()
    {
        if (!InBattle) _level?.ShowUpgradeTrigger();
    }

    /// <summary>
    /// One zero per guardian and one blank entry per rope, in the level's order, so an index means
    /// the same in the record and in the level.
    /// </summary>
    private static ChapterSaveData NewRecord(LevelView level)
    {
        var record = new ChapterSaveData();
        foreach (var _ in level.Guardians) record.Guardians.Add(0);
        foreach (var _ in level.Ropes) record.Rope.Add(new RopeSave());
        return record;
    }

    private void LoadChapterSaveData(Chapter chapter)
    {
        // With nothing stored yet, a blank record is saved first, so the read below finds a value.
        if (_saveSystem.Check_IsNullOrEmpty(NameField.Chapter))
        {
            _chapterSaveData = NewRecord(_level!);
            SaveRecord();
        }
        _chapterSaveData = _saveSystem.GetValue(NameField.Chapter, _chapterSaveData);
        // The stored record goes through Repair, with the counts of the level just built, before
        // its prices and rooms are used.
        ChapterRecordRepair.Repair(_chapterSaveData, chapter, _level!.Guardians.Length, _level.Ropes.Length, _guardianSettingsConfig.MaxLevel);
        // NewRecord sets no prices, so a record without them takes a copy of the chapter's.
        if (_chapterSaveData.PortalPrices is null || _chapterSaveData.PortalPrices.Length == 0)
            _chapterSaveData.PortalPrices = (int[])chapter.PortalPrices.Clone();
        _portalController.SetPrices(_chapterSaveData.PortalPrices);

        if (_chapterSaveData.OpenedRooms.Count == 0) return;
        // Two passes, because showing a room can spawn portals to rooms further down the list;
        // portals are closed once all rooms are shown. ShowRoom must not add to OpenedRooms
        // itself, as changing a list during foreach throws.
        foreach (int room in _chapterSaveData.OpenedRooms) ShowRoom(room, false);
        foreach (int room in _chapterSaveData.OpenedRooms) _portalController.CloseFirstPortalTo(room);
    }

    /// <summary>
    /// Shared by purchase and restore: buyRoom is true when a portal has just been paid off and
    /// false when the room comes from the record.
    /// </summary>
    private void ShowRoom(int room, bool buyRoom)
    {
        _level!.ShowRoom(room, buyRoom);
        _openedRooms++;
        // With the last room open, no further portals are spawned. For a MaxRoomNumber of 4, the
        // third call after a spawn raises the count from 3 to 4 and stops here.
        if (_openedRooms == _currentChapter!.MaxRoomNumber) return;
        var tutorial = TutorialManager.Instance;
        // Room 2's portals wait while an enabled tutorial is at FirstFight or later, except at
        // WeaponPlace. Before FirstFight, or with the tutorial off, they appear at once.
        if (room == 2 && tutorial is not null && tutorial.TutorialEnabled && tutorial.TutorialStep >= TutorialSteps.FirstFight
            && tutorial.TutorialStep != TutorialSteps.WeaponPlace) return;
        _portalController.SpawnPortal(room);
        RebuildNavigation();
    }

    private void PortalOpened(int room)
    {
        // A room opens once: a second report for it must not inflate the count or block the other rooms.
        if (_level is null || _chapterSaveData.OpenedRooms.Contains(room)) return;
        // Catches a room that is active without being in the record, such as room 1.
        if (room >= 1 && room <= _level.Rooms.Length && _level.Rooms[room - 1].IsActive) return;
        ShowRoom(room, true);
        // From here the room belongs to the saved progress, and the next first start shows it
        // again.
        _chapterSaveData.OpenedRooms.Add(room);
        _analytics.SendEvent_BuyRoom(room);
        SaveRecord();
    }

    /// <summary>
    /// Kept as a service of the world, so the static property below follows the current world
    /// instead of one flag shared by all.
    /// </summary>
    private sealed class BattleRun
    {
        public bool Running;
    }

    /// <summary>True while a fight of the current world runs; places that give things wait for its end.</summary>
    public static bool IsBattleRunning
    {
        // Reads false when there is no current world or no flag in it yet; setting it without a
        // world does nothing.
        get => World.Current?.FindService<BattleRun>()?.Running ?? false;
        private set
        {
            if (World.Current is { } world) world.Service<BattleRun>().Running = value;
        }
    }

    /// <summary>Opens a room as a paid-off portal would (tests and developer tools).</summary>
    internal void OpenRoomForTest(int room) => PortalOpened(room);

    /// <summary>
    /// The flags go up first, so an enter event raised while the places are being hidden is already
    /// ignored. Navigation is rebuilt last, when places and portals are out of the way.
    /// </summary>
    public void EnterBattle()
    {
        IsBattleRunning = true;
        InBattle = true;
        _level?.HideUpgradeTrigger();
        _portalController.HidePortalAndPriceRoom();
        RebuildNavigation();
    }

    /// <summary>
    /// The flags drop before the places return, so an enter event from a place that appears under
    /// the player gets through.
    /// </summary>
    public void QuitBattle()
    {
        IsBattleRunning = false;
        InBattle = false;
        _level?.ShowUpgradeTrigger();
        _portalController.ShowPortalAndPriceRoom();
    }

    public void SpawnPortal(int room) => _portalController.SpawnPortal(room);

    /// <summary>
    /// Only raises OnBiomChanged; the record itself is not touched here, so any reset is up to the
    /// listeners.
    /// </summary>
    public void ResetChapterSaveData() => OnBiomChanged?.Invoke();

    public void ActivateRareChest() => _level?.ActivateRareChest(_progressController.CurrentChapterNumber);

    /// <summary>Saves the chapter record (the portals call it as each coin lands).</summary>
    public void SaveRecord() => _saveSystem.SetValue(NameField.Chapter, _chapterSaveData);

    public void UpdatePortalPricesSaveData() => SaveRecord();

    public bool IsLevelSpawnedAndReady() => _level is not null && _level.IsLoaded;

    /// <summary>
    /// Only disconnects the place handlers. The level and its nodes stay until the next SpawnLevel
    /// destroys them.
    /// </summary>
    public void RemoveLevelView()
    {
        if (_currentChapter is not null && _level is not null) UnsubscribePlaces(_level);
    }

    /// <summary>Asks the current level to refresh its weapon pedestals.</summary>
    public void UpdateWeaponPlace() => _level?.UpdateWeaponPlace();

    private void RebuildNavigation() => _mainNavMesh.World.GetSystem<NavSurface>().Rebuild();
}
