using BenchmarkDotNet.Running;
using Morvath.Bench.Battle;

// "wave [alive...]" prints the wave samples directly, without the benchmark harness (quick repeated runs).
if (args.Length > 0 && args[0] == "wave")
{
    foreach (var a in args.Skip(1).DefaultIfEmpty("100"))
    {
        if (a == "spawn") { WaveSampler.PrintSpawning(); continue; }
        using var rig = WaveSampler.Crowd(int.Parse(a));
        WaveSampler.PrintCrowd(rig);
    }
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
