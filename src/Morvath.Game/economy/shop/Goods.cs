/*
 * Defines the concrete goods built on Good<T>: a resource stack, a currency pack and a bundle,
 * with the data classes the last two sell. A good is filled in steps: SetGood stores what is sold,
 * SetGoodData copies the texts to show from it, and the price is set separately. Buy moves no
 * money or items itself; it raises the good's event, and the subscriber carries out the purchase.
 */
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Economy.Shop;

/// <summary>A stack of one resource sold for gold or emeralds; bought once.</summary>
public sealed class ItemGood : Good<ItemConfig>
{
    private int _amount;
    private bool _isAvalible;

    public event Action<ItemGood>? OnItemBuyPressed;

    /// <summary>
    /// Reads Goods, which is null until SetGood has been called, so SetGood must come first. The
    /// amount is not touched here and needs its own SetAmount call.
    /// </summary>
    public override void SetGoodData(bool isAvalible)
    {
        Image = Goods.ItemIcon;
        Name = Goods.ItemName;
        Description = Goods.ItemDescription;
        _isAvalible = isAvalible;
    }

    public void SetAmount(int amount) => _amount = amount;

    public override int GetAmount() => _amount;

    public override bool IsAvalible() => _isAvalible;

    public override void Buy()
    {
        // Cleared before the event is raised, so handlers that look at the good already see it as
        // sold.
        _isAvalible = false;
        OnItemBuyPressed?.Invoke(this);
    }
}

/// <summary>An amount of one currency.</summary>
public sealed class BaseCurrencyGood
{
    public CurrencyType CurrencyType { get; set; }
    public int Value { get; set; }
}

/// <summary>A currency pack; no shop flow offers one.</summary>
public sealed class CurrencyGood : Good<BaseCurrencyGood>
{
    private int _amount;

    public event Action<CurrencyGood>? OnCurrencyBuyPressed;

    public override void SetGoodData(bool isAvalible)
    {
        // Any currency other than gold gets the name "Emeralds", so a further currency would need
        // a case of its own.
        Name = Goods.CurrencyType == CurrencyType.Gold ? "Gold" : "Emeralds";
        // The amount is copied here; a later change to Goods.Value shows only after SetGoodData
        // runs again.
        _amount = Goods.Value;
    }

    public override int GetAmount() => _amount;

    public override bool IsAvalible() => true;

    public override void Buy() => OnCurrencyBuyPressed?.Invoke(this);
}

/// <summary>A bundle described by its configuration; no shop flow offers one.</summary>
public sealed class SpecialGood : Good<SpecialGoodConfig>
{
    public event Action<SpecialGood>? OnSpecialBuyPressed;

    /// <summary>
    /// Takes picture and texts from the configuration, so SetGood must have run before it.
    /// Availability is not stored: IsAvalible answers true whatever is passed.
    /// </summary>
    public override void SetGoodData(bool isAvalible)
    {
        Image = Goods.GoodImage;
        Name = Goods.GoodName;
        Description = Goods.GoodDescription;
    }

    /// <summary>
    /// A bundle has no single amount, so it reports 0.
    /// </summary>
    public override int GetAmount() => 0;

    public override bool IsAvalible() => true;

    public override void Buy() => OnSpecialBuyPressed?.Invoke(this);
}

/// <summary>A bundle's description; only its picture, name and description are read.</summary>
public sealed class SpecialGoodConfig
{
    public string GoodImage { get; init; } = "";
    public string GoodName { get; init; } = "";
    public string GoodDescription { get; init; } = "";
    public int GoodPrice { get; init; }
    public CurrencyType CurrencyType { get; init; }
    public ItemConfig[] Items { get; init; } = Array.Empty<ItemConfig>();
    public int[] ItemsAmount { get; init; } = Array.Empty<int>();
    public int RandomItemsAmount { get; init; }
    public int RandomScrollsAmount { get; init; }
    public int RandomPartsAmount { get; init; }
    public int RandomEquipmentAmount { get; init; }
    public int RandomResourceAmount { get; init; }
    public int Gold { get; init; }
    public int Emeralds { get; init; }
    public bool IsConcrete { get; init; }
    public bool IsFullRandom { get; init; }
    public bool IsRandomScrolls { get; init; }
    public bool IsRandomParts { get; init; }
    public bool IsRandomEquipment { get; init; }
    public bool IsRandomResource { get; init; }
}
