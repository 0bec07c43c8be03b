/*
 * Stores components in an array and identifies each by its index, the slot. Add returns the slot,
 * RemoveAt only blanks it so that a running walk is not shifted, and Compact later closes the gaps
 * and rewrites the slots.
 */
namespace Morvath.Engine;

/// <summary>A list of running components with stable slots: removal leaves a hole, filled by compaction
/// once no iteration is under way.</summary>
internal sealed class ComponentList(int kind)
{
    public Component?[] Items = new Component?[64];
    public int Count;
    public int Holes;
    public int Iterating;

    public int Add(Component c)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count] = c;
        return Count++;
    }

    public void Reserve(int count)
    {
        if (count > Items.Length) Array.Resize(ref Items, Math.Max(count, Items.Length * 2));
    }

    public void RemoveAt(int slot)
    {
        Items[slot] = null;
        Holes++;
        // With Count at 100 the 33rd hole triggers compaction, at 200 the 51st.
        if (Iterating == 0 && Holes > 32 && Holes * 4 > Count) Compact();
    }

    public void CompactIfNeeded()
    {
        // Iterating is not tested here, so call this only when no walk is under way.
        if (Holes > 0) Compact();
    }

    private void Compact()
    {
        // Keeps the order: [A, null, B] becomes [A, B], and B's slot goes from 2 to 1.
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            var c = Items[r];
            if (c is null) continue;
            Items[w] = c;
            switch (kind)
            {
                case 0: c.UpdateSlot = w; break;
                case 1: c.FixedSlot = w; break;
                default: c.LateSlot = w; break;
            }
            w++;
        }
        Array.Clear(Items, w, Count - w);
        Count = w;
        Holes = 0;
    }
}
