using Morvath;
using Morvath.Engine;
using Morvath.Engine.Raylib;
using Morvath.Engine.Storage;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Services;
using Morvath.Game.Scene;

if (!HostOptions.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine($"Morvath: {error}");
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}
if (options.Extra.Contains("--help") || options.Extra.Contains("-h"))
{
    Console.WriteLine(HostOptions.Usage + " [--demo] [--ui-sample]");
    return 0;
}
if (!DisplayCheck.HasDisplay())
{
    Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
    return RaylibHost.NoDisplayExitCode;
}

// The data directory travels by the environment variable, which the storage code reads.
if (options.DataDirectory is not null)
    Environment.SetEnvironmentVariable(DataDirectory.EnvironmentVariable, Path.GetFullPath(options.DataDirectory));
if (options.Seed is int seed) EngineRandom.Seed(seed);
var contentDirectory = Path.Combine(AppContext.BaseDirectory, "content");

using var world = new World();
if (options.BenchPrimitives > 0) BenchScene.Build(world, options.BenchPrimitives);
else if (options.Extra.Contains("--ui-sample"))
{
    Morvath.Engine.Raylib.UI.UISampleScene.Build(world);
    world.GetSystem<Morvath.Engine.Raylib.UI.UIOverlaySystem>();
}
else if (options.Extra.Contains("--demo")) DemoScene.Build(world);
else return RunGame(world);

return RaylibHost.Run(world, options, contentDirectory);

int RunGame(World gameWorld)
{
    DevMode.ApplyArguments(args);
    Morvath.Game.Core.Flow.EntryPoint entry;
    try
    {
        SecurePrefs.Initialize(new FilePreferenceStore(DataDirectory.Ensure()), SaveCipherSettings.LoadDefault());
        Analytics.Sink = new JsonLinesAnalyticsSink(Path.Combine(DataDirectory.Path, "analytics.jsonl"));
        Analytics.ApplicationId = EconomyContent.LoadAnalytics().ApplicationId;
        entry = GameScene.Build(gameWorld);
    }
    catch (ContentFileException e)
    {
        Console.Error.WriteLine("Morvath: " + e.Message);
        return 1;
    }
    gameWorld.GetSystem<Morvath.Engine.Raylib.UI.UIOverlaySystem>();
    int code = RaylibHost.Run(gameWorld, options, contentDirectory);
    // The window closed: store the record once more before the end-of-run walk, so the last second is kept.
    if (entry.Container is { } container && container.Resolve<SaveSystem>() is { } save) save.Save();
    return code;
}
