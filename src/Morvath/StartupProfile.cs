using Morvath.Engine.Storage;

namespace Morvath;

/// <summary>The methods the last start compiled are compiled again on other cores from the outset. The list is kept in
/// the game's own data directory, which only its user writes in, never in a shared folder where a planted link could
/// send the write elsewhere.</summary>
internal static class StartupProfile
{
    /// <summary>The profile's file name in the data directory.</summary>
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts recording (and replaying) for a game run; the other scenes keep nothing in the data directory.</summary>
    public static void Start(bool game)
    {
        if (!game) return;
        System.Runtime.ProfileOptimization.SetProfileRoot(DataDirectory.Path);
        System.Runtime.ProfileOptimization.StartProfile(FileName);
    }
}
