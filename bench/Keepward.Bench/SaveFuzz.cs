/*
 * Saves one valid file of each kind, keeps their bytes in memory, then loops: Mutate damages a
 * copy, the matching loader reads it, and the result is judged by its return value and by how many
 * lines it logged. The captured log is shared by all rounds, so each round counts only the lines
 * added since its load began. Run returns 0 when no exception escaped and no line count was wrong,
 * otherwise 1.
 */
using System.Diagnostics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Bench;

/// <summary>
/// Damaged copies of real progress and counters files through the game's own loaders:
/// <c>dotnet run -c Release --project bench/Keepward.Bench -- --fuzz-saves [N] [seed]</c> (N defaults to 100,000).
/// Prints how many were refused, accepted or brought into range, the exceptions that escaped (must
/// be 0), files whose load logged other than one line when refused (must be 0), and load times.
/// </summary>
public static class SaveFuzz
{
    public static int Run(int count, int seed)
    {
        // The process id keeps runs at the same time out of each other's folder, which is deleted
        // at the end.
        var dir = Path.Combine(Path.GetTempPath(), "keepward-fuzz-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            var quiet = new GameLog();
            GameDataFile.Save(dir, new GameData { maxLevel = 5, okLevel = 4, isCompleteLevel1 = true }, quiet);
            AdsDataFile.SaveAds(dir, new AdsData { dicAds = { ["first"] = 2, ["main"] = 1, ["winOrLost"] = 0, ["closeElfPanel"] = 2 } }, quiet);
            byte[][] originals = [File.ReadAllBytes(GameDataFile.PathIn(dir)), File.ReadAllBytes(AdsDataFile.PathIn(dir))];
            foreach (var f in Directory.GetFiles(dir)) File.Delete(f);

            var log = new GameLog();
            var captured = new CapturedLog();
            log.AddSink(captured);
            // The same seed and count repeat the same damage, so a failure can be reproduced.
            var random = new Random(seed);
            int refused = 0, accepted = 0, clamped = 0, escaped = 0, wrongLines = 0;
            var times = new double[count];
            for (int i = 0; i < count; i++)
            {
                bool progress = (i & 1) == 0;
                File.WriteAllBytes(progress ? GameDataFile.PathIn(dir) : AdsDataFile.PathIn(dir), Mutate(originals[progress ? 0 : 1], random));
                int before = captured.Lines.Count;
                var watch = Stopwatch.StartNew();
                object? loaded = null;
                try
                {
                    loaded = progress ? GameDataFile.Load(dir, log) : AdsDataFile.LoadAds(dir, log);
                }
                catch (Exception)
                {
                    // Loaded stays null here, so an escaped exception is also counted as refused
                    // and has its log lines checked.
                    escaped++;
                }
                times[i] = watch.Elapsed.TotalMilliseconds;
                int lines = captured.Lines.Count - before;
                if (loaded is null)
                {
                    refused++;
                    if (lines != 1) wrongLines++;
                }
                else
                {
                    accepted++;
                    // An accepted file may log nothing, or one line saying that a value was out of
                    // range; anything else is a wrong count.
                    if (lines == 1 && captured.Lines[^1].Message.Contains("out of range")) clamped++;
                    else if (lines != 0) wrongLines++;
                }
                // Keeps memory bounded on long runs; the next round takes its starting count
                // afterwards, so clearing does not upset it.
                if (captured.Lines.Count > 10_000) captured.Clear();
            }
            Array.Sort(times);
            Console.WriteLine($"files={count} refused={refused} accepted={accepted} (of which clamped={clamped}) escaped={escaped} wrongLineCounts={wrongLines}");
            // Reads the sorted times by position, so count must be at least 1; with 100,000 files,
            // p99 is entry 99,000.
            Console.WriteLine($"load ms: median={times[count / 2]:F3} p99={times[(int)(count * 0.99)]:F3} max={times[^1]:F3}");
            return escaped == 0 && wrongLines == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Makes one to five random edits on a copy, leaving the original intact for later rounds. A
    /// cut at position 0 empties the file and ends the edits early.
    /// </summary>
    private static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        int edits = random.Next(1, 6);
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Next(0, bytes.Count);
            switch (random.Next(0, 6))
            {
                case 0: bytes[at] = (byte)random.Next(0, 256); break;
                case 1: bytes[at] ^= (byte)(1 << random.Next(0, 8)); break;
                case 2: bytes.RemoveRange(at, bytes.Count - at); break;
                case 3: bytes.Insert(at, (byte)random.Next(0, 256)); break;
                case 4: bytes.RemoveAt(at); break;
                default:
                    // Writes FF FF FF 7F, the largest 32-bit integer in little-endian order, cut
                    // short at the file's end.
                    for (int k = 0; k < 4 && at + k < bytes.Count; k++) bytes[at + k] = k == 3 ? (byte)0x7F : (byte)0xFF;
                    break;
            }
        }
        return bytes.ToArray();
    }
}
