/*
 * Runs a spawned level: it opens rooms, switches the level's places between usable and hidden, and
 * brings in the rare chest. Other code must fill the internal fields first, since the methods only
 * walk those lists. ShowRoom opens a room and then calls ShowUpgradeTrigger, which
 * HideUpgradeTrigger undoes; the two share _animatorTrianglesState so that the warning triangles
 * are triggered only on a change. FindTriangles collects the animators they drive.
 * ActivateRareChest spawns the chest that both methods then reach through RareChest.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Navigation;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Pool;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Places;

namespace Morvath.Game.Levels.Level;

/// <summary>A spawned level: its rooms, places, pedestals, warning triangles and the rare chest.</summary>
public class LevelView : Component
{
    public event Action<SpecialPlace>? OnChestSpawned;

    internal Node _playerSpawnPoint = null!;
    internal RoomView[] _rooms = Array.Empty<RoomView>();
    internal List<SpecialPlace> _places = new();
    internal List<SpecialPlaceWeapon> _weaponPlaces = new();
    internal List<Node> _triangles = new();
    /// <summary>
    /// The source that ActivateRareChest spawns from; when null, that method does nothing.
    /// </summary>
    internal SpecialPlace? _rareChest;
    /// <summary>
    /// The chest spawned last. Read it through RareChest, which gives null once the chest is no
    /// longer alive.
    /// </summary>
    internal SpecialPlace? _rareChest2;
    internal SpecialPlace[] _guardians = Array.Empty<SpecialPlace>();
    internal SpecialPlace[] _ropes = Array.Empty<SpecialPlace>();
    internal List<PlaceAnimator> _animatorTriangles = new();
    /// <summary>
    /// True after HideUpgradeTrigger has sent "Show" to the triangles, false after
    /// ShowUpgradeTrigger has sent "Hide".
    /// </summary>
    private bool _animatorTrianglesState;
    private WeaponForLevelConfig? _weaponConfig;
    private int _levelPassed;

    public Node PlayerSpawnPoint => _playerSpawnPoint;
    public RoomView[] Rooms => _rooms;
    /// <summary>No loading step marks a level as loaded, so this stays false.</summary>
    public bool IsLoaded => false;
    public List<SpecialPlace> Places => _places;
    public SpecialPlace[] Guardians => _guardians;
    public SpecialPlace[] Ropes => _ropes;
    public int LevelPassed => _levelPassed;
    public SpecialPlace? RareChest => EngineObject.IsAlive(_rareChest2) ? _rareChest2 : null;
    public bool TrianglesShown => _animatorTrianglesState;

    /// <summary>
    /// The id is the index in the array, so the order of _guardians decides it: three guardians get
    /// 0, 1 and 2.
    /// </summary>
    public void SetIdGuardians()
    {
        for (int i = 0; i < _guardians.Length; i++) _guardians[i].SetGuardianId(i);
    }

    public void SetIdRopes()
    {
        for (int i = 0; i < _ropes.Length; i++) _ropes[i].SetRopeId(i);
    }

    public void SetWeaponLevelMap(WeaponForLevelConfig config, int level)
    {
        _weaponConfig = config;
        UpdateWeaponPlace();
    }

    /// <summary>
    /// Tells each pedestal whether the player has received a weapon of its type. One received
    /// weapon of that type is enough; with no inventory to ask, the answer is no.
    /// </summary>
    public virtual void UpdateWeaponPlace()
    {
        var weapons = DevHelper.Instance?.InventoryController?.PlayerWeapon;
        foreach (var pedestal in _weaponPlaces)
        {
            bool received = false;
            if (weapons is not null)
                foreach (var w in weapons.Values)
                    if (w.WeaponType == pedestal.WeaponType && w.IsRecieved) received = true;
            pedestal.SpecialPlace.SetWeapon(received, pedestal.WeaponType);
        }
    }

    /// <summary>True when an active room of this level grants the weapon type.</summary>
    public virtual bool RoomActiveWithWeapon(WeaponType type)
    {
        foreach (var room in _rooms)
            if (room.IsActive && room.GetWeapon && room.WeaponTypeForActivate == type) return true;
        return false;
    }

    /// <summary>
    /// Opens the room with this number. A number that no room has opens nothing, but the triggers
    /// are still refreshed.
    /// </summary>
    public void ShowRoom(int room, bool buyRoom)
    {
        foreach (var view in _rooms)
        {
            if (view.RoomNumber != room) continue;
            view.Node.SetActive(true);
            view.MarkActive();
            // With buyRoom false the room opens without showing its chest.
            if (buyRoom && view.ChestInRoom) view.ShowChest();
            view.OpenDoor();
            // These are room numbers, not indexes, so they are matched against RoomNumber; one
            // without a room is skipped.
            foreach (int number in view.RoomNumberForChange)
                foreach (var other in _rooms)
                    if (other.RoomNumber == number) other.ChangeStateRoom();
        }
        // Runs last because it reads IsActive of the rooms to decide which rope stations to show.
        ShowUpgradeTrigger();
    }

    public void ActivateRareChest(int levelPassed)
    {
        if (_rareChest is null) return;
        _levelPassed = levelPassed;
        var chest = _rareChest.CreatePoolAndSpawn(Node, Vector3.Zero, Quaternion.Identity);
        chest.Node.SetActive(false);
        _rareChest2 = chest;
        // Listeners get the chest while it is inactive and not yet moved to a room, so its
        // position here is not the final one.
        OnChestSpawned?.Invoke(chest);
        float best = 9999f;
        var hero = DevHelper.Instance?.playerView;
        Vector3 heroPos = hero is not null && EngineObject.IsAlive(hero) ? hero.Node.Position : _playerSpawnPoint.Position;
        foreach (var room in _rooms)
        {
            var point = room.PointToSpawnRareChest.Position;
            float d = Vector3.Distance(heroPos, point);
            // Each nearer room moves the chest again, so the last move wins. At distances 12, 8
            // and 10 it is placed at the first room, moved to the second, and the third is
            // skipped. The random shift is left out of the comparison. A room 9999 or more away is
            // not considered.
            if (d >= best) continue;
            float dx = EngineRandom.Range(-2f, 2f);
            float dz = EngineRandom.Range(-2f, 2f);
            chest.Node.Position = new Vector3(point.X + dx, point.Y, point.Z + dz);
            best = d;
        }
        chest.Node.SetActive(true);
    }

    public void HidePedestal(WeaponType type)
    {
        foreach (var p in _weaponPlaces)
            if (p.WeaponType == type) p.SpecialPlace.Node.SetActive(false);
    }

    /// <summary>Shows the places of the lobby; while the tutorial runs, only the one it points to.</summary>
    public void ShowUpgradeTrigger()
    {
        // With no tutorial manager the tutorial counts as finished.
        int step = TutorialManager.Instance?.TutorialStep ?? TutorialSteps.Finished;
        foreach (var place in _places)
        {
            place.PointForTutorial(step);
            if (place.PlaceType == SpecialPlaceType.Rope)
            {
                // Room n sits at index n - 1, so _rooms must be in number order. A rope that needs
                // room 3 waits for _rooms[2]; until that is active, the rope is neither shown nor
                // set waiting.
                int need = place.NeedRoomForRope - 1;
                if (need < 0 || need >= _rooms.Length || !_rooms[need].IsActive) continue;
            }
            if (place.OpenInTutorial(step)) place.ShowUpgradeTrigger();
            else place.WaitForTutorial();
        }
        if (_animatorTrianglesState)
        {
            foreach (var t in _animatorTriangles) t.SetTrigger("Hide");
            _animatorTrianglesState = false;
        }
        // A pedestal that is not open at this step is left as it is, while a place in the loop
        // above is told to wait.
        foreach (var p in _weaponPlaces)
            if (p.SpecialPlace.OpenInTutorial(step)) p.SpecialPlace.ShowUpgradeTrigger();
        RareChest?.ShowUpgradeTrigger();
    }

    /// <summary>
    /// Guardians and ropes stay shown unless HideRopeAndGuardian is true; a missing DevHelper
    /// counts as false.
    /// </summary>
    public void HideUpgradeTrigger()
    {
        bool hideAll = DevHelper.Instance?.HideRopeAndGuardian == true;
        foreach (var place in _places)
            if (hideAll || place.PlaceType is not (SpecialPlaceType.Guardian or SpecialPlaceType.Rope)) place.HideUpgradeTrigger();
        if (!_animatorTrianglesState)
        {
            foreach (var t in _animatorTriangles) t.SetTrigger("Show");
            _animatorTrianglesState = true;
        }
        foreach (var p in _weaponPlaces) p.SpecialPlace.HideUpgradeTrigger();
        RareChest?.HideUpgradeTrigger();
    }

    public void BakeRoomsNavMesh() => World.GetSystem<NavSurface>().Rebuild();

    public void QuitBattle() => DestroyView();

    public void DestroyView() => World.Destroy(Node);

    /// <summary>
    /// Switches the nodes themselves and leaves _animatorTrianglesState alone, so the next animator
    /// trigger does not depend on it.
    /// </summary>
    public void SetStateTrianglesActive(bool state)
    {
        foreach (var t in _triangles) t.SetActive(state);
    }

    /// <summary>
    /// Builds a new list, so repeated calls add no duplicates. Inactive nodes are searched too, and
    /// the node name must be exactly "Triangle".
    /// </summary>
    public void FindTriangles()
    {
        _animatorTriangles = new List<PlaceAnimator>();
        var found = new List<PlaceAnimator>();
        Node.GetComponentsInChildren(found, includeInactive: true);
        foreach (var a in found)
            if (a.Node.Name == "Triangle") _animatorTriangles.Add(a);
    }
}
