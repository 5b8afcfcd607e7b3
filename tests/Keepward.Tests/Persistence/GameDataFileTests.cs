/*
 * Exercises GameDataFile, which keeps the progress record in gmt2.dat, from a plain round trip to
 * damaged files and failed saves. Three outcomes of Load are kept apart: a record without a log
 * line, null without a log line when there is no file, and null with one error when the file
 * cannot be read. Tables of byte arrays, partly built with RecordBuilder, feed the theories for
 * readable and unreadable variants.
 */
using Keepward.Game;
using static Keepward.Tests.RecordBuilder;

namespace Keepward.Tests;

public class GameDataFileTests : SaveFileTestBase
{
    /// <summary>
    /// Spelled out on purpose, so that a changed file name in the game code does not pass
    /// unnoticed.
    /// </summary>
    private string FilePath => Dir + "/gmt2.dat";

    [Fact]
    public void Load_SampleFile_GivesItsValues()
    {
        File.WriteAllBytes(FilePath, Fixture("progress-5-4-tutorial-done.dat"));
        var data = GameDataFile.Load(Dir, Log);
        Assert.NotNull(data);
        Assert.Equal((5, 4, true), (data.maxLevel, data.okLevel, data.isCompleteLevel1));
        Assert.Empty(Captured.Lines);
    }

    [Fact]
    public void Load_NoFile_GivesNullAndLogsNothing()
    {
        // A missing file is a normal state, not an error, and loading must not create one.
        Assert.Null(GameDataFile.Load(Dir, Log));
        Assert.Empty(Captured.Lines);
        Assert.False(File.Exists(FilePath));
    }

    /// <summary>
    /// The rows keep maxLevel at 1 or more and okLevel no higher than maxLevel. A record outside
    /// those bounds would be adjusted on loading and logged, and the comparison would fail.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(17, 17, true)]
    [InlineData(9, 3, true)]
    public void SaveThenLoad_GivesTheSameRecord(int maxLevel, int okLevel, bool tutorial)
    {
        Assert.True(GameDataFile.Save(Dir, new GameData { maxLevel = maxLevel, okLevel = okLevel, isCompleteLevel1 = tutorial }, Log));
        var back = GameDataFile.Load(Dir, Log)!;
        Assert.Equal((maxLevel, okLevel, tutorial), (back.maxLevel, back.okLevel, back.isCompleteLevel1));
        Assert.Empty(Captured.Lines);
        // The save must leave only its own file, with no temporary one beside it.
        Assert.Equal(["gmt2.dat"], Directory.GetFiles(Dir).Select(Path.GetFileName));
    }

    [Fact]
    public void Save_ShorterThanThePreviousFile_LeavesNoOldBytesBehind()
    {
        // 4096 bytes is longer than a default record, so writing over the start without shortening
        // the file would leave zeros behind it.
        File.WriteAllBytes(FilePath, new byte[4096]);
        GameDataFile.Save(Dir, new GameData(), Log);
        Assert.Equal(GameDataFile.Write(new GameData()), File.ReadAllBytes(FilePath));
    }

    /// <summary>
    /// All rows must load as 6, 4 and true. In the first, coins and volume are eight bytes wide and
    /// each is written as two Int32 values. A reader that skipped only four bytes of coins would
    /// take the second 9 for maxLevel.
    /// </summary>
    public static TheoryData<string, byte[]> ReadableVariants => new()
    {
        { "extra primitive members around the three", Root("GameData",
            [("coins", TInt64), ("maxLevel", TInt32), ("volume", TDouble), ("okLevel", TInt32), ("isCompleteLevel1", TBool), ("extra", TBool)],
            w => { w.Int32(9); w.Int32(9); w.Int32(6); w.Int32(0); w.Int32(0); w.Int32(4); w.Boolean(true); w.Boolean(false); }) },
        { "members in another order", Root("GameData", [("isCompleteLevel1", TBool), ("okLevel", TInt32), ("maxLevel", TInt32)],
            w => { w.Boolean(true); w.Int32(4); w.Int32(6); }) },
        { "old bytes after the message end", [.. Progress(6, 4, true), .. Fixture("counters-four-keys.dat")] },
    };

    [Theory]
    [MemberData(nameof(ReadableVariants))]
    public void Load_ReadableVariant_TakesTheThreeMembersByName(string variant, byte[] bytes)
    {
        File.WriteAllBytes(FilePath, bytes);
        var data = GameDataFile.Load(Dir, Log);
        Assert.True(data is { maxLevel: 6, okLevel: 4, isCompleteLevel1: true }, variant);
        Assert.Empty(Captured.Lines);
    }

    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        var good = Fixture("progress-5-4-tutorial-done.dat");
        // Works on a copy because the other rows still need the intact sample.
        var hugeLibraryName = (byte[])good.Clone();
        // Offset 22 holds the length of the library name: 17 header bytes, one record type byte
        // and a four-byte library id come before it. Here only that byte changes, so the letters
        // of the name are read as the rest of the length.
        hugeLibraryName[22] = 0xFF; // 7-bit length prefix: FF FF FF FF 07 is int.MaxValue
        byte[] hugeLength = [.. good.AsSpan(0, 22), 0xFF, 0xFF, 0xFF, 0xFF, 0x07, .. good.AsSpan(23)];
        // Types and names must match exactly: maxLevel as Int64 is refused although its value, 5
        // with a zero upper half, would fit an Int32. A missing okLevel is refused too, unlike a
        // missing dicAds in the counters file. The last row is a good record followed by
        // MaxFileBytes zeros; trailing bytes alone are allowed, so it is the total size that makes
        // it unreadable.
        var data = new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "huge library name length", hugeLength },
            { "library name length with a bad 7-bit prefix", hugeLibraryName },
            { "wrong first record", [.. good.AsSpan(17)] },
            { "not a stream at all", System.Text.Encoding.UTF8.GetBytes("maxLevel=17\nokLevel=17\n") },
            { "the counters record", Fixture("counters-four-keys.dat") },
            { "a lone string record", [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 6, 1, 0, 0, 0, 3, (byte)'a', (byte)'b', (byte)'c', 11] },
            { "class with a namespace", Root("Other.GameData", [("maxLevel", TInt32), ("okLevel", TInt32), ("isCompleteLevel1", TBool)],
                w => { w.Int32(5); w.Int32(4); w.Boolean(true); }) },
            { "maxLevel as Int64", Root("GameData", [("maxLevel", TInt64), ("okLevel", TInt32), ("isCompleteLevel1", TBool)],
                w => { w.Int32(5); w.Int32(0); w.Int32(4); w.Boolean(true); }) },
            { "isCompleteLevel1 as Int32", Root("GameData", [("maxLevel", TInt32), ("okLevel", TInt32), ("isCompleteLevel1", TInt32)],
                w => { w.Int32(5); w.Int32(4); w.Int32(1); }) },
            { "maxLevel as a string", Root("GameData", [("maxLevel", NrbfMemberType.String), ("okLevel", TInt32), ("isCompleteLevel1", TBool)],
                w => { w.BinaryObjectString(3, "5"); w.Int32(4); w.Boolean(true); }) },
            { "okLevel missing", Root("GameData", [("maxLevel", TInt32), ("isCompleteLevel1", TBool)], w => { w.Int32(5); w.Boolean(true); }) },
            { "larger than the size limit", [.. good, .. new byte[SaveFile.MaxFileBytes]] },
        };
        // Cut inside the header, the library name, the class name, the member names, the types, the values, before the end.
        foreach (int cut in new[] { 1, 9, 17, 40, 95, 110, 137, 140, 150, good.Length - 1 })
            data.Add($"truncated to {cut} bytes", good[..cut]);
        return data;
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void Load_UnreadableFile_KeepsDefaultsAndLogsOneError(string variant, byte[] bytes)
    {
        File.WriteAllBytes(FilePath, bytes);
        var gameData = new GameData();
        // Load reports failure as null, so the record created before it stays in use with its
        // starting values of 1, 0 and false.
        gameData = GameDataFile.Load(Dir, Log) ?? gameData;
        Assert.True(gameData is { maxLevel: 1, okLevel: 0, isCompleteLevel1: false }, variant);
        Assert.Single(Captured.Lines);
        Assert.Single(Captured.Errors);
    }

    [SkippableFact]
    public void Save_Failing_LogsOneErrorAndKeepsThePreviousFile()
    {
        GameDataFile.Save(Dir, new GameData { maxLevel = 5, okLevel = 4 }, Log);
        var before = File.ReadAllBytes(FilePath);
        // Save reports the failure by returning false, not by throwing. The old file is compared
        // after the block, when the directory is writable again.
        using (Unwritable(Dir))
            Assert.False(GameDataFile.Save(Dir, new GameData { maxLevel = 6, okLevel = 5 }, Log));

        Assert.Single(Captured.Errors);
        Assert.Equal(before, File.ReadAllBytes(FilePath));
    }
}
