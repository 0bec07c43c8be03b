using Morvath.Game.Economy.Items;

namespace Morvath.Game.Economy.Shop;

/// <summary>What the shop windows show of a good and the one thing they do with it.</summary>
public interface IGood
{
    /// <summary>Name of the good's icon.</summary>
    string Image { get; }
    string Name { get; }
    string Description { get; }
    int Price { get; }
    CurrencyType CurrencyType { get; }
    /// <summary>Discount in percent.</summary>
    int Discount { get; }
    void Buy();
    int GetAmount();
    bool IsAvalible();
    void SetDiscount(int discount);
}

/// <summary>The common state of every good: picture, texts, price and discount, and what it sells.</summary>
public abstract class Good<T> : IGood
{
    public string Image { get; protected set; } = "";
    public string Name { get; protected set; } = "";
    public string Description { get; protected set; } = "";
    public int Price { get; private set; }
    public CurrencyType CurrencyType { get; private set; }
    public int Discount { get; private set; }
    public T Goods { get; private set; } = default!;

    public void SetPrice(CurrencyType currency, int price)
    {
        Price = price;
        CurrencyType = currency;
    }

    public void SetGood(T good) => Goods = good;

    public void SetDiscount(int discount) => Discount = discount;

    public abstract void SetGoodData(bool isAvalible);
    public abstract void Buy();
    public abstract int GetAmount();
    public abstract bool IsAvalible();
}
