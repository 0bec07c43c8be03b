/*
 * Keeps one room's layout in fields filled from outside the class, and switches its gates, chest
 * and monster groups on request. Init has to run before PortalSpawnMap is read, since it builds
 * that map from the two portal arrays. OpenDoor, ShowChest and ChangeStateRoom act on nodes and on
 * the group list and leave the active flag alone, which SetRoomState and MarkActive set.
 */
using Morvath.Engine;
using Morvath.Game.Economy.Items;
using Morvath.Game.Levels.Places;

namespace Morvath.Game.Levels.Level;

/// <summary>One room of a level: its floor, gates, portal points and monster ways.</summary>
public sealed class RoomView : Component
{
    internal bool _getWeapon;
    internal WeaponType _weaponTypeForActivate;
    internal bool _chestInRoom;
    internal SpecialPlace? _chest;
    internal int _roomNumber;
    internal Node _pointToSpawnRareChest = null!;
    internal int[] _portalRoomsArray = Array.Empty<int>();
    internal Node[] _portalPositionsArray = Array.Empty<Node>();
    internal List<WaysForMonsters> _monsterWays = new();
    internal bool _isActive;
    internal int[] _roomNumberForChange = Array.Empty<int>();
    internal List<WaysForMonsters> _monsterWaysForDeactivate = new();
    internal List<WaysForMonsters> _monsterWaysForActivate = new();
    internal List<Node> _gates = new();
    public List<SpecialPlace> specialPlaces = new();
    private readonly Dictionary<int, Node> _portalSpawnMap = new();

    public List<WaysForMonsters> MonsterWays => _monsterWays;
    public bool IsActive => _isActive;
    public int RoomNumber => _roomNumber;
    public Node PointToSpawnRareChest => _pointToSpawnRareChest;
    public int[] RoomNumberForChange => _roomNumberForChange;
    public List<WaysForMonsters> MonsterWaysDeactivate => _monsterWaysForDeactivate;
    public WeaponType WeaponTypeForActivate => _weaponTypeForActivate;
    public bool GetWeapon => _getWeapon;
    public bool ChestInRoom => _chestInRoom;
    public IReadOnlyDictionary<int, Node> PortalSpawnMap => _portalSpawnMap;

    /// <summary>The target room and point of each portal standing here, in the room's own order.</summary>
    public IEnumerable<(int Room, Node Point)> PortalPoints()
    {
        // Entry i of both arrays describes one portal, so a positions array shorter than the rooms
        // array throws here. The arrays are read directly, which makes this usable before Init.
        for (int i = 0; i < _portalRoomsArray.Length; i++) yield return (_portalRoomsArray[i], _portalPositionsArray[i]);
    }

    public void Init()
    {
        // Clearing first lets Init run again without its own earlier entries counting as
        // duplicates. Rooms { 2, 5 } give two entries; { 2, 2 } throws on the second.
        _portalSpawnMap.Clear();
        for (int i = 0; i < _portalRoomsArray.Length; i++)
            if (!_portalSpawnMap.TryAdd(_portalRoomsArray[i], _portalPositionsArray[i]))
                throw new InvalidOperationException($"Room {_roomNumber} has two portals to room {_portalRoomsArray[i]}");
    }

    public void SetRoomState(bool state) => _isActive = state;

    internal void MarkActive() => _isActive = true;

    public void ShowChest()
    {
        if (EngineObject.IsAlive(_chest)) _chest!.Node.SetActive(true);
    }

    public void OpenDoor()
    {
        foreach (var gate in _gates) gate.SetActive(false);
    }

    public void ChangeStateRoom()
    {
        // Removal comes before adding, so a group named in both lists ends up listed and active.
        // Removing a group that is not listed does nothing.
        foreach (var group in _monsterWaysForDeactivate)
        {
            _monsterWays.Remove(group);
            group.Node.SetActive(false);
        }
        foreach (var group in _monsterWaysForActivate)
        {
            // A group is added once, however often the swap runs.
            if (!_monsterWays.Contains(group)) _monsterWays.Add(group);
            group.Node.SetActive(true);
        }
    }
}
