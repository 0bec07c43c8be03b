/*
 * Assembles the 3D scene behind the inventory window and hands its pieces to that window's fields.
 * Build makes one root with the camera, stage and hero under it, then fits the hero with weapon
 * models and outfits. BuildDisplays adds a stand with one display per weapon kind, whose models
 * each carry a particle puff from Poof. The root and the stand are both left inactive, so the
 * scene stays dark until other code switches it on.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Rendering;
using Morvath.Engine.Rigs;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Stats;
using Morvath.Game.Screens.Inventory;

namespace Morvath.Game.Scene;

/// <summary>Builds the inventory screen's 3D backdrop far from the level: a lit stage, the lobby hero holding the
/// active weapon with its outfit, the weapon display models and the camera that draws it while the screen is shown.</summary>
public static class InventoryLobby
{
    /// <summary>
    /// The root's world position; the rest of the scene is placed relative to it, so moving this
    /// moves the whole lobby.
    /// </summary>
    public static readonly Vector3 Place = new(400f, 0f, 400f);
    public static readonly Color Backdrop = Color.FromHex("#1B2440");
    private static readonly Color Stage = Color.FromHex("#3A4766");
    private static readonly Color StageEdge = Color.FromHex("#FFD166");
    /// <summary>
    /// The weapon stand is also placed from CameraDistance, so changing it moves the camera and the
    /// stand together.
    /// </summary>
    public const float CameraDistance = 8.6f, CameraPitch = 13f;

    public static InventoryAnimationHero Build(World world, InventoryWindow window, ShotTemplates? shots, out Node itemModels)
    {
        var root = world.CreateNode("Lobby");
        root.Position = Place;
        window._lobby = root;

        var cam = world.CreateNode("LobbyCamera", root);
        cam.LocalPosition = new Vector3(0f, 0.95f, -CameraDistance);
        cam.EulerAngles = new Vector3(CameraPitch, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = SceneLook.CameraFieldOfView;
        camera.BackgroundColor = Backdrop;
        // The level's origin is over 500 units from here, far past this 40 unit clip distance, so
        // nothing near it is drawn.
        camera.FarClip = 40f;
        camera.Depth = 0f;
        window._lobbyCamera = camera;

        var stage = Primitive.Create(world, PrimitiveKind.Cylinder, Stage, root, "Stage");
        stage.LocalScale = new Vector3(3.6f, 0.1f, 3.6f);
        stage.LocalPosition = new Vector3(0f, -0.1f, 0f);
        var edge = Primitive.Create(world, PrimitiveKind.Cylinder, StageEdge, root, "StageEdge");
        edge.LocalScale = new Vector3(3.75f, 0.06f, 3.75f);
        edge.LocalPosition = new Vector3(0f, -0.16f, 0f);
        var floor = Primitive.Create(world, PrimitiveKind.Box, Color.FromHex("#222C48"), root, "Floor");
        floor.LocalScale = new Vector3(30f, 0.1f, 30f);
        floor.LocalPosition = new Vector3(0f, -0.3f, 6f);
        // Two passes, with i at -1 and 1, put the pillars at x -3.4 and 3.4.
        for (int i = -1; i <= 1; i += 2)
        {
            var pillar = Primitive.Create(world, PrimitiveKind.Box, Color.FromHex("#2E3A5C"), root, "Pillar");
            pillar.LocalScale = new Vector3(0.8f, 5f, 0.8f);
            pillar.LocalPosition = new Vector3(i * 3.4f, 2.2f, 3.5f);
        }

        var heroNode = world.CreateNode("LobbyHero", root);
        // The half turn sends the rig's +Z to -Z, the side the camera stands on.
        heroNode.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var rig = HumanoidRigBuilder.BuildOn(heroNode, HeroLook.RigOptions);
        var hero = heroNode.AddComponent<InventoryAnimationHero>();
        hero._rig = rig;
        // This call fills the window's weapon lists with models hung on the hero's hands, so the
        // rig has to be built before it.
        WeaponModelBuilder.Build(world, rig.GetAttachPoint(RigAttachPoint.HandLeft), rig.GetAttachPoint(RigAttachPoint.HandRight),
            true, window._weaponModelForHero, window._premiumWeapon, shots);
        var outfits = heroNode.AddComponent<PlayerInventoryOutfits>();
        outfits._outfitsView = OutfitBuilder.Lists(OutfitBuilder.Build(world, rig, true));
        window._inventoryOutfits = outfits;
        itemModels = BuildDisplays(world, root, window);
        // The stand has its own switch: activating the root alone leaves the display models
        // hidden.
        itemModels.SetActive(false);
        root.SetActive(false);
        return hero;
    }

    // One display model per total enchant level for each kind, beside the hero; an upgrade puffs it.
    private static Node BuildDisplays(World world, Node root, InventoryWindow window)
    {
        // In front of the hero, in the part of the screen the upgrade window leaves clear above its box.
        var stand = world.CreateNode("Display", root);
        // Z works out at -8.6 + 5 = -3.6, five units in front of the camera and between it and the
        // hero.
        stand.LocalPosition = new Vector3(0f, 1.05f, -CameraDistance + 5f);
        stand.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f);
        foreach (var kind in WeaponModelBuilder.Kinds)
        {
            var node = world.CreateNode("Display" + kind, stand);
            var display = node.AddComponent<ChangeWeaponCardTexture>();
            display._weaponType = kind;
            // Both lists are scratch space for this pass; the display keeps just the right-hand
            // views of its own kind.
            var ordinary = new List<WeaponModelListTwoHanded>();
            var premium = new List<WeaponModelListTwoHanded>();
            // Side on, the barrel to the right of the screen, centred on the stand.
            var hand = world.CreateNode("Hand", node);
            hand.LocalScale = new Vector3(DisplayScale);
            hand.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI * 0.5f);
            // The turn above sends +Z to -X, so a gun reaching out from the hand along +Z is
            // centred by moving the hand half its scaled length along +X. For the machine gun that
            // is 0.7 * 1.6 * 0.5 = 0.56.
            hand.LocalPosition = new Vector3(DisplayLength(kind) * DisplayScale * 0.5f, 0f, 0f);
            WeaponModelBuilder.Build(world, hand, hand, true, ordinary, premium, null);
            var list = WeaponModelListTwoHanded.Find(ordinary, kind)?.WeaponRight;
            // Left and right models hang on the same node here, so a left one kept on would
            // overlap its twin.
            foreach (var set in ordinary) set.Weapon.WeaponLeft?.Node.SetActive(false);
            foreach (var set in premium) set.Weapon.Deactivate();
            // A kind without an ordinary right-hand model adds no display to the window's list.
            if (list is null) continue;
            foreach (var set in ordinary)
                if (set.Weapon.WeaponRight != list) set.Weapon.WeaponRight?.Node.SetActive(false);
            foreach (var view in list.Weapons)
            {
                // An existing puff component or emitter is reused, so a view never ends up with
                // two from this loop.
                var poof = view.Node.GetComponent<EquipmentPoof>() ?? view.Node.AddComponent<EquipmentPoof>();
                poof._poofParticleSystem ??= Poof(world, view.Node);
                display._weaponModels.Add(poof);
            }
            display.Deactivate();
            window._changeWeaponTexturesListFull.Add(display);
        }
        return stand;
    }

    private const float DisplayScale = 1.6f;

    /// <summary>
    /// A kind not listed has length 0, so its hand stays at the centre of the stand without a
    /// shift.
    /// </summary>
    private static float DisplayLength(WeaponType kind) =>
        kind switch { WeaponType.MachineGun => 0.7f, WeaponType.ShotGun => 0.6f, WeaponType.Gun => 0.35f, _ => 0f };

    /// <summary>
    /// A one-shot burst of 16 particles that live at most 0.5 seconds; the capacity of 20 holds a
    /// whole burst.
    /// </summary>
    private static ParticleEmitter Poof(World world, Node parent)
    {
        var node = world.CreateNode("Poof", parent);
        var e = node.AddComponent<ParticleEmitter>();
        e.Looping = false;
        e.Duration = 0.4f;
        e.AddBurst(0f, 16);
        e.LifetimeMin = 0.3f;
        e.LifetimeMax = 0.5f;
        e.SpeedMin = 1f;
        e.SpeedMax = 2.5f;
        e.SizeMin = 0.1f;
        e.SizeMax = 0.2f;
        e.ColorStart = Color.FromHex("#FFE08A");
        e.ColorEnd = new Color(1f, 1f, 1f, 0f);
        e.Shape = EmitterShape.Sphere;
        e.Capacity = 20;
        return e;
    }
}
