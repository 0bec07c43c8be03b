/*
 * Gives developer runs shortcuts to the level's places, each action resolving the controllers it
 * needs from the container. Most actions find a target position and pass it to Walk, with ToPlace
 * doing the search by kind; the rest open rooms, a window or a cut scene directly. When the level,
 * the target or the hero is missing, the moving actions do nothing and report nothing.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Battle.Guardians;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Dev;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Ropes;
using Tavrix;

namespace Morvath.Game.Levels.Places;

/// <summary>Developer actions that open the level and put the hero at its special places, for unattended runs.</summary>
internal static class PlacesDevActions
{
    [DevAction("open-rooms", "open every room of the level")]
    private static void OpenRooms(Container c)
    {
        var level = c.Resolve<LevelController>();
        if (level.CurrentLevelView is not { } view) return;
        foreach (var room in view.Rooms) level.OpenRoomForTest(room.RoomNumber);
    }

    [DevAction("to-damage", "walk the hero into the damage enchanter")]
    private static void ToDamage(Container c) => ToPlace(c, SpecialPlaceType.DamageEnchanter);

    [DevAction("to-defence", "walk the hero into the defence enchanter")]
    private static void ToDefence(Container c) => ToPlace(c, SpecialPlaceType.DefenceEnchanter);

    [DevAction("to-guardian", "walk the hero into the first guardian site")]
    private static void ToGuardian(Container c) => ToPlace(c, SpecialPlaceType.Guardian);

    [DevAction("to-rope", "walk the hero into the first rope station")]
    private static void ToRope(Container c) => ToPlace(c, SpecialPlaceType.Rope);

    [DevAction("to-pedestal", "walk the hero onto the first weapon pedestal still standing")]
    private static void ToPedestal(Container c) => ToPlace(c, SpecialPlaceType.Weapon);

    [DevAction("to-rope-end", "walk the hero to the start of the first bought rope")]
    private static void ToRopeEnd(Container c)
    {
        // The loop serves to take the first rope the collection yields and returns at once; with
        // no ropes the body never runs.
        foreach (var rope in c.Resolve<RopeController>().Ropes.Values)
        {
            // The rope's start point is taken to hang LineHeight above the floor, so that height
            // is subtracted to put the hero on the ground beneath it.
            Walk(c, rope.StartPoint.Position - new Vector3(0f, RopeTemplates.LineHeight, 0f));
            return;
        }
    }

    [DevAction("to-tower", "walk the hero next to the first guardian tower")]
    private static void ToTower(Container c)
    {
        var guards = c.Resolve<GuardianController>().AllGuards;
        // Four units along negative Z put the hero beside the tower and not inside it.
        if (guards.Count > 0) Walk(c, guards[0].GuardianView.Node.Position + new Vector3(0f, 0f, -4f));
    }

    [DevAction("open:enchanter", "the damage enchanter's cards, wherever the hero stands")]
    private static void OpenEnchanter(Container c) =>
        c.Resolve<Screens.Mediators.SpecialPlaceMediator>().ShowEnchanterWindow(SpecialPlaceType.DamageEnchanter, Economy.Items.WeaponType.Gun);

    [DevAction("open:pick-up", "the item-received cut scene for a machine gun (nothing is given)")]
    private static void OpenPickUp(Container c) => c.Resolve<Chests.ChestController>().ShowCatScene(null, "MachineGun");

    private static void ToPlace(Container c, SpecialPlaceType type)
    {
        if (c.Resolve<LevelController>().CurrentLevelView is not { } view) return;
        // Skips places whose node is inactive. Bought pedestals, guardian sites and ropes
        // deactivate their nodes, so repeating an action after a purchase leads to the next place
        // of that kind.
        foreach (var place in view.Places)
            if (place.PlaceType == type && place.Node.ActiveInHierarchy)
            {
                Walk(c, place.Node.Position);
                return;
            }
    }

    private static void Walk(Container c, Vector3 to)
    {
        // Sets the position in one step, with no path or movement in between, so distance and
        // closed gates do not matter.
        if (c.Resolve<PlayerController>().PlayerView is { IsDestroyed: false } hero) hero.Node.Position = to;
    }
}
