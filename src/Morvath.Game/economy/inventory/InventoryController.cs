/*
 * Holds the live inventory and is the hub through which upgrades, enchants, timers and saving
 * reach it. Initialize wires the helper controllers to this object, builds the slots, indexes the
 * configurations, and then loads the stored lists and the items. After that, changes are made on
 * the live collections, and SavePlayerItems rebuilds the stored records from them and raises
 * OnUpdateNotification. Initialize has to come before a save, because a save writes whatever the
 * live collections hold at that moment, even if they are still empty.
 */
using Morvath.Engine.Diagnostics;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Timing;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Services;
using Morvath.Game.Economy.Stats;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Screens.Inventory;
using Morvath.Game.Levels.Chapters;
using Tavrix;

namespace Morvath.Game.Economy.Inventory;

/// <summary>Everything the player owns: weapons (ordinary and premium), armour, resources, the four weapon
/// slots and the active weapon. Saves after every change.</summary>
public sealed partial class InventoryController
{
    public event Action? OnUpdateNotification;
    public event Action<IWeapon>? OnActiveWeaponChanged;
    public event Action? OnNoActiveWeaponsFound;
    public event Action<IWeapon>? OnEquipmentAdded;
    public event Action<int, IArmor>? OnArmorAdded;

    private readonly AllItemsConfigs _allItemsConfigs;
    private readonly PlayerStatsController _playerStatsController;
    private readonly SaveSystem _saveSystem;
    private readonly Container _diContainer;
    private readonly SaveItemController _saveItemController;
    private readonly ItemFactory _itemFactory;
    private readonly EnchantController _enchantController;
    private readonly GlobalTimer _globalTimer;
    private readonly ChapterProgressController _chapterProgressController;
    private readonly UpgradeController _upgradeController;
    private readonly SessionManager _sessionManager;
    private readonly WeaponForLevelConfig _weaponForLevelConfig;
    private readonly WeaponTypeSkillDescriptionConfig _weaponTypeSkillDescriptionConfig;
    private readonly SceneObjectContainer _sceneObjects;
    private readonly Analytics _analytics;

    private readonly Dictionary<string, ItemConfig> _allItemsConfigsMap = new();
    private readonly List<ItemConfig> _allWeapons = new();
    private readonly List<ItemConfig> _allArmor = new();
    private readonly List<ItemConfig> _allResources = new();

    /// <summary>
    /// Ordered, so saving and the notification check walk the weapons in a stable sequence.
    /// </summary>
    private readonly OrderedDictionary<string, IWeapon> _playerWeapon = new();
    private readonly List<IWeapon> _premiumWeapon = new();
    private readonly List<IArmor> _playerArmor = new();
    private readonly List<IResource> _playerResources = new();
    private readonly List<IEquipment> _equippedItems = new();
    /// <summary>
    /// Empty until Initialize, so loops over the slots do nothing before then instead of failing on
    /// null.
    /// </summary>
    private EquippedWeaponSlot[] _equippedWeapon = Array.Empty<EquippedWeaponSlot>();

    private readonly TimeSpan _tsSecond = TimeSpan.FromSeconds(1);
    private IWeapon? _currentWeapon;
    private IWeapon? _prevWeapon;
    /// <summary>
    /// Rental countdown steps left until the next periodic save; TimerSecond lowers it and sets it
    /// back to 10.
    /// </summary>
    private int _counterForSave;
    /// <summary>
    /// Null until a window is found or set; TimerSecond returns early in that case.
    /// </summary>
    private InventoryWindow? _inventoryWindow;

    public InventoryController(AllItemsConfigs allItemsConfigs, PlayerStatsController playerStatsController,
        SaveSystem saveSystem, Container diContainer, SaveItemController saveItemController, ItemFactory itemFactory,
        EnchantController enchantController, GlobalTimer globalTimer, ChapterProgressController chapterProgressController,
        UpgradeController upgradeController, SessionManager sessionManager, WeaponForLevelConfig weaponForLevelConfig,
        WeaponTypeSkillDescriptionConfig weaponTypeSkillDescriptionConfig, SceneObjectContainer sceneObjects,
        Analytics analytics)
    {
        _allItemsConfigs = allItemsConfigs;
        _playerStatsController = playerStatsController;
        _saveSystem = saveSystem;
        _diContainer = diContainer;
        _saveItemController = saveItemController;
        _itemFactory = itemFactory;
        _enchantController = enchantController;
        _globalTimer = globalTimer;
        _chapterProgressController = chapterProgressController;
        _upgradeController = upgradeController;
        _sessionManager = sessionManager;
        _weaponForLevelConfig = weaponForLevelConfig;
        _weaponTypeSkillDescriptionConfig = weaponTypeSkillDescriptionConfig;
        _sceneObjects = sceneObjects;
        _analytics = analytics;
    }

    public IReadOnlyList<ItemConfig> AllWeapons => _allWeapons;
    public IReadOnlyList<ItemConfig> AllArmor => _allArmor;
    public IReadOnlyList<ItemConfig> AllResources => _allResources;
    /// <summary>
    /// This and the collection properties below hand out the live objects, not copies. A change
    /// made through them is stored at the next SavePlayerItems.
    /// </summary>
    public OrderedDictionary<string, IWeapon> PlayerWeapon => _playerWeapon;
    public List<IWeapon> PremiumWeapon => _premiumWeapon;
    public List<IArmor> PlayerArmor => _playerArmor;
    public List<IResource> PlayerResources => _playerResources;
    public List<IEquipment> EquippedItems => _equippedItems;
    public EquippedWeaponSlot[] EquippedWeapon => _equippedWeapon;
    public WeaponTypeSkillDescriptionConfig WeaponTypeSkillDescriptionConfig => _weaponTypeSkillDescriptionConfig;
    public UpgradeController UpgradeController => _upgradeController;
    public EnchantController EnchantController => _enchantController;

    /// <summary>
    /// The order matters: the helpers receive this object first, because an upgrade saves through
    /// it, and the slots and configuration lists are ready before equipment is loaded.
    /// </summary>
    public void Initialize()
    {
        DevHelper.Instance?.SetInventory(this);
        _upgradeController.Initialize(this, _analytics);
        _enchantController.Initialize(this);
        _itemFactory.Initialize(this);

        InitializeEquippedWeaponsSlots();
        UpdateEquippedWeaponSlots();
        SortConfigs();
        // Fills the stored lists from the save. A SavePlayerItems call before this point would
        // clear those lists and overwrite the stored inventory with the unloaded state.
        _saveItemController.LoadPlayerItems();
        LoadPlayerEquipment();
        LoadPlayerResources();
        CheckArmor();
        ApplyArmorStats();

        // The rental countdown is subscribed when the window exists, as its cards are what
        // TimerSecond walks.
        if (_sceneObjects.TryGetObject<InventoryWindow>(out var window))
        {
            _inventoryWindow = window;
            // Detaching first keeps a second Initialize from subscribing twice, which would take
            // two seconds off a rental per second.
            _globalTimer.OnSecondTick -= TimerSecond;
            _globalTimer.OnSecondTick += TimerSecond;
        }
    }

    /// <summary>
    /// Replaces the window whose cards TimerSecond reads; the OnSecondTick subscription is left as
    /// it is.
    /// </summary>
    public void SetInventoryWindow(InventoryWindow window) => _inventoryWindow = window;

    /// <summary>
    /// Creates a new array with empty slots, so a reference taken earlier from EquippedWeapon no
    /// longer shows the current slots. IsEnabled is filled in by UpdateEquippedWeaponSlots, which
    /// therefore runs right after.
    /// </summary>
    private void InitializeEquippedWeaponsSlots()
    {
        // Chapter needed for each slot, by position: the first two are open from chapter 0, the
        // third from 10 and the fourth from 15.
        int[] required = { 0, 0, 10, 15 };
        _equippedWeapon = new EquippedWeaponSlot[4];
        for (int i = 0; i < 4; i++)
            _equippedWeapon[i] = new EquippedWeaponSlot { SlotNumber = i + 1, RequiredLevel = required[i] };
    }

    /// <summary>
    /// Derives IsEnabled from the current chapter, so it has to run again when the chapter changes.
    /// At chapter 12 the first three slots are enabled and the fourth is not. A weapon already in a
    /// slot is left there.
    /// </summary>
    public void UpdateEquippedWeaponSlots()
    {
        int level = _chapterProgressController.CurrentChapterNumber;
        foreach (var slot in _equippedWeapon) slot.IsEnabled = level >= slot.RequiredLevel;
    }

    private void SortConfigs()
    {
        // Cleared first so that a second run does not report its own earlier entries as duplicates
        // or list items twice.
        _allItemsConfigsMap.Clear();
        _allWeapons.Clear();
        _allArmor.Clear();
        _allResources.Clear();
        foreach (var config in _allItemsConfigs.ItemsConfigs)
        {
            // A duplicate id stops the start-up here, because saved records and lookups identify
            // an item by its id alone.
            if (!_allItemsConfigsMap.TryAdd(config.ItemId, config))
                throw new InvalidOperationException($"Item id '{config.ItemId}' is listed twice in the item configurations");
            // Other item types get no list of their own but can still be found in the map.
            switch (config.ItemType)
            {
                case ItemType.Weapon: _allWeapons.Add(config); break;
                case ItemType.Armor: _allArmor.Add(config); break;
                case ItemType.Resource: _allResources.Add(config); break;
            }
        }
    }

    /// <summary>
    /// Reads the IsActive flags in the slots instead of _currentWeapon. The first active weapon in
    /// slot order wins; null means no slot holds one.
    /// </summary>
    public IWeapon? GetActiveWeapon()
    {
        foreach (var slot in _equippedWeapon)
            if (slot.Weapon is { IsActive: true } weapon) return weapon;
        return null;
    }

    /// <summary>
    /// Searches the configuration array, not the map, so it does not depend on SortConfigs having
    /// run. An unknown id gives null.
    /// </summary>
    public ItemConfig? GetItemConfig(string id)
    {
        ItemConfig? found = null;
        foreach (var config in _allItemsConfigs.ItemsConfigs)
            if (config.ItemId == id) found = config;
        return found;
    }

    /// <summary>
    /// Merges by item id: owning 5 and adding 3 leaves one stack of 8. Nothing is saved here; the
    /// caller has to do that.
    /// </summary>
    public void AddResource(IResource resource)
    {
        foreach (var owned in _playerResources)
        {
            if (owned.ItemId != resource.ItemId) continue;
            owned.Add(resource.Amount);
            return;
        }
        // The passed object itself becomes the owned stack, so later additions of the same id
        // change it.
        _playerResources.Add(resource);
    }

    /// <summary>
    /// Stops at the first weapon that can be enchanted or upgraded. Armour is not considered, and
    /// CanBeUpgraded looks at level and evolution, not at the price.
    /// </summary>
    public bool CheckForShowNotification()
    {
        foreach (var weapon in _playerWeapon.Values)
            if (_enchantController.CanBeEnchanted(weapon) || _upgradeController.CanBeUpgraded(weapon)) return true;
        return false;
    }

    public void UpgradeEquipment(IEquipment equipment) => _upgradeController.Upgrade(equipment);

    public int GetResourceAmount(ResourceType type) => 0;
    public IResource? GetResource(ResourceType type) => null;
    public bool IsEnoughResource(ResourceType type, int amount) => amount <= 0;
    public void SpendResource(ResourceType type, int amount) { }
    public void ResetEnchant(IEquipment equipment) { }

    /// <summary>
    /// Rebuilds the stored lists from nothing, so an item removed from the live collections also
    /// disappears from the save.
    /// </summary>
    public void SavePlayerItems()
    {
        // Has to come first: premium records are appended without a lookup, so leftovers from the
        // last save would be stored twice.
        _saveItemController.ClearSaveItemData();
        foreach (var weapon in _premiumWeapon) _saveItemController.SetPremiumSaveData(weapon);
        foreach (var weapon in _playerWeapon.Values) _saveItemController.SetEquipmentSaveData(weapon);
        foreach (var armor in _playerArmor) _saveItemController.SetEquipmentSaveData(armor);
        foreach (var resource in _playerResources) _saveItemController.SetResourceSaveData(resource);
        _saveItemController.SavePlayerItems();
        // Raised after the lists are handed to the save system, and on each save, including the
        // periodic ones from the rental countdown.
        OnUpdateNotification?.Invoke();
    }

    /// <summary>
    /// Completes a tutorial step when the tutorial stands exactly at it, so a call at another step,
    /// or without a tutorial, has no effect.
    /// </summary>
    private static void StepCompleteAt(int step)
    {
        var tutorial = TutorialManager.Instance;
        if (tutorial is not null && tutorial.TutorialStep == step) tutorial.StepComplete();
    }

    private static void Warn(string message) => Log.Warning("[Inventory] " + message);
}
