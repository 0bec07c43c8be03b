using Morvath.Engine.UI;

namespace Morvath.Game.Screens.Widgets;

/// <summary>Finds a procedural icon by the name content files give it ("machinegun" matches "machine_gun").</summary>
public static class IconLookup
{
    private static readonly Dictionary<string, Icon> ByKey = Build();

    private static Dictionary<string, Icon> Build()
    {
        var map = new Dictionary<string, Icon>(StringComparer.OrdinalIgnoreCase);
        foreach (var icon in Icons.All) map[Key(icon.Name)] = icon;
        foreach (var icon in MetaIcons.All) map[Key(icon.Name)] = icon;
        foreach (var icon in GameIcons.Bioms) map[Key(icon.Name)] = icon;
        map[Key(GameIcons.Skull.Name)] = GameIcons.Skull;
        return map;
    }

    private static string Key(string name) => name.Replace("_", "", StringComparison.Ordinal).Replace("-", "", StringComparison.Ordinal);

    /// <summary>The icon of that name, or the fallback when the name is empty or unknown.</summary>
    public static Icon Find(string? name, Icon fallback) =>
        !string.IsNullOrEmpty(name) && ByKey.TryGetValue(Key(name), out var icon) ? icon : fallback;
}
