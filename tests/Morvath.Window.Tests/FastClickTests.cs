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
    public void A_press_and_release_sent_together_on_start_begin_the_fight()
    {
        var shot = Path.Combine(_temp, "after.png");
        using var game = GameProcess.Start(new[] { "--frames", "900", "--screenshot", shot, "--data-dir", Path.Combine(_temp, "data") },
            null, out _, out var stderr);
        try
        {
            nint window = 0;
            for (int i = 0; i < 300 && window == 0 && !game.HasExited; i++)
            {
                Thread.Sleep(100);
                window = XClicker.FindWindow("Morvath");
            }
            Assert.True(window != 0, "the game's window did not appear");
            // The main screen is up two seconds after the window opens; one more for a loaded machine.
            Thread.Sleep(3000);
            XClicker.Click(window, 270, 820);
            Assert.True(game.WaitForExit(60_000), "the game did not end");
        }
        finally
        {
            if (!game.HasExited) game.Kill(true);
        }

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{stderr.Result}");
        var png = PngPixels.Read(shot);
        var start = png[png.Width / 2 - 40, png.Height * 820 / 960];
        Assert.False(start.g > 170 && start.r < 130 && start.b < 130, $"the START button is still there: {start}");
    }
}
