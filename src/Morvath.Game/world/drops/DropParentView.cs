using Morvath.Engine;

namespace Morvath.Game.Levels.Drops;

/// <summary>Marks the scene node that parents the drop views (kept at the world origin).</summary>
public sealed class DropParentView : Component { }
