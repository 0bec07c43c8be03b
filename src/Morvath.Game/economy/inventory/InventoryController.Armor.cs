using Morvath.Game.Economy.Items;

namespace Morvath.Game.Economy.Inventory;

public sealed partial class InventoryController
{
    public void CheckArmor()
    {
        int level = _chapterProgressController.CurrentChapterNumber;
        foreach (var pair in _allItemsConfigs.ArmorMap)
        {
            if (pair.Key > level) continue;
            var slot = pair.Value.ArmorData?.GetArmorSlot();
            if (slot is null || HasArmorOfSlot(slot.Value)) continue;
            AddArmor(pair.Key);
        }
    }

    public void AddArmor(int level)
    {
        if (!_allItemsConfigs.ArmorMap.TryGetValue(level, out var config)) return;
        // One object per slot: a second grant of an owned slot would re-initialise the piece the player
        // owns and list it twice, so the upgrades would be lost.
        var slot = config.ArmorData?.GetArmorSlot();
        if (slot is not null && HasArmorOfSlot(slot.Value))
        {
            Warn($"An armour piece of slot {slot} is owned already; the grant of '{config.ItemId}' is skipped");
            return;
        }
        var piece = _itemFactory.CreateArmor(config);
        if (piece is null) return;
        piece.SetRecievedState(true);
        _playerArmor.Add(piece);
        _playerStatsController.ApplyArmorStats(piece.ArmorSlot, piece.TotalEnchantLevel);
        OnArmorAdded?.Invoke(_playerArmor.Count - 1, piece);
        SavePlayerItems();
        ApplyArmorStats();
    }

    public void ApplyArmorStats()
    {
        foreach (var piece in _playerArmor)
            _playerStatsController.ApplyArmorStats(piece.ArmorSlot, piece.TotalEnchantLevel);
    }

    /// <summary>True when the armour map grants a piece at the level (its rare chest).</summary>
    public bool ArmorMapHas(int level) => _allItemsConfigs.ArmorMap.ContainsKey(level);

    /// <summary>The armour piece the map grants at the level, if any.</summary>
    public ItemConfig? ArmorConfigFor(int level) => _allItemsConfigs.ArmorMap.TryGetValue(level, out var c) ? c : null;

    private bool HasArmorOfSlot(ArmorSlot slot)
    {
        foreach (var piece in _playerArmor)
            if (piece.ArmorSlot == slot) return true;
        return false;
    }
}
