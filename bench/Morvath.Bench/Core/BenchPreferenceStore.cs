using Morvath.Engine.Storage;

namespace Morvath.Bench.Core;

/// <summary>A preference store kept in memory, so benchmarks and the soak never touch the disk.</summary>
internal sealed class BenchPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, string> _values = new();
    public bool HasKey(string key) => _values.ContainsKey(key);
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetString(string key, string value) => _values[key] = value;
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Flush() { }
    public IReadOnlyList<string> Keys() => _values.Keys.ToArray();
}
