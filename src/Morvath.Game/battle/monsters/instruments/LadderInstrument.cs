using Morvath.Engine;

namespace Morvath.Game.Battle.Monsters;

/// <summary>A siege ladder leaning on the platform's edge; climbers use it until the hero knocks it down.</summary>
public class LadderInstrument : Component
{
    internal Node _ladderForParent = null!;

    public event Action? OnLadderFalling;
    public event Action? OnLadderFell;

    /// <summary>Climbers are parented here and fall with the ladder.</summary>
    public Node LadderForParent => _ladderForParent;

    protected void RaiseFalling() => OnLadderFalling?.Invoke();
    protected void RaiseFell() => OnLadderFell?.Invoke();
}
