using BenchmarkDotNet.Attributes;
using Morvath.Engine.Storage;

namespace Morvath.Bench.Storage;

/// <summary>What the once-a-second save costs: a changed record flushed atomically (write, fsync, rename, directory
/// sync) and waited for, against the frame's share when it is handed to the background writer.</summary>
[MemoryDiagnoser]
public class PreferenceStoreBenchmarks
{
    private string _dir = null!;
    private FilePreferenceStore _store = null!;
    private string[] _records = null!;
    private int _n;

    [Params(4_000, 40_000)]
    public int RecordLength;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "morvath-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        _store = new FilePreferenceStore(_dir);
        _records = new[] { new string('a', RecordLength), new string('b', RecordLength) };
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.WaitForWrites();
        Directory.Delete(_dir, true);
    }

    [Benchmark]
    public void SetAndFlushChangedRecord()
    {
        _store.SetString("SaveMorvath", _records[_n++ & 1]);
        _store.Flush();
    }

    [Benchmark]
    public void FlushUnchanged() => _store.Flush();

    /// <summary>The frame's share of the once-a-second save: the record set from characters and handed over.</summary>
    [Benchmark]
    public void SetCharsAndHandOverChangedRecord()
    {
        _store.SetChars("SaveMorvath", _records[_n++ & 1]);
        _store.FlushSoon();
    }
}
