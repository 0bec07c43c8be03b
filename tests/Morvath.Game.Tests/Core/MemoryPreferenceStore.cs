/*
 * Dictionary-backed store that lets tests plant and inspect raw entries without touching disk.
 * Writes show in Entries at once; Flush only raises the counter, so a test can tell storing from
 * flushing.
 */
using Morvath.Engine.Storage;

namespace Morvath.Game.Tests.Core;

/// <summary>A preference store kept in memory, counting flushes.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    public Dictionary<string, string> Entries { get; } = new();

    public int Flushes { get; private set; }

    public void SetString(string key, string value) => Entries[key] = value;

    public string GetString(string key, string defaultValue) => Entries.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => Entries.ContainsKey(key);

    public void DeleteKey(string key) => Entries.Remove(key);

    public void DeleteAll() => Entries.Clear();

    public void Flush() => Flushes++;

    /// <summary>
    /// Copied to an array, so a caller may delete entries while walking the result.
    /// </summary>
    public IReadOnlyList<string> Keys() => Entries.Keys.ToArray();
}
