namespace Morvath.Engine.Storage;

/// <summary>Where the game keeps its store, logs and sinks: --data-dir, else MORVATH_DATA_DIR, else the XDG data home.</summary>
public static class DataDirectory
{
    /// <summary>The command-line option that moves the data directory.</summary>
    public const string Option = "--data-dir";

    /// <summary>The environment variable that moves the data directory.</summary>
    public const string EnvironmentVariable = "MORVATH_DATA_DIR";

    private static string? _path;

    /// <summary>The resolved data directory (resolved from the environment on first use if <see cref="Resolve"/> was not called).</summary>
    public static string Path => _path ??= Resolve(Array.Empty<string>());

    /// <summary>Resolves the directory from the arguments and environment, remembers it and returns it (not created yet).</summary>
    public static string Resolve(IReadOnlyList<string> args)
    {
        _path = FromArgs(args) ?? FromEnvironment() ?? DefaultPath();
        return _path;
    }

    /// <summary>Points the data directory at a fixed path (tests, tools).</summary>
    public static void Set(string directory) => _path = System.IO.Path.GetFullPath(directory);

    /// <summary>Forgets the resolved path so the next use resolves again.</summary>
    public static void Reset() => _path = null;

    /// <summary>Creates the directory if needed and returns it.</summary>
    public static string Ensure()
    {
        Directory.CreateDirectory(Path);
        return Path;
    }

    /// <summary>Null when the directory can be created and written in; otherwise the one-line reason.</summary>
    public static string? Problem()
    {
        string path = Path;
        try
        {
            for (var up = System.IO.Path.GetDirectoryName(path); up is not null; up = System.IO.Path.GetDirectoryName(up))
                if (File.Exists(up)) return $"Morvath: cannot use the data directory '{path}': '{up}' is a file.";
            if (File.Exists(path)) return $"Morvath: cannot use the data directory '{path}': it is a file.";
            Directory.CreateDirectory(path);
            string probe = System.IO.Path.Combine(path, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"Morvath: cannot use the data directory '{path}': {e.Message}";
        }
    }

    private static string? FromArgs(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (a == Option)
            {
                if (i + 1 < args.Count && args[i + 1].Length > 0)
                    return System.IO.Path.GetFullPath(args[i + 1]);
                throw new ArgumentException($"{Option} needs a directory after it.");
            }
            if (a.StartsWith(Option + "=", StringComparison.Ordinal) && a.Length > Option.Length + 1)
                return System.IO.Path.GetFullPath(a.Substring(Option.Length + 1));
        }
        return null;
    }

    private static string? FromEnvironment()
    {
        string? dir = Environment.GetEnvironmentVariable(EnvironmentVariable);
        return string.IsNullOrWhiteSpace(dir) ? null : System.IO.Path.GetFullPath(dir);
    }

    private static string DefaultPath()
    {
        // XDG asks us to ignore a relative XDG_DATA_HOME.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(baseDir, "Morvath");
    }
}
