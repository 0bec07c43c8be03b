using Morvath.Engine;

namespace Morvath.Game.Levels.Ropes;

/// <summary>A rope line between two stations; the hero rides its cart.</summary>
public class RopeView : Component
{
}
