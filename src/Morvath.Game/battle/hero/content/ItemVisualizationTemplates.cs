/*
 * Builds simple display models from primitives and stores them in the spawn configuration, keyed
 * by weapon kind and armour slot. Fill is the entry point: PlayerSpawnConfig calls it after
 * building a new hero template, unless it is headless. Each model is a template root carrying an
 * ItemVisualizationView, which is the component the maps hold.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rendering;
using Morvath.Engine.Rigs;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Battle.Hero;

/// <summary>The models the cut scene shows in the hero's hands: one per weapon kind and armour slot.</summary>
public static class ItemVisualizationTemplates
{
    /// <summary>Fills the spawn configuration's two maps with templates of this world.</summary>
    public static void Fill(World world, PlayerSpawnConfig config)
    {
        // Entries from an earlier call can belong to another world, so both maps are emptied
        // before they are refilled.
        config.WeaponVisualization.Clear();
        config.ArmorVisualization.Clear();
        foreach (var type in new[] { WeaponType.Gun, WeaponType.MachineGun, WeaponType.ShotGun, WeaponType.Grenade })
            config.WeaponVisualization[type] = Weapon(world, type);
        foreach (var slot in new[] { ArmorSlot.Body, ArmorSlot.Boots, ArmorSlot.Needle, ArmorSlot.Helmet })
            config.ArmorVisualization[slot] = Armor(world, slot);
    }

    private static Component Weapon(World world, WeaponType type)
    {
        var root = world.CreateTemplate("Item." + type);
        var view = root.AddComponent<ItemVisualizationView>();
        // A grenade needs no barrel or tilted Model node, so it returns early with one slightly
        // tall sphere on the root.
        if (type == WeaponType.Grenade)
        {
            Part(world, root, PrimitiveKind.Sphere, HeroLook.GrenadeGreen, Vector3.Zero, new Vector3(0.45f, 0.55f, 0.45f));
            return view;
        }
        float length = type switch { WeaponType.MachineGun => 1.3f, WeaponType.ShotGun => 1.1f, _ => 0.7f };
        // Held up across the chest, side on to the zoomed camera rather than pointing at it.
        var model = world.CreateNode("Model", root);
        // The 90 degree yaw lays the barrel, which is built along Z, across the X axis.
        model.LocalEulerAngles = new Vector3(0f, 90f, -15f);
        Part(world, model, PrimitiveKind.Box, HeroLook.GunMetal, new Vector3(0f, 0.05f, 0f), new Vector3(0.16f, 0.16f, length));
        // The grip's top (-0.15 + 0.15 = 0) reaches into the barrel, whose underside is at -0.03,
        // so no gap shows. Its place scales with length: -0.39 for the machine gun's 1.3.
        Part(world, model, PrimitiveKind.Box, type == WeaponType.Gun ? HeroLook.GunMetal : HeroLook.GunWood,
            new Vector3(0f, -0.15f, -length * 0.3f), new Vector3(0.13f, 0.3f, 0.18f));
        return view;
    }

    private static Component Armor(World world, ArmorSlot slot)
    {
        var root = world.CreateTemplate("Item." + slot);
        var view = root.AddComponent<ItemVisualizationView>();
        switch (slot)
        {
            case ArmorSlot.Helmet:
                Part(world, root, PrimitiveKind.Sphere, RigPalette.Metal, Vector3.Zero, new Vector3(0.6f, 0.4f, 0.6f));
                break;
            case ArmorSlot.Boots:
                Part(world, root, PrimitiveKind.Box, RigPalette.Boots, new Vector3(-0.2f, 0f, 0f), new Vector3(0.22f, 0.3f, 0.45f));
                Part(world, root, PrimitiveKind.Box, RigPalette.Boots, new Vector3(0.2f, 0f, 0f), new Vector3(0.22f, 0.3f, 0.45f));
                break;
            case ArmorSlot.Needle:
                Part(world, root, PrimitiveKind.Cone, RigPalette.Metal, Vector3.Zero, new Vector3(0.12f, 0.9f, 0.12f));
                break;
            // Body armour lands here, as would a slot with no case of its own.
            default:
                Part(world, root, PrimitiveKind.Box, RigPalette.Metal, Vector3.Zero, new Vector3(0.7f, 0.8f, 0.25f));
                break;
        }
        return view;
    }

    /// <summary>
    /// Takes position before size, the reverse of WeaponModelBuilder's Part; both are Vector3, so
    /// swapped arguments still compile.
    /// </summary>
    private static void Part(World world, Node parent, PrimitiveKind kind, Color color, Vector3 at, Vector3 size)
    {
        var n = Primitive.Create(world, kind, color, parent);
        n.LocalPosition = at;
        n.LocalScale = size;
    }
}
