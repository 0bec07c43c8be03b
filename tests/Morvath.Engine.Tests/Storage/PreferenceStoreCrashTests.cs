/*
 * Starts a helper process that keeps writing one of two known contents, kills it after a short
 * delay, and inspects the file it leaves. Each round checks the raw bytes first and only then
 * opens a store, because opening one may clean up or move files. All rounds share one directory,
 * so later helpers start on what an earlier kill left behind. The helper is looked up in the build
 * output and built on demand.
 */
using System.Diagnostics;
using System.Text.Json;
using Morvath.Engine.Storage;

namespace Morvath.Engine.Tests.Storage;

/// <summary>Kills a real process that flushes the store in a loop and checks the file is never torn.</summary>
public class PreferenceStoreCrashTests
{
    private const int Kills = 8;

    [Fact]
    public async Task Killing_a_flushing_process_at_random_moments_leaves_the_old_or_the_new_content()
    {
        string crasher = CrasherAssembly();
        using var dir = new TempDirectory();
        // The fixed seed repeats the same delays in every run, though where a kill lands still
        // depends on process timing.
        var random = new Random(1234);

        for (int round = 0; round < Kills; round++)
        {
            using (var child = StartCrasher(crasher, dir.Path))
            {
                try
                {
                    var ready = child.StandardOutput.ReadLineAsync();
                    // A guard against hanging the run, not a measurement.
                    string? first = await ready.WaitAsync(TimeSpan.FromMinutes(2));
                    // Waiting for this line keeps start-up time out of the delay. The file must
                    // exist by then, since the delay can be 0 and the file is read right after the
                    // kill.
                    Assert.Equal("ready", first);
                    // The upper bound is exclusive, so the delay is 0 to 59 milliseconds.
                    await Task.Delay(random.Next(0, 60));
                }
                finally
                {
                    // Runs even when the wait or the assertion fails, so no helper outlives the
                    // test. Waiting for the exit ensures nothing is still writing when the file is
                    // read.
                    child.Kill();
                    child.WaitForExit();
                }
            }

            string path = Path.Combine(dir.Path, FilePreferenceStore.DefaultFileName);
            AssertWhole(File.ReadAllBytes(path), round);

            // A fresh load sees the same whole content and clears any temp the kill left.
            var store = new FilePreferenceStore(dir.Path);
            // Checks that the load did not take the file for a corrupt one.
            Assert.Null(store.MovedAsidePath);
            Assert.Equal(ExpectedBody(store.GetString("tag")), store.GetString("body"));
            Assert.Empty(Directory.GetFiles(dir.Path, "*" + AtomicFile.TempSuffix));
        }
    }

    private static void AssertWhole(byte[] bytes, int round)
    {
        using var doc = JsonDocument.Parse(bytes); // throws on a torn file
        string tag = doc.RootElement.GetProperty("tag").GetString()!;
        string body = doc.RootElement.GetProperty("body").GetString()!;
        Assert.True(body == ExpectedBody(tag), $"round {round}: body does not match tag {tag}");
    }

    /// <summary>
    /// The two contents differ in letter and length, so a mix of them, or the tail of the longer
    /// one behind the shorter, matches neither. Any other tag fails the test.
    /// </summary>
    private static string ExpectedBody(string tag) => tag switch
    {
        "A" => new string('a', 300_000),
        "B" => new string('b', 200_000),
        _ => throw new Xunit.Sdk.XunitException($"unexpected tag '{tag}'"),
    };

    private static Process StartCrasher(string dll, string dir)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(dir);
        return Process.Start(info)!;
    }

    /// <summary>
    /// Uses the host named by DOTNET_HOST_PATH when that file exists, otherwise leaves "dotnet" to
    /// be found through the search path.
    /// </summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }

    // The helper is built by the solution; when only this project was built, build the helper once.
    private static string CrasherAssembly()
    {
        // The test output path ends in configuration and then framework, so its last two names
        // locate the helper built the same way.
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = baseDir.Name;
        string configuration = baseDir.Parent!.Name;
        var root = baseDir;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Morvath.sln"))) root = root.Parent;
        // The walk upwards ends with null when no parent directory holds the solution file.
        Assert.NotNull(root);

        string project = Path.Combine(root!.FullName, "tests", "Morvath.PrefsCrasher");
        string dll = Path.Combine(project, "bin", configuration, framework, "Morvath.PrefsCrasher.dll");
        if (!File.Exists(dll))
        {
            var info = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true };
            foreach (var a in new[] { "build", project, "-c", configuration, "-v", "q" }) info.ArgumentList.Add(a);
            using var build = Process.Start(info)!;
            // Reads to the end before waiting: if the build filled the pipe with nobody reading,
            // it would block and WaitForExit would not return.
            string output = build.StandardOutput.ReadToEnd();
            build.WaitForExit();
            Assert.True(build.ExitCode == 0, "building the crasher failed:\n" + output);
        }
        return dll;
    }
}
