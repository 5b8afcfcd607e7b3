/*
 * Starts the built game as a headless child process on the test's own data directory and judges it
 * by its exit code, its error lines and the files it leaves. A test seeds the progress file from
 * its own process, runs the game, then reads the files back, so test and game share state only
 * through the disk. RunGame serves the runs that end by themselves; the kill test starts the
 * process directly because it needs a handle to it while the game plays.
 */
using System.Diagnostics;
using Keepward.Game;

namespace Keepward.Tests;

/// <summary>The game as a child process on a shared data directory: a second copy, a refused file, kills mid-run.</summary>
[Collection("Child processes")]
public class ProcessTests : SaveFileTestBase
{
    private string Progress => GameDataFile.PathIn(Dir);
    private string Counters => AdsDataFile.PathIn(Dir);

    /// <summary>
    /// A prefix wraps the command: its first item becomes the program, and the rest go before
    /// "dotnet" and the game's arguments. Shell.Capture waits without a time limit, so the
    /// arguments must make the game end by itself.
    /// </summary>
    private (int Code, string Out, string Err) RunGame(string[] prefix, params string[] args)
    {
        string[] game = Shell.Game(["--headless", "--data-dir", Dir, .. args]);
        return prefix.Length == 0 ? Shell.Capture("dotnet", game) : Shell.Capture(prefix[0], [.. prefix[1..], "dotnet", .. game]);
    }

    /// <summary>
    /// Dropping empty entries makes "a\n" count as one line and empty output as none.
    /// </summary>
    private static string[] ErrorLines(string stderr) => stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void SecondCopyOnTheSameDataDirectory_SaysSoInOneLine_AndRunsWithoutSaving()
    {
        Assert.True(GameDataFile.Save(Dir, new GameData { maxLevel = 4, okLevel = 4 }, Log)); // start-up would unlock a fifth and save
        var progress = File.ReadAllBytes(Progress);
        // The test process plays the first copy. Leaving this block releases the lock, which the
        // second run needs.
        using (var first = DataDirectoryLock.TryLock(Dir, out _))
        {
            Assert.NotNull(first);
            var run = RunGame([], "--frames", "30");
            Assert.Equal(0, run.Code);
            var line = Assert.Single(ErrorLines(run.Err));
            Assert.Contains("Another copy of the game", line);
            Assert.Equal(progress, File.ReadAllBytes(Progress));
            Assert.False(File.Exists(Counters), "the launch count is not saved");
        }
        var alone = RunGame([], "--frames", "30");
        Assert.Empty(ErrorLines(alone.Err));
        Assert.True(File.Exists(Counters), "with the directory free the copy saves");
        // The fifth level, withheld while the lock was taken, is now on disk.
        Assert.Equal(5, GameDataFile.Load(Dir, Log)!.maxLevel);
    }

    [SkippableFact]
    public void ProgressTheSystemWillNotLetUsRead_IsLeftUntouched_AndNotOverwritten()
    {
        Assert.True(GameDataFile.Save(Dir, new GameData { maxLevel = 17, okLevel = 17, isCompleteLevel1 = true }, Log));
        // Taken before the mode changes, because afterwards the test itself may be unable to read
        // the file.
        var progress = File.ReadAllBytes(Progress);
        Skip.IfNot(Shell.Run("chmod", "000", Progress) == 0, "no chmod here");
        // Root reads any file; without its two override capabilities it obeys the mode bits like anyone.
        string[] asPlainUser = ["setpriv", "--inh-caps=-dac_override,-dac_read_search", "--bounding-set=-dac_override,-dac_read_search"];
        // This probe runs first so that a failing "cat" below means the file was refused, not that
        // setpriv failed.
        Skip.If(Shell.Run(asPlainUser[0], [.. asPlainUser[1..], "true"]) != 0, "setpriv cannot drop capabilities here");
        Skip.If(Shell.Run(asPlainUser[0], [.. asPlainUser[1..], "cat", Progress]) == 0, "this account reads a file of mode 000 anyway");

        var run = RunGame(asPlainUser, "--frames", "30");

        Assert.Equal(0, run.Code);
        var line = Assert.Single(ErrorLines(run.Err));
        Assert.Contains("Cannot read gmt2.dat", line);
        Assert.Contains("will not be saved", line);
        // The test process may be an ordinary account, so it needs the mode back before it can
        // compare the bytes.
        Shell.Run("chmod", "600", Progress);
        Assert.Equal(progress, File.ReadAllBytes(Progress));
        Assert.True(File.Exists(Counters), "the other file is still saved");
    }

    [Fact]
    public void KillsDuringACampaign_NeverLeaveADamagedFile_NorLoseProgress()
    {
        // The seed repeats the delays, but where a kill lands still depends on the machine's
        // speed.
        var random = new Random(19);
        Assert.True(GameDataFile.Save(Dir, new GameData { maxLevel = 4, okLevel = 4 }, Log)); // the first start saves progress at once
        int highest = 4;
        for (int kill = 0; kill < 4; kill++)
        {
            var launchesBefore = File.Exists(Counters) ? File.ReadAllBytes(Counters) : [];
            var start = Shell.Info("dotnet", Shell.Game("--headless", "--autoplay", "--levels", "1..17", "--keep-going", "--data-dir", Dir));
            using (var p = Process.Start(start)!)
            {
                // Neither result is used; the reads keep the pipes drained, since a full pipe
                // would block the game.
                p.StandardOutput.ReadToEndAsync();
                p.StandardError.ReadToEndAsync();
                // Wait for the launch count to be saved (start-up is done and play begins), then kill at a random moment.
                var waited = Stopwatch.StartNew();
                while (!p.HasExited && waited.Elapsed.TotalSeconds < 60 && (!File.Exists(Counters) || File.ReadAllBytes(Counters).SequenceEqual(launchesBefore)))
                    Thread.Sleep(10);
                Thread.Sleep(random.Next(0, 3000));
                // Had the game already ended, the kill would interrupt nothing and the round would
                // prove nothing.
                Assert.False(p.HasExited, "the game ran until it was killed");
                p.Kill();
                // The process must be gone before its files are judged and the next round starts
                // on the same directory.
                p.WaitForExit();
            }
            foreach (var (path, read) in new (string, Func<byte[], object>)[] { (Progress, b => GameDataFile.Read(b)), (Counters, b => AdsDataFile.Read(b)) })
            {
                var r = SafeRead.ReadSmallFile(path, SaveFile.MaxFileBytes);
                Assert.Equal(ReadOutcome.Read, r.Outcome);
                Assert.True(SaveFile.Decodes(r.Bytes!, read), $"{Path.GetFileName(path)} damaged after kill {kill}");
            }
            int max = GameDataFile.Read(File.ReadAllBytes(Progress)).maxLevel;
            // Equal is allowed, as a kill may come before a level is won. A rise from 4 to 6 makes
            // 6 the floor for the next round.
            Assert.True(max >= highest, $"progress went back from {highest} to {max}");
            highest = max;
        }
        // The next start clears whatever temporary file a kill left, and reads both files cleanly.
        var last = RunGame([], "--frames", "5");
        Assert.Empty(ErrorLines(last.Err));
        Assert.DoesNotContain(Directory.GetFiles(Dir), f => AtomicFile.IsTemporaryName(Path.GetFileName(f)));
    }
}
