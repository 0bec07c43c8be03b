/*
 * Builds the weapon models under the hero's hand nodes, plus the flash and shell templates they
 * refer to. For each kind, WeaponModelBuilder makes an ordinary list and a premium list per hand,
 * and both go through Model, which adds the visible parts and the muzzle. ShotTemplates is built
 * beforehand and passed in, so all models share one flash and one shell template; passing null
 * leaves those references empty. HeroTemplateBuilder then copies the finished sets into the view's
 * arrays.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Rendering;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Battle.Hero;

/// <summary>Builds the hand-held weapon models: per kind and hand a list of variants (one per total enchant level,
/// which share six looks: the rarity's accent, and a scope from enchant level 3), a gold premium model, muzzles,
/// flash and shell templates, and the premium shotgun's flame.</summary>
public static class WeaponModelBuilder
{
    /// <summary>Variants per hand: every total enchant level the three rarities in play reach.</summary>
    public const int VariantCount = 18;

    public static readonly WeaponType[] Kinds = { WeaponType.Gun, WeaponType.MachineGun, WeaponType.ShotGun, WeaponType.Grenade };

    /// <summary>
    /// Indexed by rarity, one colour for each block of six variants, so its length must match
    /// VariantCount / 6.
    /// </summary>
    private static readonly Color[] RarityAccents = { HeroLook.GunMetal, Color.FromHex("#5BD15B"), Color.FromHex("#3D8BFF") };

    /// <summary>Ordinary and premium model sets for both hands (the grenade only in the right).</summary>
    public static void Build(World world, Node handLeft, Node handRight, bool visuals,
        List<WeaponModelListTwoHanded> ordinary, List<WeaponModelListTwoHanded> premium, ShotTemplates? shots)
    {
        foreach (var kind in Kinds)
        {
            var set = new WeaponModelListTwoHanded { _weaponType = kind };
            var gold = new WeaponModelListTwoHanded { _weaponType = kind };
            // The grenade is thrown from the right hand only, so its left lists are not assigned
            // here.
            if (kind != WeaponType.Grenade)
            {
                set._weapons._weaponLeft = Ordinary(world, handLeft, kind, "L", visuals, shots);
                gold._weapons._weaponLeft = Premium(world, handLeft, kind, "L", visuals, shots);
            }
            set._weapons._weaponRight = Ordinary(world, handRight, kind, "R", visuals, shots);
            gold._weapons._weaponRight = Premium(world, handRight, kind, "R", visuals, shots);
            ordinary.Add(set);
            premium.Add(gold);
        }
    }

    private static WeaponViewList Ordinary(World world, Node hand, WeaponType kind, string side, bool visuals, ShotTemplates? shots)
    {
        var root = world.CreateNode(kind + "." + side, hand);
        var list = root.AddComponent<WeaponViewList>();
        var looks = new WeaponView[6];
        // Even looks are plain and odd ones have the scope, while look / 2 picks the accent: look
        // 3 is the second colour with a scope.
        for (int look = 0; look < looks.Length; look++)
            looks[look] = Model(world, root, kind, $"Look{look}", visuals, RarityAccents[look / 2], look % 2 == 1, shots, premium: false);
        // Maps 18 levels onto six shared models: i / 6 is the rarity and the upper half of each
        // six takes the scoped look. Level index 10 gives 1 * 2 + 1 = look 3, as do 9 and 11. An
        // index of 18 would ask for look 6, past the array's end, so a larger count needs more
        // looks and accents.
        for (int i = 0; i < VariantCount; i++) list._weapons.Add(looks[i / 6 * 2 + (i % 6 >= 3 ? 1 : 0)]);
        // Called once the list is full, so that each look is already in it.
        list.Deactivate();
        return list;
    }

    private static WeaponViewList Premium(World world, Node hand, WeaponType kind, string side, bool visuals, ShotTemplates? shots)
    {
        var root = world.CreateNode("Premium" + kind + "." + side, hand);
        var list = root.AddComponent<WeaponViewList>();
        // A single variant stands for all enchant levels, with the gold used for body and accent
        // alike.
        list._weapons.Add(Model(world, root, kind, "Gold", visuals, HeroLook.PremiumGold, true, shots, premium: true));
        list.Deactivate();
        return list;
    }

    /// <summary>
    /// Barrel length by kind; it also sets where the muzzle sits, so changing it moves the spawn
    /// point of shots. The grenade has neither and gets 0.
    /// </summary>
    private static float Length(WeaponType kind) =>
        kind switch { WeaponType.MachineGun => 0.7f, WeaponType.ShotGun => 0.6f, WeaponType.Gun => 0.35f, _ => 0f };

    /// <summary>
    /// Builds one weapon along +Z with the hand at the origin. The scope flag matters only for
    /// guns, so a grenade's plain and scoped looks come out alike.
    /// </summary>
    private static WeaponView Model(World world, Node parent, WeaponType kind, string name, bool visuals, Color accent,
        bool scope, ShotTemplates? shots, bool premium)
    {
        var model = world.CreateNode(name, parent);
        var view = model.AddComponent<WeaponView>();
        float length = Length(kind);
        if (visuals)
        {
            if (kind == WeaponType.Grenade)
            {
                Part(world, model, PrimitiveKind.Sphere, premium ? accent : HeroLook.GrenadeGreen, new Vector3(0.2f), Vector3.Zero);
                Part(world, model, PrimitiveKind.Box, accent, new Vector3(0.05f, 0.08f, 0.05f), new Vector3(0f, 0.11f, 0f));
            }
            else
            {
                float thick = kind == WeaponType.ShotGun ? 0.12f : kind == WeaponType.MachineGun ? 0.11f : 0.08f;
                // Centred at half its length, so the barrel runs from the hand at 0 to its tip at
                // length.
                Part(world, model, PrimitiveKind.Box, premium ? accent : HeroLook.GunMetal, new Vector3(thick, thick, length), new Vector3(0f, 0.02f, length * 0.5f));
                var grip = kind == WeaponType.Gun ? HeroLook.GunMetal : HeroLook.GunWood;
                Part(world, model, PrimitiveKind.Box, grip, new Vector3(0.07f, 0.14f, 0.1f), new Vector3(0f, -0.07f, 0.02f));
                // The rarity shows as a band along the barrel; higher enchant levels add a scope.
                Part(world, model, PrimitiveKind.Box, accent, new Vector3(thick + 0.02f, 0.04f, length * 0.4f), new Vector3(0f, 0.02f, length * 0.45f));
                // The scope's underside lies at thick / 2 + 0.025 and the barrel's top at thick /
                // 2 + 0.02, so it clears the barrel by 0.005 at any thickness.
                if (scope)
                    Part(world, model, PrimitiveKind.Box, accent, new Vector3(0.05f, 0.05f, length * 0.3f), new Vector3(0f, thick * 0.5f + 0.05f, length * 0.3f));
            }
        }
        if (kind != WeaponType.Grenade)
        {
            // Made without visuals as well, because shots start here. It sits 0.05 beyond the tip:
            // 0.75 for the machine gun's 0.7.
            var muzzle = world.CreateNode("Muzzle", model);
            muzzle.LocalPosition = new Vector3(0f, 0.02f, length + 0.05f);
            view._pointToSpawn = muzzle;
            // A machine gun fires a stream: no flash per shot, only shells.
            view._weaponTypeShot = kind == WeaponType.MachineGun ? WeaponTypeShot.Permanently : WeaponTypeShot.Single;
            view._weaponMuzzleFlash = shots?.Flash;
            view._bulletShellView = shots?.Shell;
            if (premium && kind == WeaponType.ShotGun && visuals)
            {
                var flame = Part(world, muzzle, PrimitiveKind.Cone, HeroLook.Flame, new Vector3(0.16f, 0.35f, 0.16f), new Vector3(0f, 0f, 0.18f));
                // A quarter turn about X lays the cone's long Y axis along Z, the barrel's
                // direction.
                flame.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                flame.GetComponent<MeshRenderer>()!.Material.Lit = false;
                // Starts hidden; the view keeps the node so that it can be switched on later.
                flame.SetActive(false);
                view._particleSystemFlame = flame;
            }
        }
        return view;
    }

    /// <summary>
    /// Takes scale before position and returns the node, which lets the flame be turned and hidden
    /// after it is made.
    /// </summary>
    private static Node Part(World world, Node parent, PrimitiveKind kind, Color color, Vector3 scale, Vector3 at)
    {
        var n = Primitive.Create(world, kind, color, parent, kind.ToString());
        n.LocalScale = scale;
        n.LocalPosition = at;
        return n;
    }
}

/// <summary>The pooled muzzle-flash and shell templates the weapon models spawn.</summary>
public sealed class ShotTemplates
{
    /// <summary>
    /// Nullable by type, but Build fills both.
    /// </summary>
    public WeaponMuzzleFlash? Flash;
    public BulletShellView? Shell;

    public static ShotTemplates Build(World world)
    {
        var flashNode = world.CreateTemplate("MuzzleFlash");
        var flash = flashNode.AddComponent<WeaponMuzzleFlash>();
        var e = flashNode.AddComponent<ParticleEmitter>();
        e.Looping = false;
        e.Duration = 0.1f;
        e.AddBurst(0f, 8);
        e.LifetimeMin = 0.07f;
        e.LifetimeMax = 0.12f;
        e.SpeedMin = 1.5f;
        e.SpeedMax = 4f;
        e.SizeMin = 0.25f;
        e.SizeMax = 0.4f;
        e.SizeOverLifeEnd = 0.2f;
        e.ColorStart = HeroLook.MuzzleFlash;
        e.ColorEnd = new Color(1f, 0.5f, 0.1f, 0f);
        e.Shape = EmitterShape.Cone;
        // A narrow cone around +Z, the axis the barrels are built on, so the flash sprays forward
        // from the muzzle.
        e.ConeAngle = 20f;
        e.Direction = Vector3.UnitZ;
        // Twice the burst of eight, so a second burst fits while the first is still fading.
        e.Capacity = 16;
        // Hands the emitter to the flash component, which sits on the same node but was added
        // before it.
        flash._particles = e;

        var shellNode = world.CreateTemplate("BulletShell");
        var shell = shellNode.AddComponent<BulletShellView>();
        // The brass cylinder is a child, so its squashed scale leaves the template's root at
        // normal size.
        var body = Primitive.Create(world, PrimitiveKind.Cylinder, HeroLook.Brass, shellNode, "Shell");
        body.LocalScale = new Vector3(0.04f, 0.06f, 0.04f);
        return new ShotTemplates { Flash = flash, Shell = shell };
    }
}
