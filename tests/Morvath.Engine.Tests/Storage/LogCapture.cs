/*
 * Subscribes to the static Log.Written event when created and leaves it when disposed, so entries
 * logged before or after that span are missed and an undisposed capture keeps collecting.
 */
using Morvath.Engine.Diagnostics;

namespace Morvath.Engine.Tests.Storage;

/// <summary>Collects log entries while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    public List<(LogLevel Level, string Message)> Entries { get; } = new();

    public LogCapture() => Log.Written += OnWritten;

    /// <summary>
    /// Filters anew at each enumeration, so it reflects the entries collected so far.
    /// </summary>
    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    private void OnWritten(LogLevel level, string message) => Entries.Add((level, message));

    public void Dispose() => Log.Written -= OnWritten;
}
