/*
 * Covers loading, saving and damage recovery of the file-backed preference store, each test in its
 * own temporary directory. Values live in memory until Flush writes them, so a test proves
 * persistence by opening a second store on the same directory. Loading has three outcomes for
 * damage: a file unreadable from the start is moved aside and the store starts empty, a file
 * damaged part way is moved aside with its earlier entries kept, and a single unreadable entry is
 * copied aside while the rest stays in use. LogCapture shows which of these was reported as an
 * error and which as a warning.
 */
using System.Text;
using System.Text.Json;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Storage;

namespace Morvath.Engine.Tests.Storage;

public class FilePreferenceStoreTests
{
    [Fact]
    public void Values_survive_a_new_instance_including_deletes_and_awkward_text()
    {
        using var dir = new TempDirectory();
        var store = new FilePreferenceStore(dir.Path);
        // The value is itself JSON with escaped quotes, so it survives only if writing and reading
        // escape exactly one level.
        store.SetString("save", "{\"saveFields\":{\"LangCode\":\"\\\"Russian\\\"\"}}");
        store.SetString("name", "Вася + 🙂 \n tab\t");
        store.SetString("gone", "x");
        store.SetString("empty", "");
        store.DeleteKey("gone");
        store.Flush();

        var again = new FilePreferenceStore(dir.Path);
        Assert.Equal("{\"saveFields\":{\"LangCode\":\"\\\"Russian\\\"\"}}", again.GetString("save"));
        Assert.Equal("Вася + 🙂 \n tab\t", again.GetString("name"));
        // An empty text is a stored value, distinct from a missing key, which yields the fallback.
        Assert.True(again.HasKey("empty"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal("fallback", again.GetString("gone", "fallback"));

        again.DeleteAll();
        again.Flush();
        var cleared = new FilePreferenceStore(dir.Path);
        Assert.Equal(0, cleared.Count);
        // Clearing leaves a file holding an empty object; it does not delete the file.
        Assert.Equal("{}", File.ReadAllText(cleared.FilePath));
    }

    [Fact]
    public void Changes_are_not_on_disk_until_flush_and_an_unchanged_store_does_not_rewrite()
    {
        using var dir = new TempDirectory();
        var store = new FilePreferenceStore(dir.Path);
        store.SetString("k", "v");
        // The constructor and SetString leave the disk alone, so the file first appears with the
        // flush.
        Assert.False(File.Exists(store.FilePath));
        store.Flush();

        // Someone else edits the file; flushing without changes must leave it alone.
        File.WriteAllText(store.FilePath, "{\"k\":\"edited\"}");
        store.SetString("k", "v"); // same value: not a change
        store.Flush();
        Assert.Equal("{\"k\":\"edited\"}", File.ReadAllText(store.FilePath));
    }

    [Fact]
    public void A_crash_between_temp_write_and_rename_keeps_the_old_content_and_drops_the_temp()
    {
        using var dir = new TempDirectory();
        var store = new FilePreferenceStore(dir.Path);
        store.SetString("gold", "100");
        store.Flush();

        // What a writer killed before its rename leaves: a partial temp file beside the intact store.
        string temp = store.FilePath + ".4242" + AtomicFile.TempSuffix;
        // The partial value 99 differs from the stored 100, so reading the temp file by mistake
        // would show.
        File.WriteAllText(temp, "{\"gold\":\"99");

        using var log = new LogCapture();
        var after = new FilePreferenceStore(dir.Path);
        Assert.Equal("100", after.GetString("gold"));
        Assert.False(File.Exists(temp));
        // A leftover temp file is an expected trace of a killed writer and is removed without an
        // error.
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Each row pairs a file's bytes with a fragment the logged reason must contain. None of them
    /// yields an entry to keep; the last row is a complete object followed by further content.
    /// </summary>
    public static TheoryData<byte[], string> UnreadableFiles => new()
    {
        { Bytes(""), "empty" },
        { Bytes("{\"gold\":\"10"), "not closed" },
        { Bytes("garbage \u0001\u0002"), "not valid JSON" },
        { Bytes("[\"a\",\"b\"]"), "Array" },
        { Bytes("\"just text\""), "String" },
        { Bytes("{\"gold\" \"10\"}"), "':'" },
        { Bytes("{\"gold\":tru}"), "not valid JSON" },
        { Bytes("{}[]"), "after the closing" },
    };

    /// <summary>
    /// Encodes without a byte order mark, so the rows hold exactly the bytes shown and "" gives a
    /// file of zero length.
    /// </summary>
    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_store_is_moved_aside_with_an_error_and_the_store_starts_empty(byte[] content, string reason)
    {
        using var dir = new TempDirectory();
        string path = dir.File(FilePreferenceStore.DefaultFileName);
        File.WriteAllBytes(path, content);

        // The capture has to start before the store is created, because the error is logged while
        // the constructor loads the file.
        using var log = new LogCapture();
        var store = new FilePreferenceStore(dir.Path);

        Assert.Equal(0, store.Count);
        // Moving the file, not copying it, frees the path for the store's next write.
        Assert.False(File.Exists(path));
        Assert.NotNull(store.MovedAsidePath);
        Assert.StartsWith(path + ".corrupt-", store.MovedAsidePath);
        Assert.Equal(content, File.ReadAllBytes(store.MovedAsidePath!)); // nothing lost
        string error = Assert.Single(log.Errors);
        Assert.Contains(path, error);
        Assert.Contains(reason, error);
        Assert.Contains(store.MovedAsidePath!, error);

        // The fresh store writes normally and a second corrupt file never overwrites the first one aside.
        store.SetString("k", "v");
        store.Flush();
        Assert.Equal("v", new FilePreferenceStore(dir.Path).GetString("k"));
        File.WriteAllText(path, "broken");
        var second = new FilePreferenceStore(dir.Path);
        // Both files are set aside from the same path, possibly within moments of each other, so
        // their names must still differ.
        Assert.NotEqual(store.MovedAsidePath, second.MovedAsidePath);
        Assert.Equal(content, File.ReadAllBytes(store.MovedAsidePath!));
        Assert.Equal("broken", File.ReadAllText(second.MovedAsidePath!));
    }

    // Entries that cannot be read, each beside an intact "save" entry: a value that is not a text, a control character
    // or an invalid escape inside a text, a byte that is not UTF-8, a lone surrogate in a value or in a name.
    public static TheoryData<byte[], string, string> UnreadableEntries => new()
    {
        { Bytes("{\"save\":\"kept\",\"Localization.Language\":5}"), "Localization.Language", "Number" },
        { Bytes("{\"gold\":null,\"save\":\"kept\"}"), "gold", "Null" },
        { Bytes("{\"gold\":{\"nested\":\"x\"},\"save\":\"kept\"}"), "gold", "Object" },
        { Bytes("{\"save\":\"kept\",\"extra\":\"a\u0001b\"}"), "extra", "not valid JSON" },
        { Bytes("{\"save\":\"kept\",\"extra\":\"a\\qb\"}"), "extra", "not valid JSON" },
        { [.. Bytes("{\"k\":\""), 0xC3, .. Bytes("\",\"save\":\"kept\"}")], "k", "decoded" },
        { Bytes("{\"k\":\"\\ud800\",\"save\":\"kept\"}"), "k", "decoded" },
        { Bytes("{\"\\udc00\":\"v\",\"save\":\"kept\"}"), "\\udc00", "decoded" },
    };

    [Theory]
    [MemberData(nameof(UnreadableEntries))]
    public void An_unreadable_entry_is_copied_aside_with_its_name_and_dropped_and_the_others_stay(byte[] content, string name, string reason)
    {
        using var dir = new TempDirectory();
        string path = dir.File(FilePreferenceStore.DefaultFileName);
        File.WriteAllBytes(path, content);

        using var log = new LogCapture();
        var store = new FilePreferenceStore(dir.Path);

        Assert.Equal("kept", store.GetString("save"));
        Assert.Equal(1, store.Count);
        // One bad entry is not a reason to set the whole file aside, and it is reported as a
        // warning, not an error.
        Assert.Null(store.MovedAsidePath);
        Assert.Empty(log.Errors);
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.Contains(name, warning);
        Assert.Contains(reason, warning);
        Assert.Contains(store.UnreadableEntriesPath!, warning);

        // The copy holds the entry exactly as it was, its name included, and nothing else.
        byte[] copy = File.ReadAllBytes(store.UnreadableEntriesPath!);
        Assert.StartsWith(path + ".unreadable-", store.UnreadableEntriesPath);
        // Cuts the first and last byte off the copy and looks for the rest in the source: a copy
        // of {"gold":null} passes because "gold":null occurs there unchanged. The comparison is on
        // bytes because some rows are not valid UTF-8.
        Assert.True(content.AsSpan().IndexOf(copy.AsSpan(1, copy.Length - 2)) >= 0);
        Assert.DoesNotContain("kept", Encoding.UTF8.GetString(copy));

        // The next flush drops it from the store for good, so the next start finds nothing to copy.
        store.Flush();
        using var again = new LogCapture();
        // Reading the file that was just flushed gives no log entry at all, so the bad entry is
        // neither kept nor reported twice.
        Assert.Equal("kept", new FilePreferenceStore(dir.Path).GetString("save"));
        Assert.Empty(again.Entries);
    }

    [Fact]
    public void A_store_damaged_part_way_is_moved_aside_whole_and_keeps_the_entries_before_the_damage()
    {
        using var dir = new TempDirectory();
        string path = dir.File(FilePreferenceStore.DefaultFileName);
        // The quote after Eng closes the text, so the l that follows stands where a comma or
        // closing brace must be. Reading stops there, and only "save" lies clearly before the
        // damage.
        byte[] content = Bytes("{\"save\":\"kept\",\"lang\":\"Eng\"lish\",\"late\":\"lost\"}");
        File.WriteAllBytes(path, content);

        using var log = new LogCapture();
        var store = new FilePreferenceStore(dir.Path);

        Assert.Equal("kept", store.GetString("save"));
        Assert.False(store.HasKey("lang")); // "Eng" may not be what was written: the damage starts right after it
        Assert.False(store.HasKey("late"));
        Assert.Equal(content, File.ReadAllBytes(store.MovedAsidePath!));
        string error = Assert.Single(log.Errors);
        Assert.Contains("keeping the 1 entry read before the damage", error);
        // Nothing was set since loading, so the recovered entry reaches a new file only if
        // recovery itself counts as an unsaved change.
        store.Flush();
        Assert.Equal("kept", new FilePreferenceStore(dir.Path).GetString("save"));
    }

    [Fact]
    public void The_written_file_is_a_plain_json_object_of_strings()
    {
        using var dir = new TempDirectory();
        var store = new FilePreferenceStore(dir.Path);
        store.SetString("a", "1");
        store.SetString("b", "\"quoted\" + more");
        store.Flush();

        // Parsed with a general JSON reader and not through the store, so a format only the store
        // understands would fail.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(store.FilePath));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        Assert.Equal("\"quoted\" + more", doc.RootElement.GetProperty("b").GetString());
        Assert.Single(Directory.GetFiles(dir.Path)); // no temp left behind
    }

    [Fact]
    public void A_failing_flush_logs_once_keeps_the_changes_and_succeeds_later()
    {
        using var dir = new TempDirectory();
        // The store gets this path as its directory, but a plain file holds it, so each flush
        // fails until it is deleted.
        string blocked = dir.File("data");
        File.WriteAllText(blocked, "a file where the data directory should be");
        var store = new FilePreferenceStore(blocked);
        store.SetString("gold", "5");

        using var log = new LogCapture();
        store.Flush();
        store.Flush();
        // Two flushes failed but only the first was logged, so a lasting fault does not fill the
        // log.
        Assert.Single(log.Errors);
        Assert.True(store.IsDirty);
        // The failure leaves the value readable from memory as well as pending for the disk.
        Assert.Equal("5", store.GetString("gold"));

        File.Delete(blocked);
        // Needs no new SetString: the store is still dirty, so this flush writes as soon as the
        // path is free.
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal("5", new FilePreferenceStore(blocked).GetString("gold"));
    }
}
