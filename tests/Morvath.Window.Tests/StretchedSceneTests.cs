namespace Morvath.Window.Tests;

/// <summary>A full-HD window draws its scene at half size and stretches it: the picture must come out like the
/// same frame drawn at the small size, upright and covering the whole window.</summary>
public sealed class StretchedSceneTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("morvath-stretch-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_temp, true); } catch (IOException) { }
    }

    private PngPixels Shot(string size)
    {
        var shot = Path.Combine(_temp, size + ".png");
        var result = GameProcess.Run(new[]
        {
            "--size", size, "--frames", "120", "--fixed-step", "--screenshot", shot,
            "--data-dir", Path.Combine(_temp, "data-" + size), "--seed", "1",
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
    public void The_full_hd_frame_matches_the_half_size_frame_cell_by_cell()
    {
        var small = Shot("540x960");
        var large = Shot("1080x1920");
        Assert.Equal((1080, 1920), (large.Width, large.Height));
        const int grid = 8;
        var worst = 0.0;
        for (int cy = 0; cy < grid; cy++)
            for (int cx = 0; cx < grid; cx++)
            {
                var a = Cell(small, grid, cx, cy);
                var b = Cell(large, grid, cx, cy);
                worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
            }
        // Text and panel edges are sharper at full size; a missing, flipped or shifted scene is far off.
        Assert.True(worst < 12, $"a cell of the full-HD frame is {worst:F1} levels off the half-size frame");
    }
}
