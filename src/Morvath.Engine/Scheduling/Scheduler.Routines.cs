using System.Collections;

namespace Morvath.Engine.Scheduling;

public sealed partial class Scheduler
{
    private readonly List<Routine> _routines = new();

    /// <summary>Starts a routine owned by the component: it runs at once up to its first yield, then once a frame
    /// as its waits allow, and stops when the component is disabled or destroyed.</summary>
    public Routine StartRoutine(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body);
        if (!IsRunning(owner))
        {
            Diagnostics.Log.Warning($"{owner} is not running, so its routine was not started");
            r.Finish();
            return r;
        }
        _routines.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>Starts a routine that belongs to no component (it runs until it ends or is stopped).</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(null, body);
        _routines.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void StopRoutine(Routine? routine) => routine?.Finish();

    /// <summary>Stops every routine the component started.</summary>
    public void StopAllRoutines(Component owner)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner == owner) _routines[i].Finish();
    }

    /// <summary>Number of routines still running.</summary>
    public int RunningRoutines
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _routines.Count; i++) if (_routines[i].IsRunning) n++;
            return n;
        }
    }

    private void StopAllRoutinesInternal()
    {
        for (int i = 0; i < _routines.Count; i++) _routines[i].Finish();
        _routines.Clear();
    }

    private void RunRoutines()
    {
        int count = _routines.Count;
        bool ended = false;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            if (r.Owner is not null && (!IsRunning(r.Owner) || r.Owner.StopEpoch != r.OwnerEpoch)) { r.Finish(); continue; }
            if (Ready(r)) Advance(r);
            ended |= !r.IsRunning;
        }
        // Routines waiting for one that ended later in the pass resume in this frame too.
        for (int pass = 0; ended && pass < 8; pass++)
        {
            ended = false;
            for (int i = 0; i < count; i++)
            {
                var r = _routines[i];
                if (!r.IsRunning || r.Kind != Routine.WaitKind.Routine || r.Other!.IsRunning) continue;
                if (r.Owner is not null && (!IsRunning(r.Owner) || r.Owner.StopEpoch != r.OwnerEpoch)) { r.Finish(); continue; }
                Advance(r);
                ended |= !r.IsRunning;
            }
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private bool Ready(Routine r)
    {
        var t = World.Time;
        switch (r.Kind)
        {
            case Routine.WaitKind.Frame: return t.FrameCount >= r.ResumeFrame;
            case Routine.WaitKind.GameTime: return t.Time + Epsilon >= r.ResumeTime;
            case Routine.WaitKind.RealTime: return t.UnscaledTime + Epsilon >= r.ResumeTime;
            case Routine.WaitKind.Until: return Test(r, true);
            case Routine.WaitKind.While: return Test(r, false);
            case Routine.WaitKind.Routine: return !r.Other!.IsRunning;
            case Routine.WaitKind.Task: return r.Task!.IsCompleted;
            case Routine.WaitKind.Tween: return !r.Tween.IsActive;
            default: return true;
        }
    }

    private bool Test(Routine r, bool until)
    {
        try { return r.Condition!() == until; }
        catch (Exception e)
        {
            r.Finish();
            Report(e);
            return false;
        }
    }

    // Steps the routine's innermost enumerator until it yields a wait or the routine ends.
    private void Advance(Routine r)
    {
        while (r.IsRunning && r.Frames.Count > 0)
        {
            var top = r.Frames.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                r.Finish();
                Report(e);
                return;
            }
            if (!r.IsRunning) return; // stopped from inside its own body
            if (!more)
            {
                r.Frames.Pop();
                continue;
            }
            if (SetWait(r, top.Current)) return;
        }
        r.Finish();
    }

    // Records what the routine waits for; false when the yield is a nested enumerator to run at once.
    private bool SetWait(Routine r, object? yielded)
    {
        var t = World.Time;
        r.Condition = null;
        r.Other = null;
        r.Task = null;
        r.Tween = default;
        switch (yielded)
        {
            case null:
                r.Kind = Routine.WaitKind.Frame;
                r.ResumeFrame = t.FrameCount + 1;
                return true;
            case WaitSeconds w:
                r.Kind = Routine.WaitKind.GameTime;
                r.ResumeTime = t.Time + w.Seconds;
                return true;
            case WaitRealSeconds w:
                r.Kind = Routine.WaitKind.RealTime;
                r.ResumeTime = t.UnscaledTime + w.Seconds;
                return true;
            case WaitFrames w:
                r.Kind = Routine.WaitKind.Frame;
                r.ResumeFrame = t.FrameCount + Math.Max(1, w.Frames);
                return true;
            case WaitUntil w:
                r.Kind = Routine.WaitKind.Until;
                r.Condition = w.Condition;
                return true;
            case WaitWhile w:
                r.Kind = Routine.WaitKind.While;
                r.Condition = w.Condition;
                return true;
            case Routine other:
                r.Kind = Routine.WaitKind.Routine;
                r.Other = other;
                return true;
            case Task task:
                r.Kind = Routine.WaitKind.Task;
                r.Task = task;
                return true;
            case Tweens.Tween tween:
                r.Kind = Routine.WaitKind.Tween;
                r.Tween = tween;
                return true;
            case Tweens.Sequence sequence:
                r.Kind = Routine.WaitKind.Tween;
                r.Tween = sequence;
                return true;
            case IEnumerator nested:
                r.Frames.Push(nested);
                return false;
            default:
                // Anything else waits a frame, like null.
                r.Kind = Routine.WaitKind.Frame;
                r.ResumeFrame = t.FrameCount + 1;
                return true;
        }
    }
}
