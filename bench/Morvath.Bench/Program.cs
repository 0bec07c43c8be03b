using BenchmarkDotNet.Running;

// "soak [WAVES]" plays the headless game wave after wave instead of running benchmarks.
if (args.Length > 0 && args[0] == "soak") return Morvath.Bench.Soak.WaveSoak.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
