/*
 * Boots the game on mutated copies of one played store and judges each start-up. Run draws cases
 * from a seeded Random; OnFile, OnEntries and ForeignEntries make each mutation at once and wrap
 * the boot for later, through BootOnFile with real bytes on disk or BootOnEntries with a store in
 * memory. Judge then checks what was kept and logged, and ProgressLost compares the live game with
 * the played record. The played store is built once, on first use, and shared, so mutations must
 * work on copies of it.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Morvath.Engine.Localization;
using Morvath.Engine.Storage;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Settings;
using Morvath.Game.Economy.Stats;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Level;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Core.Save;

namespace Morvath.Game.Tests.Flow;

/// <summary>Seeded mutations of a played store fed to start-up, by class. Each case must reach the main screen, keep a
/// copy of whatever it could not read and log it, and lose no entry or member it does not own; the classes that leave
/// the record intact must also keep the returning player's progress (wave, gold, emeralds, finished tutorial).</summary>
public static class StartupFuzz
{
    /// <summary>One class of mutations: a name, its seed, and whether every case must keep the player's progress.</summary>
    public sealed record Class(string Name, int Seed, bool RecordSurvives, Func<Random, Case> Make);

    /// <summary>One mutated store, described for a failure message, and how to boot on it.</summary>
    public sealed record Case(string What, Func<Outcome> Boot);

    /// <summary>What a case did: reached the main screen, kept something aside, kept the progress; a failure when it broke a rule.</summary>
    public sealed record Outcome(bool Reached, bool KeptAside, bool ProgressKept, string? Failure, string? Lost = null);

    /// <summary>
    /// The level must stay above 1, because Evidence takes that as the mark of a returning player.
    /// </summary>
    public const int PlayedLevel = 12, PlayedGold = 1234, PlayedEmeralds = 56;
    /// <summary>
    /// Must differ from English, the fallback for an unknown language, or a lost language would go
    /// unnoticed.
    /// </summary>
    public const string PlayedLanguage = Languages.German;
    private const string Extra = "extra entry";
    private const string LanguageKey = "Localization.Language";

    private static readonly SaveCipher Cipher = new(SaveCipherTests.TestSettings);
    /// <summary>
    /// The record is stored under an enciphered name. Static initialisers run in textual order, so
    /// Cipher has to be declared above this.
    /// </summary>
    private static readonly string RecordKey = Cipher.EntryName(SaveSystem.SaveKey);
    /// <summary>
    /// Lazy because making it plays a whole game in a rig; the cases then share the one result.
    /// </summary>
    private static readonly Lazy<Dictionary<string, string>> Played = new(PlayedStore);

    /// <summary>
    /// RecordSurvives is false where the mutation may hit the record itself. The out-of-range class
    /// rewrites the record yet keeps the flag, since ProgressLost knows what such values must turn
    /// into.
    /// </summary>
    public static IReadOnlyList<Class> Classes { get; } = new Class[]
    {
        new("flipped bytes in the file", 1, false, r => OnFile(r, (r, b) =>
        {
            // One to three flips of a single bit each, as the upper bound of Next is exclusive.
            int flips = r.Next(1, 4);
            for (int i = 0; i < flips; i++) b[r.Next(b.Length)] ^= (byte)(1 << r.Next(8));
            return b;
        })),
        new("truncated file", 2, false, r => OnFile(r, (r, b) => b[..r.Next(b.Length)])),
        new("random bytes as the file", 3, false, r => OnFile(r, (r, _) =>
        {
            // From 0 to 599 bytes, so the empty file is among the cases.
            var bytes = new byte[r.Next(0, 600)];
            r.NextBytes(bytes);
            // Half of them look like the start of an object, so the parser gets further in.
            if (bytes.Length > 2 && r.Next(2) == 0) { bytes[0] = (byte)'{'; bytes[1] = (byte)'"'; }
            return bytes;
        })),
        new("damaged record entry", 4, false, r => OnEntries(r, DamageRecord)),
        new("mutated member values", 5, false, r => OnEntries(r, MutateMembers)),
        new("foreign and damaged entries beside the record", 6, true, ForeignEntries),
        new("member values out of range", 7, true, r => OnEntries(r, OutOfRange)),
    };

    /// <summary>Runs a class's cases from its seed and returns each outcome.</summary>
    public static List<Outcome> Run(Class c, int cases, Action<int, Case, Outcome>? each = null)
    {
        // One generator runs through all the cases, so a case depends on the draws before it: to
        // repeat case 7, run at least 8 cases. An added or removed draw in a mutation shifts all
        // that follow.
        var random = new Random(c.Seed);
        var outcomes = new List<Outcome>(cases);
        for (int i = 0; i < cases; i++)
        {
            var made = c.Make(random);
            Outcome outcome;
            // An exception becomes the outcome of its own case, so the remaining cases still run.
            try { outcome = made.Boot(); }
            catch (Exception e) { outcome = new Outcome(false, false, false, "start-up threw " + e); }
            // Lost progress is reported only when no other rule was broken, so the first cause
            // stays in the message.
            if (c.RecordSurvives && outcome.Failure is null && !outcome.ProgressKept)
                outcome = outcome with { Failure = $"the returning player's progress was not kept ({outcome.Lost})" };
            outcomes.Add(outcome);
            each?.Invoke(i, made, outcome);
        }
        return outcomes;
    }

    // ---- the rigs

    private static Case OnFile(Random r, Func<Random, byte[], byte[]> mutate)
    {
        // FileBytes builds a new array on each call, so a mutation may write into it without
        // touching the shared store.
        byte[] bytes = mutate(r, FileBytes(Played.Value));
        return new Case(Describe(bytes), () => BootOnFile(bytes, ReadableEntries(bytes)));
    }

    private static Case OnEntries(Random r, Action<Random, Dictionary<string, string>> mutate)
    {
        // A copy, because the played entries are shared by all the cases.
        var entries = new Dictionary<string, string>(Played.Value);
        mutate(r, entries);
        // The record is shown deciphered when that works, since its mutation could not be seen in
        // the stored form.
        string what = string.Join(", ", entries.Select(e => e.Key + "=" + Short(e.Key == RecordKey && Cipher.TryDecrypt(e.Value, out var t) ? t : e.Value)));
        return new Case(what, () => BootOnEntries(entries));
    }

    // expected: the entries the store must hold after reading the file.
    private static Outcome BootOnFile(byte[] bytes, Dictionary<string, string> expected)
    {
        // A folder of its own for each case, so no file left by one start-up is read by another.
        string dir = Path.Combine(Path.GetTempPath(), "morvath-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        FilePreferenceStore? store = null;
        try
        {
            File.WriteAllBytes(Path.Combine(dir, FilePreferenceStore.DefaultFileName), bytes);
            string? readRecord = null;
            // Opened before the rig, because the messages about a damaged file may come while the
            // store is being opened.
            using var log = new LogCapture();
            using var rig = new FlowRig(openStore: () =>
            {
                store = new FilePreferenceStore(dir);
                // The record is noted as soon as the store opens, before start-up can replace it;
                // ProgressLost needs what was fed, not what was saved later.
                if (store.HasKey(RecordKey)) readRecord = store.GetString(RecordKey);
                return store;
            }, tutorial: true);
            // Two ways to keep data on disk: the whole file moved away, or a copy of just the
            // entries that could not be read.
            bool aside = store!.MovedAsidePath is not null || store.UnreadableEntriesPath is not null;
            string? failure = Reached(rig);
            if (failure is null && store.MovedAsidePath is { } moved)
            {
                // A moved file must equal the input byte for byte, and its path must stand in an
                // error line.
                if (!File.ReadAllBytes(moved).AsSpan().SequenceEqual(bytes)) failure = "the file moved aside differs from the file read";
                else if (!log.Lines.Any(l => l.StartsWith("error:") && l.Contains(moved))) failure = "the moved file is not logged";
            }
            if (failure is null && store.UnreadableEntriesPath is { } copied)
            {
                byte[] copy = File.ReadAllBytes(copied);
                // Looks for a short probe of the copy in the input, leaving out its first and last
                // byte: up to 8 bytes, so a 5-byte copy is tested by its middle 3.
                if (copy.Length < 2 || bytes.AsSpan().IndexOf(copy.AsSpan(1, Math.Min(copy.Length - 2, 8))) < 0)
                    failure = "the entries copied aside are not those of the file";
                else if (!log.Lines.Any(l => l.StartsWith("warning:") && l.Contains(copied))) failure = "the entries copied aside are not logged";
            }
            var readable = expected;
            // Once the whole file is moved aside, its entries are no longer expected in the store,
            // so they are judged only when it stayed.
            if (failure is null && store.MovedAsidePath is null) failure = Judge(rig, log, readable, store);
            // An unreadable record is kept inside the store under a backup name, which counts as
            // kept aside too.
            aside |= Backups(store).Count > 0;
            // A file damaged outside the record may not parse as a whole: the record entry is then the played one. A
            // damaged record is held to what it still holds, as the member classes are.
            string? fedRecord = RecordIntactIn(bytes) ? Played.Value[RecordKey] : readRecord;
            // Without an intact or readable record there is nothing to compare, and the progress
            // counts as lost. Otherwise the record that was fed is put into a copy of the expected
            // entries and checked member by member.
            string? lost = fedRecord is null ? "the record was damaged"
                : ProgressLost(rig, new Dictionary<string, string>(readable) { [RecordKey] = fedRecord });
            // Asked again rather than taken from failure, which may hold a different broken rule
            // although the main screen was reached.
            return new Outcome(Reached(rig) is null, aside, lost is null, failure, lost);
        }
        finally
        {
            // The store writes in the background: let it finish before its folder goes.
            store?.WaitForWrites();
            Directory.Delete(dir, true);
        }
    }

    private static Outcome BootOnEntries(Dictionary<string, string> entries)
    {
        var store = new MemoryPreferenceStore();
        // Put straight into the store, which skips the file parser and tests only how start-up
        // treats the entries.
        foreach (var e in entries) store.Entries[e.Key] = e.Value;
        using var log = new LogCapture();
        using var rig = new FlowRig(store, tutorial: true);
        string? failure = Judge(rig, log, entries, store);
        bool reached = Reached(rig) is null;
        string? lost = ProgressLost(rig, entries);
        return new Outcome(reached, Backups(store).Count > 0, lost is null, failure, lost);
    }

    // ---- the judgement

    private static string? Judge(FlowRig rig, LogCapture log, Dictionary<string, string> fed, IPreferenceStore store)
    {
        // The first broken rule ends the judgement. Reaching the main screen comes first, since
        // the later checks question a running game.
        if (Reached(rig) is { } notReached) return notReached;
        if (Language(rig, log, fed) is { } language) return language;
        // Forces a write, so the checks below see the store after the game has replaced its
        // record.
        rig.Save.Save();
        foreach (var e in fed)
        {
            if (e.Key == RecordKey || e.Key == LanguageKey) continue;
            // The fallback is a text that no mutation makes, which tells a missing entry from one
            // that holds an empty text.
            if (store.GetString(e.Key, "\u0000missing") != e.Value) return $"the entry {Short(e.Key)} was not kept";
        }

        // Reached when DamageRecord removed or renamed the record. Other entries without a record
        // must be logged, while an empty store passes as a first start.
        if (!fed.TryGetValue(RecordKey, out var raw))
        {
            if (fed.Count > 0 && log.Tagged("[Save] The store holds no record").Count == 0) return "the entries without a record are not logged";
            return null;
        }

        // The backup is recognised by its content: a backup name holding anything but the exact
        // fed text does not count.
        string? backup = Backups(store).FirstOrDefault(k => store.GetString(k, "") == raw);
        if (backup is not null && !log.Lines.Any(l => l.StartsWith("error:") && l.Contains(backup))) return "the record kept aside is not logged";
        // A record that does not decipher or parse needs only its backup; the member checks below
        // require a parsed one.
        if (!Cipher.TryDecrypt(raw, out var text) || !SaveJson.TryReadRecord(text, out var read, out _))
            return backup is null ? "an unreadable record was not kept" : null;

        if (!Cipher.TryDecrypt(store.GetString(RecordKey, ""), out var storedText) || !SaveJson.TryReadRecord(storedText, out var stored, out _))
            return "the record stored after start-up cannot be read back";
        foreach (var (name, value) in read.saveFields)
        {
            // Members without a reader must come through the save with exactly the same text, or
            // data the game does not know would be lost.
            if (Array.IndexOf(Unread, name) >= 0 && (!stored.saveFields.TryGetValue(name, out var back) || back != value))
                return $"the member {name} that nothing reads was not stored back unchanged";
            // A member its owner cannot read, such as [] for Dollar, calls for a backup of the
            // whole record and an error line with the member's name. An empty value is exempt.
            if (ReadAs.TryGetValue(name, out var type) && value.Length > 0 && !Parses(value, type))
            {
                if (backup is null) return $"the unreadable member {name} ({Short(value)}) was not kept aside";
                if (!log.Lines.Any(l => l.StartsWith("error:") && l.Contains(name))) return $"the unreadable member {name} was not logged";
            }
            // A negative total is readable, so no backup is asked for, but the bank has to log
            // something about it.
            if (name is "Dollar" or "Emeralds" && int.TryParse(value, out int total) && total < 0 && log.Tagged("[Bank]").Count == 0)
                return $"the stored {name} {total} was taken without a word";
        }
        // Restarting the tutorial would harm a returning player, so with Evidence an unreadable
        // step must come out as finished, with a log line.
        if (read.saveFields.TryGetValue("TutorialStep", out var step) && !Parses(step, typeof(int)) && Evidence(read)
            && (TutorialManager.Instance?.TutorialStep != TutorialManager.FinishedStep || log.Tagged("[Tutorial]").Count == 0))
            return "the unreadable step of a returning player did not read as finished with a warning";
        return null;
    }

    // The stored language: a known one is used, anything else is English with a warning.
    private static string? Language(FlowRig rig, LogCapture log, Dictionary<string, string> fed)
    {
        if (!fed.TryGetValue(LanguageKey, out var stored)) return null;
        // Null means the game lacks the language; English is then expected, and a warning as well.
        string? known = LocalizationTable.Shared.Canonical(stored);
        if (LocalizationTable.Shared.CurrentLanguage != (known ?? Languages.English)) return $"the stored language {Short(stored)} gave {LocalizationTable.Shared.CurrentLanguage}";
        if (known is null && !log.Lines.Any(l => l.StartsWith("warning:") && l.Contains("The stored language"))) return $"the unknown language {Short(stored)} was not logged";
        return null;
    }

    // Gold, emeralds, wave and the finished tutorial are the played ones wherever the fed record still holds them
    // (a total below 0 reads as 0; an unreadable step of a returning player reads as finished).
    private static string? ProgressLost(FlowRig rig, Dictionary<string, string> fed)
    {
        if (!fed.TryGetValue(RecordKey, out var raw) || !Cipher.TryDecrypt(raw, out var text) || !SaveJson.TryReadRecord(text, out var read, out _))
            return "the record cannot be read";
        var played = PlayedRecord();
        // Compares the raw texts, so a member counts as untouched only when it is exactly what was
        // played.
        bool Same(string name) => read.saveFields.TryGetValue(name, out var v) && v == played.saveFields[name];
        // Gives the amount to demand, or null for no demand: an untouched Dollar gives 1234,
        // "-5000" gives 0, and a mutated "7" gives null, which leaves gold unchecked.
        int? Total(string name) => Same(name) ? int.Parse(played.saveFields[name])
            : read.saveFields.TryGetValue(name, out var v) && int.TryParse(v, out int n) && n < 0 ? 0 : null;

        int? gold = Total("Dollar"), emeralds = Total("Emeralds");
        int liveGold = rig.Bank.GetGoldValue(PlayerGoldType.Total), liveEmeralds = (int)rig.Bank.GetEmeraldsValue();
        if (gold is { } g && liveGold != g) return $"gold {liveGold} instead of {g}";
        if (emeralds is { } e && liveEmeralds != e) return $"emeralds {liveEmeralds} instead of {e}";
        if (Same("ChapterNumber") && rig.Chapters.CurrentChapterNumber != PlayedLevel) return $"wave {rig.Chapters.CurrentChapterNumber} instead of {PlayedLevel}";
        // The step is demanded as finished when it was untouched, or when it is unreadable but the
        // record shows a returning player.
        bool stepKept = Same("TutorialStep") || (read.saveFields.TryGetValue("TutorialStep", out var s) && !Parses(s, typeof(int)) && Evidence(read));
        if (stepKept && TutorialManager.Instance?.TutorialStep is int step && step != TutorialManager.FinishedStep) return $"tutorial step {step} instead of finished";
        return null;
    }

    /// <summary>
    /// "12" counts, while "1", a missing member or a text that is no number does not.
    /// </summary>
    private static bool Evidence(SaveData read) =>
        read.saveFields.TryGetValue("ChapterNumber", out var level) && int.TryParse(level, out int n) && n > 1;

    private static string? Reached(FlowRig rig)
    {
        // Each call moves the game on by four frames, so this check also gives pending start-up
        // work time to finish.
        rig.Frames(4);
        if (!rig.Game.IsActiveState<MetaGameState>() || !rig.Meta.IsActiveState<MainScreenState>())
            return "start-up did not reach the main screen";
        return null;
    }

    private static List<string> Backups(IPreferenceStore store) =>
        store.Keys().Where(k => k.StartsWith(RecordKey + ".unreadable-", StringComparison.Ordinal)).ToList();

    private static bool Parses(string text, Type type)
    {
        // Uses the save code's own options, so readable means the same here as in the game; any
        // exception counts as unreadable.
        try
        {
            JsonSerializer.Deserialize(text, type, SaveJson.Options);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    // The type each owner reads its member as; the members no one reads must come back unchanged.
    private static readonly Dictionary<string, Type> ReadAs = new()
    {
        ["FirstOpeningDay"] = typeof(string), ["NumberSessions"] = typeof(int), ["NumberSessionsPerDay"] = typeof(int),
        ["TutorialStep"] = typeof(int), ["TimeOnlineDaily"] = typeof(int), ["TimeOnlineCommon"] = typeof(int),
        ["Dollar"] = typeof(int), ["Emeralds"] = typeof(int), ["ChapterNumber"] = typeof(int), ["IsBossKilled"] = typeof(bool),
        ["PlayerStats"] = typeof(PlayerStatSaveData), ["Chapter"] = typeof(ChapterSaveData),
        ["PlayerEquipment"] = typeof(List<SaveEquipmentData>), ["PlayerResources"] = typeof(List<SaveResourceData>),
        ["PremiumWeapons"] = typeof(List<SavePremiumData>),
    };

    /// <summary>
    /// DisabledUiItems is set while the store is played and FromANewerBuild is added by
    /// MutateMembers, which puts members of this kind into the cases.
    /// </summary>
    private static readonly string[] Unread = { "IsMusicEnabled", "IsSoundEnabled", "LangCode", "AdFree", "DisabledUiItems", "Ropes", "FromANewerBuild" };

    // ---- the played store and the file form

    // Played on a fixed clock, so the record (its stamps) and with it every seeded case are the same on every run.
    private static Dictionary<string, string> PlayedStore()
    {
        // The source is static, so it must be set before the rig is built and reset even when
        // playing fails, or later rigs would run on the frozen clock.
        Morvath.Engine.DeviceClock.Source = static () => new DateTime(2026, 3, 14, 15, 9, 26, 535, DateTimeKind.Local);
        try { return PlayedOnTheClock(); }
        finally { Morvath.Engine.DeviceClock.Reset(); }
    }

    private static Dictionary<string, string> PlayedOnTheClock()
    {
        using var rig = new FlowRig();
        rig.Seconds(1f);
        rig.Bank.AddGold(PlayedGold);
        rig.Bank.AddEmeralds(PlayedEmeralds);
        rig.Chapters.CurrentChapterNumber = PlayedLevel;
        rig.Chapters.SaveChapterProgress();
        rig.Save.SetValue(NameField.DisabledUiItems, new[] { "shop", "rating" });
        // Chosen before the save, so that the played store carries an entry for the language.
        LocalizationTable.Shared.SetLanguage(PlayedLanguage);
        rig.Save.Save();
        // Copied before the language is set back below, as that change must not reach the played
        // entries.
        var entries = new Dictionary<string, string>(rig.Store.Entries) { [Extra] = "kept as it is" };
        // The table is shared by the whole process, so the next rig would otherwise start in
        // German.
        LocalizationTable.Shared.SetLanguage(Languages.English);
        // Checked at once: without these two entries, the cases would test something else and
        // could still pass.
        if (!entries.ContainsKey(RecordKey) || entries.GetValueOrDefault(LanguageKey) != PlayedLanguage)
            throw new InvalidOperationException("the played store lacks its record or its language");
        return entries;
    }

    private static SaveData PlayedRecord()
    {
        // Parsed anew on each call, which lets MutateMembers and OutOfRange change the result
        // without touching the shared store.
        SaveJson.TryReadRecord(Deciphered(Played.Value[RecordKey]), out var record, out _);
        return record;
    }

    private static byte[] FileBytes(Dictionary<string, string> entries)
    {
        var buffer = new MemoryStream();
        // The relaxed encoder leaves characters such as + as they are. RecordIntactIn searches for
        // the record's plain text and would miss it in escaped form.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            // The record first, as the game's own store writes it.
            writer.WriteString(RecordKey, entries[RecordKey]);
            foreach (var e in entries) if (e.Key != RecordKey) writer.WriteString(e.Key, e.Value);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    // The entries of a file that are texts the strict reader decodes; a damaged file keeps none it could not read.
    private static Dictionary<string, string> ReadableEntries(byte[] bytes)
    {
        var entries = new Dictionary<string, string>();
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // An entry whose text cannot be decoded is skipped alone and the rest are still
                // read; of two entries with one name, the later wins.
                try { if (p.Value.ValueKind == JsonValueKind.String) entries[p.Name] = p.Value.GetString()!; }
                catch (InvalidOperationException) { }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
        }
        return entries;
    }

    // The file is an object that holds the record's entry exactly as played, between delimiters.
    private static bool RecordIntactIn(byte[] bytes)
    {
        byte[] entry = Encoding.UTF8.GetBytes("\"" + RecordKey + "\":\"" + Played.Value[RecordKey] + "\"");
        int at = bytes.AsSpan().IndexOf(entry);
        int end = at + entry.Length;
        // A missing entry gives at = -1, which the test at > 0 rejects before the byte in front is
        // read.
        return bytes.Length > 0 && bytes[0] == (byte)'{' && at > 0 && bytes[at - 1] is (byte)'{' or (byte)','
            && end < bytes.Length && bytes[end] is (byte)',' or (byte)'}';
    }

    // ---- the mutations

    private static void DamageRecord(Random r, Dictionary<string, string> entries)
    {
        string raw = entries[RecordKey];
        switch (r.Next(6))
        {
            // Changing one character of the entry's name hides the record, as if the store had
            // none. Flip draws until the character differs, so Rename never gets the same name
            // twice.
            case 0: Rename(entries, RecordKey, Flip(r, RecordKey, "0123456789abcdef")); break;
            case 1: entries[RecordKey] = Flip(r, raw, "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/="); break;
            case 2: entries[RecordKey] = raw[..r.Next(raw.Length)]; break;
            // This case and the next damage the text inside and encipher it again, so the record
            // still deciphers and the fault meets the JSON reader instead.
            case 3: entries[RecordKey] = Cipher.Encrypt(Deciphered(raw)[..r.Next(Deciphered(raw).Length)]); break;
            case 4: entries[RecordKey] = Cipher.Encrypt(Flip(r, Deciphered(raw), "{}[]\":,\\0123456789abcnrtu ")); break;
            default: entries.Remove(RecordKey); entries[Flip(r, RecordKey, "0123456789abcdef")] = raw; entries["junk" + r.Next(100)] = "x"; break;
        }
    }

    private static void MutateMembers(Random r, Dictionary<string, string> entries)
    {
        var record = PlayedRecord();
        var names = record.saveFields.Keys.ToList();
        int members = r.Next(1, 3);
        for (int i = 0; i < members; i++)
        {
            // About one draw in twelve uses a name the played record lacks, to test that unknown
            // members are carried along.
            string name = r.Next(12) == 0 ? "FromANewerBuild" : names[r.Next(names.Count)];
            record.saveFields.TryGetValue(name, out var text);
            record.saveFields[name] = MutatedValue(r, text ?? "", record);
        }
        entries[RecordKey] = Cipher.Encrypt(SaveJson.WriteRecord(record));
    }

    // Values that parse but the game cannot play as they are: totals below 0, a language the game lacks, and a step
    // that cannot be read in a returning player's record.
    private static void OutOfRange(Random r, Dictionary<string, string> entries)
    {
        var record = PlayedRecord();
        // One to three draws that may repeat, so a case changes between one and three of the four
        // values.
        int kinds = r.Next(1, 4);
        for (int i = 0; i < kinds; i++)
        {
            switch (r.Next(4))
            {
                case 0: record.saveFields["Dollar"] = NegativeTotal(r); break;
                case 1: record.saveFields["Emeralds"] = NegativeTotal(r); break;
                case 2: entries[LanguageKey] = UnknownLanguages[r.Next(UnknownLanguages.Length)]; break;
                default: record.saveFields["TutorialStep"] = UnreadableSteps[r.Next(UnreadableSteps.Length)]; break;
            }
        }
        entries[RecordKey] = Cipher.Encrypt(SaveJson.WriteRecord(record));
    }

    /// <summary>
    /// The last choice lies within 1000 of the smallest int, where negating or subtracting could
    /// overflow.
    /// </summary>
    private static string NegativeTotal(Random r) => (r.Next(3) switch { 0 => -1, 1 => -5000, _ => int.MinValue + r.Next(1000) }).ToString();

    /// <summary>
    /// Some come close to real names. The verdict does not rest on this list, because Language asks
    /// Canonical about the stored text.
    /// </summary>
    private static readonly string[] UnknownLanguages = { "Klingon", "", " ", "5", "english ", "GERMAN", "Deutsch", "Русский", "French\u0000", new string('x', 5000) };
    /// <summary>
    /// 2147483648 is one more than the largest int.
    /// </summary>
    private static readonly string[] UnreadableSteps = { "\"text\"", "1.5", "[]", "{}", "null", "true", "", "2147483648", "\"-1\"" };

    // Foreign entries (any name, any text) and damaged ones (not a text, a bad character, undecodable bytes) put
    // before and after the record; the record itself stays byte for byte what was played.
    private static Case ForeignEntries(Random r)
    {
        byte[] played = FileBytes(Played.Value);
        var extra = new List<(byte[] Entry, string Name, string? Text)>();
        int count = r.Next(1, 5);
        for (int i = 0; i < count; i++) extra.Add(ForeignEntry(r));
        var parts = new List<byte> { (byte)'{' };
        // Half of the cases put one entry ahead of the record; a later entry of the same name wins, as in the store.
        int ahead = r.Next(2);
        var expected = new Dictionary<string, string>();
        // An entry the store cannot read is dropped and leaves an earlier one of the same name as it was.
        void Expect(string name, string? text) { if (text is not null) expected[name] = text; }
        // At least one extra entry exists and at most one goes ahead, so the index is always
        // valid.
        for (int i = 0; i < ahead; i++) { parts.AddRange(extra[i].Entry); parts.Add((byte)','); Expect(extra[i].Name, extra[i].Text); }
        // Drops the outer braces of the played file, so its entries can be joined with others
        // inside a new object.
        parts.AddRange(played.AsSpan(1, played.Length - 2).ToArray());
        // Laid over what came ahead, as a later entry wins: a foreign "English" before the played
        // language still leaves German, while one after it gives English.
        foreach (var e in Played.Value) expected[e.Key] = e.Value;
        for (int i = ahead; i < extra.Count; i++) { parts.Add((byte)','); parts.AddRange(extra[i].Entry); Expect(extra[i].Name, extra[i].Text); }
        parts.Add((byte)'}');
        byte[] bytes = parts.ToArray();
        return new Case(Describe(bytes), () => BootOnFile(bytes, expected));
    }

    // One entry as bytes, with its name and, when the store can read it, its text.
    private static (byte[] Entry, string Name, string? Text) ForeignEntry(Random r)
    {
        // The first choice collides with an entry the game owns, and the second makes names of up
        // to 99,999 characters.
        string name = r.Next(5) switch
        {
            0 => LanguageKey,
            1 => new string('k', r.Next(1, 100_000)),
            2 => "ключ " + r.Next(1000),
            3 => Cipher.EntryName("Other" + r.Next(1000)),
            _ => "foreign" + r.Next(1000),
        };
        string q = JsonSerializer.Serialize(name);
        byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);
        switch (r.Next(10))
        {
            case 0: return (Utf8(q + ":" + r.Next(-9, 99)), name, null);
            case 1: return (Utf8(q + ":" + new[] { "null", "true", "[1,2]", "{\"a\":\"b\"}", "-0.5e3" }[r.Next(5)]), name, null);
            // JSON forbids raw control characters inside a string, so this text breaks the parse.
            case 2: return (Utf8(q + ":\"a" + (char)r.Next(1, 32) + "b\""), name, null);
            case 3: return (Utf8(q + ":\"bad \\q escape\""), name, null);
            case 4: return (Utf8(q + ":\"lone \\ud800\""), name, null);
            // A byte from 0x80 to 0xBF only continues a UTF-8 character, so after a plain x it is
            // invalid.
            case 5: return ([.. Utf8(q + ":\"x"), (byte)(0x80 + r.Next(0x40)), (byte)'"'], name, null);
            // 0xFF occurs nowhere in UTF-8, so here the name is the undecodable part.
            case 6: return ([(byte)'"', 0xFF, .. Utf8(name + "\":\"v\"")], name, null);
            default:
                // Three draws in ten end here with a readable entry. "English" makes a known
                // language when the name is the language key.
                string text = r.Next(3) == 0 ? "English" : "foreign text " + new string('v', r.Next(0, 3000));
                return (Utf8(q + ":" + JsonSerializer.Serialize(text, new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping })), name, text);
        }
    }

    private static string Deciphered(string raw) => Cipher.TryDecrypt(raw, out var text) ? text : throw new InvalidOperationException("the played record does not decipher");

    private static string Flip(Random r, string text, string alphabet)
    {
        if (text.Length == 0) return alphabet[r.Next(alphabet.Length)].ToString();
        var chars = text.ToCharArray();
        int i = r.Next(chars.Length);
        char c;
        // Draws again until the character changes; the length test prevents an endless loop when
        // the alphabet has one letter.
        do c = alphabet[r.Next(alphabet.Length)]; while (c == chars[i] && alphabet.Length > 1);
        chars[i] = c;
        return new string(chars);
    }

    private static void Rename(Dictionary<string, string> entries, string from, string to)
    {
        // The two names must differ, or the removal would delete the entry just written.
        entries[to] = entries[from];
        entries.Remove(from);
    }

    private static readonly string[] Scalars =
    {
        "0", "-1", "-2", "1", "7", "13", "2147483647", "-2147483648", "2147483648", "1e400", "1.5", "-0", "true", "false",
        "null", "\"\"", "\"text\"", "\"\\ud800\"", "[]", "{}", "[null]", "[{}]", "[{\"ItemId\":null}]", "[{\"ItemId\":\"nope\"}]",
        "{\"OpenedRooms\":[99,-5],\"Guardians\":[2147483647],\"Rope\":[null],\"PortalPrices\":[-1,0]}", "\"2026-02-30\"",
        new string('[', 100) + new string(']', 100), "{\"DamageLevel\":2147483647,\"SpeedLevel\":-9}",
        "[{\"ItemId\":\"" + new string('i', 100_000) + "\"}]",
    };

    private static string MutatedValue(Random r, string text, SaveData record)
    {
        switch (r.Next(5))
        {
            case 0: return Scalars[r.Next(Scalars.Length)];
            // A cut text can still be valid, such as 12 from 1234, so Judge tests each value with
            // Parses rather than assuming damage.
            case 1: return text.Length == 0 ? "{" : text[..r.Next(text.Length)];
            case 2: return Flip(r, text, "{}[]\":,0123456789-.aeflnrstu ");
            case 3: return record.saveFields.Values.ElementAt(r.Next(record.saveFields.Count));
            default: return MutatedNode(r, text);
        }
    }

    // Replaces one value deep inside structured text with a scalar of another kind.
    private static string MutatedNode(Random r, string text)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(text); }
        catch (JsonException) { return Scalars[r.Next(Scalars.Length)]; }
        // Plain values and a parsed null have no inside to change, so they are replaced as a
        // whole.
        if (root is not JsonArray and not JsonObject) return Scalars[r.Next(Scalars.Length)];
        var containers = new List<JsonNode>();
        // Collects the root and each nested object or array, so a change can land at any depth and
        // the list is never empty.
        void Walk(JsonNode? n)
        {
            if (n is JsonObject o) { containers.Add(o); foreach (var p in o) Walk(p.Value); }
            else if (n is JsonArray a) { containers.Add(a); foreach (var v in a) Walk(v); }
        }
        Walk(root);
        var target = containers[r.Next(containers.Count)];
        JsonNode? value;
        try { value = JsonNode.Parse(Scalars[r.Next(Scalars.Length)].Replace("\\ud800", "x")); }
        catch (JsonException) { value = null; }
        // An empty array gains the value as its first element, while an empty object stays as it
        // is.
        if (target is JsonObject obj && obj.Count > 0) obj[obj.ElementAt(r.Next(obj.Count)).Key] = value;
        else if (target is JsonArray arr && arr.Count > 0) arr[r.Next(arr.Count)] = value;
        else if (target is JsonArray empty) empty.Add(value);
        return root.ToJsonString();
    }

    /// <summary>
    /// Invalid UTF-8 is shown with replacement characters instead of throwing, so any bytes can be
    /// described.
    /// </summary>
    private static string Describe(byte[] bytes) => $"{bytes.Length} bytes: " + Short(Encoding.UTF8.GetString(bytes));

    /// <summary>
    /// Keeps failure messages readable, as some values run to 100,000 characters.
    /// </summary>
    private static string Short(string text) => text.Length <= 160 ? text : text[..160] + "…";
}
