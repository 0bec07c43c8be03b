using Morvath.Engine;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Screens.Inventory;

/// <summary>The lobby hero figure: plays the idle clip of the active weapon.</summary>
public class InventoryAnimationHero : Component
{
    /// <summary>The weapon whose idle clip played last.</summary>
    public IWeapon? ShownWeapon { get; private set; }

    public virtual void PlayAnimationIdle(IWeapon weapon) => ShownWeapon = weapon;
}
