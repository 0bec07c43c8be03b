using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Animation;
using Morvath.Engine.Effects;
using Morvath.Engine.Rendering;
using Morvath.Engine.Rigs;
using Morvath.Game.Economy.Stats;

namespace Morvath.Game.Battle.Hero;

/// <summary>Builds the outfit pieces that grow with the stat upgrades: five tiers per stat on the rig's attach
/// points (a crest for damage, a chest plate for health, a back pack for speed, a bandolier for reload), each with
/// its puff, and the five reload pouches that stay once shown.</summary>
public static class OutfitBuilder
{
    public const int Tiers = 5;

    public static readonly ParameterType[] Stats = { ParameterType.Damage, ParameterType.MaxHealth, ParameterType.Speed, ParameterType.ReloadReduction };

    private static readonly Color[] TierColors =
    {
        Color.FromHex("#9AA4B1"), Color.FromHex("#5BD15B"), Color.FromHex("#3D8BFF"), Color.FromHex("#A55BFF"), Color.FromHex("#FFD166"),
    };

    /// <summary>The pieces by stat (stat index x 5 + tier - 1), all hidden.</summary>
    public static EquipmentPoof[] Build(World world, HumanoidRig rig, bool visuals)
    {
        var pieces = new EquipmentPoof[Stats.Length * Tiers];
        for (int s = 0; s < Stats.Length; s++)
        {
            var (point, scale, at) = Stats[s] switch
            {
                ParameterType.Damage => (RigAttachPoint.Head, new Vector3(0.08f, 0.12f, 0.3f), new Vector3(0f, 0.22f, 0f)),
                ParameterType.MaxHealth => (RigAttachPoint.Chest, new Vector3(0.42f, 0.3f, 0.08f), new Vector3(0f, 0f, 0.12f)),
                ParameterType.Speed => (RigAttachPoint.Back, new Vector3(0.3f, 0.34f, 0.14f), new Vector3(0f, 0f, -0.12f)),
                _ => (RigAttachPoint.Chest, new Vector3(0.5f, 0.07f, 0.36f), new Vector3(0f, -0.22f, 0f)),
            };
            var parent = rig.GetAttachPoint(point);
            for (int t = 0; t < Tiers; t++)
            {
                var node = world.CreateNode($"Outfit{Stats[s]}{t + 1}", parent);
                node.LocalPosition = at;
                if (visuals)
                {
                    var part = Primitive.Create(world, PrimitiveKind.Box, TierColors[t], node, "Piece");
                    part.LocalScale = scale * (1f + 0.08f * t);
                }
                var poof = node.AddComponent<EquipmentPoof>();
                poof._poofParticleSystem = Puff(world, node);
                node.SetActive(false);
                pieces[s * Tiers + t] = poof;
            }
        }
        return pieces;
    }

    /// <summary>The outfit lists the pieces make, one entry per stat.</summary>
    public static List<HeroOutfitView> Lists(EquipmentPoof[] pieces)
    {
        var list = new List<HeroOutfitView>();
        for (int s = 0; s < Stats.Length && (s + 1) * Tiers <= pieces.Length; s++)
            list.Add(new HeroOutfitView { _parameterType = Stats[s], _outfits = pieces[(s * Tiers)..((s + 1) * Tiers)] });
        return list;
    }

    /// <summary>The node of a reload pouch that its animator swings.</summary>
    public const string PouchSwing = "Swing";

    /// <summary>Seconds of one swing of a reload pouch while the hero runs.</summary>
    public const float PouchSwingSeconds = 0.5f;

    /// <summary>Five reload pouches around the belt, hidden; each swings on its own animator, switched off while
    /// the hero stands.</summary>
    public static Screens.Inventory.OutfitElementView[] Elements(World world, HumanoidRig rig, bool visuals)
    {
        var parent = rig.GetAttachPoint(RigAttachPoint.Chest);
        var controller = PouchController();
        var elements = new Screens.Inventory.OutfitElementView[Tiers];
        for (int i = 0; i < Tiers; i++)
        {
            var node = world.CreateNode("ReloadPouch" + (i + 1), parent);
            float a = MathF.PI * (0.6f + 0.2f * i);
            node.LocalPosition = new Vector3(MathF.Cos(a) * 0.26f, -0.3f, MathF.Sin(a) * 0.2f);
            var swing = world.CreateNode(PouchSwing, node);
            if (visuals)
            {
                var box = Primitive.Create(world, PrimitiveKind.Box, HeroLook.GunWood, swing, "Pouch");
                box.LocalScale = new Vector3(0.1f, 0.12f, 0.08f);
                box.LocalPosition = new Vector3(0f, -0.06f, 0f); // hangs from the belt
            }
            var animator = node.AddComponent<Animator>();
            animator.Controller = controller;
            animator.Enabled = false;
            var element = node.AddComponent<Screens.Inventory.OutfitElementView>();
            element._animators.Add(animator);
            elements[i] = element;
            node.SetActive(false);
        }
        return elements;
    }

    // A loop that swings the pouch forward and back about the belt and returns to rest.
    private static AnimatorController PouchController()
    {
        var track = new TransformTrack(PouchSwing)
            .Key(0f, Vector3.Zero, Vector3.Zero)
            .Key(0.25f, Vector3.Zero, new Vector3(22f, 0f, 0f))
            .Key(0.75f, Vector3.Zero, new Vector3(-22f, 0f, 0f))
            .Key(1f, Vector3.Zero, Vector3.Zero);
        var c = new AnimatorController("ReloadPouch");
        var layer = c.AddLayer("Base");
        layer.AddState("Swing", new AnimClip("Swing", PouchSwingSeconds, loop: true).AddTrack(track));
        layer.DefaultState = "Swing";
        c.Compile();
        return c;
    }

    private static ParticleEmitter Puff(World world, Node parent)
    {
        var node = world.CreateNode("Poof", parent);
        var e = node.AddComponent<ParticleEmitter>();
        e.Looping = false;
        e.Duration = 0.4f;
        e.AddBurst(0f, 10);
        e.LifetimeMin = 0.25f;
        e.LifetimeMax = 0.45f;
        e.SpeedMin = 0.8f;
        e.SpeedMax = 2f;
        e.SizeMin = 0.08f;
        e.SizeMax = 0.16f;
        e.ColorStart = Color.White;
        e.ColorEnd = new Color(1f, 1f, 1f, 0f);
        e.Shape = EmitterShape.Sphere;
        e.Capacity = 12;
        return e;
    }
}
