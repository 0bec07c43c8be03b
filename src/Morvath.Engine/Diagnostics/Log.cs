using System.Diagnostics;

namespace Morvath.Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>How much of the call stack an entry carries.</summary>
public enum StackTraceMode { None, ScriptOnly, Full }

/// <summary>The engine log: console, an optional file, and listeners (tests read them). The console shows one line per
/// entry; the file and the listeners get the whole entry with its stack trace. The console and the file are the
/// process's; the stack trace settings are the current world's, and a listener hears the world that was current when
/// it subscribed (or, with none, its own flow of control), so tests that run side by side never hear each other.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    // While held: the console lines (and whether each goes to the error stream) and the file lines, in order.
    private static List<(bool Error, string Line)>? _heldConsole;
    private static List<string>? _heldFile;
    private static readonly AsyncLocal<Action<LogLevel, string>?> Listeners = new();
    private static readonly Traces NoWorldTraces = new();

    // How much stack an entry carries, per world.
    private sealed class Traces
    {
        public StackTraceMode Info;
        public StackTraceMode Error;
    }

    private sealed class WorldListeners
    {
        public Action<LogLevel, string>? Handlers;
    }

    private static Traces CurrentTraces => World.Current?.Service<Traces>() ?? NoWorldTraces;

    /// <summary>Raised after every entry written in the world current at subscription, or with no world then, in the
    /// subscriber's flow of control (and the tasks it starts).</summary>
    public static event Action<LogLevel, string>? Written
    {
        add
        {
            if (World.Current is { } world) world.Service<WorldListeners>().Handlers += value;
            else Listeners.Value += value;
        }
        remove
        {
            if (World.Current?.FindService<WorldListeners>() is { } inWorld) inWorld.Handlers -= value;
            Listeners.Value -= value;
        }
    }

    /// <summary>Stack trace setting per level.</summary>
    public static StackTraceMode InfoStackTrace
    {
        get => CurrentTraces.Info;
        set => CurrentTraces.Info = value;
    }

    /// <summary>Stack trace setting for warnings and errors.</summary>
    public static StackTraceMode ErrorStackTrace
    {
        get => CurrentTraces.Error;
        set => CurrentTraces.Error = value;
    }

    /// <summary>Whether entries are echoed to the console.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Lowest level echoed to the console.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Appends entries to a file as well (closes the previous one). With <paramref name="keepPrevious"/> the file
    /// starts afresh and the previous run's file is kept beside it (morvath.log as morvath.1.log), so it never grows
    /// without end.</summary>
    public static void OpenFile(string path, bool keepPrevious = false)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (keepPrevious && File.Exists(path)) File.Move(path, PreviousPath(path), overwrite: true);
            var mode = keepPrevious ? FileMode.Create : FileMode.Append;
            _file = new StreamWriter(new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            if (_heldConsole is not null)
                foreach (var (error, line) in _heldConsole) (error ? Console.Error : Console.Out).WriteLine(line);
            if (_heldFile is not null)
                foreach (var line in _heldFile) _file.WriteLine(line);
            _heldConsole = null;
            _heldFile = null;
        }
    }

    /// <summary>From here until <see cref="OpenFile"/> the entries (and <see cref="ConsoleLine"/>s) are kept in memory and
    /// written then, console lines first, as if the file had been open: a run that stops before it opens its file leaves
    /// the console quiet and the previous run's file as it was.</summary>
    public static void Hold()
    {
        lock (Gate)
        {
            _heldConsole ??= new();
            _heldFile ??= new();
        }
    }

    /// <summary>A line for the console outside the entries (a start line), held with them while they are held.</summary>
    public static void ConsoleLine(string line)
    {
        lock (Gate)
        {
            if (_heldConsole is not null) _heldConsole.Add((false, line));
            else Console.WriteLine(line);
        }
    }

    private static bool FileTakes => Volatile.Read(ref _file) is not null || Volatile.Read(ref _heldFile) is not null;

    /// <summary>Where <see cref="OpenFile"/> keeps the previous run's file: "morvath.log" becomes "morvath.1.log".</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    /// <summary>Stops writing to the file.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            _heldConsole = null;
            _heldFile = null;
        }
    }

    /// <summary>True when debug entries are written (off by default); callers test it before building a message.</summary>
    public static bool DebugEnabled { get; set; }

    /// <summary>A debug entry, written as info only while <see cref="DebugEnabled"/> is set.</summary>
    public static void Debug(string message)
    {
        if (DebugEnabled) Write(LogLevel.Info, message);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Error(Exception e) => Write(LogLevel.Error, e.ToString());

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        _ => "Error",
    };

    /// <summary>Writes one entry at the given level.</summary>
    public static void Write(LogLevel level, string message)
    {
        bool toConsole = ToConsole && level >= ConsoleLevel;
        var written = Listeners.Value + World.Current?.FindService<WorldListeners>()?.Handlers;
        // Walking the stack is the costly part, so it is skipped when no console, file or listener takes the entry.
        if (!toConsole && written is null && !FileTakes) return;
        string consoleLine = toConsole ? $"[{LevelName(level)}] {FirstLine(message)}" : "";
        var mode = level == LogLevel.Info ? InfoStackTrace : ErrorStackTrace;
        if (mode != StackTraceMode.None && (written is not null || FileTakes))
            message = message + "\n" + new StackTrace(2, mode == StackTraceMode.Full);
        lock (Gate)
        {
            if (toConsole && _heldConsole is not null) _heldConsole.Add((level != LogLevel.Info, consoleLine));
            else if (toConsole) (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(consoleLine);
            if (_file is not null || _heldFile is not null)
            {
                string line = $"{DateTime.Now:O} [{LevelName(level)}] {message}";
                if (_file is not null) _file.WriteLine(line);
                else _heldFile!.Add(line);
            }
        }
        written?.Invoke(level, message);
    }

    // The console keeps to one line an entry; the rest (an exception's trace) is in the file.
    private static string FirstLine(string message)
    {
        int end = message.IndexOfAny(LineBreaks);
        return end < 0 ? message : message[..end] + (FileTakes ? " (more in the log file)" : "");
    }

    private static readonly char[] LineBreaks = { '\r', '\n' };
}
