using Morvath.Engine.Localization;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Settings;
using Morvath.Game.Levels.Chapters;

namespace Morvath.Game.Scene;

/// <summary>The start-up work that needs neither the window nor the save (the item, chapter, text, developer and save-field
/// files, whose readers also warm the JSON machinery up, and the synthesized clips), begun on other cores while the window is checked, so it is ready when the scene is built.</summary>
public static class StartPreload
{
    private sealed class Loads
    {
        public Task<AllItemsConfigs>? Items;
        public Task<AllChaptersConfig>? Chapters;
        public Task<LocalizationTable>? Texts;
        public Task<DevHelperConfig>? Dev;
        public Task<SaveFieldData>? SaveFields;
    }

    // The loads belong to the flow of control that began them (the executable's, or one test's), so a scene built
    // side by side in another test never takes them.
    private static readonly AsyncLocal<Loads?> Begun = new();

    /// <summary>Starts the loads; the next scene built in this flow of control takes their results.</summary>
    public static void Begin()
    {
        var loads = Begun.Value ??= new Loads();
        loads.Items ??= Task.Run(ItemContent.Load);
        loads.Chapters ??= Task.Run(ChapterContent.Load);
        loads.Texts ??= Task.Run(() => GameTexts.LoadChecked(GameTexts.DefaultDirectory));
        loads.Dev ??= Task.Run(() => DevHelperConfig.LoadDefault());
        loads.SaveFields ??= Task.Run(() => SaveFieldData.LoadDefault());
        // The clips are shared by every scene of the process.
        _ = Task.Run(() => GameAudio.Clips);
    }

    // Each preloaded result goes to one scene only (the configurations are not shared); a load that failed
    // throws its own error here, as a load on the spot would.
    internal static AllItemsConfigs Items() => (Begun.Value is { } l ? Take(ref l.Items) : null) ?? ItemContent.Load();

    internal static AllChaptersConfig Chapters() => (Begun.Value is { } l ? Take(ref l.Chapters) : null) ?? ChapterContent.Load();

    internal static LocalizationTable Texts() =>
        (Begun.Value is { } l ? Take(ref l.Texts) : null) ?? GameTexts.LoadChecked(GameTexts.DefaultDirectory);

    internal static DevHelperConfig Dev() => (Begun.Value is { } l ? Take(ref l.Dev) : null) ?? DevHelperConfig.LoadDefault();

    internal static SaveFieldData SaveFields() => (Begun.Value is { } l ? Take(ref l.SaveFields) : null) ?? SaveFieldData.LoadDefault();

    private static T? Take<T>(ref Task<T>? task) where T : class
    {
        var t = Interlocked.Exchange(ref task, null);
        return t?.GetAwaiter().GetResult();
    }
}
