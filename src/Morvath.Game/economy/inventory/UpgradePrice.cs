using Morvath.Game.Economy.Items;

namespace Morvath.Game.Economy.Inventory;

/// <summary>The gold price of an upgrade: 1.02 to the total enchant level, times 100, in single precision,
/// rounded half to even.</summary>
public static class UpgradePrice
{
    public static int For(IEquipment equipment) => ForTotalLevel(equipment.TotalEnchantLevel);

    public static int ForTotalLevel(int totalEnchantLevel)
    {
        float x = MathF.Pow(1.02f, totalEnchantLevel);
        float y = x * 100f;
        return (int)MathF.Round(y, MidpointRounding.ToEven);
    }
}
