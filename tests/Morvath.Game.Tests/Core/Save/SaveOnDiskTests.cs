/*
 * Takes a save through a real file and back. Start points the static SecurePrefs at a new store on
 * the same directory and builds a SaveSystem over it, so a second call acts as the next run of the
 * game. Writing happens on a background thread, so the test waits for it before looking at the
 * file.
 */
using Morvath.Engine.Storage;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Timing;

namespace Morvath.Game.Tests.Core.Save;

public sealed class SaveOnDiskTests : IDisposable
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "morvath-save-" + Guid.NewGuid().ToString("N"));
    // The store belongs to this world.
    private readonly Morvath.Engine.World _world = new();

    /// <summary>
    /// Pending writes must finish first, or the writer could still be using the directory while it
    /// is deleted.
    /// </summary>
    public void Dispose()
    {
        (SecurePrefs.Store as FilePreferenceStore)?.WaitForWrites();
        _world.Dispose();
        if (Directory.Exists(_directory))
            Directory.Delete(_directory, true);
    }

    private SaveSystem Start(GlobalTimer timer)
    {
        SecurePrefs.Initialize(new FilePreferenceStore(_directory), SaveCipherTests.TestSettings);
        var save = new SaveSystem(SaveFieldData.LoadDefault(), new DataBaseConfig(), timer);
        save.Initialize();
        return save;
    }

    [Fact]
    public void The_one_second_store_reaches_the_file_and_the_next_run_reads_it_back()
    {
        var timer = new GlobalTimer();
        var save = Start(timer);
        save.SetValue(NameField.Dollar, 250);
        Assert.False(File.Exists(Path.Combine(_directory, FilePreferenceStore.DefaultFileName)));

        // Five steps of 0.25 make 1.25 s, just past the one-second store. Setting the value alone
        // wrote nothing, as the assert above shows.
        for (int frame = 0; frame < 5; frame++)
            timer.Advance(0.25f);
        // The tick hands the record to the store's background writer.
        ((FilePreferenceStore)SecurePrefs.Store).WaitForWrites();

        Assert.True(File.Exists(Path.Combine(_directory, FilePreferenceStore.DefaultFileName)));
        var nextRun = Start(new GlobalTimer());
        Assert.Equal(250, nextRun.GetValue(NameField.Dollar, 0));
        Assert.Equal("", nextRun.PlayerId);
    }
}
