namespace Morvath.Game.Battle.Hero;

/// <summary>What the hero needs of the rope cart it rides.</summary>
public interface IRopeCart
{
    /// <summary>Moves the cart one step; false once the ride is over.</summary>
    bool TryMove();

    /// <summary>Ends the ride: the rope's cooldown starts, the connector is detached and the rider is off the rope.</summary>
    void Disconnect(Player rider);
}
