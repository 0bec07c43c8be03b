namespace Morvath.Engine.Diagnostics;

/// <summary>Lets the game tell the frame counters where the part worth measuring begins (a fight, once it has started).</summary>
public static class MeasureMark
{
    private sealed class Requests
    {
        public bool Pending;
    }

    /// <summary>Asks the counters of the current world to start a second measurement at the next frame (only the first request counts).</summary>
    public static void FightStarted()
    {
        if (World.Current is { } world) world.Service<Requests>().Pending = true;
    }

    /// <summary>True once after each request made in the world; the host asks once a frame.</summary>
    public static bool Take(World world)
    {
        if (world.FindService<Requests>() is not { Pending: true } requests) return false;
        requests.Pending = false;
        return true;
    }
}
