/*
 * Closes the borders of the room platform. BuildEdges walks the four edges of each room, asks
 * SharedSpan which stretches touch another room, and lets Subtract work out what stays free.
 * Shared stretches become gates or walls under the level root, while free ones become parapets
 * under their own room and so appear and vanish with it. Positions along an edge are offsets from
 * its centre throughout. Gates, walls and parapets get their collider and navigation cut-out from
 * Solid.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Navigation;
using Morvath.Engine.Physics;
using Morvath.Game.Core.Util;

namespace Morvath.Game.Levels.Level;

public static partial class LevelBuilder
{
    /// <summary>
    /// Borders closer than this count as one line, so small rounding differences in the room bounds
    /// do not open a gap.
    /// </summary>
    private const float Touch = 0.05f;

    /// <summary>Outer edges get a low parapet the hero cannot pass; an edge shared with a child room gets that room's
    /// gate (outside the room, so it stands while the room is closed); an edge between rooms that are not parent and
    /// child gets a permanent wall.</summary>
    private static void BuildEdges(World world, Node root, LevelLayout layout, RoomView[] rooms, Dictionary<int, int> parentOf)
    {
        float floorY = layout.FloorHeight;
        for (int a = 0; a < layout.Rooms.Count; a++)
        {
            var room = layout.Rooms[a];
            foreach (RoomEdge edge in Enum.GetValues<RoomEdge>())
            {
                var (center, outward, along, half) = Edge(room, edge);
                float lo = -half, hi = half;
                var free = new List<(float Lo, float Hi)> { (lo, hi) };
                for (int b = 0; b < layout.Rooms.Count; b++)
                {
                    if (b == a) continue;
                    if (!SharedSpan(room, edge, layout.Rooms[b], out float s0, out float s1)) continue;
                    // The stretch leaves the free list even when the other room builds the
                    // barrier, so this has to come before the skip below. Otherwise the
                    // higher-numbered room would put a parapet where the gate or wall already
                    // stands.
                    free = Subtract(free, s0, s1);
                    // Each shared stretch is built once, from the lower-numbered room.
                    if (b < a) continue;
                    int na = room.Number, nb = layout.Rooms[b].Number;
                    var mid = center + along * ((s0 + s1) / 2);
                    float length = s1 - s0;
                    // Either room of the pair can be the child, so the parent link is tried both
                    // ways. The gate goes to the child's RoomView, because BuildGate adds it to
                    // that room's list.
                    if (parentOf.TryGetValue(nb, out int pb) && pb == na) BuildGate(world, root, rooms[b], mid, along, length, floorY);
                    else if (parentOf.TryGetValue(na, out int pa) && pa == nb) BuildGate(world, root, rooms[a], mid, along, length, floorY);
                    else BuildWall(world, root, mid, along, length, floorY, BiomLook.Wall, 2.2f, "Wall");
                }
                foreach (var (f0, f1) in free)
                {
                    // Drops slivers that rounding leaves where a shared stretch ends at a corner.
                    if (f1 - f0 < 0.01f) continue;
                    // Moved inward by half the thickness, so the parapet's outer face is flush
                    // with the platform edge and it stands on its own room's floor.
                    var mid = center + along * ((f0 + f1) / 2) - outward * (WallThickness / 2);
                    BuildWall(world, rooms[a].Node, mid, along, f1 - f0, floorY, BiomLook.FloorEdge, ParapetHeight, "Parapet", worldSpace: true);
                }
            }
        }
    }

    private static void BuildGate(World world, Node root, RoomView child, Vector2 mid, Vector2 along, float length, float floorY)
    {
        var gate = world.CreateNode("Gate " + child.RoomNumber, root);
        gate.LocalPosition = new Vector3(mid.X, floorY, mid.Y);
        gate.LocalRotation = MathX.Euler(0, MathF.Abs(along.X) > 0.5f ? 0 : 90, 0);
        Solid(world, gate, "GateWall", new Vector3(0, 1.1f, 0), new Vector3(length, 2.2f, 0.3f), BiomLook.Gate * 1.25f);
        // Bars and a beam make a closed gate read as a gate from above.
        int bars = Math.Max(2, (int)(length / 1.0f));
        // Runs up to and including bars, so both ends get a post: a length of 4 gives bars = 4 and
        // five posts at -2, -1, 0, 1 and 2.
        for (int i = 0; i <= bars; i++)
        {
            float x = -length / 2 + length * i / bars;
            LevelMaterials.Box(world, gate, "Bar", new Vector3(x, 1.6f, 0), new Vector3(0.16f, 3.2f, 0.16f), BiomLook.Gate);
        }
        LevelMaterials.Box(world, gate, "Beam", new Vector3(0, 3.2f, 0), new Vector3(length + 0.4f, 0.35f, 0.4f), BiomLook.Gate * 0.8f);
        child._gates.Add(gate);
    }

    private static void BuildWall(World world, Node parent, Vector2 mid, Vector2 along, float length, float floorY, Color color, float height, string name, bool worldSpace = false)
    {
        var holder = world.CreateNode(name, parent);
        var pos = new Vector3(mid.X, floorY, mid.Y);
        // The position is in layout coordinates. A room node sits at its room's centre, so a wall
        // under it needs the world position, while one under the level root can take it as local.
        if (worldSpace) holder.Position = pos; else holder.LocalPosition = pos;
        holder.LocalRotation = MathX.Euler(0, MathF.Abs(along.X) > 0.5f ? 0 : 90, 0);
        Solid(world, holder, "Solid", new Vector3(0, height / 2, 0), new Vector3(length, height, WallThickness), color);
    }

    /// <summary>A box that the hero cannot pass and the navigation surface leaves out.</summary>
    private static Node Solid(World world, Node parent, string name, Vector3 center, Vector3 size, Color color)
    {
        var node = LevelMaterials.Box(world, parent, name, center, size, color);
        node.Layer = GameLayers.Ground;
        var box = node.AddComponent<BoxCollider>();
        // One unit is enough here and for the obstacle below, since the box node already carries
        // its size as scale.
        box.Size = Vector3.One;
        var block = node.AddComponent<NavObstacle>();
        block.Shape = NavObstacleShape.Box;
        block.Size = Vector3.One;
        block.Carve = true;
        block.Static = true;
        return node;
    }

    /// <summary>The stretch of a room's edge (in offsets from the edge centre) that touches another room.</summary>
    private static bool SharedSpan(RoomLayout a, RoomEdge edge, RoomLayout b, out float s0, out float s1)
    {
        s0 = s1 = 0;
        bool touches = edge switch
        {
            RoomEdge.North => MathF.Abs(a.MaxZ - b.MinZ) < Touch,
            RoomEdge.South => MathF.Abs(a.MinZ - b.MaxZ) < Touch,
            RoomEdge.East => MathF.Abs(a.MaxX - b.MinX) < Touch,
            _ => MathF.Abs(a.MinX - b.MaxX) < Touch,
        };
        if (!touches) return false;
        bool alongX = edge is RoomEdge.North or RoomEdge.South;
        float aMin = alongX ? a.MinX : a.MinZ, aMax = alongX ? a.MaxX : a.MaxZ;
        float bMin = alongX ? b.MinX : b.MinZ, bMax = alongX ? b.MaxX : b.MaxZ;
        float c = (aMin + aMax) / 2;
        // With a from x 0 to 10 and b from x 6 to 14, c is 5 and the stretch runs from 1 to 5,
        // four units long.
        s0 = MathF.Max(aMin, bMin) - c;
        s1 = MathF.Min(aMax, bMax) - c;
        // An overlap of half a unit or less does not count as shared, and neither do rooms that
        // lie on the same line without overlapping, where the length is negative. The parapet then
        // covers that stretch.
        return s1 - s0 > 0.5f;
    }

    /// <summary>
    /// Cuts lo to hi out of each span. Taking (1, 3) from (-5, 5) leaves (-5, 1) and (3, 5); a cut
    /// that covers a span removes it, and one that only touches its end leaves it whole.
    /// </summary>
    private static List<(float, float)> Subtract(List<(float Lo, float Hi)> spans, float lo, float hi)
    {
        var result = new List<(float, float)>();
        foreach (var (a, b) in spans)
        {
            if (hi <= a || lo >= b) { result.Add((a, b)); continue; }
            if (lo > a) result.Add((a, lo));
            if (hi < b) result.Add((hi, b));
        }
        return result;
    }
}
