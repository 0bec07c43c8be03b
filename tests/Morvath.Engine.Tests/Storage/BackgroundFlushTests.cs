/*
 * Runs a preference store against a temporary directory and reads the file back, either as raw
 * JSON or through a second store instance, to see what its writer put on disk. FlushSoon hands the
 * current content over and returns, while WaitForWrites and Flush are the points after which the
 * tests expect the disk to be up to date. IsDirty tells whether changes are still unsaved,
 * including after a failed write.
 */
using System.Text.Json;
using Morvath.Engine.Storage;

namespace Morvath.Engine.Tests.Storage;

/// <summary>The store's background writer: the file is always whole, never goes back to an older content, and a
/// flush or the wait returns only once the newest content is on disk.</summary>
public class BackgroundFlushTests
{
    [Fact]
    public void Rounds_handed_over_without_waiting_land_in_order_and_the_last_one_is_on_disk_after_the_wait()
    {
        using var dir = new TempDirectory();
        var store = new FilePreferenceStore(dir.Path);
        // The body is set once but belongs to every round's file, so a partly written file fails
        // the comparison in RoundIn.
        string body = new('x', 100_000);
        store.SetString("body", body);
        // Starts below round 0, so the first file found passes the order check whichever round it
        // holds.
        int seen = -1;
        const int Rounds = 200;
        for (int round = 0; round < Rounds; round++)
        {
            store.SetChars("round", round.ToString(System.Globalization.CultureInfo.InvariantCulture));
            store.FlushSoon();
            // Read while the writer works: whatever is there is whole and never older than what was seen.
            if (File.Exists(store.FilePath))
            {
                int onDisk = RoundIn(File.ReadAllBytes(store.FilePath), body);
                Assert.True(onDisk >= seen, $"round {onDisk} found on disk after round {seen}");
                seen = onDisk;
            }
        }
        store.WaitForWrites();
        // Rounds count from 0, so the last one is 199.
        Assert.Equal(Rounds - 1, RoundIn(File.ReadAllBytes(store.FilePath), body));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void A_flush_after_handed_over_rounds_waits_for_them_even_with_nothing_new()
    {
        using var dir = new TempDirectory();
        var store = new FilePreferenceStore(dir.Path);
        store.SetString("body", new string('y', 500_000));
        store.SetString("round", "1");
        store.FlushSoon();
        // The round is already handed over and nothing has changed since; returning on that ground
        // alone could let the new instance below read before the file is complete.
        store.Flush();
        Assert.Equal("1", new FilePreferenceStore(dir.Path).GetString("round"));
    }

    [Fact]
    public void Values_set_from_characters_read_write_and_switch_like_strings()
    {
        using var dir = new TempDirectory();
        var store = new FilePreferenceStore(dir.Path);
        store.SetString("a", "text");
        store.SetChars("a", "chars \"quoted\" 🙂".AsSpan());
        store.SetChars("b", "long text".AsSpan());
        // A shorter value replaces a longer one: if the old length survived, "short" over "long
        // text" would read "shorttext".
        store.SetChars("b", "short".AsSpan());
        store.SetChars("c", "gone".AsSpan());
        store.DeleteKey("c");
        store.SetChars("d", "back to".AsSpan());
        store.SetString("d", "a string");
        // Four names were set and "c" was deleted, while setting "a", "b" and "d" twice adds no
        // further entries.
        Assert.Equal(3, store.Count);
        Assert.Equal(new[] { "a", "b", "d" }, store.Keys().Order());
        store.Flush();
        Assert.False(store.IsDirty);
        // Characters equal to the stored value are not a change, so the store stays clean.
        store.SetChars("b", "short".AsSpan());
        Assert.False(store.IsDirty);

        var again = new FilePreferenceStore(dir.Path);
        Assert.Equal("chars \"quoted\" 🙂", again.GetString("a"));
        Assert.Equal("short", again.GetString("b"));
        Assert.False(again.HasKey("c"));
        Assert.Equal("a string", again.GetString("d"));
        using var doc = JsonDocument.Parse(File.ReadAllBytes(again.FilePath));
        Assert.Equal(3, doc.RootElement.EnumerateObject().Count());
    }

    [Fact]
    public void A_failing_background_write_keeps_the_changes_and_the_next_flush_writes_them()
    {
        using var dir = new TempDirectory();
        // A plain file sits where the store needs its directory, so writing fails until it is
        // deleted.
        string blocked = dir.File("data");
        File.WriteAllText(blocked, "a file where the data directory should be");
        var store = new FilePreferenceStore(blocked);
        store.SetChars("gold", "5".AsSpan());
        using var log = new LogCapture();
        store.FlushSoon();
        store.WaitForWrites();
        Assert.Single(log.Errors);
        Assert.True(store.IsDirty);

        File.Delete(blocked);
        // No value is set again here, so "gold" reaches the disk only because the failed round
        // left it pending.
        store.FlushSoon();
        store.WaitForWrites();
        Assert.False(store.IsDirty);
        Assert.Equal("5", new FilePreferenceStore(blocked).GetString("gold"));
    }

    /// <summary>
    /// Checks the body before returning the round number, so a caller that gets a number also knows
    /// the file was whole.
    /// </summary>
    private static int RoundIn(byte[] bytes, string body)
    {
        using var doc = JsonDocument.Parse(bytes); // throws on a torn file
        Assert.Equal(body, doc.RootElement.GetProperty("body").GetString());
        return int.Parse(doc.RootElement.GetProperty("round").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
    }
}
