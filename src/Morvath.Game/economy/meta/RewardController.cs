using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Levels.Chapters;

namespace Morvath.Game.Economy.Meta;

/// <summary>The reward values of a patrol and of a battle, counted from the reward table at the current
/// chapter, and the reward resources (scrolls and parts) that go with them.</summary>
public sealed class RewardController
{
    private readonly ItemFactory _itemFactory;
    private readonly MonstersController _monstersController;
    private readonly BankController _bankController;
    private readonly PlayerController _playerController;
    private readonly ChanceCalculator _chanceCalculator;
    private readonly PatrolController _patrolController;
    private readonly ChapterProgressController _chapterProgressController;
    private readonly BattleRewardConfig _battleRewardConfig;
    private readonly InventoryController _inventoryController;
    private Chapter? _currentChapter;
    private float _battleGoldValue;
    private float _battleExpValue;
    private readonly List<IResource> _rewardResources = new();
    private int _patrolGoldInHour;
    private int _patrolExpInHour;
    private float _patrolGoldValue;
    private float _patrolExpValue;
    private float _patrolScrollValue;
    private float _patrolPartValue;

    public RewardController(ItemFactory itemFactory, MonstersController monstersController, BankController bankController,
        PlayerController playerController, ChanceCalculator chanceCalculator, PatrolController patrolController,
        ChapterProgressController chapterProgressController, BattleRewardConfig battleRewardConfig,
        InventoryController inventoryController)
    {
        _itemFactory = itemFactory;
        _monstersController = monstersController;
        _bankController = bankController;
        _playerController = playerController;
        _chanceCalculator = chanceCalculator;
        _patrolController = patrolController;
        _chapterProgressController = chapterProgressController;
        _battleRewardConfig = battleRewardConfig;
        _inventoryController = inventoryController;
    }

    public float BattleGoldValue => _battleGoldValue;
    public float BattleExpValue => _battleExpValue;
    public IReadOnlyList<IResource> RewardResources => _rewardResources;
    public int PatrolGoldInHour => _patrolGoldInHour;
    public int PatrolExpInHour => _patrolExpInHour;
    public int PatrolGoldValue => (int)_patrolGoldValue;
    public int PatrolExpValue => (int)_patrolExpValue;
    public int PatrolScrollValue => (int)_patrolScrollValue;
    public int ParolPartValue => (int)_patrolPartValue;

    public void InitializeChapter(Chapter chapter) => _currentChapter = chapter;

    /// <summary>A battle pays nothing of its own: its gold is what the fight dropped.</summary>
    public void RecieveBattleReward(bool isWin)
    {
        _battleGoldValue = 0f;
        _battleExpValue = 0f;
    }

    /// <summary>Gold and experience of one patrol hour: the first chapter's values plus the rise per chapter.</summary>
    public void CalculatePatrolHourReward()
    {
        int chapter = Math.Max(1, _chapterProgressController.CurrentChapterNumber) - 1;
        var c = _battleRewardConfig;
        _patrolGoldInHour = Saturate(c.FirstChapterGold + c.ChapterGoldIncrement * chapter);
        _patrolExpInHour = Saturate(c.FirstChapterExp + c.ChapterExpIncrement * chapter);
    }

    /// <summary>The patrol reward of the given hours, or of the elapsed patrol time (in total hours) when 0.</summary>
    public void CalculatePatrolReward(int hours)
    {
        CalculatePatrolHourReward();
        double h = hours != 0 ? hours : _patrolController.PatrolTime.TotalHours;
        if (h < 0) h = 0;
        _patrolGoldValue = (float)(_patrolGoldInHour * h);
        _patrolExpValue = (float)(_patrolExpInHour * h);
        _patrolScrollValue = (float)(_battleRewardConfig.FirstChapterEnchantScrolls * h);
        _patrolPartValue = (float)(_battleRewardConfig.FirstChapterEquipmentParts * h);
        _rewardResources.Clear();
        AddRewardResource(ResourceType.ScrollOfEnchant, PatrolScrollValue);
        AddRewardResource(ResourceType.EquipmentPart, ParolPartValue);
    }

    /// <summary>Pays a claimed patrol reward: the gold to the bank, the resources to the inventory.
    /// Experience has no store yet.</summary>
    public void CreditPatrolReward(int gold, IReadOnlyList<IResource> resources)
    {
        if (gold > 0) _bankController.AddGold(gold);
        foreach (var resource in resources)
        {
            var config = _inventoryController.GetItemConfig(resource.ItemId);
            if (config is not null && resource.Amount > 0) _itemFactory.CreateItem(config, resource.Amount);
        }
    }

    /// <summary>Merges a resource into the reward list by its item id.</summary>
    public void AddResource(IResource resource)
    {
        foreach (var owned in _rewardResources)
        {
            if (owned.ItemId != resource.ItemId) continue;
            owned.Add(resource.Amount);
            return;
        }
        _rewardResources.Add(resource);
    }

    private void AddRewardResource(ResourceType type, int amount)
    {
        if (amount <= 0) return;
        foreach (var config in _inventoryController.AllResources)
        {
            if (config.ResourceData?.ResourceType != type) continue;
            var resource = new Resource(type);
            resource.Initialize(config, amount);
            AddResource(resource);
            return;
        }
    }

    private static int Saturate(float value) => value >= int.MaxValue ? int.MaxValue : Math.Max(0, (int)value);
}
