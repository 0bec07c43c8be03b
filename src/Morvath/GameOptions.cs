using Morvath.Engine.Raylib;
using Morvath.Game.Core.Dev;

namespace Morvath;

/// <summary>The executable's command line, read once: the game's options (developer mode and its actions, and the
/// other scenes) here, every other one by the window's <see cref="HostOptions"/>.</summary>
public sealed class GameOptions
{
    /// <summary>The window's options.</summary>
    public HostOptions Host { get; } = new();

    /// <summary>Developer mode: the developer keys and the command line's developer actions.</summary>
    public bool Dev { get; private set; }

    /// <summary>Developer actions to run, in order: on the frame given, or once the main screen is up (null).</summary>
    public List<(string Name, int? Frame)> DevActions { get; } = new();

    /// <summary>The level number of --level-preview, or null.</summary>
    public int? LevelPreview { get; private set; }

    /// <summary>The engine's demo scene instead of the game.</summary>
    public bool Demo { get; private set; }

    /// <summary>The interface toolkit's sample panel instead of the game.</summary>
    public bool UiSample { get; private set; }

    /// <summary>The rendering benchmark scene with this many lit primitives instead of the game (0: off).</summary>
    public int BenchPrimitives { get; private set; }

    /// <summary>--help: print the usage and end.</summary>
    public bool Help { get; private set; }

    /// <summary>True for a run of the game itself, not one of the other scenes.</summary>
    public bool IsGame => BenchPrimitives == 0 && LevelPreview is null && !Demo && !UiSample;

    /// <summary>The usage text printed for --help and bad options: every option with one line each.</summary>
    public static readonly string Usage =
        "usage: Morvath [options]\n"
        + HostOptions.RunUsage
        + "  --dev                   developer mode: keys F1 to F11 and the developer actions\n"
        + "  --dev-action NAME[@FRAME]  run a developer action once the main screen is up (or on that frame); repeatable, needs --dev\n"
        + "  --open NAME             with --dev, the same as --dev-action open:NAME\n"
        + HostOptions.DrawUsage
        + "  --demo                  the engine's demo scene instead of the game\n"
        + "  --level-preview N       the map of wave N with every room open\n"
        + "  --ui-sample             the interface toolkit's sample panel\n"
        + "  --bench-primitives N    draw N lit primitives to measure the frame rate\n"
        + "  --help                  print this text";

    /// <summary>Reads the command line. On failure the error is one line; <paramref name="unknown"/> tells a word no
    /// option knows (the usage follows it) from a bad value.</summary>
    public static bool TryParse(string[] args, out GameOptions options, out string? error, out bool unknown)
    {
        options = new GameOptions();
        unknown = false;
        var line = new CommandLine(args);
        for (var name = line.Next(); name is not null; name = line.Next())
        {
            bool known = options.TryRead(name, line, out error) || options.Host.TryRead(name, line, out error);
            if (!known)
            {
                error = CommandLine.Unknown(name);
                unknown = true;
                return false;
            }
            if (error is not null) return false;
        }
        error = options.Host.Check();
        if (error is null && options.DevActions.Count > 0 && !options.Dev) error = "--dev-action and --open need --dev";
        return error is null;
    }

    private bool TryRead(string name, CommandLine line, out string? error)
    {
        error = null;
        switch (name)
        {
            case DevMode.Switch:
                Dev = true;
                return true;
            case "--dev-action":
            case "--open":
                if (!line.TryValue(name, out var action, out error)) return true;
                if (TryDevAction(name == "--open" ? Game.Core.Dev.DevActions.PreviewPrefix + action : action, out var named))
                    DevActions.Add(named);
                else error = $"{name} expects NAME or NAME@FRAME, got '{action}'";
                return true;
            case "--level-preview":
                if (line.TryInt(name, 1, out int level, out error)) LevelPreview = level;
                return true;
            case "--demo":
                Demo = true;
                return true;
            case "--ui-sample":
                UiSample = true;
                return true;
            case "--help":
            case "-h":
                Help = true;
                return true;
            case "--bench-primitives":
                if (!line.TryInt(name, 1, out int count, out error)) return true;
                BenchPrimitives = count;
                Host.ReportFps = true;
                Host.Uncapped = true;
                return true;
            default:
                return false;
        }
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
        if (!CommandLine.TryFrame(text[(at + 1)..], out int frame)) return false;
        action = (name, frame);
        return true;
    }
}
