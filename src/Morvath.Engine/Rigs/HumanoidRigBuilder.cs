/*
 * Assembles a humanoid node tree and hands it to a HumanoidRig component. Build creates a root
 * node and passes it to BuildOn, which derives the size factors, creates the joints from the hips
 * outward, binds them to the rig and finally adds the accessories. Leg, Arm and AddAccessories all
 * place nodes through Joint and hang their shapes on them with RigParts.AddPart. Lengths are
 * written for a body 1.8 units tall and multiplied by s, with +Z as forward and +X as the left
 * side.
 */
using System.Numerics;

namespace Morvath.Engine.Rigs;

/// <summary>Builds a humanoid from primitives: hips, torso, head, two arms with hands, two legs, attach points
/// and accessories. Joints are plain nodes; visible parts are scaled leaf nodes under them.</summary>
public static class HumanoidRigBuilder
{
    /// <summary>Builds the rig under a new node and returns its rig component.</summary>
    public static HumanoidRig Build(World world, string name, HumanoidRigOptions options, Node? parent = null)
    {
        // The new node becomes the rig's root, so moving it moves the whole body.
        var root = world.CreateNode(name, parent);
        return BuildOn(root, options);
    }

    /// <summary>Builds the rig under an existing node (a template or a model node) and returns its rig component.</summary>
    public static HumanoidRig BuildOn(Node root, HumanoidRigOptions o)
    {
        var w = root.World;
        // A height of 1.8 gives 1 and 0.9 gives 0.5; the floor of 0.05 keeps zero or negative
        // heights from collapsing or flipping the body.
        float s = MathF.Max(0.05f, o.Height) / 1.8f;
        float bw = Math.Clamp(o.BodyWidth, 0.3f, 3f);
        float hs = Math.Clamp(o.HeadScale, 0.3f, 3f);
        // Depth follows width at a fifth of the rate: a body width of 2 gives a depth of 1.2.
        float depth = 0.8f + 0.2f * bw;
        bool v = o.WithVisuals;

        // Hip height matches the leg length, so change them together: 0.95 - 0.02 to the leg
        // joint, - 0.88 to the foot's centre and - 0.05 for half its height puts the sole at 0.
        var hips = Joint(w, "Hips", root, new Vector3(0f, 0.95f * s, 0f));
        RigParts.AddPart(hips, "Hips.Mesh", RigShape.Box, new Vector3(0f, 0.02f * s, 0f), new Vector3(0.44f * bw, 0.16f, 0.26f * depth) * s, o.Trousers, v);

        var legL = Leg(w, "LegL", hips, +1f, s, bw, o, v);
        var legR = Leg(w, "LegR", hips, -1f, s, bw, o, v);

        var torso = Joint(w, "Torso", hips, new Vector3(0f, 0.04f * s, 0f));
        RigParts.AddPart(torso, "Torso.Mesh", RigShape.Box, new Vector3(0f, 0.3f * s, 0f), new Vector3(0.46f * bw, 0.62f, 0.28f * depth) * s, o.Clothes, v);
        var chest = Joint(w, "Chest", torso, new Vector3(0f, 0.38f * s, 0.15f * depth * s));
        var back = Joint(w, "Back", torso, new Vector3(0f, 0.35f * s, -0.15f * depth * s));

        // The neck height ignores the head scale; a bigger head grows upward from this joint, and
        // HeadTop rises with it.
        var head = Joint(w, "Head", torso, new Vector3(0f, 0.64f * s, 0f));
        RigParts.AddPart(head, "Head.Mesh", RigShape.Box, new Vector3(0f, 0.17f * s * hs, 0f), new Vector3(0.32f, 0.32f, 0.32f) * (s * hs), o.Skin, v);
        var headTop = Joint(w, "HeadTop", head, new Vector3(0f, 0.34f * s * hs, 0f));

        var (armL, handL) = Arm(w, "L", torso, +1f, s, bw, o, v);
        var (armR, handR) = Arm(w, "R", torso, -1f, s, bw, o, v);

        var rig = root.AddComponent<HumanoidRig>();
        // Bind stores the hips' current local position as their rest position, so the hips must be
        // placed by now. It also has to precede AddAccessories, which reads the joints back from
        // the rig.
        rig.Bind(new HumanoidJoints(root, hips, torso, head, headTop, chest, back, armL, handL, armR, handR, legL, legR), s, bw);
        AddAccessories(rig, o, s, bw, hs, depth);
        return rig;
    }

    /// <summary>
    /// Positions arrive already multiplied by s, because the joint itself is given no scale that
    /// its children could inherit.
    /// </summary>
    private static Node Joint(World w, string name, Node parent, Vector3 at)
    {
        var n = w.CreateNode(name, parent);
        n.LocalPosition = at;
        return n;
    }

    private static Node Leg(World w, string name, Node hips, float side, float s, float bw, HumanoidRigOptions o, bool v)
    {
        // side is +1 for left and -1 for right, and a wider body sets the legs further apart.
        var leg = Joint(w, name, hips, new Vector3(side * 0.11f * bw * s, -0.02f * s, 0f));
        // Legs thicken far more slowly than the body widens: width 1 gives 0.16, width 2 gives
        // 0.2.
        float thick = 0.16f + 0.04f * (bw - 1f);
        RigParts.AddPart(leg, name + ".Mesh", RigShape.Box, new Vector3(0f, -0.42f * s, 0f), new Vector3(thick, 0.84f, 0.19f) * s, o.Trousers, v);
        RigParts.AddPart(leg, name + ".Foot", RigShape.Box, new Vector3(0f, -0.88f * s, 0.05f * s), new Vector3(0.18f, 0.1f, 0.28f) * s, RigPalette.Boots, v);
        return leg;
    }

    private static (Node arm, Node hand) Arm(World w, string side, Node torso, float sign, float s, float bw, HumanoidRigOptions o, bool v)
    {
        // The shoulder stays just outside the torso at any width: at width 1 it sits at 0.3, so
        // the 0.13 wide arm starts at 0.235, beside a torso edge at 0.23.
        var arm = Joint(w, "Arm" + side, torso, new Vector3(sign * (0.23f * bw + 0.07f) * s, 0.56f * s, 0f));
        RigParts.AddPart(arm, "Arm" + side + ".Mesh", RigShape.Box, new Vector3(0f, -0.28f * s, 0f), new Vector3(0.13f, 0.56f, 0.14f) * s, o.Clothes, v);
        // The arm box ends at 0.56 and the hand box spans 0.535 to 0.665, so they overlap and show
        // no gap.
        var hand = Joint(w, "Hand" + side, arm, new Vector3(0f, -0.6f * s, 0f));
        // The hand's forward runs along the arm, so a held weapon points where the arm points.
        hand.LocalRotation = MathX.Euler(90f, 0f, 0f);
        RigParts.AddPart(hand, "Hand" + side + ".Mesh", RigShape.Box, Vector3.Zero, new Vector3(0.13f, 0.13f, 0.13f) * s, o.Skin, v);
        return (arm, hand);
    }

    /// <summary>
    /// Each flag is tested on its own, so accessories can be combined. Each gets one joint holding
    /// its parts, and that joint is what GetAccessory returns, so hiding or detaching it takes the
    /// whole accessory along. The joints are created and registered even when visuals are off.
    /// </summary>
    private static void AddAccessories(HumanoidRig rig, HumanoidRigOptions o, float s, float bw, float hs, float depth)
    {
        var j = rig.Joints;
        var w = j.Root.World;
        bool v = o.WithVisuals;
        // Headwear uses this combined factor to fit a scaled head; items on the chest and back use
        // plain s.
        float hsS = s * hs;
        if ((o.Accessories & RigAccessory.Cap) != 0)
        {
            var cap = Joint(w, "Cap", j.HeadTop, Vector3.Zero);
            RigParts.AddPart(cap, "Cap.Crown", RigShape.Cylinder, new Vector3(0f, 0.03f * hsS, 0f), new Vector3(0.35f, 0.08f, 0.35f) * hsS, o.Accent, v);
            // The brim reaches from 0.09 to 0.25 forward, past the face at 0.16.
            RigParts.AddPart(cap, "Cap.Brim", RigShape.Box, new Vector3(0f, 0.0f, 0.17f * hsS), new Vector3(0.3f, 0.03f, 0.16f) * hsS, o.Accent * 0.85f, v);
            rig.RegisterAccessory(RigAccessory.Cap, cap);
        }
        if ((o.Accessories & RigAccessory.Helmet) != 0)
        {
            var helmet = Joint(w, "Helmet", j.HeadTop, Vector3.Zero);
            // At 0.4 wide over a 0.32 head, the shell stands out 0.04 on each side, which keeps
            // the surfaces from coinciding.
            RigParts.AddPart(helmet, "Helmet.Shell", RigShape.Box, new Vector3(0f, -0.02f * hsS, 0f), new Vector3(0.4f, 0.16f, 0.4f) * hsS, RigPalette.Metal, v);
            RigParts.AddPart(helmet, "Helmet.Crest", RigShape.Box, new Vector3(0f, 0.09f * hsS, 0f), new Vector3(0.06f, 0.08f, 0.34f) * hsS, RigPalette.Metal * 0.8f, v);
            rig.RegisterAccessory(RigAccessory.Helmet, helmet);
        }
        if ((o.Accessories & RigAccessory.Crown) != 0)
        {
            var crown = Joint(w, "Crown", j.HeadTop, Vector3.Zero);
            RigParts.AddPart(crown, "Crown.Band", RigShape.Cylinder, new Vector3(0f, 0.04f * hsS, 0f), new Vector3(0.3f, 0.1f, 0.3f) * hsS, RigPalette.Crown, v);
            for (int i = 0; i < 4; i++)
            {
                // Puts the four points at 45, 135, 225 and 315 degrees around the band.
                float a = i * MathF.PI / 2f + MathF.PI / 4f;
                RigParts.AddPart(crown, "Crown.Point" + i, RigShape.Cone, new Vector3(MathF.Sin(a) * 0.12f, 0.13f, MathF.Cos(a) * 0.12f) * hsS, new Vector3(0.07f, 0.1f, 0.07f) * hsS, RigPalette.Crown, v);
            }
            rig.RegisterAccessory(RigAccessory.Crown, crown);
        }
        if ((o.Accessories & RigAccessory.Horns) != 0)
        {
            var horns = Joint(w, "Horns", j.HeadTop, Vector3.Zero);
            // The X offset and the Z tilt both change sign between the horns, so they mirror each
            // other.
            RigParts.AddPart(horns, "Horns.L", RigShape.Cone, new Vector3(0.14f, 0.02f, 0f) * hsS, new Vector3(0.08f, 0.2f, 0.08f) * hsS, new Vector3(0f, 0f, -30f), RigPalette.Horn, v);
            RigParts.AddPart(horns, "Horns.R", RigShape.Cone, new Vector3(-0.14f, 0.02f, 0f) * hsS, new Vector3(0.08f, 0.2f, 0.08f) * hsS, new Vector3(0f, 0f, 30f), RigPalette.Horn, v);
            rig.RegisterAccessory(RigAccessory.Horns, horns);
        }
        if ((o.Accessories & RigAccessory.Breastplate) != 0)
        {
            var plate = Joint(w, "Breastplate", j.Chest, Vector3.Zero);
            // Slightly wider than the torso and growing with it. At normal width its back face
            // lies 0.01 inside the torso front, so it does not float.
            RigParts.AddPart(plate, "Breastplate.Plate", RigShape.Box, new Vector3(0f, -0.04f * s, 0.01f * s), new Vector3(0.48f * bw, 0.42f, 0.06f) * s, RigPalette.Metal, v);
            rig.RegisterAccessory(RigAccessory.Breastplate, plate);
        }
        if ((o.Accessories & RigAccessory.Sack) != 0)
        {
            var sack = Joint(w, "Sack", j.Back, Vector3.Zero);
            // Half the bag's depth equals its offset of 0.18, so its front just reaches the Back
            // joint. Body width does not change its size.
            RigParts.AddPart(sack, "Sack.Bag", RigShape.Sphere, new Vector3(0f, 0.02f, -0.18f) * s, new Vector3(0.46f, 0.52f, 0.36f) * s, RigPalette.Sack, v);
            RigParts.AddPart(sack, "Sack.Tie", RigShape.Cylinder, new Vector3(0f, 0.3f, -0.18f) * s, new Vector3(0.12f, 0.08f, 0.12f) * s, RigPalette.Sack * 0.7f, v);
            rig.RegisterAccessory(RigAccessory.Sack, sack);
        }
        if ((o.Accessories & RigAccessory.Ladder) != 0)
        {
            // Sits a little behind the Back joint and, as a child of the torso, leans with it.
            var ladder = Joint(w, "Ladder", j.Back, new Vector3(0f, 0.1f * s, -0.08f * s));
            var wood = RigPalette.Wood;
            RigParts.AddPart(ladder, "Ladder.RailL", RigShape.Box, new Vector3(0.2f, 0.2f, 0f) * s, new Vector3(0.05f, 1.8f, 0.05f) * s, wood, v);
            RigParts.AddPart(ladder, "Ladder.RailR", RigShape.Box, new Vector3(-0.2f, 0.2f, 0f) * s, new Vector3(0.05f, 1.8f, 0.05f) * s, wood, v);
            // Rungs run from -0.5 to 0.9 in steps of 0.35, inside the rails, which span -0.7 to
            // 1.1.
            for (int i = 0; i < 5; i++)
                RigParts.AddPart(ladder, "Ladder.Rung" + i, RigShape.Box, new Vector3(0f, -0.5f + i * 0.35f, 0f) * s, new Vector3(0.4f, 0.04f, 0.04f) * s, wood * 0.85f, v);
            rig.RegisterAccessory(RigAccessory.Ladder, ladder);
        }
    }
}
