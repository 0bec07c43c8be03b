using System.Text.Json;

namespace Morvath.Game.Core.Save;

/// <summary>The values that name and encipher the stored record; a record is readable only with the values that wrote it.</summary>
public sealed class SaveCipherSettings
{
    public const string DefaultFile = "save-cipher.json";
    public const int SecretKeyLength = 17;
    public const int BlockLength = 8;

    public SaveCipherSettings(string secretKey, byte[] key, byte[] iv)
    {
        SecretKey = secretKey;
        Key = key;
        Iv = iv;
    }

    /// <summary>The letters appended to every key before it is digested.</summary>
    public string SecretKey { get; }

    /// <summary>The 8-byte DES key.</summary>
    public byte[] Key { get; }

    /// <summary>The 8-byte DES initialisation vector.</summary>
    public byte[] Iv { get; }

    /// <summary>Reads the game's own settings file.</summary>
    public static SaveCipherSettings LoadDefault() => Load(DefaultFile);

    /// <summary>Reads and checks the settings content file: {"secretKey": 17 letters, "key": 16 hex digits, "iv": 16 hex digits}.</summary>
    public static SaveCipherSettings Load(string file) => Parse(Util.ContentFile.ReadText(file), file);

    /// <summary>Parses and checks the settings text; the file name goes into error messages.</summary>
    public static SaveCipherSettings Parse(string json, string file)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new ContentFileException(file, "(file)", "is not valid JSON: " + e.Message, e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new ContentFileException(file, "(file)", "must be a JSON object");

            string secretKey = ReadText(root, "secretKey", file);
            if (secretKey.Length != SecretKeyLength || !secretKey.All(char.IsAsciiLetter))
                throw new ContentFileException(file, "secretKey", $"must be {SecretKeyLength} letters");

            return new SaveCipherSettings(secretKey, ReadBlock(root, "key", file), ReadBlock(root, "iv", file));
        }
    }

    private static string ReadText(JsonElement root, string field, string file)
    {
        if (!root.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.String)
            throw new ContentFileException(file, field, "is missing or not a text");
        return value.GetString()!;
    }

    private static byte[] ReadBlock(JsonElement root, string field, string file)
    {
        string hex = ReadText(root, field, file);
        try
        {
            var bytes = Convert.FromHexString(hex);
            if (bytes.Length == BlockLength)
                return bytes;
        }
        catch (FormatException)
        {
        }
        throw new ContentFileException(file, field, $"must be {BlockLength * 2} hexadecimal digits ({BlockLength} bytes)");
    }
}
