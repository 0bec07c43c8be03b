/*
 * Describes the settings windows' icons as shape lists on a 0 to 1 square, with the V and Poly
 * helpers taken from GameIcons by the static import. Circles, rings and strokes leave out the tone
 * argument here and take their shape's default.
 */
using Morvath.Engine;
using Morvath.Engine.UI;
using static Morvath.Game.Screens.Widgets.GameIcons;

namespace Morvath.Game.Screens.Widgets;

/// <summary>The settings windows' icons: speaker, music note, globe and check mark.</summary>
public static class SettingsIcons
{
    /// <summary>
    /// Box and cone share the edge x 0.3, y 0.36 to 0.64, so they join without a gap.
    /// </summary>
    public static readonly Icon Speaker = new("speaker", Color.White,
        Poly(1f, 0.1f, 0.36f, 0.3f, 0.36f, 0.3f, 0.64f, 0.1f, 0.64f),
        Poly(1f, 0.3f, 0.36f, 0.54f, 0.14f, 0.54f, 0.86f, 0.3f, 0.64f),
        new StrokeShape(new[] { V(0.66f, 0.34f), V(0.73f, 0.5f), V(0.66f, 0.66f) }, 0.07f),
        new StrokeShape(new[] { V(0.78f, 0.22f), V(0.91f, 0.5f), V(0.78f, 0.78f) }, 0.07f));

    /// <summary>
    /// The beam runs from x 0.37 to 0.89, the outer edges of the stems: 0.41 - 0.04 and 0.85 +
    /// 0.04, half a stroke each way.
    /// </summary>
    public static readonly Icon Note = new("note", Color.White,
        new CircleShape(V(0.3f, 0.76f), 0.14f),
        new CircleShape(V(0.74f, 0.66f), 0.14f),
        new StrokeShape(new[] { V(0.41f, 0.76f), V(0.41f, 0.2f) }, 0.08f),
        new StrokeShape(new[] { V(0.85f, 0.66f), V(0.85f, 0.1f) }, 0.08f),
        Poly(1f, 0.37f, 0.14f, 0.89f, 0.04f, 0.89f, 0.2f, 0.37f, 0.3f));

    /// <summary>
    /// The straight lines end inside the ring's band, 0.36 to 0.44 from the centre: the level one
    /// reaches 0.4, the upright one 0.42.
    /// </summary>
    public static readonly Icon Globe = new("globe", Color.White,
        new RingShape(V(0.5f, 0.5f), 0.44f, 0.36f),
        new StrokeShape(new[] { V(0.1f, 0.5f), V(0.9f, 0.5f) }, 0.07f),
        new StrokeShape(new[] { V(0.5f, 0.08f), V(0.5f, 0.92f) }, 0.07f),
        new StrokeShape(new[] { V(0.5f, 0.08f), V(0.3f, 0.3f), V(0.25f, 0.5f), V(0.3f, 0.7f), V(0.5f, 0.92f) }, 0.06f),
        new StrokeShape(new[] { V(0.5f, 0.08f), V(0.7f, 0.3f), V(0.75f, 0.5f), V(0.7f, 0.7f), V(0.5f, 0.92f) }, 0.06f));

    public static readonly Icon Check = new("check", Color.White,
        new StrokeShape(new[] { V(0.16f, 0.52f), V(0.4f, 0.76f), V(0.86f, 0.24f) }, 0.15f));
}
