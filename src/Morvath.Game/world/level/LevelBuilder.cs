/*
 * Builds a complete level from its layout and returns the LevelView. Build makes the root
 * inactive, adds rooms, edges, monster ground, ways, places and optional biome ground, then
 * switches the root on. Rooms come first because the later steps fill their RoomViews and hang
 * nodes under them. Room numbers start at 1 and are used as array index plus one, so the layout
 * must list rooms in number order. Edge supplies the geometry shared by barriers, ways and the
 * tree test.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Navigation;
using Morvath.Engine.Physics;
using Morvath.Engine.Rendering;
using Morvath.Game.Core.Util;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Places;

namespace Morvath.Game.Levels.Level;

/// <summary>Turns a level layout into nodes: the platform of rooms over the monsters' ground, walls and gates,
/// portal points, monster ways, warning triangles and special places. Rooms 2 and up start closed.</summary>
public static partial class LevelBuilder
{
    private const float ParapetHeight = 0.7f;
    private const float WallThickness = 0.5f;
    /// <summary>
    /// Distance from a room's edge out to the monsters' spawn points. The monster ground's margin
    /// and the strip kept free of trees are derived from it, so they grow along with it.
    /// </summary>
    private const float SpawnDistance = 20f;
    // Unlit, so the spawn marks stay bright red under any sun.
    private static readonly Material SpawnMark = new(Color.FromHex("#FF4D4D")) { Lit = false };

    public static LevelView Build(World world, LevelLayout layout, Node? parent, BiomType? biom = null)
    {
        var root = world.CreateNode("Level " + layout.Name, parent);
        root.SetActive(false); // components wake up once the whole level stands
        var level = root.AddComponent<LevelView>();
        float floorY = layout.FloorHeight;

        var spawn = world.CreateNode("PlayerSpawnPoint", root);
        spawn.LocalPosition = new Vector3(layout.Spawn.X, floorY, layout.Spawn.Y);
        spawn.LocalRotation = MathX.Euler(0, layout.SpawnYaw, 0);
        level._playerSpawnPoint = spawn;

        var parentOf = new Dictionary<int, int>();
        // Maps each room to the one whose portal leads to it, which decides between gate and wall
        // in BuildEdges. If several portals lead to one room, the last one read wins.
        foreach (var room in layout.Rooms)
            foreach (var p in room.Portals) parentOf[p.Target] = room.Number;

        var rooms = new RoomView[layout.Rooms.Count];
        for (int i = 0; i < rooms.Length; i++) rooms[i] = BuildRoom(world, root, layout, layout.Rooms[i]);
        level._rooms = rooms;
        BuildEdges(world, root, layout, rooms, parentOf);
        BuildMonsterGround(world, root, layout);
        BuildWays(world, layout, rooms, level);
        BuildPlaces(world, layout, rooms, level);
        level._rareChest = PlaceTemplates.RareChest(world);
        // Without a biome the level simply has no decorated surroundings.
        if (biom is { } b) BuildGround(world, root, layout, b);

        // Closing the rooms before the root goes active keeps their components asleep; the other
        // way round they would wake for a moment. The loop starts at 1 to leave the first room
        // open.
        for (int i = 1; i < rooms.Length; i++) rooms[i].Node.SetActive(false);
        root.SetActive(true);
        return level;
    }

    private static RoomView BuildRoom(World world, Node root, LevelLayout layout, RoomLayout room)
    {
        var node = world.CreateNode("Room " + room.Number, root);
        // The node sits at the room's centre but at height 0, so children add floorY themselves.
        // Points given in layout coordinates, such as portals, are set through the world position
        // instead.
        node.LocalPosition = new Vector3(room.Center.X, 0f, room.Center.Y);
        var view = node.AddComponent<RoomView>();
        view._roomNumber = room.Number;
        view._getWeapon = room.GetWeapon;
        view._weaponTypeForActivate = room.WeaponTypeForActivate;

        // depth is the drop from the floor to the monsters' ground. With the floor at 4 and the
        // ground at 0, the slab is 4 high and centred at 2, so it fills the drop exactly.
        float floorY = layout.FloorHeight, depth = floorY - layout.GroundHeight;
        // The platform block: light top, darker sides down to the monsters' ground.
        var slab = LevelMaterials.Box(world, node, "Floor", new Vector3(0, floorY - depth / 2, 0), new Vector3(room.Size.X, depth, room.Size.Y), BiomLook.PlatformSide);
        slab.Layer = GameLayers.Ground;
        // Reaches 0.01 above the slab so the two top faces do not coincide, and is 0.15 narrower
        // on each side, which leaves the darker slab visible as a rim.
        var top = LevelMaterials.Box(world, node, "FloorTop", new Vector3(0, floorY - 0.05f, 0), new Vector3(room.Size.X - 0.3f, 0.12f, room.Size.Y - 0.3f), BiomLook.Floor);
        var solid = slab.AddComponent<BoxCollider>();
        solid.Size = Vector3.One;
        var walk = node.AddComponent<WalkableFloor>();
        walk.Size = room.Size;
        walk.Center = new Vector3(0, floorY, 0);
        // A few tiles give the floor some grain.
        for (int t = 0; t < 4; t++)
        {
            // The four values of t give the four sign pairs, one tile in the middle of each
            // quarter. The offsets are divided by the top's size because the tiles are its
            // children and its scale multiplies their positions.
            float x = (t % 2 == 0 ? -1 : 1) * room.Size.X / 4, z = (t < 2 ? -1 : 1) * room.Size.Y / 4;
            LevelMaterials.Box(world, top, "Tile", new Vector3(x / (room.Size.X - 0.3f), 0.55f, z / (room.Size.Y - 0.3f)), new Vector3(0.42f, 0.1f, 0.42f), BiomLook.Floor * 0.93f);
        }

        var rare = world.CreateNode("RareChestPoint", node);
        rare.Position = new Vector3(room.RareChestPoint.X, floorY, room.RareChestPoint.Y);
        view._pointToSpawnRareChest = rare;

        // Parallel arrays: points[i] is where the portal to room targets[i] stands.
        var targets = new int[room.Portals.Count];
        var points = new Node[room.Portals.Count];
        for (int i = 0; i < targets.Length; i++)
        {
            var p = room.Portals[i];
            var point = world.CreateNode("Portal to " + p.Target, node);
            point.Position = new Vector3(p.Position.X, floorY, p.Position.Y);
            point.Rotation = MathX.Euler(0, p.Yaw, 0);
            targets[i] = p.Target;
            points[i] = point;
        }
        view._portalRoomsArray = targets;
        view._portalPositionsArray = points;
        return view;
    }

    private static void BuildWays(World world, LevelLayout layout, RoomView[] rooms, LevelView level)
    {
        float floorY = layout.FloorHeight, groundY = layout.GroundHeight;
        // Collects, for each ClosesWhen number, the rooms that own such a way group; the loop at
        // the end hands each list to the room of that number.
        var forChange = new Dictionary<int, List<int>>();
        for (int r = 0; r < rooms.Length; r++)
        {
            var room = layout.Rooms[r];
            var view = rooms[r];
            foreach (var group in room.WayGroups)
            {
                var (edgeCenter, outward, along, halfLength) = Edge(room, group.Edge);
                var groupNode = world.CreateNode("Ways " + group.Edge, view.Node);
                var ways = groupNode.AddComponent<WaysForMonsters>();
                foreach (float offset in group.Offsets)
                {
                    // Keeps a way at least one unit from the corners: on an edge with half length
                    // 6, an offset of 9 becomes 5. The edge must be at least 2 long, since
                    // Math.Clamp throws when the minimum exceeds the maximum.
                    var at = edgeCenter + along * Math.Clamp(offset, -halfLength + 1f, halfLength - 1f);
                    ways._monsterWays.Add(BuildWay(world, groupNode, at, outward, floorY, groundY));
                }
                view._monsterWays.Add(ways);

                // Where monsters come in: red chevrons on the floor inside the edge, pointing into the room.
                var triangle = world.CreateNode("Triangle", groupNode);
                triangle.LocalScale = new Vector3(0.01f);
                var mark = triangle.AddComponent<MeshRenderer>();
                mark.Mesh = FlatMeshes.Chevrons;
                mark.Material = SpawnMark;
                // Raised slightly so the flat mark is not hidden in the floor's top plate, and set
                // 1.6 units inside the edge.
                triangle.Position = new Vector3(edgeCenter.X, floorY + 0.05f, edgeCenter.Y) - new Vector3(outward.X, 0, outward.Y) * 1.6f;
                triangle.Rotation = MathX.LookRotation(new Vector3(-outward.X, 0, -outward.Y));
                var anim = triangle.AddComponent<PlaceAnimator>();
                anim.Visual = triangle;
                level._animatorTriangles.Add(anim);
                level._triangles.Add(triangle);

                // Zero ties the group to no room, so it stays off the deactivation list.
                if (group.ClosesWhen == 0) continue;
                view._monsterWaysForDeactivate.Add(ways);
                if (!forChange.TryGetValue(group.ClosesWhen, out var list)) forChange[group.ClosesWhen] = list = new List<int>();
                // A room can have several groups with the same ClosesWhen but is listed once.
                if (!list.Contains(room.Number)) list.Add(room.Number);
            }
        }
        // If rooms 1 and 3 have groups with ClosesWhen 4, the fourth room receives {1, 3}. The
        // number must belong to an existing room, or the index is out of range.
        foreach (var (opener, changed) in forChange) rooms[opener - 1]._roomNumberForChange = changed.ToArray();
    }

    /// <summary>
    /// Lays a way's points on a line square to the edge, all facing into the room. For a north edge
    /// at z = 10, the spawn is at 30, the ladder start at 12.4 and the climb start at 10.6, all at
    /// ground height. The ladder end at 9.8, the climb end at 9.7 and the teleport point at 8.75
    /// are at floor height.
    /// </summary>
    private static MonsterWay BuildWay(World world, Node parent, Vector2 edgePoint, Vector2 outward, float floorY, float groundY)
    {
        var node = world.CreateNode("Way", parent);
        var way = node.AddComponent<MonsterWay>();
        var face = MathX.LookRotation(new Vector3(-outward.X, 0, -outward.Y));
        var inward = face;
        Node Point(string name, Vector2 xz, float y, Quaternion rotation)
        {
            var p = world.CreateNode(name, node);
            p.Position = new Vector3(xz.X, y, xz.Y);
            p.Rotation = rotation;
            return p;
        }
        way._spawnPoint = Point("SpawnPoint", edgePoint + outward * SpawnDistance, groundY, inward);
        way._startClimb = Point("StartClimb", edgePoint + outward * 0.6f, groundY, face);
        way._endClimb = Point("EndClimb", edgePoint - outward * 0.3f, floorY, face);
        way._teleportPosition = Point("TeleportPosition", edgePoint - outward * 1.25f, floorY, inward);
        way._startClimbLadder = Point("StartClimb_Ladder", edgePoint + outward * 2.4f, groundY, face);
        way._endClimbLadder = Point("EndClimb_Ladder", edgePoint - outward * 0.2f, floorY, face);
        return way;
    }

    /// <summary>The centre of a room's edge, the outward normal, the direction along it and its half length.</summary>
    internal static (Vector2 Center, Vector2 Outward, Vector2 Along, float Half) Edge(RoomLayout room, RoomEdge edge) => edge switch
    {
        RoomEdge.North => (new Vector2(room.Center.X, room.MaxZ), Vector2.UnitY, Vector2.UnitX, room.Size.X / 2),
        RoomEdge.South => (new Vector2(room.Center.X, room.MinZ), -Vector2.UnitY, Vector2.UnitX, room.Size.X / 2),
        RoomEdge.East => (new Vector2(room.MaxX, room.Center.Y), Vector2.UnitX, Vector2.UnitY, room.Size.Y / 2),
        _ => (new Vector2(room.MinX, room.Center.Y), -Vector2.UnitX, Vector2.UnitY, room.Size.Y / 2),
    };
}
