using Morvath.Game.Economy.Bank;

namespace Morvath.Game.Screens.Places;

/// <summary>The card window's price and look rules.</summary>
public static class CardPrices
{
    public const int VioletPrice = 5;
    public const int WeaponPrice = 50;
    public const int GuardianMaxLevel = 5;
    public const int RopeCheapPrice = 10, RopeFullPrice = 200, RopeFullFromLevel = 9;

    /// <summary>1.5 to the power (n / 8, integer division) from level 9 on, else 1; single precision.</summary>
    public static float PriceFactor(int levelNumber) =>
        levelNumber >= 9 ? MathF.Pow(1.5f, levelNumber / 8) : 1f;

    /// <summary>A price scaled by the level's factor, truncated towards zero.</summary>
    public static int Scaled(int levelNumber, int basePrice) => (int)(PriceFactor(levelNumber) * basePrice);

    public static int RopeBuyPrice(int levelNumber) => levelNumber < RopeFullFromLevel ? RopeCheapPrice : RopeFullPrice;

    /// <summary>Red at or above the maximum (no maximum when it is null), else gold when it covers the price, else
    /// emeralds when 5 are there, else unaffordable.</summary>
    public static CardType TypeFor(int level, int? maxLevel, int price, CurrencyValidator? validator)
    {
        if (maxLevel is { } max && level >= max) return CardType.Red;
        if (validator is null) return CardType.Inactive;
        if (validator.IsEnoughGold(price)) return CardType.Green;
        if (validator.IsEnoughEmeralds(VioletPrice)) return CardType.Violet;
        return CardType.Inactive;
    }
}
