/*
 * Checks what StartupGuard.Run does when a loader throws, using a real SaveSystem over an
 * in-memory store. The constructor seeds that store with an encrypted record of 13 Dollar and 7
 * Emeralds before the SaveSystem is initialised, so both tests start from the same readable save.
 * Each test hands the guard a loader and the fields it owns, then inspects the save data and the
 * captured log.
 */
using Morvath.Game.Core.Flow;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Timing;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Core.Save;

namespace Morvath.Game.Tests.Flow;

public sealed class StartupGuardTests : IDisposable
{
    // The store belongs to this world.
    private readonly Morvath.Engine.World _world = new();
    private readonly MemoryPreferenceStore _store = new();
    private readonly SaveCipher _cipher = new(SaveCipherTests.TestSettings);
    private readonly LogCapture _log = new();
    private readonly SaveSystem _save;
    private readonly string _raw;

    public StartupGuardTests()
    {
        // Uses the same settings as _cipher, so the entry encrypted by hand below can be read
        // back.
        SecurePrefs.Initialize(_store, SaveCipherTests.TestSettings);
        var stored = new SaveData();
        stored.saveFields["Dollar"] = "13";
        stored.saveFields["Emeralds"] = "7";
        _raw = _cipher.Encrypt(SaveJson.WriteRecord(stored));
        _store.Entries[_cipher.EntryName(SaveSystem.SaveKey)] = _raw;
        _save = new SaveSystem(SaveFieldData.LoadDefault(), new DataBaseConfig(), new GlobalTimer());
        _save.Initialize();
    }

    public void Dispose()
    {
        _log.Dispose();
        _world.Dispose();
    }

    private string Backup() => Assert.Single(_store.Entries, e => e.Key != _cipher.EntryName(SaveSystem.SaveKey)).Value;

    [Fact]
    public void A_loader_that_fails_on_its_stored_value_starts_again_from_its_defaults_and_the_record_is_kept()
    {
        int runs = 0, loaded = -1;
        StartupGuard.Run(_save, "The bank", () =>
        {
            runs++;
            // The first run reads 13 and throws; the guard resets Dollar, so the second run reads
            // 0 and completes.
            int gold = _save.GetValue(NameField.Dollar, 0);
            if (gold == 13) throw new InvalidOperationException("unlucky gold");
            loaded = gold;
        }, NameField.Dollar);

        Assert.Equal(2, runs);
        Assert.Equal(0, loaded);
        Assert.Equal("0", _save.SaveData.saveFields["Dollar"]);
        // Emeralds was not handed to the guard, so its stored value must survive the reset.
        Assert.Equal("7", _save.SaveData.saveFields["Emeralds"]);
        Assert.Equal(_raw, Backup());
        Assert.Contains("unlucky gold", Assert.Single(_log.Tagged("[Start]")));
        Assert.Single(_log.Tagged("[Save] The record as read"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_loader_that_always_fails_is_logged_and_start_up_goes_on(bool ownsMembers)
    {
        var members = ownsMembers ? new[] { NameField.Emeralds } : Array.Empty<NameField>();
        StartupGuard.Run(_save, "The meter", () => throw new NullReferenceException("broken"), members);

        var errors = _log.Tagged("[Start]");
        // An owned field can be reset and the loader tried again, giving two errors; with no
        // fields there is one attempt and one error.
        Assert.Equal(ownsMembers ? 2 : 1, errors.Count);
        Assert.All(errors, e => Assert.Contains("The meter", e));
        Assert.Contains("goes on without it", errors[^1]);
        Assert.Equal(ownsMembers ? "0" : "7", _save.SaveData.saveFields["Emeralds"]);
    }
}
