/*
 * Binds each developer action to a key and a name in one table and runs it on the scene's
 * DevHelper. DevPanel polls the table's keys and passes the row index to Run, while the marked
 * methods below are found by reflection in DevActions and pass fixed indices to the same Run. The
 * helper's methods check developer mode themselves.
 */
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Input;
using Tavrix;

namespace Morvath.Game.Core.Dev;

/// <summary>The developer helper's actions by name: the keys of <see cref="DevPanel"/> and the command line's
/// --dev-action run the same ones.</summary>
internal static class DevHelperActions
{
    /// <summary>Key, action name, what it does, and the helper call.</summary>
    public static readonly (Key Key, string Name, string Help, Action<DevHelper> Run)[] Table =
    {
        (Key.F1, "gold", "gold +1000", static d => d.GetDollar_1000()),
        (Key.F2, "emeralds", "emeralds +1000", static d => d.GetHardCurency()),
        (Key.F3, "money", "emeralds +500, gold +50000", static d => d.HelperButton_GetMoney()),
        (Key.F4, "next-level", "next level", static d => d.ChangeWave()),
        (Key.F5, "kill-hero", "kill the hero", static d => d.KillPlayer()),
        (Key.F6, "damage-monsters", "damage the monsters", static d => d.DamageMonsters()),
        (Key.F7, "rare-chest", "rare chest", static d => d.SpawnRareChest()),
        (Key.F8, "armour", "armour of the chapter", static d => d.RecieveArmor()),
        (Key.F9, "weapon", "configured weapon", static d => d.RecieveWeapon1()),
        (Key.F10, "weapons", "configured weapons", static d => d.TakeWeaponsAfterStart()),
        (Key.F11, "gold-10", "gold +10", static d => d.GetDollar_10()),
    };

    /// <summary>Runs the table's entry on the scene's helper and logs its "[Dev]" line.</summary>
    public static void Run(int index, string source)
    {
        // The index is a row position, and the marked methods below hard-code theirs, so a row
        // inserted or moved in the table needs those numbers changed too.
        var entry = Table[index];
        if (DevHelper.Instance is not { } helper)
        {
            Log.Warning("[Dev] " + entry.Name + ": the scene has no developer helper");
            return;
        }
        // Logged before the call, so this line appears even when the helper then refuses the
        // action.
        Log.Info("[Dev] " + source + ": " + entry.Help);
        entry.Run(helper);
    }

    /// <summary>
    /// DevActions accepts only static void methods that take one Container, and throws on a
    /// duplicate name. The container goes unused here because Run finds the helper through the
    /// current world.
    /// </summary>
    [DevAction("gold", "gold +1000 (F1)")] private static void Gold(Container _) => Run(0, "gold");
    [DevAction("emeralds", "emeralds +1000 (F2)")] private static void Emeralds(Container _) => Run(1, "emeralds");
    [DevAction("money", "emeralds +500, gold +50000 (F3)")] private static void Money(Container _) => Run(2, "money");
    /// <summary>
    /// When the new level is 1, 9, 17 and so on, (level - 1) % 8 is 0 and the helper also resets
    /// the chapter record, recycles the ladders and moves the hero to the spawn point.
    /// </summary>
    [DevAction("next-level", "complete the level, to the next one (F4)")] private static void NextLevel(Container _) => Run(3, "next-level");
    /// <summary>
    /// Works by dealing 100000 damage to the hero.
    /// </summary>
    [DevAction("kill-hero", "kill the hero (F5)")] private static void KillHero(Container _) => Run(4, "kill-hero");
    [DevAction("damage-monsters", "damage every monster (F6)")] private static void DamageMonsters(Container _) => Run(5, "damage-monsters");
    [DevAction("rare-chest", "spawn the rare chest (F7)")] private static void RareChest(Container _) => Run(6, "rare-chest");
    /// <summary>
    /// The chapter is the helper's _chapterNumber field, not the level being played.
    /// </summary>
    [DevAction("armour", "armour of the chapter (F8)")] private static void Armour(Container _) => Run(7, "armour");
    [DevAction("weapon", "the configured weapon (F9)")] private static void Weapon(Container _) => Run(8, "weapon");
    /// <summary>
    /// Gives the weapons at once; the three-second wait applies only to the helper's automatic
    /// start.
    /// </summary>
    [DevAction("weapons", "the configured weapons (F10)")] private static void Weapons(Container _) => Run(9, "weapons");
    [DevAction("gold-10", "gold +10 (F11)")] private static void Gold10(Container _) => Run(10, "gold-10");
}
