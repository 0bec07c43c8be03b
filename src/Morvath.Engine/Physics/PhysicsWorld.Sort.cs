namespace Morvath.Engine.Physics;

// Keeping each layer's list sorted along X. Entries with the same Min.X keep their order from the last step, so
// contacts are met in the same order whichever way the list gets sorted.
public sealed partial class PhysicsWorld
{
    // Insertion sort while the order barely changes between steps. A crowd that jostles on a small floor moves
    // each entry past many others (quadratic in the crowd), so past this many shifts per entry the rest is
    // sorted by key instead.
    private const int ShiftsPerEntry = 4;

    private static void SortByMinX(LayerList list)
    {
        var items = list.Items;
        int count = list.Count;
        long budget = (long)ShiftsPerEntry * count;
        for (int i = 1; i < count; i++)
        {
            float key = items[i].Bounds.Min.X;
            if (items[i - 1].Bounds.Min.X <= key) continue;
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].Bounds.Min.X > key)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
            budget -= i - 1 - j;
            // An insertion sort is stable, so the half-sorted list still holds equal entries in their old order.
            if (budget >= 0) continue;
            if (SortByKey(list)) return;
            budget = long.MaxValue;
        }
    }

    // Sorts on Min.X and then the present index, which is the order a stable sort gives. False (nothing done)
    // when a bound is not a number: such an entry stays where the insertion sort leaves it.
    private static bool SortByKey(LayerList list)
    {
        int count = list.Count;
        if (list.Keys.Length < count) list.EnsureScratch();
        var items = list.Items;
        var keys = list.Keys;
        for (int i = 0; i < count; i++)
        {
            float x = items[i].Bounds.Min.X;
            if (float.IsNaN(x)) return false;
            keys[i] = ((ulong)OrderedBits(x) << 32) | (uint)i;
        }
        Array.Sort(keys, 0, count);
        var sorted = list.Sorted;
        for (int i = 0; i < count; i++) sorted[i] = items[(int)(uint)keys[i]];
        Array.Copy(sorted, items, count);
        Array.Clear(sorted, 0, count);
        return true;
    }

    // Float bits whose unsigned order is the numeric order; -0 and +0 compare equal, as in the insertion sort.
    private static uint OrderedBits(float x)
    {
        if (x == 0f) x = 0f;
        uint bits = BitConverter.SingleToUInt32Bits(x);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }
}
