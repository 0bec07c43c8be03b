/*
 * Composes the standard icons from shapes listed back to front, with small helpers that compute
 * the points of stars, arcs and gears. Coordinates lie in a unit square with y growing downward,
 * so angles increase clockwise and -90 degrees points up. Static fields are set in textual order,
 * which is why the list of all icons must stay below the icons it names. The name lookup reads
 * that list, ignoring case, underscores and hyphens, and a later icon with the same key replaces
 * an earlier one.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.UI;

namespace Morvath.Game.Screens.Widgets;

/// <summary>The game's standard icon set (currencies, stats, controls, the weapons), drawn from simple shapes in grey
/// tones and tinted per use; painted at start-up.</summary>
public static class Icons
{
    private static Vector2 V(float x, float y) => new(x, y);
    private static PolygonShape Poly(float tone, params float[] xy) => new(Pts(xy), tone);
    private static Vector2[] Pts(float[] xy)
    {
        // Integer division drops an unpaired last number without an error, so a missing coordinate
        // shows up as a wrong shape and not as an exception.
        var p = new Vector2[xy.Length / 2];
        for (int i = 0; i < p.Length; i++) p[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return p;
    }

    /// <summary>
    /// Walks the outline once, alternating outer tips (even indexes) with inner notches, half a
    /// tip's spacing apart. The default rotation puts the first tip straight up: for the coin's
    /// star, centre (0.5, 0.5), radii 0.16 and 0.07 and 5 points, the step is 36 degrees, point 0
    /// is (0.5, 0.34) and point 1 about (0.541, 0.443).
    /// </summary>
    private static Vector2[] StarPoints(Vector2 c, float outer, float inner, int points, float rotation = -MathF.PI / 2)
    {
        var p = new Vector2[points * 2];
        for (int i = 0; i < p.Length; i++)
        {
            float a = rotation + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            p[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return p;
    }

    /// <summary>
    /// Returns steps + 1 points, both ends included, so steps must be at least 1; zero would divide
    /// 0 by 0 and give a NaN point. Going from pi to tau passes over the top, and from 0 to pi
    /// under the bottom, because y grows downward.
    /// </summary>
    private static Vector2[] Arc(Vector2 c, float r, float from, float to, int steps)
    {
        var p = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = from + (to - from) * i / steps;
            p[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return p;
    }

    /// <summary>
    /// Gives each tooth four points in rising angle, inner, outer, outer, inner, so the outline
    /// does not cross itself. With 8 teeth the pitch is 45 degrees: a tooth is 27 degrees wide at
    /// its root (0.30 to each side) and 15.3 at its tip (0.17 to each side), leaving 18 degrees
    /// between roots.
    /// </summary>
    private static Vector2[] GearPoints(Vector2 c, float outer, float inner, int teeth)
    {
        var p = new Vector2[teeth * 4];
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.Tau / teeth, w = MathF.Tau / teeth;
            p[4 * i] = c + Dir(a - w * 0.30f) * inner;
            p[4 * i + 1] = c + Dir(a - w * 0.17f) * outer;
            p[4 * i + 2] = c + Dir(a + w * 0.17f) * outer;
            p[4 * i + 3] = c + Dir(a + w * 0.30f) * inner;
        }
        return p;
    }

    private static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));

    public static readonly Icon Coin = new("coin", GamePalette.Gold,
        new CircleShape(V(0.5f, 0.5f), 0.47f, 0.72f),
        new CircleShape(V(0.5f, 0.5f), 0.38f, 1f),
        new RingShape(V(0.5f, 0.5f), 0.30f, 0.25f, 0.8f),
        new PolygonShape(StarPoints(V(0.5f, 0.5f), 0.16f, 0.07f, 5), 0.8f));

    /// <summary>
    /// The two lighter facets reuse corners of the outer and inner hexagons, so moving a corner
    /// means moving it in each polygon that shares it.
    /// </summary>
    public static readonly Icon Emerald = new("emerald", GamePalette.Emerald,
        Poly(0.7f, 0.5f, 0.03f, 0.92f, 0.27f, 0.92f, 0.73f, 0.5f, 0.97f, 0.08f, 0.73f, 0.08f, 0.27f),
        Poly(1f, 0.5f, 0.2f, 0.76f, 0.35f, 0.76f, 0.65f, 0.5f, 0.8f, 0.24f, 0.65f, 0.24f, 0.35f),
        Poly(1.25f, 0.5f, 0.03f, 0.92f, 0.27f, 0.76f, 0.35f, 0.5f, 0.2f),
        Poly(1.15f, 0.5f, 0.03f, 0.5f, 0.2f, 0.24f, 0.35f, 0.08f, 0.27f));

    /// <summary>
    /// The lobes reach x 0.53 and 0.47, overlapping in the middle, and the polygon fills the space
    /// below them down to the point.
    /// </summary>
    public static readonly Icon Heart = new("heart", GamePalette.Danger,
        new CircleShape(V(0.3f, 0.36f), 0.23f),
        new CircleShape(V(0.7f, 0.36f), 0.23f),
        Poly(1f, 0.08f, 0.44f, 0.5f, 0.92f, 0.92f, 0.44f, 0.5f, 0.3f),
        new CircleShape(V(0.3f, 0.3f), 0.08f, 1.35f));

    public static readonly Icon Lightning = new("lightning", GamePalette.Energy,
        Poly(1f, 0.62f, 0.02f, 0.16f, 0.56f, 0.46f, 0.56f, 0.34f, 0.98f, 0.84f, 0.40f, 0.54f, 0.40f, 0.7f, 0.02f));

    /// <summary>
    /// The shackle's arc ends at (0.3, 0.42) and (0.7, 0.42), where the two legs begin. The legs
    /// run to y 0.5, and the body, drawn later from 0.46, hides their ends.
    /// </summary>
    public static readonly Icon Padlock = new("padlock", Color.White,
        new StrokeShape(Arc(V(0.5f, 0.42f), 0.2f, MathF.PI, MathF.Tau, 16), 0.1f, 0.8f),
        new StrokeShape(new[] { V(0.3f, 0.42f), V(0.3f, 0.5f) }, 0.1f, 0.8f),
        new StrokeShape(new[] { V(0.7f, 0.42f), V(0.7f, 0.5f) }, 0.1f, 0.8f),
        Poly(1f, 0.16f, 0.46f, 0.84f, 0.46f, 0.84f, 0.94f, 0.16f, 0.94f),
        new CircleShape(V(0.5f, 0.64f), 0.07f, 0.45f),
        Poly(0.45f, 0.46f, 0.66f, 0.54f, 0.66f, 0.56f, 0.82f, 0.44f, 0.82f));

    /// <summary>
    /// The centre sits at y 0.54 because a five-pointed star reaches further up than down: its tips
    /// lie at 0.06 and about 0.93, nearly even margins.
    /// </summary>
    public static readonly Icon Star = new("star", GamePalette.Gold,
        new PolygonShape(StarPoints(V(0.5f, 0.54f), 0.48f, 0.2f, 5), 1f),
        new PolygonShape(StarPoints(V(0.5f, 0.54f), 0.3f, 0.12f, 5), 1.2f));

    /// <summary>
    /// The disc of radius 0.37 covers the tooth roots at 0.36 and rounds the valleys between them.
    /// The erasing circle comes last so that it cuts through both shapes.
    /// </summary>
    public static readonly Icon Gear = new("gear", Color.White,
        new PolygonShape(GearPoints(V(0.5f, 0.5f), 0.48f, 0.36f, 8), 0.9f),
        new CircleShape(V(0.5f, 0.5f), 0.37f, 0.9f),
        new CircleShape(V(0.5f, 0.5f), 0.15f, 0f, true));

    public static readonly Icon Bag = new("bag", Color.FromHex("#D9A066"),
        new CircleShape(V(0.5f, 0.64f), 0.33f, 1f),
        Poly(1f, 0.32f, 0.3f, 0.68f, 0.3f, 0.8f, 0.55f, 0.2f, 0.55f),
        Poly(0.75f, 0.34f, 0.08f, 0.66f, 0.08f, 0.58f, 0.28f, 0.42f, 0.28f),
        new StrokeShape(new[] { V(0.36f, 0.3f), V(0.64f, 0.3f) }, 0.07f, 0.6f));

    public static readonly Icon Sword = new("sword", Color.White,
        Poly(1f, 0.86f, 0.06f, 0.94f, 0.14f, 0.42f, 0.66f, 0.34f, 0.58f),
        Poly(1.2f, 0.86f, 0.06f, 0.94f, 0.14f, 0.38f, 0.62f),
        new StrokeShape(new[] { V(0.22f, 0.52f), V(0.48f, 0.78f) }, 0.09f, 0.7f),
        new StrokeShape(new[] { V(0.36f, 0.64f), V(0.14f, 0.86f) }, 0.08f, 0.55f),
        new CircleShape(V(0.12f, 0.88f), 0.07f, 0.7f));

    public static readonly Icon Shield = new("shield", Color.FromHex("#7FA7D9"),
        Poly(0.75f, 0.5f, 0.04f, 0.9f, 0.16f, 0.86f, 0.56f, 0.5f, 0.96f, 0.14f, 0.56f, 0.1f, 0.16f),
        Poly(1f, 0.5f, 0.13f, 0.8f, 0.22f, 0.77f, 0.54f, 0.5f, 0.85f, 0.23f, 0.54f, 0.2f, 0.22f),
        Poly(1.25f, 0.5f, 0.13f, 0.5f, 0.85f, 0.23f, 0.54f, 0.2f, 0.22f));

    public static readonly Icon Boot = new("boot", Color.FromHex("#B07A4A"),
        Poly(1f, 0.3f, 0.06f, 0.62f, 0.06f, 0.62f, 0.6f, 0.9f, 0.7f, 0.94f, 0.86f, 0.26f, 0.86f),
        Poly(0.65f, 0.24f, 0.82f, 0.96f, 0.82f, 0.96f, 0.94f, 0.24f, 0.94f),
        Poly(0.8f, 0.28f, 0.06f, 0.64f, 0.06f, 0.64f, 0.16f, 0.28f, 0.16f));

    /// <summary>
    /// The dome's arc ends at y 0.62, just inside the band that starts at 0.6. The visor slit
    /// erases from both, so it must follow them; its erase flag is set on a copy because the
    /// polygon helper has no parameter for it.
    /// </summary>
    public static readonly Icon Helmet = new("helmet", Color.FromHex("#B8C2CC"),
        new PolygonShape(Arc(V(0.5f, 0.62f), 0.4f, MathF.PI, MathF.Tau, 24), 1f),
        Poly(1f, 0.1f, 0.6f, 0.9f, 0.6f, 0.9f, 0.8f, 0.1f, 0.8f),
        Poly(0.65f, 0.06f, 0.78f, 0.94f, 0.78f, 0.94f, 0.9f, 0.06f, 0.9f),
        Poly(0f, 0.22f, 0.52f, 0.78f, 0.52f, 0.74f, 0.62f, 0.26f, 0.62f) with { Erase = true },
        new StrokeShape(new[] { V(0.5f, 0.16f), V(0.5f, 0.46f) }, 0.08f, 0.7f));

    public static readonly Icon Arrow = new("arrow", Color.White,
        Poly(1f, 0.06f, 0.38f, 0.54f, 0.38f, 0.54f, 0.14f, 0.96f, 0.5f, 0.54f, 0.86f, 0.54f, 0.62f, 0.06f, 0.62f));

    public static readonly Icon Close = new("close", Color.White,
        new StrokeShape(new[] { V(0.18f, 0.18f), V(0.82f, 0.82f) }, 0.16f),
        new StrokeShape(new[] { V(0.82f, 0.18f), V(0.18f, 0.82f) }, 0.16f));

    /// <summary>
    /// The trigger guard is a lower half circle from (0.62, 0.5) through (0.52, 0.6) to (0.42,
    /// 0.5).
    /// </summary>
    public static readonly Icon Pistol = new("pistol", Color.FromHex("#C9D1D9"),
        Poly(1f, 0.06f, 0.28f, 0.92f, 0.28f, 0.92f, 0.46f, 0.06f, 0.46f),
        Poly(0.7f, 0.16f, 0.44f, 0.46f, 0.44f, 0.4f, 0.9f, 0.14f, 0.9f),
        new StrokeShape(Arc(V(0.52f, 0.5f), 0.1f, 0f, MathF.PI, 10), 0.05f, 0.7f),
        Poly(1.2f, 0.9f, 0.22f, 0.96f, 0.22f, 0.96f, 0.3f, 0.9f, 0.3f));

    /// <summary>
    /// The lookup strips the underscore, so content can ask for this icon as "machinegun" too.
    /// </summary>
    public static readonly Icon MachineGun = new("machine_gun", Color.FromHex("#C9D1D9"),
        Poly(1f, 0.16f, 0.34f, 0.78f, 0.34f, 0.78f, 0.52f, 0.16f, 0.52f),
        Poly(0.9f, 0.78f, 0.39f, 0.98f, 0.39f, 0.98f, 0.46f, 0.78f, 0.46f),
        Poly(0.7f, 0.02f, 0.34f, 0.18f, 0.38f, 0.18f, 0.56f, 0.02f, 0.66f),
        Poly(0.7f, 0.32f, 0.5f, 0.42f, 0.5f, 0.38f, 0.8f, 0.28f, 0.8f),
        Poly(0.6f, 0.5f, 0.5f, 0.62f, 0.5f, 0.66f, 0.74f, 0.54f, 0.76f),
        Poly(1.2f, 0.4f, 0.26f, 0.6f, 0.26f, 0.6f, 0.34f, 0.4f, 0.34f));

    public static readonly Icon Shotgun = new("shotgun", Color.FromHex("#C9D1D9"),
        Poly(1f, 0.3f, 0.38f, 0.98f, 0.38f, 0.98f, 0.46f, 0.3f, 0.46f),
        Poly(0.85f, 0.3f, 0.46f, 0.86f, 0.46f, 0.86f, 0.52f, 0.3f, 0.52f),
        Poly(0.7f, 0.02f, 0.42f, 0.32f, 0.38f, 0.36f, 0.52f, 0.08f, 0.66f, 0.02f, 0.6f),
        Poly(0.6f, 0.56f, 0.52f, 0.7f, 0.52f, 0.7f, 0.58f, 0.56f, 0.58f));

    /// <summary>
    /// Both bands end inside the body's circle, which spans 0.16 to 0.84 across and 0.26 to 0.94
    /// down, so they do not stick out of its edge.
    /// </summary>
    public static readonly Icon Grenade = new("grenade", Color.FromHex("#7FAF5A"),
        new CircleShape(V(0.5f, 0.6f), 0.34f, 1f),
        Poly(0.75f, 0.38f, 0.2f, 0.62f, 0.2f, 0.62f, 0.32f, 0.38f, 0.32f),
        Poly(0.6f, 0.6f, 0.2f, 0.84f, 0.34f, 0.8f, 0.4f, 0.58f, 0.28f),
        new RingShape(V(0.3f, 0.2f), 0.1f, 0.06f, 0.7f),
        new StrokeShape(new[] { V(0.24f, 0.6f), V(0.76f, 0.6f) }, 0.04f, 0.7f),
        new StrokeShape(new[] { V(0.5f, 0.32f), V(0.5f, 0.92f) }, 0.04f, 0.7f),
        new CircleShape(V(0.38f, 0.48f), 0.07f, 1.3f));

    /// <summary>Every icon here, painted on other cores at start-up.</summary>
    public static readonly IReadOnlyList<Icon> All = new[]
    {
        Coin, Emerald, Heart, Lightning, Padlock, Star, Gear, Bag, Sword, Shield, Boot, Helmet, Arrow, Close,
        Pistol, MachineGun, Shotgun, Grenade,
    };
}
