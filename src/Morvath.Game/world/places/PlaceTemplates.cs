/*
 * Assembles special places from code: Build makes one in the scene, while RareChest makes a
 * template once per world and keeps it on TemplateShelf. Both go through Fill, which adds the
 * SpecialPlace, its trigger and its animator, then calls the model method for the kind. The model
 * methods hand the nodes that change during play back to the place through its internal fields.
 * Those nodes start hidden, and SpecialPlace shows them later.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Physics;
using Morvath.Engine.Rendering;
using Morvath.Game.Core.Util;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Levels.Places;

/// <summary>Builds the special places' nodes: a trigger, a show/hide animator and a model per kind.</summary>
public static class PlaceTemplates
{
    private static readonly Color Wood = Color.FromHex("#8A5A34");
    private static readonly Color Gold = Color.FromHex("#FFC83D");
    private static readonly Color Stone = Color.FromHex("#9C9A95");

    /// <summary>The rare-chest template of a world (one per world, spawned through the pool).</summary>
    public static SpecialPlace RareChest(World world)
    {
        var holder = world.GetSystem<TemplateShelf>();
        // The pattern fails for null and for a destroyed chest alike, so the first call and a call
        // after the template was destroyed both build a new one and replace the stored reference.
        if (holder.RareChest is { IsDestroyed: false } chest) return chest;
        var template = world.CreateTemplate("RareChest");
        var place = Fill(world, template, SpecialPlaceType.RareChest);
        holder.RareChest = place;
        return place;
    }

    /// <summary>Builds a place of the kind at a world position under the parent.</summary>
    public static SpecialPlace Build(World world, Node parent, SpecialPlaceType type, Vector3 position)
    {
        var node = world.CreateNode(type.ToString(), parent);
        node.Position = position;
        // Filled while inactive, so the place wakes up knowing its kind.
        node.SetActive(false);
        var place = Fill(world, node, type);
        node.SetActive(true);
        return place;
    }

    /// <summary>
    /// Build passes an inactive node because SpecialPlace.OnEnabled reads what is set here: the
    /// kind decides whether the place acts as a chest, and a rare chest has its collider switched
    /// off until it appears. Anything OnEnabled depends on has to be assigned in this method.
    /// </summary>
    private static SpecialPlace Fill(World world, Node node, SpecialPlaceType type)
    {
        node.Layer = GameLayers.Place;
        var place = node.AddComponent<SpecialPlace>();
        place._placeType = type;
        var trigger = node.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = type is SpecialPlaceType.Chest or SpecialPlaceType.RareChest ? new Vector3(2.4f, 2f, 2.4f) : new Vector3(3f, 2f, 3f);
        // With a height of 2, a centre at 1 makes the box stand on the floor instead of reaching
        // below it.
        trigger.Center = new Vector3(0, 1f, 0);
        place._collider = trigger;

        var visual = world.CreateNode("Visual", node);
        // The same scale that "Hide" ends on, so the model is next to invisible until "Show" grows
        // it to full size.
        visual.LocalScale = new Vector3(0.01f);
        var animator = node.AddComponent<PlaceAnimator>();
        animator.Visual = visual;
        place._animator = animator;
        // Without this flag SpecialPlace skips the "Show" and "Hide" triggers and its shown state
        // would not follow them.
        place._useAnimator = true;

        // A pale pad on the floor shows where to stand.
        LevelMaterials.Shape(world, visual, PrimitiveKind.Disc, "Pad", new Vector3(0, 0.04f, 0), new Vector3(3f, 1f, 3f), PadColor(type));
        // A kind with no case here still works as a trigger and shows the pad alone.
        switch (type)
        {
            case SpecialPlaceType.DamageEnchanter: Enchanter(world, visual, Color.FromHex("#FF4D4D")); break;
            case SpecialPlaceType.DefenceEnchanter: Enchanter(world, visual, Color.FromHex("#3D8BFF")); break;
            case SpecialPlaceType.Chest:
            case SpecialPlaceType.RareChest: Chest(world, visual, place, type == SpecialPlaceType.RareChest); break;
            case SpecialPlaceType.Guardian: Guardian(world, visual, place); break;
            case SpecialPlaceType.Rope: LevelMaterials.Shape(world, visual, PrimitiveKind.Cylinder, "Post", new Vector3(0, 1.2f, 0), new Vector3(0.3f, 1.2f, 0.3f), Wood); break;
            case SpecialPlaceType.Weapon: Pedestal(world, visual, place); break;
        }
        return place;
    }

    private static Color PadColor(SpecialPlaceType type) => type switch
    {
        SpecialPlaceType.DamageEnchanter => Color.FromHex("#F2B8B0"),
        SpecialPlaceType.DefenceEnchanter => Color.FromHex("#B4CCF2"),
        SpecialPlaceType.Weapon => Color.FromHex("#F2E2A8"),
        _ => Color.FromHex("#E8E2D2"),
    };

    private static void Enchanter(World world, Node visual, Color gem)
    {
        LevelMaterials.Shape(world, visual, PrimitiveKind.Cylinder, "Base", new Vector3(0, 0.35f, 0), new Vector3(1.1f, 0.35f, 1.1f), Stone);
        var crystal = LevelMaterials.Shape(world, visual, PrimitiveKind.Sphere, "Gem", new Vector3(0, 1.4f, 0), new Vector3(0.7f, 1.0f, 0.7f), gem);
        // Half of the gem's own colour is emitted, so it seems to glow in its tint. The lookup
        // relies on the shape carrying a MeshRenderer and throws if it has none.
        crystal.GetComponent<MeshRenderer>()!.Material.Emission = gem * 0.5f;
    }

    private static void Chest(World world, Node visual, SpecialPlace place, bool rare)
    {
        var body = rare ? Color.FromHex("#A55BFF") : Wood;
        LevelMaterials.Box(world, visual, "Chest", new Vector3(0, 0.45f, 0), new Vector3(1.2f, 0.8f, 0.8f), body);
        // The pivot sits on the chest's upper back edge: the body's top is 0.45 + 0.4 = 0.85 and
        // its back is at -0.4. The lid is moved 0.4 forward again, so it covers the body when
        // closed and swings about that edge when the pivot turns.
        var lidPivot = world.CreateNode("LidPivot", visual);
        lidPivot.LocalPosition = new Vector3(0, 0.85f, -0.4f);
        LevelMaterials.Box(world, lidPivot, "Lid", new Vector3(0, 0.12f, 0.4f), new Vector3(1.25f, 0.25f, 0.85f), body * 0.85f);
        LevelMaterials.Box(world, visual, "Lock", new Vector3(0, 0.6f, 0.42f), new Vector3(0.2f, 0.25f, 0.06f), Gold);
        // A second animator, separate from the place's own: "Open" is sent to this one, "Show" and
        // "Hide" to the other. Its Visual stays null, so it ignores those two.
        var lid = lidPivot.AddComponent<PlaceAnimator>();
        lid.Lid = lidPivot;
        place._animatorChest = lid;

        // Hangs on the place's node and not on the visual, so the show and hide scaling does not
        // shrink the ring.
        var ring = world.CreateNode("Ring", visual.Parent);
        ring.LocalPosition = new Vector3(0, 2.3f, 0);
        var fill = ring.AddComponent<RadialFill>();
        fill.Radius = 0.6f;
        fill.InnerRadius = 0.42f;
        fill.Color = Gold;
        fill.BackColor = new Color(0, 0, 0, 0.35f);
        // Starts as a full circle. SpecialPlace lowers the angle while the hero waits: after 1.5
        // of the default 3 seconds it is 180.
        fill.SetFloat(RadialFill.ArcProperty, 360f);
        ring.SetActive(false);
        place._circle = ring;
        place._spriteRenderer = fill;
    }

    private static void Guardian(World world, Node visual, SpecialPlace place)
    {
        var sign = LevelMaterials.Shape(world, visual, PrimitiveKind.Cylinder, "Sign", new Vector3(0, 0.6f, 0), new Vector3(0.25f, 0.6f, 0.25f), Wood);
        // The board is a child of the sign, so hiding the sign in ActivateTower hides both.
        LevelMaterials.Box(world, sign, "Board", new Vector3(0, 0.8f, 0), new Vector3(4f, 1.2f, 0.4f), Color.FromHex("#E9D7A8"));
        var tower = world.CreateNode("Tower", visual);
        LevelMaterials.Shape(world, tower, PrimitiveKind.Cylinder, "Tower", new Vector3(0, 1.5f, 0), new Vector3(1.2f, 1.5f, 1.2f), Stone);
        LevelMaterials.Shape(world, tower, PrimitiveKind.Cone, "Roof", new Vector3(0, 3.6f, 0), new Vector3(1.6f, 1.2f, 1.6f), Color.FromHex("#3D8BFF"));
        // Stays hidden until ActivateTower swaps the sign for it.
        tower.SetActive(false);
        place._tower = tower;
        place._spriteGuardian = sign;
    }

    private static void Pedestal(World world, Node visual, SpecialPlace place)
    {
        LevelMaterials.Box(world, visual, "Plinth", new Vector3(0, 0.4f, 0), new Vector3(1.4f, 0.8f, 1.4f), Stone);
        // The three models share one spot above the plinth and start inactive; SetWeapon shows the
        // one that matches the weapon on offer and hides the others.
        place._machinegun = WeaponModel(world, visual, "MachineGun", new Vector3(1.4f, 0.25f, 0.3f));
        place._shotgun = WeaponModel(world, visual, "ShotGun", new Vector3(1.2f, 0.3f, 0.35f));
        place._granade = WeaponModel(world, visual, "Grenade", new Vector3(0.45f, 0.45f, 0.45f));
    }

    private static Node WeaponModel(World world, Node visual, string name, Vector3 size)
    {
        var model = world.CreateNode(name, visual);
        model.LocalPosition = new Vector3(0, 1.3f, 0);
        LevelMaterials.Box(world, model, "Body", Vector3.Zero, size, Color.FromHex("#2B2B33"));
        // Sizes follow the body. For the shotgun, 0.3 high, the trim runs from 0.135 to 0.225
        // while the body ends at 0.15, so it is sunk in slightly and leaves no gap. The extra 5
        // percent of depth keeps their sides from lying in the same plane.
        LevelMaterials.Box(world, model, "Trim", new Vector3(0, size.Y * 0.6f, 0), new Vector3(size.X * 0.5f, size.Y * 0.3f, size.Z * 1.05f), Gold);
        model.SetActive(false);
        return model;
    }
}

/// <summary>Per-world holder of templates built once.</summary>
public sealed class TemplateShelf : WorldSystem
{
    /// <summary>
    /// May still refer to a destroyed chest, so read it through PlaceTemplates.RareChest, which
    /// checks for that.
    /// </summary>
    public SpecialPlace? RareChest;
    public readonly Dictionary<string, Component> Named = new();
}
