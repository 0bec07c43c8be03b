using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Morvath.Game.Battle.Weapons;
using Morvath.Game.Economy.Inventory;

namespace Morvath.Bench.Battle;

/// <summary>The monsters' level-1 wave rig with the hero fighting back. SteadyCrowd: the same crowd of 100 alive
/// monsters as the monster wave benchmark (spawning stopped, nobody dies), with the hero shooting or standing; the
/// difference is the hero's share (targeting, shots, projectiles, hits). WaveMinute: the first minute of a fresh
/// wave, per frame. Both also print the per-frame median, 99th percentile, bytes per frame and the hero's share.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class HeroFightBench
{
    private const float Dt = 1f / 60f;
    private const int WaveFrames = 60 * 60;
    private const int CrowdFrames = 600;
    private const int Alive = 100;

    private BattleBenchRig? _rig;
    private bool _unkillable;
    private int _shots;
    private long _heroTicks, _totalTicks;
    private readonly double[] _times = new double[CrowdFrames];
    private long _crowdBytes;
    private bool _sampled;

    [Params(true, false)]
    public bool HeroFights { get; set; }

    [IterationSetup(Target = nameof(WaveMinute))]
    public void NewWave() => Build(unkillable: false);

    [IterationSetup(Target = nameof(SteadyCrowd))]
    public void NewCrowd()
    {
        Build(unkillable: true);
        var rig = _rig!;
        for (int f = 0; f < 60 * 120 && rig.Monsters.SpawnedMonstersBase.Count < Alive; f++) Step();
        rig.Monsters.ClearPool();
        for (int f = 0; f < 600; f++) Step();
        _heroTicks = _totalTicks = 0;
        _shots = 0;
    }

    private void Build(bool unkillable)
    {
        _rig?.Dispose();
        _rig = new BattleBenchRig();
        _unkillable = unkillable;
        var inventory = _rig.Container.Resolve<InventoryController>()!;
        _rig.Hero.SetInventory(inventory);
        foreach (var pair in inventory.PlayerWeapon) pair.Value.OnBulletShot += CountShot;
        _rig.Hero.RestoreHealth();
        _rig.Hero.EnableHealthBar();
        inventory.SubscribeTimer();
        _rig.Start();
        _heroTicks = _totalTicks = 0;
        _shots = 0;
    }

    private void CountShot(BulletView _) => _shots++;

    // The battle state's order: the engine, the hero's movement, the monsters' step, the hero's targeting and shots.
    private void Step()
    {
        var rig = _rig!;
        long t0 = Stopwatch.GetTimestamp();
        rig.World.Step(Dt);
        long t1 = Stopwatch.GetTimestamp();
        rig.Hero.PlayerUpdate();
        long t2 = Stopwatch.GetTimestamp();
        rig.Monsters.ActivateMonsters();
        if (_unkillable)
            foreach (var m in rig.Monsters.SpawnedMonstersBase.Values) m.Health = m.MaxHealth = 1e9f;
        long t3 = Stopwatch.GetTimestamp();
        if (HeroFights) rig.Hero.Attack();
        long t4 = Stopwatch.GetTimestamp();
        _heroTicks += (t2 - t1) + (t4 - t3);
        _totalTicks += t4 - t0;
    }

    [IterationCleanup]
    public void Report()
    {
        if (_rig is null) return;
        double share = _totalTicks == 0 ? 0 : 100.0 * _heroTicks / _totalTicks;
        if (_sampled)
        {
            Array.Sort(_times);
            Console.WriteLine($"// HeroFight crowd (hero {(HeroFights ? "fighting" : "standing")}): per frame median {_times[CrowdFrames / 2]:F3} ms, " +
                $"p99 {_times[(int)(CrowdFrames * 0.99)]:F3} ms, {_crowdBytes / (double)CrowdFrames:F1} bytes per frame");
            _sampled = false;
        }
        Console.WriteLine($"// HeroFight: {_rig.Monsters.SpawnedMonstersBase.Count} alive, {_rig.Monsters.KilledCount} killed, " +
            $"{_shots} projectiles fired; the hero's own calls take {share:F1}% of the frame");
        _rig.Dispose();
        _rig = null;
    }

    /// <summary>The first minute of a fresh wave, per frame.</summary>
    [Benchmark(OperationsPerInvoke = WaveFrames)]
    public void WaveMinute()
    {
        for (int i = 0; i < WaveFrames; i++) Step();
    }

    /// <summary>Ten seconds in the steady crowd, per frame; also samples frame times and allocations.</summary>
    [Benchmark(OperationsPerInvoke = CrowdFrames)]
    public void SteadyCrowd()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < CrowdFrames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            Step();
            _times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        _crowdBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        _sampled = true;
    }
}
