using System.Globalization;

namespace Morvath.Engine.Raylib;

/// <summary>The window's command-line options: how long to run, where to put a screenshot and the data, the random
/// seed, the window and its scene, pacing and measurement, and scripted input. The executable reads its own options
/// from the same <see cref="CommandLine"/> and hands every other one here.</summary>
public sealed class HostOptions
{
    /// <summary>Smallest and largest --scene-height besides 0 (below it the scene is a blur of large pixels).</summary>
    public const int SceneHeightMin = 240, SceneHeightMax = 4320;

    /// <summary>Quit after this many frames; 0 runs until the window is closed.</summary>
    public int Frames { get; set; }

    /// <summary>PNG written on the last frame, or null.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Directory for the save and logs, or null for the default.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Seed for the engine's random generator, or null for a random one.</summary>
    public int? Seed { get; set; }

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

    /// <summary>The usage lines of the run, the window and scripted input, one option a line.</summary>
    public const string RunUsage =
        "  --frames N              quit after N frames\n"
        + "  --screenshot FILE       write a PNG of the last frame to FILE (its folder must exist)\n"
        + "  --data-dir DIR          keep the save and logs in DIR\n"
        + "  --seed N                seed the game's random generator\n"
        + "  --size WxH              window size in pixels (540x960 by default)\n"
        + "  --fixed-step            every frame advances exactly 1/60 s (repeatable runs)\n"
        + "  --tap X,Y@FRAME         tap the window at X,Y on that frame (X below the window's width, Y below its height); repeatable\n"
        + "  --drag 'X1,Y1>X2,Y2@FRAME[+N]'  press at X1,Y1 on that frame, move to X2,Y2 over N frames (12), release; repeatable (quote it)\n";

    /// <summary>The usage lines of drawing and measuring, one option a line.</summary>
    public const string DrawUsage =
        "  --scene-height N        draw the 3D scene at most N pixels tall (240 to 4320), scaled up to the window (960; 0: the window's own size)\n"
        + "  --fps                   print the measured frame rate and allocations at the end\n"
        + "  --uncapped              do not hold the frame rate at 60\n";

    /// <summary>Reads a command line of window options only; a bad value or any other word gives an error message.</summary>
    public static bool TryParse(string[] args, out HostOptions options, out string? error)
    {
        options = new HostOptions();
        var line = new CommandLine(args);
        for (var name = line.Next(); name is not null; name = line.Next())
        {
            if (!options.TryRead(name, line, out error))
            {
                error ??= CommandLine.Unknown(name);
                return false;
            }
            if (error is not null) return false;
        }
        error = options.Check();
        return error is null;
    }

    /// <summary>Reads the option and its value when it is one of the window's: true when it is (with an error when its
    /// value is bad), false when it is not.</summary>
    public bool TryRead(string name, CommandLine line, out string? error)
    {
        error = null;
        switch (name)
        {
            case "--frames":
                if (line.TryInt(name, 1, out int frames, out error)) Frames = frames;
                return true;
            case "--screenshot":
                if (line.TryValue(name, out var shot, out error)) ScreenshotPath = shot;
                return true;
            case "--data-dir":
                if (line.TryValue(name, out var dir, out error)) DataDirectory = dir;
                return true;
            case "--seed":
                if (line.TryInt(name, int.MinValue, out int seed, out error)) Seed = seed;
                return true;
            case "--fixed-step":
                FixedStep = true;
                return true;
            case "--fps":
                ReportFps = true;
                return true;
            case "--uncapped":
                Uncapped = true;
                return true;
            case "--drag":
                if (!line.TryValue(name, out var drag, out error)) return true;
                if (TryDrag(drag, out var d)) Drags.Add(d);
                else error = $"--drag expects X1,Y1>X2,Y2@FRAME or X1,Y1>X2,Y2@FRAME+N in window pixels, got '{drag}'";
                return true;
            case "--tap":
                if (!line.TryValue(name, out var tap, out error)) return true;
                if (TryTap(tap, out var t)) Taps.Add(t);
                else error = $"--tap expects X,Y@FRAME in window pixels, got '{tap}'";
                return true;
            case "--scene-height":
                if (!line.TryValue(name, out var tall, out error)) return true;
                if (int.TryParse(tall, NumberStyles.None, CultureInfo.InvariantCulture, out int sceneHeight)
                    && (sceneHeight == 0 || sceneHeight is >= SceneHeightMin and <= SceneHeightMax)) SceneHeight = sceneHeight;
                else error = $"--scene-height expects 0 or a whole number from {SceneHeightMin} to {SceneHeightMax}, got '{tall}'";
                return true;
            case "--size":
                if (!line.TryValue(name, out var size, out error)) return true;
                var parts = size.Split('x');
                if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                    || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 64 || h < 64)
                {
                    error = $"--size expects WIDTHxHEIGHT of at least 64x64, got '{size}'";
                    return true;
                }
                Width = w;
                Height = h;
                SizeGiven = true;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Null when the options fit together once all are read; otherwise the message (a tap outside the window).</summary>
    public string? Check()
    {
        foreach (var (x, y, frame) in Taps)
        {
            if (x >= 0 && x < Width && y >= 0 && y < Height) continue;
            return string.Create(CultureInfo.InvariantCulture,
                $"--tap {x},{y}@{frame} is outside the {Width}x{Height} window (X from 0 to {Width - 1}, Y from 0 to {Height - 1})");
        }
        return null;
    }

    private static bool TryTap(string text, out (float X, float Y, int Frame) tap)
    {
        tap = default;
        var at = text.Split('@');
        if (at.Length != 2 || !TryPoint(at[0], out float x, out float y) || !CommandLine.TryFrame(at[1], out int frame)) return false;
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
            || !CommandLine.TryFrame(when[0], out int frame) || (when.Length == 2 && !CommandLine.TryFrame(when[1], out frames))) return false;
        drag = (x1, y1, x2, y2, frame, frames);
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
}
