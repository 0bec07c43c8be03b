using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Morvath.Bench.Battle;

/// <summary>A minute of a running level-1 fight per invocation, spawns and kills included in the measured frames;
/// prints all frames' and the spawn frames' median, p99, max and bytes per frame.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 3)]
public class MonsterWaveSpawnBench
{
    [Benchmark]
    public void FightMinute() => WaveSampler.PrintSpawning();
}
