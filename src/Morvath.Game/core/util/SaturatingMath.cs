namespace Morvath.Game.Core.Util;

/// <summary>Integer sums that stop at the type's bounds instead of wrapping round (balances, counters).</summary>
public static class SaturatingMath
{
    /// <summary>a + b, held within the range of an int.</summary>
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>a - b, held within the range of an int.</summary>
    public static int Subtract(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);
}
