using System.Text;
using System.Text.Json;

namespace Morvath.Engine.Storage;

/// <summary>Reads the store file entry by entry, so one entry that cannot be read costs only that entry.</summary>
internal static class PreferenceFileReader
{
    /// <summary>An entry that could not be read: its name as far as it decodes, why, and its exact bytes ("name":value).</summary>
    internal readonly record struct Unreadable(string Name, string Problem, byte[] Raw);

    /// <summary>What a read found. <see cref="Damage"/> is set when the file as a whole is not an object of entries; the
    /// entries before the damage are still in <see cref="Values"/>.</summary>
    internal sealed class Result
    {
        public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);
        public List<Unreadable> Unreadable { get; } = new();
        public string? Damage { get; set; }
    }

    public static Result Read(ReadOnlySpan<byte> bytes)
    {
        var result = new Result();
        int pos = bytes.StartsWith("\xEF\xBB\xBF"u8) ? 3 : 0;
        pos = SkipSpace(bytes, pos);
        if (pos >= bytes.Length) { result.Damage = "it is empty"; return result; }
        if (bytes[pos] != (byte)'{') { result.Damage = NotAnObject(bytes); return result; }
        pos = SkipSpace(bytes, pos + 1);
        if (pos < bytes.Length && bytes[pos] == (byte)'}') return Finish(result, bytes, pos + 1);

        while (true)
        {
            int entryStart = pos;
            if (pos >= bytes.Length || bytes[pos] != (byte)'"') return Damaged(result, "an entry name is missing where one should start");
            int nameEnd = StringEnd(bytes, pos);
            if (nameEnd < 0) return Damaged(result, "a text in it is not closed");
            pos = SkipSpace(bytes, nameEnd);
            if (pos >= bytes.Length || bytes[pos] != (byte)':') return Damaged(result, "an entry name is not followed by ':'");
            pos = SkipSpace(bytes, pos + 1);
            if (pos >= bytes.Length) return Damaged(result, "it ends inside an entry");

            int valueStart = pos;
            bool isString = bytes[pos] == (byte)'"';
            int valueEnd = isString ? StringEnd(bytes, pos) : ValueEnd(bytes, pos, out _);
            if (valueEnd < 0) return Damaged(result, isString ? "a text in it is not closed" : "it is not valid JSON where an entry's value should be");

            pos = SkipSpace(bytes, valueEnd);
            // An entry not followed by ',' or '}' may have ended early (a quote where none belongs): it is not taken.
            if (pos < bytes.Length && bytes[pos] is not ((byte)',' or (byte)'}'))
                return Damaged(result, "an entry is not followed by ',' or '}'");
            Take(result, bytes[entryStart..nameEnd], bytes[valueStart..valueEnd], isString, bytes[entryStart..valueEnd]);
            if (pos >= bytes.Length) return Damaged(result, "it ends before the closing '}'");
            if (bytes[pos] == (byte)'}') return Finish(result, bytes, pos + 1);
            pos = SkipSpace(bytes, pos + 1);
        }
    }

    private static void Take(Result result, ReadOnlySpan<byte> name, ReadOnlySpan<byte> value, bool isString, ReadOnlySpan<byte> raw)
    {
        string? key = Decode(name, out string? nameProblem);
        if (key is null)
        {
            result.Unreadable.Add(new(Lenient(name), "its name " + nameProblem, raw.ToArray()));
            return;
        }
        if (!isString)
        {
            ValueEnd(value, 0, out var kind);
            result.Unreadable.Add(new(key, $"it is a {kind}, not a string", raw.ToArray()));
            return;
        }
        string? text = Decode(value, out string? valueProblem);
        if (text is null) result.Unreadable.Add(new(key, "its text " + valueProblem, raw.ToArray()));
        else result.Values[key] = text;
    }

    // A quoted JSON text decoded strictly, or null with what is wrong with it.
    private static string? Decode(ReadOnlySpan<byte> quoted, out string? problem)
    {
        problem = null;
        try
        {
            var reader = new Utf8JsonReader(quoted, isFinalBlock: true, state: default);
            reader.Read();
            return reader.GetString();
        }
        catch (JsonException e)
        {
            problem = "is not valid JSON (" + e.Message + ")";
        }
        catch (InvalidOperationException e)
        {
            // Invalid UTF-8 or a lone surrogate escape: valid grammar, undecodable text.
            problem = "cannot be decoded (" + e.Message + ")";
        }
        return null;
    }

    // The end of a quoted text (after its closing quote), or -1 when it is not closed. Anything but an unescaped quote
    // belongs to the text, so a bad character inside costs only that entry.
    private static int StringEnd(ReadOnlySpan<byte> bytes, int open)
    {
        for (int i = open + 1; i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\\') i++;
            else if (bytes[i] == (byte)'"') return i + 1;
        }
        return -1;
    }

    // The end of one JSON value that is not a text (number, literal, object, array), or -1 when it is not valid.
    private static int ValueEnd(ReadOnlySpan<byte> bytes, int start, out JsonTokenType kind)
    {
        kind = JsonTokenType.None;
        try
        {
            var reader = new Utf8JsonReader(bytes[start..], isFinalBlock: true, state: default);
            if (!reader.Read()) return -1;
            kind = reader.TokenType;
            reader.Skip();
            return start + (int)reader.BytesConsumed;
        }
        catch (JsonException)
        {
            return -1;
        }
    }

    private static Result Finish(Result result, ReadOnlySpan<byte> bytes, int end)
    {
        if (SkipSpace(bytes, end) < bytes.Length) result.Damage = "it holds more after the closing '}'";
        return result;
    }

    private static Result Damaged(Result result, string problem)
    {
        result.Damage = problem;
        return result;
    }

    private static string NotAnObject(ReadOnlySpan<byte> bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes.ToArray());
            return $"it holds a JSON {doc.RootElement.ValueKind} instead of an object of strings";
        }
        catch (JsonException e)
        {
            return "it is not valid JSON (" + e.Message + ")";
        }
    }

    private static int SkipSpace(ReadOnlySpan<byte> bytes, int pos)
    {
        while (pos < bytes.Length && bytes[pos] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') pos++;
        return pos;
    }

    // A name that cannot be decoded is still shown: its bytes as UTF-8 with replacement characters, quotes dropped.
    private static string Lenient(ReadOnlySpan<byte> quoted) =>
        Encoding.UTF8.GetString(quoted.Length >= 2 ? quoted[1..^1] : quoted);
}
