namespace Morvath.Window.Tests;

/// <summary>A scripted fight in the real window, run twice on the fixed step: the same seed and input give the same picture.</summary>
public sealed class RepeatableRunTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("morvath-repeat-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_temp, true); } catch (IOException) { }
    }

    private string Fight(string name)
    {
        var shot = Path.Combine(_temp, name + ".png");
        // START, then the joystick dragged up so the hero walks while it fights.
        var result = GameProcess.Run(new[]
        {
            "--frames", "420", "--fixed-step", "--uncapped", "--seed", "5", "--data-dir", Path.Combine(_temp, name),
            "--dev", "--dev-action", "end-tutorial", "--tap", "270,820@120", "--drag", "270,650>300,520@200+60", "--screenshot", shot,
        });
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\nstderr:\n{result.StdErr}");
        // The fight's information lines (developer actions, the weapons, the play reports) go to the log file only.
        var infos = result.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("[Info]", StringComparison.Ordinal)).ToList();
        Assert.True(infos.Count == 1 && infos[0].StartsWith("[Info] [Start] Morvath ", StringComparison.Ordinal), "console:\n" + result.StdOut);
        Assert.Contains("[Dev] action end-tutorial", File.ReadAllText(Path.Combine(_temp, name, "morvath.log")));
        return shot;
    }

    [Fact]
    public void The_same_seed_taps_and_drags_on_the_fixed_step_give_identical_screenshots()
    {
        var first = Fight("a");
        var second = Fight("b");

        var a = PngPixels.Read(first);
        var b = PngPixels.Read(second);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differing = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (a[x, y] != b[x, y]) differing++;
        Assert.Equal(0, differing);
        // The tap started the fight: the lobby's green START pill is gone from the bottom centre.
        var start = a[a.Width / 2 - 40, a.Height * 820 / 960];
        Assert.False(start.g > 170 && start.r < 130 && start.b < 130, $"still on the main screen: {start}");
    }
}
