using Morvath.Engine;
using Morvath.Engine.Scheduling;

namespace Morvath.Game.Core.Pool;

/// <summary>Sends a pooled object back to its pool a fixed time (real time) after it shows. Each start is bound to
/// that spawn: an old call never recycles a later spawn of the same object.</summary>
public sealed class PoolLifetime
{
    private readonly Component _owner;
    private readonly float _seconds;
    private readonly Action _recycle;
    // A handle of its own from the start, re-armed at every show (a muzzle flash shows at every shot).
    private DelayedCall? _call = new();

    public PoolLifetime(Component owner, float seconds)
    {
        _owner = owner;
        _seconds = seconds;
        _recycle = () => _owner.Recycle();
    }

    /// <summary>Starts the countdown anew (call when the object is shown).</summary>
    public void Start()
    {
        _call?.Kill();
        _call = _owner.World.Scheduler().AfterReal(_seconds, _recycle, _owner, _call);
    }

    /// <summary>Stops the countdown (call when the object is hidden).</summary>
    public void Stop()
    {
        _call?.Kill();
    }
}
