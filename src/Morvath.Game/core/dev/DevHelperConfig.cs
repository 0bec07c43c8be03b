/*
 * Loads the developer switches from JSON and rejects bad content with an error that names the file
 * and field. LoadDefault and Load read the text and hand it to Parse, which deserializes and
 * checks it; DevHelper.Apply then copies the values into its own fields.
 */
using System.Text.Json;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Util;

namespace Morvath.Game.Core.Dev;

/// <summary>The developer switches of <see cref="DevHelper"/>, read from content/dev-helper.json.</summary>
public sealed class DevHelperConfig
{
    public const string DefaultFile = "dev-helper.json";

    /// <summary>
    /// The property names are the JSON keys, matched by exact case, so renaming one breaks existing
    /// files. A key left out of the file keeps the initial value given here.
    /// </summary>
    public bool isMonstersEnabled { get; set; } = true;
    public bool isTutorialEnabled { get; set; } = true;
    public bool showMonsterHelthBar { get; set; } = true;
    public bool hideRoomPrice { get; set; }
    public bool hideRopeAndGuardian { get; set; }
    public bool isBossAtStart { get; set; }
    public float angle { get; set; }
    public float vectorAngle { get; set; }
    public int chapter { get; set; }
    public int currentChapter { get; set; }
    public int chapterNumber { get; set; } = 1;
    public bool takeWeaponArterStart { get; set; }

    /// <summary>
    /// Makes an unknown key raise a JsonException, so a mistyped switch is reported instead of
    /// silently keeping its default.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Reads the game's own switches file.</summary>
    public static DevHelperConfig LoadDefault() => Load(DefaultFile);

    /// <summary>Reads the content file; an unknown member or a value of the wrong kind names the file and the field.</summary>
    public static DevHelperConfig Load(string file) => Parse(ContentFile.ReadText(file), file);

    public static DevHelperConfig Parse(string json, string file)
    {
        try
        {
            // Deserialize returns null when the text is the JSON literal null.
            var config = JsonSerializer.Deserialize<DevHelperConfig>(json, Options)
                         ?? throw new ContentFileException(file, "(file)", "is empty");
            // An omitted chapterNumber passes, as it starts at 1; an explicit 0 is rejected.
            if (config.chapterNumber < 1)
                throw new ContentFileException(file, nameof(chapterNumber), "must be 1 or more");
            return config;
        }
        catch (JsonException e)
        {
            // Turns the JSON path into a field name: "$.angle" becomes "angle", while a missing
            // path or the bare root "$" becomes "(file)".
            string field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "(file)" : e.Path.TrimStart('$', '.');
            throw new ContentFileException(file, field, "is not valid: " + e.Message, e);
        }
    }
}
