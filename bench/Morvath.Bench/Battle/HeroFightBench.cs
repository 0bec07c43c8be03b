using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Morvath.Bench.Battle;

/// <summary>The first level's wave with the hero fighting back: per-frame time of the first minute of the wave
/// (a fresh wave per iteration), and per-frame time in a steady crowd of unkillable monsters with the hero
/// shooting or only standing, whose difference is the hero's share (targeting, shots, projectiles, hits).</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class HeroFightBench
{
    private const int WaveFrames = 60 * 60;
    private const int CrowdFrames = 600;
    private HeroBattleScene? _scene;

    [Params(true, false)]
    public bool HeroFights { get; set; }

    [IterationSetup(Target = nameof(WaveMinute))]
    public void NewWave()
    {
        _scene?.Dispose();
        _scene = new HeroBattleScene { HeroFights = HeroFights };
    }

    [IterationSetup(Target = nameof(SteadyCrowd))]
    public void NewCrowd()
    {
        _scene?.Dispose();
        _scene = new HeroBattleScene { HeroFights = HeroFights, Unkillable = true };
        // Until the whole wave stands on and around the platform.
        for (int i = 0; i < 60 * 55; i++) _scene.Step();
        _scene.HeroTicks = _scene.TotalTicks = 0;
        _startShots = _scene.Shots;
    }

    private int _startShots;

    [IterationCleanup]
    public void Report()
    {
        if (_scene is null) return;
        double share = _scene.TotalTicks == 0 ? 0 : 100.0 * _scene.HeroTicks / _scene.TotalTicks;
        Console.WriteLine($"// monsters {_scene.LiveMonsters}, killed {_scene.Monsters.KilledCount}, shots {_scene.Shots - _startShots}, " +
            $"hero calls {share:0.0}% of the frame");
        _startShots = 0;
        _scene.Dispose();
        _scene = null;
    }

    /// <summary>The first minute of the wave.</summary>
    [Benchmark(OperationsPerInvoke = WaveFrames)]
    public void WaveMinute()
    {
        for (int i = 0; i < WaveFrames; i++) _scene!.Step();
    }

    /// <summary>Ten seconds in the full crowd.</summary>
    [Benchmark(OperationsPerInvoke = CrowdFrames)]
    public void SteadyCrowd()
    {
        for (int i = 0; i < CrowdFrames; i++) _scene!.Step();
    }
}
