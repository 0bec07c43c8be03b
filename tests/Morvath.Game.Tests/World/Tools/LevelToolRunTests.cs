/*
 * Runs the built level tool as a separate dotnet process against a temporary copy of the levels
 * folder, then judges it by exit code, error text and the files it leaves. xunit makes a new
 * instance for each test case, so the constructor's copy is fresh and a test may damage its files;
 * Dispose deletes the copy. Both tests go through Run, which finds the dll with ToolDll and adds
 * --content with the copy's path itself. The tool must already be built in the same configuration
 * as the tests.
 */
using System.Diagnostics;
using Morvath.Game.Core.Util;

namespace Morvath.Game.Tests.Levels;

/// <summary>The level tool run as its own process on a copy of the content: what it refuses and how it writes.</summary>
public sealed class LevelToolRunTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("morvath-tool").FullName;

    public LevelToolRunTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "levels"));
        foreach (string file in Directory.GetFiles(Path.Combine(ContentFile.ContentRoot, "levels")))
            File.Copy(file, Path.Combine(_content, "levels", Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_content, true);

    private string Levels => Path.Combine(_content, "levels");

    [Fact]
    public void A_ground_is_written_whole_through_a_temporary_file_beside_it_and_an_unwritable_target_is_one_line_and_exit_2()
    {
        string target = Path.Combine(Levels, "level-a.ground.json");
        // Read before the two newlines are added, so the target then differs from this text and
        // can match it again below only if the tool really rewrote the file.
        string shipped = File.ReadAllText(target);
        // A second name for the old file: a rename over the target leaves it untouched, a write in place would not.
        File.AppendAllText(target, "\n\n");
        string link = Path.Combine(_content, "old-ground.json");
        // Without -s, ln makes a hard link: both names share one file until one of them is pointed
        // elsewhere.
        using (var ln = Process.Start("ln", new[] { target, link })) ln.WaitForExit();
        var (code, _, err) = Run("level-a.json", "--biome", "Forest");
        Assert.True(code == 0, err);
        Assert.Equal(shipped, File.ReadAllText(target));
        Assert.Equal(shipped + "\n\n", File.ReadAllText(link));
        Assert.Empty(Directory.GetFiles(Levels, "*.tmp"));

        // A folder where the file should be.
        File.Delete(target);
        // A file cannot be renamed over a folder, so the last step of the write fails whatever
        // rights the test's user has.
        Directory.CreateDirectory(target);
        (code, var output, err) = Run("level-a.json", "--biome", "Forest");
        Assert.Equal(2, code);
        // Trim takes off the final line break, which would otherwise give Split a second, empty
        // element.
        Assert.Single(err.Trim().Split('\n'));
        Assert.StartsWith("Morvath.LevelTool: cannot write " + target, err);
        // .NET stack trace lines begin with this text, so finding it would mean an exception was
        // printed raw.
        Assert.DoesNotContain("   at ", err + output);
        Assert.Empty(Directory.GetFiles(Levels, "*.tmp"));
    }

    [Theory]
    [InlineData("[3, 3]", "[500, 500]")]
    [InlineData("[3, 3]", "[3, 1000]")]
    public void A_chest_point_margin_larger_than_the_ground_is_refused_with_the_field_named(string from, string to)
    {
        string settings = Path.Combine(Levels, "ground-tool.json");
        string text = File.ReadAllText(settings);
        // Replace returns its input unchanged when nothing matches; this check stops the test from
        // running on unedited settings if the shipped margin or its spacing changes.
        Assert.Contains("\"chestPointMargin\": " + from, text);
        File.WriteAllText(settings, text.Replace("\"chestPointMargin\": " + from, "\"chestPointMargin\": " + to));
        string ground = File.ReadAllText(Path.Combine(Levels, "level-a.ground.json"));

        var (code, output, err) = Run("level-a.json");
        Assert.Equal(2, code);
        Assert.Single(err.Trim().Split('\n'));
        // One oversized axis is enough: [3, 1000] must be refused just as [500, 500] is.
        Assert.Contains("levels/ground-tool.json: chestPointMargin: " + to, err);
        Assert.DoesNotContain("New size", output);
        Assert.Equal(ground, File.ReadAllText(Path.Combine(Levels, "level-a.ground.json")));
    }

    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(ToolDll());
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--content");
        psi.ArgumentList.Add(_content);
        using var p = Process.Start(psi)!;
        // Both streams are read while the tool runs, because a full pipe would block it and the
        // wait below would end in the timeout.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the level tool did not end in 120 s"); }
        p.WaitForExit();
        return (p.ExitCode, output.Result, error.Result);
    }

    // tests/Morvath.Game.Tests/bin/<Configuration>/<tfm>/ -> tools/Morvath.LevelTool/bin/<Configuration>/<tfm>/
    private static string ToolDll()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Morvath.sln"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException($"no Morvath.sln above {here}");
        // The test's output folder supplies both names: run from bin/Debug/<tfm>, it picks the
        // tool's Debug build for that same framework.
        string dll = Path.Combine(root.FullName, "tools", "Morvath.LevelTool", "bin", here.Parent!.Name, here.Name, "Morvath.LevelTool.dll");
        if (!File.Exists(dll)) throw new InvalidOperationException($"the level tool is not built: {dll} is missing (dotnet build Morvath.sln)");
        return dll;
    }
}
