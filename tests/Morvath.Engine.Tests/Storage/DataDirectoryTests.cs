/*
 * Checks how the data directory is chosen from the command line, the environment and the home
 * directory. The choice depends on process-wide state, the environment variables and the path
 * DataDirectory remembers, so each test changes it freely and Dispose puts it back. xUnit builds a
 * new instance per test, which makes the field initialisers run before the test body touches
 * anything.
 */
using Morvath.Engine.Storage;

namespace Morvath.Engine.Tests.Storage;

public class DataDirectoryTests : IDisposable
{
    private readonly string? _env = Environment.GetEnvironmentVariable(DataDirectory.EnvironmentVariable);
    private readonly string? _xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public void Dispose()
    {
        // A null value removes the variable, so one that was unset before the test is unset again.
        Environment.SetEnvironmentVariable(DataDirectory.EnvironmentVariable, _env);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _xdg);
        // Forgets the path resolved in the test, which may name a temporary directory that is
        // gone.
        DataDirectory.Reset();
    }

    /// <summary>
    /// A relative XDG_DATA_HOME is ignored, so the last row gives the same path as the row with no
    /// settings.
    /// </summary>
    [Theory]
    // args, MORVATH_DATA_DIR, XDG_DATA_HOME, expected (~ = home)
    [InlineData("--frames 5 --data-dir /tmp/a", "/tmp/b", "/tmp/x", "/tmp/a")]
    [InlineData("--data-dir=/tmp/a", "/tmp/b", "/tmp/x", "/tmp/a")]
    [InlineData("--frames 5", "/tmp/b", "/tmp/x", "/tmp/b")]
    [InlineData("", "", "/tmp/x", "/tmp/x/Morvath")]
    [InlineData("", "", "", "~/.local/share/Morvath")]
    [InlineData("", "", "relative/xdg", "~/.local/share/Morvath")]
    public void The_option_wins_over_the_environment_which_wins_over_the_xdg_data_home(string args, string env, string xdg, string expected)
    {
        // Attribute rows use an empty string for a variable that is not set.
        Environment.SetEnvironmentVariable(DataDirectory.EnvironmentVariable, env.Length == 0 ? null : env);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg.Length == 0 ? null : xdg);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        expected = expected.Replace("~", home);

        // Dropping empty entries turns "" into no arguments instead of one empty argument.
        string[] argv = args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected, DataDirectory.Resolve(argv));
        Assert.Equal(expected, DataDirectory.Path);
    }

    [Fact]
    public void A_data_dir_option_without_a_value_is_refused()
    {
        var e = Assert.Throws<ArgumentException>(() => DataDirectory.Resolve(new[] { "--data-dir" }));
        Assert.Contains("--data-dir", e.Message);
    }

    [Fact]
    public void The_default_store_lives_in_the_resolved_directory()
    {
        using var dir = new TempDirectory();
        Environment.SetEnvironmentVariable(DataDirectory.EnvironmentVariable, dir.Path);
        DataDirectory.Reset();
        var store = FilePreferenceStore.Open();
        store.SetString("k", "v");
        store.Flush();
        Assert.True(File.Exists(Path.Combine(dir.Path, FilePreferenceStore.DefaultFileName)));
    }
}
