using System.Text.Encodings.Web;
using System.Text.Json;
using Morvath.Engine.Diagnostics;

namespace Morvath.Engine.Storage;

/// <summary>The preference store as one JSON file of strings (prefs.json in the data directory), replaced atomically
/// on flush by a background writer.</summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>The store's file name inside the data directory.</summary>
    public const string DefaultFileName = "prefs.json";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private readonly object _gate = new();
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    // Entries set from spans keep their text in reused buffers, so a value written every second costs no garbage.
    private readonly Dictionary<string, SpanText> _spanValues = new(StringComparer.Ordinal);
    private readonly BackgroundFileWriter _writer;
    private bool _dirty;
    private bool _writeFailing;
    private bool _readOnly;
    private bool _onDisk;

    /// <summary>Full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>Where an unreadable store file was moved at load, or null.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>Where the entries that could not be read at load were copied before they were dropped, or null.</summary>
    public string? UnreadableEntriesPath { get; private set; }

    /// <summary>Opens prefs.json in the data directory.</summary>
    public static FilePreferenceStore Open() => new(DataDirectory.Path);

    /// <summary>Opens (or will create) the store file in the given directory and reads it.</summary>
    public FilePreferenceStore(string directory, string fileName = DefaultFileName)
    {
        FilePath = Path.GetFullPath(Path.Combine(directory, fileName));
        _writer = new BackgroundFileWriter(FilePath, Written);
        Load();
        _onDisk = File.Exists(FilePath);
    }

    /// <summary>Number of keys held.</summary>
    public int Count { get { lock (_gate) return _values.Count + _spanValues.Count; } }

    /// <summary>True when there are changes not yet flushed.</summary>
    public bool IsDirty { get { lock (_gate) return _dirty; } }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == value) return;
            _spanValues.Remove(key);
            _values[key] = value;
            _dirty = true;
        }
    }

    /// <summary>Sets a value from characters kept in a buffer the store reuses for this key (no string is made).</summary>
    public void SetChars(string key, ReadOnlySpan<char> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_spanValues.TryGetValue(key, out var text))
            {
                if (_values.TryGetValue(key, out var old) && value.SequenceEqual(old)) return;
                _values.Remove(key);
                _spanValues[key] = text = new SpanText();
            }
            else if (text.Span.SequenceEqual(value)) return;
            text.Set(value);
            _dirty = true;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_spanValues.TryGetValue(key, out var text)) return text.ToString();
            return _values.TryGetValue(key, out var v) ? v : defaultValue;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key) || _spanValues.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) if (_values.Remove(key) | _spanValues.Remove(key)) _dirty = true;
    }

    public IReadOnlyList<string> Keys()
    {
        lock (_gate) return _values.Keys.Concat(_spanValues.Keys).ToArray();
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0 && _spanValues.Count == 0) return;
            _values.Clear();
            _spanValues.Clear();
            _dirty = true;
        }
    }

    /// <summary>Writes the store if it changed and waits until it is on disk. An I/O failure is logged (once per
    /// streak) and retried on the next flush.</summary>
    public void Flush()
    {
        Submit();
        _writer.WaitForAll();
    }

    /// <summary>Hands the changed store to the background writer and returns at once; the newest content handed in
    /// is on disk after the next <see cref="Flush"/>, <see cref="WaitForWrites"/> or the end of the process.</summary>
    public void FlushSoon() => Submit();

    /// <summary>Blocks until every content handed to the background writer was written (or failed).</summary>
    public void WaitForWrites() => _writer.WaitForAll();

    // Serialises under the gate and hands the bytes over.
    private void Submit()
    {
        lock (_gate)
        {
            if (_readOnly || (!_dirty && _onDisk)) return;
            _dirty = false;
            _writer.Submit(Serialize());
        }
    }

    // On the writer's thread, after each attempt.
    private void Written(long number, Exception? failure)
    {
        lock (_gate)
        {
            if (failure is null)
            {
                _onDisk = true;
                if (_writeFailing) Log.Info($"Preference store {FilePath} written again.");
                _writeFailing = false;
                return;
            }
            // The changes stay in memory and the next flush writes them again.
            _dirty = true;
            if (!_writeFailing)
                Log.Error($"Could not write the preference store {FilePath}: {failure.Message}. Keeping the changes in memory and retrying.");
            _writeFailing = true;
        }
    }

    // Reused under the gate: the game flushes every second while values change.
    private readonly System.Buffers.ArrayBufferWriter<byte> _buffer = new(256);
    private Utf8JsonWriter? _json;

    private ReadOnlySpan<byte> Serialize()
    {
        _buffer.ResetWrittenCount();
        if (_json is null) _json = new Utf8JsonWriter(_buffer, WriterOptions);
        else _json.Reset(_buffer);
        _json.WriteStartObject();
        foreach (var kv in _values) _json.WriteString(kv.Key, kv.Value);
        foreach (var kv in _spanValues) _json.WriteString(kv.Key, kv.Value.Span);
        _json.WriteEndObject();
        _json.Flush();
        return _buffer.WrittenSpan;
    }

    private void Load()
    {
        AtomicFile.RemoveStaleTemps(FilePath);
        if (!File.Exists(FilePath)) return;
        byte[] bytes;
        PreferenceFileReader.Result read;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
            read = PreferenceFileReader.Read(bytes);
        }
        catch (Exception e)
        {
            // Whatever stops the read, the file is kept aside and the game starts empty rather than not at all.
            MoveAside("it could not be read (" + e.GetType().Name + ": " + LogText.Bounded(e.Message) + ")", 0);
            return;
        }
        foreach (var pair in read.Values) _values[pair.Key] = pair.Value;
        if (read.Damage is { } damage)
        {
            // The whole file goes aside as it was; the entries read before the damage are kept.
            MoveAside(damage, _values.Count);
            _dirty = _values.Count > 0;
            return;
        }
        if (read.Unreadable.Count > 0) KeepUnreadableEntries(read.Unreadable);
    }

    // Each entry that cannot be read is copied, name and value as they were, to a file beside the store and dropped.
    private void KeepUnreadableEntries(List<PreferenceFileReader.Unreadable> entries)
    {
        string target = AsidePath("unreadable");
        var copy = new List<byte>((int)Math.Min(int.MaxValue / 2, entries.Sum(e => (long)e.Raw.Length + 1) + 2)) { (byte)'{' };
        for (int i = 0; i < entries.Count; i++)
        {
            if (i > 0) copy.Add((byte)',');
            copy.AddRange(entries[i].Raw);
        }
        copy.Add((byte)'}');
        try
        {
            AtomicFile.Write(target, copy.ToArray());
            UnreadableEntriesPath = target;
            _dirty = true;
            foreach (var e in entries)
                Log.Warning($"Preference store entry {LogText.Quote(e.Name)} cannot be read ({LogText.Bounded(e.Problem)}); copied to {target} and dropped, every other entry is kept.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never drop what we could not keep: leave the file as it is.
            _readOnly = true;
            foreach (var entry in entries)
                Log.Error($"Preference store entry {LogText.Quote(entry.Name)} cannot be read ({LogText.Bounded(entry.Problem)}) and could not be copied aside ({e.Message}); changes will not be written.");
        }
    }

    private string AsidePath(string what)
    {
        string stamp = DeviceClock.Now.ToString("yyyyMMdd'T'HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{FilePath}.{what}-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{FilePath}.{what}-{stamp}-{n}";
        return target;
    }

    private void MoveAside(string problem, int kept)
    {
        string target = AsidePath("corrupt");
        string then = kept switch
        {
            0 => "starting with an empty store",
            1 => "keeping the 1 entry read before the damage",
            _ => $"keeping the {kept} entries read before the damage",
        };
        try
        {
            File.Move(FilePath, target);
            MovedAsidePath = target;
            Log.Error($"Preference store {FilePath} is unreadable: {problem}. Moved it to {target} and {then}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never overwrite what we could not keep: stay in memory only.
            _readOnly = true;
            Log.Error($"Preference store {FilePath} is unreadable: {problem}, and it could not be moved aside ({e.Message}). {char.ToUpperInvariant(then[0]) + then[1..]}; changes will not be written.");
        }
    }
}
