using Morvath.Engine.Raylib;
using Morvath.Engine.Storage;

namespace Morvath;

/// <summary>What is checked before anything starts, so a bad command line or machine gives one line and an exit code
/// instead of a crash or a run that silently loses its result.</summary>
internal static class StartChecks
{
    /// <summary>True for a run of the game itself, not one of the developer scenes.</summary>
    public static bool IsGame(HostOptions options) => options.BenchPrimitives == 0 && options.Extra.Count == 0;

    /// <summary>Null when the run can start; otherwise the message and the exit code. Resolves the data directory.</summary>
    public static (string Message, int Code)? Problem(HostOptions options)
    {
        if (options.ScreenshotPath is { } shot && ScreenCapture.PathProblem(shot) is { } badShot) return (badShot, 1);
        if (options.LevelPreview is int level && LevelPreviewScene.RangeProblem(level) is { } badLevel) return (badLevel, 2);
        if (options.DataDirectory is not null) DataDirectory.Set(options.DataDirectory);
        else DataDirectory.Resolve(Array.Empty<string>());
        // Only the game keeps files there; the other scenes do not need it.
        if (IsGame(options) && DataDirectory.Problem() is { } badData) return (badData, 2);
        if (RaylibHost.WindowProblem(options) is { } noWindow) return (noWindow, RaylibHost.NoDisplayExitCode);
        return null;
    }
}
