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

    /// <summary>True when --size was given (it is checked against the display's screen).</summary>
    public bool SizeGiven { get; set; }

    /// <summary>Window title.</summary>
    public string Title { get; set; } = "Morvath";

    /// <summary>Every frame advances exactly 1/60 s of game and real time, whatever the wall clock (repeatable runs).</summary>
    public bool FixedStep { get; set; }

    /// <summary>Scripted taps (window pixels, from the top left) for unattended runs: pressed on the frame, released three
    /// frames later.</summary>
    public List<(float X, float Y, int Frame)> Taps { get; } = new();

    /// <summary>Scripted drags: pressed at the first point on the frame, moved to the second over the given frames, released.</summary>
    public List<(float X1, float Y1, float X2, float Y2, int Frame, int Frames)> Drags { get; } = new();

    /// <summary>Developer actions to run, in order: on the frame given, or once the main screen is up (null).</summary>
    public List<(string Name, int? Frame)> DevActions { get; } = new();

    /// <summary>The level number of --level-preview, or null.</summary>
    public int? LevelPreview { get; set; }

    /// <summary>The other scenes' switches (--demo, --ui-sample, --level-preview N, --help), kept in order for the executable.</summary>
    public List<string> Extra { get; } = new();

    /// <summary>The usage text printed for --help and bad options: every option with one line each.</summary>
    public const string Usage =
        "usage: Morvath [options]\n"
        + "  --frames N              quit after N frames\n"
        + "  --screenshot FILE       write a PNG of the last frame to FILE (its folder must exist)\n"
        + "  --data-dir DIR          keep the save and logs in DIR\n"
        + "  --seed N                seed the game's random generator\n"
        + "  --size WxH              window size in pixels (540x960 by default)\n"
        + "  --fixed-step            every frame advances exactly 1/60 s (repeatable runs)\n"
        + "  --tap X,Y@FRAME         tap the window at X,Y on that frame; repeatable\n"
        + "  --drag 'X1,Y1>X2,Y2@FRAME[+N]'  press at X1,Y1 on that frame, move to X2,Y2 over N frames (12), release; repeatable (quote it)\n"
        + "  --dev                   developer mode: keys F1 to F11 and the developer actions\n"
        + "  --dev-action NAME[@FRAME]  run a developer action once the main screen is up (or on that frame); repeatable, needs --dev\n"
        + "  --open NAME             with --dev, the same as --dev-action open:NAME\n"
        + "  --scene-height N        draw the 3D scene at most N pixels tall, scaled up to the window (960; 0: the window's own size)\n"
        + "  --fps                   print the measured frame rate and allocations at the end\n"
        + "  --uncapped              do not hold the frame rate at 60\n"
        + "  --demo                  the engine's demo scene instead of the game\n"
        + "  --level-preview N       the map of wave N with every room open\n"
        + "  --ui-sample             the interface toolkit's sample panel\n"
        + "  --bench-primitives N    draw N lit primitives to measure the frame rate\n"
        + "  --help                  print this text";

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
                case "--fixed-step":
                    options.FixedStep = true;
                    break;
                case "--dev-action":
                case "--open":
                    if (!TryValue(args, ref i, a, out var action, out error)) return false;
                    if (!TryDevAction(a == "--open" ? "open:" + action : action!, out var named))
                    {
                        error = $"{a} expects NAME or NAME@FRAME, got '{action}'";
                        return false;
                    }
                    options.DevActions.Add(named);
                    break;
                case "--drag":
                    if (!TryValue(args, ref i, a, out var drag, out error)) return false;
                    if (!TryDrag(drag!, out var d))
                    {
                        error = $"--drag expects X1,Y1>X2,Y2@FRAME or X1,Y1>X2,Y2@FRAME+N in window pixels, got '{drag}'";
                        return false;
                    }
                    options.Drags.Add(d);
                    break;
                case "--level-preview":
                    if (!TryInt(args, ref i, a, 1, out int level, out error)) return false;
                    options.LevelPreview = level;
                    options.Extra.Add(a);
                    options.Extra.Add(args[i]);
                    break;
                case "--demo":
                case "--ui-sample":
                case "--help":
                case "-h":
                    options.Extra.Add(a);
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
                    options.SizeGiven = true;
                    break;
                default:
                    error = a.StartsWith('-') ? $"unknown option '{a}'" : $"unexpected '{a}' (options start with --)";
                    return false;
            }
        }
        if (options.DevActions.Count > 0 && !options.Dev)
        {
            error = "--dev-action and --open need --dev";
            return false;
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
        if (at.Length != 2 || !TryPoint(at[0], out float x, out float y) || !TryFrame(at[1], out int frame)) return false;
        tap = (x, y, frame);
        return true;
    }

    private static bool TryDrag(string text, out (float X1, float Y1, float X2, float Y2, int Frame, int Frames) drag)
    {
        drag = default;
        var at = text.Split('@');
        if (at.Length != 2) return false;
        var ends = at[0].Split('>');
        var when = at[1].Split('+');
        int frames = Morvath.Engine.Input.PointerScript.DefaultDragFrames;
        if (ends.Length != 2 || when.Length > 2 || !TryPoint(ends[0], out float x1, out float y1) || !TryPoint(ends[1], out float x2, out float y2)
            || !TryFrame(when[0], out int frame) || (when.Length == 2 && !TryFrame(when[1], out frames))) return false;
        drag = (x1, y1, x2, y2, frame, frames);
        return true;
    }

    private static bool TryDevAction(string text, out (string Name, int? Frame) action)
    {
        action = default;
        int at = text.LastIndexOf('@');
        string name = at < 0 ? text : text[..at];
        if (name.Length == 0 || name.EndsWith(':')) return false;
        if (at < 0)
        {
            action = (name, null);
            return true;
        }
        if (!TryFrame(text[(at + 1)..], out int frame)) return false;
        action = (name, frame);
        return true;
    }

    private static bool TryPoint(string text, out float x, out float y)
    {
        x = y = 0;
        var xy = text.Split(',');
        return xy.Length == 2
               && float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out x) && float.IsFinite(x)
               && float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out y) && float.IsFinite(y);
    }

    private static bool TryFrame(string text, out int frame) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frame) && frame >= 1;
}
