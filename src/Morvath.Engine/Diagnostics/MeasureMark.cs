namespace Morvath.Engine.Diagnostics;

/// <summary>Lets the game tell the frame counters where the part worth measuring begins (a fight, once it has started).</summary>
public static class MeasureMark
{
    private static int _requests;

    /// <summary>Asks the counters to start a second measurement at the next frame (only the first request counts).</summary>
    public static void FightStarted() => Interlocked.Increment(ref _requests);

    /// <summary>True once after each request; the host asks once a frame.</summary>
    public static bool Take() => Interlocked.Exchange(ref _requests, 0) > 0;
}
