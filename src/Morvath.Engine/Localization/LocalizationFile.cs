/*
 * Turns a flat JSON object into a key-to-text dictionary, rejecting the whole table at the first
 * bad entry. Load reads the file and passes its text to Parse, which can also be called directly
 * with a name for its messages. Read, syntax and content problems surface as
 * LocalizationFileException.
 */
using System.Text.Json;

namespace Morvath.Engine.Localization;

/// <summary>Reads one language's table: a JSON object mapping keys to texts.</summary>
public static class LocalizationFile
{
    /// <summary>Parses and validates a table file; throws <see cref="LocalizationFileException"/> naming the file and entry.</summary>
    public static Dictionary<string, string> Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LocalizationFileException(path, "cannot be read: " + e.Message, e);
        }
        return Parse(text, path);
    }

    /// <summary>Parses table text; the name is used in messages.</summary>
    public static Dictionary<string, string> Parse(string json, string fileName)
    {
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are accepted, so hand-edited tables may contain both.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, so one is added to match what editors show.
            throw new LocalizationFileException(fileName, $"is not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new LocalizationFileException(fileName, $"must be a JSON object of key: text, not a {doc.RootElement.ValueKind}");
            // Ordinal comparison makes keys case-sensitive: "Play" and "play" are two entries.
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Name.Trim().Length == 0)
                    throw new LocalizationFileException(fileName, "has an entry with an empty key");
                if (p.Value.ValueKind != JsonValueKind.String)
                    throw new LocalizationFileException(fileName, $"entry \"{p.Name}\" must be a text, not a {p.Value.ValueKind}");
                // Enumeration yields repeated names separately, so TryAdd catches a duplicate that
                // an indexer would silently overwrite. GetString returns an ordinary string, which
                // stays valid after the document is disposed.
                if (!table.TryAdd(p.Name, p.Value.GetString()!))
                    throw new LocalizationFileException(fileName, $"entry \"{p.Name}\" appears twice");
            }
            return table;
        }
    }
}
