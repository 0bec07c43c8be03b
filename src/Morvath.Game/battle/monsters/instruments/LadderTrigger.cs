using Morvath.Engine;

namespace Morvath.Game.Battle.Monsters;

/// <summary>The short-lived zone under a fallen ladder, tagged "Ladder"; monsters it touches are hit.</summary>
public sealed class LadderTrigger : Component
{
    /// <summary>Seconds of real time the zone stays.</summary>
    public const float Lifetime = 0.2f;
}
