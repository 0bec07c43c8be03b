using Morvath;
using Morvath.Engine;
using Morvath.Engine.Raylib;

if (!HostOptions.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine($"Morvath: {error}");
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}
if (options.Extra.Contains("--help") || options.Extra.Contains("-h"))
{
    Console.WriteLine(HostOptions.Usage);
    return 0;
}
if (!DisplayCheck.HasDisplay())
{
    Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
    return RaylibHost.NoDisplayExitCode;
}

// The data directory travels by the environment variable, which the storage code reads.
if (options.DataDirectory is not null)
    Environment.SetEnvironmentVariable("MORVATH_DATA_DIR", Path.GetFullPath(options.DataDirectory));
if (options.Seed is int seed) EngineRandom.Seed(seed);

using var world = new World();
if (options.BenchPrimitives > 0) BenchScene.Build(world, options.BenchPrimitives);
else if (options.Extra.Contains("--ui-sample"))
{
    Morvath.Engine.Raylib.UI.UISampleScene.Build(world);
    world.GetSystem<Morvath.Engine.Raylib.UI.UIOverlaySystem>();
}
else DemoScene.Build(world);

return RaylibHost.Run(world, options, Path.Combine(AppContext.BaseDirectory, "content"));
