using System.Diagnostics;

namespace Morvath.Window.Tests;

/// <summary>Finds the built executable and runs it as a separate process.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>True when a display is named (the window tests need one).</summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>What a window test says when it runs without a display.</summary>
    public const string NoDisplay = "No display: the window test needs one. Run the tests as 'xvfb-run -a dotnet test'.";

    /// <summary>The built Morvath.dll of the same configuration as this test assembly.</summary>
    public static string FindExecutable()
    {
        var here = AppContext.BaseDirectory;
        var dir = new DirectoryInfo(here);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Morvath.sln"))) dir = dir.Parent;
        if (dir is null) throw new InvalidOperationException($"no Morvath.sln above {here}");
        // tests/Morvath.Window.Tests/bin/<Configuration>/<tfm>/
        var tfm = new DirectoryInfo(here.TrimEnd(Path.DirectorySeparatorChar)).Name;
        var config = new DirectoryInfo(here.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
        var dll = Path.Combine(dir.FullName, "src", "Morvath", "bin", config, tfm, "Morvath.dll");
        if (!File.Exists(dll)) throw new InvalidOperationException($"the game is not built: {dll} is missing (dotnet build Morvath.sln)");
        return dll;
    }

    public static Result Run(IEnumerable<string> args, Action<ProcessStartInfo>? configure = null, int timeoutSeconds = 120)
    {
        using var p = Start(args, configure, out var stdout, out var stderr);
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(true);
            throw new TimeoutException($"the game did not exit within {timeoutSeconds} s");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game without waiting; its output is read as it comes.</summary>
    public static Process Start(IEnumerable<string> args, Action<ProcessStartInfo>? configure, out Task<string> stdout, out Task<string> stderr)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(FindExecutable());
        foreach (var a in args) psi.ArgumentList.Add(a);
        configure?.Invoke(psi);
        var p = Process.Start(psi)!;
        stdout = p.StandardOutput.ReadToEndAsync();
        stderr = p.StandardError.ReadToEndAsync();
        return p;
    }
}
