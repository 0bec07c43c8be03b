using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Core.Timing;

namespace Morvath.Bench.Battle;

/// <summary>One battle frame of a level-1 wave (pool of 200) with 100 monsters alive at once around a standing hero:
/// walking, climbing, chasing on the platform and striking. Also prints the per-frame median, 99th percentile and
/// bytes allocated per frame over a sample of frames after warm-up.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MonsterWaveBench
{
    private const float Dt = 1f / 60f;
    private BattleBenchRig _rig = null!;

    [Params(100)]
    public int Alive { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _rig = new BattleBenchRig();
        _rig.Start();
        var timer = _rig.Container.Resolve<GlobalTimer>();
        for (int f = 0; f < 60 * 120 && _rig.Monsters.SpawnedMonstersBase.Count < Alive; f++) _rig.Step(Dt);
        // No more spawns: the measured frames hold this crowd, half the pool still waiting.
        timer.Pause();
        for (int f = 0; f < 600; f++) _rig.Step(Dt);
        Sample();
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark]
    public void Frame() => _rig.Step(Dt);

    private void Sample()
    {
        const int frames = 3000;
        var times = new double[frames];
        long bytes = 0, largest = 0;
        int allocating = 0, onPlatform = 0;
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            _rig.Step(Dt);
            watch.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += allocated;
            if (allocated > 0) { allocating++; largest = Math.Max(largest, allocated); }
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        foreach (var m in _rig.Monsters.SpawnedMonstersBase.Values) if (m.IsOnPlatform) onPlatform++;
        Array.Sort(times);
        Console.WriteLine($"// MonsterWave: {_rig.Monsters.SpawnedMonstersBase.Count} alive ({onPlatform} on the platform), " +
            $"pool left {_rig.Monsters.ConfigsPool.Count}; per frame median {times[frames / 2]:F3} ms, " +
            $"p99 {times[(int)(frames * 0.99)]:F3} ms, max {times[^1]:F3} ms, {bytes / (double)frames:F1} bytes allocated per frame " +
            $"({allocating} of {frames} frames allocated, at most {largest} bytes)");
    }
}
