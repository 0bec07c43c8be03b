using System.Security.Cryptography;

namespace Morvath.Engine;

/// <summary>Short random identifiers of letters (and digits when allowed), never special characters.</summary>
public static class ShortId
{
    private const string Letters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string LettersAndDigits = Letters + "0123456789";

    /// <summary>A new identifier of the given length.</summary>
    public static string Generate(int length, bool allowDigits = true)
    {
        string alphabet = allowDigits ? LettersAndDigits : Letters;
        return RandomNumberGenerator.GetString(alphabet, length);
    }
}
