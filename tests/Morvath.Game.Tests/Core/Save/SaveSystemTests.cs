/*
 * Covers the save system from loading to storing: defaults, typed values, unknown members, and
 * what is kept when a record cannot be read. Tests plant enciphered or broken text in the memory
 * store, build a system with NewSaveSystem, and advance the shared timer to make it store.
 * StoredRecord then deciphers what was written, so results are checked in the store as well as in
 * memory. Building a second system over the same store plays the part of the next run.
 */
using System.Text;
using Morvath.Engine;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Timing;

namespace Morvath.Game.Tests.Core.Save;

public sealed class SaveSystemTests : IDisposable
{
    /// <summary>
    /// The clock stands at this moment, so stamped times can be compared exactly.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 27, 11, 29, 26, DateTimeKind.Local);
    // The store, the clock and the language belong to this world.
    private readonly World _world = new();
    private readonly MemoryPreferenceStore _store = new();
    private readonly GlobalTimer _timer = new();
    private readonly SaveCipher _cipher = new(SaveCipherTests.TestSettings);
    private readonly LogCapture _log = new();

    /// <summary>
    /// SecurePrefs, the clock and the shared language table are static and must be set before a
    /// SaveSystem is built. German is chosen so that a first run's LangCode can be told from a
    /// fixed default.
    /// </summary>
    public SaveSystemTests()
    {
        SecurePrefs.Initialize(_store, SaveCipherTests.TestSettings);
        DeviceClock.Source = () => Now;
        var texts = new Morvath.Engine.Localization.LocalizationTable(Morvath.Game.Economy.Settings.Languages.All);
        texts.SetLanguage("German");
        Morvath.Engine.Localization.LocalizationTable.Shared = texts;
    }

    public void Dispose()
    {
        DeviceClock.Reset();
        _world.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Worked out by the test's own cipher, so entries can be planted before any save system
    /// exists.
    /// </summary>
    private string EntryName => _cipher.EntryName(SaveSystem.SaveKey);

    /// <summary>
    /// Initialize must be finished when it returns, so tests can read values without advancing
    /// anything. Only the save system is new; store and timer are shared by all calls in a test.
    /// </summary>
    private SaveSystem NewSaveSystem()
    {
        var save = new SaveSystem(SaveFieldData.LoadDefault(), new DataBaseConfig(), _timer);
        Assert.False(save.Initialize().IsPending);
        return save;
    }

    /// <summary>
    /// Advances 100 steps of 0.25, 25 s in all, so the one-second store is certainly due. Tests
    /// that count flushes use five steps instead.
    /// </summary>
    private void RunOneSecond()
    {
        for (int frame = 0; frame < 100; frame++)
            _timer.Advance(0.25f);
    }

    /// <summary>
    /// Reads what was written and not the system's memory; it fails if nothing has been stored yet
    /// or the text cannot be read.
    /// </summary>
    private SaveData StoredRecord()
    {
        Assert.True(_cipher.TryDecrypt(_store.Entries[EntryName], out var text));
        Assert.True(SaveJson.TryReadRecord(text, out var record, out _));
        return record;
    }

    /// <summary>
    /// Values are picked for what could get lost: a long beyond the int range, a negative number, a
    /// time with 7 ticks below the millisecond, and text with quotes.
    /// </summary>
    public static TheoryData<NameField, object> HeldValues => new()
    {
        { NameField.Dollar, 1234567 },
        { NameField.Emeralds, -5 },
        { NameField.TimeOnlineCommon, 9_000_000_000L },
        { NameField.IsBossKilled, true },
        { NameField.AdFree, false },
        { NameField.FirstOpeningDay, new DateTime(2026, 1, 2, 3, 4, 5, 600, DateTimeKind.Local).AddTicks(7) },
        { NameField.LangCode, "Deutsch \"quoted\"" },
    };

    [Theory]
    [MemberData(nameof(HeldValues))]
    public void A_value_stores_and_reads_back_with_the_text_the_serialiser_gives_it(NameField name, object value)
    {
        // Numbers, flags and times are kept as they are until the record is written: the text must not drift.
        var save = NewSaveSystem();
        SetTyped(save, name, value);
        Assert.Equal(value, ReadTyped(save, name, value));
        RunOneSecond();

        var stored = StoredRecord();
        // The same text must appear in the stored record and in the record held in memory, and a
        // new system must read the value back from it.
        Assert.Equal(SaveJson.Serialize(value), stored.saveFields[name.ToString()]);
        Assert.Equal(SaveJson.Serialize(Now), stored.saveFields[nameof(NameField.TimeLastLoginGame)]);
        Assert.Equal(SaveJson.Serialize(value), save.SaveData.saveFields[name.ToString()]);
        Assert.Equal(value, ReadTyped(NewSaveSystem(), name, value));
    }

    /// <summary>
    /// Each case unboxes the value so that SetValue is called with its real type; passing the
    /// object straight on would take only the general path, which is left for text.
    /// </summary>
    private static void SetTyped(SaveSystem save, NameField name, object value)
    {
        switch (value)
        {
            case int i: save.SetValue(name, i); break;
            case long l: save.SetValue(name, l); break;
            case bool b: save.SetValue(name, b); break;
            case DateTime t: save.SetValue(name, t); break;
            default: save.SetValue(name, value); break;
        }
    }

    /// <summary>
    /// The default passed in always differs from the value for numbers and flags: 0 is read with
    /// default 1, true with default false. A lost value therefore cannot pass by falling back.
    /// </summary>
    private static object ReadTyped(SaveSystem save, NameField name, object value) => value switch
    {
        int i => save.GetValue(name, i == 0 ? 1 : 0),
        long l => save.GetValue(name, l == 0 ? 1L : 0L),
        bool b => save.GetValue(name, !b),
        DateTime => save.GetValue(name, DateTime.MinValue),
        _ => save.GetValue(name, ""),
    };

    [Fact]
    public void The_content_defaults_hold_every_name_once_in_member_order()
    {
        var data = SaveFieldData.LoadDefault();

        // Base fields come first, then project fields, and together they must match the enum by
        // name and order. A new NameField member needs its entry at the matching place in the
        // content file.
        var names = data.SaveFieldsBase.Concat(data.SaveFieldsProject).Select(f => f.NameField);

        Assert.Equal(Enum.GetNames<NameField>(), names);
        Assert.True(data.isValidate);
    }

    [Fact]
    public void A_first_run_writes_one_entry_after_one_second()
    {
        var save = NewSaveSystem();
        Assert.Empty(_store.Entries);

        // 1.25 s in five steps is enough for one store and too short for a second, which is why
        // exactly one flush is expected.
        for (int frame = 0; frame < 5; frame++)
            _timer.Advance(0.25f);

        var entry = Assert.Single(_store.Entries);
        Assert.Matches("^[0-9a-f]{32}$", entry.Key);
        Assert.Equal(EntryName, entry.Key);
        Assert.Equal(1, _store.Flushes);
        var record = StoredRecord();
        Assert.Equal(Enum.GetNames<NameField>(), record.saveFields.Keys);
        Assert.Equal("true", record.saveFields["IsSoundEnabled"]);
        Assert.Equal("\"German\"", record.saveFields["LangCode"]);
        // Nothing has been set yet, so the login time is still empty; only writing a member stamps
        // it.
        Assert.Equal("", record.saveFields["TimeLastLoginGame"]);
        // A new game gets a player id of 30 characters, whereas a loaded record without one keeps
        // it empty.
        Assert.Equal(30, save.PlayerId.Length);
    }

    [Fact]
    public void Writing_a_member_stamps_the_login_time_and_reads_back()
    {
        var save = NewSaveSystem();

        save.SetValue(NameField.Dollar, 1500);

        Assert.Equal(SaveJson.Serialize(Now), save.SaveData.saveFields["TimeLastLoginGame"]);
        Assert.Equal(1500, save.GetValue(NameField.Dollar, 0));
        // The 1 comes from the content defaults: a member that has a value there ignores the
        // caller's default of 0.
        Assert.Equal(1, save.GetValue<int>(NameField.ChapterNumber, 0));
        Assert.True(save.Check_IsNullOrEmpty(NameField.Chapter));
    }

    [Fact]
    public void An_unknown_stored_member_survives_a_load_and_a_store()
    {
        // The planted record has two members only. Loading fills in the missing ones in enum order
        // and puts the unknown one last, with its text untouched, so progress saved by another
        // build is not dropped.
        var stored = new SaveData();
        stored.saveFields["Dollar"] = "77";
        stored.saveFields["FromANewerBuild"] = "{\"a\":1}";
        _store.Entries[EntryName] = _cipher.Encrypt(SaveJson.WriteRecord(stored));

        var save = NewSaveSystem();
        RunOneSecond();

        Assert.Equal(77, save.GetValue(NameField.Dollar, 0));
        var record = StoredRecord();
        Assert.Equal(Enum.GetNames<NameField>().Append("FromANewerBuild"), record.saveFields.Keys);
        Assert.Equal("{\"a\":1}", record.saveFields["FromANewerBuild"]);
        Assert.Equal("", save.PlayerId);
    }

    /// <summary>
    /// Each entry breaks at another stage: wrong key, not Base64, not JSON, JSON without
    /// saveFields, and a member whose escape is no valid character.
    /// </summary>
    public static TheoryData<string, string> UnreadableEntries => new()
    {
        { "other cipher values", new SaveCipher(new SaveCipherSettings("AbCdEfGhIjKlMnOpQ", Encoding.ASCII.GetBytes("zyxwvuts"), Encoding.ASCII.GetBytes("87654321")))
            .Encrypt("{\"saveFields\":{\"Dollar\":\"900\"}}") },
        { "not Base64", "%%% torn file %%%" },
        { "deciphers to text that is not a record", new SaveCipher(SaveCipherTests.TestSettings).Encrypt("hello") },
        { "a record without its fields", new SaveCipher(SaveCipherTests.TestSettings).Encrypt("{\"other\":{}}") },
        { "a member text with a lone surrogate escape", new SaveCipher(SaveCipherTests.TestSettings).Encrypt("{\"saveFields\":{\"Dollar\":\"\\ud800\"}}") },
    };

    [Theory]
    [MemberData(nameof(UnreadableEntries))]
    public void An_unreadable_record_is_kept_under_a_backup_key_before_the_defaults_take_over(string why, string raw)
    {
        _store.Entries[EntryName] = raw;

        var save = NewSaveSystem();
        RunOneSecond();

        // The damaged text must be found unchanged under one extra key, because the main entry is
        // soon overwritten by the defaults.
        var backup = Assert.Single(_store.Entries, e => e.Key != EntryName);
        Assert.Equal(raw, backup.Value);
        Assert.StartsWith(EntryName + ".unreadable-", backup.Key);
        var error = Assert.Single(_log.Tagged("[Save]"));
        Assert.Contains(backup.Key, error);
        // Returning 0 and not the -1 passed in shows that the content default is in place.
        Assert.Equal(0, save.GetValue(NameField.Dollar, -1));
        Assert.Equal("0", StoredRecord().saveFields["Dollar"]);
        Assert.NotEmpty(why);
    }

    [Fact]
    public void A_record_under_a_damaged_name_starts_a_new_game_with_a_warning_naming_the_entries_it_keeps()
    {
        var stored = new SaveData();
        stored.saveFields["Dollar"] = "900";
        // Swaps the first hex digit for another one, a for b or anything else for a. The key still
        // looks like an entry name but never equals the real one.
        string damaged = (EntryName[0] == 'a' ? "b" : "a") + EntryName[1..];
        string text = _cipher.Encrypt(SaveJson.WriteRecord(stored));
        _store.Entries[damaged] = text;

        var save = NewSaveSystem();
        RunOneSecond();

        Assert.Equal(0, save.GetValue(NameField.Dollar, -1));
        // Only a warning is due, as the stray entry is neither read nor moved and its text stays
        // where it was.
        var warning = Assert.Single(_log.Tagged("[Save]"));
        Assert.StartsWith("warning:", warning);
        Assert.Contains(damaged, warning);
        Assert.Equal(text, _store.Entries[damaged]);
        Assert.Equal("0", StoredRecord().saveFields["Dollar"]);
    }

    [Fact]
    public void An_empty_store_starts_a_new_game_without_a_word()
    {
        // Counterpart to the damaged name: with no entries at all there is nothing to warn about.
        NewSaveSystem();
        Assert.Empty(_log.Tagged("[Save]"));
    }

    [Fact]
    public void A_second_unreadable_record_does_not_overwrite_the_first_backup()
    {
        // The backup is made while loading, so no timer step is needed. The clock does not move
        // between the two runs, so a backup key built from the time alone would be the same twice
        // and lose the first text.
        _store.Entries[EntryName] = "first torn";
        NewSaveSystem();
        _store.Entries[EntryName] = "second torn";
        NewSaveSystem();

        var backups = _store.Entries.Where(e => e.Key != EntryName).Select(e => e.Value).OrderBy(v => v);

        Assert.Equal(new[] { "first torn", "second torn" }, backups);
    }

    [Fact]
    public void A_member_that_does_not_parse_gives_the_owner_default()
    {
        var stored = new SaveData();
        stored.saveFields["Dollar"] = "abc";
        _store.Entries[EntryName] = _cipher.Encrypt(SaveJson.WriteRecord(stored));

        var save = NewSaveSystem();

        // The member exists but is no number, so the caller's 5 is returned and not the content
        // default of 0.
        Assert.Equal(5, save.GetValue(NameField.Dollar, 5));
        Assert.Single(_log.Tagged("[Save] The stored Dollar"));
    }

    [Fact]
    public void A_record_with_unreadable_members_is_copied_aside_once_before_it_is_stored_again()
    {
        // Two members are broken and one is good. The record as a whole can be read, so the damage
        // shows only when the members are asked for.
        var stored = new SaveData();
        stored.saveFields["Dollar"] = "abc";
        stored.saveFields["Emeralds"] = "{";
        stored.saveFields["ChapterNumber"] = "12";
        string raw = _cipher.Encrypt(SaveJson.WriteRecord(stored));
        _store.Entries[EntryName] = raw;

        var save = NewSaveSystem();
        Assert.Equal(0, save.GetValue(NameField.Dollar, 0));
        Assert.Equal(0, save.GetValue(NameField.Emeralds, 0));
        save.SetValue(NameField.Dollar, 0);
        RunOneSecond();

        // Two failed reads still make one backup, holding the entry exactly as it was before the
        // new Dollar replaced it.
        var backup = Assert.Single(_store.Entries, e => e.Key != EntryName);
        Assert.Equal(raw, backup.Value);
        Assert.Contains(backup.Key, Assert.Single(_log.Tagged("[Save] The record as read")));
        Assert.Equal("0", StoredRecord().saveFields["Dollar"]);

        // The next run reads a whole record and keeps nothing more.
        var again = NewSaveSystem();
        Assert.Equal(12, again.GetValue(NameField.ChapterNumber, 0));
        Assert.Single(_store.Entries, e => e.Key != EntryName);
    }

    [Fact]
    public void Numbers_that_do_not_parse_give_the_default()
    {
        // Stored as text on purpose, so that GetInt meets an entry which exists but does not
        // parse; the missing key takes the other way to a default.
        SecurePrefs.SetString("count", "twelve");
        SecurePrefs.SetFloat("ratio", 0.25f);

        Assert.Equal(3, SecurePrefs.GetInt("count", 3));
        Assert.Equal(0, SecurePrefs.GetInt("missing"));
        Assert.Equal(0.25f, SecurePrefs.GetFloat("ratio"));
    }

    /// <summary>
    /// The cases are a repeated name, an unknown name, an empty number, a flag that is not true or
    /// false, a missing member and a misspelled property. A missing member has no index, so it is
    /// reported by its bare name.
    /// </summary>
    public static TheoryData<string, string> BadDefaults => new()
    {
        { Replace("\"NameField\": \"Emeralds\"", "\"NameField\": \"Dollar\""), "SaveFieldsProject[1].NameField" },
        { Replace("\"NameField\": \"Ropes\"", "\"NameField\": \"Rope\""), "SaveFieldsProject[9].NameField" },
        { Replace("\"NameField\": \"TutorialStep\",\n      \"Value\": \"0\"", "\"NameField\": \"TutorialStep\",\n      \"Value\": \"\""), "SaveFieldsBase[6].Value" },
        { Replace("\"NameField\": \"AdFree\",\n      \"Value\": \"false\"", "\"NameField\": \"AdFree\",\n      \"Value\": \"0\""), "SaveFieldsBase[7].Value" },
        { "{\"SaveFieldsBase\": [], \"SaveFieldsProject\": []}", "IsMusicEnabled" },
        { "{\"SaveFieldsBase\": [{\"NameField\": \"Dollar\", \"Valu\": \"0\"}], \"SaveFieldsProject\": []}", "SaveFieldsBase[0].Valu" },
    };

    private static string Replace(string from, string to)
    {
        string text = Morvath.Game.Core.Util.ContentFile.ReadText(SaveFieldData.DefaultFile);
        // If the content file changes its wording, order or indentation, a replacement would
        // silently do nothing and the case would test valid defaults; this assert stops that.
        Assert.Contains(from, text);
        return text.Replace(from, to);
    }

    [Theory]
    [MemberData(nameof(BadDefaults))]
    public void Bad_defaults_name_the_file_and_field(string json, string field)
    {
        var e = Assert.Throws<ContentFileException>(() => SaveFieldData.Parse(json, SaveFieldData.DefaultFile));

        Assert.Equal(field, e.Field);
    }
}
