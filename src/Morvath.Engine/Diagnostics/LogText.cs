using System.Globalization;
using System.Text;

namespace Morvath.Engine.Diagnostics;

/// <summary>Quotes outside values (stored texts, ids, names) for a log line: bounded in length, one line.</summary>
public static class LogText
{
    /// <summary>How many characters of a value a log line repeats.</summary>
    public const int MaxQuoted = 200;

    /// <summary>The value in double quotes, control characters escaped; a longer value is cut with its length named.</summary>
    public static string Quote(string? value)
    {
        if (value is null) return "null";
        return "\"" + Cut(value, quoted: true) + "\"";
    }

    /// <summary>The text cut to <see cref="MaxQuoted"/> characters (with its length) and kept on one line, unquoted.</summary>
    public static string Bounded(string? text) => text is null ? "" : Cut(text, quoted: false);

    private static string Cut(string text, bool quoted)
    {
        int shown = Math.Min(text.Length, MaxQuoted);
        // Never cut a surrogate pair in half.
        if (shown < text.Length && shown > 0 && char.IsHighSurrogate(text[shown - 1])) shown--;
        var sb = new StringBuilder(shown + 32);
        for (int i = 0; i < shown; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '"' when quoted: sb.Append("\\\""); break;
                case '\\' when quoted: sb.Append("\\\\"); break;
                default:
                    if (char.IsControl(c) || IsLoneSurrogate(text, i)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        if (shown < text.Length)
            sb.Append("…(").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        return sb.ToString();
    }

    private static bool IsLoneSurrogate(string text, int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c)) return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        if (char.IsLowSurrogate(c)) return i == 0 || !char.IsHighSurrogate(text[i - 1]);
        return false;
    }
}
