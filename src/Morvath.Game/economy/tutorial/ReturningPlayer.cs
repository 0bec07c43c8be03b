using System.Globalization;
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Economy.Tutorial;

/// <summary>What in the record shows play past the tutorial, for a step that cannot be read.</summary>
public static class ReturningPlayer
{
    /// <summary>A new game has received only the weapon it starts with.</summary>
    public const int NewGameWeapons = 1;

    /// <summary>The signs of play past the tutorial (a wave past 1, opened rooms, weapons received), or null for none.</summary>
    public static string? PlayedPastTutorial(SaveSystem save, InventoryController? inventory)
    {
        var signs = new List<string>();
        int wave = save.Peek(NameField.ChapterNumber, 1);
        if (wave > 1) signs.Add("wave " + wave.ToString(CultureInfo.InvariantCulture));
        int rooms = save.Peek(NameField.Chapter, new ChapterSaveData()).OpenedRooms?.Count ?? 0;
        if (rooms > 0) signs.Add(rooms.ToString(CultureInfo.InvariantCulture) + " opened rooms");
        int weapons = inventory?.PlayerWeapon.Values.Count(w => w.IsRecieved) ?? 0;
        if (weapons > NewGameWeapons) signs.Add(weapons.ToString(CultureInfo.InvariantCulture) + " weapons received");
        return signs.Count > 0 ? string.Join(", ", signs) : null;
    }
}
