using System.Numerics;

namespace Morvath.Engine.Input;

/// <summary>Scripted taps and drags for unattended runs, handed frame by frame to the same pointer event queue the
/// mouse feeds.</summary>
public sealed class PointerScript
{
    /// <summary>Frames a tap holds the pointer down.</summary>
    public const int TapFrames = 3;

    /// <summary>Frames a drag takes from its press to its end point when none is given.</summary>
    public const int DefaultDragFrames = 12;

    private enum Kind : byte { Move, Press, Release }

    private readonly List<(long Frame, int Order, Kind Kind, Vector2 At)> _events = new();
    private bool _sorted = true;
    private int _next;

    /// <summary>True when nothing is scripted.</summary>
    public bool IsEmpty => _events.Count == 0;

    /// <summary>A press at the point on the frame and its release <see cref="TapFrames"/> frames later.</summary>
    public void AddTap(Vector2 at, long frame)
    {
        Add(frame, Kind.Press, at);
        Add(frame + TapFrames, Kind.Release, at);
    }

    /// <summary>A press at <paramref name="from"/> on the frame, a straight move to <paramref name="to"/> over the
    /// given number of frames, and the release there on the frame after.</summary>
    public void AddDrag(Vector2 from, Vector2 to, long frame, int frames = DefaultDragFrames)
    {
        frames = Math.Max(1, frames);
        Add(frame, Kind.Press, from);
        for (int k = 1; k <= frames; k++) Add(frame + k, Kind.Move, Vector2.Lerp(from, to, k / (float)frames));
        Add(frame + frames + 1, Kind.Release, to);
    }

    /// <summary>Queues the events of this frame (in the order they were scripted).</summary>
    public void Emit(long frame, PointerEvents events)
    {
        if (!_sorted)
        {
            _events.Sort(static (a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Order.CompareTo(b.Order));
            _sorted = true;
        }
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            var e = _events[_next++];
            if (e.Kind == Kind.Press) events.Press(e.At);
            else if (e.Kind == Kind.Release) events.Release(e.At);
            else events.Move(e.At);
        }
    }

    private void Add(long frame, Kind kind, Vector2 at)
    {
        _events.Add((frame, _events.Count, kind, at));
        _sorted = false;
    }
}
