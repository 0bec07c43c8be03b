using System.Globalization;

namespace Morvath.Engine.Raylib;

/// <summary>A command line read once, option by option: the window's options and the executable's own take their
/// values from it as they come. "--name=value" reads like "--name value".</summary>
public sealed class CommandLine
{
    private readonly string[] _args;
    private int _next;

    public CommandLine(IEnumerable<string> args) => _args = SplitEquals(args);

    /// <summary>The next option or word, or null at the end.</summary>
    public string? Next() => _next < _args.Length ? _args[_next++] : null;

    /// <summary>The text for a word that no reader knows.</summary>
    public static string Unknown(string word) =>
        word.StartsWith('-') ? $"unknown option '{word}'" : $"unexpected '{word}' (options start with --)";

    /// <summary>The value after the option; an error when there is none (the end, an empty word or another option).</summary>
    public bool TryValue(string name, out string value, out string? error)
    {
        value = "";
        error = null;
        if (_next >= _args.Length || _args[_next].StartsWith("--", StringComparison.Ordinal) || _args[_next].Length == 0)
        {
            error = $"{name} needs a value";
            return false;
        }
        value = _args[_next++];
        return true;
    }

    /// <summary>The whole number after the option, from min to max.</summary>
    public bool TryInt(string name, int min, out int value, out string? error, int max = int.MaxValue)
    {
        value = 0;
        if (_next >= _args.Length)
        {
            error = $"{name} needs a number";
            return false;
        }
        string s = _args[_next++];
        if (!int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            error = min == int.MinValue ? $"{name} expects a whole number, got '{s}'"
                : max == int.MaxValue ? $"{name} expects a whole number of at least {min}, got '{s}'"
                : $"{name} expects a whole number from {min} to {max}, got '{s}'";
            return false;
        }
        error = null;
        return true;
    }

    /// <summary>A frame number of a script (1 or more).</summary>
    public static bool TryFrame(string text, out int frame) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frame) && frame >= 1;

    private static string[] SplitEquals(IEnumerable<string> args)
    {
        var list = new List<string>();
        foreach (var a in args)
        {
            int eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                list.Add(a[..eq]);
                list.Add(a[(eq + 1)..]);
            }
            else list.Add(a);
        }
        return list.ToArray();
    }
}
