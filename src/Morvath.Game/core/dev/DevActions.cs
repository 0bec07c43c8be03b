using System.Reflection;
using Tavrix;

namespace Morvath.Game.Core.Dev;

/// <summary>Marks a static method <c>void M(Container)</c> as a named developer action, run from the command
/// line of a run started with --dev (a window preview is named "open:NAME").</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DevActionAttribute : Attribute
{
    public DevActionAttribute(string name, string help)
    {
        Name = name;
        Help = help;
    }

    /// <summary>The name the command line uses.</summary>
    public string Name { get; }

    /// <summary>One line for the usage text.</summary>
    public string Help { get; }
}

/// <summary>The developer actions found on the game's static methods; looked up only in developer mode.</summary>
public static class DevActions
{
    /// <summary>The start of a window preview's name ("open:inventory").</summary>
    public const string PreviewPrefix = "open:";

    private static Dictionary<string, (string Help, Action<Container> Run)>? _actions;

    /// <summary>Every action name with its help line, sorted by name.</summary>
    public static IEnumerable<(string Name, string Help)> All =>
        Actions.OrderBy(a => a.Key, StringComparer.Ordinal).Select(a => (a.Key, a.Value.Help));

    /// <summary>True when an action of that name exists.</summary>
    public static bool Exists(string name) => Actions.ContainsKey(name);

    /// <summary>Runs the named action against the game's container; false (with a reason) when it cannot.</summary>
    public static bool TryRun(string name, Container? container, out string? error)
    {
        error = null;
        if (!DevMode.Enabled)
        {
            error = "developer actions need --dev";
            return false;
        }
        if (!Actions.TryGetValue(name, out var action))
        {
            error = "no developer action named \"" + name + "\"";
            return false;
        }
        if (container is null)
        {
            error = "the game has not started yet";
            return false;
        }
        action.Run(container);
        return true;
    }

    private static Dictionary<string, (string Help, Action<Container> Run)> Actions => _actions ??= Discover();

    private static Dictionary<string, (string, Action<Container>)> Discover()
    {
        var found = new Dictionary<string, (string, Action<Container>)>(StringComparer.Ordinal);
        foreach (var type in typeof(DevActions).Assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var mark = method.GetCustomAttribute<DevActionAttribute>();
                if (mark is null)
                    continue;
                var parameters = method.GetParameters();
                if (method.ReturnType != typeof(void) || parameters.Length != 1 || parameters[0].ParameterType != typeof(Container))
                    throw new InvalidOperationException($"{type.Name}.{method.Name}: a developer action takes a Container and returns nothing");
                if (!found.TryAdd(mark.Name, (mark.Help, method.CreateDelegate<Action<Container>>())))
                    throw new InvalidOperationException($"two developer actions are named \"{mark.Name}\"");
            }
        }
        return found;
    }
}
