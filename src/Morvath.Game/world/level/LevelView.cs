using Morvath.Engine;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Levels.Level;

/// <summary>A spawned level: rooms, gates, monster ways and special places.</summary>
public class LevelView : Component
{
    /// <summary>Shows or hides each weapon pedestal by whether its weapon is received.</summary>
    public virtual void UpdateWeaponPlace() { }

    /// <summary>True when an active room of this level grants the weapon type.</summary>
    public virtual bool RoomActiveWithWeapon(WeaponType type) => false;
}
