/*
 * Builds the layout's special places and files each where it is looked up later: in its room, in
 * the level's list and, by type, among the weapons, guardians, ropes or room chests. The rooms
 * must be built first, since places hang under their nodes. Guardians and ropes keep layout order,
 * and the saved record refers to them by that index.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Levels.Places;
using Morvath.Game.Levels.Portals;
using Morvath.Game.Levels.Ropes;

namespace Morvath.Game.Levels.Level;

public static partial class LevelBuilder
{
    // Over the seller's head, where the arrow is seen from across the room.
    private const float PlaceArrowHeight = 3.2f;

    private static void BuildPlaces(World world, LevelLayout layout, RoomView[] rooms, LevelView level)
    {
        var guardians = new List<SpecialPlace>();
        var ropes = new List<SpecialPlace>();
        foreach (var p in layout.Places)
        {
            // Places number their rooms from 1, while the array starts at 0.
            var room = rooms[p.Room - 1];
            var place = PlaceTemplates.Build(world, room.Node, p.Type, new Vector3(p.Position.X, layout.FloorHeight, p.Position.Y));
            // A NeedStep of -100 means no tutorial arrow or camera point; any other value ties the
            // place to that step.
            if (p.NeedStep != -100)
            {
                place._usedTutorial = true;
                place._needStep = p.NeedStep;
                place._tutorialObject = TutorialMarks.Arrow(world, place.Node, PlaceArrowHeight);
                place._forCamera = TutorialMarks.CameraPoint(world, place.Node);
            }
            room.specialPlaces.Add(place);
            level._places.Add(place);
            switch (p.Type)
            {
                case SpecialPlaceType.Weapon:
                    level._weaponPlaces.Add(new SpecialPlaceWeapon { _weaponType = p.Weapon, _specialPlace = place });
                    place.SetWeapon(false, p.Weapon);
                    break;
                case SpecialPlaceType.Guardian:
                    var stands = new Node[p.Stands.Count];
                    for (int i = 0; i < stands.Length; i++)
                    {
                        stands[i] = world.CreateNode("Stand " + (i + 1), room.Node);
                        stands[i].Position = new Vector3(p.Stands[i].X, layout.FloorHeight, p.Stands[i].Y);
                    }
                    place._guardianPlaces = stands;
                    guardians.Add(place);
                    break;
                case SpecialPlaceType.Rope:
                    place._needRoomForRope = p.NeedRoomForRope;
                    // Hung under the level rather than the room, so the rope does not go inactive
                    // along with a closed room.
                    place._ropeView = RopeTemplates.Build(world, level.Node, p.RopeFrom, p.RopeTo, layout.FloorHeight);
                    ropes.Add(place);
                    break;
                case SpecialPlaceType.Chest:
                    room._chestInRoom = true;
                    // A room keeps one chest; a second entry would replace this reference.
                    room._chest = place;
                    place.Node.SetActive(false);
                    break;
            }
        }
        level._guardians = guardians.ToArray();
        level._ropes = ropes.ToArray();
    }
}
