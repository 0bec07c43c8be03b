using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Promises;

namespace Morvath.Game.Levels.Ropes;

/// <summary>What rides a rope: the hero (the only rider in play).</summary>
public interface IRopeUser
{
    /// <summary>The rope being ridden.</summary>
    RopeView? Rope { get; set; }

    /// <summary>The part of the rider that hangs from the cart.</summary>
    Node RopeConnector { get; set; }

    /// <summary>The cart being ridden, or none.</summary>
    CaretteView? Carette { get; set; }

    bool IsOnRope { get; set; }

    bool IsPlayer { get; set; }

    /// <summary>One frame of the ride, from the rider's own movement.</summary>
    void RopeMove(Vector3 direction);

    /// <summary>Hangs on at the point, facing the target; lands on the floor later. Resolves once hanging.</summary>
    Promise Connect(Vector3 connectPosition, Node target, Node placeFloor);
}
