/*
 * Loads the default text of the save record's members from JSON and refuses a file that would
 * leave the record incomplete or a typed member unreadable. Parse deserialises the text, then
 * Validate runs Check over the base list and the project list with one shared set of seen names,
 * and finally looks for names that neither list gave. The first problem found ends the load with a
 * ContentFileException naming the file and the place in it. SaveSystem copies the base list before
 * the project list, so list order becomes member order in a new record.
 */
using System.Text.Json;

namespace Morvath.Game.Core.Save;

/// <summary>The defaults of the save record: one entry per member name, in the order the record keeps them.</summary>
public sealed class SaveFieldData
{
    public const string DefaultFile = "save-fields.json";

    // Members an owner reads as a number or a flag without testing for empty text first.
    private static readonly NameField[] Numbers =
    {
        NameField.NumberSessions, NameField.NumberSessionsPerDay, NameField.TutorialStep, NameField.TimeOnlineDaily,
        NameField.TimeOnlineCommon, NameField.Dollar, NameField.Emeralds, NameField.ChapterNumber,
    };

    private static readonly NameField[] Flags =
    {
        NameField.IsMusicEnabled, NameField.IsSoundEnabled, NameField.AdFree, NameField.IsBossKilled,
    };

    /// <summary>
    /// A misspelt property in the file raises a JsonException instead of being ignored, which would
    /// silently lose a default.
    /// </summary>
    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    public List<SaveField> SaveFieldsBase { get; set; } = new();

    public List<SaveField> SaveFieldsProject { get; set; } = new();

    /// <summary>Whether the two lists together hold as many entries as there are names.</summary>
    public bool isValidate { get; set; }

    /// <summary>Reads the game's own defaults file.</summary>
    public static SaveFieldData LoadDefault() => Load(DefaultFile);

    /// <summary>Reads and checks a defaults content file.</summary>
    public static SaveFieldData Load(string file) => Parse(Util.ContentFile.ReadText(file), file);

    /// <summary>Parses and checks defaults: every name once, numbers and flags with a valid non-empty default.</summary>
    public static SaveFieldData Parse(string json, string file)
    {
        SaveFieldData? data;
        try
        {
            data = JsonSerializer.Deserialize<SaveFieldData>(json, ReadOptions);
        }
        catch (JsonException e)
        {
            // The path "$.SaveFieldsBase[2].Value" is reported as "SaveFieldsBase[2].Value"; an
            // error at the root has no member to name and becomes "(file)".
            string field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "(file)" : e.Path.TrimStart('$', '.');
            throw new ContentFileException(file, field, "is not valid: " + e.Message, e);
        }
        // The JSON text null deserialises without an exception but gives no object.
        if (data == null)
            throw new ContentFileException(file, "(file)", "is empty");

        data.Validate(file);
        return data;
    }

    private void Validate(string file)
    {
        // Shared by both lists, so a name given once in each is refused as well.
        var seen = new HashSet<NameField>();
        Check(SaveFieldsBase, nameof(SaveFieldsBase), file, seen);
        Check(SaveFieldsProject, nameof(SaveFieldsProject), file, seen);

        foreach (var name in Enum.GetValues<NameField>())
        {
            if (!seen.Contains(name))
                throw new ContentFileException(file, name.ToString(), "has no default in SaveFieldsBase or SaveFieldsProject");
        }
        isValidate = true;
    }

    private static void Check(List<SaveField>? fields, string list, string file, HashSet<NameField> seen)
    {
        // Only an explicit null gets here; a list left out of the file keeps its empty initial
        // value.
        if (fields == null)
            throw new ContentFileException(file, list, "is missing");

        for (int i = 0; i < fields.Count; i++)
        {
            string where = $"{list}[{i}]";
            var field = fields[i];
            // Enum.TryParse also accepts digits, so "0" could pass as a defined member; the int
            // test refuses it, since the record is keyed by the name's text.
            if (field == null || !Enum.TryParse<NameField>(field.NameField, false, out var name)
                || !Enum.IsDefined(name) || int.TryParse(field.NameField, out _))
                throw new ContentFileException(file, where + ".NameField", $"\"{field?.NameField}\" is not a save member name");
            if (!seen.Add(name))
                throw new ContentFileException(file, where + ".NameField", $"\"{name}\" is listed twice");

            field.Value ??= "";
            // True stands for either boolean, and Undefined for a member whose default may be
            // empty or any valid JSON.
            var kind = Array.IndexOf(Numbers, name) >= 0 ? JsonValueKind.Number
                : Array.IndexOf(Flags, name) >= 0 ? JsonValueKind.True
                : JsonValueKind.Undefined;
            // Empty text does not parse as JSON, so HasKind returns false and a number or flag
            // cannot have an empty default.
            if (kind != JsonValueKind.Undefined && !HasKind(field.Value, kind))
                throw new ContentFileException(file, where + ".Value",
                    $"the default of {name} must be a JSON {(kind == JsonValueKind.Number ? "number" : "true or false")}");
            if (kind == JsonValueKind.Undefined && field.Value.Length > 0 && !IsJson(field.Value))
                throw new ContentFileException(file, where + ".Value", $"the default of {name} is not valid JSON");
        }
    }

    private static bool HasKind(string text, JsonValueKind kind)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var actual = document.RootElement.ValueKind;
            // The text 5 is a number, but "5" with its quotes is a string and fails.
            return kind == JsonValueKind.True ? actual is JsonValueKind.True or JsonValueKind.False : actual == kind;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool IsJson(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
