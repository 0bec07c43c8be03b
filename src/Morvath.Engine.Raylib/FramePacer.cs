using System.Diagnostics;

namespace Morvath.Engine.Raylib;

/// <summary>Holds the loop to a frame rate against absolute deadlines, so a late wake-up is made up on the next
/// frame instead of lowering the average (the sleep of a loaded machine overshoots by milliseconds).</summary>
internal sealed class FramePacer
{
    private const double SpinSeconds = 0.0015;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _deadline;
    private double _lastStart;

    /// <summary>Seconds since the previous call (the real frame time).</summary>
    public float BeginFrame()
    {
        double now = _clock.Elapsed.TotalSeconds;
        double dt = now - _lastStart;
        _lastStart = now;
        return (float)dt;
    }

    /// <summary>Waits until the frame's deadline; a rate of 0 or less returns at once.</summary>
    public void Wait(int framesPerSecond)
    {
        double now = _clock.Elapsed.TotalSeconds;
        if (framesPerSecond <= 0) { _deadline = now; return; }
        double period = 1.0 / framesPerSecond;
        _deadline += period;
        // More than a frame behind: start afresh rather than rush to catch up.
        if (_deadline < now - period) _deadline = now;
        double remain = _deadline - now;
        if (remain > SpinSeconds) Thread.Sleep(TimeSpan.FromSeconds(remain - SpinSeconds));
        while (_clock.Elapsed.TotalSeconds < _deadline) Thread.SpinWait(20);
    }
}
