namespace Morvath.Window.Tests;

/// <summary>The first press of a run steers like every later one: the floating stick appears under the finger, so
/// the same drag walks the hero to the same place whether or not a tap came before it.</summary>
public sealed class FirstDragTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("morvath-first-drag-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_temp, true); } catch (IOException) { }
    }

    // Past the tutorial, on the main screen; the camera follows the hero, so the picture shows where it stands.
    private PngPixels Walk(string name, params string[] input)
    {
        var shot = Path.Combine(_temp, name + ".png");
        var args = new List<string>
        {
            "--frames", "200", "--fixed-step", "--uncapped", "--seed", "1", "--data-dir", Path.Combine(_temp, name),
            "--dev", "--dev-action", "end-tutorial", "--screenshot", shot,
        };
        args.AddRange(input);
        var result = GameProcess.Run(args);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\nstderr:\n{result.StdErr}");
        return PngPixels.Read(shot);
    }

    private static int Differing(PngPixels a, PngPixels b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int n = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (a[x, y] != b[x, y]) n++;
        return n;
    }

    [Fact]
    public void The_first_drag_of_a_run_ends_where_the_same_drag_after_a_tap_ends()
    {
        const string drag = "270,700>120,700@100+40";
        var tapOnly = Walk("tap", "--tap", "270,600@60");
        var first = Walk("first", "--drag", drag);
        var afterTap = Walk("after-tap", "--tap", "270,600@60", "--drag", drag);

        int moved = Differing(tapOnly, afterTap);
        Assert.True(moved > 20_000, $"the drag did not move the hero: {moved} pixels differ from a run without it");
        int apart = Differing(first, afterTap);
        Assert.True(apart < moved / 50, $"the first drag ended elsewhere: {apart} pixels differ from the drag after a tap ({moved} from no drag)");
    }
}
