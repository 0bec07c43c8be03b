/*
 * Holds the data that sets one monster kind apart from another, so that the template builder can
 * make them all with the same code. Find picks a look by name from the built-in list, and the
 * builder reads its sizes, colours, reach and flags. Height is measured against a 1.8 unit body,
 * while reach is used as a plain radius and does not grow with height. The palette also serves the
 * effects, the health bar and the target marker.
 */
using Morvath.Engine;
using Morvath.Engine.Rendering;
using Morvath.Engine.Rigs;
using Morvath.Game.Core.Util;

namespace Morvath.Game.Battle.Monsters;

/// <summary>How one monster template looks and moves: body, colours, accessories, reach and strike rhythm.</summary>
public sealed record MonsterLook(
    string Name,
    MonsterClass Kind,
    float Height,
    float BodyWidth,
    Color Skin,
    Color Clothes,
    RigAccessory Accessories,
    float Reach,
    float AttackLength,
    float HitAt,
    bool Flashing = false,
    bool Helmet = false,
    bool Ground = false);

/// <summary>The monster palette and silhouettes in one place.</summary>
public static class MonsterLooks
{
    /// <summary>The green-grey skin monsters share.</summary>
    public static readonly Color Skin = Color.FromHex("#7E9A7A");
    /// <summary>Monster rags.</summary>
    public static readonly Color Cloth = Color.FromHex("#5A4B3C");
    /// <summary>
    /// Static fields are initialised from top to bottom, so the colours must stay above the
    /// material and the list that use them; a colour moved below them would be read before it is
    /// set.
    /// </summary>
    public static readonly Color GoldSkin = Color.FromHex("#FFC83D");
    public static readonly Color FatBrown = Color.FromHex("#8B5E3C");
    public static readonly Color KamikazeRed = Color.FromHex("#D9443A");
    public static readonly Color SiegeCloth = Color.FromHex("#6B5A3A");
    public static readonly Color SoldierCloth = Color.FromHex("#4A5560");
    public static readonly Color MinionSkin = Color.FromHex("#93B08A");
    public static readonly Color BossSkin = Color.FromHex("#5E7A5A");
    public static readonly Color BossCloth = Color.FromHex("#3A2A4A");
    public static readonly Color Blood = Color.FromHex("#B3121B");
    public static readonly Color Stun = Color.FromHex("#FFE066");
    public static readonly Color Dust = Color.FromHex("#A08A6A");
    /// <summary>
    /// Mostly transparent, so the blast sphere drawn in it does not hide what is inside.
    /// </summary>
    public static readonly Color Warning = new(1f, 0.25f, 0.2f, 0.35f);
    public static readonly Color BarBack = Color.FromHex("#1A1A22");
    public static readonly Color BarRed = Color.FromHex("#FF4D4D");
    public static readonly Color BarYellow = Color.FromHex("#FFC83D");
    public static readonly Color TargetRing = Color.FromHex("#FF4D4D");

    /// <summary>The targeted monster's reticle: four red arcs of diameter 1 (the marker scales it to the body).</summary>
    public static Mesh TargetReticle => _targetReticle ??= FlatMeshes.Ring(0.4f, 0.5f, 32, "TargetReticle", dash: 4);
    /// <summary>
    /// One material shared by every target marker: changing its colour at run time changes them
    /// all. It is unlit, so the ring keeps its colour in shadow.
    /// </summary>
    public static readonly Material TargetMaterial = new(TargetRing.WithAlpha(0.9f)) { Lit = false };
    /// <summary>
    /// Filled on the first read of TargetReticle and then shared by all templates, so the mesh must
    /// not be altered for one monster.
    /// </summary>
    private static Mesh? _targetReticle;

    /// <summary>A plain monster's rig in the shared green-grey skin.</summary>
    public static HumanoidRigOptions RigOptions => new()
    {
        Skin = Skin, Clothes = Skin * 0.88f, Trousers = Cloth, Accent = Cloth,
    };

    /// <summary>The built-in templates, named as the monster configurations name their views.</summary>
    public static readonly IReadOnlyList<MonsterLook> All = new[]
    {
        new MonsterLook("Standart", MonsterClass.Standart, 1.8f, 1f, Skin, Cloth, RigAccessory.None, 1.3f, 1.2f, 0.55f),
        new MonsterLook("Siege", MonsterClass.Siege, 1.8f, 1.1f, Skin, SiegeCloth, RigAccessory.Ladder, 1.3f, 1.2f, 0.55f),
        new MonsterLook("Gold", MonsterClass.Gold, 1.8f, 1f, GoldSkin, GoldSkin * 0.7f, RigAccessory.Sack, 1.3f, 1.1f, 0.55f),
        new MonsterLook("Fat", MonsterClass.Fat, 2.1f, 1.8f, Skin, FatBrown, RigAccessory.None, 5.5f, 2.6f, 0.6f),
        new MonsterLook("Soldier", MonsterClass.Soldier, 1.9f, 1.1f, Skin, SoldierCloth, RigAccessory.None, 1.3f, 1.1f, 0.55f, Helmet: true),
        new MonsterLook("Kamikadze", MonsterClass.Kamikadze, 1.7f, 1f, KamikazeRed, KamikazeRed * 0.7f, RigAccessory.None, 1.5f, 1.2f, 0.55f, Flashing: true),
        new MonsterLook("Spawner", MonsterClass.Spawner, 3.6f, 1.4f, BossSkin, BossCloth, RigAccessory.Crown | RigAccessory.Horns, 2f, 1.5f, 0.55f, Ground: true),
        new MonsterLook("Minion", MonsterClass.Minion, 1.15f, 0.9f, MinionSkin, Cloth, RigAccessory.None, 1f, 0.9f, 0.55f),
    };

    /// <summary>
    /// Compares names exactly, case included, and returns null when nothing matches, so callers
    /// must handle an unknown name. Spellings such as "Standart" and "Kamikadze" are lookup keys;
    /// changing one here breaks each lookup that still uses the old one.
    /// </summary>
    public static MonsterLook? Find(string name)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i].Name == name) return All[i];
        return null;
    }
}
