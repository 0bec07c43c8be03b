namespace Morvath.Game.Screens.Shop;

/// <summary>Every text the shop screens show, in one place: localisation keys, and the signs shown as they are.</summary>
public static class ShopTexts
{
    public const string Title = "shop.title";
    public const string Daily = "shop.daily";
    public const string GoldPacks = "shop.gold_packs";
    public const string FreeEmeralds = "shop.free_emeralds";
    public const string Watch = "shop.watch_ad";
    public const string Sold = "shop.sold";
    public const string Buy = "shop.buy";
    public const string Empty = "shop.empty";
    /// <summary>"N h" on a gold pack.</summary>
    public const string Hours = "shop.hours";
    public const string AdsLeftPrefix = "x";
    public const string DiscountPrefix = "-";
    public const string DiscountSuffix = "%";
}
