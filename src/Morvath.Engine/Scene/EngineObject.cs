using System.Threading;

namespace Morvath.Engine;

/// <summary>Base of nodes and components: an instance id and a destroyed test that stale references can ask.</summary>
public abstract class EngineObject
{
    private static int _nextId;

    /// <summary>Unique id for the run; never reused.</summary>
    public int InstanceId { get; private set; } = Interlocked.Increment(ref _nextId);

    /// <summary>True once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Grows each time the object stops running (disabled, deactivated, recycled), so work scheduled in
    /// an earlier run can tell it is stale even when the object runs again in the same frame.</summary>
    public int StopEpoch { get; internal set; }

    /// <summary>Gives a cloned object an id of its own.</summary>
    internal void AssignNewId() => InstanceId = Interlocked.Increment(ref _nextId);

    /// <summary>True when the reference is set and the object not destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
