/*
 * Turns a level's content file into a LevelLayout and refuses one that breaks the level rules.
 * Load opens the file, passes it to Read and then attaches the generated ground. Read fills in the
 * heights and spawn, then the rooms, then the places, and calls Validate last because its rules
 * compare rooms, portals and places with each other. Rules that need a single node are checked
 * earlier, in ReadRoom, ReadPlace and Vec. A broken rule is thrown as an error built from a
 * content node, and the first one ends the read. The class keeps no state between calls.
 */
using System.Numerics;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Items;
using Morvath.Game.Levels.Places;

namespace Morvath.Game.Levels.Level;

/// <summary>Reads a level layout from content/levels/ and checks the rules of a well-formed level; a broken
/// layout stops start-up with the file and the rule named.</summary>
public static class LevelLayoutReader
{
    public const string Folder = "levels";

    public static LevelLayout Load(string name)
    {
        var layout = Read(ContentFile.Open(Path.Combine(Folder, name)));
        // Looked up by the same name, and only once Read has accepted the layout. The result may
        // be null, and Validate does not see it.
        layout.Ground = Morvath.Game.Levels.Tools.LevelGroundFile.TryLoad(name);
        return layout;
    }

    public static LevelLayout Read(ContentFile file)
    {
        var r = file.Root;
        // The height fallbacks repeat LevelLayout's own field values, 1.7 and -3, so change both
        // places together.
        var layout = new LevelLayout
        {
            Name = r["name"].String(),
            File = file.File,
            FloorHeight = r.Float("floorHeight", 1.7f),
            GroundHeight = r.Float("groundHeight", -3f),
        };
        var spawn = r["spawn"];
        layout.Spawn = Vec(spawn["at"]);
        layout.SpawnYaw = spawn.Float("yaw", 0f);

        foreach (var node in r["rooms"].Items()) layout.Rooms.Add(ReadRoom(node));
        foreach (var node in r["places"].Items()) layout.Places.Add(ReadPlace(node));
        Validate(layout, r);
        return layout;
    }

    private static RoomLayout ReadRoom(ContentNode n)
    {
        var room = new RoomLayout
        {
            Number = n["number"].Int(),
            Center = Vec(n["center"]),
            Size = n.Has("size") ? Vec(n["size"]) : new Vector2(16, 16),
        };
        if (room.Size.X <= 0f || room.Size.Y <= 0f) throw n["size"].Error("both sides of a room must be more than 0");
        // The centre fallback must also pass Validate's 2.5 margin, so a room with a side shorter
        // than 5 is refused even when it names no chest point.
        room.RareChestPoint = n.Has("rareChest") ? Vec(n["rareChest"]) : room.Center;
        if (n.Has("getWeapon"))
        {
            // Readers must test this flag before the type: without the key, WeaponTypeForActivate
            // still holds its default, Gun.
            room.GetWeapon = true;
            room.WeaponTypeForActivate = n["getWeapon"].Enum<WeaponType>();
        }
        if (n.Has("portals"))
            foreach (var p in n["portals"].Items())
                room.Portals.Add(new PortalLayout { Target = p["target"].Int(), Position = Vec(p["at"]), Yaw = p.Float("yaw", 0f) });
        if (n.Has("ways"))
            foreach (var w in n["ways"].Items())
            {
                var group = new WayGroupLayout { Edge = w["edge"].Enum<RoomEdge>(), ClosesWhen = w.Int("closesWhen", 0) };
                foreach (var at in w["at"].Items()) group.Offsets.Add(at.Float());
                if (group.Offsets.Count == 0) throw w["at"].Error("a group needs at least one way");
                room.WayGroups.Add(group);
            }
        return room;
    }

    private static PlaceLayout ReadPlace(ContentNode n)
    {
        var place = new PlaceLayout
        {
            Type = n["type"].Enum<SpecialPlaceType>(),
            Room = n["room"].Int(),
            Position = Vec(n["at"]),
            NeedStep = n.Int("needStep", -100),
            NeedRoomForRope = n.Int("needRoom", 0),
        };
        if (place.Type == SpecialPlaceType.RareChest) throw n["type"].Error("the rare chest is placed by a won level, not by the layout");
        if (place.Type == SpecialPlaceType.Weapon) place.Weapon = n["weapon"].Enum<WeaponType>();
        if (place.Type == SpecialPlaceType.Guardian)
        {
            foreach (var s in n["stands"].Items()) place.Stands.Add(Vec(s));
            if (place.Stands.Count == 0) throw n["stands"].Error("a guardian site needs at least one stand");
        }
        if (place.Type == SpecialPlaceType.Rope)
        {
            // A missing needRoom reads as 0. Whether another number names a real room can only be
            // checked in Validate, when the rooms are known.
            if (place.NeedRoomForRope == 0) throw n.Error("a rope station names the room it needs (needRoom)");
            place.RopeFrom = Vec(n["from"]);
            place.RopeTo = Vec(n["to"]);
            // Ends at (0, 0) and (3, 2) are about 3.6 apart and are refused; exactly 4 passes.
            if (Vector2.Distance(place.RopeFrom, place.RopeTo) < 4f) throw n["to"].Error("a rope needs its ends at least 4 apart");
        }
        return place;
    }

    /// <summary>
    /// Reads a pair on the ground plane. The second number is z but is stored in Vector2.Y, which
    /// is how RoomLayout.MinZ and MaxZ use it.
    /// </summary>
    private static Vector2 Vec(ContentNode n)
    {
        var items = n.Items();
        if (items.Count != 2) throw n.Error("must be [x, z]");
        return new Vector2(items[0].Float(), items[1].Float());
    }

    /// <summary>
    /// Stops at the first broken rule. The order matters: the numbering is proved first, because
    /// later checks find room n at rooms[n - 1], and a place's room number is checked before it is
    /// used as an index.
    /// </summary>
    private static void Validate(LevelLayout layout, ContentNode root)
    {
        var rooms = layout.Rooms;
        if (rooms.Count == 0) throw root["rooms"].Error("a level needs at least one room");
        for (int i = 0; i < rooms.Count; i++)
            if (rooms[i].Number != i + 1) throw root["rooms"].Error($"rooms must be numbered 1, 2, 3... in order; entry {i} is room {rooms[i].Number}");
        // The margin shrinks the room on every side: a 16 by 16 room centred on (0, 0) accepts a
        // spawn from -7 to 7 on both axes, limits included.
        if (!rooms[0].Contains(layout.Spawn, 1f)) throw root["spawn"].Error("the hero's spawn point must lie inside room 1");
        if (rooms[0].WayGroups.Count == 0) throw root["rooms"].Error("room 1 must have monster ways");

        // Maps a target room to the room that holds its portal. With one entry per target, the
        // reachability check can walk backwards from a room.
        var portalOf = new Dictionary<int, int>();
        foreach (var room in rooms)
        {
            foreach (var p in room.Portals)
            {
                if (p.Target < 2 || p.Target > rooms.Count)
                    throw root["rooms"].Error($"room {room.Number} has a portal to room {p.Target}; portals lead to rooms 2 to {rooms.Count}");
                // TryAdd leaves the first entry in place when it fails, so the message can name
                // both rooms.
                if (!portalOf.TryAdd(p.Target, room.Number))
                    throw root["rooms"].Error($"room {p.Target} has two portals (in rooms {portalOf[p.Target]} and {room.Number}); each room has exactly one");
                if (!room.Contains(p.Position, 0.5f)) throw root["rooms"].Error($"the portal of room {room.Number} to room {p.Target} stands outside the room");
            }
            // LevelView.ActivateRareChest shifts the chest by up to 2 on x and z, which is less
            // than this margin.
            if (!room.Contains(room.RareChestPoint, 2.5f))
                throw root["rooms"].Error($"the rare-chest point of room {room.Number} needs 2.5 units of floor around it");
            // The neighbour named by the room's first closing group, or 0 until one is met. Groups
            // closed by 2 and 2 pass; 2 and 3 throw.
            int closes = 0;
            foreach (var g in room.WayGroups)
            {
                if (g.ClosesWhen == 0) continue;
                if (g.ClosesWhen < 2 || g.ClosesWhen > rooms.Count || g.ClosesWhen == room.Number)
                    throw root["rooms"].Error($"a way group of room {room.Number} closes when room {g.ClosesWhen} opens, which is no other room");
                if (closes != 0 && closes != g.ClosesWhen)
                    throw root["rooms"].Error($"the way groups of room {room.Number} may be closed by one neighbour only");
                closes = g.ClosesWhen;
            }
        }
        for (int n = 2; n <= rooms.Count; n++)
            if (!portalOf.ContainsKey(n)) throw root["rooms"].Error($"no portal leads to room {n}");
        // Every room must be reachable from room 1 through the portals.
        for (int n = 2; n <= rooms.Count; n++)
        {
            // Follows portals back towards room 1. The lookup cannot miss, since the loop above
            // proved an entry for rooms 2 and up. The step limit ends a cycle: if rooms 2 and 3
            // hold only each other's portals, the walk swaps between them until the limit and
            // never arrives at 1.
            int at = n, steps = 0;
            while (at != 1 && steps++ <= rooms.Count) at = portalOf[at];
            if (at != 1) throw root["rooms"].Error($"room {n} cannot be reached from room 1 through the portals");
        }

        // Runs parallel to layout.Places, because Read adds one place per node in the same order,
        // so index i names the right node in an error.
        var places = root["places"].Items();
        for (int i = 0; i < layout.Places.Count; i++)
        {
            var p = layout.Places[i];
            if (p.Room < 1 || p.Room > rooms.Count) throw places[i]["room"].Error($"room {p.Room} does not exist");
            if (!rooms[p.Room - 1].Contains(p.Position, 1f)) throw places[i]["at"].Error($"the place lies outside room {p.Room}");
            // Must come before the far-end checks, which use NeedRoomForRope - 1 as an index.
            if (p.Type == SpecialPlaceType.Rope && (p.NeedRoomForRope < 1 || p.NeedRoomForRope > rooms.Count))
                throw places[i].Error($"the rope station needs room {p.NeedRoomForRope}, which does not exist");
            if (p.Type == SpecialPlaceType.Rope && !rooms[p.Room - 1].Contains(p.RopeFrom, 1f))
                throw places[i]["from"].Error($"the rope's first end lies outside room {p.Room}");
            if (p.Type == SpecialPlaceType.Rope && !rooms[p.NeedRoomForRope - 1].Contains(p.RopeTo, 1f))
                throw places[i]["to"].Error($"the rope's far end lies outside room {p.NeedRoomForRope}");
            if (p.Type == SpecialPlaceType.Rope)
            {
                // The signs are derived from the two ends, so ends that pass their own checks can
                // still put a sign outside its room.
                var (signA, signB) = Ropes.RopeTemplates.SignPositions(p.RopeFrom, p.RopeTo);
                if (!rooms[p.Room - 1].Contains(signA, 0.5f) || !rooms[p.NeedRoomForRope - 1].Contains(signB, 0.5f))
                    throw places[i].Error("the rope's landing signs (beside its ends) must lie inside their rooms");
            }
            if (p.Type == SpecialPlaceType.Chest && p.Room == 1)
                throw places[i].Error("a chest is shown when its room is bought, so it cannot stand in room 1");
        }
    }
}
