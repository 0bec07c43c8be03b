namespace Morvath.Game.Levels.Level;

/// <summary>Spawns the level of the current chapter and relays its events.</summary>
public class LevelController
{
    /// <summary>The level spawned last, if any.</summary>
    public LevelView? CurrentLevelView { get; set; }

    /// <summary>Asks the current level to refresh its weapon pedestals.</summary>
    public void UpdateWeaponPlace() => CurrentLevelView?.UpdateWeaponPlace();
}
