using Morvath.Game.Core.Dev;

namespace Morvath;

/// <summary>Checks the developer actions named on the command line before any window opens.</summary>
internal static class DevOptions
{
    /// <summary>Null when every named action exists; otherwise prints the unknown one and the list, and gives exit code 2.</summary>
    public static int? Check(GameOptions options)
    {
        foreach (var (name, _) in options.DevActions)
        {
            if (DevActions.Exists(name))
                continue;
            Console.Error.WriteLine($"Morvath: no developer action named \"{name}\"; the actions are:");
            foreach (var (known, help) in DevActions.All)
                Console.Error.WriteLine($"  {known,-24} {help}");
            return 2;
        }
        return null;
    }
}
