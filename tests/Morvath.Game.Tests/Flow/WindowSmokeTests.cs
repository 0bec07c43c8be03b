/*
 * Starts the built game as a separate process, lets it run 300 frames and save a screenshot, then
 * checks a few pixels of that picture. GameDll finds the executable by climbing from the test's
 * own output folder.
 */
using System.Diagnostics;

namespace Morvath.Game.Tests.Flow;

public sealed class WindowSmokeTests
{
    private static string? GameDll()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        for (; dir is not null; dir = dir.Parent)
        {
            // The path names the Debug build for net10.0, so a build in another configuration is
            // not found and the test fails asking for a build.
            var candidate = Path.Combine(dir.FullName, "src", "Morvath", "bin", "Debug", "net10.0", "Morvath.dll");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    [Fact]
    public void The_executable_shows_the_main_screen_after_300_frames()
    {
        // Runs where a display exists (the CI wraps the tests in Xvfb) and the game was built with the solution.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        var dll = GameDll();
        Assert.True(dll is not null, "build the solution first: the game's executable was not found");
        // A fresh folder holds both the screenshot and the game's data, so progress saved by
        // another run cannot change the screen shown.
        var dir = Directory.CreateTempSubdirectory("morvath-smoke");
        var shot = Path.Combine(dir.FullName, "main.png");
        var info = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { dll!, "--frames", "300", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data") },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var p = Process.Start(info)!;
        string err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the game did not finish its 300 frames");
        Assert.True(p.ExitCode == 0, "exit code " + p.ExitCode + ": " + err);

        var png = PngPixels.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // The start button's green pill at the bottom centre, and the top panel's dark bar across the top.
        var start = png.At(png.Width / 2 - 40, png.Height * 820 / 960);
        Assert.True(start.G > 170 && start.R < 130 && start.B < 130, $"start button pixel {start}");
        var bar = png.At(png.Width / 2, 8);
        Assert.True(bar.R < 90 && bar.G < 90, $"top bar pixel {bar}");
        dir.Delete(true);
    }
}
