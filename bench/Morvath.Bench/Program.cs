using BenchmarkDotNet.Running;
using Morvath.Bench.Battle;

// "soak [WAVES]" plays the headless game wave after wave instead of running benchmarks.
if (args.Length > 0 && args[0] == "soak") return Morvath.Bench.Soak.WaveSoak.Run(args[1..]);
// "wave [alive|spawn|diag|start|coin|minute ...]" prints the wave samples directly, without the benchmark harness (quick
// repeated runs); run it from the build folder, where the content is copied.
if (args.Length > 0 && args[0] == "wave")
{
    foreach (var a in args.Skip(1).DefaultIfEmpty("100"))
    {
        if (a == "spawn") { WaveSampler.PrintSpawning(); continue; }
        if (a == "diag") { AllocDiag.Run(); continue; }
        if (a == "start") { AllocDiag.StartCost(); continue; }
        if (a == "coin") { AllocDiag.CoinCost(); continue; }
        if (a == "minute") { FightMinute.Run(); continue; }
        using var rig = WaveSampler.Crowd(int.Parse(a));
        WaveSampler.PrintCrowd(rig);
    }
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
