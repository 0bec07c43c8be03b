using System.Globalization;
using System.Text;
using System.Text.Json;
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Localization;
using Morvath.Engine.Promises;
using Morvath.Game.Core.Timing;

namespace Morvath.Game.Core.Save;

/// <summary>The save record in memory: owners read and write their members; the whole record is stored once per second.</summary>
public sealed class SaveSystem
{
    /// <summary>The key of the one stored record.</summary>
    public const string SaveKey = "SaveMorvath";

    private readonly SaveFieldData _saveFieldData;
    private readonly DataBaseConfig _dataBaseConfig;
    private readonly GlobalTimer _globalTimer;
    private SaveData _saveData = new();
    private SaveData? _saveData2;
    private SaveData _defaults = new();
    private string _playerId = "";
    // The stored entry exactly as this run read it, kept until a copy of it is set aside once.
    private string? _readEntry;
    private bool _readEntryKept;
    private readonly PendingSaveValues _pending = new();

    public SaveSystem(SaveFieldData saveFieldData, DataBaseConfig dataBaseConfig, GlobalTimer globalTimer)
    {
        _saveFieldData = saveFieldData;
        _dataBaseConfig = dataBaseConfig;
        _globalTimer = globalTimer;
    }

    /// <summary>The live record, every member as text.</summary>
    public SaveData SaveData
    {
        get
        {
            _pending.MoveInto(_saveData);
            return _saveData;
        }
    }

    /// <summary>The identifier made on a first run.</summary>
    public string PlayerId => _playerId;

    /// <summary>Builds the record from the defaults and the stored entry, and subscribes the one-second store; the promise is resolved on return.</summary>
    public Promise Initialize()
    {
        var ready = new Promise();
        _saveData = Defaults();
        _defaults = Defaults();
        _pending.MoveInto(new SaveData());
        _readEntry = null;
        _readEntryKept = false;

        if (SecurePrefs.HasKey(SaveKey))
            LoadStored();
        else
        {
            WarnOfOtherEntries();
            FirstRun();
        }

        ready.Resolve();
        DeletePref.instance?.SetSaveSystem(this);

        _globalTimer.OnSecondTick -= Save;
        _globalTimer.OnSecondTick += Save;
        return ready;
    }

    /// <summary>Sets the member to the value (stored as its JSON text) and stamps the time of the write.</summary>
    public void SetValue<T>(NameField nameField, T obj)
    {
        _changed = true;
        Set(nameField, obj);
        Set(NameField.TimeLastLoginGame, DeviceClock.Now);
    }

    // Numbers, flags and times are kept as they are until the record is written, so a credit makes no garbage.
    private void Set<T>(NameField nameField, T obj)
    {
        string name = PendingSaveValues.NameOf(nameField);
        if (_pending.TrySet(nameField, obj))
        {
            _saveData.saveFields.TryAdd(name, "");
            return;
        }
        _saveData.saveFields[name] = SaveJson.Serialize(obj);
    }

    /// <summary>The member parsed as the run-time type of obj; obj itself when the text is empty or cannot be parsed.</summary>
    public object? GetValue(NameField nameField, object obj) => GetValue(nameField, obj, out _);

    /// <summary>As <see cref="GetValue(NameField, object)"/>; unreadable tells that the stored record holds the member
    /// but it cannot be read, or lacks it although a record was stored.</summary>
    public object? GetValue(NameField nameField, object obj, out bool unreadable)
    {
        string text = Text(nameField);
        unreadable = false;
        if (text.Length == 0)
        {
            unreadable = _saveData2 is { } stored && (!stored.saveFields.TryGetValue(nameField.ToString(), out var s) || s.Length == 0);
            return obj;
        }
        if (TryParse(text, obj.GetType(), out object? value, out string problem))
            return value ?? obj;
        // One bad member must not stop the game; its owner starts from its default.
        unreadable = true;
        Log.Error($"[Save] The stored {nameField} could not be read as {obj.GetType().Name} ({LogText.Bounded(problem)}); its default is used");
        KeepReadRecordAside(nameField.ToString());
        return obj;
    }

    /// <summary>The member parsed as T; the default when it is empty or cannot be parsed.</summary>
    public T GetValue<T>(NameField nameField, T defaultValue) where T : notnull =>
        _pending.TryGet(nameField, out T held) ? held
        : GetValue(nameField, (object)defaultValue) is T value ? value : defaultValue;

    /// <summary>The member parsed as T, with whether it could not be read (see the untyped overload).</summary>
    public T GetValue<T>(NameField nameField, T defaultValue, out bool unreadable) where T : notnull =>
        GetValue(nameField, (object)defaultValue, out unreadable) is T value ? value : defaultValue;

    /// <summary>The member parsed as T without a word when it cannot be read (for a look at what another owner keeps).</summary>
    public T Peek<T>(NameField nameField, T defaultValue) where T : notnull =>
        TryParse(Text(nameField), typeof(T), out object? value, out _) && value is T typed ? typed : defaultValue;

    private static bool TryParse(string text, Type type, out object? value, out string problem)
    {
        value = null;
        problem = "";
        if (text.Length == 0) return false;
        try
        {
            value = JsonSerializer.Deserialize(text, type, SaveJson.Options);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Before a member that could not be read is stored again with its default, copies the whole stored
    /// entry as this run read it under a backup key, once per run, and logs the key.</summary>
    public void KeepReadRecordAside(string unreadable)
    {
        if (_readEntry is null || _readEntryKept) return;
        _readEntryKept = true;
        string key = Backup(_readEntry);
        Log.Error($"[Save] The record as read was kept under the key \"{key}\" before its unreadable members ({unreadable}) are stored again");
    }

    /// <summary>Puts the member back to its default text (an owner that could not start from its stored value).</summary>
    public void ResetToDefault(NameField nameField)
    {
        string name = PendingSaveValues.NameOf(nameField);
        _pending.Clear(nameField);
        _saveData.saveFields[name] = _defaults.saveFields.TryGetValue(name, out var text) ? text : "";
        _changed = true;
    }

    /// <summary>Whether the member's text is empty.</summary>
    public bool Check_IsNullOrEmpty(NameField nameField) => Text(nameField).Length == 0;

    // Set by every change; the one-second store writes only a changed record, so an idle second costs nothing.
    private bool _changed = true;

    /// <summary>Marks the record changed after an edit made directly on <see cref="SaveData"/>.</summary>
    public void MarkChanged() => _changed = true;

    /// <summary>Stores the whole record enciphered and flushes the store, when it changed since the last store.</summary>
    public void Save()
    {
        if (!_changed) return;
        _changed = false;
        var utf8 = SaveJson.WriteRecordUtf8(_saveData, _pending);
        int length = Encoding.UTF8.GetCharCount(utf8);
        // Headroom: the record grows by a few characters as the fight's counts gain digits.
        if (_recordChars.Length < length) _recordChars = new char[Math.Max(length + length / 2, _recordChars.Length * 2)];
        int chars = Encoding.UTF8.GetChars(utf8, _recordChars);
        SecurePrefs.SetChars(SaveKey, _recordChars.AsSpan(0, chars));
        // The disk work happens on the store's writer; the end of the run waits for it (see SaveAndWait).
        SecurePrefs.SaveSoon();
    }

    private char[] _recordChars = Array.Empty<char>();

    /// <summary>Stores the record like <see cref="Save"/> and returns once it is on disk (the end of a run).</summary>
    public void SaveAndWait()
    {
        Save();
        SecurePrefs.Save();
    }

    public void DeleteSave()
    {
    }

    public void SaveRecordsToDB(int chapterType, int recordValue)
    {
    }

    private string Text(NameField nameField)
    {
        _pending.MoveInto(_saveData, nameField);
        return _saveData.saveFields.TryGetValue(PendingSaveValues.NameOf(nameField), out var text) ? text : "";
    }

    private SaveData Defaults()
    {
        var data = new SaveData();
        AddDefaults(data, _saveFieldData.SaveFieldsBase);
        AddDefaults(data, _saveFieldData.SaveFieldsProject);
        // Names the defaults lack start empty, so every read finds its member.
        foreach (var name in Enum.GetNames<NameField>())
            data.saveFields.TryAdd(name, "");
        return data;
    }

    private static void AddDefaults(SaveData data, List<SaveField> fields)
    {
        foreach (var field in fields)
        {
            if (!data.saveFields.TryAdd(field.NameField, field.Value ?? ""))
                Log.Error($"[Save] The save default {field.NameField} is listed twice; the first is kept");
        }
    }

    private void LoadStored()
    {
        if (SecurePrefs.TryGetString(SaveKey, out string text) != SecurePrefs.ReadResult.Read)
        {
            KeepUnreadable("it cannot be deciphered with this build's cipher values");
            return;
        }
        if (!SaveJson.TryReadRecord(text, out var stored, out string problem))
        {
            KeepUnreadable(problem);
            return;
        }

        _saveData2 = stored;
        _readEntry = SecurePrefs.Store.GetString(SecurePrefs.EntryName(SaveKey), "");
        foreach (var pair in stored.saveFields)
            _saveData.saveFields[pair.Key] = pair.Value;
    }

    // An unreadable record is never overwritten unseen: the raw entry is copied aside first.
    private void KeepUnreadable(string problem)
    {
        string backupKey = Backup(SecurePrefs.Store.GetString(SecurePrefs.EntryName(SaveKey), ""));
        Log.Error($"[Save] The stored record could not be read ({problem}); it was kept under the key \"{backupKey}\" and the game starts from the defaults");
    }

    // Stores the raw entry under a new backup key beside the record, flushes, and returns the key.
    private static string Backup(string raw)
    {
        var store = SecurePrefs.Store;
        string entry = SecurePrefs.EntryName(SaveKey);
        string stamp = DeviceClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string backupKey = entry + ".unreadable-" + stamp;
        for (int n = 2; store.HasKey(backupKey); n++)
            backupKey = entry + ".unreadable-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);

        store.SetString(backupKey, raw);
        store.Flush();
        return backupKey;
    }

    // A record under a damaged name reads as a first run; say what the store holds so it can be recovered.
    private static void WarnOfOtherEntries()
    {
        var keys = SecurePrefs.Store.Keys();
        if (keys.Count == 0) return;
        const int Named = 8;
        string names = string.Join(", ", keys.Take(Named).Select(LogText.Quote));
        if (keys.Count > Named) names += $" and {keys.Count - Named} more";
        Log.Warning($"[Save] The store holds no record under \"{SecurePrefs.EntryName(SaveKey)}\" but holds {keys.Count} other entries ({names}); they are kept and a new record is started");
    }

    private void FirstRun()
    {
        _playerId = ShortId.Generate(30, true);
        _saveData.saveFields[nameof(NameField.IsSoundEnabled)] = SaveJson.Serialize(true);
        _saveData.saveFields[nameof(NameField.IsMusicEnabled)] = SaveJson.Serialize(true);
        _saveData.saveFields[nameof(NameField.LangCode)] = SaveJson.Serialize(LocalizationTable.Shared.CurrentLanguage);
    }
}
