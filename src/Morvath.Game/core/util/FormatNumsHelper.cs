using System.Globalization;

namespace Morvath.Game.Core.Util;

/// <summary>Short number texts with a size suffix (12.3K, 10M).</summary>
public static class FormatNumsHelper
{
    private static readonly string[] names = BuildNames();

    /// <summary>The number in short form: plain below 9999, else divided by 1000 per suffix step.</summary>
    public static string FormatNums(double num)
    {
        if (num == 0)
            return "0";

        var culture = CultureInfo.InvariantCulture;
        if (num < 9999)
            return num.ToString(culture);

        int index = 0;
        while (index + 1 < names.Length && num >= 9999)
        {
            num /= 1000;
            index++;
        }

        return num.ToString(num < 99 ? "#.#" : "#", culture) + names[index];
    }

    private static string[] BuildNames()
    {
        var list = new List<string> { "", "K", "M", "T", "q", "q", "Q", "s", "S", "O", "N", "D" };
        for (char c = 'a'; c <= 'z'; c++)
            list.Add("a" + c);
        for (char c = 'b'; c <= 'z'; c++)
            list.Add("b" + c);
        return list.ToArray();
    }
}
