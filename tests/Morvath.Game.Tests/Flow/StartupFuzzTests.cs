using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Morvath.Engine.Storage;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Stats;
using Morvath.Game.Levels.Level;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Core.Save;

namespace Morvath.Game.Tests.Flow;

/// <summary>Seeded mutations of a played store fed to start-up: every case reaches the main screen, keeps a copy of
/// whatever it could not read and logs it, and loses no entry or member it does not own.</summary>
public sealed class StartupFuzzTests
{
    private const int Cases = 200;
    private const string Extra = "extra entry";

    private static readonly SaveCipher Cipher = new(SaveCipherTests.TestSettings);
    private static readonly string RecordKey = Cipher.EntryName(SaveSystem.SaveKey);
    private static readonly Lazy<Dictionary<string, string>> Played = new(PlayedStore);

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

    private static readonly string[] Unread = { "IsMusicEnabled", "IsSoundEnabled", "LangCode", "AdFree", "DisabledUiItems", "Ropes", "FromANewerBuild" };

    [Fact]
    public void Flipped_bytes_in_the_store_file() => RunFiles(1, (r, b) =>
    {
        int flips = r.Next(1, 4);
        for (int i = 0; i < flips; i++) b[r.Next(b.Length)] ^= (byte)(1 << r.Next(8));
        return b;
    });

    [Fact]
    public void A_truncated_store_file() => RunFiles(2, (r, b) => b[..r.Next(b.Length)]);

    [Fact]
    public void Random_bytes_as_the_store_file() => RunFiles(3, (r, _) =>
    {
        var bytes = new byte[r.Next(0, 600)];
        r.NextBytes(bytes);
        // Half of them look like the start of an object, so the parser gets further in.
        if (bytes.Length > 2 && r.Next(2) == 0) { bytes[0] = (byte)'{'; bytes[1] = (byte)'"'; }
        return bytes;
    });

    [Fact]
    public void Damaged_entries() => RunEntries(4, (r, entries) =>
    {
        string raw = entries[RecordKey];
        switch (r.Next(6))
        {
            case 0: Rename(entries, RecordKey, Flip(r, RecordKey, "0123456789abcdef")); break;
            case 1: entries[RecordKey] = Flip(r, raw, "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/="); break;
            case 2: entries[RecordKey] = raw[..r.Next(raw.Length)]; break;
            case 3: entries[RecordKey] = Cipher.Encrypt(Deciphered(raw)[..r.Next(Deciphered(raw).Length)]); break;
            case 4: entries[RecordKey] = Cipher.Encrypt(Flip(r, Deciphered(raw), "{}[]\":,\\0123456789abcnrtu ")); break;
            default: entries.Remove(RecordKey); entries[Flip(r, RecordKey, "0123456789abcdef")] = raw; entries["junk" + r.Next(100)] = "x"; break;
        }
    });

    [Fact]
    public void Mutated_member_values() => RunEntries(5, (r, entries) =>
    {
        Assert.True(SaveJson.TryReadRecord(Deciphered(entries[RecordKey]), out var record, out _));
        var names = record.saveFields.Keys.ToList();
        int members = r.Next(1, 3);
        for (int i = 0; i < members; i++)
        {
            string name = r.Next(12) == 0 ? "FromANewerBuild" : names[r.Next(names.Count)];
            record.saveFields.TryGetValue(name, out var text);
            record.saveFields[name] = MutatedValue(r, text ?? "", record);
        }
        entries[RecordKey] = Cipher.Encrypt(SaveJson.WriteRecord(record));
    });

    // ---- the rigs

    private static void RunFiles(int seed, Func<Random, byte[], byte[]> mutate)
    {
        byte[] played = FileBytes(Played.Value);
        Run(seed, r =>
        {
            byte[] bytes = mutate(r, (byte[])played.Clone());
            return (Describe(bytes), () => BootOnFile(bytes));
        });
    }

    private static void RunEntries(int seed, Action<Random, Dictionary<string, string>> mutate)
    {
        Run(seed, r =>
        {
            var entries = new Dictionary<string, string>(Played.Value);
            mutate(r, entries);
            return (string.Join(", ", entries.Select(e => e.Key + "=" + Short(e.Key == RecordKey && Cipher.TryDecrypt(e.Value, out var t) ? t : e.Value))),
                () => BootOnEntries(entries));
        });
    }

    private static void Run(int seed, Func<Random, (string What, Func<string?> Boot)> make)
    {
        var random = new Random(seed);
        var failures = new List<string>();
        for (int i = 0; i < Cases; i++)
        {
            var (what, boot) = make(random);
            string? failure;
            try { failure = boot(); }
            catch (Exception e) { failure = "start-up threw " + e; }
            if (failure is not null) failures.Add($"case {i}: {failure}\n    store: {what}");
        }
        Assert.True(failures.Count == 0, $"{failures.Count} of {Cases} cases failed:\n" + string.Join("\n", failures.Take(8)));
    }

    private static string? BootOnFile(byte[] bytes)
    {
        string dir = Path.Combine(Path.GetTempPath(), "morvath-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllBytes(Path.Combine(dir, FilePreferenceStore.DefaultFileName), bytes);
            FilePreferenceStore? store = null;
            using var log = new LogCapture();
            using var rig = new FlowRig(openStore: () => store = new FilePreferenceStore(dir));
            if (store!.MovedAsidePath is { } moved)
            {
                if (!File.ReadAllBytes(moved).AsSpan().SequenceEqual(bytes)) return "the file moved aside differs from the file read";
                if (!log.Lines.Any(l => l.StartsWith("error:") && l.Contains(moved))) return "the moved file is not logged";
                return Reached(rig);
            }
            return Judge(rig, log, ParsedFile(bytes), store);
        }
        finally { Directory.Delete(dir, true); }
    }

    private static string? BootOnEntries(Dictionary<string, string> entries)
    {
        var store = new MemoryPreferenceStore();
        foreach (var e in entries) store.Entries[e.Key] = e.Value;
        using var log = new LogCapture();
        using var rig = new FlowRig(store);
        return Judge(rig, log, entries, store);
    }

    // ---- the judgement

    private static string? Judge(FlowRig rig, LogCapture log, Dictionary<string, string> fed, IPreferenceStore store)
    {
        if (Reached(rig) is { } notReached) return notReached;
        rig.Save.Save();
        foreach (var e in fed)
        {
            if (e.Key == RecordKey) continue;
            if (store.GetString(e.Key, "\u0000missing") != e.Value) return $"the entry {e.Key} was not kept";
        }

        if (!fed.TryGetValue(RecordKey, out var raw))
        {
            if (fed.Count > 0 && log.Tagged("[Save] The store holds no record").Count == 0) return "the entries without a record are not logged";
            return null;
        }

        string? backup = store.Keys().FirstOrDefault(k => k.StartsWith(RecordKey + ".unreadable-") && store.GetString(k, "") == raw);
        if (backup is not null && !log.Lines.Any(l => l.StartsWith("error:") && l.Contains(backup))) return "the record kept aside is not logged";
        if (!Cipher.TryDecrypt(raw, out var text) || !SaveJson.TryReadRecord(text, out var read, out _))
            return backup is null ? "an unreadable record was not kept" : null;

        if (!Cipher.TryDecrypt(store.GetString(RecordKey, ""), out var storedText) || !SaveJson.TryReadRecord(storedText, out var stored, out _))
            return "the record stored after start-up cannot be read back";
        foreach (var (name, value) in read.saveFields)
        {
            if (Array.IndexOf(Unread, name) >= 0 && (!stored.saveFields.TryGetValue(name, out var back) || back != value))
                return $"the member {name} that nothing reads was not stored back unchanged";
            if (ReadAs.TryGetValue(name, out var type) && value.Length > 0 && !Parses(value, type))
            {
                if (backup is null) return $"the unreadable member {name} ({Short(value)}) was not kept aside";
                if (!log.Lines.Any(l => l.StartsWith("error:") && l.Contains(name))) return $"the unreadable member {name} was not logged";
            }
        }
        return null;
    }

    private static string? Reached(FlowRig rig)
    {
        rig.Frames(4);
        if (!rig.Game.IsActiveState<MetaGameState>() || !rig.Meta.IsActiveState<MainScreenState>())
            return "start-up did not reach the main screen";
        return null;
    }

    private static bool Parses(string text, Type type)
    {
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

    // ---- the played store and the mutations

    private static Dictionary<string, string> PlayedStore()
    {
        using var rig = new FlowRig();
        rig.Seconds(1f);
        rig.Bank.AddGold(1234);
        rig.Bank.AddEmeralds(56);
        rig.Chapters.CurrentChapterNumber = 12;
        rig.Chapters.SaveChapterProgress();
        rig.Save.SetValue(NameField.DisabledUiItems, new[] { "shop", "rating" });
        rig.Save.Save();
        var entries = new Dictionary<string, string>(rig.Store.Entries) { [Extra] = "kept as it is" };
        Assert.Contains(RecordKey, entries.Keys);
        return entries;
    }

    private static byte[] FileBytes(Dictionary<string, string> entries)
    {
        string dir = Path.Combine(Path.GetTempPath(), "morvath-fuzz-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            var store = new FilePreferenceStore(dir);
            foreach (var e in entries) store.SetString(e.Key, e.Value);
            store.Flush();
            return File.ReadAllBytes(store.FilePath);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    private static Dictionary<string, string> ParsedFile(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var entries = new Dictionary<string, string>();
        foreach (var p in doc.RootElement.EnumerateObject()) entries[p.Name] = p.Value.GetString()!;
        return entries;
    }

    private static string Deciphered(string raw)
    {
        Assert.True(Cipher.TryDecrypt(raw, out var text));
        return text;
    }

    private static string Flip(Random r, string text, string alphabet)
    {
        if (text.Length == 0) return alphabet[r.Next(alphabet.Length)].ToString();
        var chars = text.ToCharArray();
        int i = r.Next(chars.Length);
        char c;
        do c = alphabet[r.Next(alphabet.Length)]; while (c == chars[i] && alphabet.Length > 1);
        chars[i] = c;
        return new string(chars);
    }

    private static void Rename(Dictionary<string, string> entries, string from, string to)
    {
        entries[to] = entries[from];
        entries.Remove(from);
    }

    private static readonly string[] Scalars =
    {
        "0", "-1", "-2", "1", "7", "13", "2147483647", "-2147483648", "2147483648", "1e400", "1.5", "-0", "true", "false",
        "null", "\"\"", "\"text\"", "\"\\ud800\"", "[]", "{}", "[null]", "[{}]", "[{\"ItemId\":null}]", "[{\"ItemId\":\"nope\"}]",
        "{\"OpenedRooms\":[99,-5],\"Guardians\":[2147483647],\"Rope\":[null],\"PortalPrices\":[-1,0]}", "\"2026-02-30\"",
        new string('[', 100) + new string(']', 100), "{\"DamageLevel\":2147483647,\"SpeedLevel\":-9}",
    };

    private static string MutatedValue(Random r, string text, SaveData record)
    {
        switch (r.Next(5))
        {
            case 0: return Scalars[r.Next(Scalars.Length)];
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
        if (root is not JsonArray and not JsonObject) return Scalars[r.Next(Scalars.Length)];
        var containers = new List<JsonNode>();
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
        if (target is JsonObject obj && obj.Count > 0) obj[obj.ElementAt(r.Next(obj.Count)).Key] = value;
        else if (target is JsonArray arr && arr.Count > 0) arr[r.Next(arr.Count)] = value;
        else if (target is JsonArray empty) empty.Add(value);
        return root.ToJsonString();
    }

    private static string Describe(byte[] bytes) => $"{bytes.Length} bytes: " + Short(Encoding.UTF8.GetString(bytes));

    private static string Short(string text) => text.Length <= 160 ? text : text[..160] + "…";
}
