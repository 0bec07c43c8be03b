/*
 * Fills a world with a small animated scene made of primitives, all placed by fixed coordinates.
 * Build is the entry point: it sets the light, makes the hero first because the camera is placed
 * from its position, then adds the room, the trees and two monsters that Patrol sends round their
 * corners. After setup nothing here runs per frame; looping tweens and the particle emitter carry
 * the motion. The layout is built around a walking surface at height 0, with the surrounding
 * ground 1.5 units lower.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Rendering;
using Morvath.Engine.Tweens;

namespace Morvath;

/// <summary>A small engine demo the executable opens until the game's own scene replaces it: a room on the
/// forest ground, a hero, two monsters walking about, trees, a spinning coin with sparkles, a ring timer and labels.</summary>
internal static class DemoScene
{
    public static void Build(World world)
    {
        SetUpLight(world);
        var hero = BuildHero(world, Vector3.Zero);
        BuildCamera(world, hero.Position);
        BuildRoom(world);
        BuildTrees(world);

        // The first corner equals the spawn point, so the endless loop has no jump at the start.
        // Every leg here is 4.8 units long, which at speed 1.6 takes 3 seconds.
        Patrol(BuildMonster(world, new Vector3(-2.4f, 0f, -1.6f), 1f), new[]
        {
            new Vector3(-2.4f, 0f, -1.6f), new Vector3(-2.4f, 0f, 3.2f), new Vector3(2.4f, 0f, 3.2f), new Vector3(2.4f, 0f, -1.6f),
        }, 1.6f);
        Patrol(BuildMonster(world, new Vector3(3f, 0f, 4f), 1.35f), new[]
        {
            new Vector3(3f, 0f, 4f), new Vector3(-3f, 0f, 4f), new Vector3(-3f, 0f, -3f), new Vector3(3f, 0f, -3f),
        }, 1.2f);

        var tweens = world.Tweens();
        // The coin is tilted to stand on its edge, so the spin and the bob go on a parent node.
        // That leaves the tilt untouched, and the sparkles ride along.
        var pivot = world.CreateNode("CoinPivot");
        pivot.Position = new Vector3(-2.2f, 1.0f, 3f);
        var coin = Primitive.Create(world, PrimitiveKind.Cylinder, DemoLook.Gold, pivot, "Coin");
        coin.LocalScale = new Vector3(0.8f, 0.08f, 0.8f);
        coin.LocalRotation = MathX.Euler(90f, 0f, 0f);
        // A turn of 360 degrees ends in the orientation it began with, hence the mode for full
        // turns. Linear easing keeps the speed even where one loop meets the next.
        pivot.TweenRotate(new Vector3(0f, 360f, 0f), 1.6f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1);
        pivot.TweenLocalMoveY(1.5f, 0.8f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        var sparkle = pivot.AddComponent<ParticleEmitter>();
        sparkle.RatePerSecond = 14f;
        sparkle.LifetimeMin = 0.5f; sparkle.LifetimeMax = 0.9f;
        sparkle.SpeedMin = 0.6f; sparkle.SpeedMax = 1.4f;
        sparkle.SizeMin = 0.08f; sparkle.SizeMax = 0.14f;
        sparkle.SizeOverLifeEnd = 0.2f;
        sparkle.ColorStart = DemoLook.Gold;
        // The end colour is the same gold with zero alpha, so the sparkles fade out without
        // changing hue.
        sparkle.ColorEnd = DemoLook.Gold.WithAlpha(0f);
        sparkle.Shape = EmitterShape.Sphere;
        sparkle.ShapeRadius = 0.4f;
        sparkle.Seed = 3;
        sparkle.PlayOnStart = true;

        var gem = Primitive.Create(world, PrimitiveKind.Sphere, DemoLook.Emerald, name: "Gem");
        gem.Position = new Vector3(2.2f, 1.0f, 3f);
        gem.LocalScale = new Vector3(0.6f, 0.9f, 0.6f);
        // The gem rises for 1.1 seconds and swells for 0.55, so it pulses twice in each bob.
        gem.TweenLocalMoveY(1.5f, 1.1f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        gem.TweenScale(new Vector3(0.7f, 1f, 0.7f), 0.55f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        // A rope from the room's corner out to the next platform.
        var rope = world.CreateNode("Rope").AddComponent<LineRenderer>();
        rope.PositionCount = 2;
        rope.SetPosition(0, new Vector3(3.6f, 0.6f, 5.4f));
        rope.SetPosition(1, new Vector3(9f, 3.5f, 14f));
        rope.Width = 0.08f;
        rope.Color = DemoLook.RopeColor;

        // A ring timer at the gate, filling over and over.
        var ringNode = world.CreateNode("GateRing");
        // Lifted 0.03 above the floor's surface, and so above the blob shadows and the hero's ring
        // too, to keep flat shapes from flickering through each other.
        ringNode.Position = new Vector3(0f, 0.03f, 4.6f);
        var ring = ringNode.AddComponent<RadialFill>();
        ring.Radius = 0.9f;
        ring.InnerRadius = 0.65f;
        ring.Color = DemoLook.Gold;
        ring.BackColor = new Color(0f, 0f, 0f, 0.25f);
        // This tween drives a plain number through a callback, so SetLink is what ties it to the
        // ring's node. One second into the 3 second loop the arc stands at 120 degrees.
        tweens.Float(0f, 360f, 3f, a => ring.Arc = a).SetEase(Ease.Linear).SetLoops(-1).SetLink(ringNode);

        var label = world.CreateNode("Title");
        label.Position = new Vector3(0f, 3.4f, 4.6f);
        var text = label.AddComponent<TextLabel3D>();
        text.Text = "Morvath\ndemo";
        text.FontSize = 72f;
        text.Color = Color.White;
        var price = world.CreateNode("PriceLabel");
        price.Position = new Vector3(0f, 1.1f, 5.2f);
        var priceText = price.AddComponent<TextLabel3D>();
        priceText.Text = "50";
        priceText.FontSize = 56f;
        priceText.Color = DemoLook.Gold;
    }

    private static void SetUpLight(World world) => DemoLook.SetUpLight(world, DemoLook.SunIntensity);

    private static void BuildCamera(World world, Vector3 target)
    {
        var node = world.CreateNode("Main Camera");
        node.Tag = Camera.MainCameraTag;
        // The offset is applied once, here; nothing in this scene makes the camera follow the hero
        // afterwards.
        node.Position = target + DemoLook.CameraOffset;
        node.EulerAngles = new Vector3(DemoLook.CameraPitch, 0f, 0f);
        var cam = node.AddComponent<Camera>();
        cam.FieldOfView = DemoLook.CameraFieldOfView;
        cam.BackgroundColor = DemoLook.Sky;
        // The fog reaches the full sky colour at FogEnd, 75 units, so geometry has blended into
        // the background well before this distance cuts it off.
        cam.FarClip = 150f;
    }

    private static void BuildRoom(World world)
    {
        var ground = Primitive.Create(world, PrimitiveKind.Plane, DemoLook.Ground, name: "Ground");
        ground.Position = new Vector3(0f, -1.5f, 10f);
        ground.LocalScale = new Vector3(160f, 1f, 160f);

        var edge = Primitive.Create(world, PrimitiveKind.Box, DemoLook.RoomEdge, name: "RoomBase");
        // The base spans heights -1.5 to -0.1 and the floor -0.3 to 0, so the base rests on the
        // ground and the floor sinks into it without a gap. The base is also 0.4 wider on each
        // side, which shows as a rim.
        edge.Position = new Vector3(0f, -0.8f, 1f);
        edge.LocalScale = new Vector3(8.8f, 1.4f, 10.8f);
        var floor = Primitive.Create(world, PrimitiveKind.Box, DemoLook.RoomFloor, name: "RoomFloor");
        floor.Position = new Vector3(0f, -0.15f, 1f);
        floor.LocalScale = new Vector3(8f, 0.3f, 10f);

        // A closed gate on the far side: posts and bars.
        var barMaterial = new Material("GateBar", DemoLook.GateBar);
        // Seven bars, 0.45 apart, from x = -1.35 to 1.35; the beam above is 3.4 wide and so
        // overhangs both ends. Bars and beam share one material.
        for (int i = -3; i <= 3; i++)
        {
            var bar = world.CreateNode("GateBar");
            bar.Position = new Vector3(i * 0.45f, 0.9f, 5.7f);
            bar.LocalScale = new Vector3(0.16f, 0.9f, 0.16f);
            Primitive.AddRenderer(bar, PrimitiveKind.Cylinder, barMaterial);
        }
        var beam = world.CreateNode("GateBeam");
        beam.Position = new Vector3(0f, 1.85f, 5.7f);
        beam.LocalScale = new Vector3(3.4f, 0.2f, 0.25f);
        Primitive.AddRenderer(beam, PrimitiveKind.Box, barMaterial);

        var rockMaterial = new Material("Rock", DemoLook.Rock);
        var rocks = new[] { new Vector3(-3.3f, 0.25f, -3.4f), new Vector3(3.2f, 0.2f, 4.6f), new Vector3(3.1f, 0.15f, -3.2f) };
        foreach (var p in rocks)
        {
            var rock = world.CreateNode("Rock");
            rock.Position = p;
            rock.LocalScale = new Vector3(0.9f, 0.6f, 0.8f);
            // The yaw comes from the rock's x, which gives each a different angle without more
            // data: -3.3 turns it by -66 degrees.
            rock.EulerAngles = new Vector3(0f, p.X * 20f, 10f);
            Primitive.AddRenderer(rock, PrimitiveKind.Sphere, rockMaterial);
        }
    }

    private static void BuildTrees(World world)
    {
        var leaves = new Material("Leaves", DemoLook.TreeLeaves);
        var trunk = new Material("Trunk", DemoLook.TreeTrunk);
        // The fixed seed gives the same forest on each run. A rejected spot uses two random
        // numbers and a planted tree three, so changing the skip test or the order of the draws
        // moves the trees that come after.
        var rng = new Random(7);
        // These are 40 attempts, not 40 trees, because some spots are skipped.
        for (int i = 0; i < 40; i++)
        {
            float x = (float)(rng.NextDouble() * 40 - 20);
            float z = (float)(rng.NextDouble() * 46 - 14);
            // Two areas stay clear: the room with a border around it, and a wider strip near the
            // camera. The && binds before the ||, so (7, -8) is rejected by the second test while
            // (7, 0) passes both.
            if (MathF.Abs(x) < 5.6f && z < 7.5f || MathF.Abs(x) < 9f && z < -6f) continue;
            float s = 0.8f + (float)rng.NextDouble() * 0.7f;
            var tree = world.CreateNode("Tree");
            tree.Position = new Vector3(x, -1.5f, z);
            tree.LocalScale = new Vector3(s);
            var t = world.CreateNode("Trunk", tree);
            t.LocalPosition = new Vector3(0f, 0.5f, 0f);
            t.LocalScale = new Vector3(0.35f, 0.5f, 0.35f);
            Primitive.AddRenderer(t, PrimitiveKind.Cylinder, trunk);
            var c = world.CreateNode("Leaves", tree);
            c.LocalPosition = new Vector3(0f, 2.2f, 0f);
            c.LocalScale = new Vector3(1.8f, 2.6f, 1.8f);
            Primitive.AddRenderer(c, PrimitiveKind.Cone, leaves);
        }
    }

    /// <summary>
    /// Sends a monster round its corners for ever. Neighbouring corners must differ, or there is no
    /// direction to face, and speed must be above zero because each leg's time is distance divided
    /// by speed.
    /// </summary>
    private static void Patrol(Node monster, Vector3[] corners, float speed)
    {
        var seq = monster.World.Tweens().Sequence();
        for (int i = 0; i < corners.Length; i++)
        {
            var from = corners[i];
            // The modulo leads the last corner back to the first, which closes the lap so that the
            // sequence can repeat without a jump.
            var to = corners[(i + 1) % corners.Length];
            float time = Vector3.Distance(from, to) / speed;
            seq.Append(monster.TweenRotate(MathX.LookRotation(to - from), 0.3f));
            // Join runs the walk alongside the turn instead of after it. Linear easing holds the
            // pace; an eased move would slow down at every corner.
            seq.Join(monster.TweenMove(to, time).SetEase(Ease.Linear));
        }
        seq.SetLoops(-1);
        // The hop moves the "Model" child, since the walk already drives the root's position and
        // the shadow, a child of the root, must stay on the floor. A node passed in therefore
        // needs a child of that name, as BuildMonster makes.
        monster.FindChild("Model")!.TweenLocalMoveY(0.12f, 0.16f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    private static void AddBlobShadow(World world, Node owner, float size)
    {
        var shadow = Primitive.Create(world, PrimitiveKind.Disc, DemoLook.BlobShadow, owner, "Shadow");
        // Shadow at 0.015 and hero ring at 0.025 lie at different heights above the floor, so the
        // flat discs do not fight over the same depth.
        shadow.LocalPosition = new Vector3(0f, 0.015f, 0f);
        shadow.LocalScale = new Vector3(size, 1f, size);
        shadow.GetComponent<MeshRenderer>()!.Material.Lit = false;
    }

    /// <summary>
    /// The root sits at the hero's feet, so the parts' local heights are measured from the floor.
    /// </summary>
    private static Node BuildHero(World world, Vector3 at)
    {
        var hero = world.CreateNode("Hero");
        hero.Position = at;
        AddBlobShadow(world, hero, 1.0f);
        var ring = Primitive.Create(world, PrimitiveKind.Disc, DemoLook.HeroRing, hero, "Ring");
        ring.LocalPosition = new Vector3(0f, 0.025f, 0f);
        ring.LocalScale = new Vector3(1.6f, 1f, 1.6f);
        ring.GetComponent<MeshRenderer>()!.Material.Lit = false;
        var body = Primitive.Create(world, PrimitiveKind.Capsule, DemoLook.HeroTunic, hero, "Body");
        body.LocalPosition = new Vector3(0f, 0.75f, 0f);
        body.LocalScale = new Vector3(0.7f, 0.5f, 0.6f);
        var head = Primitive.Create(world, PrimitiveKind.Sphere, DemoLook.Skin, hero, "Head");
        head.LocalPosition = new Vector3(0f, 1.55f, 0f);
        head.LocalScale = new Vector3(0.55f);
        var cap = Primitive.Create(world, PrimitiveKind.Cylinder, DemoLook.Cap, hero, "Cap");
        cap.LocalPosition = new Vector3(0f, 1.78f, 0f);
        cap.LocalScale = new Vector3(0.5f, 0.06f, 0.5f);
        // Runs just twice, for -1 and 1, and mirrors the weapon to both sides.
        for (int side = -1; side <= 1; side += 2)
        {
            var gun = Primitive.Create(world, PrimitiveKind.Box, DemoLook.GateBar, hero, "Weapon");
            gun.LocalPosition = new Vector3(side * 0.45f, 0.9f, 0.3f);
            gun.LocalScale = new Vector3(0.14f, 0.14f, 0.6f);
        }
        return hero;
    }

    /// <summary>
    /// Returns the root that Patrol moves. The shadow hangs on the root and the body parts on
    /// "Model", so the model can hop alone. Size is multiplied into the parts while the root keeps
    /// its scale, which makes the hop equally high for both monsters; at size 1.35 the head sits at
    /// 1.5 * 1.35 = 2.025.
    /// </summary>
    private static Node BuildMonster(World world, Vector3 at, float size)
    {
        var root = world.CreateNode("Monster");
        root.Position = at;
        AddBlobShadow(world, root, 1.1f * size);
        var monster = world.CreateNode("Model", root);
        var body = world.CreateNode("Body", monster);
        var skin = new Material("MonsterSkin", DemoLook.MonsterSkin);
        body.LocalPosition = new Vector3(0f, 0.7f * size, 0f);
        body.LocalScale = new Vector3(0.8f, 0.55f, 0.7f) * size;
        Primitive.AddRenderer(body, PrimitiveKind.Capsule, skin);
        var head = world.CreateNode("Head", monster);
        head.LocalPosition = new Vector3(0f, 1.5f * size, 0.1f);
        head.LocalScale = new Vector3(0.6f * size);
        Primitive.AddRenderer(head, PrimitiveKind.Sphere, skin);
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = Primitive.Create(world, PrimitiveKind.Sphere, DemoLook.Danger, monster, "Eye");
            // The eyes sit towards +Z, the side that LookRotation turns to the walking direction.
            eye.LocalPosition = new Vector3(side * 0.13f * size, 1.58f * size, 0.36f * size);
            eye.LocalScale = new Vector3(0.12f * size);
            // Emission adds red of its own, so the eyes stay visible on the side turned away from
            // the sun.
            eye.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.4f, 0.05f, 0.05f);
        }
        return root;
    }
}
