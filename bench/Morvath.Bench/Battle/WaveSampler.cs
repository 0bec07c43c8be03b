using Morvath.Engine;
using System.Diagnostics;
using Morvath.Game.Core.Timing;
using Morvath.Game.Economy.Inventory;

namespace Morvath.Bench.Battle;

/// <summary>Per-frame samples of the monster wave: a held crowd (no spawns), and a running fight whose measured
/// frames include the spawns, with the spawn frames reported on their own.</summary>
internal static class WaveSampler
{
    public const float Dt = 1f / 60f;

    /// <summary>A level-1 fight grown until <paramref name="alive"/> monsters are up, then spawning paused.</summary>
    public static BattleBenchRig Crowd(int alive)
    {
        var rig = new BattleBenchRig();
        // Seeded, so two builds are measured on the same crowd.
        EngineRandom.Seed(1);
        rig.Start();
        // The wave holds 200; a bigger crowd needs more entries, and half the pool still waiting as with 100.
        rig.Monsters.GrowPool(Math.Max(rig.Monsters.ConfigsPool.Count, 2 * alive));
        var timer = rig.Container.Resolve<GlobalTimer>();
        for (int f = 0; f < 60 * 600 && rig.Monsters.SpawnedMonstersBase.Count < alive; f++) rig.Step(Dt);
        timer.Pause();
        for (int f = 0; f < 600; f++) rig.Step(Dt);
        return rig;
    }

    /// <summary>Prints median, p99, max and bytes per frame over the frames of the held crowd.</summary>
    public static void PrintCrowd(BattleBenchRig rig, int frames = 3000)
    {
        var times = new double[frames];
        long bytes = 0, largest = 0;
        int allocating = 0, onPlatform = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t = Stopwatch.GetTimestamp();
            rig.Step(Dt);
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += allocated;
            if (allocated > 0) { allocating++; largest = Math.Max(largest, allocated); }
        }
        foreach (var m in rig.Monsters.SpawnedMonstersBase.Values) if (m.IsOnPlatform) onPlatform++;
        Array.Sort(times);
        Console.WriteLine($"// MonsterWave: {rig.Monsters.SpawnedMonstersBase.Count} alive ({onPlatform} on the platform), " +
            $"pool left {rig.Monsters.ConfigsPool.Count}; per frame median {times[frames / 2]:F3} ms, " +
            $"p99 {times[(int)(frames * 0.99)]:F3} ms, max {times[^1]:F3} ms, {bytes / (double)frames:F1} bytes allocated per frame " +
            $"({allocating} of {frames} frames allocated, at most {largest} bytes)");
    }

    /// <summary>A fight whose pool never runs dry, the hero shooting so monsters die and new ones spawn; after a
    /// warm-up, <paramref name="seconds"/> of frames are measured and the spawn frames reported apart.</summary>
    public static void PrintSpawning(int warmupSeconds = 30, int seconds = 60)
    {
        using var rig = Fight((warmupSeconds + seconds) * 8 + 200);
        for (int f = 0; f < warmupSeconds * 60; f++) FightStep(rig);

        int frames = seconds * 60;
        var all = new double[frames];
        var spawn = new List<double>(frames);
        var spawnBytes = new List<long>(frames);
        long bytes = 0, spawned = 0;
        int killedBefore = rig.Monsters.KilledCount;
        for (int i = 0; i < frames; i++)
        {
            int poolBefore = rig.Monsters.ConfigsPool.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t = Stopwatch.GetTimestamp();
            FightStep(rig);
            double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            all[i] = ms;
            bytes += allocated;
            int n = poolBefore - rig.Monsters.ConfigsPool.Count;
            if (n <= 0) continue;
            spawned += n;
            spawn.Add(ms);
            spawnBytes.Add(allocated);
        }
        Array.Sort(all);
        var s = spawn.ToArray();
        Array.Sort(s);
        long spawnTotal = 0, spawnMax = 0;
        foreach (var b in spawnBytes) { spawnTotal += b; spawnMax = Math.Max(spawnMax, b); }
        var sortedBytes = spawnBytes.ToArray();
        Array.Sort(sortedBytes);
        Console.WriteLine($"// MonsterWave spawning: {rig.Monsters.SpawnedMonstersBase.Count} alive at the end, " +
            $"{spawned} spawned and {rig.Monsters.KilledCount - killedBefore} killed in {seconds} s; all frames median {all[frames / 2]:F3} ms, " +
            $"p99 {all[(int)(frames * 0.99)]:F3} ms, max {all[^1]:F3} ms, {bytes / (double)frames:F1} bytes per frame");
        if (s.Length > 0)
            Console.WriteLine($"// MonsterWave spawn frames: {s.Length} frames ({spawned / (double)s.Length:F1} spawns each); step median {s[s.Length / 2]:F3} ms, " +
                $"p99 {s[Math.Min(s.Length - 1, (int)(s.Length * 0.99))]:F3} ms, max {s[^1]:F3} ms, " +
                $"{spawnTotal / (double)s.Length:F1} bytes per spawn frame (median {sortedBytes[s.Length / 2]}, at most {spawnMax})");
    }

    /// <summary>A started fight with the hero armed and shooting, its pool grown to the size.</summary>
    public static BattleBenchRig Fight(int poolSize)
    {
        var rig = new BattleBenchRig();
        EngineRandom.Seed(1);
        var inventory = rig.Container.Resolve<InventoryController>()!;
        rig.Hero.SetInventory(inventory);
        rig.Hero.RestoreHealth();
        inventory.SubscribeTimer();
        // As the game does before a fight: the coins of the dead fly to the hero and go back to their pool.
        rig.Container.Resolve<Morvath.Game.Core.Flow.IPlaySystems>().InitializeDrops(rig.Container.Resolve<Morvath.Game.Economy.Bank.BankController>());
        rig.Start();
        rig.Monsters.GrowPool(poolSize);
        return rig;
    }

    // The battle state's order: the engine, the hero's movement, the monsters' step, the hero's shots.
    public static void FightStep(BattleBenchRig rig)
    {
        rig.World.Step(Dt);
        rig.Hero.PlayerUpdate();
        rig.Monsters.ActivateMonsters();
        rig.Hero.Attack();
    }
}
