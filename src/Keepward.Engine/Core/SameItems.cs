namespace Keepward.Engine;

/// <summary>
/// Finding an object in a list by reference. The engine's objects compare by reference anyway;
/// a list's own search goes through the type's default comparer, which the runtime makes at the
/// first search for each type — mid-battle, at the first death.
/// </summary>
public static class SameItems
{
    /// <summary>Where <paramref name="item"/> itself first stands in <paramref name="list"/>, or -1.</summary>
    public static int IndexOfSame<T>(this List<T> list, T item) where T : class
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < span.Length; i++)
            if (ReferenceEquals(span[i], item)) return i;
        return -1;
    }

    /// <summary>Takes <paramref name="item"/> itself out of <paramref name="list"/> (its first place); false when it is not there.</summary>
    public static bool RemoveSame<T>(this List<T> list, T item) where T : class
    {
        int i = list.IndexOfSame(item);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }
}
