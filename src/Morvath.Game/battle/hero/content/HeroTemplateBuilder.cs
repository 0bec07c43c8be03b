/*
 * Assembles the hero as one out-of-scene template and returns its PlayerView with the private
 * fields already filled. Build makes the root with its mover and body trigger first, then the rig,
 * because weapons, outfit pieces and pouches hang on the rig's attach points. Nodes under
 * MeshRotate turn with the model, while sensors, rope detector, camera anchor, rings and health
 * bar sit under the root and ignore that turn. The visuals flag drops renderers but keeps the
 * nodes and components that game logic reads, so a headless hero has the same muzzles, sensors and
 * emitters.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Animation;
using Morvath.Engine.Effects;
using Morvath.Engine.Physics;
using Morvath.Engine.Rendering;
using Morvath.Engine.Rigs;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Battle.Hero;

/// <summary>Builds the hero view template: body and rig, animator, sensors, rope parts, camera anchor, weapon
/// models with muzzles, effects.</summary>
public static class HeroTemplateBuilder
{
    /// <summary>
    /// Shared by the mover and the trigger capsule, so the shape that walks and the shape that gets
    /// hit stay the same size.
    /// </summary>
    public const float BodyRadius = 0.4f;
    public const float BodyHeight = 1.8f;
    public const float NearSensorHeight = 3f;
    public const float ExtendedSensorHeight = 30f;
    /// <summary>
    /// How far the tall sensor's centre sits below its node. With the node 1 above the root, the
    /// centre is at 1 - 10 = -9, and a height of 30 reaches from 24 below the hero's origin to 6
    /// above it.
    /// </summary>
    public const float ExtendedSensorDrop = 10f;

    /// <summary>A template (out of the scene) of the hero view.</summary>
    public static PlayerView Build(World world, bool visuals = true)
    {
        var root = world.CreateTemplate("Hero");
        root.Layer = GameLayers.Hero;
        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = BodyRadius;
        mover.Height = BodyHeight;
        // Half the height puts the capsule's bottom at the root's origin (0.9 - 0.9 = 0), so the
        // root's position is the hero's feet.
        mover.Center = new Vector3(0f, BodyHeight / 2f, 0f);
        mover.StepOffset = 0.3f;
        mover.SlopeLimit = 45f;
        // Layers are indices, so each is shifted into its own bit; a layer left out of this mask
        // does not block the hero's movement.
        mover.CollisionMask = (1 << GameLayers.Ground) | (1 << GameLayers.Default);
        var body = root.AddComponent<CapsuleCollider>();
        // A trigger reports overlaps without pushing, so it can share the mover's space without
        // fighting it.
        body.IsTrigger = true;
        body.Radius = BodyRadius;
        body.Height = BodyHeight;
        body.Center = new Vector3(0f, BodyHeight / 2f, 0f);

        var view = root.AddComponent<PlayerView>();
        view._characterController = mover;
        view._ropeConnector = root;
        view._fieldOfViewStandart = HeroLook.FieldOfView;
        view._fieldOfViewZoom = HeroLook.FieldOfViewZoom;

        var mesh = world.CreateNode("MeshRotate", root);
        view._meshRotate = mesh;
        // The rig is built even without visuals, since BuildWeapons asks it for hand and body
        // attach points; only its renderers are switched by the option.
        var rig = HumanoidRigBuilder.BuildOn(mesh, HeroLook.RigOptions with { WithVisuals = visuals });
        rig.MeasureSpeed = true;
        view._rig = rig;
        // Reuses an Animator the rig builder may have put on this node, so that two of them never
        // drive the same bones.
        var animator = mesh.GetComponent<Animator>() ?? mesh.AddComponent<Animator>();
        animator.Controller = HeroAnimator.Controller;
        rig.Animator = animator;
        view._animator = animator;
        // Sits on the Animator's own node and is handed the view, which is a component of the root
        // and not of this node.
        mesh.AddComponent<AnimationTriggers>()._playerView = view;

        // Parented to the mesh, not the root, so the spot stays in front of the chest whichever
        // way the model faces.
        var drop = world.CreateNode("ParentForDropItem", mesh);
        drop.LocalPosition = new Vector3(0f, 1.3f, 0.45f);
        view._parentForDropItem = drop;

        view._nearColliderView = AddSensor(world, root, "NearSensor", NearSensorHeight, Vector3.Zero);
        view._extendedColliderView = AddSensor(world, root, "ExtendedSensor", ExtendedSensorHeight, new Vector3(0f, -ExtendedSensorDrop, 0f));

        var ropeNode = world.CreateNode("RopeDetector", root);
        ropeNode.Layer = GameLayers.RopeDetector;
        ropeNode.LocalPosition = new Vector3(0f, 1f, 0f);
        var ropeSphere = ropeNode.AddComponent<SphereCollider>();
        ropeSphere.IsTrigger = true;
        ropeSphere.Radius = 0.5f;
        view._ropeDetector = ropeNode.AddComponent<RopeDetector>();

        // Under the root, so turning the model does not swing the camera around the hero.
        var anchor = world.CreateNode("CameraAnchor", root);
        anchor.LocalPosition = HeroLook.CameraOffset;
        view._forCamera = anchor;

        // Without visuals the view's _radiusCircle is left unassigned. Both rings are raised 0.05
        // so that they don't flicker against the floor, and the range ring has radius 1, so its
        // scale equals the attack range.
        if (visuals)
        {
            var ring = world.CreateNode("FootRing", root);
            ring.LocalPosition = new Vector3(0f, 0.05f, 0f);
            AddRenderer(ring, HeroMeshes.FootRing, HeroLook.FootRing);
            var circle = world.CreateNode("RangeCircle", root);
            circle.LocalPosition = new Vector3(0f, 0.05f, 0f);
            AddRenderer(circle, HeroMeshes.RangeRing, HeroLook.RangeCircle);
            view._radiusCircle = circle;
        }

        view._healthBar = BuildHealthBar(world, root, visuals);
        BuildWeapons(world, view, rig, visuals);
        BuildEffects(world, view, root);
        return view;
    }

    private static void AddRenderer(Node node, Mesh mesh, Color color)
    {
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // Each call makes its own material, so recolouring one ring leaves the other alone.
        r.Material = new Material(color) { Lit = false };
    }

    /// <summary>The hero's world bar, hidden; under the root when one is given, else a scene root of its own.</summary>
    public static PlayerHealthBarView BuildHealthBar(World world, Node? root, bool visuals)
    {
        var node = world.CreateNode("HealthBar", root);
        node.LocalPosition = PlayerHealthBarView.AboveHero;
        var bar = node.AddComponent<PlayerHealthBarView>();
        bar._root = node;
        bar._worldSpace = true;
        if (visuals)
        {
            var back = Primitive.Create(world, PrimitiveKind.Box, HeroLook.HealthBack, node, "Back");
            // The backing is 0.08 wider than the fills, a margin of 0.04 at each end. The three
            // boxes are 0.02 thick and step back by 0.01, so seen from -Z red covers yellow and
            // yellow covers the backing, with no two front faces in one plane.
            back.LocalScale = new Vector3(bar._barWidth + 0.08f, 0.2f, 0.02f);
            back.LocalPosition = new Vector3(0f, 0f, 0.02f);
            var yellow = Primitive.Create(world, PrimitiveKind.Box, HeroLook.HealthYellow, node, "Yellow");
            yellow.LocalScale = new Vector3(bar._barWidth, 0.13f, 0.02f);
            yellow.LocalPosition = new Vector3(0f, 0f, 0.01f);
            var red = Primitive.Create(world, PrimitiveKind.Box, HeroLook.HealthRed, node, "Red");
            red.LocalScale = new Vector3(bar._barWidth, 0.13f, 0.02f);
            // Unlit, so the bar keeps its colours whatever the scene's light.
            foreach (var part in new[] { back, yellow, red }) part.GetComponent<MeshRenderer>()!.Material.Lit = false;
            bar._yellowFill = yellow;
            bar._redFill = red;
        }
        node.SetActive(false);
        return bar;
    }

    /// <summary>
    /// Adds a trigger capsule of radius 8 on the sensor layer; the two sensors differ only in
    /// height and centre. The centre is relative to the node, which already stands 1 above the
    /// root.
    /// </summary>
    private static NearColliderView AddSensor(World world, Node root, string name, float height, Vector3 center)
    {
        var node = world.CreateNode(name, root);
        node.Layer = GameLayers.HeroSensor;
        node.LocalPosition = new Vector3(0f, 1f, 0f);
        var capsule = node.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 8f;
        capsule.Height = height;
        capsule.Center = center;
        return node.AddComponent<NearColliderView>();
    }

    /// <summary>
    /// Fills the view's per-hand arrays from the lists that WeaponModelBuilder appends to. The
    /// enum's value is the array index, so the arrays must be long enough for each kind built. The
    /// grenade has no left-hand list, so its left entry only carries over what the set holds by
    /// default.
    /// </summary>
    private static void BuildWeapons(World world, PlayerView view, HumanoidRig rig, bool visuals)
    {
        var ordinary = new List<WeaponModelListTwoHanded>();
        var premium = new List<WeaponModelListTwoHanded>();
        WeaponModelBuilder.Build(world, rig.GetAttachPoint(RigAttachPoint.HandLeft), rig.GetAttachPoint(RigAttachPoint.HandRight),
            visuals, ordinary, premium, visuals ? ShotTemplates.Build(world) : null);
        foreach (var set in ordinary)
        {
            view._weaponLeft[(int)set.WeaponType] = set.Weapon.WeaponLeft;
            view._weaponRight[(int)set.WeaponType] = set.Weapon.WeaponRight;
        }
        foreach (var set in premium)
        {
            view._premiumLeft[(int)set.WeaponType] = set.Weapon.WeaponLeft;
            view._premiumRight[(int)set.WeaponType] = set.Weapon.WeaponRight;
        }
        view._outfitPieces = OutfitBuilder.Build(world, rig, visuals);
        view._outfitElementViews = OutfitBuilder.Elements(world, rig, visuals);
    }

    /// <summary>
    /// Runs with or without visuals, so the view's effect fields are filled in headless runs too.
    /// </summary>
    private static void BuildEffects(World world, PlayerView view, Node root)
    {
        view._runner = Burst(world, root, "Runner", HeroLook.Dust, 14, new Vector3(0f, 0.1f, 0f), 0.6f, 1.5f);
        view._bloodsHit = new[]
        {
            Burst(world, root, "BloodHit0", HeroLook.Blood, 10, new Vector3(0f, 1.2f, 0f), 0.4f, 3f),
            Burst(world, root, "BloodHit1", HeroLook.Blood, 14, new Vector3(0f, 1.0f, 0f), 0.5f, 2.5f),
        };
        view._bloods = new[]
        {
            Burst(world, root, "Blood0", HeroLook.Blood, 8, new Vector3(0f, 0.3f, 0f), 0.6f, 1.2f),
            Burst(world, root, "Blood1", HeroLook.Blood, 6, new Vector3(0.2f, 0.3f, -0.3f), 0.6f, 1f),
        };
        view._dollarStars = Burst(world, root, "DollarStars", HeroLook.Dollar, 12, new Vector3(0f, 1.8f, 0f), 0.7f, 2f);
        view._goldStars = Burst(world, root, "GoldStars", HeroLook.Gold, 12, new Vector3(0f, 1.8f, 0f), 0.7f, 2f);
        view._emeraldsStars = Burst(world, root, "EmeraldStars", HeroLook.Emerald, 12, new Vector3(0f, 1.8f, 0f), 0.7f, 2f);
    }

    /// <summary>
    /// One-shot emitter that releases all its particles at time 0. Lifetime and speed are upper
    /// limits: the runner's 0.6 and 1.5 give lives of 0.36 to 0.6 seconds and speeds of 0.75 to
    /// 1.5.
    /// </summary>
    private static ParticleEmitter Burst(World world, Node parent, string name, Color color, int count, Vector3 at, float life, float speed)
    {
        var node = world.CreateNode(name, parent);
        node.LocalPosition = at;
        var e = node.AddComponent<ParticleEmitter>();
        e.Looping = false;
        e.Duration = life;
        e.AddBurst(0f, count);
        e.LifetimeMin = life * 0.6f;
        e.LifetimeMax = life;
        e.SpeedMin = speed * 0.5f;
        e.SpeedMax = speed;
        e.SizeMin = 0.08f;
        e.SizeMax = 0.16f;
        e.SizeOverLifeEnd = 0.3f;
        e.ColorStart = color;
        // Only the alpha changes, so particles fade out in their own colour.
        e.ColorEnd = color with { A = 0f };
        e.GravityScale = 1f;
        e.Shape = EmitterShape.Sphere;
        // Room for one full burst and four particles more; raising the count raises this with it.
        e.Capacity = count + 4;
        return e;
    }
}
