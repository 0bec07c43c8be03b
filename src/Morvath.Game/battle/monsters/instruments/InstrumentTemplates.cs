/*
 * Assembles one template per instrument: a root with its component, child nodes shaped from
 * primitives, and the component's internal fields pointed at those nodes. Build gathers the
 * results into a config, from which MonstersInstrumentsConfig.Prepare copies them. Where a trigger
 * sits on a child node, a TriggerRelay passes its contacts to the component on the root. Sizes
 * that the look and the collider must share come from constants, so both change together.
 */
using Morvath.Game.Screens.Widgets;
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Physics;
using Morvath.Engine.Rendering;
using Morvath.Engine.Rigs;
using Morvath.Engine.UI;

namespace Morvath.Game.Battle.Monsters;

/// <summary>Builds the instrument templates from primitives: ladder, ladder zone, barrel, blast, helmet and
/// breastplate pieces and the off-screen arrow.</summary>
public static class InstrumentTemplates
{
    /// <summary>
    /// Sets the rails, the crush zone's height, the ring and the fallen footprint. The rungs have
    /// their own fixed spacing and do not follow it.
    /// </summary>
    public const float LadderLength = 2.7f;
    /// <summary>
    /// The trigger takes it as a radius, the discs and the blast as a scale of twice that: 1.5
    /// gives 3.
    /// </summary>
    public const float BarrelRingRadius = 1.5f;
    private static readonly Color Blast = Color.FromHex("#FF9F1C");
    private static readonly Color BarrelWood = Color.FromHex("#7A4E2A");
    private static readonly Color RingColor = new(1f, 0.3f, 0.25f, 0.45f);
    private static readonly Color LadderRing = new(1f, 0.85f, 0.3f, 0.9f);

    /// <summary>
    /// Each call creates a whole new set of templates; Prepare is what keeps it from repeating for
    /// the same world.
    /// </summary>
    public static MonstersInstrumentsConfig Build(World world)
    {
        return new MonstersInstrumentsConfig
        {
            _ladderInstrumentPrefab = Ladder(world),
            _barrelPrefab = Barrel(world),
            _kamikadzeExplosionPrefab = Explosion(world),
            _helmetInstrumentPrefab = Helmet(world),
            _armorInstrumentPrefab = Armor(world),
            _enemyPointerView = Pointer(world),
        };
    }

    private static LadderInstrument Ladder(World world)
    {
        var root = world.CreateTemplate("ladder");
        var ladder = root.AddComponent<LadderInstrument>();
        // The pivot at the foot; the ladder leans a little towards the wall (+Z) and falls outward.
        var pivot = world.CreateNode("LadderForParent", root);
        var wood = RigPalette.Wood;
        var body = world.CreateNode("Body", pivot);
        // The lean sits on the body, so the pivot above it starts unturned and can be rotated on
        // its own.
        body.LocalRotation = MathX.Euler(12f, 0f, 0f);
        // A box is placed by its centre: at half of 2.7 the rail runs from 0 to 2.7 and its foot
        // stays on the pivot.
        Part(world, body, PrimitiveKind.Box, wood, new Vector3(0.3f, LadderLength / 2f, 0f), new Vector3(0.07f, LadderLength, 0.07f));
        Part(world, body, PrimitiveKind.Box, wood, new Vector3(-0.3f, LadderLength / 2f, 0f), new Vector3(0.07f, LadderLength, 0.07f));
        // Seven rungs from 0.3 up to 0.3 + 6 * 0.36 = 2.46, just below the 2.7 top. A shorter
        // ladder needs fewer rungs or a smaller step.
        for (int i = 0; i < 7; i++)
            Part(world, body, PrimitiveKind.Box, wood * 0.85f, new Vector3(0f, 0.3f + i * 0.36f, 0f), new Vector3(0.6f, 0.05f, 0.05f));
        ladder._ladderForParent = pivot;
        ladder._body = body;
        ladder._modelLength = LadderLength;

        // The crush zone at the top, on the platform side, sees only the hero.
        var zone = world.CreateNode("CrushZone", root);
        zone.Layer = MonsterLayers.MonsterSensor;
        // With the size below, the zone covers heights 2.1 to 3.3 and z from 0.4 to 1.8.
        zone.LocalPosition = new Vector3(0f, LadderLength, 1.1f);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.4f, 1.2f, 1.4f);
        // The collider is on a child node, so the relay carries its contacts to the ladder on the
        // root.
        zone.AddComponent<TriggerRelay>().SetTarget(ladder);
        ladder._crushZone = zone;

        var circle = world.CreateNode("Ring", root);
        // Same x and z as the crush zone, so the ring marks the place where the zone works; the
        // height is 2.7 - 0.95 = 1.75.
        circle.LocalPosition = new Vector3(0f, LadderLength - 0.95f, 1.1f);
        var fill = circle.AddComponent<RadialFill>();
        // Half of the zone's 1.4 width, so the ring's outer edge touches the zone's sides.
        fill.Radius = 0.7f;
        fill.InnerRadius = 0.5f;
        fill.Color = LadderRing;
        fill.BackColor = new Color(0f, 0f, 0f, 0.35f);
        // A ladder drawn flat inside the ring says what standing in it does to; a bare ring read as nothing.
        for (int side = -1; side <= 1; side += 2)
            Part(world, circle, PrimitiveKind.Box, LadderRing, new Vector3(0.17f * side, 0.02f, 0f), new Vector3(0.07f, 0.02f, 0.72f));
        // Rungs at -0.22, 0 and 0.22 stay within the rails, which reach 0.36 each way.
        for (int rung = -1; rung <= 1; rung++)
            Part(world, circle, PrimitiveKind.Box, LadderRing, new Vector3(0f, 0.02f, 0.22f * rung), new Vector3(0.34f, 0.02f, 0.06f));
        ladder._circle = circle;
        ladder._materialFillAmount = fill;

        var dustNode = world.CreateNode("Dust", root);
        // On the outward side, about half a ladder length from the foot, where the middle of the
        // fallen ladder lies.
        dustNode.LocalPosition = new Vector3(0f, 0.1f, -1.3f);
        var dust = dustNode.AddComponent<ParticleEmitter>();
        dust.Looping = false;
        // Matches the burst of 30, so the whole puff fits; raise both together.
        dust.Capacity = 30;
        dust.AddBurst(0f, 30);
        dust.LifetimeMin = 0.5f; dust.LifetimeMax = 1f;
        dust.SpeedMin = 1f; dust.SpeedMax = 2.5f;
        dust.SizeMin = 0.1f; dust.SizeMax = 0.25f;
        dust.ColorStart = MonsterLooks.Dust; dust.ColorEnd = MonsterLooks.Dust.WithAlpha(0f);
        ladder._particle = dust;

        // The zone is a template of its own and not a child, so it does not turn with the falling
        // ladder.
        ladder._ladderTrigger = LadderZone(world);
        return ladder;
    }

    // Covers the fallen ladder's footprint, outward from the wall.
    private static LadderTrigger LadderZone(World world)
    {
        var root = world.CreateTemplate("ladder_zone");
        root.Tag = MonsterView.LadderTag;
        root.Layer = MonsterLayers.Blast;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The depth of 3.3 around a centre of -1.35 covers z from -3 to 0.3: the full 2.7 length
        // with 0.3 to spare at each end.
        box.Size = new Vector3(1.4f, 1.6f, LadderLength + 0.6f);
        box.Center = new Vector3(0f, 0.8f, -LadderLength / 2f);
        var trigger = root.AddComponent<LadderTrigger>();
        trigger._zone = box;
        return trigger;
    }

    private static BarrellInstrument Barrel(World world)
    {
        var root = world.CreateTemplate("barrel");
        var barrel = root.AddComponent<BarrellInstrument>();
        var model = world.CreateNode("Barrel", root);
        Part(world, model, PrimitiveKind.Cylinder, BarrelWood, Vector3.Zero, new Vector3(0.55f, 0.7f, 0.55f));
        // The hoops are slightly wider than the 0.55 body, otherwise the wood would hide them.
        Part(world, model, PrimitiveKind.Cylinder, RigPalette.Metal * 0.7f, new Vector3(0f, 0.2f, 0f), new Vector3(0.58f, 0.06f, 0.58f));
        Part(world, model, PrimitiveKind.Cylinder, RigPalette.Metal * 0.7f, new Vector3(0f, -0.2f, 0f), new Vector3(0.58f, 0.06f, 0.58f));
        barrel._barrell = model;

        // LaunchBarrel scales this node from zero to one, so it holds both the trigger and, as a
        // child, the visible disc.
        var ring = world.CreateNode("Ring", root);
        ring.Layer = MonsterLayers.MonsterSensor;
        var trigger = ring.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = BarrelRingRadius;
        ring.AddComponent<TriggerRelay>().SetTarget(barrel);
        var ringLook = Primitive.Create(world, PrimitiveKind.Disc, RingColor, ring, "RingLook");
        // The full size goes on the child, because the flight ends with the ring node at scale
        // one; put on the ring itself, it would be overwritten by the tween.
        ringLook.LocalScale = new Vector3(2f * BarrelRingRadius);
        ringLook.LocalPosition = new Vector3(0f, 0.05f, 0f);
        barrel._circle = ring;

        // Hangs under the root and not the ring, so it shows the final size from the start while
        // the ring grows to fill it.
        var marker = Primitive.Create(world, PrimitiveKind.Disc, new Color(1f, 0.2f, 0.2f, 0.25f), root, "Target");
        marker.LocalScale = new Vector3(2f * BarrelRingRadius);
        barrel._targetCircle = marker;

        var blast = Primitive.Create(world, PrimitiveKind.Sphere, Blast.WithAlpha(0.8f), root, "Blast");
        blast.LocalScale = new Vector3(2f * BarrelRingRadius);
        // Hidden until the burst; LaunchBarrel hides it again on each reuse.
        blast.SetActive(false);
        barrel._explosion = blast;
        return barrel;
    }

    private static KamikadzeExplosion Explosion(World world)
    {
        var root = world.CreateTemplate("kamikaze_blast");
        root.Layer = MonsterLayers.Blast;
        var blast = root.AddComponent<KamikadzeExplosion>();
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = MonsterTemplates.KamikazeBlastRadius;
        var flash = Primitive.Create(world, PrimitiveKind.Sphere, Blast.WithAlpha(0.7f), root, "Flash");
        // Twice the trigger radius, so the flash is as wide as the area that the trigger covers.
        flash.LocalScale = new Vector3(2f * MonsterTemplates.KamikazeBlastRadius);
        blast._flash = flash;
        var fire = root.AddComponent<ParticleEmitter>();
        fire.Looping = false;
        // Equal to the burst of 40, so no particle of it is left out.
        fire.Capacity = 40;
        fire.AddBurst(0f, 40);
        fire.LifetimeMin = 0.4f; fire.LifetimeMax = 0.9f;
        fire.SpeedMin = 3f; fire.SpeedMax = 6f;
        fire.SizeMin = 0.2f; fire.SizeMax = 0.4f;
        fire.ColorStart = Blast; fire.ColorEnd = new Color(0.2f, 0.2f, 0.2f, 0f);
        fire.Shape = EmitterShape.Sphere;
        fire.ShapeRadius = 0.5f;
        blast._particles = fire;
        return blast;
    }

    private static OutfitInstrument Helmet(World world)
    {
        var root = world.CreateTemplate("helmet");
        var piece = world.CreateNode("Pieces", root);
        // The shell, then a crest on top and a brim at the front (+z), each a separate body that
        // can fly off by itself.
        Piece(world, piece, new Vector3(0f, 0f, 0f), new Vector3(0.42f, 0.14f, 0.42f), RigPalette.Metal);
        Piece(world, piece, new Vector3(0f, 0.1f, 0f), new Vector3(0.07f, 0.09f, 0.36f), RigPalette.Metal * 0.8f);
        Piece(world, piece, new Vector3(0f, -0.08f, 0.2f), new Vector3(0.36f, 0.05f, 0.06f), RigPalette.Metal * 0.9f);
        var outfit = root.AddComponent<OutfitInstrument>();
        outfit._instrument = piece;
        return outfit;
    }

    private static OutfitInstrument Armor(World world)
    {
        var root = world.CreateTemplate("breastplate");
        var piece = world.CreateNode("Pieces", root);
        // Two halves 0.24 wide, centred 0.12 to either side, meet at x = 0 and make a plate 0.48
        // wide.
        Piece(world, piece, new Vector3(0.12f, -0.05f, 0.02f), new Vector3(0.24f, 0.4f, 0.06f), RigPalette.Metal);
        Piece(world, piece, new Vector3(-0.12f, -0.05f, 0.02f), new Vector3(0.24f, 0.4f, 0.06f), RigPalette.Metal * 0.9f);
        var outfit = root.AddComponent<OutfitInstrument>();
        outfit._instrument = piece;
        return outfit;
    }

    // A metal piece that rides the monster (kinematic) until knocked off.
    private static void Piece(World world, Node parent, Vector3 at, Vector3 size, Color color)
    {
        var n = Primitive.Create(world, PrimitiveKind.Box, color, parent, "Piece");
        n.LocalPosition = at;
        n.LocalScale = size;
        var box = n.AddComponent<BoxCollider>();
        // The node's scale already carries the size; giving it here as well would apply it twice,
        // making 0.42 about 0.18.
        box.Size = Vector3.One;
        var body = n.AddComponent<RigidBody>();
        body.Mass = 1f;
        // Gravity is off as well, so both settings have to change before a loose piece falls.
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    // The image points at -x when the arrow is not turned: the pass turns it from the monster towards the edge.
    // Its tip is at the root's origin, which sits on the border, and the rest of it lies along +x, inward.
    private static EnemyPointerView Pointer(World world)
    {
        const float size = 72f;
        var root = world.CreateTemplate("enemy_pointer");
        root.Layer = 5;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(size, size);
        var arrow = world.CreateNode("Arrow", root);
        arrow.Layer = 5;
        // The half turn makes the icon point at -x. It is on the child, which leaves the root's
        // rotation free for aiming.
        arrow.LocalRotation = MathX.Euler(0f, 0f, 180f);
        var arrowRect = arrow.AddComponent<RectTransform>();
        arrowRect.SizeDelta = new Vector2(size, size);
        // Half the width, 36, moves the image so that it spans 0 to 72 along x and its tip stays
        // on the root's origin, the point it turns around.
        arrowRect.AnchoredPosition = new Vector2(size / 2f, 0f);
        var image = arrow.AddComponent<Image>();
        // Keeps the arrow from catching touches meant for what lies beneath it.
        image.RaycastTarget = false;
        // The icon brings its own tint, so the colour comes after it.
        image.SetIcon(Icons.Arrow);
        image.Color = MonsterLooks.BarRed;
        var pointer = root.AddComponent<EnemyPointerView>();
        pointer._pointer = image;
        return pointer;
    }

    /// <summary>
    /// Position and size are in the parent's space and the position is the part's centre, so parts
    /// follow when the parent turns or scales.
    /// </summary>
    private static void Part(World world, Node parent, PrimitiveKind kind, Color color, Vector3 at, Vector3 size)
    {
        var n = Primitive.Create(world, kind, color, parent, "Part");
        n.LocalPosition = at;
        n.LocalScale = size;
    }
}
