using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rendering;
using Morvath.Game.Core.Util;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Levels.Portals;

/// <summary>What the tutorial hangs on a thing it points to in the world: the green arrow over it and the point the
/// camera's pan slides to so the thing is in the middle of the screen.</summary>
public static class TutorialMarks
{
    /// <summary>A hidden downward arrow at the height over the parent.</summary>
    public static Node Arrow(World world, Node parent, float height)
    {
        var arrow = LevelMaterials.Shape(world, parent, PrimitiveKind.Cone, "TutorialArrow", new Vector3(0, height, 0), new Vector3(0.5f, 0.6f, 0.5f), PortalLook.Arrow);
        arrow.LocalRotation = MathX.Euler(180, 0, 0);
        arrow.SetActive(false);
        return arrow;
    }

    /// <summary>Where the hero's camera anchor stands when the parent is what it looks at.</summary>
    public static Node CameraPoint(World world, Node parent)
    {
        var point = world.CreateNode("ForCamera", parent);
        point.LocalPosition = Battle.Hero.HeroLook.CameraOffset;
        point.LocalRotation = MathX.LookRotation(-point.LocalPosition, Vector3.UnitY);
        return point;
    }
}
