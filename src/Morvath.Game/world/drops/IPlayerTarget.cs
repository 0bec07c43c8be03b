using Morvath.Engine;

namespace Morvath.Game.Levels.Drops;

/// <summary>What drops and portal coins need of the hero: where it is and its pick-up effect.</summary>
public interface IPlayerTarget
{
    /// <summary>The hero's transform, or null before it is spawned.</summary>
    Node? GetPlayerPosition();

    /// <summary>Plays the hero's effect for a picked-up currency.</summary>
    void PlayCurrencyEffect(DropItemType type);
}
