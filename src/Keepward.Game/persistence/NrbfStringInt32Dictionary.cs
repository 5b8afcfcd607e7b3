namespace Keepward.Game;

/// <summary>
/// Writes a string-to-Int32 dictionary in the form the standard .NET serializer gives it: a system
/// class record with the members Version, Comparer, HashSize and KeyValuePairs, the comparer record,
/// and an array of key/value pair records.
/// </summary>
internal static class NrbfStringInt32Dictionary
{
    private const string CoreLib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private const string StringArg = "[System.String, " + CoreLib + "]";
    private const string Int32Arg = "[System.Int32, " + CoreLib + "]";

    /// <summary>The dictionary's system type name.</summary>
    public const string TypeName = "System.Collections.Generic.Dictionary`2[" + StringArg + "," + Int32Arg + "]";

    /// <summary>The default string equality comparer's system type name.</summary>
    public const string ComparerTypeName = "System.Collections.Generic.GenericEqualityComparer`1[" + StringArg + "]";

    /// <summary>The key/value pair's system type name.</summary>
    public const string PairTypeName = "System.Collections.Generic.KeyValuePair`2[" + StringArg + "," + Int32Arg + "]";

    // Bucket counts the standard dictionary grows through (its table of primes, the part we reach).
    private static readonly int[] s_primes =
    [
        3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761,
        919, 1103, 1327, 1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419, 10103, 12143, 14591,
        17519, 21023, 25229, 30293, 36353, 43627, 52361, 62851, 75431, 90523, 108631, 130363, 156437,
    ];

    /// <summary>
    /// Writes the dictionary as object <paramref name="dictionaryId"/> followed by the records it
    /// refers to, numbering them on from it; returns the last id used.
    /// </summary>
    /// <remarks>
    /// Version and HashSize are written as a dictionary built by adding the pairs in order would
    /// carry them (readers only check that they are integers). Pairs are value objects: the standard
    /// serializer gives them negative ids, describes the first pair's class in full and points the
    /// others at it. An empty dictionary has no bucket array, so KeyValuePairs is left out.
    /// </remarks>
    public static int Write(NrbfWriter writer, int dictionaryId, IReadOnlyCollection<KeyValuePair<string, int>> pairs)
    {
        int comparerId = dictionaryId + 1;
        int arrayId = dictionaryId + 2;
        var int32 = NrbfMemberType.Of(NrbfPrimitiveType.Int32);
        if (pairs.Count == 0)
        {
            writer.SystemClassWithMembersAndTypes(dictionaryId, TypeName,
                ("Version", int32), ("Comparer", NrbfMemberType.SystemClass(ComparerTypeName)), ("HashSize", int32));
            writer.Int32(0);
            writer.MemberReference(comparerId);
            writer.Int32(0);
            writer.SystemClassWithMembersAndTypes(comparerId, ComparerTypeName);
            return comparerId;
        }

        writer.SystemClassWithMembersAndTypes(dictionaryId, TypeName,
            ("Version", int32),
            ("Comparer", NrbfMemberType.SystemClass(ComparerTypeName)),
            ("HashSize", int32),
            ("KeyValuePairs", NrbfMemberType.SystemClass(PairTypeName + "[]")));
        writer.Int32(pairs.Count);
        writer.MemberReference(comparerId);
        writer.Int32(HashSizeAfterAdds(pairs.Count));
        writer.MemberReference(arrayId);
        writer.SystemClassWithMembersAndTypes(comparerId, ComparerTypeName);
        writer.SingleBinaryArray(arrayId, pairs.Count, NrbfMemberType.SystemClass(PairTypeName));

        int id = arrayId;
        int pairMetadataId = 0;
        foreach (var (key, value) in pairs)
        {
            int pairId = -++id;
            if (pairMetadataId == 0)
            {
                pairMetadataId = pairId;
                writer.SystemClassWithMembersAndTypes(pairId, PairTypeName,
                    ("key", NrbfMemberType.String), ("value", int32));
            }
            else
            {
                writer.ClassWithId(pairId, pairMetadataId);
            }
            writer.BinaryObjectString(++id, key);
            writer.Int32(value);
        }
        return id;
    }

    /// <summary>Bucket count of a standard dictionary after <paramref name="count"/> adds to a new one.</summary>
    public static int HashSizeAfterAdds(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (count == 0) return 0;
        int size = GetPrime(0);
        while (count > size) size = GetPrime(2 * size);
        return size;
    }

    private static int GetPrime(int min)
    {
        foreach (int p in s_primes)
            if (p >= min) return p;
        for (int i = min | 1; i < int.MaxValue; i += 2)
            if (IsPrime(i) && (i - 1) % 101 != 0) return i;
        return min;
    }

    private static bool IsPrime(int n)
    {
        for (int d = 3; (long)d * d <= n; d += 2)
            if (n % d == 0) return false;
        return true;
    }
}
