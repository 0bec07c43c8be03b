/*
 * Assembles a rope's node tree from primitives and wires the parts into a RopeView. Build does the
 * whole job: it makes the tree, then fills the view's fields through the small helpers, each of
 * which returns the part the view has to keep. Cart is the exception, since it takes one template
 * per world from the TemplateShelf and gives it to each rope built there. The result starts hidden
 * and unkeyed; RopeController.SpawnRope later shows the models and calls RopeView.Initialize,
 * which reads the collider ids.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Physics;
using Morvath.Engine.Rendering;
using Morvath.Game.Core.Util;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Places;

namespace Morvath.Game.Levels.Ropes;

/// <summary>Builds a rope line between two floor points (posts, the line, end colliders, landing signs and rest
/// fills, hidden until bought) and the shared cart template.</summary>
public static class RopeTemplates
{
    /// <summary>Height of the line (and of the cart) above the floor.</summary>
    public const float LineHeight = 4.4f;
    /// <summary>The landing sign stands a little beyond each post and this far to its side, so the hero lands
    /// beside the post rather than behind it.</summary>
    public const float SignBeyond = 1f, SignAside = 2.5f;
    /// <summary>
    /// The sphere's centre is 1 above the floor, so it reaches from 0.2 below the floor to 2.2
    /// above it.
    /// </summary>
    public const float EndRadius = 1.2f;

    private static readonly Color Wood = Color.FromHex("#8A5A34");
    private static readonly Color Line = Color.FromHex("#2B2B33");
    private static readonly Color Usable = Color.FromHex("#5BD15B");
    /// <summary>
    /// Shared by the resting disc and the radial fill, so both signals of a rest match.
    /// </summary>
    private static readonly Color Resting = Color.FromHex("#FF4D4D");
    private static readonly Color CartBody = Color.FromHex("#FFC83D");

    public static RopeView Build(World world, Node parent, Vector2 from, Vector2 to, float floorY)
    {
        var node = world.CreateNode("Rope", parent);
        var rope = node.AddComponent<RopeView>();
        // The inputs are floor coordinates, so their Y becomes the world Z.
        var a = new Vector3(from.X, floorY, from.Y);
        var b = new Vector3(to.X, floorY, to.Y);
        var up = new Vector3(0f, LineHeight, 0f);

        var models = world.CreateNode("Models", node);
        rope._models = models;
        // The points hang under the rope node, not under the models, so hiding the models leaves
        // them active. They sit at line height because the cart takes its position straight from
        // them.
        rope._startPoint = Point(world, node, "StartPoint", a + up);
        rope._endPoint = Point(world, node, "EndPoint", b + up);
        rope._caretteParent = Point(world, node, "CaretteParent", a + up);
        // UseRope spawns the cart with this rotation; Connect then turns it towards the end it
        // rides to.
        rope._caretteParent.Rotation = MathX.LookRotation(b - a);

        Post(world, models, a);
        Post(world, models, b);
        // The Y scale is half the span because the cylinder is two units tall at scale 1: posts 10
        // apart give 5.
        var line = LevelMaterials.Shape(world, models, PrimitiveKind.Cylinder, "Line", (a + b) * 0.5f + up + new Vector3(0f, 0.25f, 0f),
            new Vector3(0.08f, Vector3.Distance(a, b) * 0.5f, 0.08f), Line);
        // The right-hand turn applies first: it tips the cylinder's upright axis onto forward,
        // which the look rotation then points from a to b.
        line.Rotation = MathX.LookRotation(b - a) * MathX.Euler(90f, 0f, 0f);

        rope._colliderStart = End(world, models, "StartCollider", a);
        rope._colliderEnd = End(world, models, "EndCollider", b);
        rope._monsterDetectorStart = Detector(world, models, a);
        rope._monsterDetectorEnd = Detector(world, models, b);
        var (signA, signB) = SignPositions(from, to);
        rope._indicatorEnabled_Start = Sign(world, models, "SignStart", new Vector3(signA.X, floorY, signA.Y), out rope._indicatorDisabled_Start);
        rope._indicatorEnabled_End = Sign(world, models, "SignEnd", new Vector3(signB.X, floorY, signB.Y), out rope._indicatorDisabled_End);
        rope._radialFill_Start = Fill(world, models, a);
        rope._radialFill_End = Fill(world, models, b);
        rope._carette = Cart(world);
        // Stays off until SpawnRope calls ShowModels; the end colliders are below this node, so an
        // unbought rope can't be boarded.
        models.SetActive(false);
        return rope;
    }

    /// <summary>Where the hero lands at each end (floor x, z).</summary>
    public static (Vector2 Start, Vector2 End) SignPositions(Vector2 from, Vector2 to)
    {
        // The two points must differ, or there is no direction to normalise.
        var dir = Vector2.Normalize(to - from);
        // A quarter turn of the direction, used for both ends so the signs share one side. From
        // (0, 0) to (10, 0) the side is (0, -1), giving signs at (-1, -2.5) and (11, -2.5).
        var side = new Vector2(dir.Y, -dir.X);
        return (from - dir * SignBeyond + side * SignAside, to + dir * SignBeyond + side * SignAside);
    }

    private static Node Point(World world, Node parent, string name, Vector3 at)
    {
        var n = world.CreateNode(name, parent);
        n.Position = at;
        return n;
    }

    private static void Post(World world, Node models, Vector3 at)
    {
        // Centre and half height are both 2.6, so the post stands on the floor and ends at 5.2,
        // above the line.
        var post = LevelMaterials.Shape(world, models, PrimitiveKind.Cylinder, "Post", at + new Vector3(0f, 2.6f, 0f), new Vector3(0.35f, 2.6f, 0.35f), Wood);
        // Child of the post, so its offset and size are in the post's own space.
        LevelMaterials.Box(world, post, "Beam", new Vector3(0f, 0.95f, 0f), new Vector3(3f, 0.08f, 0.6f), Wood);
    }

    // The end the hero walks into: a sphere at the post's foot that only the rope detectors meet.
    private static Collider End(World world, Node models, string name, Vector3 at)
    {
        var n = world.CreateNode(name, models);
        n.Layer = GameLayers.RopeEnd;
        n.Position = at + new Vector3(0f, 1f, 0f);
        var sphere = n.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = EndRadius;
        return sphere;
    }

    private static Collider Detector(World world, Node models, Vector3 at)
    {
        var n = world.CreateNode("MonsterDetector", models);
        n.Layer = GameLayers.Ground;
        n.Tag = "Rope";
        n.Position = at + new Vector3(0f, 1f, 0f);
        var sphere = n.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1.5f;
        // Off until RopeView.SetMonsterDetectorState turns it on.
        sphere.Enabled = false;
        return sphere;
    }

    private static Node Sign(World world, Node models, string name, Vector3 at, out Node? resting)
    {
        // The returned node is also the landing floor handed to the rider, so it must stay at
        // floor height.
        var sign = Point(world, models, name, at);
        LevelMaterials.Shape(world, sign, PrimitiveKind.Disc, "Usable", new Vector3(0f, 0.05f, 0f), new Vector3(1.6f, 1f, 1.6f), Usable);
        // Slightly higher and wider than the usable disc, so showing it covers that one; RopeView
        // only toggles this disc.
        resting = LevelMaterials.Shape(world, sign, PrimitiveKind.Disc, "Resting", new Vector3(0f, 0.07f, 0f), new Vector3(1.7f, 1f, 1.7f), Resting);
        resting.SetActive(false);
        return sign;
    }

    private static RadialFill Fill(World world, Node models, Vector3 at)
    {
        var ring = Point(world, models, "RestFill", at + new Vector3(0f, 6.2f, 0f));
        var fill = ring.AddComponent<RadialFill>();
        fill.Radius = 0.7f;
        fill.InnerRadius = 0.45f;
        fill.Color = Resting;
        fill.BackColor = new Color(0f, 0f, 0f, 0.3f);
        // Empty at first; StartCooldown sets it to 360 degrees and UpdateTimer runs it down.
        fill.SetFloat(RadialFill.ArcProperty, 0f);
        return fill;
    }

    /// <summary>The cart template of the world (built once, spawned through the pool).</summary>
    public static CaretteView Cart(World world)
    {
        var shelf = world.GetSystem<TemplateShelf>();
        // A destroyed template fails this pattern, so a new one is built and replaces it under the
        // same key.
        if (shelf.Named.TryGetValue("carette", out var c) && c is CaretteView { IsDestroyed: false } cart) return cart;
        var root = world.CreateTemplate("Carette");
        var view = root.AddComponent<CaretteView>();
        LevelMaterials.Box(world, root, "Body", new Vector3(0f, 0.2f, 0f), new Vector3(0.7f, 0.45f, 1.1f), CartBody);
        LevelMaterials.Shape(world, root, PrimitiveKind.Cylinder, "WheelFront", new Vector3(0f, 0.5f, 0.35f), new Vector3(0.3f, 0.06f, 0.3f), Line)
            .LocalEulerAngles = new Vector3(0f, 0f, 90f);
        LevelMaterials.Shape(world, root, PrimitiveKind.Cylinder, "WheelBack", new Vector3(0f, 0.5f, -0.35f), new Vector3(0.3f, 0.06f, 0.3f), Line)
            .LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // Spans from 0.1 above the cart's origin down to 2.1 below, where the handle sits, just
        // above the rider's HangDepth of 2.3.
        LevelMaterials.Shape(world, root, PrimitiveKind.Cylinder, "Bar", new Vector3(0f, -1f, 0f), new Vector3(0.06f, 1.1f, 0.06f), Line);
        LevelMaterials.Box(world, root, "Handle", new Vector3(0f, -2.1f, 0f), new Vector3(1.2f, 0.1f, 0.1f), Line);
        shelf.Named["carette"] = view;
        return view;
    }
}
