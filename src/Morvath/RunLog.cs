using System.Reflection;
using Morvath.Engine.Diagnostics;

namespace Morvath;

/// <summary>The game's log file: morvath.log in the data directory, started afresh each run with the previous run's
/// kept as morvath.1.log, and opened with a line that says what this run is.</summary>
internal static class RunLog
{
    public const string FileName = "morvath.log";

    /// <summary>Writes the start line; from here on the console shows only warnings and errors (the information lines go
    /// to the file alone), besides the start line. All of it is held until <see cref="Open"/>.</summary>
    public static void Start(string dataDirectory, GameOptions options, int seed)
    {
        Log.Hold();
        Log.ConsoleLevel = LogLevel.Warning;
        string start = $"[Start] {StartLine(dataDirectory, options, seed)}";
        Log.Info(start);
        Log.ConsoleLine("[Info] " + start);
    }

    /// <summary>Opens the file (the previous run's kept beside it) and writes what was held since <see cref="Start"/>.</summary>
    public static void Open(string dataDirectory) => Log.OpenFile(Path.Combine(dataDirectory, FileName), keepPrevious: true);

    /// <summary>Version, data directory, window size and seed.</summary>
    public static string StartLine(string dataDirectory, GameOptions options, int seed)
    {
        var host = options.Host;
        var assembly = typeof(RunLog).Assembly;
        string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                         ?? assembly.GetName().Version?.ToString() ?? "?";
        return $"Morvath {version}, data directory {dataDirectory}, window {host.Width}x{host.Height}, seed {seed}"
               + (host.Seed is null ? " (chosen)" : "") + (host.FixedStep ? ", fixed step" : "") + (options.Dev ? ", developer mode" : "");
    }
}
