/*
 * Tests what Log sends to the console and what it writes to its file, how the previous file is
 * kept, and how entries are held back until a file opens. Log and Console are shared by the whole
 * process, so the constructor redirects the console to a string and Dispose puts everything back.
 * xUnit makes a new instance for each test, which gives each one its own folder and an empty
 * console text.
 */
using Morvath.Engine.Diagnostics;

namespace Morvath.Engine.Tests.Diagnostics;

/// <summary>
/// Classes in the same collection do not run at the same time, which matters here because the
/// console is swapped for the whole process.
/// </summary>
[Collection(ProcessConsoleCollection.Name)]
public sealed class LogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("morvath-log-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so these hold the real writers and not
    /// the replacement.
    /// </summary>
    private readonly TextWriter _out = Console.Out, _error = Console.Error;
    private readonly StringWriter _console = new();
    private readonly StackTraceMode _infoTraces = Log.InfoStackTrace;

    public LogTests()
    {
        Console.SetOut(_console);
        Console.SetError(_console);
    }

    public void Dispose()
    {
        // The file is closed first, since an open file can keep the folder from being deleted. The
        // trace mode goes back too: left on, it would add lines to the files that other tests
        // count.
        Log.CloseFile();
        Log.InfoStackTrace = _infoTraces;
        Console.SetOut(_out);
        Console.SetError(_error);
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void The_console_shows_one_line_an_entry_while_the_file_keeps_the_stack_traces()
    {
        var path = Path.Combine(_dir, "morvath.log");
        Log.OpenFile(path, keepPrevious: true);
        Log.InfoStackTrace = StackTraceMode.ScriptOnly;

        Log.Info("first entry");
        // The exception is really thrown, because one that was merely created would have no stack
        // trace to write.
        try { throw new InvalidOperationException("broken"); }
        catch (InvalidOperationException e) { Log.Error(e); }
        Log.CloseFile();

        // The error is cut to its first line with a note that more is in the file. The info entry
        // gets no such note, although its trace is in the file too.
        Assert.Equal(new[] { "[Info] first entry", "[Error] System.InvalidOperationException: broken (more in the log file)" },
            _console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        var file = File.ReadAllText(path);
        Assert.Contains("[Info] first entry\n   at ", file);
        Assert.Contains(nameof(The_console_shows_one_line_an_entry_while_the_file_keeps_the_stack_traces), file);
    }

    [Fact]
    public void Each_run_starts_the_file_afresh_and_keeps_the_previous_run_as_the_numbered_file()
    {
        var path = Path.Combine(_dir, "morvath.log");
        foreach (var run in new[] { "run 1", "run 2", "run 3" })
        {
            Log.OpenFile(path, keepPrevious: true);
            Log.Info(run);
            Log.CloseFile();
        }

        Assert.EndsWith("[Info] run 3", File.ReadAllText(path).Trim());
        Assert.EndsWith("[Info] run 2", File.ReadAllText(Path.Combine(_dir, "morvath.1.log")).Trim());
        // Three runs leave two files: run 3 in the main one and run 2 in the numbered one, while
        // run 1 is gone.
        Assert.Equal(2, Directory.GetFiles(_dir).Length);
    }

    [Fact]
    public void Held_entries_leave_the_console_and_the_previous_file_alone_until_the_file_opens_then_come_out_in_order()
    {
        var path = Path.Combine(_dir, "morvath.log");
        File.WriteAllText(path, "last run\n");
        // From here on, entries wait in memory. Opening the file first moves the last run's text
        // aside and then lets the entries out, so the old file is not lost or mixed with the new.
        Log.Hold();
        Log.ConsoleLine("start line");
        Log.Info("first entry");
        Log.Warning("second entry\nwith more");

        Assert.Equal("", _console.ToString());
        Assert.Equal("last run\n", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(_dir));

        Log.OpenFile(path, keepPrevious: true);
        Log.Info("after opening");
        Log.CloseFile();

        Assert.Equal(new[] { "start line", "[Info] first entry", "[Warning] second entry (more in the log file)", "[Info] after opening" },
            _console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        var lines = File.ReadAllLines(path);
        // Two single-line entries and one of two lines make four. "start line" is missing because
        // ConsoleLine writes to the console alone.
        Assert.Equal(4, lines.Length);
        Assert.EndsWith("[Info] first entry", lines[0]);
        Assert.EndsWith("[Warning] second entry", lines[1]);
        Assert.Equal("with more", lines[2]);
        Assert.EndsWith("[Info] after opening", lines[3]);
        Assert.Equal("last run\n", File.ReadAllText(Path.Combine(_dir, "morvath.1.log")));
    }

    [Fact]
    public void Closing_while_held_drops_the_held_entries()
    {
        var path = Path.Combine(_dir, "morvath.log");
        Log.Hold();
        Log.Info("never shown");
        // Closing also ends the hold: the file opened next stays empty, so the entry was dropped
        // and not just delayed.
        Log.CloseFile();
        Log.OpenFile(path);
        Log.CloseFile();

        Assert.Equal("", _console.ToString());
        Assert.Equal("", File.ReadAllText(path));
    }
}
