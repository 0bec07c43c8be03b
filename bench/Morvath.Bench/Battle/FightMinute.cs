using System.Diagnostics;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Timing;
using Morvath.Game.Economy.Bank;

namespace Morvath.Bench.Battle;

/// <summary>A fight minute with kills, coin pick-ups and the once-a-second store ("wave minute"): bytes per frame
/// after the fight's start on the frame thread and on every thread, and the frame times.</summary>
internal static class FightMinute
{
    public static void Run(int warmupSeconds = 10, int seconds = 60, int minutes = 3)
    {
        using var rig = WaveSampler.Fight((warmupSeconds + seconds * minutes) * 8 + 200);
        var timer = rig.Container.Resolve<GlobalTimer>();
        var bank = rig.Container.Resolve<BankController>();
        int stores = 0;
        timer.OnSecondTick += () => stores++;
        for (int f = 0; f < warmupSeconds * 60; f++) WaveSampler.FightStep(rig);

        // Minute after minute: what a growing crowd's collections cost falls away, a steady cost would not.
        for (int minute = 1; minute <= minutes; minute++) Measure(rig, bank, seconds, minute, ref stores);
    }

    private static void Measure(BattleBenchRig rig, BankController bank, int seconds, int minute, ref int stores)
    {
        int frames = seconds * 60;
        var times = new double[frames];
        int killed = rig.Monsters.KilledCount, gold = bank.GetGoldValue(PlayerGoldType.Total);
        stores = 0;
        // Made before the counters are read: its 116 KB were counted as the fight's (32 B a frame).
        var sizes = new Dictionary<long, int>(4096);
        long thread = GC.GetAllocatedBytesForCurrentThread(), all = GC.GetTotalAllocatedBytes(precise: true);
        int alive = rig.Monsters.SpawnedMonstersBase.Count, allocating = 0;
        long largest = 0;
        for (int i = 0; i < frames; i++)
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            long t = Stopwatch.GetTimestamp();
            WaveSampler.FightStep(rig);
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            b = GC.GetAllocatedBytesForCurrentThread() - b;
            if (b > 0) { allocating++; sizes[b] = sizes.GetValueOrDefault(b) + 1; }
            largest = Math.Max(largest, b);
        }
        thread = GC.GetAllocatedBytesForCurrentThread() - thread;
        all = GC.GetTotalAllocatedBytes(precise: true) - all;
        Array.Sort(times);
        Console.WriteLine($"// Fight minute {minute} (the world's step ticks the timer, whose second tick stores the record): {rig.Monsters.KilledCount - killed} killed, {bank.GetGoldValue(PlayerGoldType.Total) - gold} gold picked up, {stores} stores in {seconds} s; " +
            $"{alive} alive at the start, {rig.Monsters.SpawnedMonstersBase.Count} at the end; " +
            $"{thread / (double)frames:F1} bytes per frame on the frame thread ({allocating} frames allocated, at most {largest} B), {all / (double)frames:F1} on every thread; " +
            $"median {times[frames / 2]:F3} ms, p99 {times[(int)(frames * 0.99)]:F3} ms, max {times[^1]:F3} ms");
        if (Environment.GetEnvironmentVariable("MORVATH_BENCH_SIZES") is not null)
            foreach (var (size, count) in sizes.OrderByDescending(p => p.Value).Take(12)) Console.WriteLine($"//   {count} frames allocated {size} B");
    }
}
