using Morvath.Engine.Raylib;
using Morvath.Engine.Storage;

namespace Morvath;

/// <summary>What is checked before anything starts, so a bad command line or machine gives one line and an exit code
/// instead of a crash or a run that silently loses its result.</summary>
internal static class StartChecks
{
    /// <summary>Null when the run can start; otherwise the message and the exit code. Resolves the data directory.</summary>
    public static (string Message, int Code)? Problem(GameOptions options)
    {
        var host = options.Host;
        if (host.ScreenshotPath is { } shot && ScreenCapture.PathProblem(shot) is { } badShot) return (badShot, 1);
        if (options.LevelPreview is int level && LevelPreviewScene.RangeProblem(level) is { } badLevel) return (badLevel, 2);
        if (host.DataDirectory is not null) DataDirectory.Set(host.DataDirectory);
        else DataDirectory.Resolve(Array.Empty<string>());
        // Only the game keeps files there; the other scenes do not need it.
        if (options.IsGame && DataDirectory.Problem() is { } badData) return (badData, 2);
        if (RaylibHost.WindowProblem(host) is { } noWindow) return (noWindow, RaylibHost.NoDisplayExitCode);
        return null;
    }
}
