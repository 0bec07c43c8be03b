using Morvath;
using Morvath.Engine;
using Morvath.Engine.Raylib;
using Morvath.Engine.Raylib.Audio;
using Morvath.Engine.Storage;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Services;
using Morvath.Game.Scene;

if (!GameOptions.TryParse(args, out var options, out var error, out bool unknown))
{
    Console.Error.WriteLine($"Morvath: {error}");
    // A word no option knows is followed by the list of options; a bad value is one line.
    if (unknown) Console.Error.WriteLine(GameOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(GameOptions.Usage);
    return 0;
}
// The content files and the clips load on other cores while the display is checked and the window opens.
if (options.IsGame) StartPreload.Begin();
if (DevOptions.Check(options) is int badAction) return badAction;
if (StartChecks.Problem(options) is var (message, code))
{
    Console.Error.WriteLine(message);
    return code;
}

StartupProfile.Start(options.IsGame);
// The icons are painted on other cores while the scene is built and the window opens.
Morvath.Engine.Raylib.UI.IconTextures.BeginPainting(Morvath.Game.Screens.Widgets.Icons.All);
// Without --seed a seed is chosen and logged, so any run can be replayed.
int seed = options.Host.Seed ?? Random.Shared.Next();
var contentDirectory = Path.Combine(AppContext.BaseDirectory, "content");
// The glyphs are rasterised on another core too; only the atlas is uploaded once the window is open.
RaylibFonts.BeginRasterising(contentDirectory);

RaylibHost.QuietNativeLog();
// Chosen before the world, so the world's audio plays through it; without a sound card the game is silent. The game
// opens the device once its window is known to open: a start that fails prints its one line and nothing else.
using var audio = new RaylibAudioBackend();
if (options.IsGame) audio.UseAsDefault();
else audio.InitAsDefault();

using var world = new World();
EngineRandom.Seed(seed);
if (options.BenchPrimitives > 0) BenchScene.Build(world, options.BenchPrimitives);
else if (options.UiSample)
{
    UISampleScene.Build(world);
    world.GetSystem<Morvath.Engine.Raylib.UI.UIOverlaySystem>();
}
else if (options.LevelPreview is not null)
    LevelPreviewScene.Build(world, options.LevelPreview ?? 1);
else if (options.Demo) DemoScene.Build(world);
else return RunGame(world);

return RaylibHost.Run(world, options.Host, contentDirectory, audio.Update);

int RunGame(World gameWorld)
{
    DevMode.Enabled = options.Dev;
    Morvath.Game.Core.Flow.EntryPoint? entry = null;
    ContentFileException? broken = null;
    var dataDirectory = DataDirectory.Ensure();
    try
    {
        // The scene is built while the window's checks run on another thread.
        RunLog.Start(dataDirectory, options, seed);
        SecurePrefs.Initialize(new FilePreferenceStore(dataDirectory), SaveCipherSettings.LoadDefault());
        Analytics.Sink = new JsonLinesAnalyticsSink(Path.Combine(DataDirectory.Path, "analytics.jsonl"));
        Analytics.ApplicationId = EconomyContent.LoadAnalytics().ApplicationId;
        var built = GameScene.Build(gameWorld);
        if (options.Dev) DevRun.Attach(gameWorld, built, options.DevActions);
        entry = built;
    }
    catch (ContentFileException e)
    {
        broken = e;
    }
    // A window that cannot open is told first, and the log is written only after: the last run's log stays as it was.
    if (StartChecks.WindowProblem() is var (noWindow, noWindowCode))
    {
        Console.Error.WriteLine(noWindow);
        return noWindowCode;
    }
    RunLog.Open(dataDirectory);
    audio.Init();
    Morvath.Game.Economy.Settings.GameAudio.Preload(gameWorld);
    if (entry is null)
    {
        Console.Error.WriteLine("Morvath: " + broken!.Message);
        return 1;
    }
    gameWorld.GetSystem<Morvath.Engine.Raylib.UI.UIOverlaySystem>();
    int code = RaylibHost.Run(gameWorld, options.Host, contentDirectory, audio.Update);
    // The window closed: store the record once more before the end-of-run walk, so the last second is kept.
    if (entry.Container is { } container && container.Resolve<SaveSystem>() is { } save) save.SaveAndWait();
    return code;
}
