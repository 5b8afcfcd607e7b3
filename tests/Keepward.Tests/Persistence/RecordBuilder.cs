using Keepward.Game;

namespace Keepward.Tests;

/// <summary>Builds hand-made records for reading tests: a root class with any members.</summary>
internal static class RecordBuilder
{
    public static NrbfMemberType TInt32 => NrbfMemberType.Of(NrbfPrimitiveType.Int32);
    public static NrbfMemberType TInt64 => NrbfMemberType.Of(NrbfPrimitiveType.Int64);
    public static NrbfMemberType TDouble => NrbfMemberType.Of(NrbfPrimitiveType.Double);
    public static NrbfMemberType TBool => NrbfMemberType.Of(NrbfPrimitiveType.Boolean);

    /// <summary>Header, library 2, class <paramref name="className"/> as object 1, the values, then <paramref name="after"/> (message end by default).</summary>
    public static byte[] Root(string className, (string Name, NrbfMemberType Type)[] members, Action<NrbfWriter> values, Action<NrbfWriter>? after = null)
    {
        using var bytes = new MemoryStream();
        using (var w = new NrbfWriter(bytes))
        {
            w.SerializedStreamHeader(1);
            w.BinaryLibrary(2, "Anything");
            w.ClassWithMembersAndTypes(1, className, 2, members);
            values(w);
            (after ?? (x => x.MessageEnd()))(w);
        }
        return bytes.ToArray();
    }

    /// <summary>A progress record with the usual three members.</summary>
    public static byte[] Progress(int maxLevel, int okLevel, bool tutorial)
        => Root("GameData", [("maxLevel", TInt32), ("okLevel", TInt32), ("isCompleteLevel1", TBool)],
            w => { w.Int32(maxLevel); w.Int32(okLevel); w.Boolean(tutorial); });

    /// <summary>A counters record whose dictionary object 3 is written by <paramref name="dictionary"/>.</summary>
    public static byte[] Counters(Action<NrbfWriter> dictionary)
        => Root("AdsData", [("dicAds", NrbfMemberType.SystemClass(NrbfStringInt32Dictionary.TypeName))],
            w => w.MemberReference(3),
            w => { dictionary(w); w.MessageEnd(); });

    /// <summary>A counters dictionary of hand-written pairs (each pair written by its own action after its record header).</summary>
    public static byte[] CountersWithPairs(int declaredLength, NrbfMemberType keyType, NrbfMemberType valueType, params Action<NrbfWriter>[] pairValues)
        => Counters(w =>
        {
            w.SystemClassWithMembersAndTypes(3, NrbfStringInt32Dictionary.TypeName,
                ("Version", TInt32), ("Comparer", NrbfMemberType.SystemClass(NrbfStringInt32Dictionary.ComparerTypeName)),
                ("HashSize", TInt32), ("KeyValuePairs", NrbfMemberType.SystemClass(NrbfStringInt32Dictionary.PairTypeName + "[]")));
            w.Int32(pairValues.Length);
            w.MemberReference(4);
            w.Int32(3);
            w.MemberReference(5);
            w.SystemClassWithMembersAndTypes(4, NrbfStringInt32Dictionary.ComparerTypeName);
            w.SingleBinaryArray(5, declaredLength, NrbfMemberType.SystemClass(NrbfStringInt32Dictionary.PairTypeName));
            for (int i = 0; i < pairValues.Length; i++)
            {
                if (i == 0) w.SystemClassWithMembersAndTypes(-6, NrbfStringInt32Dictionary.PairTypeName, ("key", keyType), ("value", valueType));
                else w.ClassWithId(-6 - 2 * i, -6);
                pairValues[i](w);
            }
        });
}
