namespace Morvath.Window.Tests;

/// <summary>A click whose press and release reach the window together (a touchpad tap) still presses the button.</summary>
public sealed class FastClickTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("morvath-click-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_temp, true); } catch (IOException) { }
    }

    [Fact]
    public async Task A_press_and_release_sent_together_on_start_begin_the_fight()
    {
        // The click goes to the display's window, so without a display there is nothing to click.
        Assert.True(GameProcess.HasDisplay, GameProcess.NoDisplay);
        var shot = Path.Combine(_temp, "after.png");
        var data = Path.Combine(_temp, "data");
        // The developer action runs once the main screen is up, and its log line says when that is.
        using var game = GameProcess.Start(new[] { "--frames", "900", "--screenshot", shot, "--data-dir", data, "--dev", "--dev-action", "end-tutorial", "--dev-action", "gold-10" },
            null, out _, out var stderr);
        try
        {
            nint window = 0;
            bool mainScreen = false;
            for (int i = 0; i < 600 && !(mainScreen && window != 0) && !game.HasExited; i++)
            {
                Thread.Sleep(100);
                if (window == 0) window = XClicker.FindWindow("Morvath");
                mainScreen = MainScreenLogged(Path.Combine(data, "morvath.log"));
            }
            string ended = game.HasExited ? $"; the game ended with exit code {game.ExitCode}:\n{await stderr}" : "";
            Assert.True(window != 0 && mainScreen, $"the game's window or main screen did not appear (window {window}, main screen {mainScreen}){ended}");
            // The start cover fades out first.
            Thread.Sleep(1500);
            XClicker.Click(window, 270, 820);
            Assert.True(game.WaitForExit(60_000), "the game did not end");
        }
        finally
        {
            if (!game.HasExited) game.Kill(true);
        }

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{await stderr}");
        var png = PngPixels.Read(shot);
        var start = png[png.Width / 2 - 40, png.Height * 820 / 960];
        Assert.False(start.g > 170 && start.r < 130 && start.b < 130, $"the START button is still there: {start}");
    }

    private static bool MainScreenLogged(string log)
    {
        try
        {
            using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            return reader.ReadToEnd().Contains("[Dev] action gold-10", StringComparison.Ordinal);
        }
        catch (IOException) { return false; }
    }
}
