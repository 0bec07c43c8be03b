namespace Morvath.Game.Economy.Meta;

/// <summary>The energy value the top panel shows. Nothing starts it in play, so it stays at zero.</summary>
public sealed class EnergyController
{
    private int _currentEnergy;
    private int _maxEnergy;

    public int CurrentEnergy => _currentEnergy;
    public int MaxEnergy => _maxEnergy;

    public event Action<int>? OnEnergyChanged;

    /// <summary>The energy an advertisement grants; nothing grants one in play.</summary>
    public void AddEnergyAD() => OnEnergyChanged?.Invoke(_currentEnergy);
}
