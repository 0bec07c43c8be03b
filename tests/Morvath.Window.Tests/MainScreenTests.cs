/*
 * Starts the real executable, lets it run 300 fixed steps past the tutorial and checks the
 * screenshot's size and two of its pixels. The temporary folder holds both the picture and the
 * game's data, so no earlier save affects the run, and it is deleted even when a check fails.
 */
namespace Morvath.Window.Tests;

public sealed class MainScreenTests
{
    [Fact]
    public void The_executable_shows_the_main_screen_after_300_frames()
    {
        var dir = Directory.CreateTempSubdirectory("morvath-main");
        try
        {
            var shot = Path.Combine(dir.FullName, "main.png");
            var result = GameProcess.Run(new[] { "--frames", "300", "--fixed-step", "--uncapped", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"),
                "--dev", "--dev-action", "end-tutorial" });
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.StdErr}");

            var png = PngPixels.Read(shot);
            Assert.Equal((540, 960), (png.Width, png.Height));
            // The start button's green pill at the bottom centre, and the top panel's dark bar across the top.
            var start = png[png.Width / 2 - 40, png.Height * 820 / 960];
            // Sampled at (230, 820) in a 540x960 picture; the loose limits ask for a clearly green
            // pixel, not one exact shade.
            Assert.True(start.g > 170 && start.r < 130 && start.b < 130, $"start button pixel {start}");
            var bar = png[png.Width / 2, 8];
            Assert.True(bar.r < 90 && bar.g < 90, $"top bar pixel {bar}");
        }
        finally { dir.Delete(true); }
    }
}
