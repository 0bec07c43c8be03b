/*
 * Describes the meta screens' icons as data: a name, a base colour and a list of shapes whose
 * coordinates run from 0 to 1. Larger y values lie lower, as the trophy's base shows. Poly and V
 * only shorten the corner lists, and the number called tone varies the look of shapes that share
 * one base colour. Static fields initialise in the order they are written, so All has to stay
 * below the icons; moved above them it would collect nulls. A new icon must also be added to All
 * for the lookup by name to find it.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.UI;

namespace Morvath.Game.Screens.Widgets;

/// <summary>Icons of the meta screens: resources, the rating trophy, the patrol clock, the avatar frame ring.</summary>
public static class MetaIcons
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Corners are written as a flat run of x, y pairs, so the number count must be even: four
    /// corners take eight numbers.
    /// </summary>
    private static PolygonShape Poly(float tone, params float[] xy) => GameIcons.Poly(tone, xy);

    /// <summary>
    /// The notches are the corners at x 0.86 and 0.14, both at y 0.5, cut 0.08 into the sides. The
    /// last polygon is a five-pointed star, its ten corners alternating between tip and inner
    /// corner.
    /// </summary>
    public static readonly Icon Ticket = new("ticket", Color.FromHex("#FFB347"),
        Poly(1f, 0.06f, 0.26f, 0.94f, 0.26f, 0.94f, 0.42f, 0.86f, 0.5f, 0.94f, 0.58f, 0.94f, 0.74f, 0.06f, 0.74f,
            0.06f, 0.58f, 0.14f, 0.5f, 0.06f, 0.42f),
        new StrokeShape(new[] { V(0.66f, 0.3f), V(0.66f, 0.7f) }, 0.04f, 0.6f),
        new PolygonShape(new[] { V(0.36f, 0.36f), V(0.40f, 0.46f), V(0.5f, 0.46f), V(0.42f, 0.53f), V(0.45f, 0.64f),
            V(0.36f, 0.57f), V(0.27f, 0.64f), V(0.30f, 0.53f), V(0.22f, 0.46f), V(0.32f, 0.46f) }, 1.3f));

    /// <summary>
    /// The two circles sit on opposite corners of the sheet as its curls. The last text line stops
    /// at x 0.58 instead of 0.68, like the short end of a paragraph.
    /// </summary>
    public static readonly Icon Scroll = new("scroll", Color.FromHex("#E8D5A3"),
        Poly(1f, 0.2f, 0.18f, 0.8f, 0.18f, 0.8f, 0.82f, 0.2f, 0.82f),
        new CircleShape(V(0.2f, 0.18f), 0.1f, 0.75f),
        new CircleShape(V(0.8f, 0.82f), 0.1f, 0.75f),
        new StrokeShape(new[] { V(0.32f, 0.36f), V(0.68f, 0.36f) }, 0.05f, 0.5f),
        new StrokeShape(new[] { V(0.32f, 0.5f), V(0.68f, 0.5f) }, 0.05f, 0.5f),
        new StrokeShape(new[] { V(0.32f, 0.64f), V(0.58f, 0.64f) }, 0.05f, 0.5f));

    public static readonly Icon Parts = new("parts", Color.FromHex("#B8C2CC"),
        Poly(1f, 0.14f, 0.62f, 0.56f, 0.2f, 0.72f, 0.36f, 0.3f, 0.78f),
        new CircleShape(V(0.68f, 0.3f), 0.2f, 0.85f),
        new CircleShape(V(0.68f, 0.3f), 0.08f, 0f, true),
        new CircleShape(V(0.28f, 0.72f), 0.16f, 0.85f),
        new CircleShape(V(0.28f, 0.72f), 0.06f, 0f, true));

    /// <summary>
    /// Cup, handles, stem and foot mirror about x 0.5, so a change on one side needs its twin:
    /// handle centres 0.24 and 0.76 add up to 1.
    /// </summary>
    public static readonly Icon Trophy = new("trophy", GamePalette.Gold,
        Poly(1f, 0.24f, 0.1f, 0.76f, 0.1f, 0.72f, 0.44f, 0.5f, 0.58f, 0.28f, 0.44f),
        new RingShape(V(0.24f, 0.26f), 0.16f, 0.09f, 0.8f),
        new RingShape(V(0.76f, 0.26f), 0.16f, 0.09f, 0.8f),
        Poly(0.85f, 0.44f, 0.56f, 0.56f, 0.56f, 0.58f, 0.76f, 0.42f, 0.76f),
        Poly(1f, 0.28f, 0.76f, 0.72f, 0.76f, 0.72f, 0.9f, 0.28f, 0.9f));

    /// <summary>
    /// The smaller disc leaves a rim of 0.46 - 0.38 = 0.08. The upright hand is 0.26 long and the
    /// other about 0.21, which tells them apart.
    /// </summary>
    public static readonly Icon Clock = new("clock", Color.White,
        new CircleShape(V(0.5f, 0.5f), 0.46f, 0.9f),
        new CircleShape(V(0.5f, 0.5f), 0.38f, 0.35f),
        new StrokeShape(new[] { V(0.5f, 0.5f), V(0.5f, 0.24f) }, 0.07f, 1.2f),
        new StrokeShape(new[] { V(0.5f, 0.5f), V(0.68f, 0.6f) }, 0.07f, 1.2f));

    public static readonly Icon Pause = new("pause", Color.White,
        Poly(1f, 0.24f, 0.16f, 0.42f, 0.16f, 0.42f, 0.84f, 0.24f, 0.84f),
        Poly(1f, 0.58f, 0.16f, 0.76f, 0.16f, 0.76f, 0.84f, 0.58f, 0.84f));

    /// <summary>
    /// The ring's band is 0.49 - 0.38 = 0.11 wide. The small stone on top spans y 0 to 0.2, so it
    /// reaches past the band on both sides.
    /// </summary>
    public static readonly Icon FrameRing = new("frame_ring", Color.White,
        new RingShape(V(0.5f, 0.5f), 0.49f, 0.38f, 1f),
        new PolygonShape(new[] { V(0.5f, 0f), V(0.58f, 0.1f), V(0.5f, 0.2f), V(0.42f, 0.1f) }, 1.25f));

    /// <summary>
    /// The second polygon is the upper right quarter again in a higher tone; it reuses two outer
    /// corners, so move them in both lists.
    /// </summary>
    public static readonly Icon Diamond = new("diamond", Color.White,
        Poly(1f, 0.5f, 0.04f, 0.96f, 0.5f, 0.5f, 0.96f, 0.04f, 0.5f),
        Poly(1.3f, 0.5f, 0.04f, 0.96f, 0.5f, 0.5f, 0.5f));

    public static readonly Icon Eye = new("eye", Color.White,
        Poly(1f, 0.04f, 0.5f, 0.3f, 0.24f, 0.7f, 0.24f, 0.96f, 0.5f, 0.7f, 0.76f, 0.3f, 0.76f),
        new CircleShape(V(0.5f, 0.5f), 0.18f, 0.3f));

    /// <summary>Every icon here, for the lookup by name.</summary>
    public static readonly IReadOnlyList<Icon> All = new[] { Ticket, Scroll, Parts, Trophy, Clock, Pause, FrameRing, Diamond, Eye };
}
