namespace Morvath.Game.Core.Util;

/// <summary>Hash-set helpers that test before they change.</summary>
public static class CollectionsExtensions
{
    /// <summary>Adds the item when the set does not contain it.</summary>
    public static void SafeAdd<T>(this HashSet<T> set, T item)
    {
        if (!set.Contains(item))
            set.Add(item);
    }

    /// <summary>Removes the item when the set contains it.</summary>
    public static void SafeRemove<T>(this HashSet<T> set, T item)
    {
        if (set.Contains(item))
            set.Remove(item);
    }
}
