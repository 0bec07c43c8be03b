/*
 * Draws the screens' extra icons as stacks of simple shapes in a unit square where y grows
 * downward, so a smaller y is higher up. Shapes are listed from back to front: an eye, a highlight
 * or an erasing hole must follow what it covers. Static fields are set in textual order, so the
 * biome array has to stay below the five icons it lists. The name lookup takes only that array and
 * the skull from this class.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.UI;

namespace Morvath.Game.Screens.Widgets;

/// <summary>The screens' own procedural icons: the mask hole, the boss skull, the biome marks, the map flag.</summary>
public static class GameIcons
{
    internal static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A polygon from x, y pairs in the unit square.</summary>
    internal static PolygonShape Poly(float tone, params float[] xy)
    {
        // Two numbers make one point, and an odd last number is dropped: nine values give four
        // points. The tone comes first, so leaving it out turns the first x into the tone and
        // shifts all the pairs.
        var p = new Vector2[xy.Length / 2];
        for (int i = 0; i < p.Length; i++) p[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return new PolygonShape(p, tone);
    }

    /// <summary>A square with a round hole: the corner filler of a round screen mask.</summary>
    public static readonly Icon MaskHole = new("mask_hole", Color.Black,
        Poly(1f, 0f, 0f, 1f, 0f, 1f, 1f, 0f, 1f),
        new CircleShape(V(0.5f, 0.5f), 0.5f, 1f, Erase: true));

    /// <summary>
    /// The jaw starts at y 0.6, inside the cranium, which reaches down to 0.42 + 0.34 = 0.76, so no
    /// gap shows between them.
    /// </summary>
    public static readonly Icon Skull = new("skull", Color.White,
        new CircleShape(V(0.5f, 0.42f), 0.34f),
        Poly(1f, 0.3f, 0.6f, 0.7f, 0.6f, 0.66f, 0.9f, 0.34f, 0.9f),
        new CircleShape(V(0.37f, 0.45f), 0.09f, 0.2f),
        new CircleShape(V(0.63f, 0.45f), 0.09f, 0.2f),
        Poly(0.2f, 0.5f, 0.58f, 0.55f, 0.68f, 0.45f, 0.68f));

    public static readonly Icon Play = new("play", Color.White,
        Poly(1f, 0.3f, 0.18f, 0.84f, 0.5f, 0.3f, 0.82f));

    public static readonly Icon Flame = new("flame", Color.FromHex("#FF7A2F"),
        Poly(1f, 0.5f, 0.05f, 0.8f, 0.5f, 0.78f, 0.8f, 0.5f, 0.96f, 0.22f, 0.8f, 0.2f, 0.5f),
        Poly(1.3f, 0.5f, 0.45f, 0.64f, 0.7f, 0.5f, 0.88f, 0.36f, 0.7f));

    public static readonly Icon Tree = new("tree", Color.FromHex("#4CAF50"),
        Poly(1f, 0.5f, 0.04f, 0.86f, 0.72f, 0.14f, 0.72f),
        Poly(0.55f, 0.44f, 0.72f, 0.56f, 0.72f, 0.56f, 0.96f, 0.44f, 0.96f));

    public static readonly Icon Sun = new("sun", Color.FromHex("#F4C542"),
        new CircleShape(V(0.5f, 0.5f), 0.24f),
        new RingShape(V(0.5f, 0.5f), 0.44f, 0.34f, 0.8f));

    /// <summary>
    /// Three strokes cross at (0.5, 0.5). The slanted ones rise 0.44 over 0.76, about 30 degrees,
    /// which spaces the six arms about 60 degrees apart at nearly equal length.
    /// </summary>
    public static readonly Icon Snowflake = new("snowflake", Color.FromHex("#CFEFFF"),
        new StrokeShape(new[] { V(0.5f, 0.06f), V(0.5f, 0.94f) }, 0.09f),
        new StrokeShape(new[] { V(0.12f, 0.28f), V(0.88f, 0.72f) }, 0.09f),
        new StrokeShape(new[] { V(0.12f, 0.72f), V(0.88f, 0.28f) }, 0.09f));

    /// <summary>
    /// The lower line is the upper one moved down by 0.26; move their points together to keep them
    /// parallel.
    /// </summary>
    public static readonly Icon Wave = new("wave", Color.FromHex("#3FC1C9"),
        new StrokeShape(new[] { V(0.06f, 0.4f), V(0.28f, 0.28f), V(0.5f, 0.4f), V(0.72f, 0.28f), V(0.94f, 0.4f) }, 0.1f),
        new StrokeShape(new[] { V(0.06f, 0.66f), V(0.28f, 0.54f), V(0.5f, 0.66f), V(0.72f, 0.54f), V(0.94f, 0.66f) }, 0.1f));

    /// <summary>
    /// The tint has the same value as the palette's danger colour but is written out here, so
    /// changing the palette leaves the flag as it is.
    /// </summary>
    public static readonly Icon Flag = new("flag", Color.FromHex("#FF4D4D"),
        new StrokeShape(new[] { V(0.28f, 0.08f), V(0.28f, 0.94f) }, 0.07f, 0.7f),
        Poly(1f, 0.3f, 0.1f, 0.84f, 0.26f, 0.3f, 0.44f));

    /// <summary>
    /// The clasp spans y 0.34 to 0.54 across the seam at 0.4, so it comes after both body and lid.
    /// </summary>
    public static readonly Icon Chest = new("chest", Color.FromHex("#C9894A"),
        Poly(1f, 0.1f, 0.4f, 0.9f, 0.4f, 0.9f, 0.9f, 0.1f, 0.9f),
        Poly(0.8f, 0.1f, 0.22f, 0.9f, 0.22f, 0.9f, 0.4f, 0.1f, 0.4f),
        Poly(1.3f, 0.44f, 0.34f, 0.56f, 0.34f, 0.56f, 0.54f, 0.44f, 0.54f));

    /// <summary>A hand pointing down with its index finger, outlined dark: the tutorial's pointer.</summary>
    public static readonly Icon Hand = new("hand", Color.White,
        new StrokeShape(new[] { V(0.42f, 0.40f), V(0.42f, 0.90f) }, 0.22f, 0.25f),
        Poly(0.25f, 0.22f, 0.06f, 0.86f, 0.06f, 0.90f, 0.48f, 0.72f, 0.64f, 0.30f, 0.64f, 0.18f, 0.44f),
        new StrokeShape(new[] { V(0.42f, 0.42f), V(0.42f, 0.88f) }, 0.13f, 1f),
        Poly(1f, 0.27f, 0.11f, 0.81f, 0.11f, 0.84f, 0.46f, 0.69f, 0.59f, 0.33f, 0.59f, 0.23f, 0.43f),
        new StrokeShape(new[] { V(0.56f, 0.30f), V(0.56f, 0.50f) }, 0.03f, 0.55f),
        new StrokeShape(new[] { V(0.69f, 0.30f), V(0.69f, 0.48f) }, 0.03f, 0.55f));

    /// <summary>The biome marks in the order of the biome values (burnt land, forest, desert, arctic, water).</summary>
    public static readonly Icon[] Bioms = { Flame, Tree, Sun, Snowflake, Wave };
}
