namespace Morvath.Engine.Storage;

/// <summary>A key-value store of strings that survives restarts.</summary>
public interface IPreferenceStore
{
    /// <summary>Sets a value in memory; <see cref="Flush"/> makes it durable.</summary>
    void SetString(string key, string value);

    /// <summary>The stored value, or the default when the key is absent.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>True when the key holds a value.</summary>
    bool HasKey(string key);

    /// <summary>Removes one key.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>Writes the store to durable storage atomically.</summary>
    void Flush();

    /// <summary>Sets a value from characters; a store that can keeps them without making a string.</summary>
    void SetChars(string key, ReadOnlySpan<char> value) => SetString(key, new string(value));

    /// <summary>Starts writing to durable storage and returns; a store without a background writer flushes at once.</summary>
    void FlushSoon() => Flush();

    /// <summary>A snapshot of the keys held (a store that cannot list them lists none).</summary>
    IReadOnlyList<string> Keys() => Array.Empty<string>();
}
