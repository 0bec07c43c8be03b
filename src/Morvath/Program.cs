using Morvath;
using Morvath.Engine;
using Morvath.Engine.Raylib;
using Morvath.Engine.Raylib.Audio;
using Morvath.Engine.Storage;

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
if (DisplayCheck.Problem() is { } problem)
{
    Console.Error.WriteLine(problem);
    return RaylibHost.NoDisplayExitCode;
}

if (options.DataDirectory is not null) DataDirectory.Set(options.DataDirectory);
else DataDirectory.Resolve(Array.Empty<string>());
if (options.Seed is int seed) EngineRandom.Seed(seed);

RaylibHost.QuietNativeLog();
// Opened before the world, so the world's audio plays through it; without a sound card the game is silent.
using var audio = new RaylibAudioBackend();
audio.InitAsDefault();

using var world = new World();
if (options.BenchPrimitives > 0) BenchScene.Build(world, options.BenchPrimitives);
else if (options.Extra.Contains("--ui-sample"))
{
    Morvath.Engine.Raylib.UI.UISampleScene.Build(world);
    world.GetSystem<Morvath.Engine.Raylib.UI.UIOverlaySystem>();
}
else if (options.Extra.IndexOf("--level-preview") is int at and >= 0)
    LevelPreviewScene.Build(world, at + 1 < options.Extra.Count && int.TryParse(options.Extra[at + 1], out int n) ? n : 1);
else DemoScene.Build(world);

return RaylibHost.Run(world, options, Path.Combine(AppContext.BaseDirectory, "content"), audio.Update);
