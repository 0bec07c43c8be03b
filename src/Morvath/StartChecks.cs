using Morvath.Engine.Raylib;
using Morvath.Engine.Storage;

namespace Morvath;

/// <summary>What is checked before anything starts, so a bad command line or machine gives one line and an exit code
/// instead of a crash or a run that silently loses its result.</summary>
internal static class StartChecks
{
    private static Task<string?>? _window;

    /// <summary>Null when the run can start; otherwise the message and the exit code. Resolves the data directory.
    /// For the game the window's slow checks go on meanwhile: <see cref="WindowProblem"/> gives their result.</summary>
    public static (string Message, int Code)? Problem(GameOptions options)
    {
        var host = options.Host;
        if (host.ScreenshotPath is { } shot && ScreenCapture.PathProblem(shot) is { } badShot) return (badShot, 1);
        if (options.LevelPreview is int level && LevelPreviewScene.RangeProblem(level) is { } badLevel) return (badLevel, 2);
        if (host.DataDirectory is not null) DataDirectory.Set(host.DataDirectory);
        else DataDirectory.Resolve(Array.Empty<string>());
        // Only the game keeps files there; the other scenes do not need it.
        if (options.IsGame && DataDirectory.Problem() is { } badData) return (badData, 2);
        _window = RaylibHost.CheckWindowElsewhere(host);
        // The other scenes have nothing to do meanwhile.
        if (!options.IsGame) return WindowProblem();
        return _window.IsCompleted ? WindowProblem() : null;
    }

    /// <summary>Waits for the window's checks begun by <see cref="Problem"/>: null when it can open, else the message and the exit code.</summary>
    public static (string Message, int Code)? WindowProblem() =>
        _window?.GetAwaiter().GetResult() is { } noWindow ? (noWindow, RaylibHost.NoDisplayExitCode) : null;
}
