namespace Morvath.Game.Screens.Shop;

/// <summary>Every text the shop screens show, in one place.</summary>
public static class ShopTexts
{
    public const string Title = "Shop";
    public const string Daily = "Daily offers";
    public const string GoldPacks = "Gold from the patrol";
    public const string FreeEmeralds = "Free emeralds";
    public const string Watch = "Watch an ad";
    public const string Sold = "Sold";
    public const string Buy = "Buy";
    public const string Empty = "No offers today";
    public const string AdsLeftPrefix = "x";
    public const string AmountPrefix = "x";
    public const string HoursSuffix = " h";
    public const string DiscountPrefix = "-";
    public const string DiscountSuffix = "%";
}
