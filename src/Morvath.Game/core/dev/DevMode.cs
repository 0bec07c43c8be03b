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
        set
        {
            // With no world there is nothing to turn off; turning it on needs the world it belongs to.
            if (World.Current is { } world) world.Service<Flag>().On = value;
            else if (value) throw new InvalidOperationException("Developer mode is set on a world: create it first");
        }
    }
}
