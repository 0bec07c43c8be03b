/*
 * Makes the template nodes for coin, gold and emerald drops and keeps one of each per world. Coin,
 * Gold and Emerald hand a key and a recipe to Get, which returns the stored view or lets Build
 * assemble root, view, trigger and model, then stores the result. Coin and gold share a view type
 * and differ in key, name and model.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Engine.Rendering;
using Morvath.Game.Core.Util;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Places;

namespace Morvath.Game.Levels.Drops;

/// <summary>Builds the coin, gold and emerald drop templates once per world.</summary>
public static class DropTemplates
{
    private const float TriggerRadius = 0.4f;

    public static DropDollarView Coin(World world) => Get(world, "drop-coin", w => Build<DropDollarView>(w, "DropCoin", CoinModel));

    public static DropDollarView Gold(World world) => Get(world, "drop-gold", w => Build<DropDollarView>(w, "DropGold", BarModel));

    public static DropHardCurrencyView Emerald(World world) => Get(world, "drop-emerald", w => Build<DropHardCurrencyView>(w, "DropEmerald", GemModel));

    private static T Get<T>(World world, string key, Func<World, T> build) where T : Component
    {
        var shelf = world.GetSystem<TemplateShelf>();
        // A stored view counts only while it is alive and of the requested type; otherwise a new
        // one is built and replaces the entry.
        if (shelf.Named.TryGetValue(key, out var made) && made is T { IsDestroyed: false } ready) return ready;
        var template = build(world);
        shelf.Named[key] = template;
        return template;
    }

    private static T Build<T>(World world, string name, Action<World, Node> model) where T : DropViewBase, new()
    {
        var root = world.CreateTemplate(name);
        root.Layer = GameLayers.Drop;
        var view = root.AddComponent<T>();
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = TriggerRadius;
        // With radius 0.4 the sphere reaches from 0.1 below the root to 0.7 above it, around the
        // model's own centre.
        trigger.Center = new Vector3(0, 0.3f, 0);
        // Off at first, so a scattering drop can't be touched; DropViewBase enables it 1 s after
        // the second hop lands, or when a flight starts.
        trigger.Enabled = false;
        // DropViewBase uses this field without a null check, so it must be set before the view is
        // initialized.
        view._collider = trigger;
        var holder = world.CreateNode("Model", root);
        holder.LocalPosition = new Vector3(0, 0.3f, 0);
        model(world, holder);
        return view;
    }

    // A gold disc with a darker ring, standing on its edge so it reads from above and behind.
    private static void CoinModel(World world, Node holder)
    {
        var rim = LevelMaterials.Shape(world, holder, PrimitiveKind.Cylinder, "Rim", Vector3.Zero, new Vector3(0.5f, 0.03f, 0.5f), DropLook.GoldDark);
        rim.LocalRotation = MathX.Euler(90, 0, 0);
        // Narrower than the rim but slightly thicker, so it shows on both sides instead of
        // vanishing inside.
        var face = LevelMaterials.Shape(world, holder, PrimitiveKind.Cylinder, "Face", Vector3.Zero, new Vector3(0.38f, 0.036f, 0.38f), DropLook.Gold);
        face.LocalRotation = MathX.Euler(90, 0, 0);
    }

    // A small gold bar with a bright top.
    private static void BarModel(World world, Node holder)
    {
        LevelMaterials.Box(world, holder, "Bar", Vector3.Zero, new Vector3(0.55f, 0.22f, 0.3f), DropLook.GoldDark);
        // Reaches 0.13 while the bar ends at 0.11, so the bright strip stands out by 0.02.
        LevelMaterials.Box(world, holder, "Top", new Vector3(0, 0.1f, 0), new Vector3(0.45f, 0.06f, 0.22f), DropLook.Gold);
    }

    // A green gem: a wide crown over a pointed base.
    private static void GemModel(World world, Node holder)
    {
        var crown = LevelMaterials.Shape(world, holder, PrimitiveKind.Cone, "Crown", new Vector3(0, 0.1f, 0), new Vector3(0.55f, 0.16f, 0.55f), DropLook.Emerald);
        crown.GetComponent<MeshRenderer>()!.Material.Emission = DropLook.Emerald * 0.35f;
        // Turned tip down, it spans -0.30 to 0.02, where the crown (0.02 to 0.18) begins; with the
        // holder at 0.3 the tip just meets the root's height.
        var point = LevelMaterials.Shape(world, holder, PrimitiveKind.Cone, "Point", new Vector3(0, -0.14f, 0), new Vector3(0.55f, 0.32f, 0.55f), DropLook.EmeraldDark);
        point.LocalRotation = MathX.Euler(180, 0, 0);
    }
}

/// <summary>The colours of the dropped currencies.</summary>
public static class DropLook
{
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color GoldDark = Color.FromHex("#C98A12");
    public static readonly Color Emerald = Color.FromHex("#2ED47A");
    public static readonly Color EmeraldDark = Color.FromHex("#1C9A57");
}
