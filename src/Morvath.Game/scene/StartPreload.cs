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
    private static Task<AllItemsConfigs>? _items;
    private static Task<AllChaptersConfig>? _chapters;
    private static Task<LocalizationTable>? _texts;
    private static Task<DevHelperConfig>? _dev;
    private static Task<SaveFieldData>? _saveFields;

    /// <summary>Starts the loads; the next scene built takes their results.</summary>
    public static void Begin()
    {
        _items ??= Task.Run(ItemContent.Load);
        _chapters ??= Task.Run(ChapterContent.Load);
        _texts ??= Task.Run(() => GameTexts.LoadChecked(GameTexts.DefaultDirectory));
        _dev ??= Task.Run(() => DevHelperConfig.LoadDefault());
        _saveFields ??= Task.Run(() => SaveFieldData.LoadDefault());
        // The clips are shared by every scene of the process.
        _ = Task.Run(() => GameAudio.Clips);
    }

    // Each preloaded result goes to one scene only (the configurations are not shared); a load that failed
    // throws its own error here, as a load on the spot would.
    internal static AllItemsConfigs Items() => Take(ref _items) ?? ItemContent.Load();

    internal static AllChaptersConfig Chapters() => Take(ref _chapters) ?? ChapterContent.Load();

    internal static LocalizationTable Texts() => Take(ref _texts) ?? GameTexts.LoadChecked(GameTexts.DefaultDirectory);

    internal static DevHelperConfig Dev() => Take(ref _dev) ?? DevHelperConfig.LoadDefault();

    internal static SaveFieldData SaveFields() => Take(ref _saveFields) ?? SaveFieldData.LoadDefault();

    private static T? Take<T>(ref Task<T>? task) where T : class
    {
        var t = Interlocked.Exchange(ref task, null);
        return t?.GetAwaiter().GetResult();
    }
}
