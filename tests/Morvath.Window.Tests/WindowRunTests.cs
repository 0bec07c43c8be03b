/*
 * Starts the game as a child process and judges it from outside, by exit code, console text, log
 * and files. Two tests need a display and fail before launching when GameProcess.HasDisplay is
 * false. Two others change only the child's environment, to take the display away or name an
 * unreachable one, and the last passes a bad value; these three expect exit code 2. Files go into
 * a temp folder made for each test instance and deleted by Dispose.
 */
namespace Morvath.Window.Tests;

/// <summary>Runs the real executable in a window on the current display (CI runs the tests under xvfb-run).</summary>
public sealed class WindowRunTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("morvath-window-").FullName;

    public void Dispose()
    {
        // An IOException during clean-up is swallowed so that a leftover folder does not fail a
        // test that passed.
        try { Directory.Delete(_temp, true); } catch (IOException) { }
    }

    [Fact]
    public void The_game_runs_its_frames_and_writes_a_screenshot_with_a_picture_in_it()
    {
        Assert.True(GameProcess.HasDisplay, GameProcess.NoDisplay);
        var shot = Path.Combine(_temp, "last.png");
        var data = Path.Combine(_temp, "data");

        var result = GameProcess.Run(new[] { "--frames", "120", "--screenshot", shot, "--data-dir", data, "--seed", "1" });

        // Checked before the files, so a failed run is reported with its own output and not as a
        // missing screenshot.
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\nstdout:\n{result.StdOut}\nstderr:\n{result.StdErr}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\nstderr:\n{result.StdErr}");
        var png = PngPixels.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));

        // A drawn scene: many colours, light and dark areas, and the top and bottom of the screen differ.
        var colours = new HashSet<int>();
        double sum = 0, sumSq = 0;
        int samples = 0;
        // Every fourth pixel each way is enough for statistics: 135 * 240 = 32,400 samples of a
        // 540x960 picture.
        for (int y = 0; y < png.Height; y += 4)
            for (int x = 0; x < png.Width; x += 4)
            {
                var (r, g, b) = png[x, y];
                // Packs the three bytes into one int so the set can count distinct colours: (1, 2,
                // 3) becomes 0x010203.
                colours.Add((r << 16) | (g << 8) | b);
                // The weights add up to 1, so the brightness stays within 0 to 255.
                double lum = 0.299 * r + 0.587 * g + 0.114 * b;
                sum += lum; sumSq += lum * lum; samples++;
            }
        // Standard deviation as the root of the mean square less the squared mean: half black and
        // half white gives sqrt(32512.5 - 16256.25) = 127.5, a single colour gives 0. Max stops a
        // rounding error below zero from turning into NaN.
        double mean = sum / samples, spread = Math.Sqrt(Math.Max(0, sumSq / samples - mean * mean));
        Assert.True(colours.Count >= 32, $"only {colours.Count} colours in the screenshot");
        Assert.True(spread > 10, $"the screenshot is nearly flat (luminance spread {spread:F1})");

        // A quiet console, and a log that says what the run was.
        Assert.DoesNotContain("   at ", result.StdOut + result.StdErr);
        // Only the first log line is read, so the start line has to come before anything else the
        // game logs.
        var first = File.ReadLines(Path.Combine(data, "morvath.log")).First();
        Assert.Contains($"[Start] Morvath ", first);
        Assert.Contains($"data directory {data}, window 540x960, seed 1", first);
    }

    [Fact]
    public void The_start_up_compile_profile_is_kept_in_the_data_directory_and_a_link_planted_in_the_temp_folder_is_left_alone()
    {
        Assert.True(GameProcess.HasDisplay, GameProcess.NoDisplay);
        var temp = Directory.CreateDirectory(Path.Combine(_temp, "shared-tmp")).FullName;
        var victim = Path.Combine(_temp, "victim.txt");
        // Both links point at this file, so a write through either of them would change its text.
        File.WriteAllText(victim, "keep me");
        // The names a profile in a shared folder would take.
        foreach (var name in new[] { "morvath-startup-" + Environment.UserName + ".jitprofile", "startup.jitprofile" })
            File.CreateSymbolicLink(Path.Combine(temp, name), victim);
        var data = Path.Combine(_temp, "data");

        // .NET on Unix takes its temp folder from TMPDIR, so the child finds the planted links
        // there while the test process keeps its own setting.
        var result = GameProcess.Run(new[] { "--frames", "30", "--data-dir", data, "--seed", "1" },
            psi => psi.Environment["TMPDIR"] = temp);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\nstderr:\n{result.StdErr}");
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.True(new FileInfo(Path.Combine(data, "startup.jitprofile")).Length > 0, "no compile profile in the data directory");
        // The two entries are the links themselves: fewer means one was removed, more means a
        // profile was also written here.
        Assert.Equal(2, Directory.GetFileSystemEntries(temp, "*jitprofile").Length);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_code_2()
    {
        var result = GameProcess.Run(new[] { "--frames", "5" }, psi =>
        {
            // X11 and Wayland are each found through their own variable, so both must go.
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }, timeoutSeconds: 60);

        Assert.Equal(2, result.ExitCode);
        var lines = result.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Only stderr is counted; stdout is merely searched for a stack trace below.
        Assert.Single(lines);
        Assert.Contains("no display", lines[0]);
        Assert.Contains("xvfb-run", lines[0]);
        Assert.DoesNotContain("   at ", result.StdErr + result.StdOut);
    }

    [Fact]
    public void An_unreachable_display_is_reported_in_one_line_with_exit_code_2()
    {
        var result = GameProcess.Run(new[] { "--frames", "5" }, psi =>
        {
            psi.Environment["DISPLAY"] = ":31999";
            // Without this, a Wayland session on the test machine could still offer the game a
            // display.
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }, timeoutSeconds: 60);

        Assert.Equal(2, result.ExitCode);
        var lines = result.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.Contains(":31999", lines[0]);
    }

    [Fact]
    public void A_bad_option_is_refused_with_a_message_naming_it()
    {
        var result = GameProcess.Run(new[] { "--frames", "lots" }, timeoutSeconds: 60);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--frames", result.StdErr);
        Assert.DoesNotContain("   at ", result.StdErr);
    }
}
