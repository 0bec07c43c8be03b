using System.Numerics;
using Morvath.Game.Economy.Items;
using Morvath.Game.Levels.Places;

namespace Morvath.Game.Levels.Level;

/// <summary>A level's layout as content describes it; the level builder turns it into nodes.</summary>
public sealed class LevelLayout
{
    public string Name = "";
    public string File = "";
    /// <summary>Height of the rooms' floors (the platform).</summary>
    public float FloorHeight = 1.7f;
    /// <summary>Height of the monsters' ground around the platform.</summary>
    public float GroundHeight = -3f;
    public Vector2 Spawn;
    public float SpawnYaw;
    public List<RoomLayout> Rooms = new();
    public List<PlaceLayout> Places = new();
    /// <summary>The generated ground around the platform, when the level tool made one.</summary>
    public Morvath.Game.Levels.Tools.LevelGround? Ground;
}

/// <summary>One room: a square of floor, its portals, gates and monster ways.</summary>
public sealed class RoomLayout
{
    public int Number;
    public Vector2 Center;
    public Vector2 Size = new(16, 16);
    public List<PortalLayout> Portals = new();
    public List<WayGroupLayout> WayGroups = new();
    public Vector2 RareChestPoint;
    public bool GetWeapon;
    public WeaponType WeaponTypeForActivate = WeaponType.Gun;

    public float MinX => Center.X - Size.X / 2;
    public float MaxX => Center.X + Size.X / 2;
    public float MinZ => Center.Y - Size.Y / 2;
    public float MaxZ => Center.Y + Size.Y / 2;

    public bool Contains(Vector2 p, float margin = 0f) =>
        p.X >= MinX + margin && p.X <= MaxX - margin && p.Y >= MinZ + margin && p.Y <= MaxZ - margin;
}

/// <summary>A portal standing in a room and opening the target room.</summary>
public sealed class PortalLayout
{
    public int Target;
    public Vector2 Position;
    public float Yaw;
}

/// <summary>Which side of a room an edge is on.</summary>
public enum RoomEdge { North, South, East, West }

/// <summary>A group of monster ways; the spawner sends one monster per group per second.</summary>
public sealed class WayGroupLayout
{
    public RoomEdge Edge;
    /// <summary>Positions along the edge, from the edge's centre.</summary>
    public List<float> Offsets = new();
    /// <summary>The neighbour room whose opening covers this edge and switches the group off (0: none).</summary>
    public int ClosesWhen;
}

/// <summary>A special place of the level.</summary>
public sealed class PlaceLayout
{
    public SpecialPlaceType Type;
    public int Room;
    public Vector2 Position;
    public WeaponType Weapon = WeaponType.Gun;
    public int NeedStep = -100;
    public int NeedRoomForRope;
    /// <summary>A rope station's two ends: the first in the station's room, the second in the room it needs.</summary>
    public Vector2 RopeFrom, RopeTo;
    public List<Vector2> Stands = new();
}
