using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Game.Core.Pool;

namespace Morvath.Game.Core.Dev;

/// <summary>Scene registry of shared references and developer switches, with the developer actions.</summary>
/// <remarks>Partial: an area that owns a referenced controller or view adds its field and fills the matching hook
/// (GiveGold, KillHero, ...) in its own DevHelper part.</remarks>
public sealed partial class DevHelper : Component
{
    private const float TakeWeaponsDelay = 3f;

    public bool _isMonstersEnabled = true;
    public bool _isTutorialEnabled = true;
    public bool _showMonsterHelthBar = true;
    public bool _hideRoomPrice;
    public bool _hideRopeAndGuardian;
    public bool _isBossAtStart;
    public float _angle;
    public float _vectorAngle;
    public string WorldLoadInfo = "not loaded";
    public string name2 = "0";

    /// <summary>Siege ladders placed in the level; the change of biome recycles them.</summary>
    public readonly List<Component> ladderInstruments = new();

    public int _chapter;
    public int _currentChapter;
    public int _chapterNumber;
    public bool _takeWeaponArterStart;

    private float _takeWeaponsIn = -1f;

    public static DevHelper? Instance
    {
        get => World.Current?.FindService<DevHelper>();
        private set => World.Current?.SetService(value);
    }

    public bool IsMonstersEnabled => _isMonstersEnabled;
    public bool IsBossAtStart => _isBossAtStart;
    public bool ShowMonsterHealthBar => _showMonsterHelthBar;
    public bool HideRoomPrice => _hideRoomPrice;
    public bool HideRopeAndGuardian => _hideRopeAndGuardian;

    /// <summary>Takes the editor switches from the developer configuration.</summary>
    public void Apply(DevHelperConfig config)
    {
        _isMonstersEnabled = config.isMonstersEnabled;
        _isTutorialEnabled = config.isTutorialEnabled;
        _showMonsterHelthBar = config.showMonsterHelthBar;
        _hideRoomPrice = config.hideRoomPrice;
        _hideRopeAndGuardian = config.hideRopeAndGuardian;
        _isBossAtStart = config.isBossAtStart;
        _angle = config.angle;
        _vectorAngle = config.vectorAngle;
        _chapter = config.chapter;
        _currentChapter = config.currentChapter;
        _chapterNumber = config.chapterNumber;
        _takeWeaponArterStart = config.takeWeaponArterStart;
    }

    /// <summary>Refreshes the lobby's chapter information (the main screen calls it).</summary>
    public void SetInformationChapterForLobby() => RefreshLobbyChapter();

    public void KillPlayer()
    {
        if (Allowed(nameof(KillPlayer)))
            DamageHero(100000);
    }

    /// <summary>Advances the level; past a boss level also resets the chapter record, recycles the ladders and moves the hero to the spawn point.</summary>
    public void ChangeWave()
    {
        if (!Allowed(nameof(ChangeWave)))
            return;

        int level = -1;
        CompleteChapter(ref level);
        RefreshLobbyChapter();
        if (level < 1 || (level - 1) % 8 != 0)
            return;

        ResetChapterRecord();
        RecycleLadders();
        MoveHeroToSpawn();
    }

    public void SpawnRareChest()
    {
        if (Allowed(nameof(SpawnRareChest)))
            ActivateRareChest();
    }

    public void DamageMonsters()
    {
        if (Allowed(nameof(DamageMonsters)))
            DamageAllMonsters();
    }

    public void RecieveWeapon1()
    {
        if (Allowed(nameof(RecieveWeapon1)))
            GiveConfiguredWeapon();
    }

    public void RecieveWeapon(string itemId)
    {
        if (Allowed(nameof(RecieveWeapon)))
            GiveItem(itemId);
    }

    public void RecieveArmor()
    {
        if (Allowed(nameof(RecieveArmor)))
            GiveArmor(_chapterNumber);
    }

    public void TakeWeaponsAfterStart()
    {
        if (Allowed(nameof(TakeWeaponsAfterStart)))
            GiveConfiguredWeapons();
    }

    public void GetDollar_10()
    {
        if (Allowed(nameof(GetDollar_10)))
            GiveGold(10);
    }

    public void GetDollar_1000()
    {
        if (Allowed(nameof(GetDollar_1000)))
            GiveGold(1000);
    }

    public void GetHardCurency()
    {
        if (Allowed(nameof(GetHardCurency)))
            GiveEmeralds(1000);
    }

    public void HelperButton_GetMoney()
    {
        if (!Allowed(nameof(HelperButton_GetMoney)))
            return;
        GiveEmeralds(500);
        GiveGold(50000);
    }

    public void PlayRunnerEffect()
    {
        if (Allowed(nameof(PlayRunnerEffect)))
            PlayHeroRunnerEffect();
    }

    /// <summary>Recycles every listed ladder and empties the list.</summary>
    public void RecycleLadders()
    {
        for (int i = 0; i < ladderInstruments.Count; i++)
            ladderInstruments[i].Recycle();
        ladderInstruments.Clear();
    }

    protected override void OnCreated() => Instance ??= this;

    protected override void OnStarted()
    {
        if (_takeWeaponArterStart && DevMode.Enabled)
            _takeWeaponsIn = TakeWeaponsDelay;
    }

    protected override void OnUpdate()
    {
        if (_takeWeaponsIn < 0f)
            return;
        // Real time, as the delayed call ignores the game speed.
        _takeWeaponsIn -= Time.UnscaledDeltaTime;
        if (_takeWeaponsIn > 0f)
            return;
        _takeWeaponsIn = -1f;
        TakeWeaponsAfterStart();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
            Instance = null;
    }

    // Developer actions change money, levels and the save: never in a normal run.
    private static bool Allowed(string action)
    {
        if (DevMode.Enabled)
            return true;
        Log.Warning($"[Dev] {action} is a developer action; start the game with {DevMode.Switch} to use it");
        return false;
    }

    // Hooks filled by the areas that own the referenced controllers and views.
    partial void RefreshLobbyChapter();
    partial void DamageHero(float damage);
    partial void CompleteChapter(ref int newLevel);
    partial void ResetChapterRecord();
    partial void MoveHeroToSpawn();
    partial void ActivateRareChest();
    partial void DamageAllMonsters();
    partial void GiveConfiguredWeapon();
    partial void GiveConfiguredWeapons();
    partial void GiveItem(string itemId);
    partial void GiveArmor(int chapterNumber);
    partial void GiveGold(int amount);
    partial void GiveEmeralds(int amount);
    partial void PlayHeroRunnerEffect();
}
