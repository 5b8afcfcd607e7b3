/*
 * Runs the game's loading, saving, locking and logging against real files that each test prepares
 * in its own directory. A typical test plants an odd or damaged file, calls the start-up, load or
 * save code, then checks the returned values, the bytes on disk and the captured error lines. The
 * number of error lines is part of what is checked: a problem is reported once, and later calls
 * add nothing. Whether a path may be saved is kept by SaveGuard outside the test object, so a test
 * that gets its files refused turns saving on again at its end.
 */
using Keepward.Desktop;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests;

/// <summary>
/// Real files in a private directory: planted links, FIFOs, devices and directories, damaged
/// files with and without a backup, stale temporaries. Each case checks that no progress is lost
/// and that nothing outside the game's own files changes.
/// </summary>
public class SafeFileTests : SaveFileTestBase
{
    private string Progress => GameDataFile.PathIn(Dir);
    private string Counters => AdsDataFile.PathIn(Dir);

    // A file that is not the game's, which no operation may change.
    private string Foreign(string name = "foreign.txt")
    {
        // The subfolder keeps this file out of top-level listings of Dir, and it goes when the
        // base class deletes Dir.
        var path = Path.Combine(Dir, "elsewhere", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "someone else's file\n");
        return path;
    }

    /// <summary>
    /// The text must match what Foreign writes, so change both together.
    /// </summary>
    private static void AssertUntouched(string foreign) => Assert.Equal("someone else's file\n", File.ReadAllText(foreign));

    /// <summary>
    /// Gives a log with its own sink, apart from the shared Log, for tests that add a file sink or
    /// write from several threads.
    /// </summary>
    private GameLog FreshLog(out CapturedLog captured)
    {
        var log = new GameLog();
        captured = new CapturedLog();
        log.AddSink(captured);
        return log;
    }

    [Fact]
    public void LinksPlantedAtTheOldTemporaryNames_AreRemovedAtStartUp_AndSavesNeverWriteThroughThem()
    {
        // Each link gets its own target, so a write through either one shows.
        var foreignProgress = Foreign("a");
        var foreignCounters = Foreign("b");
        File.CreateSymbolicLink(Progress + ".tmp", foreignProgress);
        File.CreateSymbolicLink(Counters + ".tmp", foreignCounters);

        GameBootstrap.OpenDataDirectory(Dir, Log);
        // LinkTarget looks at the link itself, so a link left behind is found whatever has become
        // of its target.
        Assert.False(File.Exists(Progress + ".tmp") || new FileInfo(Progress + ".tmp").LinkTarget is not null);
        Assert.True(GameDataFile.Save(Dir, new GameData { maxLevel = 3, okLevel = 2 }, Log));
        Assert.True(AdsDataFile.SaveAds(Dir, new AdsData { dicAds = { ["first"] = 1 } }, Log));

        AssertUntouched(foreignProgress);
        AssertUntouched(foreignCounters);
        // Renaming a planted link into place would leave a link here, even with the foreign file
        // unchanged.
        Assert.Null(new FileInfo(Progress).LinkTarget);
        Assert.Null(new FileInfo(Counters).LinkTarget);
        Assert.Equal(3, GameDataFile.Load(Dir, Log)!.maxLevel);
        Assert.Empty(Captured.Errors);
    }

    [Fact]
    public void StaleTemporaries_AreRemovedAtStartUp_OthersStay()
    {
        // Two forms count as stale: the data file's name plus ".tmp", and the same with sixteen
        // hex digits between.
        string[] stale = [Progress + ".0123456789abcdef.tmp", Counters + ".tmp", Progress + ".tmp"];
        string[] kept = [Path.Combine(Dir, "notes.tmp"), Progress + ".bak", Path.Combine(Dir, "x.0123456789ABCDEF.tmp")];
        foreach (var f in stale.Concat(kept)) File.WriteAllText(f, "x");
        // A directory must survive the clean-up even when its name ends like a temporary file's.
        Directory.CreateDirectory(Path.Combine(Dir, "d.0123456789abcdef.tmp"));

        GameBootstrap.OpenDataDirectory(Dir, Log);

        Assert.All(stale, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
        Assert.True(Directory.Exists(Path.Combine(Dir, "d.0123456789abcdef.tmp")));
    }

    /// <summary>
    /// A new kind needs its own arm in the switch below, or the default arm makes it a link.
    /// </summary>
    public static TheoryData<string> Odd => new() { "fifo", "directory", "device", "link" };

    [SkippableTheory]
    [MemberData(nameof(Odd))]
    public async Task SomethingElseAtTheFilesPlace_IsRefusedAtOnce_LeftAsItIs_AndNotSaved(string kind)
    {
        var foreign = Foreign();
        foreach (var path in new[] { Progress, Counters })
        {
            // Zero means made, as with an exit code, so the tools and the .NET calls share one
            // skip check. The .NET calls throw on failure instead of returning null.
            int made = kind switch
            {
                "fifo" => Shell.Run("mkfifo", path),
                "device" => Shell.Run("mknod", path, "c", "1", "3"),
                "directory" => Directory.CreateDirectory(path) is not null ? 0 : 1,
                _ => File.CreateSymbolicLink(path, foreign) is not null ? 0 : 1,
            };
            Skip.If(made != 0, $"cannot make a {kind} here");
        }
        // The loads run on a pool thread so they can race a five-second delay: opening a FIFO for
        // reading normally waits for a writer, and none comes here.
        var load = Task.Run(() => (GameDataFile.Load(Dir, Log), AdsDataFile.LoadAds(Dir, Log)));
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(5000))); // a blocking open would hang here
        Assert.Equal((null, null), load.Result);
        Assert.Equal(2, Captured.Errors.Count());
        Assert.All(Captured.Errors, e => Assert.Contains("will not be saved", e));

        // The refused load has turned saving off for both paths, so these return false and leave
        // the entries alone.
        Assert.False(GameDataFile.Save(Dir, new GameData { maxLevel = 4, okLevel = 3 }, Log));
        Assert.False(AdsDataFile.SaveAds(Dir, new AdsData(), Log));
        Assert.Equal(2, Captured.Errors.Count()); // said once, at the load
        AssertUntouched(foreign);
        // The kind is that of the entry itself: a link reports as a link, not as the regular file
        // behind it. FIFOs and devices both report as Other.
        var kindNow = NoFollowFile.KindOf(Progress);
        Assert.Equal(kind switch { "directory" => FileKind.Directory, "link" => FileKind.SymbolicLink, _ => FileKind.Other }, kindNow);
        // The refusal is remembered by path in static state, which would otherwise outlast this
        // test.
        SaveGuard.TurnOn(Progress);
        SaveGuard.TurnOn(Counters);
    }

    [SkippableFact]
    public async Task DeploymentSettingsAtAFifo_GiveTheBuiltInSettingsAtOnce()
    {
        Skip.If(Shell.Run("mkfifo", Path.Combine(Dir, DeploymentSettings.FileName)) != 0, "cannot make a FIFO here");
        var load = Task.Run(() => DeploymentSettings.Load(Dir, Log));
        // WhenAny returns whichever task ends first, so getting the delay back means that the load
        // hung.
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(5000)));
        Assert.Contains("not a regular file", Assert.Single(Captured.Errors));
    }

    [Fact]
    public void DamagedProgress_WithAGoodBackup_RestoresTheBackup_AndKeepsTheDamagedCopy()
    {
        Assert.True(GameDataFile.Save(Dir, new GameData { maxLevel = 9, okLevel = 8, isCompleteLevel1 = true }, Log));
        // This second save turns the 9/8 file into the backup, which is why the restore below
        // gives 9 and not 10.
        Assert.True(GameDataFile.Save(Dir, new GameData { maxLevel = 10, okLevel = 9, isCompleteLevel1 = true }, Log));
        // Forty good bytes and two stray ones: the start looks right, but the record breaks off
        // before its end.
        byte[] damaged = [.. File.ReadAllBytes(Progress)[..40], 0xFF, 0xFE];
        File.WriteAllBytes(Progress, damaged);

        var loaded = GameDataFile.Load(Dir, Log)!;

        Assert.Equal((9, 8, true), (loaded.maxLevel, loaded.okLevel, loaded.isCompleteLevel1));
        Assert.Equal(damaged, File.ReadAllBytes(AtomicFile.CorruptPathFor(Progress)));
        // The load repairs the disk as well as the returned value: the backup's bytes now stand in
        // the main file.
        Assert.Equal(File.ReadAllBytes(AtomicFile.BackupPathFor(Progress)), File.ReadAllBytes(Progress));
        var line = Assert.Single(Captured.Errors);
        Assert.Contains("gmt2.dat.corrupt", line);
        Assert.Contains("using gmt2.dat.bak", line);
        // The next start finds the restored file itself.
        Assert.Equal(9, GameDataFile.Load(Dir, Log)!.maxLevel);
        Assert.Single(Captured.Errors);
    }

    [Theory]
    [InlineData("no backup", false, false)]
    [InlineData("damaged backup", true, false)]
    [InlineData("older damaged copy replaced", false, true)]
    public void DamagedFile_WithoutAGoodBackup_GivesTheDefaults_InOneLine(string variant, bool badBackup, bool olderCorrupt)
    {
        File.WriteAllBytes(Counters, [0, 1, 2, 3]);
        // Two bytes that do not decode, so the load must check the backup too before using it.
        if (badBackup) File.WriteAllBytes(AtomicFile.BackupPathFor(Counters), [9, 9]);
        if (olderCorrupt) File.WriteAllBytes(AtomicFile.CorruptPathFor(Counters), [7]);

        Assert.Null(AdsDataFile.LoadAds(Dir, Log));

        var line = Assert.Single(Captured.Errors);
        Assert.Contains("using the defaults", line);
        // In the third case this also shows that the older copy, a single 7, was replaced.
        Assert.Equal([0, 1, 2, 3], File.ReadAllBytes(AtomicFile.CorruptPathFor(Counters)));
        // The damaged file was moved aside, not copied, so the save below starts with no file in
        // its place.
        Assert.False(File.Exists(Counters), variant);
        Assert.True(AdsDataFile.SaveAds(Dir, new AdsData { dicAds = { ["main"] = 1 } }, Log), "the damaged file does not stop saving");
    }

    [Fact]
    public void Backup_IsThePreviousGoodFile()
    {
        GameDataFile.Save(Dir, new GameData { maxLevel = 2, okLevel = 1 }, Log);
        Assert.False(File.Exists(AtomicFile.BackupPathFor(Progress)), "a first save has nothing to back up");
        GameDataFile.Save(Dir, new GameData { maxLevel = 3, okLevel = 2 }, Log);
        var backup = File.ReadAllBytes(AtomicFile.BackupPathFor(Progress));
        Assert.Equal(2, GameDataFile.Read(backup).maxLevel);

        File.WriteAllBytes(Progress, [1, 2, 3]); // damaged behind the game's back: not made the backup
        // A save checks the current file before making it the backup. These three bytes do not
        // decode, so the backup keeps level 2 while the main file gets level 4.
        GameDataFile.Save(Dir, new GameData { maxLevel = 4, okLevel = 3 }, Log);
        Assert.Equal(backup, File.ReadAllBytes(AtomicFile.BackupPathFor(Progress)));
    }

    /// <summary>
    /// The results keep maxLevel within 1 to 17, okLevel within 0 to 17, and maxLevel no lower than
    /// okLevel. With 0 and 5, maxLevel is raised to 5; okLevel is not cut down. With -3 and -1,
    /// each goes to its own lowest value, 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5, 5)]
    [InlineData(100, 100, 17, 17)]
    [InlineData(18, 17, 17, 17)]
    [InlineData(-3, -1, 1, 0)]
    [InlineData(int.MaxValue, int.MinValue, 17, 0)]
    public void OutOfRangeProgress_IsBroughtIntoTheCatalogue_WithOneLine(int maxLevel, int okLevel, int wantMax, int wantOk)
    {
        // Written as raw bytes because Save would correct the values before they reached the disk.
        File.WriteAllBytes(Progress, RecordBuilder.Progress(maxLevel, okLevel, true));
        var loaded = GameDataFile.Load(Dir, Log)!;
        Assert.Equal((wantMax, wantOk, true), (loaded.maxLevel, loaded.okLevel, loaded.isCompleteLevel1));
        Assert.Contains("out of range", Assert.Single(Captured.Errors));

        // And on write: the file never holds what the reader would have to correct.
        GameDataFile.Save(Dir, new GameData { maxLevel = maxLevel, okLevel = okLevel }, Log);
        // Decoded directly, not through Load, whose correction would hide a wrong value in the
        // file.
        var stored = GameDataFile.Read(File.ReadAllBytes(Progress));
        Assert.Equal((wantMax, wantOk), (stored.maxLevel, stored.okLevel));
    }

    [Fact]
    public void LaunchCounter_AtItsLimit_Saturates_AndTheFileStillLoads()
    {
        // One below the limit: the first call reaches int.MaxValue, and the second must stay
        // there, where a plain increment would wrap to a negative count.
        var data = new AdsData { dicAds = { ["first"] = int.MaxValue - 1 } };
        Assert.Equal(int.MaxValue, AdsDataFile.GetIntersitialCountByKey(data, "first", Dir, Log));
        Assert.Equal(int.MaxValue, AdsDataFile.GetIntersitialCountByKey(data, "first", Dir, Log));
        // Reading from disk shows that the counting call also saved the value.
        Assert.Equal(int.MaxValue, AdsDataFile.LoadAds(Dir, Log)!.dicAds["first"]);
        Assert.Empty(Captured.Errors);
    }

    [Fact]
    public void CountersBeyondTheReadersLimits_AreNeverWritten_TheGamesOwnKeysKept()
    {
        var data = new AdsData();
        for (int i = 0; i < SaveFile.MaxEntries; i++) data.dicAds["foreign" + i] = i;
        data.dicAds["bad"] = -4;
        data.dicAds[new string('k', SaveFile.MaxKeyLength + 1)] = 1;
        // Adds "first" with count 1 and saves, so the data now holds MaxEntries + 3 entries. The
        // negative count, the overlong key and one foreign entry must go to bring it back to
        // MaxEntries.
        AdsDataFile.GetIntersitialCountByKey(data, "first", Dir, Log);

        var back = AdsDataFile.LoadAds(Dir, Log)!;
        Assert.Equal(SaveFile.MaxEntries, back.dicAds.Count);
        Assert.Equal(1, back.dicAds["first"]);
        Assert.Contains("left out", Assert.Single(Captured.Errors));

        // Long keys up to the size limit: the file stays under it.
        var wide = new AdsData();
        // The character takes three bytes in UTF-8, so total size can become the limit although
        // each key is short enough. The eight places left free hold the index, which keeps the
        // keys distinct.
        for (int i = 0; i < SaveFile.MaxEntries; i++) wide.dicAds[i + new string('字', SaveFile.MaxKeyLength - 8)] = 1;
        // Added after the foreign keys, so keeping entries in plain insertion order until the
        // space ran out could lose it.
        wide.dicAds["main"] = 1;
        Assert.True(AdsDataFile.SaveAds(Dir, wide, Log));
        Assert.True(new FileInfo(Counters).Length <= SaveFile.MaxFileBytes);
        Assert.Equal(1, AdsDataFile.LoadAds(Dir, Log)!.dicAds["main"]);
    }

    [Fact]
    public void TextFromADamagedFile_GoesIntoTheLogAsOneShortLine()
    {
        var logPath = Path.Combine(Dir, "keepward.log");
        var log = FreshLog(out var captured);
        var sink = new FileLogSink(logPath);
        log.AddSink(sink);
        // Written out raw, the class name would end the log line and start a false ERROR line,
        // followed by a very long tail.
        string forged = "Evil\nERROR Could not write gmt2.dat: disk on fire\r" + new string('x', 200_000);
        File.WriteAllBytes(Progress, RecordBuilder.Root(forged, [("maxLevel", RecordBuilder.TInt32)], w => w.Int32(3)));

        Assert.Null(GameDataFile.Load(Dir, log));
        // The sink must finish writing before the file is read back.
        sink.Dispose();

        var lines = File.ReadAllLines(logPath);
        var line = Assert.Single(lines);
        Assert.StartsWith("ERROR gmt2.dat is damaged", line);
        Assert.Contains("Evil\\nERROR Could not write", line);
        // The 6 is the length of "ERROR " with its space, which stands in front of the limited
        // text.
        Assert.True(line.Length <= GameLog.MaxLineLength + 6, $"{line.Length} characters");
        Assert.Single(captured.Errors);
    }

    /// <summary>
    /// The limit counts UTF-16 units after escaping and includes the ellipsis. "ab\ncd" at 4
    /// becomes "ab…", since the two-character escape and the ellipsis would need 5 and an escape is
    /// not split. Each emoji takes two units, so at 4 only one fits beside the ellipsis, and no
    /// half is left.
    /// </summary>
    [Theory]
    [InlineData("a\nb", 20, "a\\nb")]
    [InlineData("tab\there\u0007", 20, "tab\\there\\u0007")]
    [InlineData("abcdefghij", 5, "abcd…")]
    [InlineData("ab\ncd", 4, "ab…")]
    [InlineData("😀😀😀", 4, "😀…")]
    public void LogText_EscapesAndCuts(string text, int max, string expected) => Assert.Equal(expected, LogText.OneLine(text, max));

    [Fact]
    public void LogText_ALineWithNothingToEscapeOrCut_ComesBackItself()
    {
        const string line = "Interstitial ad loaded with response : { network: AdMob, unit: x, test ad }";
        // A first call gets one-time set-up out of the way, so that its allocations are not
        // counted below.
        LogText.OneLine(line, line.Length);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var same = LogText.OneLine(line, line.Length);
        // The counter belongs to this thread, so tests running beside this one do not add to it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(line, same);
        // One under the length drops two characters, because the ellipsis needs a place of its
        // own.
        Assert.Equal(line[..^2] + "…", LogText.OneLine(line, line.Length - 1));
    }

    [Fact]
    public void LogFile_ThatIsALink_IsNotOpened_AndTheGameSaysSo()
    {
        var foreign = Foreign();
        File.CreateSymbolicLink(Path.Combine(Dir, GameBootstrap.LogFileName), foreign);
        GameBootstrap.OpenDataDirectory(Dir, Log);
        // Logged after start-up, so a sink attached to the link would have changed the foreign
        // file by now.
        Log.Error("a line that must not reach the linked file");
        AssertUntouched(foreign);
        Assert.Contains(Captured.Errors, e => e.StartsWith("Cannot open the log file", StringComparison.Ordinal));
    }

    [Fact]
    public async Task TwoWritersOnOneFile_NeverFail_AndAReaderNeverSeesAnEmptyOrTornFile()
    {
        const int saves = 2000;
        // Both writers raise failed, hence Interlocked there; the other two counts belong to the
        // reader alone and are checked after it ends.
        int failed = 0, badReads = 0, reads = 0;
        using var stop = new CancellationTokenSource();
        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                var r = SafeRead.ReadSmallFile(Progress, SaveFile.MaxFileBytes);
                // The reader may start before the first save, so a missing file is passed over and
                // not counted as a read.
                if (r.Outcome == ReadOutcome.Missing) continue;
                reads++;
                if (r.Outcome != ReadOutcome.Read || !SaveFile.Decodes(r.Bytes!, GameDataFile.Read)) badReads++;
            }
        });
        // Writer 0 saves levels 2/1 and writer 1 saves 3/2, so the contents keep changing while
        // each version stays valid.
        var writers = Enumerable.Range(0, 2).Select(w => Task.Run(() =>
        {
            var log = FreshLog(out _);
            for (int i = 0; i < saves; i++)
                if (!GameDataFile.Save(Dir, new GameData { maxLevel = 2 + w, okLevel = 1 + w }, log)) Interlocked.Increment(ref failed);
        })).ToArray();
        await Task.WhenAll(writers);
        // The reader stops only after both writers finish, so it covers the whole run, and
        // awaiting it settles its counts.
        stop.Cancel();
        await reader;

        Assert.Equal(0, failed);
        Assert.Equal(0, badReads);
        // Without this, a reader that met nothing but a missing file would pass.
        Assert.True(reads > 0);
        // Only the data file and its backup remain: no temporary file and no copy set aside as
        // damaged.
        Assert.Equal([".bak", ".dat"], Directory.GetFiles(Dir).Select(Path.GetExtension).Order());
    }

    [Fact]
    public void DataDirectory_IsAlwaysAbsolute_OrThereIsNone()
    {
        Assert.Equal("/x/keepward", DataPaths.Resolve(null, k => k == "XDG_DATA_HOME" ? "/x" : "/home/p"));
        // A relative XDG_DATA_HOME is ignored and HOME used. The next line does the same one step
        // on: a relative HOME gives way to the fallback function.
        Assert.Equal("/home/p/.local/share/keepward", DataPaths.Resolve(null, k => k == "XDG_DATA_HOME" ? "rel" : k == "HOME" ? "/home/p" : null));
        Assert.Equal("/home/q/.local/share/keepward", DataPaths.Resolve(null, k => k == "HOME" ? "relative" : null, () => "/home/q"));
        // An explicit directory may be relative; it is resolved against the current directory.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "d"), DataPaths.Resolve("d", _ => null));
        Assert.Null(DataPaths.Resolve(null, _ => null, () => null));
        Assert.Null(DataPaths.Resolve(null, _ => null, () => "not/absolute"));

        var cwdBefore = Directory.GetFiles(Environment.CurrentDirectory).Length;
        var dir = GameBootstrap.OpenDataDirectory(null, Log, _ => null, () => null);
        // Even with no directory found, the caller gets a rooted path, but one that does not exist
        // and that saving refuses to create.
        Assert.True(Path.IsPathRooted(dir));
        Assert.StartsWith("No data directory", Assert.Single(Captured.Errors));
        Assert.False(GameDataFile.Save(dir, new GameData { maxLevel = 3 }, Log));
        Assert.False(Directory.Exists(dir));
        Assert.Single(Captured.Errors);
        // An equal count shows that nothing fell back to the current directory.
        Assert.Equal(cwdBefore, Directory.GetFiles(Environment.CurrentDirectory).Length);
    }

    [Fact]
    public void DataDirectoryLock_IsHeldByOneOpenerOnly_AndNeverFollowsALink()
    {
        // The using covers a failed assertion. After the explicit Dispose below it disposes once
        // more, so the lock must bear a second call.
        using var first = DataDirectoryLock.TryLock(Dir, out var problem);
        Assert.NotNull(first);
        // The second opener is in the same process, so the lock must exclude more than other
        // processes.
        Assert.Null(DataDirectoryLock.TryLock(Dir, out problem));
        Assert.Contains($"process {Environment.ProcessId}", problem);
        first!.Dispose();
        using (var again = DataDirectoryLock.TryLock(Dir, out _)) Assert.NotNull(again);

        // A separate directory keeps the planted link apart from the lock file used above.
        var other = Path.Combine(Dir, "other");
        Directory.CreateDirectory(other);
        var foreign = Foreign();
        File.CreateSymbolicLink(Path.Combine(other, DataDirectoryLock.FileName), foreign);
        Assert.Null(DataDirectoryLock.TryLock(other, out problem));
        Assert.Contains("runs without saving", problem);
        AssertUntouched(foreign);
    }
}
