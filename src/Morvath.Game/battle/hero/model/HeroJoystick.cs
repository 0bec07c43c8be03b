using System.Numerics;
using Morvath.Engine.UI;

namespace Morvath.Game.Battle.Hero;

/// <summary>The hero's movement input: the on-screen joystick (mouse drag, WASD and arrows feed it), or a scripted
/// direction for headless runs. Always inside the unit disc, so diagonals are not faster.</summary>
public sealed class HeroJoystick
{
    /// <summary>The on-screen widget, when the scene has one.</summary>
    public Joystick? Widget { get; set; }

    /// <summary>Used while no widget is set, or added to it (tests, benchmarks, tutorials).</summary>
    public Vector2 Scripted { get; set; }

    public Vector2 Direction
    {
        get
        {
            var v = Scripted;
            if (Widget is { } w) v += w.Direction;
            float l2 = v.LengthSquared();
            return l2 > 1f ? v / MathF.Sqrt(l2) : v;
        }
    }

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;
}
