using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Physics;

namespace Morvath.Game.Battle.Monsters;

/// <summary>The short-lived zone under a fallen ladder, tagged "Ladder"; monsters it touches are hit.</summary>
public sealed class LadderTrigger : Component
{
    /// <summary>Seconds of real time the zone stays.</summary>
    public const float Lifetime = 0.2f;

    internal BoxCollider _zone = null!;

    /// <summary>Sizes the zone to a fallen ladder of this length, lying outward from its foot.</summary>
    public void Cover(float length)
    {
        _zone.Size = new Vector3(1.4f, 1.6f, length + 0.6f);
        _zone.Center = new Vector3(0f, 0.8f, -length / 2f);
    }
}
