using Morvath.Engine;

namespace Tavrix;

/// <summary>Reports the end of the run when the world shuts down, before its nodes are torn down.</summary>
public sealed class EndOfRunSystem : WorldSystem
{
    // Last in the system list, so it shuts down first while every other service still runs.
    public override int Order => int.MaxValue;

    /// <summary>Raised once when the world is disposed.</summary>
    public event Action? RunEnding;

    protected override void Shutdown()
    {
        var handlers = RunEnding;
        RunEnding = null;
        handlers?.Invoke();
    }
}
