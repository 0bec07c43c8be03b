using System.Globalization;

namespace Morvath.Game.Core.Util;

/// <summary>The one-decimal texts of a value ("N1", invariant culture), each made once and kept: a countdown label
/// that changes ten times a second allocates nothing once it has shown each value.</summary>
public sealed class OneDecimalTexts
{
    // Past this many tenths a text is made each time rather than kept (no countdown runs that long).
    private const int MaxKept = 10_000;
    private string?[] _byTenths = new string?[32];

    /// <summary>The same text as <c>value.ToString("N1", CultureInfo.InvariantCulture)</c>.</summary>
    public string Of(float value)
    {
        Span<char> chars = stackalloc char[48];
        if (!value.TryFormat(chars, out int length, "N1", CultureInfo.InvariantCulture))
            return value.ToString("N1", CultureInfo.InvariantCulture);
        var text = chars[..length];
        // The digits alone tell the text apart: the separators stand where the digit count puts them.
        int tenths = 0;
        foreach (char c in text)
        {
            if (c is >= '0' and <= '9') tenths = tenths * 10 + (c - '0');
            else if (c != '.' && c != ',') return new string(text);
            if (tenths > MaxKept) return new string(text);
        }
        if (tenths >= _byTenths.Length) Array.Resize(ref _byTenths, Math.Max(tenths + 1, _byTenths.Length * 2));
        return _byTenths[tenths] ??= new string(text);
    }
}
