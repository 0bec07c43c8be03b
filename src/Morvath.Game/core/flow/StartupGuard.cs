using Morvath.Engine.Diagnostics;
using Morvath.Game.Core.Save;

namespace Morvath.Game.Core.Flow;

/// <summary>Runs one start-up loader so that nothing a stored value holds can stop the game from starting: a
/// failure is logged, the record as read is kept aside, the owner's members go back to their defaults and the
/// loader runs once more; if that fails too, start-up goes on without it.</summary>
public static class StartupGuard
{
    /// <summary>Runs the owner's loader under the guard; members are the record members the owner reads.</summary>
    public static void Run(SaveSystem save, string owner, Action load, params NameField[] members)
    {
        if (TryRun(load, out var failure)) return;
        if (members.Length == 0)
        {
            Log.Error($"[Start] {owner} failed to start ({Describe(failure)}); start-up goes on without it");
            return;
        }

        Log.Error($"[Start] {owner} could not start from the stored record ({Describe(failure)}); it starts from its defaults");
        save.KeepReadRecordAside(string.Join(", ", members));
        foreach (var member in members) save.ResetToDefault(member);
        if (!TryRun(load, out failure))
            Log.Error($"[Start] {owner} failed to start from its defaults too ({Describe(failure)}); start-up goes on without it");
    }

    private static bool TryRun(Action load, out Exception failure)
    {
        try
        {
            load();
            failure = null!;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failure = e;
            return false;
        }
    }

    private static string Describe(Exception e) => e.GetType().Name + ": " + LogText.Bounded(e.Message);
}
