using System.Diagnostics.Tracing;

namespace Morvath.Bench.Battle;

/// <summary>Counts the runtime's sampled allocation ticks (one per ~100 KB) by type name.</summary>
internal sealed class AllocListener : EventListener
{
    public readonly Dictionary<string, long> ByType = new();
    public bool On;
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick")) return;
        var name = e.Payload![e.PayloadNames!.IndexOf("TypeName")]?.ToString() ?? "?";
        lock (ByType) ByType[name] = ByType.GetValueOrDefault(name) + 1;
    }
}

/// <summary>Where a running fight's bytes go: per part of the frame, and the sampled types over ten minutes;
/// and what starting a fight costs ("wave diag", "wave start").</summary>
internal static class AllocDiag
{
    /// <summary>Time and bytes of entering a fight (the views are built ahead there).</summary>
    public static void StartCost()
    {
        for (int round = 0; round < 4; round++)
        {
            using var rig = new BattleBenchRig();
            long b = GC.GetAllocatedBytesForCurrentThread();
            long t = System.Diagnostics.Stopwatch.GetTimestamp();
            rig.Start();
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            Console.WriteLine($"start {ms:F1} ms {(GC.GetAllocatedBytesForCurrentThread() - b) / 1024.0:F0} KB, stocked {rig.Monsters.ConfigsPool.Count}");
        }
    }

    /// <summary>What a picked-up coin costs the bank and the save: the credit, and the once-a-second store of the
    /// changed record ("wave coin").</summary>
    public static void CoinCost()
    {
        using var rig = WaveSampler.Fight(200);
        for (int f = 0; f < 600; f++) WaveSampler.FightStep(rig);
        var bank = rig.Container.Resolve<Morvath.Game.Economy.Bank.BankController>();
        var save = rig.Container.Resolve<Morvath.Game.Core.Save.SaveSystem>();
        const int n = 200;
        long credit = 0, store = 0;
        for (int i = 0; i < n; i++)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            bank.RecieveGold(1);
            long b = GC.GetAllocatedBytesForCurrentThread();
            save.Save();
            long c = GC.GetAllocatedBytesForCurrentThread();
            credit += b - a; store += c - b;
        }
        Console.WriteLine($"coin credit {credit / n} B, store of the changed record {store / n} B");
    }

    /// <summary>Ten minutes of a running fight: bytes per part of the frame, and the sampled types.</summary>
    public static void Run()
    {
        using var rig = WaveSampler.Fight(3000);
        for (int f = 0; f < 1800; f++) WaveSampler.FightStep(rig);
        var parts = new long[4];
        using var l = new AllocListener();
        l.On = true;
        int frames = 60 * 600;
        for (int f = 0; f < frames; f++) Step(rig, parts);
        l.On = false;
        Console.WriteLine($"world {parts[0] / (double)frames:F1} hero-move {parts[1] / (double)frames:F1} monsters {parts[2] / (double)frames:F1} attack {parts[3] / (double)frames:F1} B/frame");
        foreach (var kv in l.ByType.OrderByDescending(k => k.Value).Take(30)) Console.WriteLine($"{kv.Value,5} {kv.Key}");
    }

    private static void Step(BattleBenchRig rig, long[] parts)
    {
        long a = GC.GetAllocatedBytesForCurrentThread();
        rig.World.Step(WaveSampler.Dt);
        long b = GC.GetAllocatedBytesForCurrentThread();
        rig.Hero.PlayerUpdate();
        long c = GC.GetAllocatedBytesForCurrentThread();
        rig.Monsters.ActivateMonsters();
        long d = GC.GetAllocatedBytesForCurrentThread();
        rig.Hero.Attack();
        long e = GC.GetAllocatedBytesForCurrentThread();
        parts[0] += b - a; parts[1] += c - b; parts[2] += d - c; parts[3] += e - d;
    }
}
