/*
 * Exercises AdsDataFile, which keeps named counters in ads.dat, through loading, saving, counting
 * up and refusing damaged files. Most tests put bytes into Dir, load them with LoadAds and then
 * check both the result and the captured log. A readable file gives a record and no log line,
 * while an unreadable one gives null and a single error. The bytes come from a sample file, from
 * AdsDataFile.Write, or from RecordBuilder when a case needs a layout that Write does not produce.
 */
using Keepward.Game;
using static Keepward.Tests.RecordBuilder;

namespace Keepward.Tests;

public class AdsDataFileTests : SaveFileTestBase
{
    /// <summary>
    /// The name is spelled out instead of taken from AdsDataFile.PathIn, so renaming the file in
    /// the game code, which would orphan existing saves, fails here.
    /// </summary>
    private string FilePath => Dir + "/ads.dat";

    /// <summary>
    /// Writes one dictionary entry: the key as a string record, then the value as a bare Int32.
    /// stringId is the object id inside the stream and must be unique there, which is why the
    /// two-pair case uses 7 and 9.
    /// </summary>
    private static Action<NrbfWriter> Pair(int stringId, string key, int value) => w => { w.BinaryObjectString(stringId, key); w.Int32(value); };

    [Fact]
    public void LoadAds_SampleFile_GivesItsCountsInOrder()
    {
        File.WriteAllBytes(FilePath, Fixture("counters-four-keys.dat"));
        var data = AdsDataFile.LoadAds(Dir, Log);
        Assert.NotNull(data);
        // Comparing lists, not dictionaries, makes the order of the entries count as well as their
        // values.
        Assert.Equal([new("first", 2), new("main", 1), new("winOrLost", 0), new("closeElfPanel", 2)], data.dicAds.ToList());
        Assert.Empty(Captured.Lines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(300)]
    [InlineData(SaveFile.MaxEntries)]
    public void SaveThenLoad_GivesTheSameCounts(int entries)
    {
        var data = new AdsData();
        // The remainder keeps values between 0 and 6, so zero counts are stored and read back too.
        // MaxEntries itself must still load; one entry more is refused, as UnreadableFiles shows.
        for (int i = 0; i < entries; i++) data.dicAds["moment" + i] = i % 7;
        Assert.True(AdsDataFile.SaveAds(Dir, data, Log));
        var back = AdsDataFile.LoadAds(Dir, Log)!;
        Assert.Equal(data.dicAds.ToList(), back.dicAds.ToList());
        Assert.Empty(Captured.Lines);
    }

    [Fact]
    public void GetIntersitialCountByKey_CountsUpWithoutLimitAndSavesEachTime()
    {
        var data = new AdsData();
        // An unknown key starts from zero, so the first call returns 1. Loading the file straight
        // afterwards proves that the call itself saved the count.
        Assert.Equal(1, AdsDataFile.GetIntersitialCountByKey(data, "first", Dir, Log));
        Assert.Equal(1, AdsDataFile.LoadAds(Dir, Log)!.dicAds["first"]);
        Assert.Equal(2, AdsDataFile.GetIntersitialCountByKey(data, "first", Dir, Log));
        Assert.Equal(3, AdsDataFile.GetIntersitialCountByKey(data, "first", Dir, Log));
        Assert.Equal(1, AdsDataFile.GetIntersitialCountByKey(data, "main", Dir, Log));

        var stored = AdsDataFile.LoadAds(Dir, Log)!;
        Assert.Equal([new("first", 3), new("main", 1)], stored.dicAds.ToList());
        Assert.Empty(Captured.Lines);
    }

    /// <summary>
    /// Well-formed records that hold no counters: the map is null, absent, or without pairs. An
    /// empty AdsData is written without a pairs array, so that form has to load again.
    /// </summary>
    public static TheoryData<string, byte[]> EmptyButReadable => new()
    {
        { "dicAds null", Root("AdsData", [("dicAds", NrbfMemberType.SystemClass(NrbfStringInt32Dictionary.TypeName))], w => w.ObjectNull()) },
        { "dicAds missing", Root("AdsData", [], _ => { }) },
        { "dicAds missing, another member there", Root("AdsData", [("volume", TInt32)], w => w.Int32(3)) },
        { "no pairs array", AdsDataFile.Write(new AdsData()) },
        { "empty pairs array", CountersWithPairs(0, NrbfMemberType.String, TInt32) },
    };

    [Theory]
    [MemberData(nameof(EmptyButReadable))]
    public void LoadAds_NoCounts_GivesAnEmptyMap(string variant, byte[] bytes)
    {
        File.WriteAllBytes(FilePath, bytes);
        var data = AdsDataFile.LoadAds(Dir, Log);
        // The pattern also fails when the record or its map is null, so callers can use dicAds
        // without a null check after a successful load.
        Assert.True(data is { dicAds.Count: 0 }, variant);
        Assert.Empty(Captured.Lines);
    }

    [Fact]
    public void LoadAds_OldBytesAfterTheMessageEnd_AreIgnored()
    {
        // The tail of a sample file is appended after a complete record. Reading has to stop at
        // the message end, otherwise these bytes would cause an error or extra entries.
        File.WriteAllBytes(FilePath, [.. AdsDataFile.Write(new AdsData { dicAds = { ["main"] = 1 } }), .. Fixture("counters-four-keys.dat")[200..]]);
        Assert.Equal([new("main", 1)], AdsDataFile.LoadAds(Dir, Log)!.dicAds.ToList());
        Assert.Empty(Captured.Lines);
    }

    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        var good = Fixture("counters-four-keys.dat");
        var tooMany = new AdsData();
        // The loop includes MaxEntries itself, so the map holds exactly one entry more than the
        // limit.
        for (int i = 0; i <= SaveFile.MaxEntries; i++) tooMany.dicAds["k" + i] = 0;
        // Each row breaks one rule. For "value as Int64" the two Int32 writes, 1 and 0, form the
        // eight bytes of a little-endian 1, so only the declared type is wrong. In "huge type name
        // length" the bytes FF FF FF FF 07 are a 7-bit encoded int.MaxValue that replaces the two
        // bytes at 0x6e. The garbage row keeps the 17-byte stream header and follows it with
        // computed bytes, so it is the same on each run.
        var data = new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "the progress record", Fixture("progress-5-4-tutorial-done.dat") },
            { "dicAds as Int32", Root("AdsData", [("dicAds", TInt32)], w => w.Int32(4)) },
            { "dicAds a string", Root("AdsData", [("dicAds", NrbfMemberType.String)], w => w.BinaryObjectString(3, "first")) },
            { "dicAds of another class", Root("AdsData", [("dicAds", NrbfMemberType.SystemClass("System.Object"))], w => w.MemberReference(3),
                w => { w.SystemClassWithMembersAndTypes(3, "System.Object"); w.MessageEnd(); }) },
            { "value as Int64", CountersWithPairs(1, NrbfMemberType.String, TInt64, w => { w.BinaryObjectString(7, "main"); w.Int32(1); w.Int32(0); }) },
            { "key as Int32", CountersWithPairs(1, TInt32, TInt32, w => { w.Int32(3); w.Int32(1); }) },
            { "negative count", CountersWithPairs(1, NrbfMemberType.String, TInt32, Pair(7, "main", -1)) },
            { "null key", CountersWithPairs(1, NrbfMemberType.String, TInt32, w => { w.ObjectNull(); w.Int32(1); }) },
            { "same key twice", CountersWithPairs(2, NrbfMemberType.String, TInt32, Pair(7, "main", 1), Pair(9, "main", 2)) },
            { "key too long", CountersWithPairs(1, NrbfMemberType.String, TInt32, Pair(7, new string('k', SaveFile.MaxKeyLength + 1), 1)) },
            { "more entries than allowed", Counters(w => NrbfStringInt32Dictionary.Write(w, 3, tooMany.dicAds)) },
            { "huge array length", CountersWithPairs(int.MaxValue, NrbfMemberType.String, TInt32, Pair(7, "main", 1)) },
            { "array shorter than declared", CountersWithPairs(3, NrbfMemberType.String, TInt32, Pair(7, "main", 1)) },
            { "huge type name length", [.. good.AsSpan(0, 0x6e), 0xFF, 0xFF, 0xFF, 0xFF, 0x07, .. good.AsSpan(0x70)] },
            { "garbage after the header", [.. good.AsSpan(0, 17), .. Enumerable.Range(0, 200).Select(i => (byte)(i * 37 + 11))] },
        };
        // Cut in the class record, the dictionary's type name, its member types, the comparer, the array, a pair, before the end.
        foreach (int cut in new[] { 90, 200, 0x268, 0x300, 0x49e, 0x4b0, 0x680, 0x6a0, good.Length - 1 })
            data.Add($"truncated to {cut} bytes", good[..cut]);
        return data;
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void LoadAds_UnreadableFile_KeepsTheEmptyRecordAndLogsOneError(string variant, byte[] bytes)
    {
        File.WriteAllBytes(FilePath, bytes);
        var adsData = new AdsData();
        // A null result leaves the fresh record in place, so play can go on with no counts.
        adsData = AdsDataFile.LoadAds(Dir, Log) ?? adsData;
        Assert.True(adsData.dicAds.Count == 0, variant);
        // Both checks are needed: the log has one line in total, and that line is an error.
        Assert.Single(Captured.Lines);
        Assert.Single(Captured.Errors);
    }

    [SkippableFact]
    public void SaveAds_Failing_LogsOneErrorAndKeepsThePreviousFile()
    {
        AdsDataFile.SaveAds(Dir, new AdsData { dicAds = { ["main"] = 1 } }, Log);
        var before = File.ReadAllBytes(FilePath);

        var data = new AdsData { dicAds = { ["main"] = 1 } };
        // The count goes up in memory even though saving fails, so the caller gets 2 while the
        // file still says 1. The directory is writable again once the using block ends.
        using (Unwritable(Dir))
            Assert.Equal(2, AdsDataFile.GetIntersitialCountByKey(data, "main", Dir, Log));

        Assert.Single(Captured.Errors);
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal(2, data.dicAds["main"]);
    }
}
