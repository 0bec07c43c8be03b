using Morvath.Engine.Diagnostics;
using Morvath.Game.Levels.Chapters;

namespace Morvath.Game.Levels.Level;

/// <summary>Makes a stored chapter record fit the level it is applied to: a record from another layout, a
/// short or tampered list must never crash the start or block progress.</summary>
public static class ChapterRecordRepair
{
    /// <summary>Repairs the record in place; returns true when anything had to change.</summary>
    public static bool Repair(ChapterSaveData record, Chapter chapter, int guardianPlaces, int ropePlaces, int maxGuardianLevel)
    {
        bool changed = false;
        record.OpenedRooms ??= new();
        record.Guardians ??= new();
        record.Rope ??= new();

        int rooms = chapter.LevelView?.Rooms.Count ?? chapter.MaxRoomNumber;
        var seen = new HashSet<int>();
        changed |= record.OpenedRooms.RemoveAll(r => r < 2 || r > rooms || !seen.Add(r)) > 0;

        changed |= Fit(record.Guardians, guardianPlaces, () => 0);
        for (int i = 0; i < record.Guardians.Count; i++)
        {
            int level = Math.Clamp(record.Guardians[i], 0, maxGuardianLevel);
            if (level != record.Guardians[i]) { record.Guardians[i] = level; changed = true; }
        }
        changed |= record.Rope.RemoveAll(r => r is null) > 0;
        changed |= Fit(record.Rope, ropePlaces, () => new RopeSave());

        if (record.PortalPrices is { Length: > 0 } prices)
        {
            var full = chapter.PortalPrices;
            if (prices.Length != full.Length)
            {
                var fitted = new int[full.Length];
                for (int i = 0; i < full.Length; i++) fitted[i] = i < prices.Length ? prices[i] : full[i];
                record.PortalPrices = prices = fitted;
                changed = true;
            }
            for (int i = 0; i < prices.Length; i++)
            {
                int p = Math.Clamp(prices[i], 0, full[i]);
                // An opened room owes nothing.
                if (record.OpenedRooms.Contains(i + 2)) p = 0;
                if (p != prices[i]) { prices[i] = p; changed = true; }
            }
        }
        if (changed) Log.Warning("[Level] The stored chapter record did not fit the level; it was repaired");
        return changed;
    }

    private static bool Fit<T>(List<T> list, int count, Func<T> make)
    {
        bool changed = list.Count != count;
        while (list.Count > count) list.RemoveAt(list.Count - 1);
        while (list.Count < count) list.Add(make());
        return changed;
    }
}
