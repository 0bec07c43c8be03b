namespace Morvath.Game.Core.Dev;

/// <summary>Whether developer actions are allowed; the executable sets it for a run started with --dev.</summary>
public static class DevMode
{
    /// <summary>The command-line switch that turns developer mode on.</summary>
    public const string Switch = "--dev";

    /// <summary>True only in a run started with the switch.</summary>
    public static bool Enabled { get; set; }
}
