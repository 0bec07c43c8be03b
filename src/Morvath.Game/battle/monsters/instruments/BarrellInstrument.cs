using Morvath.Engine;

namespace Morvath.Game.Battle.Monsters;

/// <summary>The barrel a fat monster throws at the hero.</summary>
public class BarrellInstrument : Component
{
    public event Action<BarrellInstrument, bool>? OnBarrellExploded;

    protected void RaiseExploded(bool inside) => OnBarrellExploded?.Invoke(this, inside);
}
