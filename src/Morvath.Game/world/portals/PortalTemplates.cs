using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Physics;
using Morvath.Engine.Rendering;
using Morvath.Game.Core.Util;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Places;

namespace Morvath.Game.Levels.Portals;

/// <summary>Builds the portal, price label, coin and coin-burst templates once per world.</summary>
public static class PortalTemplates
{
    public const string PortalName = "portal";
    public const string PriceName = "price";
    private const string CoinName = "portal-coin";
    private const string BlastName = "portal-coin-blast";

    /// <summary>How far in front of the arch the price ring lies, and the depth of the paying trigger that covers
    /// both (the ring's radius is 0.8).</summary>
    public const float RingDistance = 1.9f, PayDepth = 0.75f + RingDistance + 0.9f;

    /// <summary>The portal template of the name a chapter gives (every name gets the one arch).</summary>
    public static PortalView Portal(World world, string name) => Get(world, "portal:" + name, BuildPortal);

    /// <summary>The price label template of the name a chapter gives.</summary>
    public static PriceRoomView Price(World world, string name) => Get(world, "price:" + name, BuildPrice);

    public static GoldView Coin(World world) => Get(world, CoinName, BuildCoin);

    public static DollarBlastView Blast(World world) => Get(world, BlastName, BuildBlast);

    private static T Get<T>(World world, string key, Func<World, T> build) where T : Component
    {
        var shelf = world.GetSystem<TemplateShelf>();
        if (shelf.Named.TryGetValue(key, out var made) && made is T { IsDestroyed: false } ready) return ready;
        var template = build(world);
        shelf.Named[key] = template;
        return template;
    }

    private static PortalView BuildPortal(World world)
    {
        var root = world.CreateTemplate("Portal");
        root.Layer = GameLayers.Place;
        var view = root.AddComponent<PortalView>();
        // The trigger reaches from the arch over the price ring in front of it: the ring is where one stands to pay.
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2.5f, 3f, PayDepth);
        trigger.Center = new Vector3(0, 1.5f, 0.75f - PayDepth / 2f);
        view._collider = trigger;

        var visual = world.CreateNode("Visual", root);
        var animator = root.AddComponent<PlaceAnimator>();
        animator.Visual = visual;
        view._animator = animator;

        // An arch: two pillars, a lintel and a glowing veil between them.
        LevelMaterials.Box(world, visual, "PillarL", new Vector3(-1.25f, 1.4f, 0), new Vector3(0.45f, 2.8f, 0.55f), PortalLook.Stone);
        LevelMaterials.Box(world, visual, "PillarR", new Vector3(1.25f, 1.4f, 0), new Vector3(0.45f, 2.8f, 0.55f), PortalLook.Stone);
        LevelMaterials.Box(world, visual, "Lintel", new Vector3(0, 2.95f, 0), new Vector3(3.1f, 0.45f, 0.65f), PortalLook.StoneDark);
        LevelMaterials.Box(world, visual, "Keystone", new Vector3(0, 3.25f, 0), new Vector3(0.6f, 0.35f, 0.7f), PortalLook.Gold);
        var veil = LevelMaterials.Box(world, visual, "Veil", new Vector3(0, 1.35f, 0), new Vector3(2.05f, 2.7f, 0.06f), PortalLook.Veil);
        veil.GetComponent<MeshRenderer>()!.Material.Emission = PortalLook.Veil * 0.35f;

        // On the floor in front of the arch, on the room's side (portals face the room they open), so a portal on
        // the room's edge keeps its label on a narrow screen and the ring reads as the pad it is.
        var text = world.CreateNode("TextPoint", root);
        text.LocalPosition = new Vector3(0, 0.06f, -RingDistance);
        view._textSpawnPoint = text;
        return view;
    }

    private static PriceRoomView BuildPrice(World world)
    {
        var root = world.CreateTemplate("PriceRoom");
        var view = root.AddComponent<PriceRoomView>();
        var visual = world.CreateNode("Visual", root);
        var animator = root.AddComponent<PlaceAnimator>();
        animator.Visual = visual;
        view._animator = animator;

        var ring = world.CreateNode("Ring", visual);
        var fill = ring.AddComponent<RadialFill>();
        fill.Radius = 0.8f;
        fill.InnerRadius = 0.58f;
        fill.Color = PortalLook.Gold;
        fill.BackColor = PortalLook.RingBack;
        fill.SetFloat(RadialFill.ArcProperty, 360f);
        view._spriteRenderer = fill;

        var label = world.CreateNode("Price", visual);
        label.LocalPosition = new Vector3(0, 0.15f, 0);
        var text = label.AddComponent<TextLabel3D>();
        text.FontSize = 56f;
        text.Color = PortalLook.Gold;
        view._priceText = text;

        view._tutorialObject = TutorialMarks.Arrow(world, visual, 1.6f);
        // The tutorial's pan slides there.
        view._forCamera = TutorialMarks.CameraPoint(world, root);
        return view;
    }

    private static GoldView BuildCoin(World world)
    {
        var root = world.CreateTemplate("PortalCoin");
        var view = root.AddComponent<GoldView>();
        view._model = CoinModel(world, root, 0.45f);
        return view;
    }

    /// <summary>A gold disc with a darker ring, standing on its edge.</summary>
    internal static Node CoinModel(World world, Node parent, float diameter)
    {
        var model = world.CreateNode("Model", parent);
        var rim = LevelMaterials.Shape(world, model, PrimitiveKind.Cylinder, "Rim", Vector3.Zero, new Vector3(diameter, 0.03f, diameter), PortalLook.GoldDark);
        rim.LocalRotation = MathX.Euler(90, 0, 0);
        var face = LevelMaterials.Shape(world, model, PrimitiveKind.Cylinder, "Face", Vector3.Zero, new Vector3(diameter * 0.78f, 0.036f, diameter * 0.78f), PortalLook.Gold);
        face.LocalRotation = MathX.Euler(90, 0, 0);
        return model;
    }

    private static DollarBlastView BuildBlast(World world)
    {
        var root = world.CreateTemplate("CoinBlast");
        var emitter = root.AddComponent<ParticleEmitter>();
        emitter.Capacity = 24;
        emitter.Looping = false;
        emitter.Duration = 1f;
        emitter.Shape = EmitterShape.Sphere;
        emitter.ShapeRadius = 0.2f;
        emitter.LifetimeMin = 0.4f;
        emitter.LifetimeMax = 0.8f;
        emitter.SpeedMin = 1.5f;
        emitter.SpeedMax = 3.5f;
        emitter.SizeMin = 0.1f;
        emitter.SizeMax = 0.2f;
        emitter.SizeOverLifeEnd = 0.2f;
        emitter.ColorStart = PortalLook.Gold;
        emitter.ColorEnd = PortalLook.Spark;
        emitter.GravityScale = 0.8f;
        emitter.AddBurst(0f, 16);
        return root.AddComponent<DollarBlastView>();
    }
}
