using Morvath.Engine;

namespace Morvath.Game.Battle.Hero;

/// <summary>Marks a model the hero holds up in the chest cut scene.</summary>
public sealed class ItemVisualizationView : Component { }
