using Morvath.Engine;

namespace Morvath.Game.Core.Dev;

/// <summary>Whether developer actions are allowed; the executable sets it for a run started with --dev.</summary>
public static class DevMode
{
    /// <summary>The command-line switch that turns developer mode on.</summary>
    public const string Switch = "--dev";

    private sealed class Flag
    {
        public bool On;
    }

    /// <summary>True only in a run started with the switch; it belongs to the current world, so set it once the world exists.</summary>
    public static bool Enabled
    {
        get => World.Current?.FindService<Flag>()?.On ?? false;
        set => (World.Current ?? throw new InvalidOperationException("Developer mode is set on a world: create it first")).Service<Flag>().On = value;
    }

    /// <summary>Turns developer mode on when the arguments hold the switch.</summary>
    public static void ApplyArguments(IReadOnlyList<string> args)
    {
        foreach (var arg in args)
        {
            if (arg == Switch)
                Enabled = true;
        }
    }
}
