namespace Morvath.Game.Economy.Meta;

/// <summary>The energy value the top panel shows. Nothing starts it in play, so it stays at zero.</summary>
public sealed class EnergyController
{
    public int CurrentEnergy => 0;
    public int MaxEnergy => 0;

    public event Action<int>? OnEnergyChanged;

    /// <summary>The energy an advertisement grants; nothing grants one in play.</summary>
    public void AddEnergyAD() => OnEnergyChanged?.Invoke(CurrentEnergy);
}
