using System.Diagnostics;

namespace Morvath.Engine.Raylib;

/// <summary>Frame times and bytes allocated on the frame thread from a given frame on: rate, worst, 99th
/// percentile and frames over 33 ms. The times go to a buffer made up front, so counting allocates nothing.</summary>
internal sealed class FrameStats
{
    private const double SlowMs = 33.0;
    private readonly double[] _times;
    private int _count;
    private long _startTicks;
    private long _startBytes;
    private long _lastBytes;
    private long _lastTicks;
    private long _endOfFrameTicks;

    public FrameStats(int capacity) => _times = new double[Math.Max(1, capacity)];

    /// <summary>The frame (1-based) the measurement started at, or 0 when not started.</summary>
    public long FirstFrame { get; private set; }

    public bool Started => FirstFrame > 0;

    /// <summary>Starts measuring at the top of this frame.</summary>
    public void Start(long frame)
    {
        FirstFrame = frame;
        _startTicks = _lastTicks = Stopwatch.GetTimestamp();
        _startBytes = _lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends one frame: its time since the previous end (or the start) and its end-of-frame share.</summary>
    public void EndFrame(long endOfFrameTicks)
    {
        if (!Started) return;
        long now = Stopwatch.GetTimestamp();
        if (_count < _times.Length) _times[_count] = Stopwatch.GetElapsedTime(_lastTicks, now).TotalMilliseconds;
        _count++;
        _lastTicks = now;
        // Read at each frame's end, so what the report itself allocates afterwards is not counted.
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
        _endOfFrameTicks += endOfFrameTicks;
    }

    /// <summary>One line: "N fps over M frames from frame F, worst W ms, p99 P ms, S over 33 ms, B bytes allocated
    /// per frame, E ms a frame in the end of frame"; null before any frame was measured.</summary>
    public string? Summary()
    {
        if (_count == 0) return null;
        long bytes = _lastBytes - _startBytes;
        double seconds = Stopwatch.GetElapsedTime(_startTicks, _lastTicks).TotalSeconds;
        int kept = Math.Min(_count, _times.Length);
        var sorted = _times.AsSpan(0, kept).ToArray();
        Array.Sort(sorted);
        int slow = 0;
        foreach (double t in sorted) if (t > SlowMs) slow++;
        double p99 = sorted[Math.Min(kept - 1, (int)Math.Ceiling(kept * 0.99) - 1)];
        return $"{_count / seconds:F1} fps over {_count} frames from frame {FirstFrame}, worst {sorted[^1]:F1} ms, p99 {p99:F1} ms, "
               + $"{slow} over {SlowMs:F0} ms, {bytes / _count} bytes allocated per frame, "
               + $"{Stopwatch.GetElapsedTime(0, _endOfFrameTicks).TotalMilliseconds / _count:F2} ms a frame in the end of frame";
    }
}
