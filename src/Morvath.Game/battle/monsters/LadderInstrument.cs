using Morvath.Engine;

namespace Morvath.Game.Battle.Monsters;

/// <summary>A siege ladder leaning on the platform's edge; climbers use it until it falls.</summary>
public class LadderInstrument : Component
{
    public event Action? OnLadderFalling;
    public event Action? OnLadderFell;

    protected void RaiseFalling() => OnLadderFalling?.Invoke();
    protected void RaiseFell() => OnLadderFell?.Invoke();
}
