using Morvath.Engine;

namespace Morvath.Game.Battle.Hero;

/// <summary>The hero's scene view: model, hands and sensors.</summary>
public class PlayerView : Component { }
