/*
 * Remembers the daily goods as plain values so that ShopController can rebuild them when it is
 * initialized again. The controller hands over its goods through SetDailyGoodsSave and later reads
 * SavedDailyGoods, where an empty list means that new goods must be rolled.
 */
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Services;

namespace Morvath.Game.Economy.Shop;

/// <summary>One good of the daily section as remembered.</summary>
public sealed class ItemGoodSaveData
{
    public string ItemId { get; set; } = "";
    public int Amount { get; set; }
    public int Discount { get; set; }
    public bool IsAvalible { get; set; }
}

/// <summary>The in-memory copy of the daily section; nothing of it reaches the save record.</summary>
public sealed class SaveGoodController
{
    private readonly SaveSystem _saveSystem;
    private readonly SessionManager _sessionManager;
    private readonly List<ItemGoodSaveData> _savedDailyGoods = new();

    public SaveGoodController(SaveSystem saveSystem, SessionManager sessionManager)
    {
        _saveSystem = saveSystem;
        _sessionManager = sessionManager;
    }

    /// <summary>
    /// This is the live list, not a copy. SetDailyGoodsSave and ClearDailyGoods change it, so
    /// neither may be called while a caller is enumerating it.
    /// </summary>
    public IReadOnlyList<ItemGoodSaveData> SavedDailyGoods => _savedDailyGoods;

    public void Initialize() { }

    public void LoadDailyGoods() { }

    public void SaveDailyGoods() { }

    /// <summary>
    /// Replaces the whole list with a snapshot. The values are read now, so a good that changes
    /// later is seen here only after another call.
    /// </summary>
    public void SetDailyGoodsSave(IReadOnlyList<ItemGood> goods)
    {
        _savedDailyGoods.Clear();
        foreach (var good in goods)
            _savedDailyGoods.Add(new ItemGoodSaveData
            {
                ItemId = good.Goods.ItemId,
                Amount = good.GetAmount(),
                Discount = good.Discount,
                IsAvalible = good.IsAvalible(),
            });
    }

    public void ClearDailyGoods() => _savedDailyGoods.Clear();
}
