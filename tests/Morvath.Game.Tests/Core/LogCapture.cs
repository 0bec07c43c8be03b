using Morvath.Engine.Diagnostics;

namespace Morvath.Game.Tests.Core;

/// <summary>Collects log messages as "level: text" while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> _lines = new();

    public LogCapture()
    {
        // A booted game turns stack traces on for plain messages; captured lines are compared without them.
        Log.InfoStackTrace = StackTraceMode.None;
        Log.Written += OnLogged;
    }

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>The captured lines that start with the prefix (after the level).</summary>
    public List<string> Tagged(string tag) => _lines.FindAll(l => l.Contains(": " + tag, StringComparison.Ordinal));

    public void Clear() => _lines.Clear();

    private void OnLogged(LogLevel level, string message)
    {
        lock (_lines)
            _lines.Add(level.ToString().ToLowerInvariant() + ": " + message);
    }

    public void Dispose() => Log.Written -= OnLogged;
}
