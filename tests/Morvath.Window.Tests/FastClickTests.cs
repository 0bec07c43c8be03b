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
        var data = Path.Combine(_temp, "data");
        // Uncapped on the fixed step the frames pass as fast as they can be drawn; the run is ended once the wave has
        // started (or after a minute), so it never waits on the frame cap.
        using var game = GameProcess.Start(new[] { "--frames", "1000000", "--fixed-step", "--uncapped", "--data-dir", data,
            "--dev", "--dev-action", "end-tutorial", "--dev-action", "gold-10" }, null, out _, out _);
        try
        {
            nint window = 0;
            bool mainScreen = false;
            for (int i = 0; i < 600 && !(mainScreen && window != 0) && !game.HasExited; i++)
            {
                Thread.Sleep(100);
                if (window == 0) window = XClicker.FindWindow("Morvath");
                // The developer action runs once the main screen is up, and its log line says when that is.
                mainScreen = Contains(Path.Combine(data, "morvath.log"), "[Dev] action gold-10");
            }
            Assert.True(window != 0 && mainScreen, $"the game's window or main screen did not appear (window {window}, main screen {mainScreen})");
            // The start cover fades out first (1.5 s of game time; a few hundred uncapped frames are drawn meanwhile).
            Thread.Sleep(1500);
            XClicker.Click(window, 270, 820);
            // The wave's start is in the play reports.
            bool started = false;
            for (int i = 0; i < 600 && !started && !game.HasExited; i++)
            {
                Thread.Sleep(100);
                started = Contains(Path.Combine(data, "analytics.jsonl"), "\"progression\":\"start\"");
            }
            Assert.True(started, "the fight did not begin after the click on START");
        }
        finally
        {
            if (!game.HasExited) game.Kill(true);
        }
    }

    private static bool Contains(string file, string text)
    {
        try
        {
            using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            return reader.ReadToEnd().Contains(text, StringComparison.Ordinal);
        }
        catch (IOException) { return false; }
    }
}
