namespace Morvath.Window.Tests;

/// <summary>A window taller than the scene budget draws its scene at a smaller size and stretches it: the picture
/// must come out like the same frame drawn at the window's size, upright and covering the whole window.</summary>
public sealed class StretchedSceneTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("morvath-stretch-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_temp, true); } catch (IOException) { }
    }

    // The window fits the test display's 1280x1024 screen; the budget decides whether the scene is stretched.
    private PngPixels Shot(int sceneHeight)
    {
        var shot = Path.Combine(_temp, sceneHeight + ".png");
        var result = GameProcess.Run(new[]
        {
            "--size", "540x960", "--scene-height", sceneHeight.ToString(), "--frames", "120", "--fixed-step", "--uncapped",
            "--screenshot", shot, "--data-dir", Path.Combine(_temp, "data-" + sceneHeight), "--seed", "1",
        });
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\nstderr:\n{result.StdErr}");
        return PngPixels.Read(shot);
    }

    // Mean colour of one cell of a grid laid over the picture.
    private static (double R, double G, double B) Cell(PngPixels png, int grid, int cx, int cy)
    {
        int x0 = png.Width * cx / grid, x1 = png.Width * (cx + 1) / grid;
        int y0 = png.Height * cy / grid, y1 = png.Height * (cy + 1) / grid;
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                var p = png[x, y];
                r += p.r; g += p.g; b += p.b; n++;
            }
        return (r / n, g / n, b / n);
    }

    [Fact]
    public void A_scene_stretched_from_half_size_matches_the_scene_drawn_at_full_size_cell_by_cell()
    {
        var small = Shot(0);
        var large = Shot(480);
        Assert.Equal((540, 960), (large.Width, large.Height));
        const int grid = 8;
        var worst = 0.0;
        for (int cy = 0; cy < grid; cy++)
            for (int cx = 0; cx < grid; cx++)
            {
                var a = Cell(small, grid, cx, cy);
                var b = Cell(large, grid, cx, cy);
                worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
            }
        // Edges are softer from half size; a missing, flipped or shifted scene is far off.
        Assert.True(worst < 12, $"a cell of the stretched frame is {worst:F1} levels off the full-size frame");
    }

    [Fact]
    public void A_window_twice_the_scene_shows_each_scene_pixel_as_a_square_of_four()
    {
        // 540x960 over a 270x480 scene: the same doubling a full HD window gets over 540x960.
        var png = Shot(480);
        int mixed = 0;
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
            {
                var p = png[x, y];
                if (png[x + 1, y] != p || png[x, y + 1] != p || png[x + 1, y + 1] != p) mixed++;
            }
        // A filtered or half-pixel-shifted stretch blends neighbours into most squares of a busy frame.
        Assert.True(mixed == 0, $"{mixed} of {png.Width * png.Height / 4} squares are not one colour");
    }
}
