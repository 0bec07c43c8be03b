using System.Globalization;

namespace Morvath.Engine.Raylib;

/// <summary>Command-line options of the window: how long to run, where to put a screenshot, and what the game
/// needs passed on (data directory, random seed, developer tools).</summary>
public sealed class HostOptions
{
    /// <summary>Quit after this many frames; 0 runs until the window is closed.</summary>
    public int Frames { get; set; }

    /// <summary>PNG written on the last frame, or null.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Directory for the save and logs, or null for the default.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Seed for the engine's random generator, or null for a random one.</summary>
    public int? Seed { get; set; }

    /// <summary>Developer tools on (the game reads this).</summary>
    public bool Dev { get; set; }

    /// <summary>Builds the rendering benchmark scene with this many lit primitives instead of the game (0: off).</summary>
    public int BenchPrimitives { get; set; }

    /// <summary>Prints the measured frames per second when the run ends.</summary>
    public bool ReportFps { get; set; }

    /// <summary>Draws as fast as it can instead of at the target frame rate (measurements).</summary>
    public bool Uncapped { get; set; }

    /// <summary>Window width in pixels.</summary>
    public int Width { get; set; } = 540;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; set; } = 960;

    /// <summary>Tallest the 3D scene is drawn before it is scaled up to the window; 0 draws it at the window's size.</summary>
    public int SceneHeight { get; set; } = Rendering.SceneRenderer.DefaultMaxSceneHeight;

    /// <summary>Window title.</summary>
    public string Title { get; set; } = "Morvath";

    /// <summary>Scripted taps (window pixels, from the top left) for unattended runs: pressed on the frame, released three
    /// frames later.</summary>
    public List<(float X, float Y, int Frame)> Taps { get; } = new();

    /// <summary>Options nobody here knows, kept in order for the game.</summary>
    public List<string> Extra { get; } = new();

    /// <summary>The usage text printed for --help and bad options.</summary>
    public const string Usage =
        "usage: Morvath [--frames N] [--screenshot FILE] [--data-dir DIR] [--seed N] [--dev] [--size WxH] [--fps] [--uncapped] [--bench-primitives N] [--tap X,Y@FRAME] [--scene-height N]";

    /// <summary>Reads the options; a bad value gives an error message and no options.</summary>
    public static bool TryParse(string[] args, out HostOptions options, out string? error)
    {
        options = new HostOptions();
        error = null;
        args = SplitEquals(args);
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--frames":
                    if (!TryInt(args, ref i, a, 1, out int frames, out error)) return false;
                    options.Frames = frames;
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, a, out var shot, out error)) return false;
                    options.ScreenshotPath = shot;
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, a, out var dir, out error)) return false;
                    options.DataDirectory = dir;
                    break;
                case "--seed":
                    if (!TryInt(args, ref i, a, int.MinValue, out int seed, out error)) return false;
                    options.Seed = seed;
                    break;
                case "--dev":
                    options.Dev = true;
                    break;
                case "--fps":
                    options.ReportFps = true;
                    break;
                case "--uncapped":
                    options.Uncapped = true;
                    break;
                case "--bench-primitives":
                    if (!TryInt(args, ref i, a, 1, out int count, out error)) return false;
                    options.BenchPrimitives = count;
                    options.ReportFps = true;
                    options.Uncapped = true;
                    break;
                case "--tap":
                    if (!TryValue(args, ref i, a, out var tap, out error)) return false;
                    if (!TryTap(tap!, out var t))
                    {
                        error = $"--tap expects X,Y@FRAME in window pixels, got '{tap}'";
                        return false;
                    }
                    options.Taps.Add(t);
                    break;
                case "--scene-height":
                    if (!TryInt(args, ref i, a, 0, out int sceneHeight, out error)) return false;
                    options.SceneHeight = sceneHeight;
                    break;
                case "--size":
                    if (!TryValue(args, ref i, a, out var size, out error)) return false;
                    var parts = size!.Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 64 || h < 64)
                    {
                        error = $"--size expects WIDTHxHEIGHT of at least 64x64, got '{size}'";
                        return false;
                    }
                    options.Width = w;
                    options.Height = h;
                    break;
                default:
                    options.Extra.Add(a);
                    break;
            }
        }
        return true;
    }

    // "--name=value" reads like "--name value".
    private static string[] SplitEquals(string[] args)
    {
        var list = new List<string>(args.Length);
        foreach (var a in args)
        {
            int eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                list.Add(a[..eq]);
                list.Add(a[(eq + 1)..]);
            }
            else list.Add(a);
        }
        return list.ToArray();
    }

    private static bool TryValue(string[] args, ref int i, string name, out string? value, out string? error)
    {
        value = null;
        error = null;
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            error = $"{name} needs a value";
            return false;
        }
        value = args[++i];
        return true;
    }

    private static bool TryInt(string[] args, ref int i, string name, int min, out int value, out string? error)
    {
        value = 0;
        if (i + 1 >= args.Length)
        {
            error = $"{name} needs a number";
            return false;
        }
        string s = args[++i];
        if (!int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) || value < min)
        {
            error = min == int.MinValue ? $"{name} expects a whole number, got '{s}'" : $"{name} expects a whole number of at least {min}, got '{s}'";
            return false;
        }
        error = null;
        return true;
    }

    private static bool TryTap(string text, out (float X, float Y, int Frame) tap)
    {
        tap = default;
        var at = text.Split('@');
        if (at.Length != 2) return false;
        var xy = at[0].Split(',');
        if (xy.Length != 2) return false;
        if (!float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            || !int.TryParse(at[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1) return false;
        tap = (x, y, frame);
        return true;
    }
}
