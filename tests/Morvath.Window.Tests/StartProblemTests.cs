/*
 * Starts the game with arguments or a display it has to turn down, then checks its exit code and
 * console text. Each case goes through GameProcess.Run with a 60-second limit, and Lines drops
 * blank lines so that the rest can be counted. The constructor prepares a temp folder for the path
 * cases and Dispose removes it.
 */
using System.Diagnostics;

namespace Morvath.Window.Tests;

/// <summary>Bad command lines and machines the game cannot use: one clear line and an exit code, before any window.</summary>
public sealed class StartProblemTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("morvath-start-").FullName;

    /// <summary>
    /// xUnit builds a new instance for each case, so each gets its own folder with a plain file
    /// sitting where some cases ask for a directory.
    /// </summary>
    public StartProblemTests() => File.WriteAllText(Path.Combine(_temp, "file"), "x");

    public void Dispose()
    {
        try { Directory.Delete(_temp, true); } catch (IOException) { }
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Attribute arguments must be constants, so {temp} marks where the run-time folder is put into
    /// both the value and the expected message.
    /// </summary>
    [Theory]
    [InlineData(2, "is a file", "--data-dir", "{temp}/file")]
    [InlineData(2, "'{temp}/file' is a file", "--data-dir", "{temp}/file/below")]
    [InlineData(1, "does not exist", "--screenshot", "{temp}/missing/shot.png")]
    [InlineData(2, "takes a level from 1 to", "--level-preview", "9999")]
    [InlineData(2, "larger than the display's", "--size", "99999x99999")]
    [InlineData(2, "--scene-height expects 0 or a whole number from 240 to 4320, got '1'", "--scene-height", "1")]
    [InlineData(2, "--tap 99999,99999@10 is outside the 540x960 window", "--tap", "99999,99999@10")]
    [InlineData(2, "--frames expects a whole number of at least 1", "--frames", "lots")]
    public void A_bad_place_or_value_gives_one_line_and_its_exit_code(int code, string message, string option, string value)
    {
        // The option under test comes last. The --data-dir and --frames cases therefore pass their
        // option twice, and the expected message concerns the later value.
        var result = GameProcess.Run(new[] { "--frames", "5", "--data-dir", Path.Combine(_temp, "data"), option, value.Replace("{temp}", _temp) }, timeoutSeconds: 60);

        Assert.True(result.ExitCode == code, $"exit code {result.ExitCode}\n{result.StdErr}");
        // Both streams are joined, so a stray line on either one fails the check.
        var line = Assert.Single(Lines(result.StdErr + result.StdOut));
        Assert.Contains(message.Replace("{temp}", _temp), line);
    }

    [Theory]
    [InlineData("unknown option '--lang'", "--lang", "ru")]
    [InlineData("unexpected 'start'", "start")]
    [InlineData("no developer action named \"nope\"", "--dev", "--dev-action", "nope")]
    public void An_unknown_option_word_or_action_is_refused_with_exit_code_2(string message, params string[] args)
    {
        var result = GameProcess.Run(args, timeoutSeconds: 60);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.StdErr);
        // The usage or the list of actions follows; no stack trace.
        Assert.True(Lines(result.StdErr).Length > 3, result.StdErr);
        // Lines of a .NET stack trace begin with this text.
        Assert.DoesNotContain("   at ", result.StdErr);
    }

    [Fact]
    public void A_display_without_opengl_gives_one_line_and_exit_code_2()
    {
        // A display of our own without the GL extension, beside the one the tests run on.
        int number = 200 + Environment.ProcessId % 500;
        // The process id spreads display numbers over 200 to 699, e.g. id 12345 gives 200 + 345 =
        // 545, so test processes running side by side rarely collide.
        using var server = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 640x960x24 -extension GLX -nolisten tcp")
        {
            RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
        })!;
        try
        {
            // Waits up to 100 * 50 ms = 5 s for the server's socket; a game started earlier could
            // fail to connect at all instead of failing on OpenGL.
            for (int i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++) Thread.Sleep(50);
            var result = GameProcess.Run(new[] { "--frames", "5", "--data-dir", Path.Combine(_temp, "data") }, psi =>
            {
                psi.Environment["DISPLAY"] = ":" + number;
                // This may name the credentials of the display the tests run on, which do not
                // belong to the new server.
                psi.Environment.Remove("XAUTHORITY");
            }, timeoutSeconds: 60);

            Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}\n{result.StdErr}");
            var line = Assert.Single(Lines(result.StdErr + result.StdOut));
            Assert.Contains("OpenGL", line);
        }
        finally
        {
            // Disposing a Process only releases the handle, so the server has to be killed here,
            // even after a failed assertion.
            server.Kill();
            server.WaitForExit();
        }
    }
}
