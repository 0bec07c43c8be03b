using Morvath.Engine.Storage;

namespace Morvath.Bench.Core;

/// <summary>A preference store kept in memory, so benchmarks and the soak never touch the disk; values set from
/// characters are kept in reused buffers, as the file store keeps them.</summary>
internal sealed class BenchPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, string> _values = new();
    private readonly Dictionary<string, char[]> _chars = new();
    private readonly Dictionary<string, int> _lengths = new();
    public bool HasKey(string key) => _values.ContainsKey(key) || _chars.ContainsKey(key);
    public string GetString(string key, string defaultValue = "") =>
        _chars.TryGetValue(key, out var c) ? new string(c, 0, _lengths[key])
        : _values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetString(string key, string value) { Forget(key); _values[key] = value; }
    public void SetChars(string key, ReadOnlySpan<char> value)
    {
        _values.Remove(key);
        if (!_chars.TryGetValue(key, out var c) || c.Length < value.Length) _chars[key] = c = new char[value.Length * 2];
        value.CopyTo(c);
        _lengths[key] = value.Length;
    }
    public void DeleteKey(string key) { Forget(key); _values.Remove(key); }
    public void DeleteAll() { _values.Clear(); _chars.Clear(); _lengths.Clear(); }
    public void Flush() { }
    public IReadOnlyList<string> Keys() => _values.Keys.Concat(_chars.Keys).ToArray();
    private void Forget(string key) { _chars.Remove(key); _lengths.Remove(key); }
}
