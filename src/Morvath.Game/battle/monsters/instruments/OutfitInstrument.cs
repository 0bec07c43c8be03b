using Morvath.Engine;

namespace Morvath.Game.Battle.Monsters;

/// <summary>A helmet or breastplate that flies off a soldier.</summary>
public class OutfitInstrument : Component
{
}
