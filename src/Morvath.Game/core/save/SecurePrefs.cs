using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.Storage;

namespace Morvath.Game.Core.Save;

/// <summary>The current world's preference store with digested entry names and enciphered texts.</summary>
public static class SecurePrefs
{
    private sealed record Opened(IPreferenceStore Store, SaveCipher Cipher);

    /// <summary>Sets the current world's store and cipher values once at start-up (tests set their own).</summary>
    public static void Initialize(IPreferenceStore store, SaveCipherSettings settings) =>
        (World.Current ?? throw NotInitialized()).SetService(new Opened(store, new SaveCipher(settings)));

    private static Opened Current => World.Current?.FindService<Opened>() ?? throw NotInitialized();

    /// <summary>The underlying store, for callers that keep plain entries beside the enciphered ones.</summary>
    public static IPreferenceStore Store => Current.Store;

    private static SaveCipher Cipher => Current.Cipher;

    /// <summary>The stored entry name of the key.</summary>
    public static string EntryName(string key) => Cipher.EntryName(key);

    public static void SetString(string key, string value) => Store.SetString(EntryName(key), Cipher.Encrypt(value));

    /// <summary>Sets the enciphered text of the characters without making strings (one thread at a time).</summary>
    public static void SetChars(string key, ReadOnlySpan<char> value) => Store.SetChars(EntryName(key), Cipher.EncryptToChars(value));

    /// <summary>The deciphered text, or the default when there is no entry or it cannot be read.</summary>
    public static string GetString(string key, string defaultValue) =>
        TryGetString(key, out var value) == ReadResult.Read ? value : defaultValue;

    public static string GetString(string key) => GetString(key, "");

    public static bool HasKey(string key) => Store.HasKey(EntryName(key));

    /// <summary>Flushes the store to the device.</summary>
    public static void Save() => Store.Flush();

    /// <summary>Starts flushing the store in the background and returns.</summary>
    public static void SaveSoon() => Store.FlushSoon();

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value
            : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        float.TryParse(GetString(key, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
            ? value
            : defaultValue;

    public static void DeleteAll() => Store.DeleteAll();

    public static void DeleteKey(string key) => Store.DeleteKey(EntryName(key));

    /// <summary>Reads an entry and tells a missing entry apart from one that cannot be deciphered.</summary>
    public static ReadResult TryGetString(string key, out string value)
    {
        value = "";
        var (store, cipher) = Current;
        string name = cipher.EntryName(key);
        if (!store.HasKey(name))
            return ReadResult.Missing;
        return cipher.TryDecrypt(store.GetString(name, ""), out value) ? ReadResult.Read : ReadResult.Unreadable;
    }

    private static InvalidOperationException NotInitialized() =>
        new("SecurePrefs is used before SecurePrefs.Initialize set the world's store and cipher values");

    /// <summary>The outcome of reading one enciphered entry.</summary>
    public enum ReadResult
    {
        Missing,
        Read,
        Unreadable,
    }
}
