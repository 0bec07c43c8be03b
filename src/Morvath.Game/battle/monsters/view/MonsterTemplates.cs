/*
 * Assembles one template per look and wires its parts into the fields of the monster view, which
 * is what Build returns. The rig comes first, since the arrow anchors, the head pieces and the
 * outfit hang on its joints. Most sizes are written for a 1.8 unit body and multiplied by one
 * scale factor, so a new height needs no other numbers. Parts that are used only at certain
 * moments, such as the ragdoll, the blast sphere and the target marker, are left switched off.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Animation;
using Morvath.Engine.Effects;
using Morvath.Engine.Navigation;
using Morvath.Engine.Physics;
using Morvath.Engine.Rendering;
using Morvath.Engine.Rigs;

namespace Morvath.Game.Battle.Monsters;

/// <summary>Builds a monster view template from primitives: a humanoid rig in the kind's colours, its agent,
/// triggers, animator, health bar, blood and stun sparks, arrow anchors and the kind's extra pieces.</summary>
public static class MonsterTemplates
{
    /// <summary>
    /// Base distance, raised only for bodies well above normal size: the Spawner gets 0.9 * 1.6 =
    /// 1.44, still inside its reach of 2. A monster that stopped outside its reach could not touch
    /// its target.
    /// </summary>
    private const float StoppingDistance = 0.9f;
    /// <summary>Reach of the kamikaze's blast.</summary>
    public const float KamikazeBlastRadius = 2.5f;

    public static MonsterView Build(World world, MonsterLook look, MonstersInstrumentsConfig? instruments)
    {
        var root = world.CreateTemplate(look.Name);
        root.Layer = MonsterLayers.Monster;
        // Scale against the standard body: 1 for a height of 1.8, 2 for the Spawner, about 0.64
        // for the Minion.
        float s = look.Height / 1.8f;
        var options = MonsterLooks.RigOptions with
        {
            Height = look.Height, BodyWidth = look.BodyWidth, Skin = look.Skin, Clothes = look.Clothes,
            Trousers = look.Clothes * 0.8f, Accent = look.Clothes, Accessories = look.Accessories,
        };
        var rig = HumanoidRigBuilder.BuildOn(root, options);
        rig.MeasureSpeed = true;
        rig.StrikeWithBothArms = true;
        // The state keeps its name and its events, and only the rig's motion differs: the Fat
        // monster throws, and the Spawner stands up where others climb. The names must match the
        // states in MonsterAnimators.
        if (look.Kind == MonsterClass.Fat) rig.MapState("Attack", RigMotion.Throw);
        if (look.Kind == MonsterClass.Spawner) rig.MapState("Climb", RigMotion.StandUp);
        var animator = root.AddComponent<Animator>();
        animator.Controller = MonsterAnimators.Create(look.Name, look.AttackLength, look.HitAt);
        rig.Animator = animator;

        var renderers = new List<MeshRenderer>();
        // Collected before the outfit, blood sphere, blast shell, marker and health bar are added,
        // so the view's renderer list holds the rig's own parts and not those. Moving this further
        // down would change what the list covers.
        root.GetComponentsInChildren(renderers, includeInactive: true);
        // Each colour has the same index as its renderer, which gives the view the starting
        // colours to go back to.
        var colors = new Color[renderers.Count];
        for (int i = 0; i < renderers.Count; i++) colors[i] = renderers[i].Material.Color;

        var view = root.AddComponent<MonsterView>();
        view._rig = rig;
        view._monsterAnimator = animator;
        view._renderers = renderers.ToArray();
        view._rendererColors = colors;
        view._color = look.Skin;
        view._monsterClass = look.Kind;
        view._useFlashingColor = look.Flashing;

        var agent = root.AddComponent<NavAgent>();
        // Width counts only above 1.25, where 0.8 times it passes 1. The Fat body, 1.8 wide, gets
        // 0.35 * 1.17 * 1.44, about 0.59; a standard one gets 0.35.
        agent.Radius = 0.35f * s * MathF.Max(1f, look.BodyWidth * 0.8f);
        agent.StoppingDistance = StoppingDistance * MathF.Max(1f, s * 0.8f);
        agent.Acceleration = 20f;
        agent.AngularSpeed = 540f;
        agent.Enabled = false;
        view._agent = agent;

        // Body trigger on the root: what shots, sensors, blasts and fallen ladders touch (kept off the floor).
        var body = root.AddComponent<SphereCollider>();
        body.IsTrigger = true;
        body.Radius = 0.42f * s * MathF.Max(1f, look.BodyWidth * 0.8f);
        // For a standard body the sphere's lowest point is 1.05 - 0.42 = 0.63 above the floor.
        body.Center = new Vector3(0f, 1.05f * s, 0f);
        view._bodyTrigger = body;

        // The rope sensor meets rope ends only; the model switches it on while it heads for a rope.
        var ropeNode = world.CreateNode("RopeSensor", root);
        ropeNode.Layer = Morvath.Game.Core.Util.GameLayers.RopeDetector;
        ropeNode.LocalPosition = new Vector3(0f, 1f * s, 0f);
        var ropeSphere = ropeNode.AddComponent<SphereCollider>();
        ropeSphere.IsTrigger = true;
        ropeSphere.Radius = 0.5f * s;
        ropeSphere.Enabled = false;
        ropeNode.AddComponent<Morvath.Game.Battle.Hero.RopeDetector>();
        view._ropeDetector = ropeSphere;

        var physic = root.AddComponent<CapsuleCollider>();
        physic.Radius = 0.3f * s;
        physic.Height = 1.7f * s;
        physic.Center = new Vector3(0f, 0.9f * s, 0f);
        physic.Enabled = false;
        view._physicCollider = physic;

        var ragdoll = root.AddComponent<BoxCollider>();
        ragdoll.Size = new Vector3(0.5f * look.BodyWidth, 1.6f, 0.4f) * s;
        // The box is 1.6 high and centred at 0.85, so at scale 1 it begins 0.05 above the floor
        // and does not start out sunk into it.
        ragdoll.Center = new Vector3(0f, 0.85f * s, 0f);
        ragdoll.Enabled = false;
        view._ragdollCollider = ragdoll;
        // The body for the ragdoll is built with the view (and so pooled with it), off until the first death.
        var bone = root.AddComponent<RigidBody>();
        bone.Enabled = false;

        // The reach needs a layer of its own, and a node has just one, so it sits on a child; the
        // relay passes its contacts on to the view.
        var reachNode = world.CreateNode("Reach", root);
        reachNode.Layer = MonsterLayers.MonsterSensor;
        var reach = reachNode.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = look.Reach;
        reach.Center = new Vector3(0f, 0.9f * s, 0f);
        reachNode.AddComponent<TriggerRelay>().SetTarget(view);
        view._monsterCollider = reach;

        var joints = rig.Joints;
        view.positionForArrow = Child(world, "PositionForArrow", root, new Vector3(0f, 1.1f * s, 0f));
        // These anchors hang on the torso, so arrows stuck in the body move with the animation,
        // while the aiming point above stays on the root and does not sway.
        view._parentForArrow = new[]
        {
            Child(world, "Arrow0", joints.Torso, new Vector3(0.1f, 0.35f, 0.12f) * s),
            Child(world, "Arrow1", joints.Torso, new Vector3(-0.12f, 0.25f, 0.1f) * s),
            Child(world, "Arrow2", joints.Torso, new Vector3(0f, 0.45f, -0.12f) * s),
        };

        view._head = joints.Head.FindChild("Head.Mesh");
        // A sibling of the head mesh under the same joint, so it can be shown while the mesh is
        // hidden.
        var boom = Primitive.Create(world, PrimitiveKind.Sphere, MonsterLooks.Blood, joints.Head, "HeadBoom");
        boom.LocalPosition = new Vector3(0f, 0.12f * s, 0f);
        boom.LocalScale = new Vector3(0.2f * s);
        boom.SetActive(false);
        view._headBoom = boom;

        if (look.Kind == MonsterClass.Siege) view._instrument = rig.GetAccessory(RigAccessory.Ladder);
        if (look.Kind == MonsterClass.Gold) view._instrument2 = rig.GetAccessory(RigAccessory.Sack);
        // Without an instruments configuration a helmeted look is still built, only with no helmet
        // or armour.
        if (look.Helmet && instruments is not null)
        {
            view._helmet = Outfit(world, "HelmetSlot", joints.HeadTop, instruments.HelmetInstrument);
            view._armor = Outfit(world, "ArmorSlot", joints.Chest, instruments.ArmorInstrument);
        }
        if (look.Flashing)
        {
            // Scale 1 matches the blast's reach (radius 2.5).
            var sphere = Child(world, "ExplosionSphere", root, new Vector3(0f, 0.9f * s, 0f));
            var shell = Primitive.Create(world, PrimitiveKind.Sphere, MonsterLooks.Warning, sphere, "Shell");
            // The shell is 5 across at full scale. Starting at 0.05, the sphere is first 0.25
            // across.
            shell.LocalScale = new Vector3(2f * KamikazeBlastRadius);
            sphere.LocalScale = new Vector3(0.05f);
            sphere.SetActive(false);
            view._explosionSphere = sphere;
            // The sphere hangs on the root, so switching off the hips hides the body and leaves
            // the blast visible.
            view._diactivateObject = new[] { joints.Hips };
        }

        view._bloods = new[]
        {
            Burst(world, "Blood0", root, new Vector3(0f, 1.2f * s, 0.1f), MonsterLooks.Blood, 14, 2.5f),
            Burst(world, "Blood1", root, new Vector3(0.1f, 1.0f * s, 0.1f), MonsterLooks.Blood * 0.8f, 10, 3.5f),
        };
        view._stunned = Sparks(world, root, new Vector3(0f, 2.0f * s, 0f));
        if (look.Ground) view._groundParticles = Burst(world, "Dust", root, new Vector3(0f, 0.1f, 0f), MonsterLooks.Dust, 40, 4f);

        // A broken red ring round the feet, the sign of a lock-on; a filled disc read as a stain on the floor.
        var marker = world.CreateNode("TargetMarker", root);
        var reticle = marker.AddComponent<MeshRenderer>();
        reticle.Mesh = MonsterLooks.TargetReticle;
        reticle.Material = MonsterLooks.TargetMaterial;
        // Raised slightly so that the ring does not flicker against the floor.
        marker.LocalPosition = new Vector3(0f, 0.03f, 0f);
        // The ring's mesh is 1 across, so this is its diameter: 1.1 for a standard body, about 2.3
        // for the Fat one.
        marker.LocalScale = new Vector3(1.1f * s * look.BodyWidth);
        marker.SetActive(false);
        view._targetGo = marker;

        view._monsterHealthBar = HealthBar(world, root, 2.2f * s);
        return view;
    }

    private static Node Child(World world, string name, Node parent, Vector3 at)
    {
        var n = world.CreateNode(name, parent);
        n.LocalPosition = at;
        return n;
    }

    /// <summary>
    /// Adds an empty slot at the joint and points it at the configured piece. The piece's node is
    /// only referenced here, so templates built from the same configuration share it.
    /// </summary>
    private static OutfitInstrument Outfit(World world, string name, Node parent, OutfitInstrument piece)
    {
        var slot = world.CreateNode(name, parent);
        var outfit = slot.AddComponent<OutfitInstrument>();
        outfit._instrument = piece.Node;
        return outfit;
    }

    private static ParticleEmitter Burst(World world, string name, Node parent, Vector3 at, Color color, int count, float speed)
    {
        var n = Child(world, name, parent, at);
        var e = n.AddComponent<ParticleEmitter>();
        e.Looping = false;
        e.Duration = 0.3f;
        // Capacity equals the burst, so all its particles fit at once; a second burst fired while
        // they still live may find no room.
        e.Capacity = count;
        e.AddBurst(0f, count);
        e.LifetimeMin = 0.3f; e.LifetimeMax = 0.6f;
        e.SpeedMin = speed * 0.5f; e.SpeedMax = speed;
        e.SizeMin = 0.06f; e.SizeMax = 0.12f;
        e.ColorStart = color; e.ColorEnd = color.WithAlpha(0f);
        e.GravityScale = 1f;
        e.ConeAngle = 60f;
        return e;
    }

    private static ParticleEmitter Sparks(World world, Node parent, Vector3 at)
    {
        var n = Child(world, "Stun", parent, at);
        var e = n.AddComponent<ParticleEmitter>();
        e.Looping = true;
        e.RatePerSecond = 12f;
        // At 12 a second and at most 0.7 seconds of life, some 8 sparks live at once, well within
        // this limit.
        e.Capacity = 24;
        e.LifetimeMin = 0.4f; e.LifetimeMax = 0.7f;
        e.SpeedMin = 0.3f; e.SpeedMax = 0.8f;
        e.SizeMin = 0.05f; e.SizeMax = 0.09f;
        e.ColorStart = MonsterLooks.Stun; e.ColorEnd = MonsterLooks.Stun.WithAlpha(0f);
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 0.25f;
        return e;
    }

    /// <summary>
    /// Stacks three boxes along Z so that on the -Z side red covers yellow and yellow covers the
    /// back: their faces there lie at -0.04, -0.025 and -0.01. The fills are 1 wide, which matches
    /// the bar view's default width.
    /// </summary>
    private static MonsterHealthBarView HealthBar(World world, Node root, float height)
    {
        var n = Child(world, "HealthBar", root, new Vector3(0f, height, 0f));
        var bar = n.AddComponent<MonsterHealthBarView>();
        var back = Primitive.Create(world, PrimitiveKind.Box, MonsterLooks.BarBack, n, "Back");
        back.LocalScale = new Vector3(1.04f, 0.14f, 0.02f);
        var yellow = Primitive.Create(world, PrimitiveKind.Box, MonsterLooks.BarYellow, n, "Yellow");
        yellow.LocalScale = new Vector3(1f, 0.1f, 0.03f);
        yellow.LocalPosition = new Vector3(0f, 0f, -0.01f);
        var red = Primitive.Create(world, PrimitiveKind.Box, MonsterLooks.BarRed, n, "Red");
        red.LocalScale = new Vector3(1f, 0.1f, 0.04f);
        red.LocalPosition = new Vector3(0f, 0f, -0.02f);
        bar._background = back;
        bar._sliderYellow = yellow;
        bar._sliderRed = red;
        // The tracked node is the bar's own, so the reported screen position is that of the bar
        // and not of the monster's feet.
        bar._monsterTransform = n;
        // The parts are hidden one by one, as the view's Show does, and the bar's own node stays
        // active.
        back.SetActive(false);
        yellow.SetActive(false);
        red.SetActive(false);
        return bar;
    }
}
