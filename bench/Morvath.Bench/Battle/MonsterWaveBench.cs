using BenchmarkDotNet.Attributes;

namespace Morvath.Bench.Battle;

/// <summary>One battle frame of a level-1 wave with a crowd of monsters alive at once around a standing hero
/// (walking, climbing, chasing on the platform and striking), spawning paused. Also prints the per-frame median,
/// 99th percentile, max and bytes allocated per frame over a sample of frames after warm-up.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MonsterWaveBench
{
    private BattleBenchRig _rig = null!;

    [Params(100, 400)]
    public int Alive { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _rig = WaveSampler.Crowd(Alive);
        WaveSampler.PrintCrowd(_rig);
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark]
    public void Frame() => _rig.Step(WaveSampler.Dt);
}
